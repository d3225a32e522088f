using Engine;
using Engine.Tweening;
using Game.Audio;
using Game.Core;

namespace Game.Gameplay.Environment;

/// <summary>
/// The look of a chest with its trigger: when the player steps in, the closed lid hops twice, the chest sounds
/// and opens, and the chest is told who opened it. The trigger goes off at the first touch.
/// </summary>
public sealed class GameEnvChestDisplay : SKBehavior
{
    public GameObject? _closeDisplay;
    public GameObject? _openDisplay;

    /// <summary>Runs once the chest stands open, with the player's transform.</summary>
    [NonSerialized] public Action<Transform>? OnTriggerChest;

    [NonSerialized] private bool _opened;

    public bool IsOpened => _opened;

    protected override void Awake()
    {
        base.Awake();
        _openDisplay?.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_opened || !other.GameObject.CompareTag(GameConsts.PlayerTag)) return;
        _opened = true;
        if (GetComponent<BoxCollider>() is { } box) box.Enabled = false;
        var player = other.GameObject.Transform;
        var closed = _closeDisplay?.Transform;
        if (closed is null)
        {
            ShowOpen(player);
            return;
        }
        closed.DoJump(closed.Position, 0.4f, 2, 0.5f).OnComplete(() => ShowOpen(player));
    }

    private void ShowOpen(Transform player)
    {
        if (IsDestroyed) return;
        GameAudioManager.Instance.PlaySound(Audios.AU_OPEN_CHEST);
        _openDisplay?.SetActive(true);
        _closeDisplay?.SetActive(false);
        OnTriggerChest?.Invoke(player);
    }

    protected override void OnDestroy()
    {
        _closeDisplay?.Transform.KillTweens();
        base.OnDestroy();
    }
}
