using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core.UI;
using Game.Gameplay.Level;
using Game.Skills;

namespace Game.UI.Gameplay;

/// <summary>
/// The player's active buffs on the HUD, in the order they came: each its effect's badge with the time left, a dark
/// sweep that grows as it runs out, and the stack count once it stacks.
/// </summary>
public sealed class GameBuffBar : UIObject
{
    /// <summary>One cell (inactive in the asset): children "Image_Icon", "Image_Sweep" (filled), "Text_Time/Text", "Text_Stack".</summary>
    public GameObject? _cellTemplate;
    /// <summary>Where each next cell sits from the one before (down the screen's edge by default).</summary>
    public Vector2 _cellStep = new(0, -128);
    public int _maxCells = 6;

    private sealed record Cell(GameObject Root, Image? Icon, Image? Sweep, Text? Time, Text? Stack);

    [NonSerialized] private readonly List<Cell> _cells = new();

    /// <summary>Buffs shown now, as (effect badge, time text, stack text), for tests and playtests.</summary>
    public IEnumerable<(string icon, string time, string stack)> Shown =>
        _cells.Where(c => c.Root.ActiveSelf).Select(c => (c.Icon?.Sprite ?? "", c.Time?.Value ?? "", c.Stack?.Value ?? ""));

    protected override void LateUpdate()
    {
        var buffs = (GameplayCtl.Current?.Player?.BuffManager as GameBuffManager)?.Buffs;
        int count = Math.Min(buffs?.Count ?? 0, _maxCells);
        for (int i = 0; i < count; i++) Show(CellAt(i), buffs![i]);
        for (int i = count; i < _cells.Count; i++) _cells[i].Root.SetActive(false);
    }

    private Cell? CellAt(int index)
    {
        while (_cells.Count <= index)
        {
            if (_cellTemplate is null) return null;
            var go = Runtime.Instantiate(_cellTemplate, Transform);
            if (go.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = _cells.Count * _cellStep;
            _cells.Add(new Cell(go, Find<Image>(go, "Image_Icon"), Find<Image>(go, "Image_Sweep"), Find<Text>(go, "Text_Time/Text"), Find<Text>(go, "Text_Stack")));
        }
        return _cells[index];
    }

    private static T? Find<T>(GameObject cell, string child) where T : Component => cell.Transform.Find(child)?.GameObject.GetComponent<T>();

    private static void Show(Cell? cell, GameBuff buff)
    {
        if (cell is null) return;
        cell.Root.SetActive(true);
        string icon = BuffSprites.NameOf(buff.Config.EffectType);
        if (cell.Icon is { } image && image.Sprite != icon) image.Sprite = icon;
        float left = buff.RemainingTime;
        if (cell.Sweep is { } sweep) sweep.FillAmount = buff.Config.Duration > 0 ? 1f - left / buff.Config.Duration : 0f;
        SetText(cell.Time, TimeText(left));
        SetText(cell.Stack, buff.NumberOfPlies > 1 ? "×" + buff.NumberOfPlies.ToString(CultureInfo.InvariantCulture) : "");
    }

    /// <summary>Tenths under ten seconds, whole seconds above; rounded up, so a buff shows 0 only when gone.</summary>
    public static string TimeText(float seconds)
    {
        // Frame times add up with float error: 3.5000002 s left must still read 3.5.
        const float Slack = 1e-3f;
        return seconds < 10f
            ? (MathF.Ceiling(seconds * 10f - Slack) / 10f).ToString("0.0", CultureInfo.InvariantCulture)
            : MathF.Ceiling(seconds - Slack).ToString("0", CultureInfo.InvariantCulture);
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null && text.Value != value) text.Value = value;
    }
}
