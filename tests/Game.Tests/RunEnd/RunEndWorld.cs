using Engine;
using Engine.UI;
using Game.Ads;
using Game.Core.Startup;
using Game.Gameplay.Level;
using Game.Tests.LevelFlow;

namespace Game.Tests.RunEnd;

/// <summary>
/// The bare floors of <see cref="FloorFlowWorld"/> with their weak bosses, started on one floor with videos that end
/// as a mode says; presses buttons by label as a script's click does.
/// </summary>
public sealed class RunEndWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly FloorFlowWorld _flow = new(bossOnLastFloor: true);

    public Startup.StartupWorld World => _flow.World;
    public Runtime Runtime => World.Runtime;

    public RunEndWorld(int big, int sub, AdMode ads)
    {
        AdManager.Mode = ads;
        Assert.True(PlaytestFloor.TrySelect(Runtime.Assets, big, sub, out var error), error);
        try { World.BootMain(); }
        finally { PlaytestFloor.Clear(); }
        // Past the start sequence and the boss cut-in, with every placement's video loaded.
        Seconds(4);
        Gameplay.OnJoystickStart();
    }

    public GameplayCtl Gameplay => GameplayCtl.Current!;

    public void Seconds(float s) => World.Tick((int)MathF.Ceiling(s * 60));

    public bool Until(Func<bool> condition, float seconds = 10) => World.TickUntil(condition, (int)(seconds * 60));

    public T? Panel<T>() where T : class =>
        Game.Core.UI.UIManager.UICanvas?.Children.Select(c => c.GameObject).Where(g => !g.IsDestroyed).Select(g => g.GetComponent<T>()).OfType<T>().FirstOrDefault();

    /// <summary>The button a script's <c>click TEXT</c> would press, or null.</summary>
    public Button? Find(string text) => ButtonLookup.Find(UISystem.Of(Runtime), text);

    /// <summary>Presses the button as a tap would; false when no such button is visible and enabled.</summary>
    public bool Click(string text)
    {
        if (Find(text) is not { } button) return false;
        button.Press();
        World.Tick();
        return true;
    }

    public void Dispose()
    {
        _flow.Dispose();
    }
}
