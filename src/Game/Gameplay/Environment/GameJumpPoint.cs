using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Tweening;
using Game.Core;

namespace Game.Gameplay.Environment;

/// <summary>
/// A jump pad: the player who steps on it is thrown in an arc to its landing point, out of control for the jump;
/// the pad's visual bounces up as it fires and settles back a little later.
/// </summary>
public sealed class GameJumpPoint : SKBehavior
{
    public const float JumpPower = 2f;
    public const float BounceSeconds = 0.3f;
    public const float SettleDelaySeconds = 2f;

    public Transform? _jumpPoint;
    public float _jumpTime = 0.5f;
    public Transform? _display;

    [NonSerialized] private Vector3 _displayScale = Vector3.One;
    [NonSerialized] private bool _jumping;

    /// <summary>Times the pad has thrown the player.</summary>
    public int Jumps { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        if (_display is not null) _displayScale = _display.LocalScale;
        if (_jumpPoint is null) Log.Error($"jump pad '{Name}' has no landing point");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_jumping || _jumpPoint is null || !other.GameObject.CompareTag(GameConsts.PlayerTag)) return;
        var player = other.GameObject.Transform;
        var agent = other.GameObject.GetComponent<NavMeshAgent>();
        var landing = _jumpPoint.Position;
        _jumping = true;
        Jumps++;
        if (agent is not null)
        {
            agent.SetDestination(landing);
            agent.UpdatePosition = false;
        }
        EventManager.Notify(GameEvent.GameplayClosePlayerControl);
        player.DoJump(landing, JumpPower, 1, _jumpTime).SetEase(Ease.Linear).OnComplete(() =>
        {
            _jumping = false;
            if (agent != null)
            {
                agent.UpdatePosition = true;
                agent.Warp(landing);
                agent.ResetPath();
            }
            EventManager.Notify(GameEvent.GameplayOpenPlayerControl);
        });
        Bounce();
    }

    private void Bounce()
    {
        if (_display is null) return;
        _display.KillTweens();
        _display.DoScale(_displayScale * 2f, BounceSeconds).SetEase(Ease.InBounce).OnComplete(() =>
        {
            if (_display != null) _display.DoScale(_displayScale, BounceSeconds).SetDelay(SettleDelaySeconds).SetEase(Ease.OutBounce);
        });
    }

    protected override void OnDestroy()
    {
        _display?.KillTweens();
        base.OnDestroy();
    }
}
