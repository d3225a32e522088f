using Engine.UI;
using Game.Ads;
using Game.Core;
using Game.Core.UI;

namespace Game.UI.Hall;

/// <summary>
/// The quick-income offer ("p_idle_quick_income"): half an hour of idle income for one video. The idle page grants
/// the reward when the video completes; this panel only shows the video and closes once it has been watched.
/// </summary>
public sealed class HallIdleQuickIncome : UIObject
{
    public const string PanelName = "p_idle_quick_income";

    // Set by the panel asset.
    private Button? _btnWatch = null;
    private Button? _btnClose = null;
    private Text? _textLeft = null;

    [NonSerialized] private RewardedVideo? _video;

    public bool IsWaiting => _video?.IsWaiting ?? false;

    protected override void Awake()
    {
        base.Awake();
        _video = new RewardedVideo(AdManager.AD_IDLE_QUICK_INCOME_ID, Close);
        _btnWatch?.OnClick.AddListener(OnQuickIncome);
        _btnClose?.OnClick.AddListener(OnClose);
    }

    /// <summary>Writes how many quick incomes are left today.</summary>
    public void Init(string left)
    {
        if (_textLeft is not null) _textLeft.Value = left;
    }

    public void OnQuickIncome() => _video?.Show();

    public void OnClose()
    {
        Close();
        Vibration.Vibrate();
    }

    private void Close() => CloseOnce();

    protected override void OnDestroy()
    {
        _video?.Dispose();
        base.OnDestroy();
    }
}
