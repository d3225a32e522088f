using Engine;
using Game.Core;
using Game.Gameplay.Level;

namespace Game.UI.Gameplay;

/// <summary>
/// When a panel that stops the floor's clock may open from the HUD: while the floor is being played (its start tip
/// included, not its loading or its end), nothing else is on screen, and no such panel closed in this frame (the
/// Escape that closes one must not open another).
/// </summary>
public static class FloorPanelGate
{
    private static long _closedFrame = -1;

    static FloorPanelGate() => SingletonRegistry.TrackPermanent(() => _closedFrame = -1);

    public static bool IsOpenForPanel()
    {
        if (Time.FrameCount == _closedFrame) return false;
        if (GameplayCtl.Current is not { } floor || !EngineObject.IsAlive(floor)) return false;
        if (floor.Phase is not (GameplayPhase.StartTip or GameplayPhase.Playing)) return false;
        return LevelReport.OpenPanels().Count == 0;
    }

    /// <summary>A panel of the gate closed: nothing opens through the gate again in this frame.</summary>
    public static void NoteClosed() => _closedFrame = Time.FrameCount;
}
