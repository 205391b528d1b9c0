using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// The one texture the UI's plain shapes and text sample: every baked size of the font, and a white
/// block that filled rectangles take, so that bars and their numbers never switch textures.
/// </summary>
internal sealed class UiGlyphAtlas(uint texture, Rectangle whiteUv, UiGlyphs[] sizes)
{
    public uint Texture { get; } = texture;

    /// <summary>Where a filled rectangle samples: inside the white block, clear of its edge.</summary>
    public Rectangle WhiteUv { get; } = whiteUv;

    /// <summary>The smallest baked size at least about as large as the drawn size, so glyphs are only ever scaled down a little.</summary>
    public UiGlyphs For(float pixelSize)
    {
        foreach (var glyphs in sizes)
        {
            if (glyphs.BaseSize >= pixelSize * 0.9f)
            {
                return glyphs;
            }
        }
        return sizes[^1];
    }
}
