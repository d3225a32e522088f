using Engine;
using Engine.Animation;
using Engine.Models;
using Engine.Rendering;

namespace Game.Gameplay.Actors;

/// <summary>The visible part of an actor: model, animator, clip event receiver and the speeds of its moves.</summary>
public class GameActorDisplay : Component
{
    public Animator? Animator;
    public GameActorAnimEvent? EventHandler;
    public const float DefaultMoveSpeed = 1.5f;
    public const float DefaultAttackSpeed = 2f;
    public const float DefaultAttackRange = 1.5f;

    /// <summary>Walking speed.</summary>
    public float MoveSpeed = DefaultMoveSpeed;
    /// <summary>Speed factor while attacking.</summary>
    public float AttackSpeed = DefaultAttackSpeed;
    /// <summary>Targets inside this radius are attacked.</summary>
    public float AttackRange = DefaultAttackRange;

    [NonSerialized] private MeshRenderer? _material;

    /// <summary>The animator, taken from this object when the model built it at wake-up.</summary>
    public Animator? ResolveAnimator() => Animator ??= GetComponent<Animator>();

    /// <summary>The clip event receiver, taken from this object when not set.</summary>
    public GameActorAnimEvent? ResolveEventHandler() => EventHandler ??= GetComponent<GameActorAnimEvent>();
    [NonSerialized] private GameObject? _blood;

    /// <summary>Name of the child that carries the model's ground shadow.</summary>
    public const string ShadowName = "Shadow";

    /// <summary>The first renderer of the model (its shadow aside), looked up on first use.</summary>
    public MeshRenderer? Material => _material ??= GetComponentsInChildren<MeshRenderer>(includeInactive: true).FirstOrDefault(r => !IsShadow(r.Transform));

    /// <summary>Whether the transform is the shadow or part of it.</summary>
    protected bool IsShadow(Transform t)
    {
        for (var p = t; p is not null && p != Transform.Parent; p = p.Parent)
            if (p.GameObject.Name == ShadowName) return true;
        return false;
    }

    /// <summary>The outline colour shown while the actor stands behind scenery.</summary>
    public Color SeeThroughColor { get; private set; } = Color.Clear;

    public void SetSeeThroughColor(Color color)
    {
        SeeThroughColor = color;
        // A figure knows which of its renderers is the body the outline belongs to.
        if (GetComponent<Figure>() is { } figure)
        {
            figure.SetSeeThroughColor(color);
            return;
        }
        if (Material is { } m)
        {
            m.Properties[Figure.SeeThroughR] = color.R;
            m.Properties[Figure.SeeThroughG] = color.G;
            m.Properties[Figure.SeeThroughB] = color.B;
            m.Properties[Figure.SeeThroughA] = color.A;
        }
    }

    /// <summary>Restarts the child effect "p_blood" so it plays again on every hit.</summary>
    public void ShowBlood()
    {
        _blood ??= Transform.FindDeep("p_blood")?.GameObject;
        if (_blood is null) return;
        _blood.SetActive(false);
        _blood.SetActive(true);
    }
}
