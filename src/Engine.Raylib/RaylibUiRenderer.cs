using System.Numerics;
using Engine.Core;
using Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using UiImage = Engine.UI.Image;

namespace Engine.Raylib;

/// <summary>Draws every active canvas over the 3D pass: images with tints and fills, labels with colour runs, in hierarchy order.</summary>
internal sealed class RaylibUiRenderer : IDisposable
{
    // A texture not drawn for this many frames is let go, so sprites made on the fly do not pile up.
    private const int EvictAfterFrames = 600;

    private readonly RaylibUiFont _font;
    private readonly Dictionary<Sprite, (Texture2D Texture, int LastUsed)> _textures = [];
    private readonly List<UiDrawItem> _items = [];
    private readonly List<float> _breaks = [];
    private readonly Dictionary<Label, CachedLayout> _layouts = [];
    private int _frame;

    public RaylibUiRenderer(string fontPath) => _font = new RaylibUiFont(fontPath);

    /// <summary>Call between BeginDrawing and EndDrawing, after the scene; betweenCanvases runs after each canvas drawn.</summary>
    public void Draw(World world, UiViewport viewport, Action? betweenCanvases = null)
    {
        _frame++;
        var router = world.GetSystem<PointerRouter>();
        if (router != null)
        {
            Rlgl.DisableBackfaceCulling();
            // Indexed, so that walking the list allocates no enumerator.
            var canvases = router.Canvases;
            for (var c = 0; c < canvases.Count; c++)
            {
                var canvas = canvases[c];
                if (!canvas.IsActiveAndEnabled || !router.TryGetFit(canvas, viewport.WindowSize, out var fit))
                {
                    continue;
                }
                UiLayout.CollectDrawList(canvas, viewport.WindowSize, _items);
                foreach (var item in _items)
                {
                    switch (item.Graphic)
                    {
                        case UiImage image:
                            DrawImage(image, item, fit);
                            break;
                        case Label label:
                            DrawLabel(label, item, fit);
                            break;
                    }
                }
                betweenCanvases?.Invoke();
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }
        EvictUnused();
    }

    public void Dispose()
    {
        foreach (var (texture, _) in _textures.Values)
        {
            RL.UnloadTexture(texture);
        }
        _textures.Clear();
        _font.Dispose();
    }

    private static Rectangle ToScreen(CanvasRect rect, CanvasFit fit)
    {
        var min = fit.ToScreen(rect.Min);
        return new Rectangle(min.X, min.Y, rect.Width * fit.Scale, rect.Height * fit.Scale);
    }

    private static Color ToColor(UiColor color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new Color(r, g, b, a);
    }

    private void DrawImage(UiImage image, UiDrawItem item, CanvasFit fit)
    {
        var color = ToColor(image.DrawColor);
        var fill = image.FillMethod == FillMethod.None ? 1f : image.FillAmount;
        if (color.A == 0 || fill <= 0f || item.Rect.Width <= 0f || item.Rect.Height <= 0f)
        {
            return;
        }
        var sprite = image.Sprite;
        var dst = ToScreen(image.PreserveAspect && sprite != null ? FitAspect(item.Rect, sprite) : item.Rect, fit);
        if (image.FillMethod == FillMethod.Radial360)
        {
            var textureId = sprite != null ? TextureOf(sprite).Id : Rlgl.GetTextureIdDefault();
            DrawRadial(textureId, dst, image, fill, color);
            return;
        }
        var linear = image.FillMethod != FillMethod.None && fill < 1f;
        if (sprite == null)
        {
            RL.DrawRectangleRec(linear ? Crop(dst, image, fill) : dst, color);
            return;
        }
        var texture = TextureOf(sprite);
        if (!sprite.Border.IsZero)
        {
            // A sliced bar shrinks as a whole, so its rounded ends stay round.
            DrawSliced(texture, sprite, linear ? Crop(dst, image, fill) : dst, color, fit.Scale * item.Scale);
            return;
        }
        var src = new Rectangle(0, 0, sprite.Width, sprite.Height);
        if (linear)
        {
            src = Crop(src, image, fill);
            dst = Crop(dst, image, fill);
        }
        RL.DrawTexturePro(texture, src, dst, Vector2.Zero, 0f, color);
    }

    private static CanvasRect FitAspect(CanvasRect rect, Sprite sprite)
    {
        var scale = MathF.Min(rect.Width / sprite.Width, rect.Height / sprite.Height);
        var size = new Vector2(sprite.Width, sprite.Height) * scale;
        var min = rect.Center - (size / 2f);
        return new CanvasRect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>The part of a rectangle a linear fill shows, measured from its fill origin.</summary>
    private static Rectangle Crop(Rectangle rect, UiImage image, float fill)
    {
        if (image.FillMethod == FillMethod.Horizontal)
        {
            var width = rect.Width * fill;
            var x = image.FillOrigin == FillOrigin.Right ? rect.X + rect.Width - width : rect.X;
            return new Rectangle(x, rect.Y, width, rect.Height);
        }
        var height = rect.Height * fill;
        var y = image.FillOrigin == FillOrigin.Top ? rect.Y : rect.Y + rect.Height - height;
        return new Rectangle(rect.X, y, rect.Width, height);
    }

    private static void DrawSliced(Texture2D texture, Sprite sprite, Rectangle dst, Color color, float pixelsPerCanvasUnit)
    {
        var border = sprite.Border;
        var unit = pixelsPerCanvasUnit / sprite.PixelsPerUnit;
        float left = border.Left * unit, right = border.Right * unit, top = border.Top * unit, bottom = border.Bottom * unit;
        if (left + right > dst.Width && left + right > 0f)
        {
            var shrink = dst.Width / (left + right);
            left *= shrink;
            right *= shrink;
        }
        if (top + bottom > dst.Height && top + bottom > 0f)
        {
            var shrink = dst.Height / (top + bottom);
            top *= shrink;
            bottom *= shrink;
        }
        ReadOnlySpan<float> srcX = [0, border.Left, sprite.Width - border.Right, sprite.Width];
        ReadOnlySpan<float> srcY = [0, border.Top, sprite.Height - border.Bottom, sprite.Height];
        ReadOnlySpan<float> dstX = [dst.X, dst.X + left, dst.X + dst.Width - right, dst.X + dst.Width];
        ReadOnlySpan<float> dstY = [dst.Y, dst.Y + top, dst.Y + dst.Height - bottom, dst.Y + dst.Height];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var cellWidth = dstX[column + 1] - dstX[column];
                var cellHeight = dstY[row + 1] - dstY[row];
                var srcWidth = srcX[column + 1] - srcX[column];
                var srcHeight = srcY[row + 1] - srcY[row];
                if (cellWidth <= 0f || cellHeight <= 0f || srcWidth <= 0f || srcHeight <= 0f)
                {
                    continue;
                }
                RL.DrawTexturePro(
                    texture,
                    new Rectangle(srcX[column], srcY[row], srcWidth, srcHeight),
                    new Rectangle(dstX[column], dstY[row], cellWidth, cellHeight),
                    Vector2.Zero,
                    0f,
                    color);
            }
        }
    }

