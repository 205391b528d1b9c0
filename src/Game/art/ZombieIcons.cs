/*
 * Paints one 64 by 64 head per zombie level from the colours in ZombieLooks. Heads holds a lazy
 * entry for each level, so a head is drawn when For first asks for it and the same sprite is
 * returned from then on. Draw layers shapes from back to front, later fills covering earlier ones,
 * so their order matters.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Gameplay;

/// <summary>A head for each zombie kind, drawn from its look: skin, glowing eyes, a gaping mouth and its headgear's colour.</summary>
internal static class ZombieIcons
{
    private const int Size = 64;

    /// <summary>
    /// The range starts at 1 because ZombieLooks.For counts levels from 1, which puts level 1 at
    /// index 0.
    /// </summary>
    private static readonly Lazy<Sprite>[] Heads = [.. Enumerable.Range(1, ZombieLooks.Kinds).Select(level => new Lazy<Sprite>(() => Draw(ZombieLooks.For(level))))];

    /// <summary>The head of a zombie level, 1 to 7.</summary>
    public static Sprite For(int level) => Heads[level - 1].Value;

    private static Sprite Draw(FigureLook look)
    {
        var canvas = new PixelCanvas(Size, Size);
        var outline = new UiColor(0.1f, 0.12f, 0.1f);
        var socket = new UiColor(0.16f, 0.14f, 0.12f);
        canvas.Fill(p => Shapes.RoundedBox(p, new Vector2(32f, 34f), new Vector2(27f, 27f), 9f), outline);
        // Same centre as the outline but 3 smaller in both directions, which leaves the dark
        // colour as a rim.
        canvas.Fill(p => Shapes.RoundedBox(p, new Vector2(32f, 34f), new Vector2(24f, 24f), 7f), Ui(look.Skin));
        if (look.Headgear != Headgear.None)
        {
            // Painted after the skin to cover the brow, and before the eyes so they stay on top.
            canvas.Fill(p => Shapes.RoundedBox(p, new Vector2(32f, 15f), new Vector2(26f, 9f), 5f), Ui(look.HeadgearColor));
        }
        // The eyes sit 11 to either side of the centre line at x 32.
        foreach (var x in new[] { 21f, 43f })
        {
            canvas.Fill(p => Shapes.Circle(p, new Vector2(x, 31f), 7.5f), socket);
            canvas.Fill(p => Shapes.Circle(p, new Vector2(x, 31f), 4.5f), Ui(look.Eyes));
        }
        canvas.Fill(p => Shapes.RoundedBox(p, new Vector2(32f, 47f), new Vector2(12f, 5f), 2f), new UiColor(0.35f, 0.08f, 0.08f));
        foreach (var x in new[] { 27f, 37f })
        {
            canvas.Fill(p => Shapes.RoundedBox(p, new Vector2(x, 44f), new Vector2(2.5f, 2.5f), 0f), new UiColor(0.92f, 0.9f, 0.8f));
        }
        // Invariant lower-casing keeps the name the same under any system language: "Cop" gives
        // "zombie-cop".
        return canvas.ToSprite("zombie-" + look.Name.ToLowerInvariant());
    }

    private static UiColor Ui(Color color) => new(color.R, color.G, color.B, color.A);
}
