using System.Numerics;

namespace Engine.UI;

/// <summary>A pixel buffer that shapes are painted into with smooth edges, then turned into a sprite.</summary>
public sealed class PixelCanvas
{
    // Straight-alpha floats while painting, so repeated blending does not band.
    private readonly Vector4[] _pixels;

    public PixelCanvas(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        _pixels = new Vector4[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// Paints a shape given by its signed distance (negative inside, in pixels) over what is there,
    /// with a one-pixel soft edge. The colour function may vary over the shape.
    /// </summary>
    public void Fill(Func<Vector2, float> signedDistance, Func<Vector2, UiColor> color)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var point = new Vector2(x + 0.5f, y + 0.5f);
                var coverage = Math.Clamp(0.5f - signedDistance(point), 0f, 1f);
                if (coverage <= 0f)
                {
                    continue;
                }
                var c = color(point);
                Blend(x, y, new Vector4(c.R, c.G, c.B, c.A * coverage));
            }
        }
    }

    public void Fill(Func<Vector2, float> signedDistance, UiColor color) => Fill(signedDistance, _ => color);

    public UiColor GetPixel(int x, int y)
    {
        var p = _pixels[(y * Width) + x];
        return new UiColor(p.X, p.Y, p.Z, p.W);
    }

    public Sprite ToSprite(string name, SpriteBorder border = default, float pixelsPerUnit = 1f)
    {
        var bytes = new byte[Width * Height * 4];
        for (var i = 0; i < _pixels.Length; i++)
        {
            var (r, g, b, a) = new UiColor(_pixels[i].X, _pixels[i].Y, _pixels[i].Z, _pixels[i].W).ToBytes();
            bytes[i * 4] = r;
            bytes[(i * 4) + 1] = g;
            bytes[(i * 4) + 2] = b;
            bytes[(i * 4) + 3] = a;
        }
        return new Sprite(name, Width, Height, bytes, border, pixelsPerUnit);
    }

    private void Blend(int x, int y, Vector4 source)
    {
        ref var target = ref _pixels[(y * Width) + x];
        var alpha = source.W + (target.W * (1f - source.W));
        if (alpha <= 0f)
        {
            target = Vector4.Zero;
            return;
        }
        var rgb = ((new Vector3(source.X, source.Y, source.Z) * source.W)
            + (new Vector3(target.X, target.Y, target.Z) * target.W * (1f - source.W))) / alpha;
        target = new Vector4(rgb, alpha);
    }
}
