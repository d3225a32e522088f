/*
 * Checks the sprites the UI draws from: names used by the configuration and the screens resolve, a
 * duplicate name is refused, and library sprites paint distinct pictures inside their box. The
 * name test must call LoadConfigAndAtlas first, because it reads Context and the configuration
 * singletons. The drawing test takes its sprites from UISpriteLibrary and shows them one after
 * another on a single probe image. Each resulting draw list serves twice, for the bounds check and
 * as the key that finds identical pictures.
 */
using System.Numerics;
using System.Text.Json;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.UI;
using Game.Config;
using Game.Core.Startup;
using Game.Core.UI;
using Game.Core.UI.Sprites;

namespace Game.Tests.CoreUI;

public sealed class UIAtlasTests : IDisposable
{
    private readonly CoreUIWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>Background and status sprites the screens name in code, beside those the configuration names.</summary>
    private static readonly string[] ScreenSprites =
    {
        "youxi_66", "youxi_67", "youxi_75", "youxi_79", "youxi_80", "youxi_85", "youxi_92", "youxi_107", "youxi_108",
        "youxi_134", "youxi_135", "youxi_136", "youxi_137", "youxi_150", "youxi_151", "youxi_152", "youxi_153",
        "youxi_212", "youxi_221", "youxi_222",
    };

    /// <summary>Two names for one picture, so the same thing looks the same on the tower strip and on its arrow.</summary>
    private static readonly string[][] SharedPictures = { new[] { "youxi_66", "youxi_222" }, new[] { "youxi_67", "youxi_221" } };

