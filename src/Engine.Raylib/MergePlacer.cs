using System.Numerics;

namespace Engine.Raylib;

/// <summary>
/// Places instances' vertices in the world into chunks of its own, in the order they come, with
/// the instance's colour and emission on every vertex. Software GL pays for every triangle it is
/// handed, even the ones it culls, so the triangles plainly turned away from the eye are left
/// out here; the nearly edge-on ones are left for GL to decide.
/// </summary>
internal sealed class MergePlacer
{
    // A triangle is left out only when the eye is off its back by more than this share of its
    // distance, so floating-point rounding never drops one that GL would draw.
    private const float BackMargin = 0.01f;

    private readonly List<BatchChunk> _chunks = [];
    // Per mesh vertex: the instance that last placed it, and where it went in the chunk.
    private readonly int[] _placedBy = new int[MergedBatch.MaxMeshVertices];
    private readonly int[] _placedAt = new int[MergedBatch.MaxMeshVertices];
    private int _instance;

    /// <summary>Chunks with something in them, to draw in order.</summary>
    public int Count { get; private set; }

    public BatchChunk this[int index] => _chunks[index];

    public void Clear()
    {
        for (var i = 0; i < Count; i++)
        {
            _chunks[i].Clear();
        }
        Count = 0;
        // Instance numbers only tell apart the instances placed since; start over long before they wrap.
        if (_instance > int.MaxValue / 2)
        {
            Array.Clear(_placedBy);
            _instance = 0;
        }
    }

    /// <summary>Adds the instances, seen from eye, after what is already placed.</summary>
    public void Place(ReadOnlySpan<PendingInstance> instances, Vector3 eye)
    {
        for (var i = 0; i < instances.Length; i++)
        {
            Place(instances[i].Facing, instances[i].Data, eye);
        }
    }

    private void Place(FacingMesh facing, in InstanceData item, Vector3 worldEye)
    {
        var mesh = facing.Mesh;
        var chunk = ChunkWithRoomFor(mesh.VertexCount);
        var model = item.Model;
        // Without an inverse (a part scaled to nothing) every triangle goes to GL as it would have.
        var culls = Matrix4x4.Invert(model, out var inverse);
        var eye = Vector3.Transform(worldEye, inverse);
        // A mirroring matrix turns the winding over, and with it which side is the front.
        var side = model.GetDeterminant() < 0f ? -1f : 1f;
        // No vertex is farther from the eye than the middle of the bounds is plus the radius.
        var margin = BackMargin * (Vector3.Distance(eye, mesh.BoundsCentre) + facing.Radius);
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var indices = mesh.Indices;
        var planes = facing.Planes;
        var colors = facing.Colors;
        _instance++;
        for (var t = 0; t < planes.Length; t++)
        {
            var a = indices[t * 3];
            if (culls)
            {
                // Front faces wind so that the edges' cross product points away from the eye.
                var plane = planes[t];
                if (side * (Vector3.Dot(new Vector3(plane.X, plane.Y, plane.Z), eye) - plane.W) > margin)
                {
                    continue;
                }
            }
            chunk.AppendTriangle(
                Vertex(chunk, a, positions, normals, colors, item),
                Vertex(chunk, indices[(t * 3) + 1], positions, normals, colors, item),
                Vertex(chunk, indices[(t * 3) + 2], positions, normals, colors, item));
        }
    }

    /// <summary>Where mesh vertex index of the current instance sits in the chunk, placing it on first use.</summary>
    private int Vertex(BatchChunk chunk, int index, ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, Vector4[] colors, in InstanceData item)
    {
        if (_placedBy[index] == _instance)
        {
            return _placedAt[index];
        }
        _placedBy[index] = _instance;
        var at = chunk.VertexCount;
        _placedAt[index] = at;
        ref var vertex = ref chunk.AppendVertex();
        vertex.Position = Vector3.Transform(positions[index], item.Model);
        vertex.Normal = Vector3.TransformNormal(normals[index], item.Model);
        vertex.Color = colors[index] * item.Color;
        vertex.Emission = item.Params.X;
        return at;
    }

    private BatchChunk ChunkWithRoomFor(int vertices)
    {
        if (Count > 0 && _chunks[Count - 1].HasRoomFor(vertices))
        {
            return _chunks[Count - 1];
        }
        if (Count == _chunks.Count)
        {
            _chunks.Add(new BatchChunk());
        }
        return _chunks[Count++];
    }
}
