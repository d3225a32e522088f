using Engine;
using Game.Core;
using Game.Gameplay.Actors;

namespace Game.Monsters.Ranged;

/// <summary>Where a ranged monster's shots leave from: its attack hit asks the emitter in its children to fire.</summary>
public abstract class GameEmitter : SKBehavior
{
    public abstract void Attack(GameActor target, GameActorDamage damage);

    /// <summary>Creates the projectile from its template at the emitter and sends it after the target.</summary>
    protected void Launch(GameObject? template, GameActor target, GameActorDamage damage)
    {
        if (template is null)
        {
            Log.Error($"{Name}: the emitter has no projectile template");
            return;
        }
        var go = Runtime.Instantiate(template, Transform.Position, Transform.Rotation, null);
        go.GetComponent<GameHomingProjectile>()?.Init(target, damage);
    }
}

/// <summary>The archer's bow.</summary>
public sealed class GameArrowEmitter : GameEmitter
{
    public GameObject? _arrow;

    public override void Attack(GameActor target, GameActorDamage damage) => Launch(_arrow, target, damage);
}

/// <summary>The mage's staff.</summary>
public sealed class GameFireballEmitter : GameEmitter
{
    public GameObject? _fireball;

    public override void Attack(GameActor target, GameActorDamage damage) => Launch(_fireball, target, damage);
}
