namespace Engine.UI;

/// <summary>A canvas to draw this frame and where it sits in the window.</summary>
public readonly record struct CanvasPlacement(Canvas Canvas, CanvasFit Fit);