    /// <summary>A pie of the rectangle: triangles from the centre to the edge, split at the corners so the edges stay straight.</summary>
    private void DrawRadial(uint textureId, Rectangle dst, UiImage image, float fill, Color color)
    {
        var center = new Vector2(dst.X + (dst.Width / 2f), dst.Y + (dst.Height / 2f));
        var half = new Vector2(dst.Width / 2f, dst.Height / 2f);
        var start = image.FillOrigin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Bottom => MathF.PI / 2f,
            FillOrigin.Left => MathF.PI,
            _ => -MathF.PI / 2f,
        };
        var direction = image.FillClockwise ? 1f : -1f;
        var sweep = fill * MathF.Tau;
        _breaks.Clear();
        _breaks.Add(0f);
        ReadOnlySpan<Vector2> corners = [new(half.X, half.Y), new(-half.X, half.Y), new(-half.X, -half.Y), new(half.X, -half.Y)];
        foreach (var corner in corners)
        {
            var offset = ((MathF.Atan2(corner.Y, corner.X) - start) * direction) % MathF.Tau;
            if (offset < 0f)
            {
                offset += MathF.Tau;
            }
            if (offset > 0f && offset < sweep)
            {
                _breaks.Add(offset);
            }
        }
        _breaks.Add(sweep);
        _breaks.Sort();

