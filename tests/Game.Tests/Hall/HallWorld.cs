using Engine;
using Engine.Input;
using Engine.UI;
using Game.Core.Startup;
using Game.Data;
using Game.Tests.Startup;
using Game.UI.Hall;

namespace Game.Tests.Hall;

/// <summary>A returning player's start: one start makes the save, the second one opens on the hall.</summary>
public sealed class HallWorld : IDisposable
{
    private readonly string _folder = StartupWorld.NewFolder();

    public HallWorld(Action<DataCtl>? beforeReturn = null, Game.Ads.AdMode videos = Game.Ads.AdMode.Complete)
    {
        using (var first = new StartupWorld(_folder))
        {
            first.BootMain();
            beforeReturn?.Invoke(DataCtl.Instance);
            DataCtl.Instance.SaveGameData();
        }
        World = new StartupWorld(_folder);
        Game.Ads.AdManager.Mode = videos;
        World.BootMain();
        World.Tick(60);
    }

    public StartupWorld World { get; }
    public HallUICtl Hall => Context.Instance.UIHall!;
    public DataCtl Data => DataCtl.Instance;
    public HeadlessInput Input => (HeadlessInput)World.Runtime.Services.Input;

    public T Page<T>() where T : class => Hall.FindPage<T>() ?? throw new InvalidOperationException($"no page {typeof(T).Name}");

    /// <summary>The first open panel of that component below the UI root, or null.</summary>
    public T? Panel<T>() where T : class => Game.Core.UI.UIManager.UICanvas?.GameObject.GetComponentInChildren<T>();

    /// <summary>Waits for the talent result panel and closes it as the player would, once it may close.</summary>
    public void CloseInnateResult()
    {
        Assert.True(World.TickUntil(() => Panel<Game.UI.Gameplay.GameBoostInnateResult>() is { CanClose: true }, 1200), "no talent result to close");
        Panel<Game.UI.Gameplay.GameBoostInnateResult>()!.OnClose();
        World.Tick();
    }

    public void PressKey(Key key)
    {
        Input.SetKey(key, true);
        World.Tick();
        Input.SetKey(key, false);
        World.Tick();
    }

    public static void Press(Button? button)
    {
        Assert.NotNull(button);
        button!.Press();
    }

    public void Dispose()
    {
        World.Dispose();
        StartupWorld.DeleteFolder(_folder);
    }
}
