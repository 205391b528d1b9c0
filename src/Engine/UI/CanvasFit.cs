using System.Numerics;

namespace Engine.UI;

/// <summary>How a canvas sits in the window: uniform scale and the offset of its top-left corner, in pixels.</summary>
public readonly record struct CanvasFit(float Scale, Vector2 Offset)
{
    /// <summary>Window pixels to canvas units.</summary>
    public Vector2 ToCanvas(Vector2 screenPixel) => Scale > 0f ? (screenPixel - Offset) / Scale : Vector2.Zero;

    /// <summary>Canvas units to window pixels.</summary>
    public Vector2 ToScreen(Vector2 canvasPoint) => Offset + (canvasPoint * Scale);
}
