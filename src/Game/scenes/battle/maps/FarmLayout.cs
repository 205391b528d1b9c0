/*
 * Lays out a fixed farm arena from hard-coded coordinates under one new root object and returns
 * the Map component that holds its spawners and loot points. Build paints the ground and raises
 * the hedge, then passes one LayoutBuilder to the private methods, which add their objects through
 * it. Most things are placed relative to the layout's centre, while details such as the barn door
 * are children of a building and use its local space. Whatever lies past the hedge is drawn
 * without colliders.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Gameplay;

/// <summary>
/// A farmyard: a red barn and a silo, the farmhouse, an open hay shed, a fenced pen, rows of corn
/// and a pond round a dirt yard, all inside a hedge.
/// </summary>
internal static class FarmLayout
{
    public static readonly Vector2 HalfSize = new(20f, 24f);

    private static readonly Color Grass = Color.FromHex("#86B35E");
    private static readonly Color Dirt = Color.FromHex("#B08D5E");
    private static readonly Color Mud = Color.FromHex("#7E6242");
    private static readonly Color BarnRed = Color.FromHex("#A8322B");
    private static readonly Color BarnRoof = Color.FromHex("#7E2722");
    private static readonly Color Trim = Color.FromHex("#F1ECE0");
    private static readonly Color Cottage = Color.FromHex("#EFE6D2");
    private static readonly Color RoofBlue = Color.FromHex("#4D6A85");
    private static readonly Color DoorGreen = Color.FromHex("#3F6B4A");
    private static readonly Color Wood = Color.FromHex("#8A6440");
    private static readonly Color Rust = Color.FromHex("#A0552E");
    private static readonly Color Straw = Color.FromHex("#D9B85E");
    private static readonly Color Corn = Color.FromHex("#A3B84A");
    private static readonly Color Hedge = Color.FromHex("#3F6E36");
    private static readonly Color Water = Color.FromHex("#4F86B0");
    private static readonly Color Ploughed = Color.FromHex("#8B6A45");

    public static Map Build(World world, Vector3 centre)
    {
        var b = new LayoutBuilder(world, "Farmyard", centre, HalfSize);
        b.Ground(Grass, 26f);
        // The three dirt patches overlap at one height, which works because they share one paint.
        // The yard ends at z = -6.5 and the track begins at -6, running south to the edge at -24.
        b.Patch(new Vector2(2f, 0f), new Vector2(16f, 13f), Dirt);
        b.Patch(new Vector2(2f, -15f), new Vector2(4f, 18f), Dirt);
        b.Patch(new Vector2(-6f, 6.5f), new Vector2(10f, 3.5f), Dirt);
        b.Perimeter(1.6f, 0.8f, Hedge);
        Farmstead(b);
        Yard(b);
        Fields(b);
        Outskirts(b);

        // The nearest zombie point, (17, -3), is about 15.3 m from the fighters. Spawners and loot
        // are not tested against obstacles, so recheck them after moving any.
        b.Humans(new Vector2(2f, 0f), 2f);
        b.Zombies(new Vector2(2f, 20.5f), 1.2f);
        b.Zombies(new Vector2(2f, -21f), 1.2f);
        b.Zombies(new Vector2(-16.5f, 6.2f), 1f);
        b.Zombies(new Vector2(17f, -3f), 1f);
        b.Zombies(new Vector2(17f, 20.8f), 1f);
        b.Zombies(new Vector2(17f, -20f), 1f);

        b.SoftLoot(new Vector2(-11f, 6.5f), 0f);
        b.SoftLoot(new Vector2(9f, -9.5f), 30f);
        b.SoftLoot(new Vector2(-12f, -16f), -20f);
        b.SoftLoot(new Vector2(6f, 2f), 45f);
        b.SoftLoot(new Vector2(10f, 10f), 0f);
        b.SoftLoot(new Vector2(-14f, -1f), 90f);
        b.SoftLoot(new Vector2(-1f, 12f), 10f);
        b.SoftLoot(new Vector2(8f, -20f), -45f);
        b.HardLoot(new Vector2(-17.6f, 21f), 30f);
        b.HardLoot(new Vector2(17.6f, 8.5f), -60f);
        b.HardLoot(new Vector2(-4f, -20f), 0f);
        return b.Map;
    }

    /// <summary>The barn with its silo, the farmhouse and the open hay shed.</summary>
    private static void Farmstead(LayoutBuilder b)
    {
        var barn = Buildings.House(b, "Barn", new Vector2(-11f, 14f), new Vector3(10f, 4.2f, 10f), BarnRed, BarnRoof, Trim, 3.2f);
        // The trim lies 0.03 outside the barn's front wall at z = -5 and the darker leaf 0.02
        // further out. The leaf is smaller, so a border of 0.25 shows at the sides and 0.2 above
        // and below.
        b.Piece(new Vector3(1.5f, 1.7f, -5.03f), new Vector3(3.4f, 3.4f, 1f), Trim, barn, PropMeshes.Panel);
        b.Piece(new Vector3(1.5f, 1.7f, -5.05f), new Vector3(2.9f, 3f, 1f), Color.FromHex("#7A2520"), barn, PropMeshes.Panel);
        b.Solid("Silo", PropMeshes.Silo, new Vector2(-3f, 17f), 0f, new Vector3(0f, 3.5f, 0f), new Vector3(3.6f, 7f, 3.6f));

        Buildings.House(b, "Farmhouse", new Vector2(12f, 15f), new Vector3(8f, 3.2f, 6f), Cottage, RoofBlue, DoorGreen, 2f);

        var roof = RoofMeshes.Gable(8f, 6f, 1.6f, Buildings.Overhang, Rust, Wood);
        // The roof box repeats the gable's outer size: 8 + 2 * 0.35 = 8.7, 6 + 2 * 0.35 = 6.7, and
        // the rise of 1.6. Change it together with the mesh or Buildings.Overhang.
        Buildings.Shelter(b, "Hay shed", new Vector2(11f, -9f), new Vector2(8f, 6f), 3f, roof, new Vector3(8.7f, 1.6f, 6.7f), Wood);
        b.Block("Hay stack", new Vector3(11f, 0.8f, -6.9f), new Vector3(6f, 1.6f, 1.4f), Straw);
        // The upper stack rests on the lower one's top, 2 - 0.4 = 1.6, and ends at 2.4, below the
        // eaves at 3. Both use layout coordinates, so they do not follow the shed if it moves.
        b.Block("Hay stack", new Vector3(12.5f, 2f, -6.9f), new Vector3(3f, 0.8f, 1.4f), Straw);
    }

    private static void Yard(LayoutBuilder b)
    {
        b.Solid("Tractor", VehicleMeshes.Tractor(), new Vector2(-4.5f, 5.5f), 20f, new Vector3(0f, 1.2f, 0f), VehicleMeshes.TractorSize);
        foreach (var (x, z, yaw) in new[] { (5.5f, -3.5f, 0f), (7f, -4.6f, 30f), (-1.5f, -13f, 80f) })
        {
            b.Solid("Bale", PropMeshes.RoundBale, new Vector2(x, z), yaw, new Vector3(0f, 0.65f, 0f), new Vector3(1.25f, 1.3f, 1.3f));
        }
        b.Block("Trough", new Vector3(6.5f, 0.3f, 9.5f), new Vector3(2f, 0.6f, 0.7f), Wood);

        b.Decor(PropMeshes.Disc, new Vector3(15f, LayoutBuilder.RoadLift, 3f), 0f, Water).Transform.LocalScale = new Vector3(6.2f, 1f, 5.6f);
        // The water is only a flat disc, so this unseen box, x 12.5 to 17.5 and z 0.8 to 5.2, is
        // what keeps units out. The two are separate objects and must be moved together.
        b.Barrier("Pond", new Vector3(15f, 0.5f, 3f), new Vector3(5f, 1f, 4.4f));
        foreach (var (x, z) in new[] { (12.2f, 4.6f), (17.6f, 1.2f), (13.4f, 0.6f) })
        {
            b.Piece(new Vector3(x, 0.4f, z), new Vector3(0.35f, 0.8f, 0.35f), Corn);
        }
    }

    /// <summary>The corn rows and the pen with its gate on the yard side.</summary>
    private static void Fields(LayoutBuilder b)
    {
        // Rows 4 m apart and 1.1 thick leave lanes 2.9 m wide, and a soft loot point stands in one
        // at z = -1. The rows stop 0.2 short of the hedge, too narrow for an agent of radius 0.4,
        // so the lanes are entered from the east.
        foreach (var z in new[] { -7f, -3f, 1f })
        {
            b.Block("Corn row", new Vector3(-14f, 0.85f, z), new Vector3(10f, 1.7f, 1.1f), Corn);
        }
        b.Patch(new Vector2(-12f, -16.5f), new Vector2(10f, 9f), Mud);
        b.Fence(new Vector2(-17f, -21f), new Vector2(-7f, -21f), 1.2f);
        b.Fence(new Vector2(-17f, -21f), new Vector2(-17f, -12f), 1.2f);
        b.Fence(new Vector2(-7f, -21f), new Vector2(-7f, -12f), 1.2f);
        // The north side stops at x = -11 while the pen reaches -7, leaving a 4 m gate. It is the
        // way to the soft loot at (-12, -16), so keep it open.
        b.Fence(new Vector2(-17f, -12f), new Vector2(-11f, -12f), 1.2f);
        b.Block("Feeder", new Vector3(-15f, 0.35f, -19.5f), new Vector3(2f, 0.7f, 0.8f), Wood);
    }

    /// <summary>Ploughed fields and trees beyond the hedge, drawn only.</summary>
    private static void Outskirts(LayoutBuilder b)
    {
        foreach (var (x, z) in new[] { (-10f, 33f), (12f, 33f), (-10f, -33f), (12f, -33f) })
        {
            b.Patch(new Vector2(x, z), new Vector2(18f, 14f), Ploughed);
            // Seven furrows, from -6 to 6, stay inside the field's half depth of 7, and MarkLift
            // raises them above the ploughed patch.
            for (var row = -6f; row <= 6f; row += 2f)
            {
                b.Patch(new Vector2(x, z + row), new Vector2(18f, 0.4f), Mud, LayoutBuilder.MarkLift);
            }
        }
        foreach (var z in new[] { -18f, -9f, 0f, 9f, 18f })
        {
            b.Decor(PropMeshes.Pine, new Vector3(-22.5f, 0f, z));
            // With solid false the tree has neither a trunk collider nor a roof-like crown. The
            // shift of 3 staggers these against the pines on the opposite side.
            Buildings.Tree(b, new Vector2(22.5f, z + 3f), solid: false);
        }
    }
}
