/*
 * Loads the UI preview scenes by name into a headless runtime and checks what they put under the
 * UI root. Boot resets the singletons, registers the game's components, loads the scene and fails
 * on any logged error. The tests then look only at UIManager.UICanvas, which the loaded scene has
 * set up.
 */
using Engine;
using Engine.Assets;
using Engine.Serialization;
using Engine.Services;
using Game.Core;
using Game.Core.UI;

namespace Game.Tests.CoreUI;

public sealed class PreviewSceneTests : IDisposable
{
    public void Dispose() => SingletonRegistry.ResetAll();

    private static (Runtime runtime, MemoryLogSink log) Boot(string scene)
    {
        SingletonRegistry.ResetAll();
        ComponentTypes.Register(typeof(UIManager).Assembly);
        var log = new MemoryLogSink();
        var runtime = new Runtime(EngineServices.Headless(log, null, 1080, 1920), new AssetCatalog(AssetCatalog.DefaultContentRoot()));
        Assert.NotNull(runtime.Scenes.LoadNow(scene));
        // Thirty frames are half a second, which gives panels that open over later frames time to
        // appear.
        for (int i = 0; i < 30; i++) runtime.Tick(1 / 60f);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
        return (runtime, log);
    }

    [Fact]
    public void The_dialog_preview_opens_the_three_common_dialogs()
    {
        Boot("ui_dialogs");
        var panels = UIManager.UICanvas!.Children.Select(c => c.GameObject.Name).ToList();
        // The comparison includes order, so the dialogs must be children in this sequence.
        Assert.Equal(new[] { CommonGetting.PanelName, CommonAlert.PanelName, CommonTip.PanelName }, panels);
    }

    [Theory]
    [InlineData("ui_atlas_icons", "icon_gold")]
    [InlineData("ui_atlas_icons", "island_2")]
    [InlineData("ui_atlas_frames", "youxi_128")]
    public void The_atlas_sheets_lay_out_their_sprites(string scene, string sprite)
    {
        Boot(scene);
        Assert.NotNull(UIManager.UICanvas!.Find(sprite));
    }
}
