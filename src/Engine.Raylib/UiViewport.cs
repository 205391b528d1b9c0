using System.Numerics;
using Engine.UI;

namespace Engine.Raylib;

/// <summary>
/// Where the UI canvas sits in the window: scaled uniformly to fit and centred, with bars on the
/// sides that do not match the reference aspect. Uses the same math as pointer routing.
/// </summary>
public readonly record struct UiViewport(Vector2 WindowSize, float Scale, Vector2 Offset)
{
    /// <summary>The portrait phone canvas the UI is laid out on.</summary>
    public static readonly Vector2 ReferenceSize = new(1080f, 1920f);

    /// <summary>The largest centred fit of a canvas of referenceSize into a window of windowSize.</summary>
    public static UiViewport Fit(Vector2 windowSize, Vector2 referenceSize)
    {
        var fit = CanvasScaler.Fit(windowSize, referenceSize);
        return new UiViewport(windowSize, fit.Scale, fit.Offset);
    }

    /// <summary>A window pixel in canvas units.</summary>
    public Vector2 ToCanvas(Vector2 windowPixel) => Scale > 0f ? (windowPixel - Offset) / Scale : Vector2.Zero;
}
