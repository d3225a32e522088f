using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Config;
using Game.Core.UI;

namespace Game.Gameplay.Drops;

/// <summary>
/// A prop rolled from a monster's drop group: it lands, rests a second under its floating name (in the
/// equipment's quality colour) and then flies to the player.
/// </summary>
public sealed class GameDropProp : GameAutoPickProp
{
    public const string NameTextChild = "Text_Name";
    public const float RestSeconds = 1f;

    public GameObject? _propNamePrefab;
    /// <summary>The gem, tinted gold for gold and in the quality colour for equipment.</summary>
    public MeshRenderer? _display;
    public Color GoldColor = Color.Hex("#ffc93c");
    /// <summary>Canvas units of the label above the prop.</summary>
    public Vector3 NameOffset = new(0, 70, 0);

    [NonSerialized] private GameObject? _nameGo;
    [NonSerialized] private PropConfig? _config;
    [NonSerialized] private DropConfig? _dropConfig;

    public PropConfig? Config => _config;
    public DropConfig? DropConfig => _dropConfig;
    public GameObject? NameLabel => _nameGo;

    public void Init(DropConfig entry)
    {
        _dropConfig = entry;
        _config = ConfigRes.Instance.FindPropConfig(entry.PropConfigId);
        if (_display is not null) _display.Color = _config is EquipmentConfig equipment ? equipment.GetQualityColor() : GoldColor;
    }

    protected override void Start()
    {
        base.Start();
        _delayTime = RestSeconds;
        var canvas = GameDropManager.Instance.GetPropNameCanvas();
        if (_propNamePrefab is null || canvas is null || _config is null) return;
        _nameGo = Runtime.Instantiate(_propNamePrefab, canvas);
        if (_nameGo.Transform.FindDeep(NameTextChild)?.GetComponent<Text>() is not { } text) return;
        int count = _dropConfig?.Number ?? 1;
        text.Value = count > 1 ? $"{_config.Name} x{count.ToString(CultureInfo.InvariantCulture)}" : _config.Name;
        if (_config is EquipmentConfig equipment) text.Color = equipment.GetQualityColor();
        PlaceName();
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        PlaceName();
    }

    private void PlaceName()
    {
        if (_nameGo == null || _nameGo.Transform.Parent?.GameObject.GetComponent<RectTransform>() is not { } parent) return;
        if (UIManager.WorldToLocal(Transform.Position, parent) is not { } local) return;
        _nameGo.Transform.LocalPosition = new Vector3(local.X + NameOffset.X, local.Y + NameOffset.Y, 0);
    }

    protected override void OnDestroy()
    {
        if (_nameGo != null) Runtime.Destroy(_nameGo);
        base.OnDestroy();
    }
}
