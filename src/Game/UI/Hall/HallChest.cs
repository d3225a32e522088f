using System.Globalization;
using Engine;
using Engine.UI;
using Game.Config;
using Game.Core;
using Game.Core.Startup;
using Game.Core.UI;
using Game.Data;

namespace Game.UI.Hall;

/// <summary>
/// The chest page ("p_chest"): the player's gold and the chests of the player's map on their shelf, each with how it
/// opens and how many openings are left today, and the chest item that opens it. Each item is named by its position
/// on the shelf and shows the chest of that position.
/// </summary>
public sealed class HallChest : UIObject
{
    public const string TimeFormat = "免费开启 · 每{0}一次";
    public const string AdText = "观看视频开启";
    public const string GoldFormat = "{0} 金币开启";
    public const string LeftFormat = "今日剩余 {0}/{1}";

    // Set by the panel asset.
    private Text? _textGold = null;
    private HallChestItem[] _chests = Array.Empty<HallChestItem>();

    public IReadOnlyList<HallChestItem> Chests => _chests;
    public string GoldText => _textGold?.Value ?? "";

    protected override void Start()
    {
        base.Start();
        Refresh();
        On(GameEvent.HallRefreshMap, _ => Refresh());
        On(GameEvent.SystemDayChanged, _ => Refresh());
        On(GameEvent.GameplayGoldChanged, _ => Refresh());
    }

    public void Refresh()
    {
        if (_textGold is not null) _textGold.Value = DataCtl.Instance.Player.Gold.ToString(CultureInfo.InvariantCulture);
        var chests = CurrentChests();
        for (int i = 0; i < _chests.Length; i++)
        {
            var item = _chests[i];
            var card = item.GameObject;
            bool shown = i < chests.Count && int.TryParse(card.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int position) && position == chests[i].Position;
            card.SetActive(shown);
            if (!shown) continue;
            var chest = chests[i];
            int opened = DataCtl.Instance.Chest.FindChest(chest.Id, chest.Position)?.Count ?? 0;
            Set(card, "Text_Name", chest.Name);
            Set(card, "Text_Desc", chest.Desc);
            Set(card, "Text_Condition", Condition(chest));
            Set(card.Transform.Find("Left")?.GameObject ?? card, "Text_Left", string.Format(CultureInfo.InvariantCulture, LeftFormat, Math.Max(0, chest.DailyLimit - opened), chest.DailyLimit));
            item.UpdateItem(chest);
            card.Transform.Find("Image_Icon")?.GameObject.GetComponent<Image>()?.SetSprite(Context.Instance.UIAtlas.GetSprite(chest.Icon));
        }
    }

    /// <summary>The chests of the map the player has reached (map 1 without progress).</summary>
    public static IReadOnlyList<ChestConfig> CurrentChests()
    {
        var best = Game.Gameplay.Level.LevelManager.Instance.GetBestLevelPropgress();
        int mapId = ConfigLevels.Instance.FindLevelConfig(best.LevelId, best.SubLevelId)?.MapIndex ?? 1;
        return (ConfigCtl.Instance.FindChestGroup(mapId) ?? ConfigCtl.Instance.FindChestGroup(1))?.ChestConfigs ?? new List<ChestConfig>();
    }

    public static string Condition(ChestConfig chest) => chest.Condition switch
    {
        ChestCondition.Time => string.Format(CultureInfo.InvariantCulture, TimeFormat, Duration(chest.Data)),
        ChestCondition.Ad => AdText,
        _ => string.Format(CultureInfo.InvariantCulture, GoldFormat, chest.Data),
    };

    private static string Duration(int seconds) => seconds % 3600 == 0
        ? string.Format(CultureInfo.InvariantCulture, "{0}小时", seconds / 3600)
        : string.Format(CultureInfo.InvariantCulture, "{0}分钟", Math.Max(1, seconds / 60));

    private static void Set(GameObject card, string child, string value)
    {
        if (card.Transform.Find(child)?.GameObject.GetComponent<Text>() is { } text) text.Value = value;
    }
}
