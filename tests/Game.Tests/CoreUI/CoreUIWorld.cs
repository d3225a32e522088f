using System.Collections;
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Input;
using Engine.Serialization;
using Engine.Services;
using Engine.UI;
using Game.Config;
using Game.Core;
using Game.Core.Startup;
using Game.Core.UI;

namespace Game.Tests.CoreUI;

/// <summary>
/// A headless runtime over the real content with a 1080 x 1920 window, scripted pointers, a scheduler and the
/// two tagged UI roots the Main scene has; the UI framework is initialised on it.
/// </summary>
public sealed class CoreUIWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    public MemoryLogSink Log { get; } = new();
    public HeadlessInput Input { get; } = new();
    public Runtime Runtime { get; }
    public Canvas Canvas { get; }
    public Transform UIRoot { get; }

    private sealed class Host : Component { }

    public CoreUIWorld()
    {
        SingletonRegistry.ResetAll();
        ComponentTypes.Register(typeof(UIManager).Assembly);
        Runtime = new Runtime(EngineServices.Headless(Log, Input, 1080, 1920), new AssetCatalog(AssetCatalog.DefaultContentRoot()));
        Runtime.Log.DebugEnabled = true;
        Runtime.CreateObject("Scheduler").AddComponent<Scheduler>();
        var root = Runtime.CreateObject("Root");
        root.Tag = UIManager.CanvasRootTag;
        Canvas = root.AddComponent<Canvas>();
        Runtime.CreateObject(Context.HPCanvasName, root.Transform).AddComponent<RectTransform>().Stretch();
        var ui = Runtime.CreateObject("UI", root.Transform);
        ui.Tag = UIManager.UIRootTag;
        ui.AddComponent<RectTransform>().Stretch();
        UIRoot = ui.Transform;
        UIManager.Init();
        Tick();
    }

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Tick(Frame);
    }

    /// <summary>Runs a routine to its end the way start-up does.</summary>
    public void Run(IEnumerator routine, int maxFrames = 120)
    {
        var r = Runtime.CreateObject("routine host").AddComponent<Host>().StartRoutine(routine);
        for (int i = 0; i < maxFrames && !r.IsDone; i++) Tick();
        Assert.True(r.IsDone, "routine did not finish");
    }

    /// <summary>The shipped configuration and the shared sprites, as start-up loads them.</summary>
    public void LoadConfigAndAtlas()
    {
        Run(ConfigCtl.Instance.Load());
        Run(Context.Instance.Load());
    }

    public List<T> Panels<T>() where T : class =>
        UIRoot.Children.Select(c => c.GameObject).Where(g => !g.IsDestroyed).Select(g => g.GetComponent<T>()).OfType<T>().ToList();

    /// <summary>Presses and releases the pointer on the centre of the object's rectangle, through the UI routing.</summary>
    public void Tap(GameObject target)
    {
        Vector2 at = target.GetComponent<RectTransform>()!.ScreenRect.Center;
        Input.Press(0, at);
        Tick();
        Input.Release(0);
        Tick();
    }

    public int Errors => Log.Lines.Count(l => l.Level == LogLevel.Error);

    public void Dispose() => SingletonRegistry.ResetAll();
}
