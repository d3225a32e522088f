using App;
using Engine;
using Engine.Assets;
using Engine.Desktop;
using Engine.Hosting;
using Engine.Input;
using Engine.Serialization;
using Engine.Services;

var (options, error) = AppOptions.Parse(args);
if (options is null)
{
    Console.Error.WriteLine($"Nightblade: {error}");
    return 2;
}
if (options.Help)
{
    Console.WriteLine(AppOptions.Usage);
    return 0;
}
return Launcher.Run(options);

namespace App
{
    /// <summary>Picks the host, builds the runtime and starts the game (or a development scene).</summary>
    internal static class Launcher
    {
        public const string Title = "影刃 Nightblade";
        public const string StartScene = "logo";

        /// <summary>Scene shown instead of the game when another game holds the save folder.</summary>
        public const string SaveInUseScene = "save_in_use";

        public static int Run(AppOptions options) => Run(options, Console.Error);

        public static int Run(AppOptions options, TextWriter errors)
        {
            if (OptionPaths.Check(options) is { } pathError)
            {
                errors.WriteLine($"Nightblade: {pathError}");
                return 2;
            }
            if (options.DumpAudio is { } dumpDir) return Game.Audio.ClipDump.Run(dumpDir, Console.Out, errors);
            // Gather and rasterise the font's characters while the save and the window open.
            var fonts = options.Headless ? null : Task.Run(() => FontAtlas.Rasterise(FontFolder(), GlyphSet.ForContent(
                new[] { typeof(Launcher).Assembly, typeof(Game.Core.Startup.Main).Assembly, typeof(Runtime).Assembly },
                AssetCatalog.DefaultContentRoot(), GlyphCacheFile())));

            IReadOnlyList<ScriptCommand>? commands = null, prelude = null;
            try
            {
                if (options.Script is not null) commands = InputScript.ParseFile(options.Script);
                if (options.AutoplayPrelude is not null) prelude = InputScript.ParseFile(options.AutoplayPrelude);
            }
            catch (ScriptParseException e)
            {
                errors.WriteLine($"Nightblade: {e.Message}");
                return 2;
            }
            if (OptionPaths.CheckDisplay(options) is { } displayError)
            {
                errors.WriteLine($"Nightblade: {displayError}");
                return 1;
            }
            // A window's start-up compiled about 800 methods on the frame thread before its first frame, most of them
            // after the window opened (the logo scene's load, the first tick and draw). A worker compiles from here,
            // while the window opens: first what the start-up runs (about 250 are then left to the frame thread),
            // then the rest of the code, which the first floor runs. Headless runs are tests and bots: none.
            if (!options.Headless)
                CodeWarmup.Start(new[] { typeof(Runtime).Assembly, typeof(RaylibHost).Assembly, typeof(Game.Core.Startup.Main).Assembly },
                    () => StartupCode.Methods(AssetCatalog.DefaultContentRoot(), options.Scene ?? StartScene));

            // Opening the window is the longest wait of the start-up and needs the frame thread; the save, the
            // component registries and the content catalogue need no window, so they get ready on workers meanwhile.
            var preparation = StartupPreparation.Begin(AssetCatalog.DefaultContentRoot());
            using var save = PlaysTheGame(options) ? SaveOpening.Begin(options.DataDir ?? Game.Data.SaveFolder.Default()) : null;
            RaylibHost? window = null;
            try
            {
                if (!options.Headless)
                {
                    try { window = new RaylibHost(Title, msaa: Game.Data.GameSettings.ResolveMsaa(options.DataDir ?? Game.Data.SaveFolder.Default(), options.Msaa)); }
                    catch (InvalidOperationException e)
                    {
                        errors.WriteLine($"Nightblade: {e.Message}");
                        return 1;
                    }
                }
                // The sound bank is synthesised behind the logo, from here: started earlier, its workers slowed the
                // window's opening (the longest step of the start-up) more than the logo needs them.
                Game.Audio.SoundBank.StartSynthesis();
                if (save?.Wait() is { } refused)
                {
                    errors.WriteLine($"Nightblade: {refused.Message}");
                    return refused is Game.Data.SaveInUseException && window is not null ? ShowSaveInUse(window, options, fonts!) : 2;
                }
                try
                {
                    Game.Core.Startup.Main.OpenedSave = save?.Manager;
                    return RunGame(options, commands, prelude, window, fonts, preparation);
                }
                finally
                {
                    Game.Core.Startup.Main.OpenedSave = null;
                }
            }
            finally
            {
                window?.Dispose();
            }
        }

