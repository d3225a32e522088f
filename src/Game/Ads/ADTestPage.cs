using Engine.UI;
using Game.Core.UI;

namespace Game.Ads;

/// <summary>
/// Development stand-in for a video ("p_ad_test"): two buttons report a finished or a skipped show of its
/// placement to the manager, exactly as the service would, and close the page.
/// </summary>
public sealed class ADTestPage : UIObject
{
    public const string PanelName = "p_ad_test";

    // Set by the panel asset.
    private Text? _textPlacement = null;
    private Button? _btnCompleted = null;
    private Button? _btnSkipped = null;

    public string _placementId = "";

    [NonSerialized] private bool _closed;

    public static void Open(string placementId) => UIManager.AddUI<ADTestPage>(PanelName, page => page.Init(placementId));

    public void Init(string placementId)
    {
        _placementId = placementId;
        if (_textPlacement is not null) _textPlacement.Value = placementId;
    }

    protected override void Awake()
    {
        _btnCompleted?.OnClick.AddListener(OnCompleted);
        _btnSkipped?.OnClick.AddListener(OnSkipped);
    }

    public void OnCompleted() => Report(VideoShowResult.Finished);

    public void OnSkipped() => Report(VideoShowResult.Skipped);

    private void Report(VideoShowResult result)
    {
        if (_closed) return;
        _closed = true;
        AdManager.Instance.OnVideoFinish(_placementId, result);
        Destroy();
    }
}
