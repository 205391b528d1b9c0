/*
 * Copies a mesh into GPU buffers once and then draws many instances of it per call. The
 * constructor records the per-vertex attributes and the index buffer in one vertex array, and adds
 * an instance buffer whose attributes advance per instance. Instances reach that buffer in two
 * ways: DrawInstanced refills it for each draw, while UploadInstances fills it once for
 * DrawUploaded to draw slices of. Both ways share the one buffer, so a DrawInstanced call
 * overwrites what UploadInstances left. Everything here needs the window's GL context to be
 * current.
 */
using System.Numerics;
using Raylib_cs;
using Mesh = Engine.Rendering.Mesh;

namespace Engine.Raylib;

/// <summary>A mesh living on the GPU: its vertex array, buffers and a growable per-instance buffer.</summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private readonly uint _vao;
    /// <summary>
    /// The four buffers that stay the same for the mesh's whole life; the instance buffer is kept
    /// apart because growing replaces it.
    /// </summary>
    private readonly uint[] _buffers;
    private uint _instanceBuffer;
    private int _instanceCapacity;

    public GpuMesh(Mesh mesh)
    {
        Source = mesh;
        IndexCount = mesh.Indices.Length;
        TriangleCount = mesh.TriangleCount;
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        var positions = Upload(mesh.Positions, sizeof(Vector3));
        // Takes its data from the buffer that the upload just before left bound, so each upload
        // must be followed by its own attribute before the next one. Stride 0 means tightly
        // packed.
        Rlgl.SetVertexAttribute(LitShader.PositionLocation, 3, GlType.Float, false, 0, 0);
        Rlgl.EnableVertexAttribute(LitShader.PositionLocation);
        var normals = Upload(mesh.Normals, sizeof(Vector3));
        Rlgl.SetVertexAttribute(LitShader.NormalLocation, 3, GlType.Float, false, 0, 0);
        Rlgl.EnableVertexAttribute(LitShader.NormalLocation);
        // Always a colour buffer, white when the mesh has none: the fallback attribute value is
        // global GL state that other drawing may change.
        var colors = new byte[mesh.VertexCount * 4];
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var (r, g, b, a) = mesh.HasColors ? mesh.Colors[i].ToBytes() : ((byte)255, (byte)255, (byte)255, (byte)255);
            colors[i * 4] = r;
            colors[(i * 4) + 1] = g;
            colors[(i * 4) + 2] = b;
            colors[(i * 4) + 3] = a;
        }
        var colorBuffer = Upload<byte>(colors, 1);
        // Normalised, so the shader reads bytes 0 to 255 as 0 to 1.
        Rlgl.SetVertexAttribute(LitShader.ColorLocation, 4, GlType.UnsignedByte, true, 0, 0);
        Rlgl.EnableVertexAttribute(LitShader.ColorLocation);
        fixed (ushort* indices = mesh.Indices)
        {
            var indexBuffer = Rlgl.LoadVertexBufferElement(indices, IndexCount * sizeof(ushort), false);
            _buffers = [positions, normals, colorBuffer, indexBuffer];
        }
        // Done while the vertex array is still bound, so that the instance attributes are recorded
        // in it too.
        EnsureInstanceCapacity(16);
        Rlgl.DisableVertexArray();
    }

    public Mesh Source { get; }

    public int IndexCount { get; }
    public int TriangleCount { get; }

    /// <summary>Draws count instances from data; the caller has bound the shader.</summary>
    public void DrawInstanced(ReadOnlySpan<InstanceData> data)
    {
        if (data.IsEmpty)
        {
            return;
        }
        Rlgl.EnableVertexArray(_vao);
        // May put a new, empty buffer in place, so it has to run before the copy.
        EnsureInstanceCapacity(data.Length);
        fixed (InstanceData* pointer = data)
        {
            Rlgl.UpdateVertexBuffer(_instanceBuffer, pointer, data.Length * InstanceData.Size, 0);
        }
        Rlgl.DrawVertexArrayElementsInstanced(0, IndexCount, null, data.Length);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Fills the instance buffer once with every instance that later draws take slices of.</summary>
    public void UploadInstances(ReadOnlySpan<InstanceData> data)
    {
        Rlgl.EnableVertexArray(_vao);
        EnsureInstanceCapacity(data.Length);
        fixed (InstanceData* pointer = data)
        {
            Rlgl.UpdateVertexBuffer(_instanceBuffer, pointer, data.Length * InstanceData.Size, 0);
        }
        Rlgl.DisableVertexArray();
    }

    /// <summary>Draws count instances starting at first of what UploadInstances left, uploading nothing.</summary>
    public void DrawUploaded(int first, int count)
    {
        if (count == 0)
        {
            return;
        }
        Rlgl.EnableVertexArray(_vao);
        // Setting an attribute captures the bound buffer, and binding the vertex array does not
        // bind that buffer again.
        Rlgl.EnableVertexBuffer(_instanceBuffer);
        // The slice is chosen by moving the attributes' start: first = 3 skips three whole
        // InstanceData records, and instance 0 of the draw then reads record 3.
        BindInstanceAttributes(first * InstanceData.Size);
        Rlgl.DrawVertexArrayElementsInstanced(0, IndexCount, null, count);
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        foreach (var buffer in _buffers)
        {
            Rlgl.UnloadVertexBuffer(buffer);
        }
        Rlgl.UnloadVertexBuffer(_instanceBuffer);
        Rlgl.UnloadVertexArray(_vao);
    }

    private static uint Upload<T>(ReadOnlySpan<T> data, int elementSize)
        where T : unmanaged
    {
        fixed (T* pointer = data)
        {
            return Rlgl.LoadVertexBuffer(pointer, data.Length * elementSize, false);
        }
    }

    /// <summary>Grows the instance buffer by doubling; the vertex array must be bound.</summary>
    private void EnsureInstanceCapacity(int count)
    {
        if (count <= _instanceCapacity)
        {
            return;
        }
        // Doubling from at least 16: a count of 40 gives 16, 32, 64.
        var capacity = Math.Max(16, _instanceCapacity);
        while (capacity < count)
        {
            capacity *= 2;
        }
        // The old contents are dropped, not copied over; both callers write their whole data
        // afterwards.
        if (_instanceBuffer != 0)
        {
            Rlgl.UnloadVertexBuffer(_instanceBuffer);
        }
        _instanceBuffer = Rlgl.LoadVertexBuffer(null, capacity * InstanceData.Size, true);
        _instanceCapacity = capacity;
        // The attributes still refer to the buffer just unloaded until they are set again on the
        // new one.
        BindInstanceAttributes(0);
    }

    /// <summary>Points the per-instance attributes at the bound instance buffer from byte offset start.</summary>
    private static void BindInstanceAttributes(int start)
    {
        var stride = InstanceData.Size;
        // A matrix attribute takes four consecutive locations of four floats each, here at bytes
        // 0, 16, 32 and 48; the colour follows at 64 and the parameters at 80. These offsets must
        // match the field layout of InstanceData.
        for (var column = 0; column < 4; column++)
        {
            BindInstanceAttribute((uint)(LitShader.InstanceModelLocation + column), stride, start + (column * 16));
        }
        BindInstanceAttribute(LitShader.InstanceColorLocation, stride, start + 64);
        BindInstanceAttribute(LitShader.InstanceParamsLocation, stride, start + 80);
    }

    private static void BindInstanceAttribute(uint location, int stride, int offset)
    {
        Rlgl.SetVertexAttribute(location, 4, GlType.Float, false, stride, offset);
        Rlgl.EnableVertexAttribute(location);
        // A divisor of 1 moves the attribute on once per instance instead of once per vertex.
        Rlgl.SetVertexAttributeDivisor(location, 1);
    }
}
