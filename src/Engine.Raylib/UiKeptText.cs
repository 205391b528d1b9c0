using Engine.UI;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// A label of a kept canvas, and once it has been drawn as a layout that neither wraps nor shrinks,
/// its lines, runs and glyphs looked up at the baked size, with the colours and alignment they are
/// drawn in: later frames at that size only scale and place them, without the layout cache, the
/// text, the font's tables or the label itself. The canvas's draw version changes with any of them.
/// </summary>
internal sealed class UiKeptText
{
    private float[] _lineWidths = new float[1];
    private (int Line, float X, Color Color, int First, int Count)[] _segments = new (int, float, Color, int, int)[1];
    private UiPenGlyph[] _glyphs = new UiPenGlyph[4];
    private int _glyphCount;

    public Label Label { get; private set; } = null!;

    public UiDrawItem Item { get; private set; }

    /// <summary>How many of the canvas's quads are drawn before it.</summary>
    public int At { get; private set; }

    /// <summary>The baked size its glyphs were looked up at; null until looked up.</summary>
    public UiGlyphs? Glyphs { get; private set; }

    public float FontSize { get; private set; }

    public TextAlign Alignment { get; private set; }

    public TextVerticalAlign VerticalAlignment { get; private set; }

    public float LineSpacing { get; private set; }

    /// <summary>The colour of the shadow under each glyph; null for none.</summary>
    public Color? Shadow { get; private set; }

    public int LineCount { get; private set; }

    public int SegmentCount { get; private set; }

    public ReadOnlySpan<float> LineWidths => _lineWidths.AsSpan(0, LineCount);

    public ReadOnlySpan<(int Line, float X, Color Color, int First, int Count)> Segments => _segments.AsSpan(0, SegmentCount);

    public ReadOnlySpan<UiPenGlyph> GlyphsOf(int first, int count) => _glyphs.AsSpan(first, count);

    public void Reset(int at, Label label, UiDrawItem item)
    {
        At = at;
        Label = label;
        Item = item;
        Glyphs = null;
    }

    /// <summary>Lets go of the label when the canvas no longer draws it.</summary>
    public void Forget()
    {
        Label = null!;
        Item = default;
        Glyphs = null;
    }

    /// <summary>Looks up the glyphs of lines laid out at the baked size of glyphs, each run in the colour runColor gives it.</summary>
    public void Look(UiGlyphs glyphs, List<TextLine> lines, Color? shadow, Func<Label, UiColor?, Color> runColor)
    {
        Glyphs = glyphs;
        Shadow = shadow;
        FontSize = Label.FontSize;
        Alignment = Label.Alignment;
        VerticalAlignment = Label.VerticalAlignment;
        LineSpacing = Label.LineSpacing;
        LineCount = 0;
        SegmentCount = 0;
        _glyphCount = 0;
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            Grow(ref _lineWidths, LineCount + 1);
            _lineWidths[LineCount++] = line.Width;
            foreach (var segment in line.Segments)
            {
                var first = _glyphCount;
                foreach (var rune in segment.Text.EnumerateRunes())
                {
                    Grow(ref _glyphs, _glyphCount + 1);
                    _glyphs[_glyphCount++] = glyphs.Look(rune);
                }
                Grow(ref _segments, SegmentCount + 1);
                _segments[SegmentCount++] = (l, segment.X, runColor(Label, segment.Color), first, _glyphCount - first);
            }
        }
    }

    private static void Grow<T>(ref T[] items, int count)
    {
        if (count > items.Length)
        {
            Array.Resize(ref items, Math.Max(count, items.Length * 2));
        }
    }
}
