using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Game.Config;
using Game.Core;
using Game.Core.UI;
using Game.Data;

namespace Game.UI.Gameplay;

/// <summary>
/// Shows a talent just gained or raised ("p_boost_innate_result"): its frame and icon, name, level, description and
/// the value it had and has now. It can be closed once its opening animation has played.
/// </summary>
public sealed class GameBoostInnateResult : UIObject
{
    public const string PanelName = "p_boost_innate_result";
    public const float OpenSeconds = 0.45f;
    public const float CurrentValueOffset = 200f;

    // Set by the panel asset.
    private Text? _textTip = null;
    private Text? _textPrev = null;
    private Text? _textCur = null;
    private Image? _imgInnateBg = null;
    private Image? _imgInnateIcon = null;
    private Text? _textName = null;
    private Text? _textDesc = null;
    private GameObject? _arrow = null;
    private Text? _textLevel = null;
    private Transform? _card = null;
    private Button? _btnClose = null;

    [NonSerialized] private bool _canClose;
    [NonSerialized] private bool _closed;

    public bool CanClose => _canClose;

    protected override void Awake()
    {
        _btnClose?.OnClick.AddListener(OnClose);
        if (_textTip is not null) _textTip.Color = _textTip.Color with { A = 0f };
    }

    protected override void Start()
    {
        if (_card is null)
        {
            OnAnimFinished();
            return;
        }
        _card.LocalScale = new Vector3(0.6f);
        _card.DoScale(1f, OpenSeconds).SetEase(Ease.OutBack).SetUpdate(true).SetTarget(this).OnComplete(OnAnimFinished);
    }

    public void Init(PlayerInnate conf)
    {
        int level = DataCtl.Instance.FindInnate(conf.Id)?.Level ?? 1;
        var (label, value, frame) = InnateResultText.Look(conf.Quality);
        if (_imgInnateBg is not null) _imgInnateBg.Sprite = frame;
        if (_imgInnateIcon is not null) _imgInnateIcon.Sprite = conf.Icon;
        if (_textName is not null) _textName.Value = conf.Name;
        if (_textLevel is not null) _textLevel.Value = string.Format(InnateResultText.LevelFormat, label, value, level);
        if (_textDesc is not null) _textDesc.Value = conf.GetDesc(level);
        if (_textCur is not null) _textCur.Value = InnateResultText.Value(conf, level);
        bool previous = InnateResultText.ShowsPrevious(conf, level);
        _textPrev?.GameObject.SetActive(previous);
        _arrow?.SetActive(previous);
        if (previous && _textPrev is not null) _textPrev.Value = InnateResultText.Value(conf, level - 1);
        // Alone, the value stands in the middle; beside the previous one, on the arrow's right.
        if (_textCur?.RectTransform is { } cur) cur.AnchoredPosition = cur.AnchoredPosition with { X = previous ? CurrentValueOffset : 0 };
    }

    /// <summary>End of the opening animation: the tip appears and the panel may close.</summary>
    public void OnAnimFinished()
    {
        if (_textTip is not null) _textTip.Color = Color.White;
        _canClose = true;
    }

    public void OnClose()
    {
        if (!_canClose || _closed) return;
        _closed = true;
        Emit(GameEvent.HallUpgradeInnateCompleted);
        Destroy();
        Vibration.Vibrate();
    }

    protected override void OnDestroy()
    {
        this.KillTweens();
        base.OnDestroy();
    }
}
