using System.Numerics;
using Engine.Core;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;

namespace Gameplay;

/// <summary>
/// Builds one battle layout under its own root, in the root's local space: the ground, solid
/// obstacles, roofs, the spawners and the loot points, and the walkable area the map bakes.
/// Yaw angles are in degrees about the vertical.
/// </summary>
internal sealed class LayoutBuilder
{
    public const float CellSize = 0.5f;
    public const float AgentRadius = 0.4f;

    /// <summary>Roofs start above the band units walk in, so they block neither the units nor the bake.</summary>
    public const float RoofFloor = 2.2f;

    // Heights of painted ground, all under the soft shadows (0.02 m) so those still show on top.
    public const float AreaLift = 0.004f;
    public const float RoadLift = 0.008f;
    public const float MarkLift = 0.014f;

    private readonly Dictionary<Color, Material> _paints = [];
    private readonly Map _map;

    public LayoutBuilder(World world, string name, Vector3 centre, Vector2 halfSize)
    {
        Root = new SceneObject(name, world);
        Root.Transform.Position = centre;
        HalfSize = halfSize;
        _map = Root.AddComponent<Map>();
        _map._walkableArea = new NavBakeSettings
        {
            Min = new Vector2(centre.X - halfSize.X, centre.Z - halfSize.Y),
            Max = new Vector2(centre.X + halfSize.X, centre.Z + halfSize.Y),
            CellSize = CellSize,
            AgentRadius = AgentRadius,
        };
    }

    public SceneObject Root { get; }

    /// <summary>Half the walkable area's extent along x and z.</summary>
    public Vector2 HalfSize { get; }

    public Map Map => _map;

    /// <summary>One shared material per colour in this layout; white keeps a mesh's own colours.</summary>
    public Material Paint(Color colour)
    {
        if (!_paints.TryGetValue(colour, out var material))
        {
            material = new Material("Map paint", colour);
            _paints[colour] = material;
        }
        return material;
    }

    /// <summary>The ground on the layer the grenade aims at, reaching margin past the walls so the view never ends in the void.</summary>
    public void Ground(Color colour, float margin)
    {
        var ground = new SceneObject("Ground", Root) { Layer = UnitLayers.Ground };
        var size = new Vector3((HalfSize.X + margin) * 2f, 1f, (HalfSize.Y + margin) * 2f);
        ground.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = size;
        ModelBuilder.AddPart(ground, "Surface", Primitives.Plane, Paint(colour), new Vector3(0f, 0.5f, 0f), null, size);
    }

    /// <summary>A flat patch painted on the ground (road, yard, marking); lift keeps overlapping patches apart.</summary>
    public void Patch(Vector2 centre, Vector2 size, Color colour, float lift = AreaLift, float yaw = 0f) =>
        ModelBuilder.AddPart(Root, "Patch", Primitives.Plane, Paint(colour), new Vector3(centre.X, lift, centre.Y), Yaw(yaw), new Vector3(size.X, 1f, size.Y));

    /// <summary>An empty object to group and turn the parts of one building or prop.</summary>
    public SceneObject Group(string name, Vector2 at, float yaw = 0f)
    {
        var group = new SceneObject(name, Root);
        group.Transform.LocalPosition = new Vector3(at.X, 0f, at.Y);
        group.Transform.LocalRotation = Yaw(yaw);
        return group;
    }

    /// <summary>A solid box: its renderer and collider on one object, so the camera can fade it when it hides the leader.</summary>
    public SceneObject Block(string name, Vector3 centre, Vector3 size, Color colour, float yaw = 0f, SceneObject? parent = null)
    {
        var block = Place(name, centre, yaw, parent);
        block.Transform.LocalScale = size;
        block.AddComponent<BoxCollider>();
        ModelBuilder.AddRenderer(block, Primitives.Cube, Paint(colour));
        return block;
    }

