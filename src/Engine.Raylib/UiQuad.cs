using System.Numerics;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>One textured, tinted quad of the UI pass, corners in the order the library draws a texture: top-left, bottom-left, bottom-right, top-right.</summary>
internal readonly record struct UiQuad(uint Texture, Color Color, UiVertex A, UiVertex B, UiVertex C, UiVertex D)
{
    /// <summary>An upright rectangle in window pixels showing the part uv of a texture.</summary>
    public static UiQuad Rect(uint texture, Rectangle target, Rectangle uv, Color color)
    {
        var right = target.X + target.Width;
        var bottom = target.Y + target.Height;
        var uvRight = uv.X + uv.Width;
        var uvBottom = uv.Y + uv.Height;
        return new UiQuad(
            texture,
            color,
            new UiVertex(new Vector2(target.X, target.Y), new Vector2(uv.X, uv.Y)),
            new UiVertex(new Vector2(target.X, bottom), new Vector2(uv.X, uvBottom)),
            new UiVertex(new Vector2(right, bottom), new Vector2(uvRight, uvBottom)),
            new UiVertex(new Vector2(right, target.Y), new Vector2(uvRight, uv.Y)));
    }
}
