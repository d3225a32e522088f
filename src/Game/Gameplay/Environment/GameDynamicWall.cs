using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Tweening;
using Game.Core;

namespace Game.Gameplay.Environment;

/// <summary>
/// A wall that rises out of the floor and sinks back on a rhythm for the whole floor: authored sunk, it rises
/// <see cref="RiseHeight"/> units, stands <see cref="HoldSeconds"/>, sinks, rests as long, and again. While it
/// stands it carves the navigation mesh and its static collider on the wall layer blocks the cones' sight; sunk
/// below the floor it does neither. Carving pauses while it moves, so agents re-route only once it has arrived.
/// </summary>
public sealed class GameDynamicWall : SKBehavior
{
    public const float RiseHeight = 3f;
    public const float MoveSeconds = 0.3f;
    public const float HoldSeconds = 3f;

    /// <summary>Seconds before the first rise, so neighbouring walls can run out of step.</summary>
    public float StartDelay;

    [NonSerialized] private NavMeshObstacle? _obstacle;
    [NonSerialized] private Vector3 _originPos;
    [NonSerialized] private Collider? _collider;

    /// <summary>Standing at its full height.</summary>
    public bool IsRaised { get; private set; }

    /// <summary>Completed rises so far.</summary>
    public int Rises { get; private set; }

    protected override void Start()
    {
        base.Start();
        _obstacle = GetComponent<NavMeshObstacle>();
        _collider = GetComponent<Collider>();
        if (_obstacle is null) Log.Error($"rising wall '{Name}' has no navigation obstacle");
        _originPos = Transform.Position;
        if (StartDelay > 0) AddTimeout(StartDelay, Open);
        else Open();
    }

    private void Open() => MoveTo(_originPos + new Vector3(0, RiseHeight, 0), raised: true, then: Close);

    private void Close() => MoveTo(_originPos, raised: false, then: Open);

    private void MoveTo(Vector3 to, bool raised, Action then)
    {
        if (IsDestroyed) return;
        IsRaised = false;
        if (_obstacle is not null) _obstacle.Carving = false;
        Transform.DoMove(to, MoveSeconds).SetEase(Ease.Linear).OnComplete(() =>
        {
            if (IsDestroyed) return;
            if (_obstacle is not null) _obstacle.Carving = true;
            _collider?.SyncStatic();
            IsRaised = raised;
            if (raised) Rises++;
            AddTimeout(HoldSeconds, then);
        });
    }

    protected override void OnDestroy()
    {
        Transform.KillTweens();
        base.OnDestroy();
    }
}
