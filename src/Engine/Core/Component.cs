using System.Collections;
using Engine.Physics;

namespace Engine.Core;

/// <summary>
/// Behaviour attached to a scene object. Lifecycle: Awake, OnEnable, Start, then Update,
/// FixedUpdate and LateUpdate each frame while active; OnDisable and OnDestroy at the end.
/// </summary>
public abstract class Component
{
    private SceneObject? _sceneObject;
    private Transform? _transform;
    private bool _enabled = true;
    private Dictionary<string, Action>? _operations;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached.");

    /// <summary>The object it is on; null before it is added to one.</summary>
    internal SceneObject? AttachedTo => _sceneObject;
    public Transform Transform => _transform ?? SceneObject.Transform;
    public World World => SceneObject.World;
    public Time Time => World.Time;

    public bool Awoken { get; private set; }
    public bool Started { get; private set; }
    public bool IsDestroyed { get; private set; }

    /// <summary>Whether OnEnable has run and OnDisable has not run since.</summary>
    internal bool EnabledNotified { get; private set; }

    /// <summary>Set when Destroy is called on the object; mirrors its flag so frame passes need not read the object.</summary>
    internal bool ObjectDestroyed { get; set; }

    /// <summary>Whether per-frame callbacks run: started, enabled in an active object, and nothing destroyed.</summary>
    // EnabledNotified tracks enabled-and-active exactly, so this reads only the component itself.
    internal bool RunsCallbacks => Started && EnabledNotified && !IsDestroyed && !ObjectDestroyed;

    /// <summary>Same as IsActiveAndEnabled once awake, read from the component alone.</summary>
    internal bool IsLive => EnabledNotified && !IsDestroyed;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            if (value)
            {
                RunEnableIfActive();
            }
            else
            {
                RunDisableIfEnabled();
            }
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && _sceneObject is { ActiveInHierarchy: true };

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>A trigger on this object and a solid collider started touching (called on both objects).</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>A trigger pair on this object is still touching this fixed step.</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }

    /// <summary>A trigger pair on this object stopped touching, or one side was disabled or destroyed.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>A rigidbody and a solid collider started touching (called on both objects).</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
    public T? GetComponentInChildren<T>() where T : class => SceneObject.GetComponentInChildren<T>();
    public List<T> GetComponentsInChildren<T>() where T : class => SceneObject.GetComponentsInChildren<T>();

    /// <summary>Starts a timed routine hosted by this component; it runs to its first wait at once.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>Names an operation so it can be called later by name.</summary>
    protected void RegisterOperation(string name, Action operation)
    {
        _operations ??= [];
        _operations[name] = operation;
    }

    /// <summary>Calls a registered operation after a delay in game seconds; unknown names fail at once.</summary>
    public void Invoke(string operationName, float delaySeconds)
    {
        if (_operations == null || !_operations.TryGetValue(operationName, out var operation))
        {
            throw new ArgumentException($"{GetType().Name} has no operation named '{operationName}'.", nameof(operationName));
        }
        StartRoutine(DelayedCall(operation, delaySeconds));
    }

    /// <summary>Calls a registered operation now; returns false when this component has no such name.</summary>
    public bool SendOperation(string operationName)
    {
        if (_operations == null || !_operations.TryGetValue(operationName, out var operation))
        {
            return false;
        }
        operation();
        return true;
    }

    /// <summary>Destroys this component at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }
        World.Components.QueueComponentDestroy(this);
    }

    /// <summary>Lets Start run again when the component is next enabled, so an object switched off can come back as a new one.</summary>
    public void StartAgainWhenEnabled()
    {
        if (EnabledNotified)
        {
            throw new InvalidOperationException($"{GetType().Name} on '{SceneObject.Name}' must be switched off before it can start again.");
        }
        Started = false;
    }

    private static IEnumerator DelayedCall(Action operation, float delaySeconds)
    {
        yield return Wait.Seconds(delaySeconds);
        operation();
    }

    internal void Attach(SceneObject sceneObject)
    {
        if (_sceneObject != null)
        {
            throw new InvalidOperationException($"{GetType().Name} is already attached to '{_sceneObject.Name}'.");
        }
        _sceneObject = sceneObject;
        _transform = sceneObject.Transform;
        ObjectDestroyed = sceneObject.IsDestroyed;
    }

    internal void RunAwake()
    {
        if (Awoken || IsDestroyed)
        {
            return;
        }
        Awoken = true;
        Awake();
    }

    internal void RunEnableIfActive()
    {
        if (EnabledNotified || !IsActiveAndEnabled || !Awoken)
        {
            return;
        }
        EnabledNotified = true;
        World.Components.MarkForStart(this);
        OnEnable();
    }

    internal void RunDisableIfEnabled()
    {
        if (!EnabledNotified)
        {
            return;
        }
        EnabledNotified = false;
        World.Routines.StopAllIfInactive(this);
        OnDisable();
    }

    internal void RunStart()
    {
        if (Started || !IsActiveAndEnabled)
        {
            return;
        }
        Started = true;
        Start();
    }

    internal void RunDestroy()
    {
        if (IsDestroyed)
        {
            return;
        }
        RunDisableIfEnabled();
        IsDestroyed = true;
        World.Routines.StopAll(this);
        World.Components.MarkRemoved();
        if (Awoken)
        {
            OnDestroy();
        }
    }
}
