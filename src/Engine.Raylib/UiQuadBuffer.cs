using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Draws the UI pass's quads from one vertex buffer kept on the GPU, filled in a single upload per
/// frame, with one draw per run of the same texture: a crowd's bars cost no library call per vertex.
/// Uses the library's default shader and matrices, so it draws exactly what the library's own batch would.
/// </summary>
internal sealed unsafe class UiQuadBuffer : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;
    private const int PositionLocation = 0;
    private const int UvLocation = 1;
    private const int ColorLocation = 3;
    private const int MvpLocationIndex = 6;
    private const int ColorDiffuseLocationIndex = 12;
    private const int TextureLocationIndex = 15;

    // Indices are 16-bit: four vertices a quad.
    private const int MostQuads = 65536 / 4;

    private uint _vao;
    private uint _vertexBuffer;
    private uint _indexBuffer;
    private int _capacity;
    private Vertex[] _vertices = [];

    /// <summary>Hands every quad to the GPU in order, then empties the batch; a batch too large for one buffer goes through the library's batch.</summary>
    public void Draw(UiQuadBatch batch)
    {
        var quads = batch.Quads;
        if (quads.IsEmpty)
        {
            return;
        }
        if (quads.Length > MostQuads)
        {
            batch.Draw();
            return;
        }
        // Whatever the library batched before is drawn first, so the order on screen holds.
        Rlgl.DrawRenderBatchActive();
        EnsureCapacity(quads.Length);
        for (var i = 0; i < quads.Length; i++)
        {
            ref readonly var quad = ref quads[i];
            var at = i * 4;
            _vertices[at] = new Vertex(quad.A, quad.Color);
            _vertices[at + 1] = new Vertex(quad.B, quad.Color);
            _vertices[at + 2] = new Vertex(quad.C, quad.Color);
            _vertices[at + 3] = new Vertex(quad.D, quad.Color);
        }
        Rlgl.EnableVertexArray(_vao);
        fixed (Vertex* vertices = _vertices)
        {
            Rlgl.UpdateVertexBuffer(_vertexBuffer, vertices, quads.Length * 4 * sizeof(Vertex), 0);
        }
        var locations = Rlgl.GetShaderLocsDefault();
        Rlgl.EnableShader(Rlgl.GetShaderIdDefault());
        Rlgl.SetUniformMatrix(locations[MvpLocationIndex], Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        var white = Vector4.One;
        Rlgl.SetUniform(locations[ColorDiffuseLocationIndex], &white, (int)ShaderUniformDataType.Vec4, 1);
        var unit = 0;
        Rlgl.SetUniform(locations[TextureLocationIndex], &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        var first = 0;
        for (var i = 1; i <= quads.Length; i++)
        {
            if (i == quads.Length || quads[i].Texture != quads[first].Texture)
            {
                Rlgl.EnableTexture(quads[first].Texture);
                Rlgl.DrawVertexArrayElements(first * 6, (i - first) * 6, null);
                first = i;
            }
        }
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.DisableVertexArray();
        batch.Clear();
    }

    public void Dispose()
    {
        if (_capacity > 0)
        {
            Rlgl.UnloadVertexBuffer(_vertexBuffer);
            Rlgl.UnloadVertexBuffer(_indexBuffer);
            Rlgl.UnloadVertexArray(_vao);
            _capacity = 0;
        }
    }

    private void EnsureCapacity(int quads)
    {
        if (quads <= _capacity)
        {
            return;
        }
        Dispose();
        _capacity = Math.Min(MostQuads, Math.Max(quads, 1024) * 2);
        _vertices = new Vertex[_capacity * 4];
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        fixed (Vertex* vertices = _vertices)
        {
            _vertexBuffer = Rlgl.LoadVertexBuffer(vertices, _vertices.Length * sizeof(Vertex), true);
        }
        Rlgl.SetVertexAttribute(PositionLocation, 2, GlFloat, false, sizeof(Vertex), 0);
        Rlgl.EnableVertexAttribute(PositionLocation);
        Rlgl.SetVertexAttribute(UvLocation, 2, GlFloat, false, sizeof(Vertex), sizeof(Vector2));
        Rlgl.EnableVertexAttribute(UvLocation);
        Rlgl.SetVertexAttribute(ColorLocation, 4, GlUnsignedByte, true, sizeof(Vertex), 2 * sizeof(Vector2));
        Rlgl.EnableVertexAttribute(ColorLocation);
        // Corners go top-left, bottom-left, bottom-right, top-right: two triangles as the library makes them.
        var indices = new ushort[_capacity * 6];
        for (var q = 0; q < _capacity; q++)
        {
            var v = (ushort)(q * 4);
            var at = q * 6;
            indices[at] = v;
            indices[at + 1] = (ushort)(v + 1);
            indices[at + 2] = (ushort)(v + 2);
            indices[at + 3] = v;
            indices[at + 4] = (ushort)(v + 2);
            indices[at + 5] = (ushort)(v + 3);
        }
        fixed (ushort* pointer = indices)
        {
            _indexBuffer = Rlgl.LoadVertexBufferElement(pointer, indices.Length * sizeof(ushort), false);
        }
        Rlgl.DisableVertexArray();
    }

    [StructLayout(LayoutKind.Sequential)]
    private readonly struct Vertex(UiVertex corner, Color color)
    {
        public readonly Vector2 Position = corner.Position;
        public readonly Vector2 Uv = corner.Uv;
        public readonly Color Color = color;
    }
}
