/*
 * Paints a square badge for a skill type on a pixel canvas and returns it as a sprite. For fills a
 * medallion in the group's colour, then takes from Symbol an array of layers, each a distance
 * function paired with a colour, and fills those on top. The functions take grid points with y
 * running down and give distances in grid units, negative inside, so For converts points to the
 * grid and distances back to pixels. Array order is paint order: a later layer covers an earlier
 * one. Nothing is kept between calls, so each call paints again.
 */
using System.Numerics;
using Engine.UI;

namespace Gameplay;

/// <summary>
/// One medallion per skill: the colour of its group (red for melee, blue for firearms, green for
/// support) behind a symbol of its own, outlined so it reads small.
/// </summary>
internal static class SkillIcons
{
    public const int Size = 96;

    // Shapes are laid out on a 100 by 100 grid and scaled to the picture.
    private const float Grid = 100f;
    /// <summary>
    /// In picture pixels, not grid units: For subtracts it after the distance has been divided by
    /// the scale.
    /// </summary>
    private const float Outline = 3.5f;

    private static readonly UiColor Ink = UiColor.FromBytes(28, 32, 48);
    private static readonly UiColor Steel = UiColor.FromBytes(226, 232, 242);
    private static readonly UiColor Gold = UiColor.FromBytes(255, 200, 60);
    private static readonly UiColor Brass = UiColor.FromBytes(236, 176, 64);
    private static readonly UiColor Copper = UiColor.FromBytes(206, 112, 62);
    private static readonly UiColor Wood = UiColor.FromBytes(166, 104, 52);
    private static readonly UiColor DarkWood = UiColor.FromBytes(122, 72, 36);
    private static readonly UiColor Cream = UiColor.FromBytes(252, 246, 228);
    private static readonly UiColor Red = UiColor.FromBytes(232, 64, 64);
    private static readonly UiColor Olive = UiColor.FromBytes(104, 128, 62);
    private static readonly UiColor Iron = UiColor.FromBytes(84, 88, 98);

    private static readonly UiColor Melee = UiColor.FromBytes(214, 84, 66);
    private static readonly UiColor Firearm = UiColor.FromBytes(66, 132, 222);
    private static readonly UiColor Support = UiColor.FromBytes(76, 176, 98);

    public static Sprite For(SkillType type)
    {
        var canvas = new PixelCanvas(Size, Size);
        // Grid units per pixel, 100 / 96 or about 1.04: pixel 48 lands on grid 50, the middle, and
        // a distance of 6 grid units comes back as 5.76 pixels.
        var scale = Grid / Size;
        Medallion(canvas, Group(type));
        var layers = Symbol(type);
        // One outline round the whole symbol first, then its parts over it in order.
        canvas.Fill(p => Union(layers, p * scale) / scale - Outline, Ink);
        foreach (var (shape, color) in layers)
        {
            canvas.Fill(p => shape(p * scale) / scale, color);
        }
        return canvas.ToSprite("skill-" + type);
    }

    /// <summary>
    /// Grenade, healing and any type not named here turn green, so a new melee or firearm skill
    /// must be listed or it silently gets the support colour.
    /// </summary>
    private static UiColor Group(SkillType type) => type switch
    {
        SkillType.MeleeDamage or SkillType.MeleeArmor or SkillType.MeleeSlopeChance => Melee,
        SkillType.FirearmDamage or SkillType.FirearmDistance or SkillType.FirearmSpeed => Firearm,
        _ => Support,
    };

    /// <summary>A round badge with a dark rim, lighter towards the top.</summary>
    private static void Medallion(PixelCanvas canvas, UiColor color)
    {
        var centre = new Vector2(Size / 2f);
        var radius = (Size / 2f) - 1f;
        // The dark disc of radius 47 goes down first; the next one, 0.88 * 47 or about 41.4,
        // covers all but a rim some 5.6 pixels wide.
        canvas.Fill(p => Shapes.Circle(p, centre, radius), new UiColor(color.R * 0.6f, color.G * 0.6f, color.B * 0.6f));
        canvas.Fill(p => Shapes.Circle(p, centre, radius * 0.88f), p => UiColor.Lerp(UiColor.Lerp(color, UiColor.White, 0.3f), color, p.Y / Size));
    }

