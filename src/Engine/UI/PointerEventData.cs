using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>One press of the pointer, from down to up, as handlers see it.</summary>
public sealed class PointerEventData
{
    /// <summary>Pointer position in window pixels, origin top left.</summary>
    public Vector2 ScreenPosition { get; internal set; }

    /// <summary>Pointer position in the units of the canvas that took the press (the default reference resolution for scene objects).</summary>
    public Vector2 CanvasPosition { get; internal set; }

    /// <summary>Movement in window pixels since the previous event.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressScreenPosition { get; internal set; }

    /// <summary>The object that was hit when the pointer went down (a UI element or a scene object).</summary>
    public SceneObject? PressedObject { get; internal set; }

    /// <summary>The object under the pointer now: UI first, then the scene.</summary>
    public SceneObject? ObjectUnderPointer { get; internal set; }

    /// <summary>Where the camera ray hit the scene when the object under the pointer is a scene object.</summary>
    public Vector3? WorldHitPoint { get; internal set; }

    /// <summary>The canvas of the pressed UI element; null when a scene object was pressed.</summary>
    public Canvas? PressCanvas { get; internal set; }

    public bool IsDragging { get; internal set; }

    public Vector2 WindowSize { get; internal set; }

    internal PointerRouter? Router { get; init; }

    /// <summary>The pointer in the units of any canvas, world-space ones included.</summary>
    public Vector2 CanvasPositionIn(Canvas canvas) =>
        Router != null
            ? Router.CanvasPoint(canvas, WindowSize, ScreenPosition)
            : CanvasScaler.Fit(WindowSize, canvas.ReferenceResolution).ToCanvas(ScreenPosition);
}
