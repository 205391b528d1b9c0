namespace Engine.UI;

/// <summary>The pointer went down on this object or a child.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
