using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core.UI;

namespace Game.Gameplay.Actors;

/// <summary>A floating bar on the interface that follows an actor, drawn <see cref="Offset"/> canvas units above it.</summary>
public class GameHealthy : UIObject
{
    public GameObject? Target;
    public Vector3 Offset = new(0, 100, 0);

    protected override void LateUpdate() => Follow();

    protected void Follow()
    {
        if (Target is null || Target.IsDestroyed) return;
        var parent = Transform.Parent?.GameObject.GetComponent<RectTransform>();
        if (parent is null) return;
        if (UIManager.WorldToLocal(Target.Transform.Position, parent) is not { } local) return;
        Transform.LocalPosition = new Vector3(local.X + Offset.X, local.Y + Offset.Y, Offset.Z);
    }
}
