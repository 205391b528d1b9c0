using Engine.Core;

namespace Gameplay;

/// <summary>A place a dragged fighter can be dropped on; free while its object has no children.</summary>
public sealed class ItemSlot : Component
{
    private SceneObject? _currentItem;

    /// <summary>The object dropped here last, if any.</summary>
    public SceneObject? CurrentItem => _currentItem;

    public bool IsFree => SceneObject.ChildCount == 0;

    public void AddItem(SceneObject item)
    {
        _currentItem = item;
        item.Transform.Position = Transform.Position;
    }
}
