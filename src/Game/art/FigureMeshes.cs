/*
 * Turns a FigureLook into the meshes a figure is assembled from. For is the way in: under a lock
 * it returns the cached set for that look or runs the private constructor, which builds the body,
 * one leg and one arm and fetches the weapon. BuildBody stacks torso, gear and head, then lets
 * AddFace and AddHeadgear add to the same builder. Bulk is baked into the geometry here, while the
 * look's Scale is not read and is left to the user of the meshes. Forward is positive Z.
 */
using System.Numerics;
using Engine.Rendering;

namespace Gameplay;

/// <summary>
/// The meshes of one look: the body (torso, head, headgear, gear) with its feet at the origin, a
/// leg and an arm hanging from their pivots, and the weapon. Built once per look and shared, so
/// every figure of a look draws in the same instanced batch.
/// </summary>
internal sealed class FigureMeshes
{
    /// <summary>
    /// Equals the leg's length: the leg mesh runs from 0 down to -0.8, so hung at this height its
    /// sole touches the ground.
    /// </summary>
    public const float HipHeight = 0.8f;
    public const float ShoulderHeight = 1.42f;
    /// <summary>
    /// Distance from the shoulder pivot down to the middle of the hand. The sleeve ends at 0.56 and
    /// the hand starts at 0.555, so they overlap slightly.
    /// </summary>
    public const float HandDrop = 0.61f;

    private static readonly Color EyeWhites = new(0.96f, 0.95f, 0.9f);
    private static readonly Color Lips = new(0.45f, 0.2f, 0.17f);
    private static readonly Color Sockets = new(0.12f, 0.1f, 0.1f);
    private static readonly Color Gape = new(0.28f, 0.05f, 0.06f);
    private static readonly Color Teeth = new(0.9f, 0.88f, 0.75f);

    /// <summary>
    /// FigureLook is a record and would compare by value; the reference comparer makes the instance
    /// the key. Entries are never removed, so looks should be long-lived objects: a new one per
    /// figure would build and keep a new set each time.
    /// </summary>
    private static readonly Dictionary<FigureLook, FigureMeshes> Cache = new(ReferenceEqualityComparer.Instance);
    private static readonly Lock CacheLock = new();

    private FigureMeshes(FigureLook look)
    {
        Body = BuildBody(look);
        Leg = new MeshBuilder()
            .AddBox(new Vector3(0f, -0.4f, 0f), new Vector3(0.17f, 0.8f, 0.19f), look.Pants)
            .AddBox(new Vector3(0f, -0.75f, 0.03f), new Vector3(0.19f, 0.1f, 0.26f), look.Boots)
            .Build(look.Name + "Leg");
        Arm = new MeshBuilder()
            .AddBox(new Vector3(0f, -0.28f, 0f), new Vector3(0.13f, 0.56f, 0.15f), look.Sleeves)
            .AddBox(new Vector3(0f, -HandDrop, 0f), new Vector3(0.11f, 0.11f, 0.11f), look.Skin)
            .Build(look.Name + "Arm");
        Weapon = WeaponMeshes.For(look.Weapon);
        LegOffset = 0.11f * look.Bulk;
        // Half the torso's width plus 0.075, which is half the arm's 0.13 width and a gap of 0.01.
        // At Bulk 1 the arm's centre is at 0.305 and its inner side at 0.24, beside a torso ending
        // at 0.23.
        ArmOffset = (0.23f * look.Bulk) + 0.075f;
    }

    public Mesh Body { get; }
    public Mesh Leg { get; }
    public Mesh Arm { get; }
    public Mesh? Weapon { get; }

    /// <summary>Sideways distance of each hip from the middle.</summary>
    public float LegOffset { get; }

    /// <summary>Sideways distance of each shoulder from the middle.</summary>
    public float ArmOffset { get; }

    /// <summary>
    /// Counts a whole figure: the single leg and arm meshes are each drawn twice, and a missing
    /// weapon adds nothing.
    /// </summary>
    public int TriangleCount => Body.TriangleCount + (2 * Leg.TriangleCount) + (2 * Arm.TriangleCount) + (Weapon?.TriangleCount ?? 0);

