/*
 * Each handler passes a short name to Record, which appends it and the object under the pointer in
 * the same call, so an index means the same event in Events and UnderPointer.
 */
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Writes down every pointer event it receives, with the object under the pointer at that moment.</summary>
internal sealed class PointerRecorder : Component,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Events { get; } = [];
    public List<SceneObject?> UnderPointer { get; } = [];
    /// <summary>
    /// Filled by drag events alone, so indexes differ from Events: after down, begin, drag, the
    /// first delta is at 0 but its name is at 2.
    /// </summary>
    public List<System.Numerics.Vector2> DragDeltas { get; } = [];
    /// <summary>
    /// Keeps the event object itself, not a copy, so later changes to it show here.
    /// </summary>
    public PointerEventData? Last { get; private set; }

    public void OnPointerDown(PointerEventData eventData) => Record("down", eventData);
    public void OnPointerUp(PointerEventData eventData) => Record("up", eventData);
    public void OnPointerClick(PointerEventData eventData) => Record("click", eventData);
    public void OnBeginDrag(PointerEventData eventData) => Record("begin", eventData);
    public void OnDrag(PointerEventData eventData)
    {
        DragDeltas.Add(eventData.Delta);
        Record("drag", eventData);
    }

    public void OnEndDrag(PointerEventData eventData) => Record("end", eventData);

    private void Record(string name, PointerEventData eventData)
    {
        Events.Add(name);
        UnderPointer.Add(eventData.ObjectUnderPointer);
        Last = eventData;
    }
}
