using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Game.Core;

namespace Game.Monsters.Skills;

/// <summary>
/// A warning painted on the ground before a boss's blow lands: its fill grows from nothing to full over the warning
/// time, and the indicator goes away when the blow comes.
/// </summary>
public abstract class SkillIndicator : SKBehavior
{
    public static readonly Color RimColor = Color.Hex("#ff3b30");
    public static readonly Color AreaColor = Color.Hex("#ff3b30").WithAlpha(0.24f);
    public static readonly Color FillColor = Color.Hex("#ff7a2e").WithAlpha(0.55f);

    [NonSerialized] private Tween? _tween;
    [NonSerialized] private float _duration;

    /// <summary>How far the warning has run, 0 to 1.</summary>
    public float Duration
    {
        get => _duration;
        protected set
        {
            _duration = value;
            ShowFill(value);
        }
    }

    public bool IsPreparing => _tween is { IsActive: true };

    public virtual void Prepare(float seconds, Action? done) => Run(seconds, done, progress: true);

    public virtual void PrepareNoProgress(float seconds, Action? done) => Run(seconds, done, progress: false);

    private void Run(float seconds, Action? done, bool progress)
    {
        _tween?.Kill();
        Duration = 0f;
        if (seconds <= 0f)
        {
            GameObject.SetActive(false);
            done?.Invoke();
            return;
        }
        float t = 0f;
        _tween = Runtime.Tweens.To(() => t, v =>
        {
            t = v;
            if (progress) Duration = v;
        }, 1f, seconds).SetEase(Ease.Linear).SetTarget(this).OnComplete(() =>
        {
            _tween = null;
            if (!IsDestroyed) GameObject.SetActive(false);
            done?.Invoke();
        });
    }

    /// <summary>Shows the warning full, as it stands between the end of its count and the blow landing.</summary>
    public void Hold()
    {
        _tween?.Kill();
        _tween = null;
        GameObject.SetActive(true);
        Duration = 1f;
    }

    /// <summary>Calls the warning off without striking.</summary>
    public void Cancel()
    {
        _tween?.Kill();
        _tween = null;
        if (!IsDestroyed) GameObject.SetActive(false);
    }

    protected abstract void ShowFill(float fill);

    protected override void OnDestroy()
    {
        _tween?.Kill();
        base.OnDestroy();
    }

    protected MeshRenderer Part(string name, Mesh mesh, Color color, int sortOrder)
    {
        var go = Runtime.CreateObject(name, Transform);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Shading = ShadingMode.UnlitTransparent;
        renderer.Color = color;
        renderer.SortOrder = sortOrder;
        return renderer;
    }

    /// <summary>Just above the floor, so the warning never flickers into it.</summary>
    protected static readonly Vector3 Lift = new(0, 0.03f, 0);
}
