using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Indexed triangles with per-vertex normals and optional colours. Immutable once built; the Id
/// is unique for the process so a backend can upload each mesh once and find it again.
/// </summary>
public sealed class Mesh
{
    /// <summary>Vertex indices are 16-bit so every backend can take them as they are.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    private static int _nextId;

    private readonly Vector3[] _positions;
    private readonly Vector3[] _normals;
    private readonly Color[]? _colors;
    private readonly ushort[] _indices;
    private readonly float _halfDiagonal;

    internal Mesh(string name, Vector3[] positions, Vector3[] normals, Color[]? colors, ushort[] indices)
    {
        Id = Interlocked.Increment(ref _nextId);
        Name = name;
        _positions = positions;
        _normals = normals;
        _colors = colors;
        _indices = indices;
        BoundsMin = positions.Length == 0 ? Vector3.Zero : positions.Aggregate(Vector3.Min);
        BoundsMax = positions.Length == 0 ? Vector3.Zero : positions.Aggregate(Vector3.Max);
        BoundsCentre = (BoundsMin + BoundsMax) * 0.5f;
        _halfDiagonal = (BoundsMax - BoundsMin).Length() * 0.5f;
    }

    public int Id { get; }
    public string Name { get; }

    public ReadOnlySpan<Vector3> Positions => _positions;
    public ReadOnlySpan<Vector3> Normals => _normals;

    /// <summary>Per-vertex colours multiplied with the material colour; empty when the mesh has none.</summary>
    public ReadOnlySpan<Color> Colors => _colors;

    public bool HasColors => _colors != null;

    /// <summary>Three indices per triangle, counter-clockwise on screen when seen from the front.</summary>
    public ReadOnlySpan<ushort> Indices => _indices;

    public int VertexCount => _positions.Length;
    public int TriangleCount => _indices.Length / 3;

    /// <summary>Corners of the axis-aligned box around the vertices, in the mesh's own space.</summary>
    public Vector3 BoundsMin { get; }
    public Vector3 BoundsMax { get; }

    /// <summary>The middle of the bounds box.</summary>
    public Vector3 BoundsCentre { get; }

    /// <summary>A sphere round the mesh once placed by model, generous under uneven scale: what view culling tests.</summary>
    public (Vector3 Centre, float Radius) BoundingSphere(in Matrix4x4 model)
    {
        var centre = Vector3.Transform(BoundsCentre, model);
        var scale = MathF.Sqrt(MathF.Max(
            new Vector3(model.M11, model.M12, model.M13).LengthSquared(),
            MathF.Max(new Vector3(model.M21, model.M22, model.M23).LengthSquared(), new Vector3(model.M31, model.M32, model.M33).LengthSquared())));
        return (centre, _halfDiagonal * scale);
    }

    public override string ToString() => $"{Name} ({TriangleCount} triangles)";
}
