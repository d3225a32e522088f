using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Core;

namespace Game.Monsters;

/// <summary>
/// The mark floating above an ordinary monster: a yellow "!" when it has seen the player or runs to an alert, a white
/// "?" when it heard something or lost its target (gone by itself after a few seconds), an eye for high alertness,
/// and while it makes up its mind about what it sees, the "?" over a detection meter that fills towards the "!".
/// </summary>
public sealed class GameMonsterMark : SKBehavior
{
    public const float PopSeconds = 0.3f;
    public const float QuestionStaySeconds = 3f;

    public string _sprBang = MonsterMarkSprites.Bang;
    public string _sprQuestion = MonsterMarkSprites.Question;
    public string _sprEye = MonsterMarkSprites.Eye;
    public Image? _display;
    /// <summary>The detection meter behind the "?": shown only while the monster grows suspicious.</summary>
    public GameObject? _meter;
    public Image? _meterFill;
    public Transform? Target;
    public Vector3 Offset = new(0, 130, 0);

    [NonSerialized] private Tween? _hide;
    [NonSerialized] private Tween? _pop;

    public MonsterMarkKind Shown { get; private set; }
    public float DetectionShown => _meterFill?.FillAmount ?? 0f;

    protected override void Awake()
    {
        MonsterMarkSprites.Register();
        _display ??= GetComponentInChildren<Image>(includeInactive: true);
        if (_display is not null) _display.Transform.LocalScale = Vector3.Zero;
        _meter?.SetActive(false);
    }

    /// <summary>The detection meter at that fill: "?" while it fills, the bang once it is full.</summary>
    public void ShowDetection(float fraction)
    {
        if (fraction >= 1f)
        {
            ShowBang();
            return;
        }
        if (Shown != MonsterMarkKind.Detecting) Show(MonsterMarkKind.Detecting, _sprQuestion);
        if (_meterFill is not null) _meterFill.FillAmount = Math.Clamp(fraction, 0f, 1f);
    }

    public void ShowBang() => Show(MonsterMarkKind.Bang, _sprBang);
    public void ShowQuestion() => Show(MonsterMarkKind.Question, _sprQuestion);
    public void ShowEye() => Show(MonsterMarkKind.Eye, _sprEye);

    public void Show(MonsterMarkKind kind)
    {
        switch (kind)
        {
            case MonsterMarkKind.Bang: ShowBang(); break;
            case MonsterMarkKind.Question: ShowQuestion(); break;
            case MonsterMarkKind.Eye: ShowEye(); break;
            case MonsterMarkKind.Detecting: ShowDetection(0f); break;
            default: HideMark(); break;
        }
    }

    private void Show(MonsterMarkKind kind, string sprite)
    {
        if (_display is null) return;
        // Showing the same mark again every frame would restart its pop for ever.
        if (Shown == kind && kind != MonsterMarkKind.Question) return;
        Shown = kind;
        _meter?.SetActive(kind == MonsterMarkKind.Detecting);
        _display.Sprite = sprite;
        _display.SetNativeSize();
        KillTweens();
        var t = _display.Transform;
        t.LocalScale = Vector3.Zero;
        _pop = t.DoScale(1f, PopSeconds).SetEase(Ease.InBack);
        if (kind != MonsterMarkKind.Question) return;
        _pop.OnComplete(() => _hide = t.DoScale(0f, PopSeconds).SetDelay(QuestionStaySeconds).SetEase(Ease.InBack)
            .OnComplete(() => Shown = MonsterMarkKind.None));
    }

    public void HideMark()
    {
        KillTweens();
        Shown = MonsterMarkKind.None;
        _meter?.SetActive(false);
        if (_display is null) return;
        _display.Sprite = null;
        _display.Transform.LocalScale = Vector3.Zero;
    }

    private void KillTweens()
    {
        _pop?.Kill();
        _hide?.Kill();
        _pop = null;
        _hide = null;
    }

    protected override void LateUpdate()
    {
        if (Target is null || Target.IsDestroyed) return;
        var parent = Transform.Parent?.GameObject.GetComponent<RectTransform>();
        if (parent is null) return;
        if (UIScreen.WorldToLocal(Target.Position, parent) is not { } local) return;
        Transform.LocalPosition = new Vector3(local.X + Offset.X, local.Y + Offset.Y, Offset.Z);
    }

    protected override void OnDestroy()
    {
        KillTweens();
        base.OnDestroy();
    }
}
