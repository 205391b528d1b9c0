using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// One baked size of the UI font inside the shared atlas. Measures and places text the way the
/// library's own text calls do, glyph for glyph, but as quads into the UI batch and with no
/// marshalled string per draw.
/// </summary>
internal sealed class UiGlyphs
{
    private const int Ascii = 128;

    private readonly uint _texture;
    private readonly Vector2 _atlasSize;
    private readonly int _padding;
    private readonly UiGlyph[] _glyphs;
    private readonly int[] _ascii = new int[Ascii];
    private readonly Dictionary<int, int> _others = [];
    private readonly int _fallback;

    public UiGlyphs(uint texture, Vector2 atlasSize, int baseSize, int padding, UiGlyph[] glyphs)
    {
        _texture = texture;
        _atlasSize = atlasSize;
        BaseSize = baseSize;
        _padding = padding;
        _glyphs = glyphs;
        Array.Fill(_ascii, -1);
        for (var i = 0; i < glyphs.Length; i++)
        {
            var codepoint = glyphs[i].Codepoint;
            if (codepoint is >= 0 and < Ascii)
            {
                _ascii[codepoint] = i;
            }
            else
            {
                _others[codepoint] = i;
            }
        }
        // A character the font lacks shows as a question mark, as in the library.
        _fallback = Math.Max(0, _ascii['?']);
    }

    public int BaseSize { get; }

    /// <summary>How wide text is at size pixels.</summary>
    public float Measure(string text, float size)
    {
        var width = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            var glyph = _glyphs[IndexOf(rune)];
            width += glyph.AdvanceX > 0 ? glyph.AdvanceX : glyph.Source.Width + glyph.OffsetX;
        }
        return width * (size / BaseSize);
    }

    /// <summary>Adds a quad per visible glyph of one line of text, its top-left corner at position.</summary>
    public void Write(UiQuadBatch batch, string text, Vector2 position, float size, Color color)
    {
        var scale = size / BaseSize;
        var x = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            x = Write(batch, Look(rune), position, x, scale, color);
        }
    }

    /// <summary>Adds the quad of one glyph looked up before, x pixels along the line; returns where the next one starts.</summary>
    public float Write(UiQuadBatch batch, in UiPenGlyph glyph, Vector2 position, float x, float scale, Color color)
    {
        if (glyph.Visible)
        {
            var box = glyph.Box;
            var target = new Rectangle(position.X + x + (box.X * scale), position.Y + (box.Y * scale), box.Width * scale, box.Height * scale);
            batch.Add(UiQuad.Rect(_texture, target, glyph.Uv, color));
        }
        return x + (glyph.Advance * scale);
    }

    /// <summary>What a character draws and how far it moves the pen, at the baked size.</summary>
    public UiPenGlyph Look(Rune rune)
    {
        var glyph = _glyphs[IndexOf(rune)];
        var source = glyph.Source;
        var box = new Rectangle(glyph.OffsetX - _padding, glyph.OffsetY - _padding, source.Width + (2f * _padding), source.Height + (2f * _padding));
        var uv = new Rectangle(
            (source.X - _padding) / _atlasSize.X,
            (source.Y - _padding) / _atlasSize.Y,
            (source.Width + (2f * _padding)) / _atlasSize.X,
            (source.Height + (2f * _padding)) / _atlasSize.Y);
        var visible = rune.Value != ' ' && rune.Value != '\t';
        return new UiPenGlyph(box, uv, glyph.AdvanceX == 0 ? glyph.Source.Width : glyph.AdvanceX, visible);
    }

    private int IndexOf(Rune rune)
    {
        var value = rune.Value;
        var index = value < Ascii ? _ascii[value] : _others.GetValueOrDefault(value, -1);
        return index >= 0 ? index : _fallback;
    }
}
