using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Gameplay;

/// <summary>Roofs built to size (their slopes would shade wrongly if a shared one were stretched), eaves at the origin.</summary>
internal static class RoofMeshes
{
    // Built once per process: every world's maps draw the same meshes.
    private static readonly BuildOnce<Mesh> Built = new();

    /// <summary>A pitched roof over a width (x) by depth (z) floor, its ridge along x and rise above the eaves; the gable ends in the wall colour.</summary>
    public static Mesh Gable(float width, float depth, float rise, float overhang, Color roof, Color gable) =>
        Built.For((nameof(Gable), width, depth, rise, overhang, roof, gable), static k => BuildGable(k.width, k.depth, k.rise, k.overhang, k.roof, k.gable));

    private static Mesh BuildGable(float width, float depth, float rise, float overhang, Color roof, Color gable)
    {
        var b = new MeshBuilder();
        var x = (width * 0.5f) + overhang;
        var z = (depth * 0.5f) + overhang;
        // The eaves hang a little below the wall top, so no gap shows under the slopes.
        var drop = rise * overhang / (depth * 0.5f);
        foreach (var side in new[] { -1f, 1f })
        {
            var normal = Vector3.Normalize(new Vector3(0f, z, side * rise));
            b.AddQuad(
                new Vector3(-x, -drop, side * z),
                new Vector3(x, -drop, side * z),
                new Vector3(x, rise, 0f),
                new Vector3(-x, rise, 0f),
                normal,
                roof);
            var wall = side * width * 0.5f;
            var a = b.AddVertex(new Vector3(wall, 0f, -depth * 0.5f), new Vector3(side, 0f, 0f), gable);
            var c = b.AddVertex(new Vector3(wall, 0f, depth * 0.5f), new Vector3(side, 0f, 0f), gable);
            var top = b.AddVertex(new Vector3(wall, rise, 0f), new Vector3(side, 0f, 0f), gable);
            b.AddTriangle(a, c, top);
        }
        return b.Build("Gable roof");
    }

    /// <summary>A flat roof slab with a low rim, over a width by depth floor.</summary>
    public static Mesh Flat(float width, float depth, Color roof, Color rim) =>
        Built.For((nameof(Flat), width, depth, roof, rim), static k => BuildFlat(k.width, k.depth, k.roof, k.rim));

    private static Mesh BuildFlat(float width, float depth, Color roof, Color rim)
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0.1f, 0f), new Vector3(width + 0.3f, 0.2f, depth + 0.3f), rim);
        b.AddBox(new Vector3(0f, 0.21f, 0f), new Vector3(width - 0.3f, 0.02f, depth - 0.3f), roof);
        return b.Build("Flat roof");
    }
}
