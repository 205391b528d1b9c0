/*
 * Turns pointer input on the grenade button into a marker on the ground. The pointer position is
 * cast from the camera into the physics world; a press shows the marker there, and a drag moves it
 * and reports the leader's position and the aimed point through OnDragging, from which
 * GrenadeTrajectory works out the throw. Release and disabling both put the marker away, ready for
 * the next press.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Gameplay;

/// <summary>The grenade button: a press puts a marker on the ground, a drag aims it, a release throws.</summary>
public sealed class GrenadeDragHandler : BoosterHandler, IDragHandler
{
    private const float RayLength = 50f;
    private const float MinDirectionLength = 0.00001f;

    internal Template _markerTemplate = null!;
    internal Camera _camera = null!;
    internal LayerMask _layerMask;
    // Built at the first press and only switched off between presses, so a throw in mid-fight builds no ring.
    private SceneObject? _marker;
    private bool _marking;

    public event Action<Vector3, Vector3>? OnDragging;

    /// <summary>The marker of the press in progress, if any.</summary>
    public SceneObject? Marker => _marking ? _marker : null;

    public void OnDrag(PointerEventData eventData)
    {
        if (_isRecharging)
        {
            return;
        }
        var point = GetWorldPosition(ScreenPoint(eventData));
        // Only X and Z of the hit are kept, so aiming stays on the plane at height 0 even when the
        // ray meets something raised.
        var ground = new Vector3(point.X, 0f, point.Z);
        if (Marker is { } marker)
        {
            marker.Transform.Position = ground;
        }
        OnDragging?.Invoke(LeaderPosition(), ground);
    }

    protected override void Press(PointerEventData eventData)
    {
        base.Press(eventData);
        var point = GetWorldPosition(ScreenPoint(eventData));
        // A marker destroyed since the last press is built anew.
        if (_marker is { IsDestroyed: false })
        {
            _marker.Transform.Position = point;
            _marker.SetActive(true);
        }
        else
        {
            _marker = _markerTemplate.Instantiate(point, Quaternion.Identity);
        }
        _marking = true;
    }

    protected override void Release(PointerEventData eventData)
    {
        base.Release(eventData);
        PutMarkerAway();
    }

    protected override void Disabled()
    {
        base.Disabled();
        PutMarkerAway();
    }

    private void PutMarkerAway()
    {
        // Disabling can come before the first press, when there is no marker yet.
        _marker?.SetActive(false);
        _marking = false;
    }

    private static Vector3 ScreenPoint(PointerEventData eventData) => new(eventData.ScreenPosition, 0f);

    private static Vector3 LeaderPosition() => CameraHider.player?.Transform.Position ?? Vector3.Zero;

    /// <summary>
    /// Gives the world origin when nothing in _layerMask is hit within RayLength. A direction too
    /// short to normalise becomes zero instead of being divided by a length near zero.
    /// </summary>
    private Vector3 GetWorldPosition(Vector3 pointerPosition)
    {
        var ray = _camera.ScreenPointToRay(new Vector2(pointerPosition.X, pointerPosition.Y));
        var direction = ray.Direction;
        var length = direction.Length();
        direction = length > MinDirectionLength ? direction / length : Vector3.Zero;
        return World.System<PhysicsWorld>().Raycast(_camera.Transform.Position, direction, RayLength, _layerMask, out var hit) ? hit.Point : Vector3.Zero;
    }
}
