namespace Engine.UI;

/// <summary>A named image made in code: RGBA bytes, top row first, with optional nine-slice borders.</summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, byte[] pixels, SpriteBorder border = default, float pixelsPerUnit = 1f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelsPerUnit);
        if (pixels.Length != width * height * 4)
        {
            throw new ArgumentException($"Sprite '{name}' needs {width * height * 4} bytes for {width}x{height}, got {pixels.Length}.", nameof(pixels));
        }
        if (border.Left < 0 || border.Right < 0 || border.Top < 0 || border.Bottom < 0
            || border.Left + border.Right > width || border.Top + border.Bottom > height)
        {
            throw new ArgumentOutOfRangeException(nameof(border), $"Sprite '{name}' borders {border} do not fit {width}x{height}.");
        }
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
        Border = border;
        PixelsPerUnit = pixelsPerUnit;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Straight (not premultiplied) RGBA; treat as read-only once drawn, the window keeps a copy.</summary>
    public byte[] Pixels { get; }

    public SpriteBorder Border { get; }

    /// <summary>Sprite pixels per canvas unit; sets how large nine-slice corners appear.</summary>
    public float PixelsPerUnit { get; }

    public UiColor GetPixel(int x, int y)
    {
        var i = ((y * Width) + x) * 4;
        return UiColor.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public override string ToString() => $"{Name} ({Width}x{Height})";
}
