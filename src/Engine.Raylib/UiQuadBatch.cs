using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.UI;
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

    /// <summary>
    /// Quads laid out in a canvas's own units, placed where fit puts the canvas, each corner as one
    /// multiply and add of position and uv together; returns where the first of them went.
    /// </summary>
    public int AddPlaced(ReadOnlySpan<UiQuad> quads, CanvasFit fit)
    {
        var first = Count;
        if (first + quads.Length > _quads.Length)
        {
            Array.Resize(ref _quads, Math.Max(first + quads.Length, _quads.Length * 2));
        }
        var scale = new Vector4(fit.Scale, fit.Scale, 1f, 1f);
        var offset = new Vector4(fit.Offset, 0f, 0f);
        var placed = _quads.AsSpan(first, quads.Length);
        for (var i = 0; i < quads.Length; i++)
        {
            ref readonly var quad = ref quads[i];
            placed[i] = new UiQuad(quad.Texture, quad.Color, Place(quad.A, scale, offset), Place(quad.B, scale, offset), Place(quad.C, scale, offset), Place(quad.D, scale, offset));
        }
        Count = first + quads.Length;
        return first;
    }

    /// <summary>Points the quad at index to another texture.</summary>
    public void Retexture(int index, uint texture) => _quads[index] = _quads[index] with { Texture = texture };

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

    // Position scaled and moved, uv kept: the same arithmetic as CanvasFit.ToScreen, four lanes at once.
    private static UiVertex Place(in UiVertex corner, Vector4 scale, Vector4 offset)
    {
        var placed = (Unsafe.As<UiVertex, Vector4>(ref Unsafe.AsRef(in corner)) * scale) + offset;
        return Unsafe.As<Vector4, UiVertex>(ref placed);
    }

    private static void Vertex(in UiVertex vertex)
    {
        Rlgl.TexCoord2f(vertex.Uv.X, vertex.Uv.Y);
        Rlgl.Vertex2f(vertex.Position.X, vertex.Position.Y);
    }
}