    /// <summary>
    /// The smallest distance to any layer is the distance to all of them joined, so the ink follows
    /// the outer contour and draws no line where parts meet. With no layers the result stays at
    /// float.MaxValue, outside everywhere.
    /// </summary>
    private static float Union((Func<Vector2, float> Shape, UiColor Color)[] layers, Vector2 p)
    {
        var distance = float.MaxValue;
        foreach (var (shape, _) in layers)
        {
            distance = MathF.Min(distance, shape(p));
        }
        return distance;
    }

    /// <summary>
    /// A type not named here gets the chest without an error, so a new skill needs an arm here as
    /// well as a look at Group.
    /// </summary>
    private static (Func<Vector2, float> Shape, UiColor Color)[] Symbol(SkillType type) => type switch
    {
        SkillType.MeleeDamage => Sword(),
        SkillType.MeleeArmor => Shield(),
        SkillType.MeleeSlopeChance => Dodge(),
        SkillType.FirearmDamage => Bullet(),
        SkillType.FirearmDistance => Crosshair(),
        SkillType.FirearmSpeed => Lightning(),
        SkillType.GrenadeDamage => Grenade(),
        SkillType.HealValue => Heal(),
        _ => Chest(),
    };

    /// <summary>
    /// The guard comes after the blade because it hides the blade's square base, whose corners
    /// reach about 1.4 units past the guard's centre line.
    /// </summary>
    private static (Func<Vector2, float>, UiColor)[] Sword()
    {
        Vector2[] blade = [new(30f, 64f), new(66f, 24f), new(78f, 22f), new(76f, 34f), new(36f, 70f)];
        return
        [
            (p => Shapes.Polygon(p, blade), Steel),
            (p => Shapes.Segment(p, new Vector2(24f, 56f), new Vector2(44f, 76f), 5f), Gold),
            (p => Shapes.Segment(p, new Vector2(30f, 70f), new Vector2(20f, 80f), 4.5f), Wood),
            (p => Shapes.Circle(p, new Vector2(18f, 82f), 6f), Gold),
        ];
    }

    private static (Func<Vector2, float>, UiColor)[] Shield()
    {
        Vector2[] outline = [new(24f, 24f), new(50f, 18f), new(76f, 24f), new(74f, 52f), new(50f, 82f), new(26f, 52f)];
        // Reused by the layers below: adding 6 shrinks the shape by 6 units, and the larger of its
        // distance and a bar's keeps only their overlap. The upright bar spans y 8 to 88 and is
        // cut to the shield's 18 to 82.
        Func<Vector2, float> shield = p => Shapes.Polygon(p, outline);
        return
        [
            (shield, Steel),
            // Inset from the edge, which leaves a bright rim round it.
            (p => shield(p) + 6f, UiColor.FromBytes(190, 198, 214)),
            (p => MathF.Max(shield(p), Shapes.RoundedBox(p, new Vector2(50f, 48f), new Vector2(6f, 40f), 0f)), Red),
            (p => MathF.Max(shield(p), Shapes.RoundedBox(p, new Vector2(50f, 42f), new Vector2(26f, 6f), 0f)), Red),
        ];
    }

    /// <summary>A fast step aside: speed lines trailing a double arrow.</summary>
    private static (Func<Vector2, float>, UiColor)[] Dodge()
    {
        // Both arrows have a notch at the back, 14 units apart from tip to notch at y 50. Their
        // slanted edges lie about 9.9 units apart, wider than two outlines of about 3.6, so a
        // strip of medallion still parts them.
        Vector2[] near = [new(40f, 26f), new(56f, 26f), new(80f, 50f), new(56f, 74f), new(40f, 74f), new(64f, 50f)];
        Vector2[] far = [new(22f, 34f), new(34f, 34f), new(50f, 50f), new(34f, 66f), new(22f, 66f), new(38f, 50f)];
        return
        [
            (p => Shapes.Polygon(p, far), UiColor.FromBytes(255, 214, 196)),
            (p => Shapes.Polygon(p, near), Cream),
            (p => Shapes.Segment(p, new Vector2(12f, 50f), new Vector2(20f, 50f), 3.5f), Cream),
        ];
    }

