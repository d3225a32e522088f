namespace Engine.Services;

public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>The device clock and its time zone.</summary>
public interface IDeviceClock
{
    DateTimeOffset Now { get; }
}

public interface IVibration
{
    void Vibrate(int milliseconds);
}

/// <summary>Size of the drawable area in pixels.</summary>
public interface IScreen
{
    int Width { get; }
    int Height { get; }
}

/// <summary>Everything the engine asks of the machine it runs on. The desktop backend implements it for real.</summary>
public sealed class EngineServices
{
    public required ILogSink LogSink { get; init; }
    public required Input.IInputSource Input { get; init; }
    public required Audio.IAudioService Audio { get; init; }
    public required IDeviceClock Clock { get; init; }
    public required IVibration Vibration { get; init; }
    public required IScreen Screen { get; init; }

    /// <summary>Services for a run without a window: scripted or no input, silent audio, a portrait screen of the given size.</summary>
    public static EngineServices Headless(ILogSink? log = null, Input.IInputSource? input = null, int width = 540, int height = 960) => new()
    {
        LogSink = log ?? new ConsoleLogSink(),
        Input = input ?? new Input.HeadlessInput(),
        Audio = new Audio.SilentAudio(),
        Clock = new SystemClock(),
        Vibration = new NoVibration(),
        Screen = new FixedScreen(width, height),
    };
}

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        var line = $"[{level.ToString().ToLowerInvariant()}] {message}";
        if (level == LogLevel.Error) Console.Error.WriteLine(line);
        else Console.WriteLine(line);
    }
}

/// <summary>Keeps lines in memory; tests read them back. Work on other threads may log while the lines are read.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> _lines = new();

    /// <summary>The lines so far, as a copy.</summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get
        {
            lock (_lines) return _lines.ToArray();
        }
    }

    public void Write(LogLevel level, string message)
    {
        lock (_lines) _lines.Add((level, message));
    }
}

public sealed class SystemClock : IDeviceClock
{
    public DateTimeOffset Now => DateTimeOffset.Now;
}

public sealed class NoVibration : IVibration
{
    public void Vibrate(int milliseconds) { }
}

public sealed class FixedScreen(int width, int height) : IScreen
{
    public int Width { get; set; } = width;
    public int Height { get; set; } = height;
}
