using Game.Gameplay.Actors;

namespace Game.Monsters;

/// <summary>States of a monster's controller; the gaps are part of the enumeration.</summary>
public enum MonsterState
{
    Follow = 3,
    Attack = 4,
    Idle = 5,
    GoBack = 7,
    Stunned = 8,
    BasicAction = 9,
    LookAt = 10,
}

/// <summary>The short scripted behaviours run in <see cref="MonsterState.BasicAction"/>.</summary>
public enum MonsterAction
{
    RadiusRoundMove = 1,
    WatchRound = 2,
    FollowTarget = 3,
    CheckBody = 4,
    LostTarget = 5,
}

/// <summary>How a monster's hit reaches its target.</summary>
public enum MonsterAttackMode
{
    Melee = 0,
    SpellCaster = 1,
}

/// <summary>What the floating mark above a monster shows.</summary>
public enum MonsterMarkKind
{
    None,
    /// <summary>"!" in yellow: the player is seen, or the monster runs to an alert.</summary>
    Bang,
    /// <summary>"?" in white: something was heard or the target was lost; it hides itself.</summary>
    Question,
    /// <summary>An eye: high alertness after a heard player went quiet.</summary>
    Eye,
    /// <summary>"?" over the detection meter, filling while the monster makes up its mind about what it sees.</summary>
    Detecting,
}

/// <summary>The one basic-action record of a monster, reused by every action.</summary>
public sealed class MonsterBasicAction
{
    public MonsterAction Action;
    /// <summary>One repetition is under way.</summary>
    public bool Running;
    /// <summary>Repetitions left.</summary>
    public int Count;
    /// <summary>Radius of <see cref="MonsterAction.RadiusRoundMove"/>.</summary>
    public float Value;
    public float PerActionDuration;
    /// <summary>Seconds each repetition lasts.</summary>
    public float PerActionStayTime;
    public float CurrentTime;
    /// <summary>Runs when <see cref="Count"/> is used up.</summary>
    public Action? OnComplete;
}

/// <summary>Display tuning a monster's decisions read; the defaults are those of an unconfigured display.</summary>
public sealed class MonsterTuning
{
    public float MoveSpeed = GameActorDisplay.DefaultMoveSpeed;
    public float AttackSpeed = GameActorDisplay.DefaultAttackSpeed;
    /// <summary>Ground distance from which a melee blow reaches the player.</summary>
    public float AttackRange = GameActorDisplay.DefaultAttackRange;
    public MonsterAttackMode AttackMode = MonsterAttackMode.Melee;
    public float AlertRange = 1f;
    public float AlertnessRange = 2f;
    public float FollowSpeed = 3f;
    public float TurnSpeed = 5f;
    public float HandUpSpeed;
    public float AttackSpaceTime = 1f;
    public float FightTurnSpeed;
    public float AlertnessTurnDelayTime = 0.3f;
    public float HighAlertnessDuration = 1f;
}
