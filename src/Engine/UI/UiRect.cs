using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Where a UI object sits inside its parent's rectangle. Canvas units, origin top left, Y down:
/// anchor (0, 0) is the parent's top-left corner and (1, 1) its bottom-right.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set => UiChanges.Set(this, ref field, value); } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set => UiChanges.Set(this, ref field, value); } = new(0.5f, 0.5f);

    /// <summary>The point, as a fraction of this rectangle, that the anchored position places and scaling keeps still.</summary>
    public Vector2 Pivot { get; set => UiChanges.Set(this, ref field, value); } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchor reference point.</summary>
    public Vector2 AnchoredPosition { get; set => UiChanges.Set(this, ref field, value); }

    /// <summary>Size added to the span between the anchors; the full size when both anchors meet.</summary>
    public Vector2 SizeDelta { get; set => UiChanges.Set(this, ref field, value); } = new(100f, 100f);

    /// <summary>This rectangle in the space of the given parent rectangle.</summary>
    public CanvasRect Compute(CanvasRect parent)
    {
        var anchorFrom = parent.Min + (parent.Size * AnchorMin);
        var anchorTo = parent.Min + (parent.Size * AnchorMax);
        var size = anchorTo - anchorFrom + SizeDelta;
        var pivotPoint = anchorFrom + ((anchorTo - anchorFrom) * Pivot) + AnchoredPosition;
        var min = pivotPoint - (size * Pivot);
        return new CanvasRect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>The final rectangle on its canvas, after the parents' layout and scale.</summary>
    public CanvasRect CanvasRect => UiLayout.CanvasRectOf(SceneObject);

    /// <summary>Fills the parent, less the given insets.</summary>
    public UiRect Stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) / 2f, (top - bottom) / 2f);
        return this;
    }

    /// <summary>A fixed-size rectangle whose pivot sits at an anchor point of the parent plus an offset.</summary>
    public UiRect Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }
}
