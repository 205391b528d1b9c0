using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Core;
using Engine.UI;
using Raylib_cs;
using UiImage = Engine.UI.Image;

namespace Engine.Raylib;

/// <summary>
/// Turns every active canvas into quads, in the registry's canvas order and each canvas's draw order:
/// images with tints and fills, labels with colour runs. Needs no window: textures come from textureOf.
/// </summary>
internal sealed class UiQuadWriter(UiGlyphAtlas atlas, Func<Sprite, uint> textureOf)
{
    // A layout not used for this many frames is let go.
    private const int ForgetAfterFrames = 600;

    // A floating canvas takes about a microsecond; asking the clock after each of a crowd's bars cost more than that.
    private const int FloatingPerBreak = 16;

    private readonly List<UiDrawItem> _items = [];
    private readonly List<float> _breaks = [];
    private readonly Dictionary<Label, CachedLayout> _layouts = [];
    private readonly Dictionary<Canvas, UiKeptCanvas> _kept = [];
    private readonly List<Component> _gone = [];
    private readonly UiQuadBatch _imageQuads = new(16);
    private UiKeptCanvas?[] _frameKept = [];
    private int _frame;

    /// <summary>Every canvas of the frame into batch; betweenCanvases runs after each screen canvas and each few floating ones written.</summary>
    public void Write(CanvasRegistry registry, Vector2 windowSize, UiQuadBatch batch, Action? betweenCanvases = null)
    {
        _frame++;
        var floating = 0;
        // Indexed, so that walking the list allocates no enumerator.
        var canvases = registry.Place(windowSize);
        var kepts = KeepAll(canvases, windowSize);
        for (var c = 0; c < canvases.Count; c++)
        {
            var (canvas, fit) = canvases[c];
            if (kepts[c] is { } kept)
            {
                if (kept.InView(fit, windowSize))
                {
                    WriteKept(batch, kept, fit);
                }
                if (++floating < FloatingPerBreak)
                {
                    continue;
                }
            }
            else
            {
                CanvasRegistry.CollectDrawList(canvas, windowSize, _items);
                foreach (var item in _items)
                {
                    switch (item.Graphic)
                    {
                        case UiImage image:
                            WriteImage(batch, image, item, fit);
                            break;
                        case Label label:
                            WriteLabel(batch, label, item, fit);
                            break;
                    }
                }
            }
            floating = 0;
            betweenCanvases?.Invoke();
        }
        // No hold on canvases that may be gone by the next frame.
        kepts.Clear();
        if (_frame % 120 == 0)
        {
            ForgetUnused();
        }
    }

