using Engine;
using Game.Gameplay.Actors;

namespace Game.Monsters;

/// <summary>A monster's look and its per-model tuning: cones, speeds, reaction times, how its blows land.</summary>
public class GameMonsterDisplay : GameActorDisplay
{
    public FieldOfView? Fow;
    public FieldOfView? HearingFow;
    public Transform? StunnedEffPlace;
    /// <summary>Radius within which this monster's alerts reach other monsters.</summary>
    public float AlertRange = 1f;
    /// <summary>Radius within which this monster notices a monster dying.</summary>
    public float AlertnessRange = 2f;
    /// <summary>Speed when running to a noise, an alert point or a body.</summary>
    public float FollowSpeed = 3f;
    public float TurnSpeed = 5f;
    /// <summary>Seconds the player must stay in sight before the first blow.</summary>
    public float HandUpSpeed;
    public float AttackSpaceTime = 1f;
    /// <summary>Seconds the turn toward a seen or heard player takes.</summary>
    public float FightTurnSpeed;
    public float AlertnessTurnDelayTime = 0.3f;
    public float HighAlertnessDuration = 1f;
    public float BossFrenzyDuration = 30f;
    public MonsterAttackMode AttackMode = MonsterAttackMode.Melee;

    public MonsterTuning CreateTuning() => new()
    {
        MoveSpeed = MoveSpeed,
        AttackSpeed = AttackSpeed,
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
