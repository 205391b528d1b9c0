namespace Engine.UI;

/// <summary>The pointer pressed on this object moved while dragging.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
