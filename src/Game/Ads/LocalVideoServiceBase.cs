using Game.Core;

namespace Game.Ads;

/// <summary>
/// The part of our own rewarded-video services that never touches the network: a placement asked to load becomes
/// ready <see cref="ReadySeconds"/> later (real time, so a paused game does not hold it); showing it uses it up and
/// starts the next load at once. One video plays at a time. How a shown video ends is up to the subclass.
/// </summary>
public abstract class LocalVideoServiceBase : IRewardedVideoService
{
    public const float ReadySeconds = 3f;

    private readonly HashSet<string> _ready = new();
    private readonly Dictionary<string, Timer> _loading = new();
    private IRewardedVideoListener? _listener;

    /// <summary>The placement whose video is on screen, or null.</summary>
    public string? Showing { get; private set; }

    protected IRewardedVideoListener? Listener => _listener;

    public void Initialize(string gameId, IRewardedVideoListener listener) => _listener = listener;

    public void Load(string placementId)
    {
        if (_listener is null || _ready.Contains(placementId) || _loading.ContainsKey(placementId)) return;
        _loading[placementId] = Scheduler.Instance.AddTimeout(ReadySeconds, () => BecomeReady(placementId)).SetUnscaleTime();
    }

    public bool IsReady(string placementId) => _ready.Contains(placementId);

    public void Show(string placementId)
    {
        if (_listener is null) return;
        if (Showing is not null)
        {
            _listener.OnVideoError($"a video is already playing for {Showing}");
            return;
        }
        if (!_ready.Remove(placementId))
        {
            _listener.OnVideoError($"no video loaded for {placementId}");
            _listener.OnVideoFinish(placementId, VideoShowResult.Failed);
            return;
        }
        Showing = placementId;
        Load(placementId);
        Play(placementId);
    }

    /// <summary>Plays the video; the subclass calls <see cref="End"/> exactly once when it is over.</summary>
    protected abstract void Play(string placementId);

    protected void End(string placementId, VideoShowResult result)
    {
        if (Showing != placementId) return;
        Showing = null;
        _listener?.OnVideoFinish(placementId, result);
    }

    private void BecomeReady(string placementId)
    {
        _loading.Remove(placementId);
        _ready.Add(placementId);
        _listener?.OnVideoReady(placementId);
    }
}
