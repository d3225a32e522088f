using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Core;
using Game.Core.UI;
using Game.Gameplay.Actors;

namespace Game.UI.Gameplay;

/// <summary>
/// Pops a number up near an actor for every hit: it bursts out at a random spot around the actor, overshoots in
/// size, drops a little, stays a second and goes back to a pool. Numbers live on the gameplay canvas; the template
/// is a small group with a fading <see cref="CanvasGroup"/>, a dark "Shadow" text and the "Value" text over it.
/// </summary>
public sealed class GameDamageDisplayManager : MonoSingleton<GameDamageDisplayManager>
{
    public const int C_MAX_POOL = 30;
    public const float BurstRadius = 100f;
    public const int MinDistance = 40, MaxDistance = 80;
    public const float DropDistance = 30f;
    public const float PopSeconds = 0.15f, SettleSeconds = 0.2f, DropSeconds = 0.15f, StaySeconds = 1f;
    public static readonly Color NormalColor = Color.White;
    public static readonly Color SkillColor = "#eef421".ToColor();
    /// <summary>What the player loses: red, so her own hurt never reads as damage she dealt.</summary>
    public static readonly Color HurtColor = "#ff5a5f".ToColor();

    // Set by the HUD asset: an inactive number that new ones are copied from.
    public RectTransform? _textDamageTemplate;

    [NonSerialized] private readonly List<RectTransform> _textPools = new();
    [NonSerialized] private Vector2 _offset = new(0, 50);
    // Its own generator: where a number pops up must not shift the seeded draws that gameplay replays depend on.
    [NonSerialized] private readonly Random _random = new(0xD16);

    /// <summary>Numbers on screen now.</summary>
    public int LiveCount { get; private set; }
    public int PoolCount => _textPools.Count;
    public IReadOnlyList<RectTransform> Pool => _textPools;

    protected override void Awake()
    {
        base.Awake();
        _textDamageTemplate?.GameObject.SetActive(false);
    }

    /// <summary>Shows the amount of a hit on <paramref name="target"/> in the style of its kind; a critical hit shows nothing.</summary>
    public void ShowDamageText(GameDamageType type, Transform target, long damage)
    {
        if (type == GameDamageType.Critical) return;
        Show(target, damage, type == GameDamageType.Normal ? NormalColor : SkillColor);
    }

    /// <summary>Shows what the player lost, in red.</summary>
    public void ShowHurtText(Transform target, long damage) => Show(target, damage, HurtColor);

    private void Show(Transform target, long damage, Color colour)
    {
        if (_textDamageTemplate is not { } template || template.Transform.Parent?.GetComponent<RectTransform>() is not { } parent || !EngineObject.IsAlive(target)) return;
        if (UIManager.WorldToLocal(target.Position, parent) is not { } at) return;
        var number = Take(template, parent);
        foreach (var text in number.GameObject.GetComponentsInChildren<Text>(includeInactive: true))
            text.Value = damage.ToString(CultureInfo.InvariantCulture);
        if (number.Transform.Find("Value")?.GetComponent<Text>() is { } value) value.Color = colour;
        number.GameObject.SetActive(true);
        LiveCount++;

        var basePoint = at + _offset;
        var start = basePoint + InsideUnitCircle() * BurstRadius;
        var away = start - basePoint;
        var direction = away.LengthSquared() > 1e-6f ? Vector2.Normalize(away) : Vector2.UnitY;
        int distance = _random.Next(MinDistance, MaxDistance);
        var rest = start + direction * distance;
        number.AnchoredPosition = rest;
        number.Transform.LocalScale = Vector3.Zero;
        var fade = number.GetComponent<CanvasGroup>();
        if (fade is not null) fade.Alpha = 0f;

        var transform = number.Transform;
        var tweens = Runtime.Tweens;
        tweens.Sequence()
            .Append(transform.DoScale(2f, PopSeconds).SetEase(Ease.OutCirc))
            .Append(transform.DoScale(1.5f, SettleSeconds))
            .SetTarget(transform);
        var shown = fade is null ? tweens.Sequence().AppendInterval(PopSeconds) : fade.DoFade(1f, PopSeconds).SetEase(Ease.OutCirc);
        shown.OnComplete(() =>
        {
            if (!EngineObject.IsAlive(number)) return;
            tweens.To(() => number.AnchoredPosition, v => number.AnchoredPosition = v, rest - new Vector2(0, DropDistance), DropSeconds).SetTarget(transform);
            transform.DoScale(1f, DropSeconds);
            tweens.Sequence().AppendInterval(DropSeconds + StaySeconds).AppendCallback(() => Recycle(number)).SetTarget(transform);
        });
    }

    private Vector2 InsideUnitCircle()
    {
        double angle = _random.NextDouble() * Math.Tau, radius = Math.Sqrt(_random.NextDouble());
        return new Vector2((float)(Math.Cos(angle) * radius), (float)(Math.Sin(angle) * radius));
    }

    private RectTransform Take(RectTransform template, RectTransform parent)
    {
        if (_textPools.Count > 0)
        {
            var pooled = _textPools[0];
            _textPools.RemoveAt(0);
            if (EngineObject.IsAlive(pooled)) return pooled;
        }
        return Runtime.Instantiate(template.GameObject, parent.Transform).GetComponent<RectTransform>()!;
    }

    private void Recycle(RectTransform number)
    {
        if (!EngineObject.IsAlive(number)) return;
        LiveCount--;
        if (_textPools.Count >= C_MAX_POOL)
        {
            GameObject.Destroy(number.GameObject);
            return;
        }
        number.GameObject.SetActive(false);
        _textPools.Add(number);
    }
}
