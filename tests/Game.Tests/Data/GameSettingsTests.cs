/*
 * Checks how settings are loaded from and saved to a JSON file in a temporary folder, and how a
 * choice made at start reaches both the running game and that file. Tests that need the log or a
 * booted game open a StartupWorld on the folder. Main.PaletteChoice is static, so a value left in
 * it would carry over into later tests; Dispose clears it before deleting the folder.
 */
using Engine;
using Game.Core.Startup;
using Game.Data;
using Game.Monsters;
using Game.Tests.Startup;

namespace Game.Tests.Data;

public sealed class GameSettingsTests : IDisposable
{
    private readonly string _folder = StartupWorld.NewFolder();

    public void Dispose()
    {
        Main.PaletteChoice = null;
        StartupWorld.DeleteFolder(_folder);
    }

    private string SettingsFile => GameSettings.PathIn(_folder);

    /// <summary>
    /// The cases are cut-off JSON, a root that is an array, a null root, an unknown palette name
    /// and a palette of the wrong type. Each must fall back to the defaults without an exception.
    /// </summary>
    [Theory]
    [InlineData("{ \"palette\": ")]
    [InlineData("[1, 2]")]
    [InlineData("null")]
    [InlineData("{ \"palette\": \"pink\" }")]
    [InlineData("{ \"palette\": 3 }")]
    public void A_broken_file_is_replaced_by_the_defaults_with_one_log_line(string contents)
    {
        using var world = new StartupWorld(_folder);
        File.WriteAllText(SettingsFile, contents);

        var settings = GameSettings.Load(_folder);

        Assert.Equal(GameSettings.StandardPalette, settings.Palette);
        Assert.Single(world.Log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("settings: ", StringComparison.Ordinal));
        // The second load adds no error line, which shows that the first one wrote a valid file in
        // place of the broken one.
        Assert.Equal(GameSettings.StandardPalette, GameSettings.Load(_folder).Palette);
        Assert.Single(world.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Keys_this_version_does_not_know_survive_a_change_of_the_palette()
    {
        using var world = new StartupWorld(_folder);
        File.WriteAllText(SettingsFile, """{ "palette": "colorblind", "musicVolume": 0.4 }""");

        var settings = GameSettings.Load(_folder);
        Assert.Equal(GameSettings.ColorBlindPalette, settings.Palette);
        settings.Palette = GameSettings.StandardPalette;
        Assert.True(settings.TrySave(_folder));

        var text = File.ReadAllText(SettingsFile);
        // Saving has to carry over keys that GameSettings has no property for, or a change of
        // palette would erase them.
        Assert.Contains("\"musicVolume\": 0.4", text);
        Assert.Equal(GameSettings.StandardPalette, GameSettings.Load(_folder).Palette);
        // No .tmp file may remain beside the settings once a save has succeeded.
        Assert.False(File.Exists(SettingsFile + ".tmp"));
        Assert.DoesNotContain(world.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_palette_chosen_at_start_colours_the_cones_and_is_kept_for_the_next_start()
    {
        // The choice must be set before BootMain, which applies it to ConePalette and stores it in
        // the settings file.
        Main.PaletteChoice = GameSettings.ColorBlindPalette;
        using (var first = new StartupWorld(_folder))
        {
            first.BootMain();
            Assert.Equal(ConePaletteKind.ColorBlind, ConePalette.Kind);
            // Monsters and their cones appear some ticks after the boot, so the test ticks until
            // the first cone has a visible rim before comparing its look.
            Assert.True(first.TickUntil(() => MonsterRoster.All.Count > 0 && MonsterRoster.All[0].Fow?.Look.Rim.A > 0, 600));
            var cone = MonsterRoster.All[0].Fow!;
            Assert.Equal(ConePalette.Look(ConeState.Rest, false, ConePaletteKind.ColorBlind, ConePalette.Floor.A, ConePalette.Floor.B), cone.Look);
        }
        // The roster is static and outlives the first world, so it is emptied before the second
        // start. Clearing the choice leaves the settings file to supply the palette.
        MonsterRoster.Reset();
        Main.PaletteChoice = null;
        Assert.Contains("\"palette\": \"colorblind\"", File.ReadAllText(SettingsFile));
        using var second = new StartupWorld(_folder);
        second.BootMain();
        Assert.Equal(ConePaletteKind.ColorBlind, ConePalette.Kind);
    }

    [Fact]
    public void Multisampling_is_on_by_default_and_a_choice_on_the_command_line_is_kept_beside_the_palette()
    {
        // Null means no choice was given, so the stored value or the default of true applies. An
        // explicit value is returned and also stored, which is why the third call gives false.
        Assert.True(GameSettings.ResolveMsaa(_folder, null));
        Assert.False(GameSettings.ResolveMsaa(_folder, false));
        Assert.False(GameSettings.ResolveMsaa(_folder, null));

        var settings = GameSettings.Load(_folder);
        settings.Palette = GameSettings.ColorBlindPalette;
        Assert.True(settings.TrySave(_folder));
        // Palette and multisampling share one file, so saving either must keep the other.
        Assert.False(GameSettings.Load(_folder).Msaa);
        Assert.True(GameSettings.ResolveMsaa(_folder, true));
        Assert.Equal(GameSettings.ColorBlindPalette, GameSettings.Load(_folder).Palette);
    }
}
