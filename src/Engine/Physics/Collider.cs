using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// A physics shape on a scene object. Registers with the world's physics while enabled; without a rigidbody
/// on its object or an ancestor it is static. A trigger reports overlaps instead of blocking.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;
    private int _receiverComponentCount = -1;
    private ContactCallbacks _receivers;

    /// <summary>A trigger reports enter, stay and exit with solid colliders and never blocks anything.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
            {
                return;
            }
            _isTrigger = value;
            Physics?.OnColliderKindChanged(this);
        }
    }

    /// <summary>Offset of the shape's centre in the object's own space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>World bounds as of the last physics sync (fixed step, registration or shape change).</summary>
    public Bounds Bounds => new(Shape.Min, Shape.Max);

    /// <summary>The rigidbody on this object or its nearest ancestor that moves this collider, if any.</summary>
    public Rigidbody? AttachedRigidbody { get; internal set; }

    /// <summary>How many trigger pairs this collider is part of as of the last step.</summary>
    public int TouchingCount => Physics?.TouchingCount(this) ?? 0;

    /// <summary>Whether the collider currently takes part in physics.</summary>
    public bool IsRegistered => Physics != null;

    internal PhysicsWorld? Physics { get; set; }

    /// <summary>Order of registration; contact events are sorted by it.</summary>
    internal int RegistrationId { get; set; }

    internal int Slot { get; set; } = -1;

    internal Shape Shape;

    /// <summary>The shape used for contacts: for a fast sphere, the path it swept this step.</summary>
    internal Shape ContactShape;

    /// <summary>Marks written by the contact diff of moving bodies, to find duplicates without a set.</summary>
    internal long Mark;

    /// <summary>For a collider moved by a dynamic body: the solids it touched last step.</summary>
    internal List<Collider> Contacts { get; set; } = [];

    internal List<Collider> NewContacts { get; set; } = [];

    /// <summary>Moved by a non-kinematic rigidbody, so it is pushed out of solids.</summary>
    internal bool IsDynamic => AttachedRigidbody is { IsKinematic: false, IsActiveAndEnabled: true };

    /// <summary>Blocks character controllers and bodies: solid and not carried by a dynamic body.</summary>
    internal bool IsObstacle => !_isTrigger && !IsDynamic;

    internal int Layer => SceneObject.Layer;

    /// <summary>Receivers as read at the start of the current step, so pair checks read a field.</summary>
    internal ContactCallbacks StepReceivers;

    /// <summary>The callbacks that components on this object (and on its body's object) override.</summary>
    internal ContactCallbacks Receivers
    {
        get
        {
            var body = AttachedRigidbody;
            var count = SceneObject.Components.Count + (body != null && body.SceneObject != SceneObject ? 1000 * body.SceneObject.Components.Count : 0);
            if (count != _receiverComponentCount)
            {
                _receiverComponentCount = count;
                _receivers = ContactReceivers.Of(SceneObject);
                if (body != null && body.SceneObject != SceneObject)
                {
                    _receivers |= ContactReceivers.Of(body.SceneObject);
                }
            }
            return _receivers;
        }
    }

    /// <summary>The point on this collider's surface (or inside it) nearest to a world point.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        var shape = ComputeShape();
        if (shape.Kind == ShapeKind.Capsule)
        {
            var axisPoint = ShapeMath.ClosestOnSegment(shape.A, shape.B, point);
            var offset = point - axisPoint;
            var distance = offset.Length();
            return distance <= shape.Radius ? point : axisPoint + (offset * (shape.Radius / distance));
        }
        var local = shape.ToBoxLocal(point);
        return shape.FromBoxLocal(Vector3.Clamp(local, -shape.HalfExtents, shape.HalfExtents));
    }

    /// <summary>The shape in world space from the current transform.</summary>
    internal abstract Shape ComputeShape();

    protected override void OnEnable() => World.GetOrAddSystem<PhysicsWorld>().Register(this);

    protected override void OnDisable() => Physics?.Unregister(this);

    /// <summary>Shape settings changed: refresh bounds now so queries see them before the next step.</summary>
    protected void ShapeChanged() => Physics?.Refresh(this);

    internal void InvalidateReceivers() => _receiverComponentCount = -1;
}
