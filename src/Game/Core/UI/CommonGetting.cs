using System.Numerics;
using Engine;
using Engine.UI;
using Game.Config;
using Game.Core.Startup;

namespace Game.Core.UI;

/// <summary>One received entry: the prop's configuration id and how many.</summary>
public sealed record GettingProp(int PropConfigId, long Quanlity);

/// <summary>The window listing received items ("p_common_getting"); closing it runs the completion action.</summary>
public sealed class CommonGetting : UIObject
{
    public const string PanelName = "p_common_getting";

    /// <summary>Cells per row; more entries wrap onto further rows.</summary>
    public const int Columns = 4;

    // Set by the panel asset.
    private RectTransform? _propPanel = null;
    private GameObject? _prop = null;
    private Button? _btnClose = null;

    /// <summary>The tallest the window may grow, in reference units (the canvas is 1920 high).</summary>
    public float MaxWindowHeight = 1600;

    /// <summary>Space between cells, in reference units.</summary>
    public float Spacing = 28;

    [NonSerialized] private Action? _onCompleted;
    [NonSerialized] private readonly List<GameObject> _cells = new();

    public IReadOnlyList<GameObject> Cells => _cells;

    public static PanelRequest? ShowGetting(IReadOnlyList<GettingProp> props, Action? onCompleted) =>
        UIManager.AddUI<CommonGetting>(PanelName, panel => panel.Fill(props, onCompleted));

    protected override void Awake()
    {
        _prop?.SetActive(false);
        _btnClose?.OnClick.AddListener(OnClose);
    }

    private void Fill(IReadOnlyList<GettingProp> props, Action? onCompleted)
    {
        _onCompleted = onCompleted;
        if (_propPanel is null || _prop is null) return;
        var atlas = Context.Instance.UIAtlas;
        foreach (var entry in props)
        {
            var cell = Runtime.Instantiate(_prop, _propPanel.Transform);
            cell.SetActive(true);
            _cells.Add(cell);
            var config = ConfigRes.Instance.FindPropConfig(entry.PropConfigId);
            if (cell.Transform.FindDeep("Text_Number")?.GameObject.GetComponent<Text>() is { } number)
                number.Value = "x" + entry.Quanlity;
            if (config is null)
            {
                Log.Error(string.Format("没有找到道具配置 {0}", entry.PropConfigId));
                continue;
            }
            if (cell.Transform.FindDeep("Image_Icon")?.GameObject.GetComponent<Image>() is { } icon)
            {
                icon.SetSprite(atlas.GetSprite(config.Icon));
                icon.SetNativeSize();
            }
            if (cell.GetComponent<Image>() is { } background) background.SetSprite(atlas.GetSprite(config.GetQualityBgName()));
            if (cell.Transform.FindDeep("Text_Name")?.GameObject.GetComponent<Text>() is { } name)
            {
                name.Value = config.Name;
                if (config is EquipmentConfig equipment) name.Color = equipment.GetQualityColor();
            }
        }
        Arrange();
    }

    // Rows of up to four cells, each row centred, the block centred in the container. The window grows with the
    // rows; past the height a screen can show, the cells shrink instead.
    private void Arrange()
    {
        if (_prop?.GetComponent<RectTransform>() is not { } template || _propPanel is null) return;
        var size = template.SizeDelta;
        float nameHeight = NameHeight();
        int rows = (_cells.Count + Columns - 1) / Columns;
        float stepX = size.X + Spacing;
        float stepY = size.Y + Spacing + nameHeight;
        var window = _propPanel.Transform.Parent?.GameObject.GetComponent<RectTransform>();
        float chrome = window is null ? 0 : window.SizeDelta.Y - _propPanel.SizeDelta.Y;
        float scale = MathF.Min(1, (MaxWindowHeight - chrome) / (rows * stepY));
        stepX *= scale;
        stepY *= scale;
        _propPanel.SizeDelta = new Vector2(_propPanel.SizeDelta.X, rows * stepY);
        if (window is not null) window.SizeDelta = new Vector2(window.SizeDelta.X, rows * stepY + chrome);

        float top = (rows - 1) * stepY / 2;
        for (int i = 0; i < _cells.Count; i++)
        {
            int row = i / Columns, col = i % Columns;
            int inRow = Math.Min(Columns, _cells.Count - row * Columns);
            if (_cells[i].GetComponent<RectTransform>() is not { } rt) continue;
            rt.Anchor = new Vector2(0.5f, 0.5f);
            rt.Scale = new Vector2(scale, scale);
            rt.AnchoredPosition = new Vector2((col - (inRow - 1) / 2f) * stepX, top - row * stepY + nameHeight * scale / 2);
        }
    }

    private float NameHeight() => _prop?.Transform.FindDeep("Text_Name")?.GameObject.GetComponent<RectTransform>()?.SizeDelta.Y ?? 0;

    public void OnClose()
    {
        if (CloseOnce(_onCompleted)) Vibration.Vibrate();
    }
}
