using Engine.Services;

namespace Engine;

public enum LogLevel { Debug, Info, Error }

/// <summary>Log with three levels; debug lines are dropped unless switched on. Counts errors for the run report.</summary>
public sealed class EngineLog(ILogSink sink)
{
    public bool DebugEnabled { get; set; }
    public int ErrorCount { get; private set; }

    public void Debug(string message)
    {
        if (DebugEnabled) sink.Write(LogLevel.Debug, message);
    }

    public void Info(string message) => sink.Write(LogLevel.Info, message);

    public void Error(string message)
    {
        ErrorCount++;
        sink.Write(LogLevel.Error, message);
    }
}
