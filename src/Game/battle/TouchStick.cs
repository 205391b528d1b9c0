using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Gameplay;

/// <summary>
/// The battle's on-screen stick: press anywhere in its area, drag, and the knob follows the pointer
/// while the value steers the leader through the player input.
/// </summary>
public sealed class TouchStick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    internal PlayerInput? _playerInput;
    internal UiRect _area = null!;
    internal UiRect _base = null!;
    internal UiRect _knob = null!;
    internal float _radius = 120f;
    private StickTracker? _tracker;

    private StickTracker Tracker => _tracker ??= new StickTracker(_radius);

    /// <summary>The current value, as last handed to the player input.</summary>
    public Vector2 Value => Tracker.Value;

    public void OnPointerDown(PointerEventData eventData)
    {
        Tracker.Press(PointOf(eventData));
        _base.SceneObject.SetActive(true);
        Place();
        Send();
    }

    public void OnDrag(PointerEventData eventData)
    {
        Tracker.Drag(PointOf(eventData));
        Place();
        Send();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        Tracker.Release();
        _base.SceneObject.SetActive(false);
        Send();
    }

    // A stick let go by a scene change must not leave the leader walking.
    protected override void OnDisable()
    {
        if (Tracker.IsHeld)
        {
            Tracker.Release();
            Send();
        }
    }

    private Vector2 PointOf(PointerEventData eventData)
    {
        var canvas = SceneObject.GetComponentInParent<Canvas>();
        return canvas != null ? eventData.CanvasPositionIn(canvas) : eventData.CanvasPosition;
    }

    // The base and knob are children of the area, placed from its top-left corner.
    private void Place()
    {
        var origin = _area.CanvasRect.Min;
        _base.AnchoredPosition = Tracker.Center - origin;
        _knob.AnchoredPosition = Tracker.Knob - Tracker.Center;
    }

    private void Send() => _playerInput?.MoveInput(Tracker.Value);
}