    [Fact]
    public void Every_sprite_the_configuration_and_the_screens_name_is_in_its_atlas()
    {
        _world.LoadConfigAndAtlas();
        var context = Context.Instance;
        // Reading the raw JSON covers any table that has one of the icon columns, without naming
        // the tables here.
        using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(AssetCatalog.DefaultContentRoot()!, "config", "c_base.json")));

        var missing = new List<string>();
        foreach (var table in document.RootElement.EnumerateObject())
        {
            // Names in the mapIcon table must be in the island atlas; those of the other tables
            // are looked up in the UI atlas.
            var atlas = table.Name == "mapIcon" ? context.IslandAtlas : context.UIAtlas;
            // A row without the column, or with a null or empty value, asks for no sprite.
            // GetString throws on a number, so these columns must hold text or null.
            foreach (var row in table.Value.EnumerateArray())
                foreach (var column in new[] { "icon", "smallIcon", "horn" })
                    if (row.TryGetProperty(column, out var v) && v.GetString() is { Length: > 0 } name && !atlas.Contains(name))
                        missing.Add($"{table.Name}.{column}: {name}");
        }
        // Background names come from methods, not from a column. An EquipmentConfig is built for
        // each quality value, so a quality that no configured piece has is checked too.
        var named = ConfigRes.Instance.Props.Select(p => p.GetQualityBgName())
            .Concat(ConfigSkill.Instance.SkillEnhances.SelectMany(e => new[] { e.GetQualityBgName(), e.GetSmallQualityBgName() }))
            .Concat(Enum.GetValues<EquipmentQuality>().Select(q => new EquipmentConfig { Quality = q }.GetQualityBgName()))
            .Concat(ScreenSprites);
        missing.AddRange(named.Distinct().Where(n => !context.UIAtlas.Contains(n)));

        Assert.Empty(missing);
        Assert.Equal(3, context.IslandAtlas.Count);
    }

    [Fact]
    public void A_second_sprite_of_a_known_name_is_refused_with_a_warning()
    {
        var atlas = new TPAtlas("test atlas");
        var first = new UISprite("icon_x", new Vector2(10, 10), _ => { });
        atlas.AddSprites(new[] { first, new UISprite("icon_x", new Vector2(20, 20), _ => { }) });

        Assert.Same(first, atlas.GetSprite("icon_x"));
        Assert.Null(atlas.GetSprite("icon_y"));
        // The refusal is matched by level and exact text, so changing either breaks this test.
        Assert.Contains(_world.Log.Lines, l => l.Level == LogLevel.Info && l.Message == "Same sprite will be add. icon_x");
    }

    [Fact]
    public void Every_sprite_draws_inside_its_box_and_no_two_draw_alike()
    {
        var image = _world.Runtime.CreateObject("probe", _world.UIRoot).AddComponent<Image>();
        image.RectTransform!.SizeDelta = new Vector2(200, 200);
        _world.Tick();
        var box = image.RectTransform.ScreenRect;
        var ui = UISystem.Of(_world.Runtime);

        var pictures = new Dictionary<string, List<string>>();
        var faults = new List<string>();
        foreach (var sprite in UISpriteLibrary.UISprites.Concat(UISpriteLibrary.IslandSprites))
        {
            image.SetSprite(sprite);
            var items = ui.DrawToList().Items;
            if (items.Count == 0) faults.Add($"{sprite.Name} draws nothing");
            foreach (var d in items)
                if (!Inside(d, box)) faults.Add($"{sprite.Name}: {d.Kind} at {d.Position} leaves the box");
            // The key is the printed form of the draw items, so sprites count as alike when their
            // lists print the same.
            var key = string.Join(";", items);
            if (!pictures.TryGetValue(key, out var names)) pictures[key] = names = new List<string>();
            names.Add(sprite.Name);
        }
        Assert.Empty(faults);
        Assert.Equal(0, _world.Errors);

        // Names are sorted within a group and the groups among themselves, so library order does
        // not matter. The groups found must be exactly the pairs in SharedPictures: a new
        // lookalike fails, and so does a pair that drifts apart.
        var alike = pictures.Values.Where(n => n.Count > 1).Select(n => string.Join(",", n.Order(StringComparer.Ordinal))).Order().ToList();
        Assert.Equal(SharedPictures.Select(s => string.Join(",", s.Order(StringComparer.Ordinal))).Order(), alike);
    }

    // Points along the outer and inner edges of a ring or pie slice (angles clockwise from twelve o'clock, y down).
    private static IEnumerable<Vector2> ArcPoints(Draw2D d)
    {
        // The step is the sweep held between 0.5 and 10 degrees: a slice from 0 to 90 is sampled
        // at 0, 10 and so on to 90. The lower bound keeps the loop moving when both angles are
        // equal, and the extra 0.01 absorbs rounding at the end angle.
        for (float a = d.StartAngle; a <= d.EndAngle + 0.01f; a += MathF.Min(10, MathF.Max(0.5f, d.EndAngle - d.StartAngle)))
        {
            var dir = new Vector2(MathF.Sin(a * MathF.PI / 180), -MathF.Cos(a * MathF.PI / 180));
            yield return d.Position + dir * d.Radius;
            yield return d.Position + dir * d.Inner;
        }
    }

    // Strokes may overhang by half their width; everything else stays within a hair of the box.
    private static bool Inside(Draw2D d, UIRect box)
    {
        // A line of thickness 6 may pass the box by 2 + 3 = 5 units.
        float slack = 2 + d.Thickness / 2;
        bool In(Vector2 p) => p.X >= box.X - slack && p.X <= box.XMax + slack && p.Y >= box.Y - slack && p.Y <= box.YMax + slack;
        // A circle is tested by two opposite corners of its bounding square. Kinds not listed here
        // pass unchecked.
        return d.Kind switch
        {
            Draw2DKind.Rect or Draw2DKind.RectOutline => In(d.Position) && In(d.Position + d.Size),
            Draw2DKind.Circle => In(d.Position - new Vector2(d.Radius)) && In(d.Position + new Vector2(d.Radius)),
            Draw2DKind.Sector => ArcPoints(d).All(In),
            Draw2DKind.Line => In(d.Position) && In(d.B),
            Draw2DKind.Triangle => In(d.Position) && In(d.B) && In(d.C),
            _ => true,
        };
    }
}
