using Engine;

namespace Game.Core;

/// <summary>The game's log front end: debug lines are discarded, info and error lines go to the platform log.</summary>
public static class Log
{
    public static void Debug(string message) => Sink()?.Debug(message);

    public static void Info(string message)
    {
        if (Sink() is { } log) log.Info(message);
        else Console.WriteLine(message);
    }

    public static void Error(string message)
    {
        if (Sink() is { } log) log.Error(message);
        else Console.Error.WriteLine(message);
    }

    private static EngineLog? Sink() => Runtime.HasCurrent ? Runtime.Current.Log : null;
}
