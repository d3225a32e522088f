using Engine;
using Engine.Effects;
using Game.Core;
using Game.Gameplay;
using Game.Gameplay.Actors;

namespace Game.Monsters.Skills;

/// <summary>
/// Sits on a particle system whose particles hurt the player (a beam, a breath): a hit lands only once the spacing
/// since the last one has passed, however many particles touch him.
/// </summary>
public sealed class SkillData : SKBehavior, IParticleCollisionReceiver
{
    /// <summary>Seconds between two hits.</summary>
    public float _space = 0.5f;

    [NonSerialized] private float _currentTime;

    public GameActor? Attacker { get; set; }
    public float SkillDamage { get; set; } = 1f;
    public bool CanAttack => _currentTime <= 0f;

    public void OnParticleCollision(ParticleSystem system, Collider other) => Touch(other);

    /// <summary>A particle met <paramref name="other"/>.</summary>
    public void Touch(Collider other)
    {
        if (!CanAttack || !other.GameObject.CompareTag(GameConsts.PlayerTag)) return;
        if (other.GameObject.GetComponentInParent<GameActor>() is not { } target) return;
        MonsterSkill.HurtBy(Attacker, target, SkillDamage, Name);
        _currentTime = _space;
    }

    protected override void Update()
    {
        if (_currentTime > 0f) _currentTime -= Time.DeltaTime;
    }
}
