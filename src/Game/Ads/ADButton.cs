using Engine.UI;
using Game.Core;
using Game.Core.UI;

namespace Game.Ads;

/// <summary>
/// Sits on a button that offers a video: grey and unpressable until its placement has a video ready, normal from
/// then on (it never turns grey again by itself; a later show that finds nothing loaded fails and says so).
/// </summary>
public sealed class ADButton : UIObject
{
    // Set by the panel asset.
    public string _adPlacementId = "";

    public string PlacementId => _adPlacementId;

    protected override void Start()
    {
        On(GameEvent.AdSomeoneReady, OnAdReady);
        if (GameObject.GetComponent<Button>() is not { } button) return;
        if (AdManager.Instance.IsReady(_adPlacementId)) button.SetDefaultMaterial();
        else button.SetGrayMaterial();
    }

    private void OnAdReady(object? payload)
    {
        if (payload is AdResult { resultCode: 0 } result && result.plancement.Name == _adPlacementId
            && GameObject.GetComponent<Button>() is { } button)
            button.SetDefaultMaterial();
    }
}
