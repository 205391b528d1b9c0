using System.Numerics;

namespace Engine.UI;

/// <summary>The letterbox math shared by drawing and pointer mapping, so clicks land where things are drawn.</summary>
public static class CanvasScaler
{
    /// <summary>Largest uniform scale at which the reference fits the window, centred; bars fill the rest.</summary>
    public static CanvasFit Fit(Vector2 windowSize, Vector2 referenceSize)
    {
        if (referenceSize.X <= 0f || referenceSize.Y <= 0f || windowSize.X <= 0f || windowSize.Y <= 0f)
        {
            return new CanvasFit(0f, windowSize / 2f);
        }
        var scale = MathF.Min(windowSize.X / referenceSize.X, windowSize.Y / referenceSize.Y);
        return new CanvasFit(scale, (windowSize - (referenceSize * scale)) / 2f);
    }

    /// <summary>The same scale as Fit, with the canvas grown to the window's shape instead of barred: its corner is the window's.</summary>
    public static CanvasFit Expand(Vector2 windowSize, Vector2 referenceSize) => Fit(windowSize, referenceSize) with { Offset = Vector2.Zero };

    /// <summary>The size, in canvas units, of a canvas grown to the window's shape; never smaller than the reference.</summary>
    public static Vector2 ExpandedSize(Vector2 windowSize, Vector2 referenceSize)
    {
        var scale = Fit(windowSize, referenceSize).Scale;
        return scale > 0f ? Vector2.Max(windowSize / scale, referenceSize) : referenceSize;
    }
}
