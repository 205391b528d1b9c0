using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>The game font baked at a few pixel sizes, so text drawn at any scale is taken from an atlas close to it.</summary>
internal sealed class RaylibUiFont : IDisposable
{
    // Only what the game writes: printable ASCII and the two glyphs of "最大".
    private static readonly int[] Codepoints = [.. Enumerable.Range(32, 95), 0x6700, 0x5927];
    private static readonly int[] BakedSizes = [22, 40, 72, 128];

    private readonly Font[] _fonts;

    public RaylibUiFont(string fontPath)
    {
        if (!File.Exists(fontPath))
        {
            throw new FileNotFoundException($"UI font not found: {fontPath}", fontPath);
        }
        _fonts = new Font[BakedSizes.Length];
        for (var i = 0; i < BakedSizes.Length; i++)
        {
            var font = RL.LoadFontEx(fontPath, BakedSizes[i], Codepoints, Codepoints.Length);
            RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            _fonts[i] = font;
        }
    }

    /// <summary>The smallest atlas at least about as large as the drawn size, so glyphs are only ever scaled down a little.</summary>
    public Font For(float pixelSize)
    {
        for (var i = 0; i < BakedSizes.Length; i++)
        {
            if (BakedSizes[i] >= pixelSize * 0.9f)
            {
                return _fonts[i];
            }
        }
        return _fonts[^1];
    }

    public void Dispose()
    {
        foreach (var font in _fonts)
        {
            RL.UnloadFont(font);
        }
    }
}
