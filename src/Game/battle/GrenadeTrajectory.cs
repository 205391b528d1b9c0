/*
 * Computes a launch velocity at each drag step, plots the arc, and throws a grenade with the
 * latest velocity when the drag stops. GrenadeDragHandler's events drive it while it is enabled.
 * Spent grenades push themselves back onto _ready, so a throw builds a new one only when that
 * stack is empty.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace Gameplay;

/// <summary>Works out the throw from the leader to the marker, draws its path, and throws the grenade on release.</summary>
public sealed class GrenadeTrajectory : Component
{
    public const float Height = 1.3f;

    // Seconds of flight between two drawn points of the path.
    private const float PointStep = 0.1f;

    internal LineRenderer _lineRenderer = null!;
    internal GrenadeDragHandler _dragHandler = null!;
    internal Template<Grenade> _grenade = null!;
    private readonly Stack<Grenade> _ready = new();
    private Vector3 _velocity;

    /// <summary>The launch velocity of the latest drag step.</summary>
    public Vector3 Velocity => _velocity;

    public static Vector3 CalculateHeight() => Vector3.UnitY * Height;

    /// <summary>
    /// Gravity must be negative and the points must differ, or the roots and divisions fail. The
    /// upward speed brings the arc back to launch height after time: with d = (3, 0, 4) and gravity
    /// -10, distance is 5, time 1 and up 10, giving (3, 5, 4).
    /// </summary>
    public static Vector3 CalculateVelocity(Vector3 startPoint, Vector3 endPoint, float gravity)
    {
        var d = endPoint - startPoint;
        var distance = d.Length();
        var time = MathF.Sqrt(-2f * distance / gravity);
        var up = MathF.Sqrt(-2f * gravity * distance);
        return new Vector3(d.X / time, 0f, d.Z / time) + (Vector3.UnitY * (up / 2f));
    }

    public void Draw() => _lineRenderer.Enabled = true;

    public void Hide()
    {
        // Hide may be called after the line renderer is gone.
        if (!_lineRenderer.IsDestroyed)
        {
            _lineRenderer.Enabled = false;
        }
    }

    protected override void OnEnable()
    {
        _dragHandler.OnDragging += DrawTrajectory;
        _dragHandler.OnDragStop.AddListener(ThrowGrenade);
        _dragHandler.OnDis += Hide;
    }

    /// <summary>
    /// Mirrors OnEnable; a handler left behind would be added again on re-enabling, and one release
    /// would throw twice.
    /// </summary>
    protected override void OnDisable()
    {
        _dragHandler.OnDragging -= DrawTrajectory;
        _dragHandler.OnDragStop.RemoveListener(ThrowGrenade);
        _dragHandler.OnDis -= Hide;
    }

    private void DrawTrajectory(Vector3 startPosition, Vector3 endPosition)
    {
        var gravity = World.System<PhysicsWorld>().Gravity;
        _velocity = CalculateVelocity(startPosition + CalculateHeight(), endPosition, gravity.Y);
        for (var i = 0; i < _lineRenderer.PositionCount; i++)
        {
            // Point 10 shows the grenade after one second, so PositionCount decides how much of
            // the flight is drawn.
            var t = PointStep * i;
            _lineRenderer.SetPosition(i, startPosition + (_velocity * t) + (0.5f * gravity * t * t));
        }
    }

    private void ThrowGrenade()
    {
        var start = (CameraHider.player?.Transform.Position ?? Vector3.Zero) + CalculateHeight();
        if (_ready.TryPop(out var grenade))
        {
            // Must come before Construct, which adds the launch velocity to the current one:
            // Relaunch clears what the last flight left.
            grenade.Relaunch(start);
        }
        else
        {
            grenade = _grenade.Instantiate(start, Quaternion.Identity);
            grenade.ReturnTo(_ready);
        }
        grenade.Construct(_velocity);
    }
}
