using Engine;
using Game.Core.Startup;

namespace Game.UI.Gameplay;

/// <summary>Puts a copy of an edge-arrow template on the arrow canvas, pointing at a world object.</summary>
public static class GameArrows
{
    public static T? Create<T>(GameObject? template, Transform target) where T : GameObjectArrow
    {
        if (template is null || Context.Instance.GetArrowCanvas() is not { } canvas) return null;
        var arrow = Runtime.Current.Instantiate(template, canvas).GetComponent<T>();
        if (arrow is not null) arrow.followTarget = target;
        return arrow;
    }
}
