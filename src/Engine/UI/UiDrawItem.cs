namespace Engine.UI;

/// <summary>One graphic of a canvas in draw order with its final rectangle and the scale its parents applied.</summary>
public readonly record struct UiDrawItem(UiGraphic Graphic, CanvasRect Rect, float Scale);
