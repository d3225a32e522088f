using Engine;
using Game.Core;
using Game.Effects;
using Game.Monsters;

namespace Game.Gameplay.Environment;

/// <summary>
/// A snare for the boss: when the boss walks onto it, it springs (its effect plays, its marker hides) and a
/// second later the boss is stunned; it re-arms after <see cref="_resetTime"/>. Ordinary monsters and the player
/// pass over it without setting it off.
/// </summary>
public sealed class GameTrap : SKBehavior
{
    public const float StunDelaySeconds = 1f;
    public const float EffectSeconds = 3f;
    /// <summary>Layer of the monsters' bodies that the player targets.</summary>
    public const int TargetLayer = 12;

    public string _attackEffect = GameEffectNames.LightningStrike;
    public float _stunnedTime = 10f;
    public float _resetTime = 10f;
    public GameObject? _marker;

    [NonSerialized] private Collider? _collider;

    public bool IsArmed => _collider is { Enabled: true };

    protected override void Awake()
    {
        base.Awake();
        _collider = GetComponent<Collider>();
        if (_collider is not { IsTrigger: true }) Log.Error($"trap '{Name}' has no trigger collider");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsArmed || other.GameObject.Layer != TargetLayer) return;
        if (other.GameObject.GetComponentInParent<GameMonster>() is not { IsBoss: true, IsDead: false } boss) return;
        AddTimeout(StunDelaySeconds, () =>
        {
            if (!boss.IsDestroyed && !boss.IsDead) boss.Stunned(_stunnedTime);
        });
        GameEffectManager.Instance.ShowEffect(_attackEffect, Transform.Position, EffectSeconds);
        SetArmed(false);
        AddTimeout(_resetTime, () => SetArmed(true));
    }

    private void SetArmed(bool armed)
    {
        if (_collider is not null) _collider.Enabled = armed;
        _marker?.SetActive(armed);
    }
}
