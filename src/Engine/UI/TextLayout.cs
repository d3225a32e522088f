/*
 * Turns parsed rich-text runs into positioned lines that a painter can draw without measuring
 * again. Layout flattens the runs into measured glyphs, one paragraph at a time, and hands each
 * paragraph to BreakParagraph, which groups glyphs into unbreakable units and fills lines
 * greedily. Finish then trims a line and merges its glyphs into segments. All working state lives
 * in locals and lists passed between these methods, so a call depends only on its arguments and
 * the font. The label class calls Layout repeatedly with a shrinking scale until the result fits
 * its box.
 */
namespace Engine.UI;

/// <summary>A run of one look placed on a line; x is from the line's start.</summary>
public readonly record struct LaidSegment(string Text, float X, float Size, Color Color);

/// <summary>One laid-out line: its width (trailing spaces excluded), height, tallest ascent and segments.</summary>
public sealed record LaidLine(float Width, float Height, float Ascent, IReadOnlyList<LaidSegment> Segments)
{
    public string Text => string.Concat(Segments.Select(s => s.Text));
}

/// <summary>
/// Width is that of the widest line and Height the sum of line heights; even empty text yields one
/// line.
/// </summary>
public sealed record TextLayoutResult(IReadOnlyList<LaidLine> Lines, float Width, float Height);

/// <summary>
/// Breaks rich-text runs into lines no wider than a limit using the font's advance widths. Chinese characters may
/// break anywhere, words of Latin letters and digits only at spaces (or mid-word when a word alone is too wide);
/// closing punctuation never starts a line and takes the character before it along instead.
/// </summary>
public static class TextLayout
{
    private const string NoLineStart = "，。、；：！？）】」』》〉”’…,.;:!?)]}%·～";

    /// <summary>
    /// Advance is measured once at Size, so breaking only adds up stored numbers.
    /// </summary>
    private readonly record struct Glyph(int Codepoint, string Chars, float Advance, float Size, Color Color);

    /// <summary>
    /// An infinite maxWidth leaves newlines as the sole breaks. The paragraph list spans runs, so a
    /// word whose colour changes midway still wraps as one word.
    /// </summary>
    public static TextLayoutResult Layout(IReadOnlyList<TextRun> runs, float fontSize, Color color, float maxWidth,
        UIFont? font = null, float sizeScale = 1f, float lineSpacing = 1f)
    {
        var fm = font ?? UIFont.Default;
        var lines = new List<LaidLine>();
        var paragraph = new List<Glyph>();
        foreach (var run in runs)
        {
            // Sizes set by tags shrink along with the default, keeping proportions: a run of size
            // 40 at scale 0.95 is laid out at 38.
            float size = (run.Size ?? fontSize) * sizeScale;
            var c = run.Color ?? color;
            foreach (var rune in run.Text.EnumerateRunes())
            {
                // Dropping the carriage return makes "\r\n" count as one break.
                if (rune.Value == '\r') continue;
                if (rune.Value == '\n')
                {
                    BreakParagraph(paragraph, maxWidth, fm, fontSize * sizeScale, lineSpacing, lines);
                    paragraph.Clear();
                    continue;
                }
                int cp = rune.Value == '\t' ? ' ' : rune.Value;
                paragraph.Add(new Glyph(cp, char.ConvertFromUtf32(cp), fm.Advance(cp, size), size, c));
            }
        }
        // Runs even with no glyphs left, so text ending in a newline gets a final blank line.
        BreakParagraph(paragraph, maxWidth, fm, fontSize * sizeScale, lineSpacing, lines);
        float width = 0, height = 0;
        foreach (var l in lines)
        {
            width = MathF.Max(width, l.Width);
            height += l.Height;
        }
        return new TextLayoutResult(lines, width, height);
    }

    public static TextLayoutResult Layout(string text, float fontSize, float maxWidth, UIFont? font = null) =>
        Layout(RichText.Parse(text), fontSize, Color.White, maxWidth, font);

    private static bool IsSpace(int cp) => cp == ' ' || cp == 0x3000 || cp == 0xA0;

    /// <summary>Characters that stand alone as break units (CJK, kana, full-width forms).</summary>
    private static bool IsIdeographic(int cp) => cp >= 0x2E80 && !(cp >= 0xFF10 && cp <= 0xFF19 || cp >= 0xFF21 && cp <= 0xFF3A || cp >= 0xFF41 && cp <= 0xFF5A);

    private static bool IsNoLineStart(List<Glyph> unit) => unit.Count == 1 && NoLineStart.Contains(unit[0].Chars, StringComparison.Ordinal);

