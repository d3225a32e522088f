/*
 * Checks rich text parsing, font metrics, line wrapping and the drawing of text components. The
 * parsing, font and wrapping tests call RichText, UIFont, FontMetrics and TextLayout directly,
 * while the last two build a UITestWorld, run one frame and read the draw list. Expected widths
 * and baselines come from the same shared UIFont.Default that the layout uses, so they follow the
 * shipped font files instead of being fixed pixel values.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class TextTests
{
    private static readonly Color Red = Color.Hex("#ff0000");
    private static readonly Color Gold = Color.Hex("#f8af00");

    [Fact]
    public void NestedColourAndSizeTagsSplitIntoRuns()
    {
        // An inner colour replaces the outer one until its closing tag, after which the outer one
        // would apply again. Size and colour are tracked separately, so 伤害 keeps red while it
        // gains size 20, and 与 drops the size but stays red. Null means that no tag sets the
        // value.
        var runs = RichText.Parse("造成<color=#ff0000>5倍<size=20>伤害</size>与<color=#f8af00>昏迷</color></color>!");
        Assert.Equal(new[]
        {
            new TextRun("造成", null, null),
            new TextRun("5倍", Red, null),
            new TextRun("伤害", Red, 20),
            new TextRun("与", Red, null),
            new TextRun("昏迷", Gold, null),
            new TextRun("!", null, null),
        }, runs);
    }

    /// <summary>
    /// A tag is removed only if its name and value can both be read; otherwise its characters stay
    /// visible. Format placeholders and line breaks pass through untouched, and a valid tag that is
    /// left open still disappears and runs to the end of the text.
    /// </summary>
    [Theory]
    [InlineData("a<b>c", "a<b>c")]                        // unknown tag stays literal
    [InlineData("x</color>y", "x</color>y")]              // closing tag with nothing open
    [InlineData("<color=red>z</color>", "<color=red>z</color>")] // names are not colours here
    [InlineData("<size=abc>q", "<size=abc>q")]
    [InlineData("1 < 2 > 0", "1 < 2 > 0")]
    [InlineData("{0}/{1}\n<size=20>激活炮台</size>", "{0}/{1}\n激活炮台")]
    [InlineData("<color=#112233>open to the end", "open to the end")]
    public void MalformedTagsStayAsText(string input, string visible)
    {
        Assert.Equal(visible, RichText.Strip(input));
    }

    [Fact]
    public void TheShippedFacesAreReadFromTheirFiles()
    {
        var font = UIFont.Default;
        Assert.Equal(2, font.Faces.Count);
        Assert.EndsWith("DroidSansFallbackFull.ttf", font.Faces[font.FaceOf('中')].Path);
        Assert.EndsWith("DejaVuSans.ttf", font.Faces[font.FaceOf('7')].Path);
        var cjk = font.Main;
        Assert.Equal(256, cjk.UnitsPerEm);
        // Descender is in font units and has to be scaled before it is combined with the ascent in
        // pixels. Ascent minus scaled descender then gives exactly the requested size, 36.
        Assert.Equal(36f, cjk.AscentAt(36) - cjk.Descender * cjk.Scale(36), 3);
        // Ideographs share one full-width advance; Latin letters are narrower and differ from each other.
        Assert.Equal(font.Advance('中', 40), font.Advance('刺', 40));
        Assert.True(font.Advance('i', 40) < font.Advance('W', 40));
        Assert.True(font.Advance('W', 40) < font.Advance('中', 40));

        // Glyphs of both faces sit on one baseline and follow each other by their advances.
        var placed = font.Place("金7", new System.Numerics.Vector2(10, 20), 40).ToList();
        // Y grows downwards, so the baseline lies one ascent below the given top. Each glyph's own
        // top plus the ascent of its own face must land there, although the two faces have
        // different metrics.
        float baseline = 20 + font.AscentAt(40);
        foreach (var g in placed)
            Assert.Equal(baseline, g.TopLeft.Y + font.Faces[g.Face].Metrics.AscentAt(g.PixelSize), 3);
        Assert.Equal(10 + font.Advance('金', 40), placed[1].TopLeft.X, 3);
    }

    [Fact]
    public void ABrokenFontFileIsRejected()
    {
        // Both inputs are 64 bytes long, so length does not separate them: the first has no valid
        // header, and the second carries the OTTO tag of fonts with CFF outlines.
        Assert.Throws<InvalidDataException>(() => FontMetrics.Parse(new byte[64], "zeros.ttf"));
        Assert.Throws<InvalidDataException>(() => FontMetrics.Parse("OTTO"u8.ToArray().Concat(new byte[60]).ToArray(), "cff.otf"));
    }

    [Fact]
    public void WrappingUsesTheRealAdvanceWidths()
    {
        var fm = UIFont.Default;
        float han = fm.Advance('刺', 40);
        // Room for exactly five characters (and a little to spare, never a sixth).
        float width = han * 5 + han * 0.5f;
        // The limit is 5.5 characters, so 13 characters split into 5, 5 and 3. The reported line
        // width is that of the text, 5 advances, not the limit.
        var layout = TextLayout.Layout("刺客潜行于暗影之中等待时机", 40, width);
        Assert.Equal(new[] { "刺客潜行于", "暗影之中等", "待时机" }, layout.Lines.Select(l => l.Text));
        Assert.Equal(han * 5, layout.Lines[0].Width, 3);

        // Closing punctuation never starts a line: it takes the character before it along.
        var punct = TextLayout.Layout("刺客潜行于，暗影", 40, width);
        Assert.Equal(new[] { "刺客潜行", "于，暗影" }, punct.Lines.Select(l => l.Text));

        // Latin words break at spaces only.
        float word = fm.Measure("stealth", 40);
        // Two words and one space fit with half a space to spare. The space at which the line
        // breaks belongs to neither line's text.
        var latin = TextLayout.Layout("stealth stealth stealth", 40, word * 2 + fm.Advance(' ', 40) * 1.5f);
        Assert.Equal(new[] { "stealth stealth", "stealth" }, latin.Lines.Select(l => l.Text));
    }

    [Fact]
    public void TextStaysInsideItsRectangleByShrinkingThenClipping()
    {
        var w = new UITestWorld(1080, 1920);
        const string desc = "你发出的声音特别小，不会引起敌人的注意，只有敌人看到你才会发现你！";
        // Both labels hold the same text at size 40. The box 100 high can be satisfied by
        // shrinking, while the one 40 high is still too small at MinFontSize and has to be
        // clipped.
        var fits = w.Rect("Fits", pos: new Vector2(0, 400), size: new Vector2(400, 100)).GameObject.AddComponent<Text>();
        fits.FontSize = 40;
        fits.Value = desc;
        var rt = w.Rect("Label", size: new Vector2(400, 40));
        var text = rt.GameObject.AddComponent<Text>();
        text.FontSize = 40;
        text.Value = desc;
        // The applied size is read after a frame has run with the text and font size already set.
        w.Step();
        // Shrunk until it fits.
        Assert.True(fits.AppliedFontSize < 40 && fits.AppliedFontSize >= fits.MinFontSize);
        Assert.True(fits.CurrentLayout().Height <= 100);
        // Even the smallest size does not fit: it is cut at the rectangle.
        Assert.Equal(text.MinFontSize, text.AppliedFontSize, 3);

        var list = w.UI.DrawToList();
        var box = rt.ScreenRect;
        var items = list.Items.ToList();
        // FindIndex gives -1 when nothing matches, so the check below also covers a missing push
        // or pop. The first clip in the list must be the Label's, as its position and size are
        // compared with that rectangle.
        int push = items.FindIndex(i => i.Kind == Engine.Rendering.Draw2DKind.PushClip);
        int pop = items.FindIndex(i => i.Kind == Engine.Rendering.Draw2DKind.PopClip);
        Assert.True(push >= 0 && pop > push);
        Assert.Equal(box.Min, items[push].Position);
        Assert.Equal(box.Size, items[push].Size);
        var label = items.Skip(push + 1).Take(pop - push - 1).ToList();
        Assert.NotEmpty(label);
        // Half a pixel of tolerance is left at the top and left edges; the right and bottom edges
        // are the clip's concern.
        Assert.All(label, t => Assert.True(t.Position.X >= box.X - 0.5f && t.Position.Y >= box.Y - 0.5f));
        Assert.True(GlyphRegistry.Contains('敌'));
    }

    [Fact]
    public void MixedSizesShareABaselineAndColoursAreDrawn()
    {
        var w = new UITestWorld(1080, 1920);
        var rt = w.Rect("Label", size: new Vector2(800, 200));
        var text = rt.GameObject.AddComponent<Text>();
        text.FontSize = 40;
        text.Color = Color.White;
        text.Value = "金币<size=60><color=#f29f05>999</color></size>";
        w.Step();
        var runs = w.UI.DrawToList().Items.Where(i => i.Kind == Engine.Rendering.Draw2DKind.Text).ToList();
        Assert.Equal(2, runs.Count);
        var fm = UIFont.Default;
        // The run at size 60 has the larger ascent, so its top must lie higher than that of the
        // run at 40 for both to share a baseline. The comparison uses sizes 40 and 60 unscaled, so
        // it relies on one canvas unit being one pixel in this window.
        Assert.Equal(runs[0].Position.Y + fm.AscentAt(40), runs[1].Position.Y + fm.AscentAt(60), 2);
        Assert.Equal(Color.Hex("#f29f05"), runs[1].Color);
        Assert.Equal(runs[0].Position.X + fm.Measure("金币", 40), runs[1].Position.X, 2);
    }
}
