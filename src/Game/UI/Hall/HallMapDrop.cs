/*
 * Fills a popup with one clone of a hidden template cell for each usable entry of a drop group.
 * Awake hides the template and wires the close button; Init, which the map page calls with the
 * map's group id, does the filling, and closing destroys the panel.
 */
using Engine;
using Engine.UI;
using Game.Config;
using Game.Core;
using Game.Core.Startup;
using Game.Core.UI;

namespace Game.UI.Hall;

/// <summary>The drop preview of a map ("p_map_drop"): every prize of its drop group with its quality frame.</summary>
public sealed class HallMapDrop : UIObject
{
    public const string PanelName = "p_map_drop";

    // Set by the panel asset.
    private Transform? _dropGrid = null;
    private GameObject? _cellPrefab = null;
    private Button? _btnClose = null;

    [NonSerialized] private readonly List<GameObject> _cells = new();

    public IReadOnlyList<GameObject> DropCells => _cells;

    protected override void Awake()
    {
        base.Awake();
        _btnClose?.OnClick.AddListener(OnClose);
        _cellPrefab?.SetActive(false);
    }

    public void Init(int dropGroupId)
    {
        if (_dropGrid is null || _cellPrefab is null) return;
        // An unknown group id becomes an empty list, so the panel then opens without cells instead
        // of failing.
        foreach (var drop in ConfigRes.Instance.FindDropGroup(dropGroupId)?.DropConfigs ?? new List<DropConfig>())
        {
            // An entry whose prop is missing from the tables is logged and skipped; the others
            // still get their cells.
            if (ConfigRes.Instance.FindPropConfig(drop.PropConfigId) is not { } prop)
            {
                Log.Error($"没有找到道具配置 {drop.PropConfigId}");
                continue;
            }
            var cell = Runtime.Instantiate(_cellPrefab, _dropGrid);
            // The clone is switched on explicitly because the template it copies is kept inactive.
            cell.SetActive(true);
            cell.Transform.Find("Image_Bg")?.GameObject.GetComponent<Image>()?.SetSprite(Context.Instance.UIAtlas.GetSprite(prop.GetQualityBgName()));
            cell.Transform.Find("Image_Icon")?.GameObject.GetComponent<Image>()?.SetSprite(Context.Instance.UIAtlas.GetSprite(prop.Icon));
            if (cell.Transform.Find("Text_Name")?.GameObject.GetComponent<Text>() is { } name) name.Value = prop.Name;
            _cells.Add(cell);
        }
    }

    public void OnClose()
    {
        Destroy();
        Vibration.Vibrate();
    }
}
