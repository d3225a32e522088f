namespace Game.Ads;

/// <summary>How one shown video ended.</summary>
public enum VideoShowResult { Finished, Skipped, Failed }

/// <summary>What a rewarded-video service reports back; it reports on the main thread.</summary>
public interface IRewardedVideoListener
{
    void OnVideoReady(string placementId);
    void OnVideoError(string message);
    void OnVideoStart(string placementId);
    void OnVideoFinish(string placementId, VideoShowResult result);
}

/// <summary>
/// The rewarded-video platform as the game sees it: initialised once with the game's identifier, then asked to load
/// placements, to tell whether one is ready and to show it. Results come back through the listener.
/// </summary>
public interface IRewardedVideoService
{
    void Initialize(string gameId, IRewardedVideoListener listener);
    void Load(string placementId);
    bool IsReady(string placementId);
    void Show(string placementId);
}
