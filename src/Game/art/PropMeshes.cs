using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Gameplay;

/// <summary>
/// The battle maps' props, feet at the origin. Meshes drawn in white parts take their colour from
/// the material, so one container or barrel serves every paint job.
/// </summary>
internal static class PropMeshes
{
    // Built once per process: every world's maps draw the same meshes.
    private static readonly BuildOnce<Mesh> Built = new();

    public static readonly Vector3 ContainerSize = new(6f, 2.6f, 2.4f);

    private static readonly Color Bark = new(0.42f, 0.3f, 0.2f);
    private static readonly Color Leaves = new(0.3f, 0.55f, 0.26f);
    private static readonly Color Needles = new(0.2f, 0.42f, 0.27f);
    private static readonly Color Straw = new(0.86f, 0.72f, 0.38f);
    private static readonly Color StrawEnd = new(0.74f, 0.6f, 0.3f);
    private static readonly Color Rib = new(0.78f, 0.78f, 0.78f);
    private static readonly Color Door = new(0.66f, 0.66f, 0.66f);
    private static readonly Color FenceWood = new(0.66f, 0.5f, 0.32f);

    private static readonly Lazy<Mesh> ContainerMesh = new(BuildContainer);
    private static readonly Lazy<Mesh> BarrelMesh = new(() => new MeshBuilder()
        .AddCylinder(new Vector3(0f, 0.45f, 0f), 0.3f, 0.9f, 8)
        .AddCylinder(new Vector3(0f, 0.45f, 0f), 0.31f, 0.08f, 8, Rib)
        .Build("Barrel"));
    private static readonly Lazy<Mesh> RoundBaleMesh = new(BuildRoundBale);
    private static readonly Lazy<Mesh> TrunkMesh = new(() => new MeshBuilder()
        .AddBox(new Vector3(0f, 0.8f, 0f), new Vector3(0.35f, 1.6f, 0.35f), Bark)
        .Build("Trunk"));
    private static readonly Lazy<Mesh> CrownMesh = new(() => new MeshBuilder()
        .AddSphere(Vector3.Zero, CrownRadius, 6, 4, Leaves)
        .Build("Crown"));
    private static readonly Lazy<Mesh> PineMesh = new(() => new MeshBuilder()
        .AddBox(new Vector3(0f, 0.5f, 0f), new Vector3(0.3f, 1f, 0.3f), Bark)
        .AddCone(new Vector3(0f, 0.9f, 0f), 1.3f, 2f, 7, Needles)
        .AddCone(new Vector3(0f, 2.1f, 0f), 0.9f, 1.8f, 7, Needles)
        .Build("Pine"));
    private static readonly Lazy<Mesh> PanelMesh = new(BuildPanel);
    private static readonly Lazy<Mesh> SiloMesh = new(() => new MeshBuilder()
        .AddCylinder(new Vector3(0f, 3.5f, 0f), 1.8f, 7f, 10, new Color(0.82f, 0.83f, 0.8f))
        .AddCylinder(new Vector3(0f, 2.3f, 0f), 1.83f, 0.2f, 10, Rib)
        .AddCylinder(new Vector3(0f, 4.8f, 0f), 1.83f, 0.2f, 10, Rib)
        .AddCone(new Vector3(0f, 7f, 0f), 1.95f, 1.3f, 10, new Color(0.55f, 0.58f, 0.62f))
        .Build("Silo"));
    private static readonly Lazy<Mesh> DiscMesh = new(() => new MeshBuilder().AddDisc(Vector3.Zero, 0.5f, 12).Build("Disc"));

    /// <summary>A shipping container, long along x, ribbed on its long sides and roof, doors at +x.</summary>
    public static Mesh Container => ContainerMesh.Value;

    /// <summary>An oil drum with a band round its middle.</summary>
    public static Mesh Barrel => BarrelMesh.Value;

    /// <summary>A round straw bale lying along x.</summary>
    public static Mesh RoundBale => RoundBaleMesh.Value;

    public const float CrownRadius = 1.3f;

    /// <summary>How high a tree's crown is centred above its feet.</summary>
    public const float CrownHeight = 2.9f;

    public static Mesh Trunk => TrunkMesh.Value;

    /// <summary>A round crown of leaves, centred.</summary>
    public static Mesh Crown => CrownMesh.Value;

