using System.Numerics;
using Mesh = Engine.Rendering.Mesh;

namespace Engine.Raylib;

/// <summary>
/// What merging a mesh's instances needs beyond the mesh: each triangle's plane, to tell the
/// triangles turned away from the eye, and the vertex colours as the GPU reads them from bytes.
/// </summary>
internal sealed class FacingMesh
{
    private readonly Vector4[] _planes;

    public FacingMesh(Mesh mesh)
    {
        Mesh = mesh;
        var positions = mesh.Positions;
        var indices = mesh.Indices;
        _planes = new Vector4[mesh.TriangleCount];
        for (var t = 0; t < _planes.Length; t++)
        {
            var a = positions[indices[t * 3]];
            var normal = Vector3.Cross(positions[indices[(t * 3) + 1]] - a, positions[indices[(t * 3) + 2]] - a);
            // A triangle with no area has no side; a zero normal puts every eye on its plane.
            var length = normal.Length();
            normal = length > 0f ? normal / length : Vector3.Zero;
            _planes[t] = new Vector4(normal, Vector3.Dot(normal, a));
        }
        Radius = (mesh.BoundsMax - mesh.BoundsMin).Length() * 0.5f;
        Colors = new Vector4[mesh.VertexCount];
        for (var i = 0; i < Colors.Length; i++)
        {
            var (r, g, b, alpha) = mesh.HasColors ? mesh.Colors[i].ToBytes() : ((byte)255, (byte)255, (byte)255, (byte)255);
            Colors[i] = new Vector4(r, g, b, alpha) / 255f;
        }
    }

    public Mesh Mesh { get; }

    public Vector4[] Colors { get; }

    /// <summary>How far the vertices are at most from the middle of the mesh's bounds.</summary>
    public float Radius { get; }

    /// <summary>Per triangle: the edges' cross product (b - a) x (c - a) made unit length, and its dot with a.</summary>
    public ReadOnlySpan<Vector4> Planes => _planes;
}
