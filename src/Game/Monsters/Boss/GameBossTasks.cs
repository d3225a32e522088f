using Engine;
using Engine.Behaviour;
using Game.Gameplay.Players;

namespace Game.Monsters.Boss;

/// <summary>A boss tree's task: it works on the boss controller of the tree's own object.</summary>
public interface IGameBossTask
{
    GameMonsterBossCtl? Boss { get; }
}

public abstract class GameBossCondition : BehaviourCondition, IGameBossTask
{
    public GameMonsterBossCtl? Boss { get; private set; }
    protected override void OnAwake() => Boss = Owner.GetComponent<GameMonsterBossCtl>();
    protected override BehaviourStatus OnUpdate() => Boss is { IsDead: false } boss && Check(boss) ? BehaviourStatus.Success : BehaviourStatus.Failure;
    protected abstract bool Check(GameMonsterBossCtl boss);
}

public abstract class GameBossAction : BehaviourAction, IGameBossTask
{
    public GameMonsterBossCtl? Boss { get; private set; }
    protected override void OnAwake() => Boss = Owner.GetComponent<GameMonsterBossCtl>();
}

/// <summary>Succeeds with the player as the boss's target when one that can be targeted is within range.</summary>
public sealed class GameBossFindTarget : GameBossCondition
{
    public int Range = 10;
    public int TargetMask = 1 << 11;

    private readonly Collider[] _found = new Collider[4];

    public override float Priority => 0.5f;

    protected override bool Check(GameMonsterBossCtl boss)
    {
        int count = Physics.OverlapSphereNonAlloc(boss.Transform.Position, Range, _found, TargetMask);
        if (count > 0 && _found[0].GameObject.GetComponentInParent<GamePlayerCtl>() is { CanBeTarget: true } player)
        {
            boss.Target = player;
            boss.Fow?.SetViewState(ConeState.Alert);
            return true;
        }
        boss.SetTarget(null);
        return false;
    }
}

/// <summary>Succeeds, stopping the boss, when its sight cone holds the player.</summary>
public sealed class GameBossWithinAttack : GameBossCondition
{
    public override float Priority => 0.5f;

    protected override bool Check(GameMonsterBossCtl boss)
    {
        if (boss.Fow is not { } fow || fow.visibleTargets.Count == 0) return false;
        foreach (var seen in fow.visibleTargets)
        {
            if (seen.GameObject.GetComponentInParent<GamePlayerCtl>() is not { } player) continue;
            boss.SetTarget(player);
            boss.StopMove();
            return true;
        }
        return false;
    }
}

/// <summary>Succeeds while an alarm left the boss a place to search.</summary>
public sealed class GameBossHasSuspectedTarget : GameBossCondition
{
    public override float Priority => 0.1f;
    protected override bool Check(GameMonsterBossCtl boss) => boss.SuspectedTarget is { } t && t != null;
}

/// <summary>Succeeds while a skill entry of the current stage is under way.</summary>
public sealed class GameBossSkillIsReady : GameBossCondition
{
    public override float Priority => 1f;
    protected override bool Check(GameMonsterBossCtl boss) => boss.IsSkillRunning;
}

/// <summary>Swings at the target.</summary>
public sealed class GameBossAttack : GameBossAction
{
    public override float Priority => 0.5f;

    protected override BehaviourStatus OnUpdate()
    {
        if (Boss is not { IsDead: false } boss) return BehaviourStatus.Failure;
        boss.Attack();
        boss.LookAtTarget();
        boss.SuspectedTarget = null;
        return BehaviourStatus.Success;
    }
}

/// <summary>Runs after the target; fails without one.</summary>
public sealed class GameBossFollowTarget : GameBossAction
{
    protected override BehaviourStatus OnUpdate() =>
        Boss is { IsDead: false } boss && boss.FollowTarget() ? BehaviourStatus.Success : BehaviourStatus.Failure;
}

/// <summary>Goes to where the last alarm pointed, once.</summary>
public sealed class GameBossSearchSuspectedTarget : GameBossAction
{
    protected override BehaviourStatus OnUpdate()
    {
        if (Boss is not { IsDead: false } boss || boss.SuspectedTarget is not { } t || t == null) return BehaviourStatus.Failure;
        boss.SearchSuspectedTarget();
        return BehaviourStatus.Success;
    }
}

/// <summary>Walks to a random point of the floor; runs while walking, fails once stopped.</summary>
public sealed class GameBossPartol : GameBossAction
{
    protected override void OnStart()
    {
        if (Boss is not { IsDead: false } boss || boss.IsMoving) return;
        boss.RunTo(RandomNavMeshPoint.GetConnectedPointOnNavMesh(boss.Transform.Position), boss.MonsterDisplay?.MoveSpeed ?? 1.5f);
    }

    protected override BehaviourStatus OnUpdate() => Boss is { IsMoving: true } ? BehaviourStatus.Success : BehaviourStatus.Failure;
}

/// <summary>Keeps the stage's skill entry going; fails as soon as no skill runs.</summary>
public sealed class GameBossRunSkill : GameBossAction
{
    public override float Priority => 1f;

    protected override void OnStart()
    {
        if (Boss is not { } boss) return;
        boss.StopMove();
        boss.Fow?.SetViewState(ConeState.Rest);
    }

    protected override BehaviourStatus OnUpdate()
    {
        if (Boss is not { IsDead: false } boss || !boss.IsSkillRunning) return BehaviourStatus.Failure;
        boss.StartSkill();
        boss.SuspectedTarget = null;
        return BehaviourStatus.Running;
    }
}
