using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Core;

/// <summary>
/// The world's live components, kept in per-callback lists so a frame only visits components that
/// override a callback. Removal is lazy: destroyed entries are skipped, then compacted at end of frame.
/// </summary>
internal sealed class ComponentRegistry
{
    private static readonly ConcurrentDictionary<Type, Callbacks> CallbacksByType = new();

    private readonly List<Component> _fixedUpdate = [];
    private readonly List<Component> _update = [];
    private readonly List<Component> _lateUpdate = [];
    private readonly List<Component> _pendingStart = [];
    private readonly List<Component> _pendingComponentDestroy = [];
    private bool _needsCompact;

    [Flags]
    private enum Callbacks
    {
        None = 0,
        FixedUpdate = 1,
        Update = 2,
        LateUpdate = 4,
    }

    public void Register(Component component)
    {
        var callbacks = CallbacksByType.GetOrAdd(component.GetType(), FindCallbacks);
        if (callbacks.HasFlag(Callbacks.FixedUpdate))
        {
            _fixedUpdate.Add(component);
        }
        if (callbacks.HasFlag(Callbacks.Update))
        {
            _update.Add(component);
        }
        if (callbacks.HasFlag(Callbacks.LateUpdate))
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
        var pending = _pendingStart.ToArray();
        _pendingStart.Clear();
        foreach (var component in pending)
        {
            // One disabled again before its first frame is queued anew when it is next enabled.
            if (!component.SceneObject.IsDestroyed)
            {
                component.RunStart();
            }
        }
    }

    public void FixedUpdate() => Run(_fixedUpdate, static c => c.FixedUpdate());

    public void Update() => Run(_update, static c => c.Update());

    public void LateUpdate() => Run(_lateUpdate, static c => c.LateUpdate());

    public void DestroyPendingComponents()
    {
        foreach (var component in _pendingComponentDestroy.ToArray())
        {
            component.RunDestroy();
            component.SceneObject.RemoveComponent(component);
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
        _fixedUpdate.RemoveAll(static c => c.IsDestroyed);
        _update.RemoveAll(static c => c.IsDestroyed);
        _lateUpdate.RemoveAll(static c => c.IsDestroyed);
        _pendingStart.RemoveAll(static c => c.IsDestroyed);
    }

    private static void Run(List<Component> components, Action<Component> callback)
    {
        // Components added during the pass join next frame; only started ones run.
        var count = components.Count;
        for (var i = 0; i < count; i++)
        {
            var component = components[i];
            // An object destroyed this frame sits out its remaining callbacks.
            if (component.Started && component.IsActiveAndEnabled && !component.SceneObject.IsDestroyed)
            {
                callback(component);
            }
        }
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
