using System.Numerics;
using Engine;

namespace Game.Monsters;

/// <summary>The player as a monster perceives him.</summary>
public interface IMonsterPrey
{
    Transform Transform { get; }
    /// <summary>Not dashing to a kill, not dead, not in a safe area.</summary>
    bool CanBeTarget { get; }
    /// <summary>Targetable and not in a forced-sneak period.</summary>
    bool CanBeHearing { get; }
    bool IsSprint { get; }
    bool IsSneaking { get; }
}

/// <summary>A monster as another monster sees it lying on the floor.</summary>
public interface IMonsterCorpse
{
    Vector3 Position { get; }
    bool IsDead { get; }
    bool BeCheckedBody { get; set; }
}

/// <summary>
/// What a monster's decisions act on: its object, cones, movement, animation, marks and the event bus. The scene
/// component implements it; tests use a plain fake.
/// </summary>
public interface IMonsterBody
{
    Transform Transform { get; }
    Vector3 Position { get; }
    /// <summary>World yaw in degrees (0 along +Z, 90 along +X).</summary>
    float Yaw { get; set; }
    IReadOnlyList<Transform> SightTargets { get; }
    IReadOnlyList<Transform> HearingTargets { get; }
    /// <summary>The actor's local time scale; turns toward the player need exactly 1.</summary>
    float TimeScale { get; }
    bool IsDead { get; }
    bool IsMoving { get; }

    void RunTo(Vector3 destination, float speed);
    void StopMove();
    /// <summary>Starts the attack animation; its hit event delivers the blow.</summary>
    void Attack();
    void StopAttack();

    void SetSightState(ConeState state);
    void SetHearingState(ConeState state);
    void ShowMark(MonsterMarkKind mark);
    /// <summary>The detection meter over the monster, filled to that fraction (1: the player is spotted).</summary>
    void ShowDetection(float fraction);
    /// <summary>Shows the stun effect and the health bar's countdown for that many seconds.</summary>
    void ShowStunned(float seconds);
    void HideStunnedEffect();
    /// <summary>Sends the monster's alert with the given target over the event bus.</summary>
    void SendAlert(Transform target);

    IMonsterPrey? FindPrey(Transform seen);
    IMonsterCorpse? FindCorpse(Transform seen);
}