    public static FigureMeshes For(FigureLook look)
    {
        // Building happens inside the lock, so two threads asking for the same look cannot both
        // build it.
        lock (CacheLock)
        {
            if (!Cache.TryGetValue(look, out var meshes))
            {
                meshes = new FigureMeshes(look);
                Cache[look] = meshes;
            }
            return meshes;
        }
    }

    private static Mesh BuildBody(FigureLook look)
    {
        var b = look.Bulk;
        var builder = new MeshBuilder();
        var chestFront = 0.13f * b;
        builder.AddBox(new Vector3(0f, 1.12f, 0f), new Vector3(0.46f * b, 0.68f, 0.26f * b), look.Shirt);
        if (look.Vest is { } vest)
        {
            builder.AddBox(new Vector3(0f, 1.1f, 0f), new Vector3(0.5f * b, 0.5f, 0.3f * b), vest);
            // The vest stands 0.02 times the bulk in front of the shirt, so the badge must move
            // forward with it or it would be buried.
            chestFront = 0.15f * b;
        }
        if (look.Pack is { } pack)
        {
            // The pack's near side lies at -0.15 times the bulk, the plane of a vest's back. At
            // Bulk 1.1 it runs from -0.165 to -0.325.
            builder.AddBox(new Vector3(0f, 1.15f, -(0.15f * b) - 0.08f), new Vector3(0.32f * b, 0.42f, 0.16f), pack);
        }
        if (look.Badge is { } badge)
        {
            Facing(builder, new Vector3(0.1f * b, 1.3f, chestFront + 0.005f), 0.04f, badge);
        }
        // The head ignores Bulk, which lets the face and headgear use fixed coordinates: it spans
        // y 1.49 to 1.79 and its front is at z 0.15.
        builder.AddBox(new Vector3(0f, 1.64f, 0f), new Vector3(0.3f, 0.3f, 0.3f), look.Skin);
        AddFace(builder, look);
        AddHeadgear(builder, look.Headgear, look.HeadgearColor);
        return builder.Build(look.Name + "Body");
    }

    /// <summary>
    /// Flat marks on the front of the head, big enough to read from the battle camera: a fighter has
    /// eye whites, pupils and a mouth; a zombie dark sockets with glowing eyes and a gaping mouth
    /// with two teeth. At most 14 triangles.
    /// </summary>
    private static void AddFace(MeshBuilder builder, FigureLook look)
    {
        // Just clear of the head's front at 0.15, with Raised another 0.002 out, so pupils and
        // teeth are not in the same plane as the marks beneath them.
        const float Front = 0.152f;
        const float Raised = 0.154f;
        // A visor hides the eyes, and a crowd's triangles are better spent elsewhere.
        var sides = look.Headgear == Headgear.Visor ? [] : new[] { -1f, 1f };
        foreach (var side in sides)
        {
            if (look.IsUndead)
            {
                Facing(builder, new Vector3(side * 0.07f, 1.675f, Front), new Vector2(0.045f, 0.04f), Sockets);
                Facing(builder, new Vector3(side * 0.07f, 1.672f, Raised), new Vector2(0.026f, 0.024f), look.Eyes);
            }
            else
            {
                Facing(builder, new Vector3(side * 0.068f, 1.672f, Front), new Vector2(0.036f, 0.03f), EyeWhites);
                Facing(builder, new Vector3(side * 0.062f, 1.668f, Raised), new Vector2(0.02f, 0.022f), look.Eyes);
            }
        }
        if (look.IsUndead)
        {
            Facing(builder, new Vector3(0f, 1.565f, Front), new Vector2(0.075f, 0.03f), Gape);
            Facing(builder, new Vector3(-0.03f, 1.583f, Raised), new Vector2(0.014f, 0.012f), Teeth);
            Facing(builder, new Vector3(0.032f, 1.583f, Raised), new Vector2(0.014f, 0.012f), Teeth);
        }
        else
        {
            Facing(builder, new Vector3(0f, 1.57f, Front), new Vector2(0.05f, 0.013f), Lips);
        }
    }