    private static void BreakParagraph(List<Glyph> glyphs, float maxWidth, UIFont fm, float defaultSize, float lineSpacing, List<LaidLine> lines)
    {
        var units = new List<List<Glyph>>();
        for (int i = 0; i < glyphs.Count;)
        {
            var unit = new List<Glyph> { glyphs[i] };
            int cp = glyphs[i].Codepoint;
            i++;
            // Spaces and ideographs stay single units; anything else absorbs its neighbours up to
            // the next space or ideograph.
            if (!IsSpace(cp) && !IsIdeographic(cp))
                while (i < glyphs.Count && !IsSpace(glyphs[i].Codepoint) && !IsIdeographic(glyphs[i].Codepoint)) unit.Add(glyphs[i++]);
            units.Add(unit);
        }

        var line = new List<List<Glyph>>();
        float lineWidth = 0;
        bool any = false;
        foreach (var unit in units)
        {
            float w = unit.Sum(g => g.Advance);
            bool space = IsSpace(unit[0].Codepoint);
            if (space)
            {
                // Spaces at a wrapped line's start vanish, while those opening the paragraph stay
                // as indentation.
                if (line.Count == 0 && any) continue;
                line.Add(unit);
                lineWidth += w;
                continue;
            }
            float contentWidth = TrimmedWidth(line);
            // A line holding no visible content takes the unit whatever its width, so an oversized
            // glyph cannot produce an empty line before it. The 0.01 absorbs float rounding.
            if (lineWidth + w <= maxWidth + 0.01f || contentWidth <= 0)
            {
                if (contentWidth <= 0 && w > maxWidth && unit.Count > 1)
                {
                    // A word wider than the whole line: cut it where it overflows.
                    foreach (var g in unit)
                    {
                        // With five glyphs of 10 and a limit of 25, the third would reach 30, so
                        // the lines hold 2, 2 and 1; the last stays open for the units that
                        // follow.
                        if (lineWidth + g.Advance > maxWidth + 0.01f && TrimmedWidth(line) > 0)
                        {
                            lines.Add(Finish(line, fm, defaultSize, lineSpacing));
                            line = new List<List<Glyph>>();
                            lineWidth = 0;
                            any = true;
                        }
                        line.Add(new List<Glyph> { g });
                        lineWidth += g.Advance;
                    }
                    continue;
                }
                line.Add(unit);
                lineWidth += w;
                continue;
            }
            var carry = new List<List<Glyph>>();
            // Needs two units so that the finished line keeps one. With a limit of 30 and widths
            // of 10, "一二三。" becomes "一二" and "三。".
            if (IsNoLineStart(unit) && line.Count >= 2 && !IsSpace(line[^1][0].Codepoint))
            {
                carry.Add(line[^1]);
                line.RemoveAt(line.Count - 1);
            }
            lines.Add(Finish(line, fm, defaultSize, lineSpacing));
            any = true;
            line = carry;
            line.Add(unit);
            lineWidth = line.Sum(u => u.Sum(g => g.Advance));
        }
        lines.Add(Finish(line, fm, defaultSize, lineSpacing));
    }

    /// <summary>
    /// Width without trailing spaces; zero tells the caller that nothing visible is on the line
    /// yet.
    /// </summary>
    private static float TrimmedWidth(List<List<Glyph>> line)
    {
        int end = line.Count;
        while (end > 0 && IsSpace(line[end - 1][0].Codepoint)) end--;
        float w = 0;
        for (int i = 0; i < end; i++) w += line[i].Sum(g => g.Advance);
        return w;
    }

    private static LaidLine Finish(List<List<Glyph>> line, UIFont fm, float defaultSize, float lineSpacing)
    {
        int end = line.Count;
        while (end > 0 && IsSpace(line[end - 1][0].Codepoint)) end--;
        var segments = new List<LaidSegment>();
        var sb = new System.Text.StringBuilder();
        float x = 0, segX = 0, segSize = 0, maxSize = 0;
        Color segColor = default;
        for (int i = 0; i < end; i++)
            foreach (var g in line[i])
            {
                // A segment closes only when size or colour changes, so neighbouring units of one
                // look are drawn together.
                if (sb.Length > 0 && (g.Size != segSize || g.Color != segColor))
                {
                    segments.Add(new LaidSegment(sb.ToString(), segX, segSize, segColor));
                    sb.Clear();
                }
                if (sb.Length == 0)
                {
                    segX = x;
                    segSize = g.Size;
                    segColor = g.Color;
                }
                sb.Append(g.Chars);
                x += g.Advance;
                maxSize = MathF.Max(maxSize, g.Size);
            }
        if (sb.Length > 0) segments.Add(new LaidSegment(sb.ToString(), segX, segSize, segColor));
        // Blank lines have no glyph to measure and take the default size, keeping their height.
        if (maxSize <= 0) maxSize = defaultSize;
        // Line spacing stretches the height but not the ascent, which the label uses to align
        // segments of different sizes on one baseline.
        return new LaidLine(x, fm.LineHeight(maxSize) * lineSpacing, fm.AscentAt(maxSize), segments);
    }
}
