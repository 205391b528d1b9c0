using System.Runtime.InteropServices;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// Queues contact events and delivers them to the enabled components on both sides, pairs in registration
/// order. Events raised while delivering (a callback disabling a collider) are delivered in the same pass.
/// </summary>
internal sealed class ContactDispatcher
{
    private static readonly Comparison<ContactEvent> ByPair = static (x, y) =>
    {
        var order = x.OrderKey.CompareTo(y.OrderKey);
        // Kinds compared as numbers: an enum's own CompareTo boxes.
        return order != 0 ? order : ((int)x.Kind).CompareTo((int)y.Kind);
    };

    private readonly List<ContactEvent> _events = [];
    private bool _delivering;

    public int Pending => _events.Count;

    public void Add(in ContactEvent contactEvent) => _events.Add(contactEvent);

    /// <summary>Room for an event per collider in the table: one switched off in a crowd ends all its pairs at once.</summary>
    public void Fit(ColliderTable table) => _events.EnsureCapacity(table.Capacity);

    /// <summary>Sorts what the step found and delivers it.</summary>
    public void DeliverSorted()
    {
        if (_events.Count > 1)
        {
            CollectionsMarshal.AsSpan(_events).Sort(ByPair);
        }
        Deliver();
    }

    /// <summary>Delivers queued events now, unless a delivery is already running, which then picks them up.</summary>
    public void Deliver()
    {
        if (_delivering)
        {
            return;
        }
        _delivering = true;
        try
        {
            for (var i = 0; i < _events.Count; i++)
            {
                DeliverOne(_events[i]);
            }
        }
        finally
        {
            _events.Clear();
            _delivering = false;
        }
    }

    private static void DeliverOne(in ContactEvent e)
    {
        // An enter or stay for a collider switched off by an earlier callback is stale; its exit already went out.
        if (e.Kind != ContactEventKind.TriggerExit && (!e.First.IsRegistered || !e.Second.IsRegistered))
        {
            return;
        }
        switch (e.Kind)
        {
            case ContactEventKind.TriggerEnter:
                ToBothSides(e.First, e.Second, static (c, other) => c.OnTriggerEnter(other));
                break;
            case ContactEventKind.TriggerStay:
                ToBothSides(e.First, e.Second, static (c, other) => c.OnTriggerStay(other));
                break;
            case ContactEventKind.TriggerExit:
                ToBothSides(e.First, e.Second, static (c, other) => c.OnTriggerExit(other));
                break;
            case ContactEventKind.CollisionEnter:
                var onFirst = new Collision(e.Second, e.Point, e.Normal, e.SecondVelocity - e.FirstVelocity);
                ToReceivers(e.First, onFirst, static (c, collision) => c.OnCollisionEnter(collision));
                var onSecond = new Collision(e.First, e.Point, -e.Normal, e.FirstVelocity - e.SecondVelocity);
                ToReceivers(e.Second, onSecond, static (c, collision) => c.OnCollisionEnter(collision));
                break;
            default:
                break;
        }
    }

    private static void ToBothSides(Collider first, Collider second, Action<Component, Collider> callback)
    {
        ToReceivers(first, second, callback);
        ToReceivers(second, first, callback);
    }

    private static void ToReceivers<T>(Collider receiver, T argument, Action<Component, T> callback)
    {
        ToObject(receiver.SceneObject, argument, callback);
        var body = receiver.AttachedRigidbody;
        if (body != null && body.SceneObject != receiver.SceneObject)
        {
            ToObject(body.SceneObject, argument, callback);
        }
    }

    private static void ToObject<T>(SceneObject sceneObject, T argument, Action<Component, T> callback)
    {
        var components = sceneObject.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsActiveAndEnabled)
            {
                callback(component, argument);
            }
        }
    }
}
