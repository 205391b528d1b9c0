using System.Numerics;
using Engine.UI;

namespace Engine.Raylib;

/// <summary>Where the UI sits in the window: window size, uniform scale and the offset of the letterboxed canvas.</summary>
public readonly record struct UiViewport(Vector2 WindowSize, float Scale, Vector2 Offset)
{
    /// <summary>Letterboxes the reference size into the window with the same math pointer routing uses.</summary>
    public static UiViewport Fit(Vector2 windowSize, Vector2 referenceSize)
    {
        var fit = CanvasScaler.Fit(windowSize, referenceSize);
        return new UiViewport(windowSize, fit.Scale, fit.Offset);
    }
}
