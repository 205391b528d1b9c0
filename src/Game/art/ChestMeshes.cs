/*
 * Builds the chest and treasure meshes in code from boxes, cones, cylinders and hand-made gems.
 * Each mesh sits in a Lazy, so it is built on first access and the same instance is shared by
 * later callers. A container and its treasure are separate meshes in the same coordinates: drawn
 * with the same transform, the coins rest on the crate and the gems on the case.
 */
using System.Numerics;
using Engine.Rendering;

namespace Gameplay;

/// <summary>
/// The two loot chests, feet at the origin: a wooden crate heaped with coins for soft currency and
/// a steel case of gems for hard currency. The treasure is its own mesh so it can glow.
/// </summary>
internal static class ChestMeshes
{
    private static readonly Color Wood = new(0.6f, 0.4f, 0.22f);
    private static readonly Color Plank = new(0.42f, 0.27f, 0.14f);
    private static readonly Color Gold = new(1f, 0.8f, 0.25f);
    private static readonly Color DeepGold = new(0.85f, 0.62f, 0.15f);
    private static readonly Color Steel = new(0.5f, 0.55f, 0.6f);
    private static readonly Color Band = new(0.3f, 0.32f, 0.36f);
    private static readonly Color Gem = new(0.72f, 0.4f, 0.95f);
    private static readonly Color DeepGem = new(0.5f, 0.25f, 0.75f);

    /// <summary>
    /// The body spans y 0 to 0.6. The two upright planks are 0.02 taller and deeper, so they stand
    /// 0.01 proud of it and their faces do not coincide with the wood.
    /// </summary>
    private static readonly Lazy<Mesh> CrateMesh = new(() => new MeshBuilder()
        .AddBox(new Vector3(0f, 0.3f, 0f), new Vector3(1f, 0.6f, 0.7f), Wood)
        .AddBox(new Vector3(-0.4f, 0.3f, 0f), new Vector3(0.1f, 0.62f, 0.72f), Plank)
        .AddBox(new Vector3(0.4f, 0.3f, 0f), new Vector3(0.1f, 0.62f, 0.72f), Plank)
        .AddBox(new Vector3(0f, 0.62f, 0.38f), new Vector3(1f, 0.5f, 0.08f), Plank)
        .Build("Crate"));

    /// <summary>
    /// The heap starts at 0.6, the top of the crate; a change to the crate's height has to be
    /// carried over here.
    /// </summary>
    private static readonly Lazy<Mesh> CoinsMesh = new(() => new MeshBuilder()
        .AddCone(new Vector3(0f, 0.6f, -0.02f), 0.42f, 0.28f, 7, DeepGold)
        .AddCylinder(new Vector3(-0.2f, 0.72f, -0.12f), 0.13f, 0.05f, 7, Gold)
        .AddCylinder(new Vector3(0.17f, 0.76f, 0.05f), 0.13f, 0.05f, 7, Gold)
        .AddCylinder(new Vector3(0.02f, 0.86f, -0.05f), 0.13f, 0.05f, 7, Gold)
        .Build("Coins"));

    /// <summary>
    /// Depths are stepped so crossing faces never share a plane: the case reaches z 0.31, the
    /// upright bands 0.32 and the level band 0.33.
    /// </summary>
    private static readonly Lazy<Mesh> CaseMesh = new(() => new MeshBuilder()
        .AddBox(new Vector3(0f, 0.26f, 0f), new Vector3(0.9f, 0.52f, 0.62f), Steel)
        .AddBox(new Vector3(0f, 0.26f, 0f), new Vector3(0.94f, 0.12f, 0.66f), Band)
        .AddBox(new Vector3(-0.3f, 0.27f, 0f), new Vector3(0.08f, 0.54f, 0.64f), Band)
        .AddBox(new Vector3(0.3f, 0.27f, 0f), new Vector3(0.08f, 0.54f, 0.64f), Band)
        .Build("Case"));

    private static readonly Lazy<Mesh> GemsMesh = new(() =>
    {
        var b = new MeshBuilder();
        foreach (var (x, z, size) in new[] { (-0.18f, -0.05f, 0.22f), (0.15f, 0.08f, 0.18f), (0.02f, -0.1f, 0.26f) })
        {
            // A gem reaches its height both above and below its centre, so adding size to 0.52,
            // the top of the case, puts the lower point exactly on it: for 0.22 the centre is at
            // 0.74.
            AddGem(b, new Vector3(x, 0.52f + size, z), size * 0.7f, size);
        }
        return b.Build("Gems");
    });

    /// <summary>A wooden crate with a coin heap on its lid's edge.</summary>
    public static Mesh Crate => CrateMesh.Value;

    public static Mesh Coins => CoinsMesh.Value;

    /// <summary>A banded steel case.</summary>
    public static Mesh Case => CaseMesh.Value;

    public static Mesh Gems => GemsMesh.Value;

    /// <summary>An eight-faced gem: a bright crown over a darker point, flat shaded.</summary>
    private static void AddGem(MeshBuilder b, Vector3 centre, float radius, float height)
    {
        var top = centre + new Vector3(0f, height, 0f);
        var bottom = centre - new Vector3(0f, height, 0f);
        for (var i = 0; i < 4; i++)
        {
            var (s0, c0) = MathF.SinCos(MathF.Tau * i / 4f);
            var (s1, c1) = MathF.SinCos(MathF.Tau * (i + 1) / 4f);
            var p = centre + new Vector3(c0 * radius, 0f, s0 * radius);
            var q = centre + new Vector3(c1 * radius, 0f, s1 * radius);
            Face(b, centre, top, p, q, Gem);
            Face(b, centre, bottom, p, q, DeepGem);
        }
    }

    private static void Face(MeshBuilder b, Vector3 centre, Vector3 a, Vector3 p, Vector3 q, Color colour)
    {
        // The cross product's direction depends on the corner order, which differs between crown
        // and point. The normal is compared with the direction from the gem's centre to the face's
        // middle and turned if it points inward, as it does for the crown faces.
        var normal = Vector3.Normalize(Vector3.Cross(p - a, q - a));
        if (Vector3.Dot(normal, ((a + p + q) / 3f) - centre) < 0f)
        {
            normal = -normal;
        }
        // Three new vertices per face, shared with no neighbour, keep each normal its own and the
        // edges hard.
        b.AddTriangle(b.AddVertex(a, normal, colour), b.AddVertex(p, normal, colour), b.AddVertex(q, normal, colour));
    }
}
