/*
 * Turns the command line into an options object, or into one error message and no object. Parse
 * walks the arguments once; its local Value function takes an option's value and moves the index
 * on, and ReadInt and ReadText check that value before it is stored. The first error ends the
 * walk. Only after all arguments are read are the combinations checked, so the order in which
 * options are given does not matter to those rules.
 */
using System.Globalization;

namespace App;

/// <summary>Command-line options. Parsing never throws: a bad line gives one message naming the problem.</summary>
public sealed class AppOptions
{
    /// <summary>
    /// The setters are private and Parse is what fills them, so callers see a finished, read-only
    /// result. In the nullable properties null means the option was not given.
    /// </summary>
    public bool Headless { get; private set; }
    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public string? DataDir { get; private set; }
    public int? Seed { get; private set; }
    public string? Script { get; private set; }
    public string? Report { get; private set; }
    public string? TimeServer { get; private set; }
    public string? Scene { get; private set; }
    /// <summary>Big level and sub-level index of the floor to start on.</summary>
    public (int Big, int Sub)? Level { get; private set; }
    /// <summary>
    /// Null when not given. Parse uses None as its mark for an unrecognised name and turns it into
    /// an error, so a successful parse does not return None here.
    /// </summary>
    public Game.Config.GameSkillGroup? SkillGroup { get; private set; }
    public int? Loadout { get; private set; }
    public string? DumpAudio { get; private set; }
    public bool Debug { get; private set; }
    /// <summary>The playtest bot plays the run through the touch input.</summary>
    public bool Autoplay { get; private set; }
    /// <summary>
    /// Not nullable: the enum's default value stands for "not given", and the check for a missing
    /// --autoplay in Parse relies on that.
    /// </summary>
    public Game.Playtest.AutoplayStyle AutoplayStyle { get; private set; }
    public string? AutoplayShots { get; private set; }
    public int? AutoplayFloors { get; private set; }
    public Game.Playtest.AutoplayDeath AutoplayDeath { get; private set; }
    public string? AutoplayPrelude { get; private set; }
    public string? RecordScript { get; private set; }
    /// <summary>How rewarded videos end: the player decides, or a fixed outcome for scripted runs.</summary>
    public Game.Ads.AdMode Ads { get; private set; }
    /// <summary>Every floor starts with the player's HP at this value (playtests of death and revival).</summary>
    public int? PlayerHp { get; private set; }
    /// <summary>Multisampled edges; null leaves it to the default (on).</summary>
    public bool? Msaa { get; private set; }
    /// <summary>The cone palette to use and keep in the settings file ("standard" or "colorblind").</summary>
    public string? Palette { get; private set; }
    public bool Help { get; private set; }

    /// <summary>
    /// Written by hand, apart from the switch in Parse, so a new or changed option has to be
    /// entered in both.
    /// </summary>
    public const string Usage = """
        usage: Nightblade [options]
          --headless           run without a window at a fixed 1/60 s step (needs --frames or --script)
          --frames N           quit cleanly after N frames
          --screenshot FILE    write a PNG of the last frame (windowed runs)
          --data-dir DIR       save folder (default: $XDG_DATA_HOME/Nightblade or ~/.local/share/Nightblade)
          --seed N             seed the shared random generator
          --script FILE        play scripted touches and keys (see README)
          --report FILE        write a JSON report of the run at exit
          --time-server HOST[:PORT]  network time server (default pool.ntp.org:123)
          --scene NAME         load a scene from content/scenes instead of the game (development)
          --level BIG:SUB      start on that floor, e.g. 2:3 for level_2_3 (playtests)
          --skill-group G      play the run with that skill group: behead, combo, duration, lucky (playtests)
          --loadout MAP        give the save the talents and gear map MAP expects (playtests)
          --dump-audio DIR     write every synthesised clip to DIR/<name>.wav, print its stats and exit
          --autoplay           a bot plays the run through the touch input (development)
          --autoplay-style S   the bot's play: careful (default), sneaker, walker, sprinter, fighter, collector
          --autoplay-shots DIR the bot writes screenshots at each floor's start and key moments (windowed runs)
          --autoplay-floors N  the bot stops after reaching N portals
          --autoplay-death D   when the player first dies the bot ends the run (end, default) or presses
                               revive, restart or back on the failure panel
          --autoplay-prelude F the script F plays first (a visit of the hall); the bot takes over once its last
                               line has played
          --record-script FILE write every input of the run as a script that --script replays
          --ads MODE           rewarded videos: interactive (default, the player watches or closes the card),
                               complete, skip or fail (scripted runs)
          --player-hp N        every floor starts with the player's HP at N (playtests of death and revival)
          --msaa on|off        smooth edges by multisampling (default on; off is faster on software renderers); kept in settings.json
          --palette standard|colorblind  cone colours (colorblind: blue / orange); kept in settings.json of the save folder
          --debug              print debug log lines
          --help               show this text
        """;