    private static (Func<Vector2, float>, UiColor)[] Bullet()
    {
        // The tip's base at y 44 overlaps the case, which starts at 64 - 22 = 42, so no gap shows
        // between them.
        Vector2[] tip = [new(36f, 44f), new(64f, 44f), new(62f, 32f), new(56f, 22f), new(50f, 16f), new(44f, 22f), new(38f, 32f)];
        return
        [
            (p => Shapes.RoundedBox(p, new Vector2(50f, 64f), new Vector2(14f, 22f), 2f), Brass),
            (p => Shapes.Polygon(p, tip), Copper),
            (p => Shapes.RoundedBox(p, new Vector2(50f, 84f), new Vector2(16f, 4f), 1.5f), UiColor.FromBytes(196, 140, 48)),
        ];
    }

    private static (Func<Vector2, float>, UiColor)[] Crosshair()
    {
        // The arms stop 16 units short of the centre, which leaves the red dot standing free, and
        // cross the ring at radius 24.
        var centre = new Vector2(50f, 50f);
        return
        [
            (p => Shapes.Ring(p, centre, 24f, 7f), Cream),
            (p => Shapes.Segment(p, new Vector2(50f, 12f), new Vector2(50f, 34f), 3.5f), Cream),
            (p => Shapes.Segment(p, new Vector2(50f, 66f), new Vector2(50f, 88f), 3.5f), Cream),
            (p => Shapes.Segment(p, new Vector2(12f, 50f), new Vector2(34f, 50f), 3.5f), Cream),
            (p => Shapes.Segment(p, new Vector2(66f, 50f), new Vector2(88f, 50f), 3.5f), Cream),
            (p => Shapes.Circle(p, centre, 6f), Red),
        ];
    }

    private static (Func<Vector2, float>, UiColor)[] Lightning()
    {
        Vector2[] bolt = [new(58f, 12f), new(28f, 54f), new(47f, 54f), new(38f, 88f), new(74f, 42f), new(54f, 42f), new(68f, 12f)];
        return [(p => Shapes.Polygon(p, bolt), Gold)];
    }

    /// <summary>
    /// The dark band is a box from x 18 to 78, wider than the body, cut to the circle by taking the
    /// larger distance. The neck reaches y 40, 4 units into the body, so the two join.
    /// </summary>
    private static (Func<Vector2, float>, UiColor)[] Grenade() =>
    [
        (p => Shapes.Circle(p, new Vector2(48f, 60f), 24f), Olive),
        (p => MathF.Max(Shapes.Circle(p, new Vector2(48f, 60f), 24f), Shapes.RoundedBox(p, new Vector2(48f, 60f), new Vector2(30f, 2f), 0f)), UiColor.FromBytes(72, 92, 44)),
        (p => Shapes.RoundedBox(p, new Vector2(48f, 33f), new Vector2(9f, 7f), 2f), Iron),
        (p => Shapes.Segment(p, new Vector2(54f, 28f), new Vector2(74f, 46f), 4f), Steel),
        (p => Shapes.Ring(p, new Vector2(34f, 26f), 8f, 4f), Gold),
    ];

    /// <summary>
    /// The smaller of the two bar distances joins them into one cross, 28 units across, painted as
    /// a single layer.
    /// </summary>
    private static (Func<Vector2, float>, UiColor)[] Heal() =>
    [
        (p => Shapes.Heart(p, new Vector2(50f, 52f), 70f), Red),
        (p => MathF.Min(
            Shapes.RoundedBox(p, new Vector2(50f, 47f), new Vector2(14f, 5f), 2f),
            Shapes.RoundedBox(p, new Vector2(50f, 47f), new Vector2(5f, 14f), 2f)), Cream),
    ];

    /// <summary>
    /// The lid reaches down to y 49 over a box that starts at 44, so it must follow the box; the
    /// straps, lock and keyhole then go over both.
    /// </summary>
    private static (Func<Vector2, float>, UiColor)[] Chest() =>
    [
        (p => Shapes.RoundedBox(p, new Vector2(50f, 62f), new Vector2(30f, 18f), 3f), Wood),
        (p => Shapes.RoundedBox(p, new Vector2(50f, 38f), new Vector2(30f, 11f), 9f), DarkWood),
        (p => Shapes.RoundedBox(p, new Vector2(32f, 52f), new Vector2(3.5f, 27f), 1f), Gold),
        (p => Shapes.RoundedBox(p, new Vector2(68f, 52f), new Vector2(3.5f, 27f), 1f), Gold),
        (p => Shapes.RoundedBox(p, new Vector2(50f, 50f), new Vector2(7f, 8f), 2f), Gold),
        (p => Shapes.Circle(p, new Vector2(50f, 49f), 2.2f), Ink),
    ];
}