        // Each triangle goes in as a quad with its last corner repeated: the library's batch keeps
        // textured draws in quad mode, and switching mode there drops the texture.
        Rlgl.SetTexture(textureId);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 0; i + 1 < _breaks.Count; i++)
        {
            var a = EdgePoint(center, half, start + (direction * _breaks[i]));
            var b = EdgePoint(center, half, start + (direction * _breaks[i + 1]));
            Vertex(center, dst);
            Vertex(a, dst);
            Vertex(b, dst);
            Vertex(b, dst);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static Vector2 EdgePoint(Vector2 center, Vector2 half, float angle)
    {
        var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var toSide = MathF.Abs(direction.X) > 1e-6f ? half.X / MathF.Abs(direction.X) : float.MaxValue;
        var toTop = MathF.Abs(direction.Y) > 1e-6f ? half.Y / MathF.Abs(direction.Y) : float.MaxValue;
        return center + (direction * MathF.Min(toSide, toTop));
    }

    private static void Vertex(Vector2 point, Rectangle dst)
    {
        Rlgl.TexCoord2f((point.X - dst.X) / dst.Width, (point.Y - dst.Y) / dst.Height);
        Rlgl.Vertex2f(point.X, point.Y);
    }

    private void DrawLabel(Label label, UiDrawItem item, CanvasFit fit)
    {
        var runs = label.Runs;
        var pixelSize = label.FontSize * fit.Scale * item.Scale;
        if (runs.Count == 0 || pixelSize < 1f)
        {
            return;
        }
        var dst = ToScreen(item.Rect, fit);
        var (lines, font, drawnSize) = LayoutOf(label, runs, pixelSize, dst);
        pixelSize = drawnSize;
        if (pixelSize < 1f)
        {
            return;
        }
        var lineHeight = pixelSize * label.LineSpacing;
        var blockHeight = pixelSize + (lineHeight * (lines.Count - 1));
        var y = label.VerticalAlignment switch
        {
            TextVerticalAlign.Top => dst.Y,
            TextVerticalAlign.Bottom => dst.Y + dst.Height - blockHeight,
            _ => dst.Y + ((dst.Height - blockHeight) / 2f),
        };
        var baseColor = label.Color;
        var shadowOffset = MathF.Max(1f, pixelSize * 0.06f);
        foreach (var line in lines)
        {
            var x = label.Alignment switch
            {
                TextAlign.Left => dst.X,
                TextAlign.Right => dst.X + dst.Width - line.Width,
                _ => dst.X + ((dst.Width - line.Width) / 2f),
            };
            foreach (var segment in line.Segments)
            {
                var position = new Vector2(MathF.Round(x + segment.X), MathF.Round(y));
                if (label.ShadowColor is { } shadow)
                {
                    var shadowColor = shadow.WithAlpha(shadow.A * baseColor.A) * label.StateTint;
                    RL.DrawTextEx(font, segment.Text, position + new Vector2(0f, shadowOffset), pixelSize, 0f, ToColor(shadowColor));
                }
                var runColor = segment.Color is { } own ? own.WithAlpha(own.A * baseColor.A) : baseColor;
                RL.DrawTextEx(font, segment.Text, position, pixelSize, 0f, ToColor(runColor * label.StateTint));
            }
            y += lineHeight;
        }
    }

    // Labels rarely change between frames; lay each out again only when its text, size or box does.
    private (List<TextLine> Lines, Font Font, float Size) LayoutOf(Label label, IReadOnlyList<TextRun> runs, float pixelSize, Rectangle box)
    {
        var boxSize = new Vector2(box.Width, box.Height);
        if (_layouts.TryGetValue(label, out var cached)
            && ReferenceEquals(cached.Runs, runs) && cached.PixelSize == pixelSize && cached.Box == boxSize)
        {
            _layouts[label] = cached with { LastUsed = _frame };
            return (cached.Lines, _font.For(cached.DrawnSize), cached.DrawnSize);
        }
        var maxWidth = label.WordWrap && !label.ShrinkToFit ? box.Width : float.PositiveInfinity;
        var size = pixelSize;
        var lines = Build(runs, maxWidth, size);
        // Glyph widths follow the size closely but not exactly (the atlas changes), so check twice.
        for (var pass = 0; label.ShrinkToFit && pass < 2; pass++)
        {
            var fitted = TextLayout.ShrinkToFit(lines, size, box.Width, box.Height, label.LineSpacing);
            if (fitted >= size)
            {
                break;
            }
            size = fitted * 0.99f;
            lines = Build(runs, maxWidth, size);
        }
        _layouts[label] = new CachedLayout(runs, pixelSize, boxSize, lines, size, _frame);
        return (lines, _font.For(size), size);
    }

    private List<TextLine> Build(IReadOnlyList<TextRun> runs, float maxWidth, float size)
    {
        var font = _font.For(size);
        return TextLayout.Build(runs, maxWidth, text => RL.MeasureTextEx(font, text, size, 0f).X);
    }

    private Texture2D TextureOf(Sprite sprite)
    {
        if (_textures.TryGetValue(sprite, out var entry))
        {
            _textures[sprite] = (entry.Texture, _frame);
            return entry.Texture;
        }
        var texture = Upload(sprite);
        _textures[sprite] = (texture, _frame);
        return texture;
    }

    private static unsafe Texture2D Upload(Sprite sprite)
    {
        fixed (byte* pixels = sprite.Pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = RL.LoadTextureFromImage(image);
            // Icons are often drawn well below their pixel size; mipmaps keep them smooth.
            RL.GenTextureMipmaps(ref texture);
            RL.SetTextureFilter(texture, TextureFilter.Trilinear);
            RL.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    private void EvictUnused()
    {
        if (_frame % 120 != 0)
        {
            return;
        }
        List<Sprite>? stale = null;
        foreach (var (sprite, entry) in _textures)
        {
            if (_frame - entry.LastUsed > EvictAfterFrames)
            {
                (stale ??= []).Add(sprite);
            }
        }
        if (stale != null)
        {
            foreach (var sprite in stale)
            {
                RL.UnloadTexture(_textures[sprite].Texture);
                _textures.Remove(sprite);
            }
        }
        List<Label>? gone = null;
        foreach (var (label, layout) in _layouts)
        {
            if (_frame - layout.LastUsed > EvictAfterFrames || label.IsDestroyed)
            {
                (gone ??= []).Add(label);
            }
        }
        foreach (var label in gone ?? [])
        {
            _layouts.Remove(label);
        }
    }

    private readonly record struct CachedLayout(IReadOnlyList<TextRun> Runs, float PixelSize, Vector2 Box, List<TextLine> Lines, float DrawnSize, int LastUsed);
}
