using Engine;
using Engine.UI;
using Game.Ads;
using Game.Config;
using Game.Core;
using Game.Core.UI;

namespace Game.UI.Gameplay;

/// <summary>
/// One rare offer (quality 4 or more) after a skill point's choice ("p_select_skill_extra"), taken only by watching
/// a video; closing gives it up. With no such offer in the pool it says so in the log and closes.
/// </summary>
public sealed class GameSelectSkillExtra : UIObject
{
    public const string PanelName = "p_select_skill_extra";
    public const int MinQuality = 4;
    /// <summary>The label of the video button.</summary>
    public const string VideoLabel = "看视频领取";

    // Set by the panel asset: the offer's frame, icon, corner, title and text, and the two buttons.
    public Image? _imgIconBg;
    public Image? _imgIcon;
    public Image? _imgCorner;
    public Text? _textTitle;
    public Text? _textUp;
    public Button? _btnSelectByAd;
    public Button? _btnClose;

    [NonSerialized] private LevelSkillEnhance? _config;
    [NonSerialized] private RewardedVideo? _video;
    [NonSerialized] private bool _done;
    [NonSerialized] public Action? OnClosed;

    public LevelSkillEnhance? Offer => _config;

    protected override void Start()
    {
        base.Start();
        _config = GameSelectBuff.RandomEnhances(MinQuality).FirstOrDefault();
        if (_config is null)
        {
            Log.Error("没有找到紫色品质");
            _done = true;
            Destroy();
            return;
        }
        SkillOfferCard.Fill(Transform, _config);
        _video = new RewardedVideo(AdManager.AD_BOOST_SKILL_ID, OnVideoWatched);
        _btnSelectByAd?.OnClick.AddListener(OnSelectByAd);
        _btnClose?.OnClick.AddListener(OnClose);
    }

    /// <summary>The video button.</summary>
    public void OnSelectByAd()
    {
        if (_done) return;
        _video?.Show();
        Vibration.Vibrate();
    }

    private void OnVideoWatched()
    {
        if (_done || _config is null) return;
        _done = true;
        SkillBookFlight.Fly(_imgIconBg?.Transform);
        GameSkillOfferPanel.Grant(_config);
        Destroy();
    }

    /// <summary>Gives the offer up.</summary>
    public void OnClose()
    {
        if (_done) return;
        _done = true;
        Destroy();
        Vibration.Vibrate();
    }

    protected override void OnDestroy()
    {
        _video?.Dispose();
        var closed = OnClosed;
        OnClosed = null;
        closed?.Invoke();
        base.OnDestroy();
    }
}
