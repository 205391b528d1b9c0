using System.Numerics;

namespace Engine.Raylib;

/// <summary>
/// Where the UI canvas sits in the window: scaled uniformly to fit and centred, leaving bars on
/// the sides that do not match the reference aspect. Canvas units times Scale plus Offset give pixels.
/// </summary>
public readonly record struct UiViewport(Vector2 WindowSize, float Scale, Vector2 Offset)
{
    /// <summary>The portrait phone canvas the UI is laid out on.</summary>
    public static readonly Vector2 ReferenceSize = new(1080f, 1920f);

    /// <summary>The largest centred fit of a canvas of referenceSize into a window of windowSize.</summary>
    public static UiViewport Fit(Vector2 windowSize, Vector2 referenceSize)
    {
        if (referenceSize.X <= 0f || referenceSize.Y <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(referenceSize), referenceSize, "The reference size must be positive.");
        }
        var scale = MathF.Max(0f, MathF.Min(windowSize.X / referenceSize.X, windowSize.Y / referenceSize.Y));
        var offset = (windowSize - (referenceSize * scale)) * 0.5f;
        return new UiViewport(windowSize, scale, offset);
    }

    /// <summary>A window pixel in canvas units.</summary>
    public Vector2 ToCanvas(Vector2 windowPixel) => Scale > 0f ? (windowPixel - Offset) / Scale : Vector2.Zero;

    /// <summary>A canvas point in window pixels.</summary>
    public Vector2 ToWindow(Vector2 canvasPoint) => (canvasPoint * Scale) + Offset;
}
