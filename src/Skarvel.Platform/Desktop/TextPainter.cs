using System.Numerics;
using Raylib_cs;
using Skarvel.Platform.Rendering;
using Skarvel.Platform.UI;

namespace Skarvel.Platform.Desktop;

/// <summary>How a piece of text is set: size in render pixels, weight, colour, placement and wrapping.</summary>
internal readonly record struct TextStyle(float PixelSize, Colour Colour, TextAnchor Anchor, bool Bold = false, bool Wrap = true, bool Shadow = false);

/// <summary>
/// Sets text inside a rectangle: wrapped at word boundaries, aligned by one of nine anchors,
/// pixel-snapped. A text's lines and their widths are worked out once and kept while the text,
/// its size and its box stay the same, so a steady interface is set without allocating; a text
/// that fits on one line (a clock, a counter) keeps only its width, so even a changing one
/// allocates nothing. Each line tells the shape painter where it goes, so later shapes keep the order.
/// </summary>
internal sealed class TextPainter(FontCache fonts, ShapePainter shapes)
{
    private const float LineSpacing = 1.18f;
    private const int MostKept = 512;

    private readonly record struct LayoutKey(string Text, float Size, bool Bold, float MaxWidth);

    // Room for every text kept from the start: a dictionary growing as new texts come would allocate mid-play.
    private readonly Dictionary<LayoutKey, (string Line, float Width)[]> _layouts = new(MostKept);
    private readonly Dictionary<LayoutKey, float> _oneLineWidths = new(MostKept);

    public void Paint(string text, ScreenRect rect, TextStyle style)
    {
        if (string.IsNullOrEmpty(text) || style.PixelSize < 1 || style.Colour.A <= 0) return;
        var (font, size) = fonts.For(style.PixelSize, style.Bold, text);
        float maxWidth = style.Wrap ? rect.Width : float.PositiveInfinity;
        if (OneLineWidth(text, font, size, style.Bold) is var width and >= 0 && width <= maxWidth)
        {
            PaintLine(font, size, style, rect, text, width, index: 0, lineCount: 1);
            return;
        }
        var lines = Layout(text, font, size, style.Bold, maxWidth);
        for (int i = 0; i < lines.Length; i++) PaintLine(font, size, style, rect, lines[i].Line, lines[i].Width, i, lines.Length);
    }

    /// <summary>Line <paramref name="index"/> of a block of <paramref name="lineCount"/>, placed in the box by the style's anchor.</summary>
    private void PaintLine(Font font, float size, TextStyle style, ScreenRect rect, string line, float width, int index, int lineCount)
    {
        float lineHeight = size * LineSpacing;
        float blockHeight = lineCount * lineHeight - (lineHeight - size);
        float top = Vertical(style.Anchor) switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - blockHeight) / 2,
            _ => rect.Y + rect.Height - blockHeight,
        };
        float x = Horizontal(style.Anchor) switch
        {
            0 => rect.X,
            1 => rect.X + (rect.Width - width) / 2,
            _ => rect.X + rect.Width - width,
        };
        var at = new Vector2(MathF.Round(x), MathF.Round(top + index * lineHeight));
        float shadow = style.Shadow ? MathF.Max(1, MathF.Round(size / 16)) : 0;
        // Glyphs may reach a little past their advance and the line's height: half a size all round covers it.
        float reach = size / 2 + 2;
        shapes.BeforeOtherDraw(new ScreenRect(at.X - reach, at.Y - reach, width + shadow + 2 * reach, size + shadow + 2 * reach), style.Shadow ? 2 * line.Length : line.Length);
        if (style.Shadow)
        {
            var shadowOffset = new Vector2(shadow);
            Raylib.DrawTextEx(font, line, at + shadowOffset, size, 0, new Colour(0, 0, 0, 0.45f * style.Colour.A).ToDrawColour());
        }
        Raylib.DrawTextEx(font, line, at, size, 0, style.Colour.ToDrawColour());
    }

    /// <summary>The text's width on one line; below zero when it has line breaks of its own (or a leading space, which wrapping drops).</summary>
    private float OneLineWidth(string text, Font font, float size, bool bold)
    {
        var key = new LayoutKey(text, size, bold, 0);
        if (_oneLineWidths.TryGetValue(key, out float width)) return width;
        width = text.AsSpan().IndexOfAny('\n', '\r') >= 0 || text[0] == ' ' ? -1 : Raylib.MeasureTextEx(font, text, size, 0).X;
        // Entries are overwritten in place, so a running clock fills and clears this without allocating.
        if (_oneLineWidths.Count >= MostKept) _oneLineWidths.Clear();
        _oneLineWidths[key] = width;
        return width;
    }

    private (string Line, float Width)[] Layout(string text, Font font, float size, bool bold, float maxWidth)
    {
        var key = new LayoutKey(text, size, bold, maxWidth);
        if (_layouts.TryGetValue(key, out var layout)) return layout;
        // Texts that change every frame (a running clock) would fill the cache; it starts afresh instead.
        if (_layouts.Count >= MostKept) _layouts.Clear();
        var lines = Lines(text, font, size, maxWidth);
        layout = new (string, float)[lines.Count];
        for (int i = 0; i < lines.Count; i++) layout[i] = (lines[i], Raylib.MeasureTextEx(font, lines[i], size, 0).X);
        _layouts[key] = layout;
        return layout;
    }

    private static int Horizontal(TextAnchor anchor) => (int)anchor % 3;

    private static int Vertical(TextAnchor anchor) => (int)anchor / 3;

    private static List<string> Lines(string text, Font font, float size, float maxWidth)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r", "").Split('\n'))
        {
            if (float.IsPositiveInfinity(maxWidth))
            {
                lines.Add(paragraph);
                continue;
            }
            var current = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && Raylib.MeasureTextEx(font, candidate, size, 0).X > maxWidth)
                {
                    lines.Add(current);
                    current = word;
                }
                else current = candidate;
            }
            lines.Add(current);
        }
        return lines;
    }
}