    public static Mesh Pine => PineMesh.Value;

    /// <summary>A grain silo with a pointed cap, 1.8 m in radius and 8.3 m high.</summary>
    public static Mesh Silo => SiloMesh.Value;

    /// <summary>A flat round of diameter 1 facing up: ponds, oil stains.</summary>
    public static Mesh Disc => DiscMesh.Value;

    /// <summary>A unit square facing -z: windows, doors and signs on the walls the camera sees.</summary>
    public static Mesh Panel => PanelMesh.Value;

    /// <summary>A wooden fence along x, centred: posts every two metres and two rails.</summary>
    public static Mesh Fence(float length, float height) =>
        Built.For((nameof(Fence), length, height), static key => BuildFence(key.length, key.height));

    private static Mesh BuildFence(float length, float height)
    {
        var b = new MeshBuilder();
        var posts = Math.Max(1, (int)MathF.Round(length / 2f));
        for (var i = 0; i <= posts; i++)
        {
            var x = -length * 0.5f + (length * i / posts);
            b.AddBox(new Vector3(x, height * 0.5f, 0f), new Vector3(0.16f, height, 0.16f), Bark);
        }
        foreach (var y in new[] { height * 0.45f, height * 0.85f })
        {
            b.AddBox(new Vector3(0f, y, 0f), new Vector3(length, 0.14f, 0.06f), FenceWood);
        }
        return b.Build("Fence");
    }

    /// <summary>A cylinder lying along x, for wheels and bales.</summary>
    public static MeshBuilder AddLyingCylinder(this MeshBuilder builder, Vector3 centre, float radius, float length, int sides, Color colour)
    {
        var upright = new MeshBuilder().AddCylinder(Vector3.Zero, radius, length, sides, colour).Build("Lying");
        return builder.AddMesh(upright, Matrix4x4.CreateRotationZ(MathF.PI * 0.5f) * Matrix4x4.CreateTranslation(centre));
    }

    private static Mesh BuildContainer()
    {
        var b = new MeshBuilder();
        var s = ContainerSize;
        b.AddBox(new Vector3(0f, s.Y * 0.5f, 0f), s);
        var ribs = 6;
        for (var i = 0; i < ribs; i++)
        {
            var x = -s.X * 0.5f + (s.X * (i + 0.5f) / ribs);
            var half = 0.12f;
            foreach (var side in new[] { -1f, 1f })
            {
                var z = side * ((s.Z * 0.5f) + 0.01f);
                b.AddQuad(new Vector3(x - half, 0.1f, z), new Vector3(x + half, 0.1f, z), new Vector3(x + half, s.Y - 0.1f, z), new Vector3(x - half, s.Y - 0.1f, z), new Vector3(0f, 0f, side), Rib);
            }
            var top = s.Y + 0.01f;
            b.AddQuad(new Vector3(x - half, top, -s.Z * 0.45f), new Vector3(x + half, top, -s.Z * 0.45f), new Vector3(x + half, top, s.Z * 0.45f), new Vector3(x - half, top, s.Z * 0.45f), Vector3.UnitY, Rib);
        }
        var end = (s.X * 0.5f) + 0.01f;
        foreach (var z in new[] { -0.58f, 0.58f })
        {
            b.AddQuad(new Vector3(end, 0.15f, z - 0.5f), new Vector3(end, 0.15f, z + 0.5f), new Vector3(end, s.Y - 0.15f, z + 0.5f), new Vector3(end, s.Y - 0.15f, z - 0.5f), Vector3.UnitX, Door);
        }
        return b.Build("Container");
    }

    private static Mesh BuildRoundBale()
    {
        var b = new MeshBuilder();
        b.AddLyingCylinder(new Vector3(0f, 0.65f, 0f), 0.65f, 1.2f, 8, Straw);
        b.AddLyingCylinder(new Vector3(0f, 0.65f, 0f), 0.5f, 1.22f, 8, StrawEnd);
        return b.Build("Round bale");
    }

    private static Mesh BuildPanel()
    {
        var b = new MeshBuilder();
        b.AddQuad(new Vector3(-0.5f, -0.5f, 0f), new Vector3(0.5f, -0.5f, 0f), new Vector3(0.5f, 0.5f, 0f), new Vector3(-0.5f, 0.5f, 0f), -Vector3.UnitZ);
        return b.Build("Panel");
    }
}
