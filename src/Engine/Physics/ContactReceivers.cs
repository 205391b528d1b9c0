/*
 * Works out which contact callbacks the components of a scene object override. A reflection lookup
 * runs once for a component type, and its flags are kept in a shared concurrent dictionary, so
 * later calls only combine cached flags.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Engine.Core;

namespace Engine.Physics;

/// <summary>Finds which physics callbacks a component type overrides, so pairs nobody listens to raise no events.</summary>
internal static class ContactReceivers
{
    private static readonly ConcurrentDictionary<Type, ContactCallbacks> ByType = new();

    /// <summary>
    /// Disabled components count too: the answer depends on types alone, and the enabled state is
    /// checked at delivery.
    /// </summary>
    public static ContactCallbacks Of(SceneObject sceneObject)
    {
        var callbacks = ContactCallbacks.None;
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            callbacks |= ByType.GetOrAdd(components[i].GetType(), Find);
        }
        return callbacks;
    }

    private static ContactCallbacks Find(Type type)
    {
        var callbacks = ContactCallbacks.None;
        if (Overrides(type, "OnTriggerEnter", typeof(Collider)))
        {
            callbacks |= ContactCallbacks.TriggerEnter;
        }
        if (Overrides(type, "OnTriggerStay", typeof(Collider)))
        {
            callbacks |= ContactCallbacks.TriggerStay;
        }
        if (Overrides(type, "OnTriggerExit", typeof(Collider)))
        {
            callbacks |= ContactCallbacks.TriggerExit;
        }
        if (Overrides(type, "OnCollisionEnter", typeof(Collision)))
        {
            callbacks |= ContactCallbacks.CollisionEnter;
        }
        return callbacks;
    }

    /// <summary>
    /// Reflection finds the most derived version of the method, so its declaring type is Component
    /// itself exactly when no subclass overrides it.
    /// </summary>
    private static bool Overrides(Type type, string method, Type argument) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, [argument])?.DeclaringType != typeof(Component);
}
