using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// The UI pass's quads in draw order, kept between frames. Drawn as one run per texture change: the
/// bars, badges and glyphs all sample the font atlas, so a crowd's floating canvases go out in one
/// draw instead of two per canvas.
/// </summary>
internal sealed class UiQuadBatch
{
    private UiQuad[] _quads;

    public UiQuadBatch(int capacity = 256) => _quads = new UiQuad[capacity];

    public int Count { get; private set; }

    public ReadOnlySpan<UiQuad> Quads => _quads.AsSpan(0, Count);

    public void Add(in UiQuad quad)
    {
        if (Count == _quads.Length)
        {
            Array.Resize(ref _quads, _quads.Length * 2);
        }
        _quads[Count++] = quad;
    }

    public void Clear() => Count = 0;

    /// <summary>Hands every quad to the library's batch in order, then empties the list.</summary>
    public void Draw()
    {
        if (Count == 0)
        {
            return;
        }
        var texture = _quads[0].Texture;
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        for (var i = 0; i < Count; i++)
        {
            ref readonly var quad = ref _quads[i];
            if (quad.Texture != texture)
            {
                Rlgl.End();
                texture = quad.Texture;
                Rlgl.SetTexture(texture);
                Rlgl.Begin((int)DrawMode.Quads);
            }
            Rlgl.Color4ub(quad.Color.R, quad.Color.G, quad.Color.B, quad.Color.A);
            Vertex(quad.A);
            Vertex(quad.B);
            Vertex(quad.C);
            Vertex(quad.D);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Count = 0;
    }

    private static void Vertex(in UiVertex vertex)
    {
        Rlgl.TexCoord2f(vertex.Uv.X, vertex.Uv.Y);
        Rlgl.Vertex2f(vertex.Position.X, vertex.Position.Y);
    }
}
