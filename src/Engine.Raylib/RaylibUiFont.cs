using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>The game font baked at a few pixel sizes into one atlas with a white block, so text drawn at any scale is taken from glyphs close to its size.</summary>
internal sealed class RaylibUiFont : IDisposable
{
    // Only what the game writes: printable ASCII and the two glyphs of "最大".
    private static readonly int[] Codepoints = [.. Enumerable.Range(32, 95), 0x6700, 0x5927];
    private static readonly int[] BakedSizes = [22, 40, 72, 128];

    // Blank rows between the baked sizes, so filtering at a glyph's edge never reaches the next size.
    private const int Gap = 4;
    private const int WhiteBlock = 4;

    private readonly Texture2D _texture;

    public RaylibUiFont(string fontPath)
    {
        if (!File.Exists(fontPath))
        {
            throw new FileNotFoundException($"UI font not found: {fontPath}", fontPath);
        }
        var fonts = new Font[BakedSizes.Length];
        var images = new Raylib_cs.Image[BakedSizes.Length];
        var tops = new int[BakedSizes.Length];
        var width = WhiteBlock;
        var height = 0;
        for (var i = 0; i < BakedSizes.Length; i++)
        {
            fonts[i] = RL.LoadFontEx(fontPath, BakedSizes[i], Codepoints, Codepoints.Length);
            images[i] = RL.LoadImageFromTexture(fonts[i].Texture);
            RL.ImageFormat(ref images[i], PixelFormat.UncompressedR8G8B8A8);
            tops[i] = height;
            width = Math.Max(width, images[i].Width);
            height += images[i].Height + Gap;
        }
        var whiteTop = height;
        height += WhiteBlock;
        _texture = Upload(images, tops, width, height, whiteTop);
        var atlasSize = new Vector2(width, height);
        var sizes = new UiGlyphs[BakedSizes.Length];
        for (var i = 0; i < BakedSizes.Length; i++)
        {
            sizes[i] = Glyphs(fonts[i], tops[i], atlasSize);
            RL.UnloadImage(images[i]);
            RL.UnloadFont(fonts[i]);
        }
        var whiteUv = new Rectangle(1f / width, (whiteTop + 1f) / height, (WhiteBlock - 2f) / width, (WhiteBlock - 2f) / height);
        Atlas = new UiGlyphAtlas(_texture.Id, whiteUv, sizes);
    }

    public UiGlyphAtlas Atlas { get; }

    public void Dispose() => RL.UnloadTexture(_texture);

    private unsafe UiGlyphs Glyphs(Font font, int top, Vector2 atlasSize)
    {
        var glyphs = new UiGlyph[font.GlyphCount];
        for (var g = 0; g < glyphs.Length; g++)
        {
            var info = font.Glyphs[g];
            var rec = font.Recs[g];
            glyphs[g] = new UiGlyph(info.Value, rec with { Y = rec.Y + top }, info.OffsetX, info.OffsetY, info.AdvanceX);
        }
        return new UiGlyphs(_texture.Id, atlasSize, font.BaseSize, font.GlyphPadding, glyphs);
    }

    // The baked sizes stacked top to bottom, pixel for pixel, then the white block at the bottom left.
    private static unsafe Texture2D Upload(Raylib_cs.Image[] images, int[] tops, int width, int height, int whiteTop)
    {
        // Clear white, like the library's own font atlases, so filtering at an edge never darkens a glyph.
        var pixels = new byte[width * height * 4];
        pixels.AsSpan().Fill(255);
        for (var i = 3; i < pixels.Length; i += 4)
        {
            pixels[i] = 0;
        }
        for (var i = 0; i < images.Length; i++)
        {
            var image = images[i];
            var source = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
            for (var row = 0; row < image.Height; row++)
            {
                source.Slice(row * image.Width * 4, image.Width * 4).CopyTo(pixels.AsSpan(((tops[i] + row) * width) * 4));
            }
        }
        for (var row = 0; row < WhiteBlock; row++)
        {
            pixels.AsSpan((whiteTop + row) * width * 4, WhiteBlock * 4).Fill(255);
        }
        fixed (byte* data = pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = RL.LoadTextureFromImage(image);
            RL.SetTextureFilter(texture, TextureFilter.Bilinear);
            RL.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }
}
