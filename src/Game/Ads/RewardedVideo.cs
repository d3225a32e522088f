using Game.Core;

namespace Game.Ads;

/// <summary>
/// One screen's offer of a rewarded video: <see cref="Show"/> sets the waiting flag and asks the manager for the
/// video; the reward is granted once, only for a completion with result code 0 naming this placement while waiting.
/// A skip or a failure of this placement ends the wait without a reward (so the screen can offer its other ways on);
/// events of other placements are none of its business. <see cref="Dispose"/> stops listening.
/// </summary>
public sealed class RewardedVideo : IDisposable
{
    private readonly Action _onGranted;
    private readonly Action? _onNotGranted;
    private bool _listening;

    public RewardedVideo(string placementId, Action onGranted, Action? onNotGranted = null)
    {
        PlacementId = placementId;
        _onGranted = onGranted;
        _onNotGranted = onNotGranted;
    }

    public string PlacementId { get; }
    public bool IsWaiting { get; private set; }

    /// <summary>Shows the video unless one is already awaited (a double press shows it once).</summary>
    public void Show()
    {
        if (IsWaiting) return;
        IsWaiting = true;
        if (!_listening)
        {
            _listening = true;
            EventManager.AddListener(GameEvent.AdSomeoneCompleted, this, OnCompleted);
            EventManager.AddListener(GameEvent.AdSomeoneSkipped, this, OnNotCompleted);
            EventManager.AddListener(GameEvent.AdSomeoneFailed, this, OnNotCompleted);
        }
        AdManager.Instance.ShowAd(PlacementId);
    }

    private bool IsMine(object? payload) => IsWaiting && payload is AdResult result && result.plancement.Name == PlacementId;

    private void OnCompleted(object? payload)
    {
        if (!IsMine(payload)) return;
        IsWaiting = false;
        if (((AdResult)payload!).resultCode == 0) _onGranted();
        else _onNotGranted?.Invoke();
    }

    private void OnNotCompleted(object? payload)
    {
        if (!IsMine(payload)) return;
        IsWaiting = false;
        _onNotGranted?.Invoke();
    }

    public void Dispose()
    {
        IsWaiting = false;
        if (!_listening) return;
        _listening = false;
        EventManager.RemoveListener(GameEvent.AdSomeoneCompleted, this);
        EventManager.RemoveListener(GameEvent.AdSomeoneSkipped, this);
        EventManager.RemoveListener(GameEvent.AdSomeoneFailed, this);
    }
}