    /// <summary>
    /// What each floating canvas keeps, null for screen canvases, found in a pass of its own: the
    /// lookups do not wait on one another there, as they would between writing one canvas and the next.
    /// </summary>
    private Span<UiKeptCanvas?> KeepAll(IReadOnlyList<CanvasPlacement> canvases, Vector2 windowSize)
    {
        if (_frameKept.Length < canvases.Count)
        {
            _frameKept = new UiKeptCanvas?[canvases.Count * 2];
        }
        var kepts = _frameKept.AsSpan(0, canvases.Count);
        for (var c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c].Canvas;
            kepts[c] = canvas.WorldSpace ? Keep(canvas, windowSize) : null;
        }
        return kepts;
    }

    // A crowd's bars and badges rarely change between frames while the camera moves them every frame:
    // their images are laid out once in canvas units and only placed each frame.
    private UiKeptCanvas Keep(Canvas canvas, Vector2 windowSize)
    {
        ref var kept = ref CollectionsMarshal.GetValueRefOrAddDefault(_kept, canvas, out var known);
        kept ??= new UiKeptCanvas();
        kept.LastUsed = _frame;
        if (known && kept.Version == canvas.DrawVersion)
        {
            return kept;
        }
        kept.Version = canvas.DrawVersion;
        kept.Clear();
        CanvasRegistry.CollectDrawList(canvas, windowSize, _items);
        var unscaled = new CanvasFit(1f, Vector2.Zero);
        foreach (var item in _items)
        {
            switch (item.Graphic)
            {
                case UiImage image:
                    _imageQuads.Clear();
                    WriteImage(_imageQuads, image, item, unscaled);
                    kept.AddImage(_imageQuads.Quads, image.Sprite);
                    break;
                case Label label:
                    kept.AddLabel(label, item);
                    break;
            }
        }
        return kept;
    }

    private void WriteKept(UiQuadBatch batch, UiKeptCanvas kept, CanvasFit fit)
    {
        var quads = kept.Quads;
        var labels = kept.Labels;
        var from = 0;
        for (var l = 0; l <= labels.Length; l++)
        {
            var to = l < labels.Length ? labels[l]!.At : quads.Length;
            if (to > from)
            {
                var first = batch.AddPlaced(quads[from..to], fit);
                if (kept.HasSprites)
                {
                    Retexture(batch, kept.Sprites[from..to], first);
                }
                from = to;
            }
            if (l < labels.Length)
            {
                WriteKeptLabel(batch, labels[l]!, fit);
            }
        }
    }

    // Asked again every frame, so the texture of a sprite still in use is never let go.
    private void Retexture(UiQuadBatch batch, ReadOnlySpan<Sprite?> sprites, int first)
    {
        Sprite? sprite = null;
        var texture = 0u;
        for (var i = 0; i < sprites.Length; i++)
        {
            if (sprites[i] is not { } own)
            {
                continue;
            }
            if (own != sprite)
            {
                sprite = own;
                texture = textureOf(own);
            }
            batch.Retexture(first + i, texture);
        }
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

    private void WriteImage(UiQuadBatch batch, UiImage image, UiDrawItem item, CanvasFit fit)
    {
        var color = ToColor(image.DrawColor);
        var fill = image.FillMethod == FillMethod.None ? 1f : image.FillAmount;
        if (color.A == 0 || fill <= 0f || item.Rect.Width <= 0f || item.Rect.Height <= 0f)
        {
            return;
        }
        var sprite = image.Sprite;
        var dst = ToScreen(image.PreserveAspect && sprite != null ? FitAspect(item.Rect, sprite) : item.Rect, fit);
        var texture = sprite != null ? textureOf(sprite) : atlas.Texture;
        if (image.FillMethod == FillMethod.Radial360)
        {
            WriteRadial(batch, texture, sprite != null ? new Rectangle(0f, 0f, 1f, 1f) : atlas.WhiteUv, dst, image, fill, color);
            return;
        }
        var linear = image.FillMethod != FillMethod.None && fill < 1f;
        if (sprite == null)
        {
            batch.Add(UiQuad.Rect(texture, linear ? Crop(dst, image, fill) : dst, atlas.WhiteUv, color));
            return;
        }
        if (!sprite.Border.IsZero)
        {
            // A sliced bar shrinks as a whole, so its rounded ends stay round.
            WriteSliced(batch, texture, sprite, linear ? Crop(dst, image, fill) : dst, color, fit.Scale * item.Scale);
            return;
        }
        var src = new Rectangle(0f, 0f, 1f, 1f);
        if (linear)
        {
            src = Crop(src, image, fill);
            dst = Crop(dst, image, fill);
        }
        batch.Add(UiQuad.Rect(texture, dst, src, color));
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

    private static void WriteSliced(UiQuadBatch batch, uint texture, Sprite sprite, Rectangle dst, Color color, float pixelsPerCanvasUnit)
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
                var uv = new Rectangle(srcX[column] / sprite.Width, srcY[row] / sprite.Height, srcWidth / sprite.Width, srcHeight / sprite.Height);
                batch.Add(UiQuad.Rect(texture, new Rectangle(dstX[column], dstY[row], cellWidth, cellHeight), uv, color));
            }
        }
    }

    /// <summary>A pie of the rectangle: triangles from the centre to the edge, split at the corners so the edges stay straight.</summary>
    private void WriteRadial(UiQuadBatch batch, uint texture, Rectangle uv, Rectangle dst, UiImage image, float fill, Color color)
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

        // Each triangle goes in as a quad with its last corner repeated.
        var middle = Corner(center, dst, uv);
        for (var i = 0; i + 1 < _breaks.Count; i++)
        {
            var a = Corner(EdgePoint(center, half, start + (direction * _breaks[i])), dst, uv);
            var b = Corner(EdgePoint(center, half, start + (direction * _breaks[i + 1])), dst, uv);
            batch.Add(new UiQuad(texture, color, middle, a, b, b));
        }
    }

    private static Vector2 EdgePoint(Vector2 center, Vector2 half, float angle)
    {
        var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var toSide = MathF.Abs(direction.X) > 1e-6f ? half.X / MathF.Abs(direction.X) : float.MaxValue;
        var toTop = MathF.Abs(direction.Y) > 1e-6f ? half.Y / MathF.Abs(direction.Y) : float.MaxValue;
        return center + (direction * MathF.Min(toSide, toTop));
    }

    private static UiVertex Corner(Vector2 point, Rectangle dst, Rectangle uv) =>
        new(point, new Vector2(uv.X + (uv.Width * (point.X - dst.X) / dst.Width), uv.Y + (uv.Height * (point.Y - dst.Y) / dst.Height)));

    /// <summary>A label's glyphs; kept, when given, holds its glyphs from an earlier frame or takes them from this one.</summary>
    private void WriteLabel(UiQuadBatch batch, Label label, UiDrawItem item, CanvasFit fit, UiKeptText? kept = null)
    {
        var runs = label.Runs;
        var pixelSize = label.FontSize * fit.Scale * item.Scale;
        if (runs.Count == 0 || pixelSize < 1f)
        {
            return;
        }
        var dst = ToScreen(item.Rect, fit);
        var layout = LayoutOf(label, runs, pixelSize, dst);
        pixelSize = layout.DrawnSize;
        if (pixelSize < 1f)
        {
            return;
        }
        if (kept != null && layout.Stretch)
        {
            kept.Look(layout.Glyphs, layout.Lines, ShadowColor(label), RunColor);
        }
        // A layout kept at the font's baked size is stretched to the drawn one.
        var stretch = layout.Stretch ? pixelSize / layout.Glyphs.BaseSize : 1f;
        var lines = layout.Lines;
        var y = BlockTop(label.VerticalAlignment, label.LineSpacing, dst, pixelSize, lines.Count);
        var shadowColor = ShadowColor(label);
        var shadowOffset = ShadowOffset(pixelSize);
        foreach (var line in lines)
        {
            var x = LineLeft(label.Alignment, dst, line.Width * stretch);
            foreach (var segment in line.Segments)
            {
                var position = new Vector2(MathF.Round(x + (segment.X * stretch)), MathF.Round(y));
                if (shadowColor is { } shadow)
                {
                    layout.Glyphs.Write(batch, segment.Text, position + new Vector2(0f, shadowOffset), pixelSize, shadow);
                }
                layout.Glyphs.Write(batch, segment.Text, position, pixelSize, RunColor(label, segment.Color));
            }
            y += pixelSize * label.LineSpacing;
        }
    }

    /// <summary>A kept label: at the baked size it looked its glyphs up at, they are only placed; else it is laid out.</summary>
    private void WriteKeptLabel(UiQuadBatch batch, UiKeptText kept, CanvasFit fit)
    {
        if (kept.Glyphs is not { } glyphs)
        {
            WriteLabel(batch, kept.Label, kept.Item, fit, kept);
            return;
        }
        var pixelSize = kept.FontSize * fit.Scale * kept.Item.Scale;
        if (pixelSize < 1f)
        {
            return;
        }
        if (glyphs != atlas.For(pixelSize))
        {
            WriteLabel(batch, kept.Label, kept.Item, fit, kept);
            return;
        }
        var dst = ToScreen(kept.Item.Rect, fit);
        var stretch = pixelSize / glyphs.BaseSize;
        var widths = kept.LineWidths;
        var segments = kept.Segments;
        var y = BlockTop(kept.VerticalAlignment, kept.LineSpacing, dst, pixelSize, widths.Length);
        var shadowOffset = ShadowOffset(pixelSize);
        var s = 0;
        for (var line = 0; line < widths.Length; line++)
        {
            var x = LineLeft(kept.Alignment, dst, widths[line] * stretch);
            for (; s < segments.Length && segments[s].Line == line; s++)
            {
                var segment = segments[s];
                var pen = kept.GlyphsOf(segment.First, segment.Count);
                var position = new Vector2(MathF.Round(x + (segment.X * stretch)), MathF.Round(y));
                if (kept.Shadow is { } shadow)
                {
                    WritePen(batch, glyphs, pen, position + new Vector2(0f, shadowOffset), stretch, shadow);
                }
                WritePen(batch, glyphs, pen, position, stretch, segment.Color);
            }
            y += pixelSize * kept.LineSpacing;
        }
    }

    private static void WritePen(UiQuadBatch batch, UiGlyphs glyphs, ReadOnlySpan<UiPenGlyph> pen, Vector2 position, float scale, Color color)
    {
        var x = 0f;
        foreach (ref readonly var glyph in pen)
        {
            x = glyphs.Write(batch, glyph, position, x, scale, color);
        }
    }

    /// <summary>Where the first line's top sits, for lines of text of this size.</summary>
    private static float BlockTop(TextVerticalAlign alignment, float lineSpacing, Rectangle dst, float pixelSize, int lineCount)
    {
        var blockHeight = pixelSize + (pixelSize * lineSpacing * (lineCount - 1));
        return alignment switch
        {
            TextVerticalAlign.Top => dst.Y,
            TextVerticalAlign.Bottom => dst.Y + dst.Height - blockHeight,
            _ => dst.Y + ((dst.Height - blockHeight) / 2f),
        };
    }

    private static float LineLeft(TextAlign alignment, Rectangle dst, float width) => alignment switch
    {
        TextAlign.Left => dst.X,
        TextAlign.Right => dst.X + dst.Width - width,
        _ => dst.X + ((dst.Width - width) / 2f),
    };

    private static Color? ShadowColor(Label label) =>
        label.ShadowColor is { } shadow ? ToColor(shadow.WithAlpha(shadow.A * label.Color.A) * label.StateTint) : null;

    private static float ShadowOffset(float pixelSize) => MathF.Max(1f, pixelSize * 0.06f);

    private static Color RunColor(Label label, UiColor? own)
    {
        var baseColor = label.Color;
        var runColor = own is { } color ? color.WithAlpha(color.A * baseColor.A) : baseColor;
        return ToColor(runColor * label.StateTint);
    }

    // Labels rarely change between frames; lay each out again only when its text, size or box does.
    // One that neither wraps nor shrinks is laid out once per baked size: widths grow with the size
    // at one baked size, so a floating number that the camera's distance resizes every frame keeps
    // its layout.
    private CachedLayout LayoutOf(Label label, IReadOnlyList<TextRun> runs, float pixelSize, Rectangle box)
    {
        var boxSize = new Vector2(box.Width, box.Height);
        var wraps = label.WordWrap && !label.ShrinkToFit;
        var stretch = !wraps && !label.ShrinkToFit;
        var glyphs = atlas.For(pixelSize);
        ref var cached = ref CollectionsMarshal.GetValueRefOrAddDefault(_layouts, label, out var known);
        if (known && ReferenceEquals(cached.Runs, runs) && cached.Stretch == stretch
            && (stretch ? cached.Glyphs == glyphs : cached.PixelSize == pixelSize && cached.Box == boxSize))
        {
            cached = cached with { LastUsed = _frame, DrawnSize = stretch ? pixelSize : cached.DrawnSize };
            return cached;
        }
        if (stretch)
        {
            cached = new CachedLayout(runs, glyphs, true, pixelSize, boxSize, Build(runs, float.PositiveInfinity, glyphs, glyphs.BaseSize), pixelSize, _frame);
            return cached;
        }
        var size = pixelSize;
        var maxWidth = wraps ? box.Width : float.PositiveInfinity;
        var lines = Build(runs, maxWidth, glyphs, size);
        // Glyph widths follow the size closely but not exactly (the atlas changes), so check twice.
        for (var pass = 0; label.ShrinkToFit && pass < 2; pass++)
        {
            var fitted = TextLayout.ShrinkToFit(lines, size, box.Width, box.Height, label.LineSpacing);
            if (fitted >= size)
            {
                break;
            }
            size = fitted * 0.99f;
            glyphs = atlas.For(size);
            lines = Build(runs, maxWidth, glyphs, size);
        }
        cached = new CachedLayout(runs, glyphs, false, pixelSize, boxSize, lines, size, _frame);
        return cached;
    }

    private static List<TextLine> Build(IReadOnlyList<TextRun> runs, float maxWidth, UiGlyphs glyphs, float size) =>
        TextLayout.Build(runs, maxWidth, text => glyphs.Measure(text, size));

    private void ForgetUnused()
    {
        Forget(_layouts, static layout => layout.LastUsed);
        Forget(_kept, static kept => kept.LastUsed);
    }

    /// <summary>Drops what was kept for parts gone from the scene or not drawn for a while.</summary>
    private void Forget<TPart, TKept>(Dictionary<TPart, TKept> kept, Func<TKept, int> lastUsed)
        where TPart : Component
    {
        foreach (var (part, entry) in kept)
        {
            if (_frame - lastUsed(entry) > ForgetAfterFrames || part.IsDestroyed)
            {
                _gone.Add(part);
            }
        }
        foreach (var part in _gone)
        {
            kept.Remove((TPart)part);
        }
        _gone.Clear();
    }

    /// <summary>A label's lines, the glyphs they were measured with, and what they were laid out for; a stretched one at the glyphs' baked size.</summary>
    private readonly record struct CachedLayout(IReadOnlyList<TextRun> Runs, UiGlyphs Glyphs, bool Stretch, float PixelSize, Vector2 Box, List<TextLine> Lines, float DrawnSize, int LastUsed);
}
