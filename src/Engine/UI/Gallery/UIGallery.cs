/*
 * Fills the sample grid in Start, then wires the button's click counter. The icons are registered
 * before the grid is set up, because Bind, the grid's callback, gives cells their sprites by name
 * only. Bind works from nothing but the cell and item index it is handed, so it can be run again
 * on a cell that showed another item. Grid, button and status text are optional, and a missing one
 * only drops its share of the demo.
 */
using System.Numerics;

namespace Engine.UI.Gallery;

/// <summary>
/// Drives the toolkit's sample panel: fills its recycling grid with numbered items on quality-coloured frames,
/// scrolls it part of the way down, and counts clicks on the primary button. Used to look at the toolkit on screen.
/// </summary>
public sealed class UIGallery : Component
{
    private static readonly Color[] QualityColors =
    {
        Color.Hex("#e8e8e8"), Color.Hex("#5cc85c"), Color.Hex("#4a90e2"), Color.Hex("#a55eea"), Color.Hex("#f29f05"),
    };

    /// <summary>
    /// Must match the names RegisterIcons adds to the atlas, since an image finds its sprite by
    /// name.
    /// </summary>
    private static readonly string[] Icons = { "gallery_coin", "gallery_potion", "gallery_shield", "gallery_blade" };

    public RecyclingGrid? Grid;
    public Button? PrimaryButton;
    public Text? Status;
    public int ItemCount = 120;
    public int ScrollToItem = 41;

    [NonSerialized] private int _clicks;

    protected internal override void Start()
    {
        RegisterIcons();
        if (Grid is not null)
        {
            Grid.Setup(ItemCount, Bind);
            Grid.ScrollToIndex(ScrollToItem, 0);
        }
        PrimaryButton?.OnClick.AddListener(() =>
        {
            // Counts even when there is no status text to show it.
            _clicks++;
            if (Status is not null) Status.Value = $"已点击 <color=#f29f05>{_clicks}</color> 次";
        });
    }

    private static void Bind(GameObject cell, int index)
    {
        var frame = cell.GetComponent<Image>();
        // Colours repeat every 5 items and icons every 4, so a pairing returns after 20: index 41
        // gets colour 1, icon 1 and the number 42.
        if (frame is not null) frame.OutlineColor = QualityColors[index % QualityColors.Length];
        if (cell.Transform.Find("Image_Icon")?.GameObject.GetComponent<Image>() is { } icon) icon.Sprite = Icons[index % Icons.Length];
        if (cell.Transform.Find("Text_Number")?.GameObject.GetComponent<Text>() is { } number) number.Value = $"第{index + 1}格";
    }

    private static void RegisterIcons()
    {
        // Atlases are found by name outside this component, so a second gallery reuses the first
        // one's icons.
        if (SpriteAtlas.Find("gallery") is not null) return;
        var atlas = new SpriteAtlas("gallery");
        var size = new Vector2(128, 128);
        // The round shape makes a partial radial fill in Image draw a circular sector rather than
        // one clipped to the rectangle.
        atlas.Add("gallery_coin", size, c =>
        {
            c.Circle(0.5f, 0.5f, 0.42f, Color.Hex("#c98a00"));
            c.Circle(0.5f, 0.5f, 0.34f, Color.Hex("#ffd34d"));
            c.Glyph("金", 0.5f, 0.5f, 0.42f, Color.Hex("#8a5a00"));
        }, SpriteShape.Round);
        atlas.Add("gallery_potion", size, c =>
        {
            c.Rect(0.4f, 0.12f, 0.2f, 0.22f, Color.Hex("#d9d9e8"), 0.03f);
            c.Circle(0.5f, 0.6f, 0.3f, Color.Hex("#d7263d"));
            c.Circle(0.42f, 0.52f, 0.08f, Color.Hex("#ff8a9a"));
        });
        atlas.Add("gallery_shield", size, c =>
        {
            c.Polygon(Color.Hex("#8fb3c9"), 0.5f, 0.1f, 0.85f, 0.22f, 0.8f, 0.6f, 0.5f, 0.9f, 0.2f, 0.6f, 0.15f, 0.22f);
            c.Polygon(Color.Hex("#4a6a85"), 0.5f, 0.22f, 0.72f, 0.3f, 0.68f, 0.58f, 0.5f, 0.76f);
        });
        atlas.Add("gallery_blade", size, c =>
        {
            c.Polygon(Color.Hex("#e8eef5"), 0.78f, 0.1f, 0.9f, 0.22f, 0.42f, 0.7f, 0.3f, 0.58f);
            c.Line(0.22f, 0.56f, 0.44f, 0.78f, 0.07f, Color.Hex("#f29f05"));
            c.Line(0.3f, 0.7f, 0.14f, 0.86f, 0.08f, Color.Hex("#6b4226"));
        });
        SpriteAtlas.Register(atlas);
    }
}
