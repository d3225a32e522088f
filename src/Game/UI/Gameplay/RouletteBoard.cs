using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Config;
using Game.Data;

namespace Game.UI.Gameplay;

/// <summary>
/// The board of a prize roulette panel: the entries drawn on its slots, the cursor moved onto the lit slot and
/// blinked on the prize once the spin stops.
/// </summary>
public static class RouletteBoard
{
    public const float BlinkSeconds = 0.5f;
    public const int BlinkLoops = 4;
    public const string EmptyFrame = "youxi_170";

    public static List<GameObject> Slots(Transform? list) => list?.Children.Select(c => c.GameObject).ToList() ?? new List<GameObject>();

    /// <summary>Gold has no quality; equipment has its configuration's.</summary>
    public static EquipmentQuality? QualityOf(DropConfig d) =>
        d.Type == PropType.Equipment ? ConfigRes.Instance.FindEquipmentConfig(d.PropConfigId)?.Quality : null;

    /// <summary>
    /// A gold entry shows as the gold item; equipment with its quality frame. The icon keeps its own size; a slot with
    /// a number label shows how many the entry gives.
    /// </summary>
    public static void ShowEntry(Image? frame, DropConfig entry)
    {
        if (frame is null) return;
        var prop = ConfigRes.Instance.FindPropConfig(entry.Type == PropType.Gold ? PropConfig.GoldId : entry.PropConfigId);
        frame.Sprite = prop?.GetQualityBgName() ?? EmptyFrame;
        if (frame.Transform.Find("Image_Icon")?.GameObject.GetComponent<Image>() is { } icon)
        {
            icon.Sprite = prop?.Icon;
            icon.SetNativeSize();
        }
        if (frame.Transform.FindDeep("Text_Number")?.GameObject.GetComponent<Text>() is { } number)
            number.Value = "x" + entry.Number.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Names slot i "i" and draws entry i on it.</summary>
    public static void Fill(IReadOnlyList<GameObject> slots, IReadOnlyList<DropConfig> entries)
    {
        for (int i = 0; i < slots.Count; i++)
        {
            slots[i].Name = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (i < entries.Count) ShowEntry(slots[i].GetComponent<Image>(), entries[i]);
        }
    }

    public static void MoveCursor(Image? cursor, Transform? list, int index)
    {
        if (cursor is null || list is null || index >= list.Children.Count) return;
        cursor.GameObject.GetComponent<RectTransform>()!.AnchoredPosition =
            list.Children[index].GameObject.GetComponent<RectTransform>()!.AnchoredPosition;
    }

    /// <summary>Fades the cursor out and in on the prize, then calls <paramref name="done"/>; at once without a fading cursor.</summary>
    public static void Blink(Image? cursor, object owner, Action done)
    {
        if (cursor?.GameObject.GetComponent<CanvasGroup>() is not { } group)
        {
            done();
            return;
        }
        group.DoFade(0f, BlinkSeconds).SetLoops(BlinkLoops, LoopType.Yoyo).SetUpdate(true).SetTarget(owner).OnComplete(() =>
        {
            group.Alpha = 1f;
            done();
        });
    }
}
