using Game.Core;
using Game.Core.Startup;
using Game.Core.UI;

namespace Game.UI.Gameplay;

/// <summary>
/// Base of the panels that end or link the floors of a run. A choice acts once: the panel closes, the device
/// vibrates, the transition cover closes over the floor and only then does the choice take effect (the panel is
/// gone by then, so the action must not need it).
/// </summary>
public abstract class RunEndPanel : UIObject
{
    [NonSerialized] private bool _chosen;

    /// <summary>A choice has been taken; every later press does nothing.</summary>
    public bool IsChosen => _chosen;

    protected bool TryChoose()
    {
        if (_chosen) return false;
        _chosen = true;
        return true;
    }

    /// <summary>Closes the panel and runs the action once the cover has closed.</summary>
    protected void CloseThenBehindCover(Action action)
    {
        Destroy();
        Vibration.Vibrate();
        var transition = Context.Instance.UIGameTransition;
        if (transition is null) action();
        else transition.Hide(action);
    }
}
