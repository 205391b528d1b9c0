/*
 * Draws two 48 by 48 pixel marks in code and hands them out as sprites. Each is painted by a Lazy
 * on first access and the same sprite is returned from then on, so callers share it.
 */
using System.Numerics;
using Engine.UI;

namespace Gameplay;

/// <summary>The attack-type marks of the menu badge: a blade for melee fighters, a cartridge for firearm ones.</summary>
internal static class AttackIcons
{
    private const int Size = 48;

    private static readonly Lazy<Sprite> BladeSprite = new(() =>
    {
        var canvas = new PixelCanvas(Size, Size);
        Vector2[] blade = [new(8f, 40f), new(34f, 6f), new(42f, 6f), new(42f, 14f), new(12f, 44f)];
        canvas.Fill(p => Shapes.Polygon(p, blade), new UiColor(0.85f, 0.88f, 0.95f));
        Vector2[] guard = [new(4f, 30f), new(10f, 26f), new(22f, 40f), new(18f, 46f)];
        canvas.Fill(p => Shapes.Polygon(p, guard), new UiColor(0.95f, 0.75f, 0.25f));
        return canvas.ToSprite("Melee");
    });

    private static readonly Lazy<Sprite> CartridgeSprite = new(() =>
    {
        var canvas = new PixelCanvas(Size, Size);
        canvas.Fill(p => Shapes.RoundedBox(p, new Vector2(24f, 31f), new Vector2(9f, 13f), 2f), new UiColor(0.95f, 0.72f, 0.25f));
        // The smaller of the two distances joins both shapes into one. The box spans y 14 to 20,
        // carrying the circle's full width of 18 down into the case, which starts at y 18.
        canvas.Fill(p => MathF.Min(Shapes.Circle(p, new Vector2(24f, 14f), 9f), Shapes.RoundedBox(p, new Vector2(24f, 17f), new Vector2(9f, 3f), 0f)), new UiColor(0.75f, 0.45f, 0.25f));
        return canvas.ToSprite("Firearm");
    });

    public static Sprite Melee => BladeSprite.Value;

    public static Sprite Firearm => CartridgeSprite.Value;
}
