using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Tells a canvas that what it draws may have changed, so a renderer that kept its draw list makes
/// it again: called by the widgets' setters, their switching on and off, and moves in the hierarchy.
/// </summary>
internal static class UiChanges
{
    /// <summary>Stores a widget's setting and marks its canvas when the value is new.</summary>
    public static void Set<T>(Component owner, ref T slot, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(slot, value))
        {
            slot = value;
            Mark(owner);
        }
    }

    public static void Mark(Component component)
    {
        if (component.AttachedTo is { } node)
        {
            Mark(node);
        }
    }

    /// <summary>The nearest canvas at or above the object, which is the one that draws it.</summary>
    public static void Mark(SceneObject? node)
    {
        for (; node != null; node = node.Parent)
        {
            var canvas = node.GetComponent<Canvas>();
            if (canvas != null)
            {
                canvas.Invalidate();
                return;
            }
        }
    }

    /// <summary>
    /// After an object gained or lost a component or moved to another parent: the canvas above it now,
    /// and, for a UI object, every canvas that drew one of its graphics where it was before.
    /// </summary>
    public static void MarkMoved(SceneObject node)
    {
        Mark(node);
        if (node.GetComponent<UiRect>() != null)
        {
            MarkDrawers(node);
        }
    }

    private static void MarkDrawers(SceneObject node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UiGraphic graphic)
            {
                graphic.DrawnBy?.Invalidate();
            }
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            MarkDrawers(children[i]);
        }
    }
}
