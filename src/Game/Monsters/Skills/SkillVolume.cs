using Engine;
using Engine.Effects;
using Game.Audio;
using Game.Core;
using Game.Effects;
using Game.Gameplay.Actors;

namespace Game.Monsters.Skills;

/// <summary>
/// A damage volume: its indicator warns for <see cref="PrepareDuration"/>, then it is fired and hurts what is inside
/// it for <see cref="Duration"/> seconds, after which it is completed and goes.
/// </summary>
public abstract class SkillVolume : SKBehavior
{
    public const float LingerSeconds = 2f;

    public SkillIndicator? _skillPrepare;

    [NonSerialized] protected bool _isReady;
    [NonSerialized] private bool _fired;

    public float Duration { get; set; }
    public float PrepareDuration { get; set; }
    public GameActor? Attacker { get; private set; }
    public float SkillDamage { get; set; } = 1f;
    public bool IsCompleted { get; protected set; }
    /// <summary>Fired and still hurting what it covers.</summary>
    public bool IsFiring => _isReady && _fired && !IsCompleted;

    public virtual void Prepare()
    {
        if (_skillPrepare is null)
        {
            _isReady = true;
            return;
        }
        _skillPrepare.GameObject.SetActive(true);
        _skillPrepare.Prepare(PrepareDuration, () =>
        {
            _isReady = true;
            _skillPrepare.GameObject.SetActive(false);
        });
    }

    public virtual void PrepareImmediately() => _isReady = true;

    public virtual void Fire(GameActor attacker)
    {
        Attacker = attacker;
        _fired = true;
        OnShowEffect();
        OnDamage();
    }

    protected virtual void OnDamage() { }
    protected virtual void OnShowEffect() { }

    protected override void Update()
    {
        if (!_isReady || !_fired || IsCompleted) return;
        Duration -= Time.DeltaTime;
        if (Duration <= 0f) Complete();
    }

    protected void Complete()
    {
        IsCompleted = true;
        GameObject.SetActive(false);
        // The scheduler runs whatever the object's state: the volume goes a moment after it ends.
        Scheduler.Instance.AddTimeout(LingerSeconds, () => { if (!IsDestroyed) Destroy(); });
    }
}

/// <summary>A beam: a stream of particles from the volume forward that hurts the player it touches while it lasts.</summary>
public sealed class SkillBeam : SkillVolume
{
    /// <summary>The stream's template (a particle system with its <see cref="SkillData"/>).</summary>
    public GameObject? _attackEff;

    /// <summary>The strip that announced the beam; the stream covers the same ground while it lasts.</summary>
    public SkillIndicatorDir? Strip => _skillPrepare as SkillIndicatorDir;

    public override void Prepare()
    {
        if (Strip is { } strip && _attackEff?.GetComponent<ParticleSystem>() is { } stream)
        {
            var (length, width) = StreamReach(stream);
            strip.SetDistance(length);
            strip.SetRange(width);
        }
        base.Prepare();
    }

    /// <summary>
    /// The ground a stream reaches: its particles fly speed x lifetime ahead and hurt what comes within their size,
    /// so the warning strip is laid that long and that wide.
    /// </summary>
    public static (float Length, float Width) StreamReach(ParticleSystem stream)
    {
        float size = MathF.Max(stream.Size.Y, stream.EndSize);
        float length = stream.Speed.Y * stream.Lifetime.Y;
        float spread = length * MathF.Tan(MathF.Min(stream.Spread, 80f) * MathEx.Deg2Rad);
        return (length + size, 2f * (size + spread));
    }

    protected override void OnShowEffect()
    {
        if (_attackEff is null) return;
        var go = Runtime.Instantiate(_attackEff, Transform);
        go.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        go.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        if (go.GetComponent<SkillData>() is { } hits)
        {
            hits.Attacker = Attacker;
            hits.SkillDamage = SkillDamage;
        }
        go.SetActive(true);
        GameAudioManager.Instance.PlaySound(Audios.AU_BOSS_BEAM);
    }
}

/// <summary>A slam on an area: its circle warns, then the first target inside is hurt once and the volume is done.</summary>
public sealed class SkillBoxVolume : SkillVolume
{
    public const float EffectSeconds = 1.5f;

    public string _attackEff = GameEffectNames.Impact;

    protected override void OnShowEffect()
    {
        GameEffectManager.Instance.ShowEffect(_attackEff, Transform.Position, EffectSeconds);
        GameAudioManager.Instance.PlaySound(Audios.AU_BOSS_RECT);
    }

    protected override void OnDamage()
    {
        if (_skillPrepare is not SkillIndicatorCircle circle)
        {
            Log.Error($"{Name}: a box volume needs a circle warning to find its target");
            Complete();
            return;
        }
        var first = circle.GetTargets().FirstOrDefault();
        if (first?.GameObject.GetComponentInParent<GameActor>() is { } target) MonsterSkill.HurtBy(Attacker, target, SkillDamage, Name);
        Complete();
    }

    protected override void Update() { }
}