    /// <summary>
    /// Exactly one half of the returned pair is non-null. A repeated value option overwrites the
    /// earlier one: "--frames 5 --frames 9" leaves Frames at 9.
    /// </summary>
    public static (AppOptions? options, string? error) Parse(IReadOnlyList<string> args)
    {
        var o = new AppOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Takes the next argument and advances the loop index past it. At the end of the line,
            // or before something starting with "--", it returns null and consumes nothing, so
            // "--seed --debug" reports a missing number. A single dash is let through, which is
            // what allows "--seed -5".
            string? Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }
            // Declared inside the loop, so each argument starts without an error; the lambdas
            // below capture it and can set it.
            string? error = null;
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--debug": o.Debug = true; break;
                case "--autoplay": o.Autoplay = true; break;
                case "--autoplay-style":
                    // Two sources of error meet here. A missing value is returned by ReadText; a
                    // bad one is written to error by the lambda, while ReadText itself returns
                    // null. The right side of ?? is read after the call, so it picks up the
                    // lambda's message. Without "?? error" the assignment would wipe that message
                    // out and the bad value would pass unnoticed.
                    error = ReadText(Value(), a, v =>
                    {
                        if (Game.Playtest.AutoplayStyles.TryParse(v, out var style)) o.AutoplayStyle = style;
                        else error = $"--autoplay-style: '{v}' is not one of {Game.Playtest.AutoplayStyles.Names}";
                    }) ?? error;
                    break;
                case "--autoplay-floors":
                    // ReadInt sets error in either case, to null on success, so the check after
                    // the switch works without further code here.
                    if (ReadInt(Value(), a, 1, out var floors, out error)) o.AutoplayFloors = floors;
                    break;
                case "--autoplay-death":
                    error = ReadText(Value(), a, v =>
                    {
                        if (Game.Playtest.AutoplayDeaths.TryParse(v, out var death)) o.AutoplayDeath = death;
                        else error = $"--autoplay-death: '{v}' is not one of {Game.Playtest.AutoplayDeaths.Names}";
                    }) ?? error;
                    break;
                case "--autoplay-shots": error = ReadText(Value(), a, v => o.AutoplayShots = v); break;
                case "--autoplay-prelude": error = ReadText(Value(), a, v => o.AutoplayPrelude = v); break;
                case "--record-script": error = ReadText(Value(), a, v => o.RecordScript = v); break;
                case "--player-hp":
                    if (ReadInt(Value(), a, 1, out var hp, out error)) o.PlayerHp = hp;
                    break;
                case "--ads":
                    error = ReadText(Value(), a, v =>
                    {
                        if (Game.Ads.AdModes.TryParse(v, out var mode)) o.Ads = mode;
                        else error = $"--ads: '{v}' is not one of {Game.Ads.AdModes.Names}";
                    }) ?? error;
                    break;
                case "--msaa":
                    error = ReadText(Value(), a, v =>
                    {
                        // The match is exact and case-sensitive: "On" is rejected. Msaa stays null
                        // unless one of the two words is given, which keeps "off" distinct from
                        // "not given".
                        if (v is "on" or "off") o.Msaa = v == "on";
                        else error = $"--msaa: '{v}' is not on or off";
                    }) ?? error;
                    break;
                case "--palette":
                    error = ReadText(Value(), a, v =>
                    {
                        if (Game.Data.GameSettings.IsPalette(v)) o.Palette = v;
                        else error = $"--palette: '{v}' is not {Game.Data.GameSettings.StandardPalette} or {Game.Data.GameSettings.ColorBlindPalette}";
                    }) ?? error;
                    break;
                // Only sets a flag. Parsing goes on, so an unknown option later on the line still
                // produces an error.
                case "--help" or "-h": o.Help = true; break;
                case "--frames":
                    if (ReadInt(Value(), a, 1, out var frames, out error)) o.Frames = frames;
                    break;
                case "--seed":
                    // The minimum is int.MinValue, so zero and negative seeds are accepted and
                    // only the format or the int range can fail.
                    if (ReadInt(Value(), a, int.MinValue, out var seed, out error)) o.Seed = seed;
                    break;
                case "--screenshot": error = ReadText(Value(), a, v => o.Screenshot = v); break;
                case "--data-dir": error = ReadText(Value(), a, v => o.DataDir = v); break;
                case "--script": error = ReadText(Value(), a, v => o.Script = v); break;
                case "--report": error = ReadText(Value(), a, v => o.Report = v); break;
                case "--scene": error = ReadText(Value(), a, v => o.Scene = v); break;
                case "--level":
                    error = ReadText(Value(), a, v => o.Level = ReadFloor(v));
                    // ReadFloor gives null for malformed text. The first test keeps the message
                    // for a missing value; once a value was read, args[i] is that value, because
                    // Value has moved the index onto it.
                    if (error is null && o.Level is null) error = $"--level: '{args[i]}' is not BIG:SUB (two whole numbers, e.g. 1:2)";
                    break;
                case "--skill-group":
                    // An unrecognised name is stored as None, which the next line turns into the
                    // error. When the value is missing the lambda does not run and ReadText's own
                    // message stands.
                    error = ReadText(Value(), a, v => o.SkillGroup = Game.Skills.GameSkillGroupChoice.TryParse(v, out var g) ? g : Game.Config.GameSkillGroup.None);
                    if (error is null && o.SkillGroup == Game.Config.GameSkillGroup.None) error = $"--skill-group: '{args[i]}' is not behead, combo, duration or lucky";
                    break;
                case "--loadout":
                    if (ReadInt(Value(), a, 1, out var map, out error)) o.Loadout = map;
                    break;
                case "--dump-audio": error = ReadText(Value(), a, v => o.DumpAudio = v); break;
                case "--time-server":
                    error = ReadText(Value(), a, v => o.TimeServer = v);
                    // TimeServer cannot be null here: error is null only if ReadText ran the
                    // setter with non-blank text.
                    if (error is null && !IsHostPort(o.TimeServer!)) error = $"--time-server: '{o.TimeServer}' is not HOST or HOST:PORT";
                    break;
                default:
                    error = $"unknown option '{a}' (see --help)";
                    break;
            }
            // Stops at the first problem, and the half-filled object is not handed out.
            if (error is not null) return (null, error);
        }
        if (o.Autoplay && o.Script is not null) return (null, "--autoplay and --script both drive the input; pick one");
        // The bot's own options are refused rather than ignored when there is no bot. Style and
        // death count as given when they differ from their enum default.
        if (!o.Autoplay && (o.AutoplayShots is not null || o.AutoplayFloors is not null || o.AutoplayStyle != default || o.AutoplayDeath != default))
            return (null, "--autoplay-style, --autoplay-shots, --autoplay-floors and --autoplay-death need --autoplay");
        if (!o.Autoplay && o.AutoplayPrelude is not null) return (null, "--autoplay-prelude needs --autoplay");
        // A headless run needs something that ends it: a frame count, a script or the bot. --help
        // and --dump-audio are let through because they do not need a run.
        if (o.Headless && o.Frames is null && o.Script is null && !o.Autoplay && !o.Help && o.DumpAudio is null)
            return (null, "--headless needs --frames N, --script FILE or --autoplay, or it would never stop");
        return (o, null);
    }

    /// <summary>
    /// Returns true with the number, or false with a message in error. A null value means the
    /// option had none. The style allows a leading sign but no spaces or separators, so "-5" parses
    /// while "1,000" does not; text beyond the int range fails as well.
    /// </summary>
    private static bool ReadInt(string? value, string option, int min, out int result, out string? error)
    {
        result = 0;
        error = null;
        if (value is null) { error = $"{option} needs a number"; return false; }
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out result) || result < min)
        {
            // The wording depends on min: 1 names the lower bound, and any other minimum gets the
            // plain message. A new caller with a different bound, say 10, would need its own
            // wording.
            error = min == 1 ? $"{option}: '{value}' is not a whole number of at least 1" : $"{option}: '{value}' is not a whole number";
            return false;
        }
        return true;
    }

    /// <summary>
    /// Runs the setter only for a value that is not null, empty or blank, and returns null on
    /// success. The setter may still reject the text by setting the caller's error variable.
    /// </summary>
    private static string? ReadText(string? value, string option, Action<string> set)
    {
        if (string.IsNullOrWhiteSpace(value)) return $"{option} needs a value";
        set(value);
        return null;
    }

    /// <summary>
    /// Needs exactly two parts of plain digits: "2:3" gives (2, 3), while "2", "2:3:4", "-1:2" and
    /// "2: 3" give null. Whether such a floor exists is not checked here.
    /// </summary>
    private static (int, int)? ReadFloor(string text)
    {
        var parts = text.Split(':');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var big)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var sub)
            ? (big, sub)
            : null;
    }

    private static bool IsHostPort(string text)
    {
        // Without a colon any non-empty text counts as a host. With one, there must be text before
        // it and a port from 1 to 65535 after it: "pool.ntp.org:123" splits at index 12 and
        // passes, ":123" and "host:0" do not. The host name itself is not looked up.
        int colon = text.LastIndexOf(':');
        if (colon < 0) return text.Length > 0;
        return colon > 0 && int.TryParse(text[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var port) && port is > 0 and < 65536;
    }
}
