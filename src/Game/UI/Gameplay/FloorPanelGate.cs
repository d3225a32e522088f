using Engine;
using Game.Gameplay.Level;

namespace Game.UI.Gameplay;

/// <summary>
/// When a panel that stops the floor's clock may open from the HUD: while the floor is being played (its start tip
/// included, not its loading or its end) and nothing else is on screen.
/// </summary>
public static class FloorPanelGate
{
    public static bool IsOpenForPanel()
    {
        if (GameplayCtl.Current is not { } floor || !EngineObject.IsAlive(floor)) return false;
        if (floor.Phase is not (GameplayPhase.StartTip or GameplayPhase.Playing)) return false;
        return LevelReport.OpenPanels().Count == 0;
    }
}
