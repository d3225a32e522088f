using Engine.UI;
using Game.Core;
using Game.Core.UI;

namespace Game.UI.Hall;

/// <summary>The idle page's help ("p_idle_help"): how the idle income works, in the panel's own text, and one close button.</summary>
public sealed class GameIdleHelp : UIObject
{
    public const string PanelName = "p_idle_help";

    // Set by the panel asset; the text comes with it.
    private Text? _textDesc = null;
    private Button? _btnClose = null;

    [NonSerialized] private bool _closed;

    public string Description => _textDesc?.Value ?? "";

    /// <summary>Opens the help over the hall.</summary>
    public static void Open() => UIManager.AddUI(PanelName);

    protected override void Awake()
    {
        base.Awake();
        _btnClose?.OnClick.AddListener(OnClose);
    }

    public void OnClose()
    {
        if (_closed) return;
        _closed = true;
        Destroy();
        Vibration.Vibrate();
    }
}
