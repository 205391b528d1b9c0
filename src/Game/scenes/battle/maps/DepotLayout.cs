/*
 * Lays out a fixed arena from hard-coded coordinates under one new root object and returns the Map
 * component that holds its spawners and loot points. Build creates a LayoutBuilder and passes it
 * to the private methods, which return nothing and work by adding objects through it. Positions
 * are offsets from the layout's centre, with z pointing away from the camera's side, so the same
 * numbers serve wherever the centre lies. The crane's beam mesh outlives a build and is reused by
 * the next.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Gameplay;

/// <summary>
/// A container depot: stacks of painted containers, a warehouse with a loading canopy, a gantry
/// crane over the middle lane, a lorry, forklifts and oil drums, all behind a concrete wall.
/// </summary>
internal static class DepotLayout
{
    /// <summary>
    /// The slab lanes in Yard are written as 48 and 40 long, twice these values, so they must be
    /// changed by hand along with this.
    /// </summary>
    public static readonly Vector2 HalfSize = new(20f, 24f);

    private static readonly Color Verge = Color.FromHex("#7A9A5A");
    private static readonly Color Asphalt = Color.FromHex("#4A4C52");
    private static readonly Color Concrete = Color.FromHex("#8F9296");
    private static readonly Color Slab = Color.FromHex("#9DA0A3");
    private static readonly Color Wall = Color.FromHex("#A7A59E");
    private static readonly Color Lane = Color.FromHex("#E2B93B");
    private static readonly Color Cladding = Color.FromHex("#5F7D95");
    private static readonly Color RoofSteel = Color.FromHex("#8A8F96");
    private static readonly Color Shutter = Color.FromHex("#B7BBBF");
    private static readonly Color CraneYellow = Color.FromHex("#E0A526");
    private static readonly Color Dark = Color.FromHex("#34373B");
    private static readonly Color PalletWood = Color.FromHex("#A98456");
    private static readonly Color Carton = Color.FromHex("#C29A62");
    private static readonly Color Oil = Color.FromHex("#2F3D4E");
    private static readonly Color Stain = Color.FromHex("#6E7174");

    /// <summary>
    /// Containers takes these in order and wraps round by the array's length, so the list may grow
    /// or shrink but must not be empty.
    /// </summary>
    private static readonly Color[] Paints =
    [
        Color.FromHex("#B5442F"),
        Color.FromHex("#2F5E9E"),
        Color.FromHex("#3F7F4A"),
        Color.FromHex("#D9822B"),
        Color.FromHex("#2E8C8C"),
        Color.FromHex("#7A4D8C"),
    ];

    // The same for every world's depot: built once per process.
    private static readonly Lazy<Mesh> CraneBeam = new(() => new MeshBuilder()
        .AddBox(new Vector3(0f, 0.4f, -1.4f), new Vector3(14f, 0.8f, 0.6f), CraneYellow)
        .AddBox(new Vector3(0f, 0.4f, 1.4f), new Vector3(14f, 0.8f, 0.6f), CraneYellow)
        .AddBox(new Vector3(2f, 0.1f, 0f), new Vector3(2.2f, 1f, 2.4f), Dark)
        .AddBox(new Vector3(2f, -1.2f, 0f), new Vector3(0.12f, 1.8f, 0.12f), Dark)
        .AddBox(new Vector3(2f, -2.2f, 0f), new Vector3(2.6f, 0.25f, 1.2f), CraneYellow)
        .Build("Crane beam"));

    public static Map Build(World world, Vector3 centre)
    {
        var b = new LayoutBuilder(world, "Container depot", centre, HalfSize);
        Yard(b);
        b.Perimeter(2.4f, 0.6f, Wall);
        Warehouse(b);
        Containers(b);
        Crane(b);
        Machines(b);

        // Humans sets the map's single spawner, so a second call would replace this one, while
        // Zombies adds to a list. The nearest zombie point, (17, -3), is about 17.5 m from the
        // fighters at (0, 1).
        b.Humans(new Vector2(0f, 1f), 2f);
        b.Zombies(new Vector2(5.5f, 21f), 1.2f);
        b.Zombies(new Vector2(13f, -21f), 1.2f);
        b.Zombies(new Vector2(-17.5f, -2f), 1f);
        b.Zombies(new Vector2(17f, -3f), 1.2f);
        b.Zombies(new Vector2(-16f, -21.5f), 1f);
        b.Zombies(new Vector2(17f, 11f), 1f);

        // Loot points are bare transforms that are not tested against the obstacles. Check them
        // when moving anything: (-2, 13.5) lies under the loading canopy and (0, -12) between the
        // crane's legs.
        b.SoftLoot(new Vector2(-2f, 13.5f), 0f);
        b.SoftLoot(new Vector2(12f, 11f), 90f);
        b.SoftLoot(new Vector2(-8f, 1f), 20f);
        b.SoftLoot(new Vector2(0f, -6f), -15f);
        b.SoftLoot(new Vector2(0f, -12f), 0f);
        b.SoftLoot(new Vector2(8.5f, -8f), 45f);
        b.SoftLoot(new Vector2(-12f, -15f), 0f);
        b.SoftLoot(new Vector2(7f, -16f), -30f);
        b.HardLoot(new Vector2(-17.5f, 10f), 90f);
        b.HardLoot(new Vector2(17.5f, -12f), 0f);
        b.HardLoot(new Vector2(4.2f, 17f), 0f);
        return b.Map;
    }

    /// <summary>Concrete slabs with the yellow lanes the forklifts keep to.</summary>
    private static void Yard(LayoutBuilder b)
    {
        // The margin makes the ground (20 + 26) * 2 = 92 wide, which is why the road below is 92
        // long: it runs to both side edges.
        b.Ground(Verge, 26f);
        b.Patch(Vector2.Zero, HalfSize * 2f, Concrete);
        b.Patch(new Vector2(0f, -30f), new Vector2(92f, 8f), Asphalt);
        for (var x = -40f; x <= 40f; x += 4f)
        {
            b.Patch(new Vector2(x, -30f), new Vector2(1.8f, 0.2f), Lane, LayoutBuilder.MarkLift);
        }
        // The entrance strip spans z -26.5 to -23.5, overlapping the road and the yard by half a
        // metre each. Both of those lie at AreaLift, so RoadLift keeps the strip on top.
        b.Patch(new Vector2(10f, -25f), new Vector2(6f, 3f), Asphalt, LayoutBuilder.RoadLift);
        // The two slabs cross at the same height but share one paint, so the crossing shows no
        // change of colour. The yellow lines below follow their edges, at x = 3 and z = 2.5 either
        // side.
        b.Patch(new Vector2(0f, 0f), new Vector2(6f, 48f), Slab, LayoutBuilder.RoadLift);
        b.Patch(new Vector2(0f, 0f), new Vector2(40f, 5f), Slab, LayoutBuilder.RoadLift);
        foreach (var x in new[] { -3f, 3f })
        {
            b.Patch(new Vector2(x, 0f), new Vector2(0.25f, 48f), Lane, LayoutBuilder.MarkLift);
        }
        foreach (var z in new[] { -2.5f, 2.5f })
        {
            b.Patch(new Vector2(0f, z), new Vector2(40f, 0.25f), Lane, LayoutBuilder.MarkLift);
        }
        // Nine slanted marks cover the canopy's width, x -16 to 0, just in front of its posts at z
        // = 11.8. Move them together with the canopy.
        for (var x = -16f; x <= 0f; x += 2f)
        {
            b.Patch(new Vector2(x, 10.6f), new Vector2(0.9f, 0.25f), Lane, LayoutBuilder.MarkLift, 45f);
        }
        foreach (var (x, z, size) in new[] { (-6f, -4f, 1.6f), (9f, -14f, 2.2f), (-14f, 8f, 1.2f) })
        {
            b.Decor(PropMeshes.Disc, new Vector3(x, LayoutBuilder.MarkLift, z), 0f, Stain).Transform.LocalScale = new Vector3(size, 1f, size * 0.8f);
        }
    }

    /// <summary>The warehouse along the north wall and its canopy over the loading bay, open to walk under.</summary>
    private static void Warehouse(LayoutBuilder b)
    {
        var hall = Buildings.FlatTop(b, "Warehouse", new Vector2(-8f, 19f), new Vector3(20f, 6f, 7f), Cladding, RoofSteel, Dark);
        // The shutters are children of the hall, so these are its local coordinates: the front
        // wall is at z = -7 / 2 = -3.5 and the panels sit 0.04 outside it.
        foreach (var x in new[] { -6f, 0f, 6f })
        {
            b.Piece(new Vector3(x, 2f, -3.54f), new Vector3(3.6f, 4f, 1f), Shutter, hall, PropMeshes.Panel);
        }
        var canopy = RoofMeshes.Flat(16f, 3.4f, RoofSteel, CraneYellow);
        // The collision box is 0.3 wider and deeper than the roof mesh, the same margin FlatTop
        // uses, and must follow the mesh's size by hand. A 16 m length gives 4 spans, so five
        // pairs of posts.
        Buildings.Shelter(b, "Loading canopy", new Vector2(-8f, 13.5f), new Vector2(16f, 3.4f), 3.6f, canopy, new Vector3(16.3f, 0.2f, 3.7f), Dark);
    }

    private static void Containers(LayoutBuilder b)
    {
        var size = PropMeshes.ContainerSize;
        (float X, float Z, float Yaw, int Levels)[] stacks =
        [
            (12f, 19.5f, 0f, 2),
            (12f, 16.6f, 0f, 1),
            (17.8f, 18f, 90f, 1),
            (10f, 5f, 0f, 1),
            (16.5f, 5f, 0f, 2),
            (-15f, 4f, 90f, 1),
            (-11.5f, 4f, 90f, 2),
            (-12f, -9f, 0f, 2),
            (-12f, -6.4f, 0f, 1),
            (12f, -12f, 90f, 2),
            (15f, -12f, 90f, 1),
            (-16.6f, -14f, 90f, 1),
        ];
        // The count runs on across stacks, so neighbours differ in colour and a new entry shifts
        // the paint of those after it. The fifth stack's upper container is number 6, and 6 % 6
        // returns to the first paint.
        var paint = 0;
        foreach (var (x, z, yaw, levels) in stacks)
        {
            var stack = b.Group("Container stack", new Vector2(x, z), yaw);
            for (var level = 0; level < levels; level++)
            {
                var container = b.Solid("Container", PropMeshes.Container, Vector2.Zero, 0f, new Vector3(0f, size.Y * 0.5f, 0f), size, Paints[paint++ % Paints.Length], stack);
                // Solid takes only x and z and leaves the container on the ground, so the height
                // is set afterwards: level 1 starts one container height up. Place and turn come
                // from the stack group.
                container.Transform.LocalPosition = new Vector3(0f, level * size.Y, 0f);
            }
        }
    }

    /// <summary>A gantry crane astride the middle lane: four legs that block, and a beam overhead the camera sees through.</summary>
    private static void Crane(LayoutBuilder b)
    {
        var crane = b.Group("Gantry crane", new Vector2(0f, -12f));
        foreach (var x in new[] { -6.5f, 6.5f })
        {
            foreach (var z in new[] { -1.6f, 1.6f })
            {
                b.Block("Crane leg", new Vector3(x, 3f, z), new Vector3(0.5f, 6f, 0.5f), CraneYellow, 0f, crane);
            }
            // The foot beam is drawn only; the two legs it joins carry the colliders.
            b.Piece(new Vector3(x, 0.3f, 0f), new Vector3(0.7f, 0.6f, 4f), Dark, crane);
        }
        // The trolley and the spreader hanging from it are part of the beam, so they fade with it.
        var beam = CraneBeam.Value;
        // The box covers just the two girders and starts at 6 m. The spreader hangs to 6 - 2.325,
        // about 3.7 m, outside the box, so Roof's height check does not see it; a longer hoist
        // must be checked against RoofFloor by hand.
        b.Roof("Crane beam", beam, new Vector3(0f, 6f, 0f), 0f, new Vector3(0f, 0.4f, 0f), new Vector3(14f, 0.8f, 3.4f), crane);
    }

    private static void Machines(LayoutBuilder b)
    {
        // This is the centre of the collision box in the mesh's own space, not a position in the
        // yard, so both forklifts share it and the box turns with each one.
        var forklift = new Vector3(0f, 1.15f, 0.3f);
        b.Solid("Forklift", VehicleMeshes.Forklift(), new Vector2(4f, 9f), 40f, forklift, VehicleMeshes.ForkliftSize);
        b.Solid("Forklift", VehicleMeshes.Forklift(), new Vector2(-6f, -17f), -100f, forklift, VehicleMeshes.ForkliftSize);
        b.Solid("Lorry", VehicleMeshes.Truck(Color.FromHex("#C8382E"), Color.FromHex("#D9D6CE")), new Vector2(-3f, -19f), 90f, new Vector3(0f, 1.6f, 0f), VehicleMeshes.TruckSize);
        foreach (var (x, z) in new[] { (5.5f, 13f), (-15f, -18.5f), (7f, 17.5f) })
        {
            b.Block("Pallet", new Vector3(x, 0.55f, z), new Vector3(1.3f, 1.1f, 1.1f), Carton);
            // The pallet is 0.05 wider than the carton on each side, so its rim shows; being
            // inside the carton's footprint otherwise, it needs no collider.
            b.Piece(new Vector3(x, 0.07f, z), new Vector3(1.4f, 0.14f, 1.2f), PalletWood);
        }
        foreach (var (x, z) in new[] { (-10f, -22.2f), (-9.3f, -22.6f), (-9.8f, -21.4f), (8.6f, -4.6f), (9.2f, -4.1f) })
        {
            b.Solid("Drum", PropMeshes.Barrel, new Vector2(x, z), 0f, new Vector3(0f, 0.45f, 0f), new Vector3(0.6f, 0.9f, 0.6f), Oil);
        }
        // At 3 m wide the booth gets one window column, at x = 0. That is 0.75 from the door's
        // centre, under the 1.2 limit in Front, so only the door is drawn.
        var booth = Buildings.FlatTop(b, "Guard booth", new Vector2(6.5f, -20.5f), new Vector3(3f, 2.6f, 2.4f), Wall, RoofSteel, Dark);
        // The arm runs from x = -5.5 to -1.5, where it meets the booth's side wall. It has no
        // collider, so it does not block the way.
        b.Piece(new Vector3(-3.5f, 1f, 0f), new Vector3(4f, 0.12f, 0.12f), Color.FromHex("#D23B30"), booth);
    }
}
