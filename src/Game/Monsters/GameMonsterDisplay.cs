using Engine;
using Game.Gameplay.Actors;

namespace Game.Monsters;

/// <summary>A monster's look and its per-model tuning: cones, speeds, reaction times, how its blows land.</summary>
public class GameMonsterDisplay : GameActorDisplay
{
    // A display without tuning of its own behaves as a monster with none.
    private static readonly MonsterTuning Unconfigured = new();

    public FieldOfView? Fow;
    public FieldOfView? HearingFow;
    public Transform? StunnedEffPlace;
    /// <summary>Radius within which this monster's alerts reach other monsters.</summary>
    public float AlertRange = Unconfigured.AlertRange;
    /// <summary>Radius within which this monster notices a monster dying.</summary>
    public float AlertnessRange = Unconfigured.AlertnessRange;
    /// <summary>Speed when running to a noise, an alert point or a body.</summary>
    public float FollowSpeed = Unconfigured.FollowSpeed;
    public float TurnSpeed = Unconfigured.TurnSpeed;
    /// <summary>Seconds the player must stay in sight before the first blow.</summary>
    public float HandUpSpeed = Unconfigured.HandUpSpeed;
    public float AttackSpaceTime = Unconfigured.AttackSpaceTime;
    /// <summary>Seconds the turn toward a seen or heard player takes.</summary>
    public float FightTurnSpeed = Unconfigured.FightTurnSpeed;
    public float AlertnessTurnDelayTime = Unconfigured.AlertnessTurnDelayTime;
    public float HighAlertnessDuration = Unconfigured.HighAlertnessDuration;
    public float BossFrenzyDuration = 30f;
    public MonsterAttackMode AttackMode = MonsterAttackMode.Melee;

    public MonsterTuning CreateTuning() => new()
    {
        MoveSpeed = MoveSpeed,
        AttackSpeed = AttackSpeed,
        AttackRange = AttackRange,
        AttackMode = AttackMode,
        AlertRange = AlertRange,
        AlertnessRange = AlertnessRange,
        FollowSpeed = FollowSpeed,
        TurnSpeed = TurnSpeed,
        HandUpSpeed = HandUpSpeed,
        AttackSpaceTime = AttackSpaceTime,
        FightTurnSpeed = FightTurnSpeed,
        AlertnessTurnDelayTime = AlertnessTurnDelayTime,
        HighAlertnessDuration = HighAlertnessDuration,
    };
}
