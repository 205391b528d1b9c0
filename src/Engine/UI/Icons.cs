/*
 * Draws UI sprites from signed-distance shapes instead of loading image files. Each public method
 * packs its arguments into a key and asks the shared cache for the sprite; the matching private
 * Draw method paints it on a fresh PixelCanvas from back to front, later fills blending over
 * earlier ones, and converts the result. The panel and button shapes work out their own canvas
 * size from their corners and carry a nine-slice border, while the icons are drawn at the
 * requested pixel size without one.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>Procedural sprites for the interface: panels, buttons and small icons, all drawn in code.</summary>
public static class Icons
{
    // A sprite never changes once drawn, so every world (and every thread) shares the one drawn for the same arguments.
    private static readonly BuildOnce<Sprite> Built = new();

    /// <summary>A rounded rectangle, nine-sliced so it stretches to any size; an outline is drawn inside the edge.</summary>
    public static Sprite RoundedRect(string name, int radius, UiColor fill, int outline = 0, UiColor? outlineColor = null) =>
        Built.For((nameof(RoundedRect), name, radius, fill, outline, outlineColor), static key => DrawRoundedRect(key.name, key.radius, key.fill, key.outline, key.outlineColor));

    private static Sprite DrawRoundedRect(string name, int radius, UiColor fill, int outline, UiColor? outlineColor)
    {
        // The canvas would not catch this: radius -1 with no outline still gives a slice of 1 and
        // a valid size of 6.
        ArgumentOutOfRangeException.ThrowIfNegative(radius);
        var slice = radius + outline + 2;
        // Leaves a 4-pixel band between the slices to stretch. Radius 8 with outline 2 gives slice
        // 12 and size 28.
        var size = (slice * 2) + 4;
        var canvas = new PixelCanvas(size, size);
        var center = new Vector2(size / 2f);
        var half = new Vector2(size / 2f);
        if (outline > 0)
        {
            canvas.Fill(p => Shapes.RoundedBox(p, center, half, radius + outline), outlineColor ?? UiColor.Black);
        }
        // Painted over the full outline box and inset by its width, so only the rim stays
        // uncovered. The outer radius is larger by the same amount, which keeps both corner arcs
        // concentric. A translucent fill lets the outline colour show through.
        canvas.Fill(p => Shapes.RoundedBox(p, center, half - new Vector2(outline), radius), fill);
        return canvas.ToSprite(name, SpriteBorder.Uniform(slice));
    }

    /// <summary>Only the rim of a rounded rectangle, see-through inside: a frame to put around something. Nine-sliced.</summary>
    public static Sprite RoundedFrame(string name, int radius, int thickness, UiColor color) =>
        Built.For((nameof(RoundedFrame), name, radius, thickness, color), static key => DrawRoundedFrame(key.name, key.radius, key.thickness, key.color));

    private static Sprite DrawRoundedFrame(string name, int radius, int thickness, UiColor color)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(radius);
        // At zero both boxes would coincide and the combined distance would never be negative,
        // leaving no band to paint.
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(thickness);
        var slice = radius + thickness + 2;
        var size = (slice * 2) + 4;
        var canvas = new PixelCanvas(size, size);
        var center = new Vector2(size / 2f);
        var half = new Vector2(size / 2f);
        var inner = half - new Vector2(thickness);
        // The larger of the outer distance and the negated inner one cuts the inner box out. With
        // thickness 4, a point 1 pixel in from a straight edge gives max(-1, -3) = -1 and is
        // painted; one 10 pixels in gives max(-10, 6) = 6 and stays clear.
        canvas.Fill(p => MathF.Max(Shapes.RoundedBox(p, center, half, radius + thickness), -Shapes.RoundedBox(p, center, inner, radius)), color);
        return canvas.ToSprite(name, SpriteBorder.Uniform(slice));
    }

    /// <summary>A rounded rectangle with a lighter top half and a darker lip at the bottom: a raised button face.</summary>
    public static Sprite ButtonFace(string name, int radius, UiColor fill) =>
        Built.For((nameof(ButtonFace), name, radius, fill), static key => DrawButtonFace(key.name, key.radius, key.fill));

    private static Sprite DrawButtonFace(string name, int radius, UiColor fill)
    {
        // Integer division, at least 2: radius 12 gives a lip of 4, radius 5 gives 2 rather than
        // 1.
        var lip = Math.Max(2, radius / 3);
        var slice = radius + lip + 2;
        var size = (slice * 2) + 4;
        var canvas = new PixelCanvas(size, size);
        var center = new Vector2(size / 2f);
        var half = new Vector2(size / 2f);
        var shade = new UiColor(fill.R * 0.7f, fill.G * 0.7f, fill.B * 0.7f, fill.A);
        // Mixing towards white can shift the alpha as well, so the fill's own is put back.
        var light = UiColor.Lerp(fill, UiColor.White, 0.18f).WithAlpha(fill.A);
        canvas.Fill(p => Shapes.RoundedBox(p, center, half, radius), shade);
        // Moving the centre up and shrinking the half height by the same half lip keeps the top
        // edge in place and raises the bottom by a whole lip. For radius 12 the size is 40 and the
        // face spans 0 to 36, leaving shade below. The colour split at 20 lies midway in the
        // stretched band, so it stays at half height on taller buttons.
        canvas.Fill(
            p => Shapes.RoundedBox(p, center - new Vector2(0f, lip / 2f), half - new Vector2(0f, lip / 2f), radius),
            p => p.Y < size / 2f ? light : fill);
        return canvas.ToSprite(name, new SpriteBorder(slice, slice, slice, slice));
    }

    /// <summary>
    /// The method name in the key matters: several shapes have keys of the same types, so without
    /// it a circle and a star with equal name, size and colour would share one sprite.
    /// </summary>
    public static Sprite Circle(string name, int size, UiColor color) =>
        Built.For((nameof(Circle), name, size, color), static key => DrawCircle(key.name, key.size, key.color));

    private static Sprite DrawCircle(string name, int size, UiColor color)
    {
        var canvas = new PixelCanvas(size, size);
        // The radius stops 1 pixel short of the canvas edge so the soft rim is not cut off; size
        // 32 gives 15.
        canvas.Fill(p => Shapes.Circle(p, new Vector2(size / 2f), (size / 2f) - 1f), color);
        return canvas.ToSprite(name);
    }

    public static Sprite Star(string name, int size, UiColor color) =>
        Built.For((nameof(Star), name, size, color), static key => DrawStar(key.name, key.size, key.color));

    private static Sprite DrawStar(string name, int size, UiColor color)
    {
        var canvas = new PixelCanvas(size, size);
        // Computed once outside the lambda, which runs for each pixel. Size 64 puts the centre at
        // (32, 33.92), slightly below the middle, with radii 31 and 13.44.
        var vertices = Shapes.StarVertices(new Vector2(size / 2f, size * 0.53f), (size / 2f) - 1f, size * 0.21f);
        canvas.Fill(p => Shapes.Polygon(p, vertices), color);
        return canvas.ToSprite(name);
    }

    public static Sprite Heart(string name, int size, UiColor color) =>
        Built.For((nameof(Heart), name, size, color), static key => DrawHeart(key.name, key.size, key.color));

    private static Sprite DrawHeart(string name, int size, UiColor color)
    {
        var canvas = new PixelCanvas(size, size);
        // Also centred slightly low: size 64 gives (32, 33.28) and a heart size of 62.
        canvas.Fill(p => Shapes.Heart(p, new Vector2(size / 2f, size * 0.52f), size - 2f), color);
        return canvas.ToSprite(name);
    }

    /// <summary>A gold coin: dark rim, bright face, an embossed star.</summary>
    public static Sprite Coin(string name, int size) =>
        Built.For((nameof(Coin), name, size), static key => DrawCoin(key.name, key.size));

    private static Sprite DrawCoin(string name, int size)
    {
        var canvas = new PixelCanvas(size, size);
        var center = new Vector2(size / 2f);
        var radius = (size / 2f) - 1f;
        // Each smaller disc leaves a ring of the one before. At size 64 the radii are 31, 26.04
        // and 21.7, and the star on top reaches 15.5.
        canvas.Fill(p => Shapes.Circle(p, center, radius), UiColor.FromBytes(196, 128, 16));
        canvas.Fill(p => Shapes.Circle(p, center, radius * 0.84f), UiColor.FromBytes(255, 204, 51));
        canvas.Fill(p => Shapes.Circle(p, center, radius * 0.7f), UiColor.FromBytes(250, 184, 36));
        var star = Shapes.StarVertices(center + new Vector2(0f, radius * 0.04f), radius * 0.5f, radius * 0.22f);
        canvas.Fill(p => Shapes.Polygon(p, star), UiColor.FromBytes(255, 230, 120));
        return canvas.ToSprite(name);
    }

    /// <summary>A cut gem: a flat-topped shape with a lighter crown over a darker pavilion.</summary>
    public static Sprite Gem(string name, int size, UiColor color) =>
        Built.For((nameof(Gem), name, size, color), static key => DrawGem(key.name, key.size, key.color));

    private static Sprite DrawGem(string name, int size, UiColor color)
    {
        var canvas = new PixelCanvas(size, size);
        var s = (float)size;
        Vector2[] outline =
        [
            new(s * 0.28f, s * 0.14f), new(s * 0.72f, s * 0.14f), new(s * 0.96f, s * 0.38f),
            new(s * 0.5f, s * 0.92f), new(s * 0.04f, s * 0.38f),
        ];
        Vector2[] crown =
        [
            new(s * 0.28f, s * 0.14f), new(s * 0.72f, s * 0.14f), new(s * 0.96f, s * 0.38f), new(s * 0.04f, s * 0.38f),
        ];
        Vector2[] facet = [new(s * 0.3f, s * 0.38f), new(s * 0.7f, s * 0.38f), new(s * 0.5f, s * 0.86f)];
        var dark = new UiColor(color.R * 0.7f, color.G * 0.7f, color.B * 0.7f, color.A);
        var light = UiColor.Lerp(color, UiColor.White, 0.45f).WithAlpha(color.A);
        // The whole outline goes down first, so the soft edges where crown and facet meet at 0.38
        // of the height blend into the gem's dark colour instead of a see-through seam. Dark stays
        // visible beside and below the facet.
        canvas.Fill(p => Shapes.Polygon(p, outline), dark);
        canvas.Fill(p => Shapes.Polygon(p, crown), light);
        canvas.Fill(p => Shapes.Polygon(p, facet), color);
        return canvas.ToSprite(name);
    }
}
