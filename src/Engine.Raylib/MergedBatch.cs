using System.Numerics;
using Mesh = Engine.Rendering.Mesh;

namespace Engine.Raylib;

/// <summary>
/// Instances of small meshes merged into a few plain draws: each instance's vertices are placed
/// in the world on the CPU, with its colour and emission on every vertex, in the order the
/// instances come, which keeps the order of see-through things. Software GL pays for every
/// triangle it is handed, even the ones it culls, so the triangles plainly turned away from the
/// eye are left out here; the nearly edge-on ones are left for GL to decide.
/// </summary>
internal sealed class MergedBatch
{
    /// <summary>Larger meshes are drawn instanced from their own buffers: placing them every frame costs more than it saves.</summary>
    public const int MaxMeshVertices = 1024;

    // A triangle is left out only when the eye is off its back by more than this share of the
    // distance, so floating-point rounding never drops one that GL would draw.
    private const float BackMargin = 0.01f;

    private readonly List<BatchChunk> _chunks = [];
    // By mesh id, built on first sight.
    private FacingMesh?[] _facing = [];
    // Per mesh vertex: the instance that last placed it, and where it went in the chunk.
    private readonly int[] _placedBy = new int[MaxMeshVertices];
    private readonly int[] _placedAt = new int[MaxMeshVertices];
    private int _instance;
    private Vector3 _eye;

    /// <summary>Chunks with something in them, to draw in order.</summary>
    public int Count { get; private set; }

    public BatchChunk this[int index] => _chunks[index];

    public bool IsEmpty => Count == 0;

    public static bool Takes(Mesh mesh) => mesh.VertexCount <= MaxMeshVertices;

    /// <summary>Empties the batch for a frame seen from eye.</summary>
    public void Begin(Vector3 eye)
    {
        Clear();
        _eye = eye;
        // Instance numbers only tell apart the instances of one frame; start over long before they wrap.
        if (_instance > int.MaxValue / 2)
        {
            Array.Clear(_placedBy);
            _instance = 0;
        }
    }

    public void Clear()
    {
        for (var i = 0; i < Count; i++)
        {
            _chunks[i].Clear();
        }
        Count = 0;
    }

    public void Add(Mesh mesh, ReadOnlySpan<InstanceData> items)
    {
        var facing = FacingFor(mesh);
        for (var i = 0; i < items.Length; i++)
        {
            Add(facing, items[i]);
        }
    }

    public void Add(Mesh mesh, in InstanceData item) => Add(FacingFor(mesh), item);

    private void Add(FacingMesh facing, in InstanceData item)
    {
        var mesh = facing.Mesh;
        var chunk = ChunkWithRoomFor(mesh.VertexCount);
        var model = item.Model;
        // Without an inverse (a part scaled to nothing) every triangle goes to GL as it would have.
        var culls = Matrix4x4.Invert(model, out var inverse);
        var eye = Vector3.Transform(_eye, inverse);
        // A mirroring matrix turns the winding over, and with it which side is the front.
        var side = model.GetDeterminant() < 0f ? -1f : 1f;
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
                var normal = new Vector3(plane.X, plane.Y, plane.Z);
                var away = side * (Vector3.Dot(normal, eye) - plane.W);
                if (away > 0f && away * away > BackMargin * BackMargin * normal.LengthSquared() * (eye - positions[a]).LengthSquared())
                {
                    continue;
                }
            }
            chunk.AppendTriangle(
                Place(chunk, a, positions, normals, colors, item),
                Place(chunk, indices[(t * 3) + 1], positions, normals, colors, item),
                Place(chunk, indices[(t * 3) + 2], positions, normals, colors, item));
        }
    }

    /// <summary>Where mesh vertex index of the current instance sits in the chunk, placing it on first use.</summary>
    private int Place(BatchChunk chunk, int index, ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, Vector4[] colors, in InstanceData item)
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

    private FacingMesh FacingFor(Mesh mesh)
    {
        if (mesh.Id >= _facing.Length)
        {
            Array.Resize(ref _facing, Math.Max(mesh.Id + 1, _facing.Length * 2));
        }
        return _facing[mesh.Id] ??= new FacingMesh(mesh);
    }
}
