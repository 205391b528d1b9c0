using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// Moves its object (and the colliders on it and its descendants) by velocity in fixed steps, under gravity,
/// and is pushed out of solid colliders it runs into. A kinematic body is moved only by code.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _isKinematic;
    private Vector3 _pendingAcceleration;

    public Vector3 Velocity { get; set; }

    /// <summary>Mass in kilograms; impulses and forces are divided by it.</summary>
    public float Mass
    {
        get => _mass;
        set => _mass = MathF.Max(1e-6f, value);
    }

    public bool UseGravity { get; set; } = true;

    /// <summary>A kinematic body does not integrate velocity and is not pushed by contacts.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic != value)
            {
                _isKinematic = value;
                Physics?.BodyKindChanged(this);
            }
        }
    }

    /// <summary>Linear damping per second.</summary>
    public float Drag { get; set; }

    /// <summary>Share of the normal speed lost to sliding friction on contact (0 = ice).</summary>
    public float Friction { get; set; } = 0.6f;

    /// <summary>The colliders this body carries.</summary>
    internal List<Collider> Colliders { get; } = [];

    internal PhysicsWorld? Physics { get; set; }

    internal bool IsRegistered => Physics != null;

    /// <summary>The shortest reach of the body's colliders: the step length above which it could pass through something.</summary>
    internal float MinimumReach
    {
        get
        {
            var reach = float.MaxValue;
            foreach (var collider in Colliders)
            {
                var shape = collider.Shape;
                var size = shape.Kind == ShapeKind.Capsule ? shape.Radius : MathF.Min(shape.HalfExtents.X, MathF.Min(shape.HalfExtents.Y, shape.HalfExtents.Z));
                reach = MathF.Min(reach, size);
            }
            return reach == float.MaxValue ? 0f : reach;
        }
    }

    public Vector3 Position => Transform.Position;

    /// <summary>Applies a force, acceleration, impulse or velocity change (see ForceMode).</summary>
    public void AddForce(Vector3 value, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force:
                _pendingAcceleration += value / _mass;
                break;
            case ForceMode.Acceleration:
                _pendingAcceleration += value;
                break;
            case ForceMode.Impulse:
                Velocity += value / _mass;
                break;
            case ForceMode.VelocityChange:
                Velocity += value;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
    }

    /// <summary>Moves a kinematic body (or teleports a dynamic one) to a world position.</summary>
    public void MovePosition(Vector3 position)
    {
        Transform.Position = position;
        Physics?.RefreshBody(this);
    }

    /// <summary>Velocity after gravity, forces and drag for one step; the forces are used up.</summary>
    internal Vector3 Accelerate(Vector3 gravity, float deltaTime)
    {
        var acceleration = _pendingAcceleration + (UseGravity ? gravity : Vector3.Zero);
        _pendingAcceleration = Vector3.Zero;
        var velocity = Velocity + (acceleration * deltaTime);
        if (Drag > 0f)
        {
            velocity /= 1f + (Drag * deltaTime);
        }
        Velocity = velocity;
        return velocity;
    }

    protected override void OnEnable() => World.System<PhysicsWorld>().Register(this);

    protected override void OnDisable() => Physics?.Unregister(this);
}
