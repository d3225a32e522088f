using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core.Startup;

namespace Game.Core.UI.Preview;

/// <summary>
/// Development scenes "ui_atlas_icons" and "ui_atlas_frames": lays every atlas sprite whose name starts with one
/// of <see cref="Prefixes"/> on a dark sheet with its name under it, to check that icons read and differ.
/// </summary>
public sealed class UIAtlasSheet : SKBehavior
{
    /// <summary>Comma-separated name prefixes.</summary>
    public string Prefixes = "icon_";
    public int Columns = 8;
    public float CellSize = 118;

    protected override void Start() => StartRoutine(Build());

    private IEnumerator Build()
    {
        UIManager.Init();
        yield return Context.Instance.Load();
        if (UIManager.UICanvas is not { } root) yield break;
        var prefixes = Prefixes.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var context = Context.Instance;
        var sprites = context.UIAtlas.Names.Concat(context.IslandAtlas.Names)
            .Where(n => prefixes.Any(p => n.StartsWith(p, StringComparison.Ordinal))).ToList();
        float stepX = 1040f / Columns, stepY = CellSize + 46;
        int rows = (sprites.Count + Columns - 1) / Columns;
        // Centred a little below the middle, clear of the backdrop title.
        float top = rows * stepY / 2 - 40;
        for (int i = 0; i < sprites.Count; i++)
        {
            var cell = Runtime.CreateObject(sprites[i], root);
            var rt = cell.AddComponent<RectTransform>();
            rt.SizeDelta = new Vector2(stepX - 8, stepY - 6);
            rt.AnchoredPosition = new Vector2((i % Columns - (Columns - 1) / 2f) * stepX, top - (i / Columns + 0.5f) * stepY);
            var back = cell.AddComponent<Image>();
            back.Color = Color.Hex("#2a2238");
            back.CornerRadius = 14;

            var icon = Runtime.CreateObject("Icon", cell.Transform).AddComponent<Image>();
            icon.Sprite = sprites[i];
            icon.PreserveAspect = true;
            var irt = icon.RectTransform!;
            irt.SizeDelta = new Vector2(CellSize - 14, CellSize - 14);
            irt.AnchoredPosition = new Vector2(0, 20);

            var label = Runtime.CreateObject("Name", cell.Transform).AddComponent<Text>();
            label.Value = sprites[i];
            label.FontSize = 24;
            label.MinFontSize = 16;
            label.Wrap = false;
            label.Color = Color.Hex("#d8d0e8");
            var lrt = label.RectTransform!;
            lrt.SizeDelta = new Vector2(stepX - 12, 30);
            lrt.AnchoredPosition = new Vector2(0, -(stepY - 6) / 2 + 20);
        }
    }
}
