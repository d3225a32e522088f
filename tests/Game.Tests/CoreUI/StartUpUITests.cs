/*
 * Boots the Main scene through StartupWorld and checks that start-up leaves UIManager and Context
 * ready, so that an alert can open without a logged error.
 */
using Engine;
using Game.Core.Startup;
using Game.Core.UI;
using Game.Tests.Startup;

namespace Game.Tests.CoreUI;

public sealed class StartUpUITests : IDisposable
{
    private readonly StartupWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Start_up_finds_the_UI_roots_of_Main_and_fills_the_atlases_so_dialogs_open()
    {
        _world.BootMain();

        Assert.Equal("UI", UIManager.UICanvas?.GameObject.Name);
        Assert.Same(Context.Instance.RootCanvas, UIManager.CanvasRoot);
        Assert.NotNull(Context.Instance.UIAtlas.GetSprite("youxi_128"));
        Assert.NotNull(Context.Instance.IslandAtlas.GetSprite("island_1"));

        var request = CommonAlert.ShowAlertOk("网络异常", null);
        // The panel is made during a frame, so the request's Panel is read only after one tick.
        _world.Tick();
        Assert.NotNull(request?.Panel?.GetComponent<CommonAlert>());
        Assert.DoesNotContain(_world.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