        /// <summary>The game proper (not a development scene), which needs the save.</summary>
        private static bool PlaysTheGame(AppOptions options) => options.Scene is null or StartScene or "Main";

        /// <summary>Tells the player in the game's window that the save is taken; the run still ends with code 2.</summary>
        private static int ShowSaveInUse(RaylibHost window, AppOptions options, Task<FontAtlas> fonts)
        {
            var runtime = new Runtime(window.CreateServices(new ConsoleLogSink()), new AssetCatalog(AssetCatalog.DefaultContentRoot()));
            runtime.Scenes.LoadNow(SaveInUseScene);
            window.LoadFont(fonts.GetAwaiter().GetResult());
            window.Run(new HostRun { Runtime = runtime, MaxFrames = options.Frames, ScreenshotPath = options.Screenshot });
            return 2;
        }

        private static string FontFolder() => Path.Combine(AssetCatalog.DefaultContentRoot() ?? "content", "fonts");

        /// <summary>The font's character set is a cache of the build and the content, not save data: it lives in the user's cache folder.</summary>
        private static string GlyphCacheFile()
        {
            var cacheHome = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
            if (string.IsNullOrWhiteSpace(cacheHome) || !Path.IsPathRooted(cacheHome))
                cacheHome = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
            return Path.Combine(cacheHome, Game.Data.SaveFolder.GameFolderName, "glyphs.cache");
        }

        private static int RunGame(AppOptions options, IReadOnlyList<ScriptCommand>? commands, IReadOnlyList<ScriptCommand>? prelude, RaylibHost? window, Task<FontAtlas>? fonts,
            StartupPreparation preparation)
        {
            // Every run starts from nothing, also when a test host runs the app several times in one process.
            Game.Core.SingletonRegistry.ResetAll();
            var playtest = Game.Playtest.PlaytestSession.Create(options.Autoplay, commands, prelude);
            commands = playtest.Commands;
            var log = new ConsoleLogSink();
            EngineServices services;
            ScriptedInput? script = null;
            if (options.Headless)
            {
                // The headless screen is the default portrait window, so the canvas fit is fixed.
                if (commands is not null) script = new ScriptedInput(commands, () => new ReferenceResolution(RaylibHost.DefaultWidth, RaylibHost.DefaultHeight));
                services = EngineServices.Headless(log, script);
            }
            else
            {
                IScreen? screen = null;
                if (commands is not null) script = new ScriptedInput(commands, () => new ReferenceResolution(screen!.Width, screen.Height));
                services = window!.CreateServices(log, script);
                screen = services.Screen;
            }

            services = playtest.Record(services, options.RecordScript);
            var runtime = new Runtime(services, preparation.Catalog());
            using var signals = new QuitSignals(runtime);
            runtime.Log.DebugEnabled = options.Debug;
            if (options.Seed is { } seed)
            {
                SharedRandom.Seed(seed);
                Game.Core.ListEx.Seed(seed);
            }
            if (options.TimeServer is { } server && !Game.Core.NetworkTime.TrySetTimeServer(server, out var serverError))
            {
                Console.Error.WriteLine($"Nightblade: --time-server: {serverError}");
                return 2;
            }

            if (options.Level is { } floor
                && !Game.Gameplay.Level.PlaytestFloor.TrySelect(runtime.Assets, floor.Big, floor.Sub, out var floorError))
            {
                Console.Error.WriteLine($"Nightblade: --level: {floorError}");
                return 2;
            }

            Game.Skills.GameSkillGroupChoice.Requested = SkillGroupOf(options);
            if (options.Loadout is { } map && !Game.Gameplay.Level.PlaytestLoadout.TrySelect(map, out var loadoutError))
            {
                Console.Error.WriteLine($"Nightblade: --loadout: {loadoutError}");
                return 2;
            }

            Game.Ads.AdManager.Mode = options.Ads;
            Game.Core.Startup.Main.PaletteChoice = options.Palette;
            Game.Gameplay.Level.PlaytestFloor.PlayerHp = options.PlayerHp;
            if (!Boot(runtime, options)) return 2;
            playtest.StartBot(runtime, script, options.AutoplayStyle, options.AutoplayShots, options.AutoplayFloors, options.AutoplayDeath);

            var run = new HostRun
            {
                Runtime = runtime,
                MaxFrames = options.Frames,
                ScreenshotPath = options.Screenshot,
                Script = script,
                ReportPath = options.Report,
            };
            Game.Gameplay.Level.LevelReport.Register(run.Report);
            Game.UI.Hall.HallReport.Register(run.Report);
            Game.UI.Hall.EquipmentReport.Register(run.Report);
            Game.UI.Hall.ChestReport.Register(run.Report);
            Game.Monsters.MonsterReport.Register(run.Report);
            Game.Gameplay.Combat.CombatStats.Register(run.Report);
            Game.Skills.SkillReport.Register(run.Report);
            Game.Monsters.Boss.BossReport.Register(run.Report);
            Game.Gameplay.Drops.DropStats.Register(run.Report);
            int code;
            if (window is null) code = new HeadlessHost().Run(run);
            else
            {
                window.LoadFont(fonts!.GetAwaiter().GetResult());
                code = window.Run(run);
            }
            Game.Core.Startup.Main.SaveAndClose();
            playtest.Finish(options.RecordScript, RecordHeader(options), runtime.Log);
            return code;
        }

