/*
 * Shows a modal-style question and runs one of two callbacks depending on the button pressed. The
 * static Show methods ask UIManager for the panel and pass a callback that hands the texts and
 * actions to Fill. Awake connects the buttons, and a click goes through Close to the inherited
 * CloseOnce with the stored action. The handlers read that action at click time, so Awake and Fill
 * do not depend on each other's order.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Core.UI;

public enum CommonAlertType
{
    Ok = 0,
    CancelOk = 1,
}

/// <summary>The confirmation dialog ("p_common_alert"): a title, a message and one or two buttons.</summary>
public sealed class CommonAlert : UIObject
{
    public const string PanelName = "p_common_alert";

    // Set by the panel asset.
    private Text? _textTitle = null;
    private Text? _textContent = null;
    private Text? _textAgreeTitle = null;
    private Text? _textCancelTitle = null;
    private Button? _btnAgree = null;
    private Button? _btnCancel = null;

    [NonSerialized] private CommonAlertType _alertType = CommonAlertType.CancelOk;
    [NonSerialized] private Action? _onAgree;
    [NonSerialized] private Action? _onCancel;

    public CommonAlertType AlertType => _alertType;
    public string Title => _textTitle?.Value ?? "";
    public string Content => _textContent?.Value ?? "";
    public Button? AgreeButton => _btnAgree;
    public Button? CancelButton => _btnCancel;

    /// <summary>
    /// The cancel action is null and its caption is never seen, because Fill hides that button for
    /// this type.
    /// </summary>
    public static PanelRequest? ShowAlertOk(string content, Action? onAgree) =>
        ShowAlert(CommonAlertType.Ok, content, onAgree, null, "提示", "取消", "确定");

    public static PanelRequest? ShowAlertOkAndCancel(string content, Action? onAgree, Action? onCancel) =>
        ShowAlert(CommonAlertType.CancelOk, content, onAgree, onCancel, "提示", "取消", "确定");

    /// <summary>
    /// The cancel caption comes before the agree caption, and both are strings, so swapped
    /// arguments still compile.
    /// </summary>
    public static PanelRequest? ShowAlert(CommonAlertType type, string content, Action? onAgree, Action? onCancel,
        string title, string cancelTitle, string agreeTitle) =>
        UIManager.AddUI<CommonAlert>(PanelName, alert => alert.Fill(type, content, onAgree, onCancel, title, cancelTitle, agreeTitle));

    private void Fill(CommonAlertType type, string content, Action? onAgree, Action? onCancel, string title, string cancelTitle, string agreeTitle)
    {
        _alertType = type;
        _onAgree = onAgree;
        _onCancel = onCancel;
        if (_textTitle is not null) _textTitle.Value = title;
        if (_textContent is not null) _textContent.Value = content;
        if (_textAgreeTitle is not null) _textAgreeTitle.Value = agreeTitle;
        if (_textCancelTitle is not null) _textCancelTitle.Value = cancelTitle;
        // Any type other than Ok gets both buttons, including a value added to the enum later.
        bool withCancel = type != CommonAlertType.Ok;
        _btnCancel?.GameObject.SetActive(withCancel);
        // A lone agree button sits in the middle of the row.
        if (!withCancel && _btnAgree?.GameObject.GetComponent<RectTransform>() is { } agree)
            agree.AnchoredPosition = new Vector2(0, agree.AnchoredPosition.Y);
    }

    protected override void Awake()
    {
        _btnAgree?.OnClick.AddListener(OnAgree);
        _btnCancel?.OnClick.AddListener(OnCancel);
    }

    public void OnAgree() => Close(_onAgree);

    public void OnCancel() => Close(_onCancel);

    private void Close(Action? action)
    {
        // Vibration follows only when CloseOnce returns true, so a press it turns down gives no
        // feedback.
        if (CloseOnce(action)) Vibration.Vibrate();
    }
}
