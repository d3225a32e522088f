using Engine.UI;

namespace Game.Core.UI;

/// <summary>
/// The small notice ("p_save_failed_tip") that stays on screen while saves fail and goes when one succeeds again.
/// Only one is ever open.
/// </summary>
public sealed class SaveFailedTip : UIObject
{
    public const string PanelName = "p_save_failed_tip";
    public const string Message = "保存失败，正在重试";

    // Set by the panel asset.
    private Text? _textContent = null;

    private static SaveFailedTip? _current;
    private static PanelRequest? _pending;
    private static bool _wanted;

    static SaveFailedTip() => SingletonRegistry.TrackPermanent(() =>
    {
        _current = null;
        _pending = null;
        _wanted = false;
    });

    public static SaveFailedTip? Current => _current is { IsDestroyed: false } tip ? tip : null;

    public string Text => _textContent?.Value ?? "";

    public static void Show()
    {
        _wanted = true;
        if (Current is not null || _pending is { IsDone: false }) return;
        _pending = UIManager.AddUI<SaveFailedTip>(PanelName, created =>
        {
            _pending = null;
            // The saves may have recovered while the panel was loading.
            if (!_wanted)
            {
                created.Destroy();
                return;
            }
            if (created._textContent is not null) created._textContent.Value = Message;
            _current = created;
        });
    }

    public static void Hide()
    {
        _wanted = false;
        Current?.Destroy();
        _current = null;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_current, this)) _current = null;
        base.OnDestroy();
    }
}
