using Engine;
using Engine.Rendering;
using Game.Gameplay.Actors;

namespace Game.Gameplay.Players;

/// <summary>Layers the player's model is shown on: in a floor, and in the hall's role and idle screens.</summary>
public enum GameLayer { Player = 11, Display = 13, Idle = 14 }

/// <summary>The player's model: its renderers, tinted and faded for the decoy, with a switchable shadow.</summary>
public sealed class GamePlayerDisplay : GameActorDisplay
{
    public const string AlphaProperty = "_Alpha";

    [NonSerialized] private List<MeshRenderer> _renderers = new();
    [NonSerialized] private List<MeshRenderer> _shadows = new();

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    protected override void Awake()
    {
        base.Awake();
        Gather();
    }

    /// <summary>Collects the model's renderers again (after the model was rebuilt); shadows are kept apart.</summary>
    public void Gather()
    {
        _renderers = new List<MeshRenderer>();
        _shadows = new List<MeshRenderer>();
        foreach (var r in GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            (IsShadow(r.Transform) ? _shadows : _renderers).Add(r);
    }

    public void SetAlphaAndColor(float alpha, Color color)
    {
        foreach (var r in _renderers)
        {
            r.Properties[AlphaProperty] = alpha;
            r.Color = color with { A = alpha };
        }
    }

    public void EnableShadow() => SetShadows(true);

    public void DisableShadow() => SetShadows(false);

    public bool IsShadowShown => _shadows.Count > 0 && _shadows.TrueForAll(s => s.Enabled);

    public void ChangeLayer(GameLayer layer) => SetLayer(Transform, (int)layer);

    // The renderer, not its object: the figure shows and hides the shadow object with its pose every frame.
    private void SetShadows(bool shown)
    {
        foreach (var s in _shadows) s.Enabled = shown;
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        foreach (var child in t.Children) SetLayer(child, layer);
    }
}
