/*
 * Plays the monster's body and the player for brain tests, with no physics or animation behind
 * them. Tests fill Sight, Hearing, Prey and Corpses as input, and the brain's orders are kept in
 * properties such as Destination, Mark and Alerts for the test to read. A transform listed in
 * Sight or Hearing counts as a player or a corpse only if it is also a key in Prey or Corpses.
 * Nothing walks by itself: a move ends when the test calls Arrive, or when StopMove drops it.
 */
using System.Numerics;
using Engine;
using Game.Monsters;

namespace Game.Tests.Monsters;

/// <summary>A monster body without physics or animation: moves arrive when the test says so.</summary>
public sealed class FakeMonsterBody : IMonsterBody, IMonsterCorpse
{
    private readonly GameObject _go;

    public FakeMonsterBody(Runtime runtime, Vector3 position, float yaw = 0, string name = "Monster")
    {
        _go = runtime.CreateObject(name);
        _go.Transform.Position = position;
        Yaw = yaw;
    }

    public Transform Transform => _go.Transform;
    public Vector3 Position { get => _go.Transform.Position; set => _go.Transform.Position = value; }
    public float Yaw { get; set; }
    public List<Transform> Sight { get; } = new();
    public List<Transform> Hearing { get; } = new();
    public IReadOnlyList<Transform> SightTargets => Sight;
    public IReadOnlyList<Transform> HearingTargets => Hearing;
    public float TimeScale { get; set; } = 1f;
    public bool IsDead { get; set; }
    public bool BeCheckedBody { get; set; }
    public bool IsMoving { get; set; }
    public Vector3? Destination { get; private set; }
    public float LastSpeed { get; private set; }
    public int Attacks { get; private set; }
    public bool Attacking { get; private set; }
    /// <summary>
    /// Starts out calm, so an assertion of Rest also holds if SetSightState was never called.
    /// </summary>
    public ConeState SightState { get; private set; } = ConeState.Rest;
    public ConeState HearingState { get; private set; } = ConeState.Hearing;
    public float? Detection { get; private set; }
    public MonsterMarkKind Mark { get; private set; }
    public float StunShownFor { get; private set; }
    public List<Transform> Alerts { get; } = new();
    public Dictionary<Transform, FakePrey> Prey { get; } = new();
    public Dictionary<Transform, IMonsterCorpse> Corpses { get; } = new();

    /// <summary>
    /// Records the order and leaves the position alone, so a test can keep a walk unfinished for as
    /// long as it likes.
    /// </summary>
    public void RunTo(Vector3 destination, float speed)
    {
        Destination = destination;
        LastSpeed = speed;
        IsMoving = true;
    }

    public void StopMove()
    {
        Destination = null;
        IsMoving = false;
    }

    /// <summary>The walk in progress reaches its end.</summary>
    public void Arrive()
    {
        // The jump has to come before StopMove, which clears the destination. With no walk in
        // progress the body stays where it is.
        if (Destination is { } d) Position = d;
        StopMove();
    }

    public void Attack()
    {
        // The count survives StopAttack, so a test can add up blows over several attacks.
        Attacks++;
        Attacking = true;
    }

    public void StopAttack() => Attacking = false;
    public void SetSightState(ConeState state) => SightState = state;
    public void SetHearingState(ConeState state) => HearingState = state;

    public void ShowMark(MonsterMarkKind mark)
    {
        // A plain mark also clears the meter, so Detection has a value only while ShowDetection
        // was the last of the two calls.
        Mark = mark;
        Detection = null;
    }

    public void ShowDetection(float fraction)
    {
        Mark = MonsterMarkKind.Detecting;
        Detection = fraction;
    }
    public void ShowStunned(float seconds) => StunShownFor = seconds;
    public void HideStunnedEffect() { }
    public void SendAlert(Transform target) => Alerts.Add(target);
    /// <summary>
    /// A transform the test did not register, such as a crate, gives null.
    /// </summary>
    public IMonsterPrey? FindPrey(Transform seen) => Prey.GetValueOrDefault(seen);
    public IMonsterCorpse? FindCorpse(Transform seen) => Corpses.GetValueOrDefault(seen);
}

/// <summary>A player as monsters perceive him, with every switch settable.</summary>
public sealed class FakePrey : IMonsterPrey
{
    public FakePrey(Runtime runtime, Vector3 position)
    {
        var go = runtime.CreateObject("Player");
        // Uses the brain's own tag constant, so the two cannot drift apart.
        go.Tag = MonsterBrain.PlayerTag;
        go.Transform.Position = position;
        Transform = go.Transform;
    }

    public Transform Transform { get; }
    public bool CanBeTarget { get; set; } = true;
    public bool CanBeHearing { get; set; } = true;
    public bool IsSprint { get; set; }
    public bool IsSneaking { get; set; }
}
