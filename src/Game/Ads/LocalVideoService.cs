using Engine;
using Engine.UI;
using Game.Core;
using Game.Gameplay;
using Game.Core.UI;

namespace Game.Ads;

/// <summary>
/// Interactive videos: the full-screen card <see cref="AdVideoCard"/> plays a short animation with a count-down;
/// watched to the end it reports finished, closed early skipped. A card that cannot open reports failed.
/// </summary>
public sealed class LocalVideoService : LocalVideoServiceBase
{
    protected override void Play(string placementId)
    {
        var request = OpenCard(card => card.Play(result => End(placementId, result)));
        if (request is null)
        {
            Fail(placementId);
            return;
        }
        Listener?.OnVideoStart(placementId);
        // The card loads on a later frame; one that never comes must not leave the service waiting forever.
        Timer? watch = null;
        watch = Scheduler.Instance.AddInterval(0, () =>
        {
            if (!request.IsDone) return;
            watch!.Destroy();
            if (request.Failed) Fail(placementId);
        }).SetUnscaleTime();
    }

    // Over everything, the start-up cover and the screen transition included; the panel root when the scene has no video canvas.
    private static PanelRequest? OpenCard(Action<AdVideoCard> play)
    {
        void Opened(GameObject go)
        {
            if (go.GetComponent<AdVideoCard>() is { } card) play(card);
        }
        if (Runtime.Current.Scenes.FindWithTag(GameConsts.VideoRootTag) is { } root) return UIPanels.Open(AdVideoCard.PanelName, root.Transform, Opened);
        return UIManager.AddUI(AdVideoCard.PanelName, Opened);
    }

    private void Fail(string placementId)
    {
        Listener?.OnVideoError($"the video card for {placementId} cannot open");
        End(placementId, VideoShowResult.Failed);
    }
}
