namespace Engine.Raylib;

/// <summary>Vertices and 16-bit indices of one merged draw; the arrays are kept between frames.</summary>
internal sealed class BatchChunk
{
    /// <summary>As many vertices as 16-bit indices reach.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    private BatchVertex[] _vertices = new BatchVertex[256];
    private ushort[] _indices = new ushort[384];

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }

    public ReadOnlySpan<BatchVertex> Vertices => _vertices.AsSpan(0, VertexCount);
    public ReadOnlySpan<ushort> Indices => _indices.AsSpan(0, IndexCount);

    public bool HasRoomFor(int vertices) => VertexCount + vertices <= MaxVertices;

    /// <summary>A new last vertex to fill in place; its number is the count before the call.</summary>
    public ref BatchVertex AppendVertex()
    {
        if (VertexCount == _vertices.Length)
        {
            Array.Resize(ref _vertices, Math.Min(_vertices.Length * 2, MaxVertices));
        }
        return ref _vertices[VertexCount++];
    }

    public void AppendTriangle(int a, int b, int c)
    {
        if (IndexCount + 3 > _indices.Length)
        {
            Array.Resize(ref _indices, _indices.Length * 2);
        }
        _indices[IndexCount] = (ushort)a;
        _indices[IndexCount + 1] = (ushort)b;
        _indices[IndexCount + 2] = (ushort)c;
        IndexCount += 3;
    }

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
    }
}
