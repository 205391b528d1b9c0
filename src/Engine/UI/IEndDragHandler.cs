namespace Engine.UI;

/// <summary>The pointer that was dragging this object came up.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
