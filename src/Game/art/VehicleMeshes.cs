/*
 * Builds box-and-cylinder meshes for five vehicles and keeps them in a shared store keyed by
 * vehicle name and, where there is a choice, paint colour. A public method such as Car passes its
 * key and a factory to the store, and the matching Build method fills a MeshBuilder and turns it
 * into a named mesh. Car, Bus, Truck and Forklift stand on bars from Axles, while the tractor
 * shapes its own wheels. The public sizes are separate constants that no builder reads, so a
 * change to a model's boxes must be carried over by hand.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Gameplay;

/// <summary>
/// The maps' vehicles, wheels on the ground at the origin and nose towards +z. Each is a handful of
/// boxes in its own colours, so a wreck in the street reads from the follow camera's height.
/// </summary>
internal static class VehicleMeshes
{
    // Built once per process: every world's maps draw the same meshes.
    private static readonly BuildOnce<Mesh> Built = new();

    /// <summary>
    /// Width, height and length, in x, y, z order. The height matches the roof box in BuildCar:
    /// centre 1.5 plus half of 0.1 gives 1.55.
    /// </summary>
    public static readonly Vector3 CarSize = new(2f, 1.55f, 4.2f);
    public static readonly Vector3 BusSize = new(2.6f, 2.9f, 10f);
    public static readonly Vector3 TruckSize = new(2.5f, 3.2f, 9f);
    public static readonly Vector3 TractorSize = new(2f, 2.5f, 3.4f);
    public static readonly Vector3 ForkliftSize = new(1.3f, 2.3f, 2.6f);

    private static readonly Color Tyre = new(0.12f, 0.12f, 0.13f);
    private static readonly Color Glass = new(0.42f, 0.55f, 0.64f);
    private static readonly Color Chrome = new(0.7f, 0.72f, 0.75f);
    private static readonly Color Light = new(1f, 0.93f, 0.7f);

    /// <summary>
    /// The factory is static and captures nothing, so the colour has to travel inside the key. The
    /// name in the key keeps a car and a bus of the same colour apart.
    /// </summary>
    public static Mesh Car(Color body) => Built.For((nameof(Car), body), static key => BuildCar(key.body));

    public static Mesh Bus(Color body) => Built.For((nameof(Bus), body), static key => BuildBus(key.body));

    /// <summary>A box truck: cab at the front, cargo box behind.</summary>
    public static Mesh Truck(Color cab, Color cargo) => Built.For((nameof(Truck), cab, cargo), static key => BuildTruck(key.cab, key.cargo));

    public static Mesh Tractor() => Built.For(nameof(Tractor), static _ => BuildTractor());

    /// <summary>
    /// With no colour to choose, the name alone is the key and the factory ignores its argument.
    /// </summary>
    public static Mesh Forklift() => Built.For(nameof(Forklift), static _ => BuildForklift());

    private static Mesh BuildCar(Color body)
    {
        var b = new MeshBuilder();
        // Arguments are bar width, distance of each axle from the centre, and wheel radius. At 2.1
        // the bars stick out 0.1 on both sides of the 1.9 wide body.
        Axles(b, 2.1f, 1.35f, 0.34f);
        b.AddBox(new Vector3(0f, 0.68f, 0f), new Vector3(1.9f, 0.6f, 4.1f), body);
        // The glass spans y 0.95 to 1.45: it starts just inside the body, whose top is 0.98, and
        // ends where the roof slab begins, so no gap shows.
        b.AddBox(new Vector3(0f, 1.2f, -0.15f), new Vector3(1.7f, 0.5f, 2.1f), Glass);
        b.AddBox(new Vector3(0f, 1.5f, -0.15f), new Vector3(1.72f, 0.1f, 1.9f), body);
        // The light strip reaches z 2.08 while the body ends at 2.05; without that 0.03 it would
        // be hidden in the nose.
        b.AddBox(new Vector3(0f, 0.72f, 2.06f), new Vector3(1.5f, 0.18f, 0.04f), Light);
        return b.Build("Car");
    }

    private static Mesh BuildBus(Color body)
    {
        var b = new MeshBuilder();
        Axles(b, 2.7f, 3.4f, 0.5f);
        b.AddBox(new Vector3(0f, 1.55f, 0f), new Vector3(2.5f, 2.3f, 10f), body);
        // One glass box runs right through the bus. It is 2.56 wide against the body's 2.5, so it
        // shows as a window band 0.03 proud of both sides.
        b.AddBox(new Vector3(0f, 2f, 0.2f), new Vector3(2.56f, 0.8f, 9f), Glass);
        b.AddBox(new Vector3(0f, 2.78f, 0f), new Vector3(2.3f, 0.12f, 9.6f), Chrome);
        return b.Build("Bus");
    }

    private static Mesh BuildTruck(Color cab, Color cargo)
    {
        var b = new MeshBuilder();
        Axles(b, 2.5f, 3.2f, 0.5f);
        b.AddBox(new Vector3(0f, 1.3f, 3.3f), new Vector3(2.4f, 1.9f, 2.2f), cab);
        b.AddBox(new Vector3(0f, 1.75f, 4.42f), new Vector3(2.1f, 0.7f, 0.04f), Glass);
        // The cargo box ends at z 2.2 (-1.1 plus 3.3), exactly where the cab begins (3.3 minus
        // 1.1). Move or resize one and the other must follow.
        b.AddBox(new Vector3(0f, 1.85f, -1.1f), new Vector3(2.5f, 2.7f, 6.6f), cargo);
        return b.Build("Truck");
    }

    private static Mesh BuildTractor()
    {
        var green = new Color(0.22f, 0.55f, 0.25f);
        var yellow = new Color(0.95f, 0.78f, 0.2f);
        var b = new MeshBuilder();
        b.AddLyingCylinder(new Vector3(0f, 0.75f, -0.9f), 0.75f, 2f, 8, Tyre);
        b.AddBox(new Vector3(0f, 0.35f, 1.2f), new Vector3(1.7f, 0.5f, 0.5f), Tyre);
        b.AddBox(new Vector3(0f, 0.95f, 0.8f), new Vector3(0.9f, 0.8f, 1.9f), green);
        b.AddBox(new Vector3(0f, 1.35f, -0.7f), new Vector3(1.3f, 0.9f, 1.1f), green);
        b.AddBox(new Vector3(0f, 2.1f, -0.7f), new Vector3(1.45f, 0.08f, 1.3f), yellow);
        // The glass is narrower than the green cab box, so it shows just above that box's top at
        // 1.8, up to 2.05 under the roof.
        b.AddBox(new Vector3(0f, 1.8f, -0.7f), new Vector3(1.2f, 0.5f, 1f), Glass);
        b.AddBox(new Vector3(0.3f, 1.7f, 1.3f), new Vector3(0.1f, 0.6f, 0.1f), Chrome);
        return b.Build("Tractor");
    }

    private static Mesh BuildForklift()
    {
        var yellow = new Color(0.95f, 0.7f, 0.12f);
        var b = new MeshBuilder();
        Axles(b, 1.3f, 0.75f, 0.3f);
        b.AddBox(new Vector3(0f, 0.65f, -0.2f), new Vector3(1.2f, 0.7f, 1.8f), yellow);
        b.AddBox(new Vector3(0f, 0.85f, -0.95f), new Vector3(1.2f, 0.7f, 0.4f), Tyre);
        b.AddBox(new Vector3(0f, 2.1f, -0.3f), new Vector3(1.15f, 0.08f, 1.2f), Tyre);
        b.AddBox(new Vector3(0f, 1.45f, 0.75f), new Vector3(0.9f, 2.1f, 0.12f), Chrome);
        b.AddBox(new Vector3(0f, 0.12f, 1.25f), new Vector3(0.8f, 0.06f, 1f), Chrome);
        return b.Build("Forklift");
    }

    /// <summary>Two dark bars where the wheel pairs stand, wider than the body so they show from above.</summary>
    private static void Axles(MeshBuilder b, float width, float spread, float radius)
    {
        foreach (var z in new[] { -spread, spread })
        {
            // Centre height equals the radius and the bar is twice the radius tall, so its
            // underside lies at y 0 whatever the radius.
            b.AddBox(new Vector3(0f, radius, z), new Vector3(width, radius * 2f, radius * 2f), Tyre);
        }
    }
}
