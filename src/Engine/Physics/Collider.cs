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
    private SceneObject? _owner;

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

    // Where the shape lives while the collider is out of physics; registered, it lives in the physics table.
    private Shape _ownShape;

    /// <summary>The world shape as of the last sync (fixed step, registration or shape change).</summary>
    internal ref Shape Shape => ref Physics is { } physics ? ref physics.ShapeOf(Slot) : ref _ownShape;

    /// <summary>For a sphere on a moving body: the path it swept this step, used for contacts while Swept is set.</summary>
    internal Shape SweptShape;

    internal bool Swept;

    /// <summary>The shape used for contacts: the swept path when there is one, else the shape itself.</summary>
    internal ref readonly Shape ContactShape => ref Swept ? ref SweptShape : ref Shape;

    /// <summary>Marks written by the contact diff of moving bodies, to find duplicates without a set.</summary>
    internal long Mark;

    /// <summary>For a collider moved by a dynamic body: the solids it touched last step.</summary>
    internal List<Collider> Contacts { get; set; } = [];

    internal List<Collider> NewContacts { get; set; } = [];

    /// <summary>Moved by a non-kinematic rigidbody, so it is pushed out of solids.</summary>
    internal bool IsDynamic => AttachedRigidbody is { IsKinematic: false, IsActiveAndEnabled: true };

    /// <summary>Blocks character controllers and bodies: solid and not carried by a dynamic body.</summary>
    internal bool IsObstacle => !_isTrigger && !IsDynamic;

    internal int Layer => Owner.Layer;

    /// <summary>The scene object, read through a plain field: the step asks for it several times per collider.</summary>
    internal SceneObject Owner => _owner ??= SceneObject;

    /// <summary>Receivers as read at the start of the current step, so pair checks read a field.</summary>
    internal ContactCallbacks StepReceivers;

    /// <summary>The callbacks that components on this object (and on its body's object) override.</summary>
    internal ContactCallbacks Receivers
    {
        get
        {
            var owner = Owner;
            var bodyOwner = AttachedRigidbody?.SceneObject;
            var carried = bodyOwner != null && bodyOwner != owner;
            var count = owner.Components.Count + (carried ? 1000 * bodyOwner!.Components.Count : 0);
            if (count != _receiverComponentCount)
            {
                _receiverComponentCount = count;
                _receivers = ContactReceivers.Of(owner);
                if (carried)
                {
                    _receivers |= ContactReceivers.Of(bodyOwner!);
                }
            }
            return _receivers;
        }
    }

    /// <summary>The collider's settings in its own space.</summary>
    internal abstract ShapeForm Form { get; }

    /// <summary>The shape in world space from the current transform.</summary>
    internal Shape ComputeShape() => Form.At(WorldPose.Of(Owner.Transform));

    protected override void OnEnable() => World.System<PhysicsWorld>().Register(this);

    protected override void OnDisable() => Physics?.Unregister(this);

    /// <summary>Shape settings changed: refresh bounds now so queries see them before the next step.</summary>
    protected void ShapeChanged() => Physics?.Refresh(this);

    internal void InvalidateReceivers() => _receiverComponentCount = -1;
}
