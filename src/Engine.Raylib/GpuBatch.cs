/*
 * Draws a chunk of merged vertices with one indexed draw call from GPU buffers that are kept
 * between draws. Draw binds the vertex array, lets EnsureCapacity replace a buffer that is too
 * small, copies the chunk in from the start and draws it. The buffers do not exist until the first
 * chunk with indices arrives. Creation, drawing and disposal need the window's GL context to be
 * current.
 */
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>The GPU side of one merged draw: a vertex array whose buffers are refilled every frame.</summary>
internal sealed unsafe class GpuBatch : IDisposable
{
    private readonly uint _vao;
    private uint _vertexBuffer;
    private uint _indexBuffer;
    private int _vertexCapacity;
    /// <summary>
    /// Capacities count vertices and indices, not bytes; zero means the buffer has not been created
    /// yet.
    /// </summary>
    private int _indexCapacity;

    public GpuBatch() => _vao = Rlgl.LoadVertexArray();

    /// <summary>Uploads the chunk and draws it; the caller has bound the merged shader.</summary>
    public void Draw(BatchChunk chunk)
    {
        if (chunk.IndexCount == 0)
        {
            return;
        }
        Rlgl.EnableVertexArray(_vao);
        // Comes before the uploads, since growing replaces a buffer with an uninitialised one.
        EnsureCapacity(chunk.VertexCount, chunk.IndexCount);
        fixed (BatchVertex* vertices = chunk.Vertices)
        {
            Rlgl.UpdateVertexBuffer(_vertexBuffer, vertices, chunk.VertexCount * BatchVertex.Size, 0);
        }
        fixed (ushort* indices = chunk.Indices)
        {
            Rlgl.UpdateVertexBufferElements(_indexBuffer, indices, chunk.IndexCount * sizeof(ushort), 0);
        }
        Rlgl.DrawVertexArrayElements(0, chunk.IndexCount, null);
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        if (_vertexBuffer != 0)
        {
            Rlgl.UnloadVertexBuffer(_vertexBuffer);
            Rlgl.UnloadVertexBuffer(_indexBuffer);
        }
        Rlgl.UnloadVertexArray(_vao);
    }

    /// <summary>Grows the buffers by doubling; the vertex array must be bound, as it keeps the index buffer.</summary>
    private void EnsureCapacity(int vertices, int indices)
    {
        if (vertices > _vertexCapacity)
        {
            if (_vertexBuffer != 0)
            {
                Rlgl.UnloadVertexBuffer(_vertexBuffer);
            }
            _vertexCapacity = Grown(_vertexCapacity, vertices);
            _vertexBuffer = Rlgl.LoadVertexBuffer(null, _vertexCapacity * BatchVertex.Size, true);
            var stride = BatchVertex.Size;
            // An attribute remembers the buffer bound when it is set, so a new buffer needs all
            // four again. The offsets follow the field order of BatchVertex: position 12 bytes,
            // normal 12, colour 16, emission 4, which puts them at 0, 12, 24 and 40.
            Bind(LitShader.PositionLocation, 3, stride, 0);
            Bind(LitShader.NormalLocation, 3, stride, 12);
            Bind(LitShader.ColorLocation, 4, stride, 24);
            Bind(LitShader.EmissionLocation, 1, stride, 40);
        }
        if (indices > _indexCapacity)
        {
            if (_indexBuffer != 0)
            {
                Rlgl.UnloadVertexBuffer(_indexBuffer);
            }
            _indexCapacity = Grown(_indexCapacity, indices);
            _indexBuffer = Rlgl.LoadVertexBufferElement(null, _indexCapacity * sizeof(ushort), true);
        }
    }

    private static int Grown(int capacity, int needed)
    {
        // Starts from at least 1024, as doubling zero would never end: 3000 needed from empty goes
        // 1024, 2048, 4096.
        capacity = Math.Max(1024, capacity);
        while (capacity < needed)
        {
            capacity *= 2;
        }
        return capacity;
    }

    private static void Bind(uint location, int size, int stride, int offset)
    {
        Rlgl.SetVertexAttribute(location, size, GlType.Float, false, stride, offset);
        Rlgl.EnableVertexAttribute(location);
    }
}
