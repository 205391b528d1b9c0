using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>Resolves rectangles through the hierarchy and lists a canvas's graphics in draw order.</summary>
internal static class UiLayout
{
    public static CanvasRect CanvasRectOf(SceneObject sceneObject)
    {
        var (rect, space) = Resolve(sceneObject);
        return space.Apply(rect);
    }

    /// <summary>Depth first from the canvas, children after their parent, so children draw on top. Nested canvases are skipped: they draw on their own.</summary>
    public static void CollectDrawList(Canvas canvas, Vector2 windowSize, List<UiDrawItem> items)
    {
        items.Clear();
        var root = canvas.SceneObject;
        if (!root.ActiveInHierarchy)
        {
            return;
        }
        Walk(canvas, root, canvas.RectIn(windowSize), UiSpace.Identity, items);
    }

    private static void Walk(Canvas canvas, SceneObject node, CanvasRect rect, UiSpace space, List<UiDrawItem> items)
    {
        var finalRect = space.Apply(rect);
        // Index loops: these lists are walked every held frame and their interface enumerators would allocate.
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is UiGraphic graphic && graphic.IsActiveAndEnabled)
            {
                graphic.DrawnBy = canvas;
                items.Add(new UiDrawItem(graphic, finalRect, space.Scale.Y));
            }
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveInHierarchy || child.IsDestroyed)
            {
                continue;
            }
            var childUiRect = FindRectOrCanvas(child, out var isCanvas);
            if (isCanvas)
            {
                continue;
            }
            // From now on a change of this scale lays the canvas out again.
            child.Transform.ScalesUi = true;
            var (childRect, childSpace) = Step(child, childUiRect, rect, space);
            Walk(canvas, child, childRect, childSpace, items);
        }
    }

    private static (CanvasRect Rect, UiSpace Space) Resolve(SceneObject sceneObject)
    {
        var canvas = sceneObject.GetComponent<Canvas>();
        if (canvas != null)
        {
            return (canvas.Rect, UiSpace.Identity);
        }
        if (sceneObject.Parent == null)
        {
            var full = new CanvasRect(0f, 0f, Canvas.DefaultReferenceResolution.X, Canvas.DefaultReferenceResolution.Y);
            return Step(sceneObject, full, UiSpace.Identity);
        }
        var (parentRect, parentSpace) = Resolve(sceneObject.Parent);
        return Step(sceneObject, parentRect, parentSpace);
    }

    /// <summary>One pass over the components: the rect, and whether the object starts a canvas of its own.</summary>
    private static UiRect? FindRectOrCanvas(SceneObject sceneObject, out bool isCanvas)
    {
        UiRect? found = null;
        isCanvas = false;
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed)
            {
                continue;
            }
            if (component is Canvas)
            {
                isCanvas = true;
            }
            else if (found == null && component is UiRect uiRect)
            {
                found = uiRect;
            }
        }
        return found;
    }

    private static (CanvasRect Rect, UiSpace Space) Step(SceneObject child, CanvasRect parentRect, UiSpace parentSpace) =>
        Step(child, child.GetComponent<UiRect>(), parentRect, parentSpace);

    private static (CanvasRect Rect, UiSpace Space) Step(SceneObject child, UiRect? uiRect, CanvasRect parentRect, UiSpace parentSpace)
    {
        var rect = uiRect?.Compute(parentRect) ?? parentRect;
        var pivot = uiRect?.Pivot ?? new Vector2(0.5f, 0.5f);
        var scale = child.Transform.LocalScale;
        if (scale.X == 1f && scale.Y == 1f)
        {
            return (rect, parentSpace);
        }
        var pivotPoint = rect.Min + (rect.Size * pivot);
        return (rect, parentSpace.ScaledAbout(pivotPoint, new Vector2(scale.X, scale.Y)));
    }
}
