using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// Registration and sync: colliders and bodies joining and leaving, which body carries which collider, and
/// each collider's shape read again from its transform when it moved, or when its object changed.
/// </summary>
internal sealed class PhysicsRegistry
{
    private readonly PhysicsWorld _physics;
    private readonly ColliderTable _table;
    private readonly PhysicsQueries _queries;
    private readonly TriggerTracker _triggers;
    private readonly ContactDispatcher _dispatcher;
    private TransformStore? _store;

    // Objects whose components, layer or parent changed since the last step: their colliders are read again.
    private readonly HashSet<SceneObject> _changedObjects = [];
    private readonly List<Collider> _bodyColliders = [];
    private int _nextRegistrationId;

    public PhysicsRegistry(PhysicsWorld physics, ColliderTable table, PhysicsQueries queries, TriggerTracker triggers, ContactDispatcher dispatcher)
    {
        _physics = physics;
        _table = table;
        _queries = queries;
        _triggers = triggers;
        _dispatcher = dispatcher;
    }

    /// <summary>Registered bodies that are not kinematic: the only ones the step moves, so kinematic crowds cost nothing there.</summary>
    public List<Rigidbody> MovingBodies { get; } = [];

    public void Register(Collider collider)
    {
        if (collider.Physics != null)
        {
            return;
        }
        if (_store == null)
        {
            var world = collider.World;
            _store = world.Transforms;
            world.ObjectChanged += sceneObject => _changedObjects.Add(sceneObject);
        }
        collider.Physics = _physics;
        collider.RegistrationId = ++_nextRegistrationId;
        var capacity = _table.Capacity;
        collider.Slot = _table.Add(collider);
        if (_table.Capacity != capacity)
        {
            _physics.FitToTable();
        }
        Carry(collider, FindBody(collider, null));
        ReadListeners(collider);
        Refresh(collider);
    }

    public void Unregister(Collider collider)
    {
        if (collider.Physics != _physics)
        {
            return;
        }
        _triggers.EndPairs(collider, _table, _dispatcher);
        _table.Remove(collider.Slot);
        collider.Slot = -1;
        collider.Physics = null;
        collider.AttachedRigidbody?.Colliders.Remove(collider);
        collider.AttachedRigidbody = null;
        collider.Contacts.Clear();
        collider.NewContacts.Clear();
        _dispatcher.Deliver();
    }

    public void Register(Rigidbody body)
    {
        if (body.Physics != null)
        {
            return;
        }
        body.Physics = _physics;
        if (!body.IsKinematic)
        {
            MovingBodies.Add(body);
        }
        // Into a list kept for it: a body woken again, as a bullet launched from its pool, then builds nothing.
        body.SceneObject.GetComponentsInChildren(_bodyColliders);
        for (var i = 0; i < _bodyColliders.Count; i++)
        {
            var collider = _bodyColliders[i];
            if (collider.Physics == _physics && FindBody(collider, null) == body)
            {
                Carry(collider, body);
                _table.WriteMeta(collider.Slot, collider);
            }
        }
        _bodyColliders.Clear();
    }

    public void Unregister(Rigidbody body)
    {
        if (body.Physics != _physics)
        {
            return;
        }
        body.Physics = null;
        MovingBodies.Remove(body);
        using var colliders = new ListSnapshot<Collider>(body.Colliders);
        foreach (var collider in colliders.Items)
        {
            Carry(collider, FindBody(collider, body));
            Refresh(collider);
        }
    }

    /// <summary>Re-reads one collider's shape from its transform so queries see it where it is now.</summary>
    public void Refresh(Collider collider)
    {
        collider.Shape = collider.ComputeShape();
        collider.Swept = false;
        ContactShapeChanged(collider);
    }

    /// <summary>The collider's contact shape was set: copy it to the table and let queries find it there.</summary>
    public void ContactShapeChanged(Collider collider)
    {
        var slot = collider.Slot;
        _table.WriteMeta(slot, collider);
        _table.WriteShape(slot, collider.ContactShape);
        _queries.BoundsChanged(slot);
    }

