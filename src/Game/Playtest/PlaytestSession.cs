using Engine;
using Engine.Input;
using Engine.Services;

namespace Game.Playtest;

/// <summary>
/// The playtest tools of one run: the bot's live script (when it plays) and the recorder over whatever input the
/// run has (the bot, a script or the real mouse and keyboard).
/// </summary>
public sealed class PlaytestSession
{
    public const double MaxAutoplaySeconds = 1800;

    private readonly List<ScriptCommand>? _botCommands;
    private readonly int _preludeCount;
    private ScriptRecorder? _recorder;
    private AutoplayBot? _bot;

    private PlaytestSession(List<ScriptCommand>? botCommands, int preludeCount)
    {
        _botCommands = botCommands;
        _preludeCount = preludeCount;
    }

    /// <summary>The commands the run's scripted input plays: the bot's live list with autoplay, else the script's.</summary>
    public IReadOnlyList<ScriptCommand>? Commands { get; private set; }

    /// <param name="prelude">With autoplay: commands played before the bot takes over (a visit of the hall, say).</param>
    public static PlaytestSession Create(bool autoplay, IReadOnlyList<ScriptCommand>? script, IReadOnlyList<ScriptCommand>? prelude = null)
    {
        var botCommands = autoplay ? AutoplayBot.NewCommandList() : null;
        int preludeCount = 0;
        if (botCommands is not null && prelude is not null)
        {
            botCommands.InsertRange(0, prelude);
            preludeCount = prelude.Count;
        }
        return new PlaytestSession(botCommands, preludeCount) { Commands = botCommands ?? script };
    }

    /// <summary>Puts the recorder in front of the services' input when a record file is asked for.</summary>
    public EngineServices Record(EngineServices services, string? recordFile)
    {
        if (recordFile is null) return services;
        var screen = services.Screen;
        _recorder = new ScriptRecorder(services.Input, () => new ReferenceResolution(screen.Width, screen.Height));
        return new EngineServices
        {
            LogSink = services.LogSink,
            Input = _recorder,
            Audio = services.Audio,
            Clock = services.Clock,
            Vibration = services.Vibration,
            Screen = services.Screen,
        };
    }

    /// <summary>Starts the bot on the runtime; <paramref name="input"/> is the scripted input playing <see cref="Commands"/>.</summary>
    public void StartBot(Runtime runtime, ScriptedInput? input, AutoplayStyle style, string? shotsFolder, int? floorLimit, AutoplayDeath death = AutoplayDeath.End)
    {
        if (_botCommands is null || input is null) return;
        if (shotsFolder is not null) Directory.CreateDirectory(shotsFolder);
        _bot = new AutoplayBot(_botCommands, input, style, shotsFolder, MaxAutoplaySeconds, floorLimit, death, _preludeCount);
        _bot.Attach(runtime);
    }

    /// <summary>Writes the recorded script, with a header saying how the run was made and how to replay it.</summary>
    public void Finish(string? recordFile, string header, EngineLog log)
    {
        if (_recorder is null || recordFile is null) return;
        var about = _bot is null ? header : $"{header}\nautoplay ended: {_bot.EndReason ?? "the run stopped"}";
        _recorder.Write(recordFile, about);
        log.Info($"playtest: {_recorder.CommandCount} input commands recorded to {recordFile}");
    }
}
