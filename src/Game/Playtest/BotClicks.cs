using Engine;
using Engine.Input;
using Engine.UI;

namespace Game.Playtest;

/// <summary>
/// Presses panel buttons for the bot through the same pointer path a script's <c>click</c> takes: it queues a click
/// command by the button's label or name, so recordings read as clicks and survive layout changes. One click at a
/// time, then a short pause so the panel can react (and close) before the next.
/// </summary>
public sealed class BotClicks(Action<ScriptCommand> queue, Func<double> clock, Func<double> stamp)
{
    /// <summary>Seconds between two clicks: a click takes two frames, and panels fade or close after it.</summary>
    public const double SettleSeconds = 0.6;

    private double _nextAllowed;

    /// <summary>A visible, enabled button with that label or name is on screen now.</summary>
    public static bool IsShown(string text) => Runtime.HasCurrent && Runtime.Current.FindSystem<UISystem>() is { } ui && ButtonLookup.Find(ui, text) is not null;

    /// <summary>Queues a click on the button when it is shown and no other click is settling; true when queued.</summary>
    public bool TryClick(string text)
    {
        if (clock() < _nextAllowed || !IsShown(text)) return false;
        queue(new ScriptCommand(stamp(), ScriptAction.Click, File: text));
        _nextAllowed = clock() + SettleSeconds;
        return true;
    }
}
