using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Draws the UI pass's quads from one vertex buffer kept on the GPU, filled in a single upload per
/// frame, with one draw per run of the same texture: a crowd's bars cost no library call per vertex.
/// Software GL sets up every triangle on the drawing thread, so an upright rectangle goes in as one
/// triangle twice its size, with the pixels past its right and bottom edges thrown away; any other
/// quad goes in as the two triangles the library would make of it.
/// </summary>
internal sealed unsafe class UiQuadBuffer : IDisposable
{
    private const int PositionLocation = 0;
    private const int UvLocation = 1;
    private const int ColorLocation = 3;
    private const int LimitLocation = 4;

    // The library's batch takes over past this, so the buffer stays a bounded size.
    private const int MostQuads = 65536 / 4;

    // A pixel whose centre lies on a rectangle's right or bottom edge is left out, as the rasteriser leaves it out of the two triangles.
    private const string VertexSource = """
        #version 330
        layout(location = 0) in vec2 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 4) in vec2 vertexLimit;
        uniform mat4 mvp;
        uniform float windowHeight;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        flat out vec2 fragLimit;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragLimit = vec2(vertexLimit.x, windowHeight - vertexLimit.y);
            gl_Position = mvp * vec4(vertexPosition, 0.0, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        flat in vec2 fragLimit;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            if (gl_FragCoord.x >= fragLimit.x || gl_FragCoord.y <= fragLimit.y)
            {
                discard;
            }
            finalColor = texture(texture0, fragTexCoord) * fragColor;
        }
        """;

    // No limit: the two triangles of a quad that is not an upright rectangle cover it exactly.
    private static readonly Vector2 NoLimit = new(float.MaxValue, float.MaxValue);

    private Shader _shader;
    private int _mvp;
    private int _windowHeight;
    private int _texture;
    private uint _vao;
    private uint _vertexBuffer;
    private int _capacity;
    private Vertex[] _vertices = [];
    private (int Quad, int Vertex)[] _runs = [];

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
        // Each run of one texture: the quad it starts at and the vertex after its last.
        var count = 0;
        var runs = 0;
        for (var i = 0; i < quads.Length; i++)
        {
            if (i > 0 && quads[i].Texture != quads[i - 1].Texture)
            {
                _runs[runs++] = (i, count);
            }
            count = Write(quads[i], count);
        }
        _runs[runs++] = (quads.Length, count);
        Rlgl.EnableVertexArray(_vao);
        fixed (Vertex* vertices = _vertices)
        {
            Rlgl.UpdateVertexBuffer(_vertexBuffer, vertices, count * sizeof(Vertex), 0);
        }
        Rlgl.EnableShader(_shader.Id);
        var projection = Rlgl.GetMatrixProjection();
        Rlgl.SetUniformMatrix(_mvp, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), projection));
        // The pass's projection maps the window's height to two units, top down.
        var height = -2f / projection.M22;
        Rlgl.SetUniform(_windowHeight, &height, (int)ShaderUniformDataType.Float, 1);
        var unit = 0;
        Rlgl.SetUniform(_texture, &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        var (startQuad, startVertex) = (0, 0);
        for (var r = 0; r < runs; r++)
        {
            var (endQuad, endVertex) = _runs[r];
            Rlgl.EnableTexture(quads[startQuad].Texture);
            Rlgl.DrawVertexArray(startVertex, endVertex - startVertex);
            (startQuad, startVertex) = (endQuad, endVertex);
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
            Rlgl.UnloadVertexArray(_vao);
            RL.UnloadShader(_shader);
            _capacity = 0;
        }
    }

    /// <summary>The quad's triangles from vertex at on; returns where the next quad's go.</summary>
    private int Write(in UiQuad quad, int at)
    {
        var a = quad.A;
        var b = quad.B;
        var c = quad.C;
        var d = quad.D;
        if (IsUpright(a.Position, b.Position, c.Position, d.Position) && IsUpright(a.Uv, b.Uv, c.Uv, d.Uv)
            && c.Position.X > a.Position.X && c.Position.Y > a.Position.Y)
        {
            var limit = c.Position;
            _vertices[at] = new Vertex(a.Position, a.Uv, quad.Color, limit);
            _vertices[at + 1] = new Vertex((2f * b.Position) - a.Position, (2f * b.Uv) - a.Uv, quad.Color, limit);
            _vertices[at + 2] = new Vertex((2f * d.Position) - a.Position, (2f * d.Uv) - a.Uv, quad.Color, limit);
            return at + 3;
        }
        _vertices[at] = new Vertex(a.Position, a.Uv, quad.Color, NoLimit);
        _vertices[at + 1] = new Vertex(b.Position, b.Uv, quad.Color, NoLimit);
        _vertices[at + 2] = new Vertex(c.Position, c.Uv, quad.Color, NoLimit);
        _vertices[at + 3] = new Vertex(a.Position, a.Uv, quad.Color, NoLimit);
        _vertices[at + 4] = new Vertex(c.Position, c.Uv, quad.Color, NoLimit);
        _vertices[at + 5] = new Vertex(d.Position, d.Uv, quad.Color, NoLimit);
        return at + 6;
    }

    /// <summary>Whether corners going top-left, bottom-left, bottom-right, top-right make a rectangle with upright sides.</summary>
    private static bool IsUpright(Vector2 a, Vector2 b, Vector2 c, Vector2 d) => a.X == b.X && c.X == d.X && a.Y == d.Y && b.Y == c.Y;

    private void EnsureCapacity(int quads)
    {
        if (quads <= _capacity)
        {
            return;
        }
        Dispose();
        _capacity = Math.Min(MostQuads, Math.Max(quads, 1024) * 2);
        _vertices = new Vertex[_capacity * 6];
        _runs = new (int, int)[_capacity];
        _shader = RL.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!RL.IsShaderValid(_shader))
        {
            throw new InvalidOperationException("The UI shader did not compile; the graphics driver needs OpenGL 3.3.");
        }
        _mvp = RL.GetShaderLocation(_shader, "mvp");
        _windowHeight = RL.GetShaderLocation(_shader, "windowHeight");
        _texture = RL.GetShaderLocation(_shader, "texture0");
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        fixed (Vertex* vertices = _vertices)
        {
            _vertexBuffer = Rlgl.LoadVertexBuffer(vertices, _vertices.Length * sizeof(Vertex), true);
        }
        Rlgl.SetVertexAttribute(PositionLocation, 2, GlType.Float, false, sizeof(Vertex), 0);
        Rlgl.EnableVertexAttribute(PositionLocation);
        Rlgl.SetVertexAttribute(UvLocation, 2, GlType.Float, false, sizeof(Vertex), sizeof(Vector2));
        Rlgl.EnableVertexAttribute(UvLocation);
        Rlgl.SetVertexAttribute(ColorLocation, 4, GlType.UnsignedByte, true, sizeof(Vertex), 2 * sizeof(Vector2));
        Rlgl.EnableVertexAttribute(ColorLocation);
        Rlgl.SetVertexAttribute(LimitLocation, 2, GlType.Float, false, sizeof(Vertex), (2 * sizeof(Vector2)) + sizeof(Color));
        Rlgl.EnableVertexAttribute(LimitLocation);
        Rlgl.DisableVertexArray();
    }

    [StructLayout(LayoutKind.Sequential)]
    private readonly struct Vertex(Vector2 position, Vector2 uv, Color color, Vector2 limit)
    {
        public readonly Vector2 Position = position;
        public readonly Vector2 Uv = uv;
        public readonly Color Color = color;
        public readonly Vector2 Limit = limit;
    }
}