        /// <summary>The group asked for, else the bot style's own; none for a player, who gets the game's choice.</summary>
        private static Game.Config.GameSkillGroup? SkillGroupOf(AppOptions o) =>
            o.SkillGroup ?? (o.Autoplay ? Game.Playtest.AutoplayStyles.PreferredGroup(o.AutoplayStyle) : null);

        private static string RecordHeader(AppOptions o)
        {
            var replay = "--headless" + (o.Seed is { } seed ? $" --seed {seed}" : "") + (o.Scene is { } scene ? $" --scene {scene}" : "")
                + (o.Level is { } l ? $" --level {l.Big}:{l.Sub}" : "") + (o.Loadout is { } m ? $" --loadout {m}" : "")
                + (SkillGroupOf(o) is { } group ? $" --skill-group {group.ToString().ToLowerInvariant()}" : "")
                + (o.Ads != Game.Ads.AdMode.Interactive ? $" --ads {o.Ads.ToString().ToLowerInvariant()}" : "")
                + (o.PlayerHp is { } hp ? $" --player-hp {hp}" : "")
                + (o.TimeServer is { } server ? $" --time-server {server}" : "")
                + $" --script playtests/{Path.GetFileName(o.RecordScript)} --data-dir "
                + (o.AutoplayPrelude is null ? "<fresh folder>" : "<a copy of the save it was recorded on>");
            var source = o.Autoplay ? $"--autoplay --autoplay-style {o.AutoplayStyle.ToString().ToLowerInvariant()}" + (o.AutoplayFloors is { } n ? $" --autoplay-floors {n}" : "")
                + (o.AutoplayDeath != Game.Playtest.AutoplayDeath.End ? $" --autoplay-death {o.AutoplayDeath.ToString().ToLowerInvariant()}" : "")
                + (o.AutoplayPrelude is { } p ? $" --autoplay-prelude {p}" : "") : o.Script is not null ? $"--script {o.Script}" : "a player";
            return $"recorded from {source}{(o.Headless ? " (headless)" : " (windowed)")}\nreplay: {replay}";
        }

        /// <summary>The game starts at the logo screen; <c>--scene NAME</c> opens another scene for development.</summary>
        private static bool Boot(Runtime runtime, AppOptions options)
        {
            Game.Core.Startup.Main.SaveFolderPath = options.DataDir;
            var scene = options.Scene ?? StartScene;
            if (!runtime.Assets.HasScene(scene))
            {
                Console.Error.WriteLine($"Nightblade: --scene: no scene '{scene}' in content/scenes");
                return false;
            }
            return runtime.Scenes.LoadNow(scene) is not null;
        }
    }
}
