using Game.Core;

namespace Game.Ads;

/// <summary>
/// Videos whose outcome is fixed for scripted runs (<c>--ads complete|skip|fail</c>): a shown video reports its end
/// after <see cref="WatchSeconds"/> of real time, or fails at once with an error.
/// </summary>
public sealed class ScriptedVideoService(AdMode mode) : LocalVideoServiceBase
{
    public const float WatchSeconds = 1f;

    public AdMode Mode => mode;

    protected override void Play(string placementId)
    {
        if (mode == AdMode.Fail)
        {
            Listener?.OnVideoError($"the video for {placementId} could not be played");
            End(placementId, VideoShowResult.Failed);
            return;
        }
        Listener?.OnVideoStart(placementId);
        var result = mode == AdMode.Skip ? VideoShowResult.Skipped : VideoShowResult.Finished;
        Scheduler.Instance.AddTimeout(WatchSeconds, () => End(placementId, result)).SetUnscaleTime();
    }
}
