using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Core;

/// <summary>
/// The world's live components, kept in per-callback lists so a frame only visits components that
/// override a callback. Removal is lazy: each pass drops the destroyed entries it walks over.
/// </summary>
internal sealed class ComponentRegistry
{
    // How many components ahead a pass asks for the next one.
    private const int PrefetchAhead = 4;

    private static readonly ConcurrentDictionary<Type, Callbacks> CallbacksByType = new();

    private readonly List<Component> _fixedUpdate = [];
    private readonly List<Component> _update = [];
    private readonly List<Component> _lateUpdate = [];
    private readonly List<Component> _pendingStart = [];
    private readonly List<Component> _pendingComponentDestroy = [];
    private bool _needsCompact;

    // While a dormant object is built, its components wait here instead of joining the callback lists.
    private List<Component>? _heldBack;

    // Components of dormant objects not woken yet, by the callback lists they will join.
    private int _sleepingFixedUpdate;
    private int _sleepingUpdate;
    private int _sleepingLateUpdate;

    [Flags]
    private enum Callbacks
    {
        None = 0,
        FixedUpdate = 1,
        Update = 2,
        LateUpdate = 4,
    }

    /// <summary>Joins the callback lists now, or later with its dormant object when one is being built.</summary>
    public void RegisterOrHold(Component component)
    {
        if (_heldBack != null)
        {
            _heldBack.Add(component);
            return;
        }
        Register(component);
    }

    /// <summary>Components added until the returned list is handed back are held in it, in the order they were added.</summary>
    public List<Component> HoldBack()
    {
        if (_heldBack != null)
        {
            throw new InvalidOperationException("A dormant object is already being built.");
        }
        return _heldBack = [];
    }

    /// <summary>
    /// The held components will join the callback lists when their object wakes: the lists make room for every
    /// sleeping one now, so a wave woken mid-fight does not grow them.
    /// </summary>
    public void EndHoldBack()
    {
        if (_heldBack != null)
        {
            foreach (var component in _heldBack)
            {
                CountSleeping(component, 1);
            }
            _fixedUpdate.EnsureCapacity(_fixedUpdate.Count + _sleepingFixedUpdate);
            _update.EnsureCapacity(_update.Count + _sleepingUpdate);
            _lateUpdate.EnsureCapacity(_lateUpdate.Count + _sleepingLateUpdate);
        }
        _heldBack = null;
    }

    /// <summary>Joins the callback lists as its dormant object wakes.</summary>
    public void RegisterWoken(Component component)
    {
        CountSleeping(component, -1);
        Register(component);
    }

    private void CountSleeping(Component component, int change)
    {
        var callbacks = CallbacksByType.GetOrAdd(component.GetType(), FindCallbacks);
        _sleepingFixedUpdate += (callbacks & Callbacks.FixedUpdate) != 0 ? change : 0;
        _sleepingUpdate += (callbacks & Callbacks.Update) != 0 ? change : 0;
        _sleepingLateUpdate += (callbacks & Callbacks.LateUpdate) != 0 ? change : 0;
    }

    public void Register(Component component)
    {
        var callbacks = CallbacksByType.GetOrAdd(component.GetType(), FindCallbacks);
        if ((callbacks & Callbacks.FixedUpdate) != 0)
        {
            _fixedUpdate.Add(component);
        }
        if ((callbacks & Callbacks.Update) != 0)
        {
            _update.Add(component);
        }
        if ((callbacks & Callbacks.LateUpdate) != 0)
        {
            _lateUpdate.Add(component);
        }
    }

    public void MarkRemoved() => _needsCompact = true;

    public void MarkForStart(Component component)
    {
        if (!component.Started)
        {
            _pendingStart.Add(component);
        }
    }

    public void QueueComponentDestroy(Component component) => _pendingComponentDestroy.Add(component);

    public void StartPending()
    {
        // Start can add components; those wait for the next frame's pass.
        using var pending = new ListSnapshot<Component>(_pendingStart);
        _pendingStart.Clear();
        foreach (var component in pending.Items)
        {
            // One disabled again before its first frame is queued anew when it is next enabled.
            if (!component.SceneObject.IsDestroyed)
            {
                component.RunStart();
            }
        }
    }

    public void FixedUpdate() => Run(_fixedUpdate, default(FixedUpdateCall));

    public void Update() => Run(_update, default(UpdateCall));

    public void LateUpdate() => Run(_lateUpdate, default(LateUpdateCall));

    public void DestroyPendingComponents()
    {
        using (var pending = new ListSnapshot<Component>(_pendingComponentDestroy))
        {
            foreach (var component in pending.Items)
            {
                component.RunDestroy();
                component.SceneObject.RemoveComponent(component);
            }
        }
        _pendingComponentDestroy.Clear();
    }

    public void Compact()
    {
        if (!_needsCompact)
        {
            return;
        }
        _needsCompact = false;
        // The callback lists shed their destroyed entries during their own next pass.
        _pendingStart.RemoveAll(static c => c.IsDestroyed);
    }

    private static void Run<TCall>(List<Component> components, TCall call)
        where TCall : struct, ICallback
    {
        // Components added during the pass join next frame; only started ones run.
        var count = components.Count;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var component = components[i];
            // A few components ahead, so the pass does not wait on memory for each in turn.
            if (i + PrefetchAhead < count)
            {
                Prefetch.Object(components[i + PrefetchAhead]);
            }
            if (component.IsDestroyed)
            {
                continue;
            }
            // Rewrite only behind a removed entry: a store into the list is not free.
            if (kept != i)
            {
                components[kept] = component;
            }
            kept++;
            // An object destroyed this frame sits out its remaining callbacks.
            if (component.RunsCallbacks)
            {
                call.Invoke(component);
            }
        }
        if (kept < count)
        {
            // Shift down whatever joined during the pass, keeping the order of registration.
            var joined = components.Count - count;
            for (var i = 0; i < joined; i++)
            {
                components[kept + i] = components[count + i];
            }
            components.RemoveRange(kept + joined, count - kept);
        }
    }

    private interface ICallback
    {
        void Invoke(Component component);
    }

    private readonly struct FixedUpdateCall : ICallback
    {
        public void Invoke(Component component) => component.FixedUpdate();
    }

    private readonly struct UpdateCall : ICallback
    {
        public void Invoke(Component component) => component.Update();
    }

    private readonly struct LateUpdateCall : ICallback
    {
        public void Invoke(Component component) => component.LateUpdate();
    }

    private static Callbacks FindCallbacks(Type type)
    {
        var callbacks = Callbacks.None;
        if (Overrides(type, nameof(Component.FixedUpdate)))
        {
            callbacks |= Callbacks.FixedUpdate;
        }
        if (Overrides(type, nameof(Component.Update)))
        {
            callbacks |= Callbacks.Update;
        }
        if (Overrides(type, nameof(Component.LateUpdate)))
        {
            callbacks |= Callbacks.LateUpdate;
        }
        return callbacks;
    }

    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