    /// <summary>A solid box with nothing drawn, for ground that only looks open (a pond); the camera looks past it.</summary>
    public void Barrier(string name, Vector3 centre, Vector3 size)
    {
        var barrier = Place(name, centre, 0f, null);
        barrier.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>A box drawn only: trims, windows, awnings, anything that neither blocks nor stands in the way.</summary>
    public MeshRenderer Piece(Vector3 centre, Vector3 size, Color colour, SceneObject? parent = null, Mesh? mesh = null) =>
        ModelBuilder.AddPart(parent ?? Root, "Piece", mesh ?? Primitives.Cube, Paint(colour), centre, null, size);

    /// <summary>A mesh standing on the ground with a solid box around it; the box is given in the mesh's own space.</summary>
    public SceneObject Solid(string name, Mesh mesh, Vector2 at, float yaw, Vector3 boxCentre, Vector3 boxSize, Color? tint = null, SceneObject? parent = null)
    {
        var prop = Place(name, new Vector3(at.X, 0f, at.Y), yaw, parent);
        var box = prop.AddComponent<BoxCollider>();
        box.Center = boxCentre;
        box.Size = boxSize;
        ModelBuilder.AddRenderer(prop, mesh, Paint(tint ?? Color.White));
        return prop;
    }

    /// <summary>A mesh drawn only, with no collider: outside the walls, or flat on the ground.</summary>
    public MeshRenderer Decor(Mesh mesh, Vector3 position, float yaw = 0f, Color? tint = null, SceneObject? parent = null) =>
        ModelBuilder.AddPart(parent ?? Root, "Decor", mesh, Paint(tint ?? Color.White), position, Yaw(yaw));

    /// <summary>
    /// A roof: its own object with its own renderer and collider on "Default", so the camera fades it
    /// alone when it stands between the camera and the leader. It must start above the walking band.
    /// </summary>
    public SceneObject Roof(string name, Mesh mesh, Vector3 eaves, float yaw, Vector3 boxCentre, Vector3 boxSize, SceneObject? parent = null)
    {
        if (eaves.Y + boxCentre.Y - (boxSize.Y * 0.5f) < RoofFloor)
        {
            throw new ArgumentException($"Roof '{name}' reaches below {RoofFloor} m, into the band units walk in.", nameof(boxSize));
        }
        var roof = Place(name, eaves, yaw, parent);
        var box = roof.AddComponent<BoxCollider>();
        box.Center = boxCentre;
        box.Size = boxSize;
        ModelBuilder.AddRenderer(roof, mesh, Paint(Color.White));
        return roof;
    }

    /// <summary>A solid wooden fence from one point to another.</summary>
    public SceneObject Fence(Vector2 from, Vector2 to, float height)
    {
        var along = to - from;
        var length = along.Length();
        var yaw = MathF.Atan2(-along.Y, along.X) * (180f / MathF.PI);
        var centre = (from + to) * 0.5f;
        return Solid("Fence", PropMeshes.Fence(length, height), centre, yaw, new Vector3(0f, height * 0.5f, 0f), new Vector3(length, height, 0.3f));
    }

    /// <summary>Four walls just inside the area's edge that keep every unit in.</summary>
    public void Perimeter(float height, float thickness, Color colour)
    {
        var x = HalfSize.X - (thickness * 0.5f);
        var z = HalfSize.Y - (thickness * 0.5f);
        Block("Edge north", new Vector3(0f, height * 0.5f, z), new Vector3(HalfSize.X * 2f, height, thickness), colour);
        Block("Edge south", new Vector3(0f, height * 0.5f, -z), new Vector3(HalfSize.X * 2f, height, thickness), colour);
        Block("Edge east", new Vector3(x, height * 0.5f, 0f), new Vector3(thickness, height, HalfSize.Y * 2f), colour);
        Block("Edge west", new Vector3(-x, height * 0.5f, 0f), new Vector3(thickness, height, HalfSize.Y * 2f), colour);
    }

    public void Humans(Vector2 at, float radius)
    {
        var spawner = Place("Fighters", new Vector3(at.X, 0f, at.Y), 0f, null).AddComponent<GameplayHumansSpawner>();
        spawner._radius = radius;
        _map.humansSpawner = spawner;
    }

    public void Zombies(Vector2 at, float radius)
    {
        var spawner = Place("Zombies", new Vector3(at.X, 0f, at.Y), 0f, null).AddComponent<ZombieSpawner>();
        spawner._radius = radius;
        _map.zombieSpawners.Add(spawner);
    }

    public void SoftLoot(Vector2 at, float yaw) => _map._softLootPoints.Add(Place("Soft loot", new Vector3(at.X, 0f, at.Y), yaw, null).Transform);

    public void HardLoot(Vector2 at, float yaw) => _map._hardLootPoints.Add(Place("Hard loot", new Vector3(at.X, 0f, at.Y), yaw, null).Transform);

    private static Quaternion Yaw(float degrees) => Rotations.FromEulerDegrees(0f, degrees, 0f);

    private SceneObject Place(string name, Vector3 position, float yaw, SceneObject? parent)
    {
        var placed = new SceneObject(name, parent ?? Root);
        placed.Transform.LocalPosition = position;
        placed.Transform.LocalRotation = Yaw(yaw);
        return placed;
    }
}
