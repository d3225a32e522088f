/*
 * Lives through one strike and then destroys itself. Start shows the circle and hands Strike to it
 * as the callback for the end of the warning; Strike plays the effect for its type and calls
 * HurtInside at once, after the fall or after the delay. Whoever spawns the point should set
 * Attacker and SkillDamage before the blow lands, since HurtInside reads them only then. Without a
 * circle the strike starts immediately and plays its effects, but finds no targets.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Game.Audio;
using Game.Core;
using Game.Effects;
using Game.Gameplay.Actors;

namespace Game.Monsters.Skills;

public enum SkillLocationPointType { Fall = 0, Spurt = 1, Delay = 2 }

/// <summary>
/// A strike at one place: its circle warns for the preparation time, then something falls on it, spurts out of it or
/// bursts after a delay, hurting every target inside the circle once.
/// </summary>
public sealed class SkillLocationPoint : SKBehavior
{
    public const float FallHeight = 10f;
    public const float LingerSeconds = 3f;
    public const float ExplosionSeconds = 2f;

    public float _prepareTime = 5f;
    public SkillLocationPointType _type = SkillLocationPointType.Delay;
    public SkillIndicatorCircle? _point;
    public float _fallTime = 0.5f;
    public string _attackEff = GameEffectNames.Impact;
    public string _explosionEff = GameEffectNames.Impact;
    public string _spurtEff = GameEffectNames.Franklinism;
    public string _delaytEff = GameEffectNames.LightningStrike;
    public float _delayDamegeTime = 3f;

    /// <summary>
    /// Set when the blow lands, whether or not it hit anyone.
    /// </summary>
    [NonSerialized] private bool _struck;

    public GameActor? Attacker { get; set; }
    public float SkillDamage { get; set; } = 1f;
    /// <summary>
    /// Comes from the circle, so it can be read from a template before any strike is spawned; 0
    /// without a circle.
    /// </summary>
    public float AttackRange => _point?.ViewRadius ?? 0f;
    public bool HasStruck => _struck;

    public void SetType(SkillLocationPointType type) => _type = type;

    protected override void Start()
    {
        base.Start();
        if (_point is null)
        {
            Strike();
            return;
        }
        _point.GameObject.SetActive(true);
        _point.Prepare(_prepareTime, Strike);
    }

    private void Strike()
    {
        // The warning's callback may arrive after the point has been destroyed.
        if (IsDestroyed) return;
        GameAudioManager.Instance.PlaySound(Audios.AU_BOSS_CIRCLE);
        var at = Transform.Position;
        // The circle stays up, full, until the blow it announces has landed.
        if (_type != SkillLocationPointType.Spurt) _point?.Hold();
        switch (_type)
        {
            case SkillLocationPointType.Fall:
                // Kept 0.1 seconds longer than the fall, so the effect is still there when the
                // landing code hides it.
                var falling = GameEffectManager.Instance.ShowEffect(_attackEff, at + new Vector3(0, FallHeight, 0), _fallTime + 0.1f);
                // This tween changes nothing and serves as the clock of the fall: the blow lands
                // on time even if no falling effect was shown. Naming this point as its target
                // lets KillTweens in OnDestroy end it.
                Runtime.Tweens.To(() => 0f, _ => { }, 1f, _fallTime).SetTarget(this).OnComplete(() =>
                {
                    if (falling is not null) GameEffectManager.Instance.HideEffect(falling);
                    GameEffectManager.Instance.ShowEffect(_explosionEff, at, ExplosionSeconds);
                    HurtInside();
                    _point?.Cancel();
                    AddTimeout(ExplosionSeconds, Destroy);
                });
                if (falling is not null) falling.Transform.DoMove(at, _fallTime);
                break;
            case SkillLocationPointType.Spurt:
                GameEffectManager.Instance.ShowEffect(_spurtEff, at, LingerSeconds);
                HurtInside();
                AddTimeout(LingerSeconds, Destroy);
                break;
            default:
                // Outlasts the delay by half a second, so the effect is still visible when the
                // blow lands.
                GameEffectManager.Instance.ShowEffect(_delaytEff, at, _delayDamegeTime + 0.5f);
                AddTimeout(_delayDamegeTime, () =>
                {
                    HurtInside();
                    _point?.GameObject.SetActive(false);
                    // With the default times a delayed point lasts 11 seconds: 5 of warning, 3 of
                    // delay and 3 of lingering.
                    AddTimeout(LingerSeconds, Destroy);
                });
                break;
        }
    }

    private void HurtInside()
    {
        _struck = true;
        if (_point is null) return;
        // The circle hid itself when its warning ran out; it still knows its area.
        foreach (var target in _point.GetTargets().ToList())
            if (target.GameObject.GetComponentInParent<GameActor>() is { } hurt) MonsterSkill.HurtBy(Attacker, hurt, SkillDamage, Name);
    }

    protected override void OnDestroy()
    {
        // Pending timers and tweens would otherwise still deliver a blow or call Destroy on a
        // point that is gone.
        RemoveAllTimers();
        this.KillTweens();
        base.OnDestroy();
    }
}