    /// <summary>A small rectangle facing forward, for marks that are only ever seen from the front: 2 triangles.</summary>
    private static void Facing(MeshBuilder builder, Vector3 center, Vector2 half, Color color)
    {
        // The sizes are half extents: 0.04 gives a mark 0.08 wide.
        var x = new Vector3(half.X, 0f, 0f);
        var y = new Vector3(0f, half.Y, 0f);
        builder.AddQuad(center - x - y, center + x - y, center + x + y, center - x + y, Vector3.UnitZ, color);
    }

    private static void Facing(MeshBuilder builder, Vector3 center, float half, Color color) => Facing(builder, center, new Vector2(half), color);

    private static void AddHeadgear(MeshBuilder builder, Headgear headgear, Color color)
    {
        var dark = color.Scaled(0.6f);
        var gold = new Color(0.95f, 0.8f, 0.25f);
        switch (headgear)
        {
            case Headgear.Cap:
                builder.AddBox(new Vector3(0f, 1.82f, 0f), new Vector3(0.32f, 0.07f, 0.32f), color);
                builder.AddBox(new Vector3(0f, 1.8f, 0.21f), new Vector3(0.28f, 0.03f, 0.14f), dark);
                break;
            case Headgear.Helmet:
                builder.AddCylinder(new Vector3(0f, 1.82f, 0f), 0.21f, 0.17f, 6, color);
                break;
            case Headgear.Beret:
                builder.AddBox(new Vector3(0.03f, 1.81f, 0f), new Vector3(0.34f, 0.06f, 0.32f), color);
                builder.AddBox(new Vector3(0.17f, 1.78f, 0f), new Vector3(0.06f, 0.06f, 0.22f), color);
                builder.AddBox(new Vector3(-0.1f, 1.81f, 0.155f), new Vector3(0.05f, 0.05f, 0.02f), gold);
                break;
            case Headgear.Hood:
                // The hood's front is at z 0.14, behind the head's 0.15, so the face stays
                // uncovered.
                builder.AddBox(new Vector3(0f, 1.67f, -0.03f), new Vector3(0.36f, 0.38f, 0.34f), color);
                builder.AddBox(new Vector3(0f, 1.45f, -0.02f), new Vector3(0.4f, 0.06f, 0.36f), dark);
                break;
            case Headgear.Bandana:
                builder.AddBox(new Vector3(0f, 1.76f, 0f), new Vector3(0.32f, 0.07f, 0.32f), color);
                builder.AddBox(new Vector3(0f, 1.73f, -0.18f), new Vector3(0.08f, 0.1f, 0.06f), color);
                break;
            case Headgear.OfficerCap:
            case Headgear.PoliceCap:
                builder.AddCylinder(new Vector3(0f, 1.85f, 0f), 0.2f, 0.1f, 6, color);
                builder.AddBox(new Vector3(0f, 1.8f, 0.19f), new Vector3(0.26f, 0.03f, 0.12f), dark);
                Facing(builder, new Vector3(0f, 1.86f, 0.21f), 0.03f, gold);
                break;
            case Headgear.Visor:
                builder.AddCylinder(new Vector3(0f, 1.82f, 0f), 0.2f, 0.16f, 6, color);
                // Covers y 1.63 to 1.73, where the eyes would be, and leaves the mouth at 1.57
                // visible.
                builder.AddBox(new Vector3(0f, 1.68f, 0.16f), new Vector3(0.32f, 0.1f, 0.03f), new Color(0.08f, 0.12f, 0.18f));
                break;
            case Headgear.Crown:
                builder.AddCylinder(new Vector3(0f, 1.83f, 0f), 0.17f, 0.08f, 6, color);
                for (var i = 0; i < 4; i++)
                {
                    // The eighth of a turn puts the four spikes on the diagonals, at 45, 135, 225
                    // and 315 degrees.
                    var angle = (MathF.Tau * i / 4f) + (MathF.PI / 4f);
                    builder.AddCone(new Vector3(MathF.Cos(angle) * 0.13f, 1.87f, MathF.Sin(angle) * 0.13f), 0.045f, 0.1f, 3, color);
                }
                break;
            // Headgear without a case above leaves the head bare and raises no error.
            default:
                break;
        }
    }
}
