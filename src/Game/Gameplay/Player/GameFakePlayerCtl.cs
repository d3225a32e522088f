using System.Numerics;
using Engine;
using Engine.Models;
using Engine.Rendering;
using Game.Core;
using Game.Gameplay.Actors;
using Game.Monsters;
using Game.UI.Gameplay;

namespace Game.Gameplay.Players;

/// <summary>
/// The assassin's shadow copy: a translucent black double that trails her, moves as she moves and strikes what she
/// strikes for half the damage. Monsters can neither see nor hear it, nothing hurts it, and it never picks a target
/// of its own: the player hands it hers.
/// </summary>
public sealed class GameFakePlayerCtl : GamePlayerCtl
{
    /// <summary>Where it walks beside her goal: a step to her left on screen and behind, so the two never merge.</summary>
    public static readonly Vector3 Beside = new(-0.8f, 0, 0.4f);
    public static readonly Color ShadowColor = new(0f, 0f, 0f, 0.5f);

    /// <summary>The real player it follows.</summary>
    [NonSerialized] public Transform? followTarget;
    public float _keepDistance = 0.5f;

    public override bool CanBeTarget => false;
    public override bool CanBeHearing => false;

    private GamePlayerCtl? Player => followTarget?.GameObject.GetComponent<GamePlayerCtl>();

    // Her run's attributes are hers: the copy reads them and adds no boost of its own.
    protected override void SetupAttr() => BaseAttr = GamePlayerAttr.Instance.BaseAttr;

    protected override void SetupDisplay(GameActorDisplay display)
    {
        base.SetupDisplay(display);
        display.AttackRange += _keepDistance;
        if (display.GetComponent<Figure>() is { } figure)
        {
            figure.Shadow?.GameObject.SetActive(false);
            figure.Shadow = null;
            figure.SetSeeThroughColor(null);
        }
        foreach (var renderer in display.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            renderer.Shading = ShadingMode.UnlitTransparent;
            renderer.Color = ShadowColor;
        }
    }

    protected override void JoinFloor() { }

    protected override void LeaveFloor() { }

    protected override void Tell(GameEvent gameEvent, object? payload = null) { }

    protected override void OnFootstep() { }

    public override void InitHealthy() { }

    public override void UpdateHealthy() { }

    public override void ShakeCamera() { }

    public override void UpdatePhysicalStrength(float delta) { }

    public override void FindEnemy() { }

    public override void Hurt(GameActorDamage damage) { }

    /// <summary>Walks after her: from where it stands, towards her goal, as far as she has to go, a step aside.</summary>
    public void SneakingRunTo(Vector3 destination, float speed)
    {
        if (Follow(destination) is { } to) WalkTo(to, speed);
    }

    /// <summary>Runs after her the same way.</summary>
    public void SprintTo(Vector3 destination, float speed)
    {
        if (Follow(destination) is { } to) RunTo(to, speed);
    }

    // Close to her it holds still, so it trails her instead of stepping into her.
    private Vector3? Follow(Vector3 destination)
    {
        if (followTarget is null || IsDead) return null;
        var here = Transform.Position;
        if (Vector3.Distance(here, followTarget.Position) < _keepDistance) return null;
        var way = destination + Beside - here;
        way.Y = 0;
        if (way.LengthSquared() < 1e-6f) return null;
        return here + Vector3.Normalize(way) * MathF.Min(way.Length(), Vector3.Distance(followTarget.Position, destination));
    }

    /// <summary>Swings at her target with her.</summary>
    public void Attack(GameMonster target)
    {
        TakeTarget(target);
        FaceDisplayTo(target.Transform.Position);
        Attack();
    }

    /// <summary>Plays the skill clip she plays, on her target.</summary>
    public void MirrorSkill(GameMonster target, int skillAnimation)
    {
        TakeTarget(target);
        FaceDisplayTo(target.Transform.Position);
        Animator?.SetInteger(AnimSkill, skillAnimation);
    }

    // Its blow lands as a plain hit of hers.
    protected override void OnAttack1()
    {
        if (Target is not GameMonster monster || monster.IsDead || Player is not { } player) return;
        var (damage, type) = player.GetBaseDamage(1f, false);
        DamageOutput(monster, new GameActorDamage(damage, type), stuns: false);
    }

    /// <summary>Half of the blow, shown as a number; no stun, no cool-down, and the monster does not turn to it.</summary>
    public override void DamageOutput(GameMonster monster, GameActorDamage damage, bool stuns)
    {
        damage.Damage = (long)(damage.Damage * 0.5);
        monster.Hurt(damage);
        if (GameDamageDisplayManager.HasInstance) GameDamageDisplayManager.Instance.ShowDamageText(damage.Type, monster.Transform, damage.Damage);
    }
}
