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
}