    public void BodyKindChanged(Rigidbody body)
    {
        MovingBodies.Remove(body);
        if (!body.IsKinematic)
        {
            MovingBodies.Add(body);
        }
        RefreshBody(body);
    }

    public void RefreshBody(Rigidbody body)
    {
        foreach (var collider in body.Colliders)
        {
            Refresh(collider);
        }
    }

    public void ColliderKindChanged(Collider collider)
    {
        // A collider turning into a trigger (or back) ends its pairs and is filed anew.
        _triggers.EndPairs(collider, _table, _dispatcher);
        Refresh(collider);
        _dispatcher.Deliver();
    }

    /// <summary>Places every collider whose transform moved, so queries see objects moved since the last step.</summary>
    public void SyncTransforms()
    {
        if (_table.Holes > 0)
        {
            _triggers.Remap(_table, _table.Compact());
        }
        if (_store == null)
        {
            return;
        }
        if (_changedObjects.Count > 0)
        {
            foreach (var sceneObject in _changedObjects)
            {
                Reread(sceneObject);
            }
            _changedObjects.Clear();
        }

        // Only the table and the pose store are read here: thousands of colliders cost no trip to their objects.
        var store = _store;
        var shapes = _table.Shapes;
        var stale = _table.ShapeStale;
        var forms = _table.Forms;
        var poseSlots = _table.PoseSlots;
        var poseVersions = _table.PoseVersions;
        var dynamic = _table.IsDynamic;
        for (var slot = 0; slot < _table.Count; slot++)
        {
            if (dynamic[slot])
            {
                continue;
            }
            ref readonly var pose = ref store.Fresh(poseSlots[slot]);
            if (pose.WorldVersion == poseVersions[slot])
            {
                continue;
            }
            poseVersions[slot] = pose.WorldVersion;
            var shape = forms[slot].At(WorldPose.Of(pose));
            _table.WriteShape(slot, shape);
            // Pair finding reads only the pair form; a box also needs its axes, so it alone is kept whole here.
            if (shape.Kind == ShapeKind.Box)
            {
                shapes[slot] = shape;
            }
            else
            {
                stale[slot] = true;
            }
        }

        // Queries file the new bounds when they next need them.
        _queries.Invalidate();
    }

    /// <summary>
    /// Reads again the body, listeners and layer of the colliders on a changed object and below it: a body's
    /// listeners count for the colliders it carries, and those sit on its object or its descendants.
    /// </summary>
    private void Reread(SceneObject sceneObject)
    {
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider collider && collider.Physics == _physics)
            {
                // Moved under another body's object, or out from under one: it rides with that body from now on.
                // A body on its way out lets go of its colliders itself.
                var body = FindBody(collider, null);
                if (body != collider.AttachedRigidbody && collider.AttachedRigidbody is not { IsDestroyed: true })
                {
                    Carry(collider, body);
                    Refresh(collider);
                }
                ReadListeners(collider);
                _table.LayerBits[collider.Slot] = 1u << (sceneObject.Layer & 31);
            }
        }
        var children = sceneObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Reread(children[i]);
        }
    }

    /// <summary>Hands a collider to the body that carries it now, or to none; its listeners change with it.</summary>
    private static void Carry(Collider collider, Rigidbody? body)
    {
        collider.AttachedRigidbody?.Colliders.Remove(collider);
        collider.AttachedRigidbody = body;
        body?.Colliders.Add(collider);
        collider.InvalidateReceivers();
    }

    /// <summary>The callbacks someone on the collider's object or its body listens for, as the step reads them.</summary>
    private void ReadListeners(Collider collider)
    {
        collider.StepReceivers = collider.Receivers;
        _table.Receivers[collider.Slot] = collider.StepReceivers;
    }

    private static Rigidbody? FindBody(Collider collider, Rigidbody? except)
    {
        for (var node = collider.SceneObject; node != null; node = node.Parent)
        {
            // By index: a foreach over the read-only list boxes its enumerator, once per object walked.
            var components = node.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody body && body != except && body.IsRegistered && !body.IsDestroyed)
                {
                    return body;
                }
            }
        }
        return null;
    }
}
