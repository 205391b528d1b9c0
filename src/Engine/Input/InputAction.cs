using System.Numerics;
using Engine.Core;

namespace Engine.Input;

/// <summary>
/// A named action of a map. While enabled it reads its bindings every frame and reports
/// <see cref="Started"/>, <see cref="Performed"/> and <see cref="Canceled"/> as its value changes.
/// </summary>
public sealed class InputAction
{
    private readonly List<InputBinding> _bindings = [];
    private readonly List<InputSource> _sources = [];
    private InputActionSystem? _system;
    private Vector2 _value;

    // A button or pass-through without the initial check ignores a control held when it was enabled.
    private bool _waitForRelease;

    internal InputAction(InputActionMap map, string name, string id, InputActionType type, string expectedControlType, bool initialStateCheck)
    {
        Map = map;
        Name = name;
        Id = id;
        Type = type;
        ExpectedControlType = expectedControlType;
        InitialStateCheck = initialStateCheck;
    }

    public InputActionMap Map { get; }
    public string Name { get; }
    public string Id { get; }
    public InputActionType Type { get; }
    public string ExpectedControlType { get; }
    public bool InitialStateCheck { get; }
    public IReadOnlyList<InputBinding> Bindings => _bindings;
    public InputActionPhase Phase { get; private set; } = InputActionPhase.Disabled;
    public bool Enabled => Phase != InputActionPhase.Disabled;

    /// <summary>The control was actuated from rest.</summary>
    public event Action<InputActionContext>? Started;

    /// <summary>The action fired: right after Started, and for a value action on each later change.</summary>
    public event Action<InputActionContext>? Performed;

    /// <summary>The controls returned to rest, or the action was disabled while actuated.</summary>
    public event Action<InputActionContext>? Canceled;

    /// <summary>The value as of the last evaluation: a composite gives its two axes, a single key (1, 0).</summary>
    public Vector2 ReadValue() => _value;

    /// <summary>Starts reading the bindings from the next frame of the world running on this thread.</summary>
    public void Enable()
    {
        if (Enabled)
        {
            return;
        }
        var world = World.OnThread ?? throw new InvalidOperationException($"Action '{Map.Name}/{Name}' can only be enabled while a world is running.");
        _system = world.System<InputActionSystem>();
        _system.Add(this);
        _value = Vector2.Zero;
        Phase = InputActionPhase.Waiting;
        _waitForRelease = !InitialStateCheck && Type != InputActionType.Value && Evaluate(world.Input) != Vector2.Zero;
    }

    /// <summary>Stops reading; an actuated action is cancelled first.</summary>
    public void Disable()
    {
        if (!Enabled)
        {
            return;
        }
        if (Phase is InputActionPhase.Started or InputActionPhase.Performed)
        {
            Cancel();
        }
        _system?.Remove(this);
        _system = null;
        _value = Vector2.Zero;
        Phase = InputActionPhase.Disabled;
    }

    internal void AddBinding(InputBinding binding) => _bindings.Add(binding);

    internal void AddSource(InputSource source) => _sources.Add(source);

    /// <summary>Reads the controls and raises whatever notifications the change calls for.</summary>
    internal void Update(InputState state)
    {
        var value = Evaluate(state);
        if (_waitForRelease)
        {
            if (value != Vector2.Zero)
            {
                return;
            }
            _waitForRelease = false;
        }
        if (Type == InputActionType.PassThrough)
        {
            if (value != _value)
            {
                _value = value;
                Phase = value == Vector2.Zero ? InputActionPhase.Waiting : InputActionPhase.Performed;
                Performed?.Invoke(new InputActionContext(this, InputActionPhase.Performed, value));
            }
            return;
        }
        if (Phase == InputActionPhase.Waiting)
        {
            if (value == Vector2.Zero)
            {
                return;
            }
            _value = value;
            Raise(InputActionPhase.Started, Started);
            // A handler may have disabled the action.
            if (Phase == InputActionPhase.Started)
            {
                Raise(InputActionPhase.Performed, Performed);
            }
            return;
        }
        if (Phase != InputActionPhase.Performed)
        {
            return;
        }
        if (value == Vector2.Zero)
        {
            Cancel();
        }
        else if (value != _value)
        {
            _value = value;
            if (Type == InputActionType.Value)
            {
                Raise(InputActionPhase.Performed, Performed);
            }
        }
    }

    private void Cancel()
    {
        _value = Vector2.Zero;
        Raise(InputActionPhase.Canceled, Canceled);
        if (Phase == InputActionPhase.Canceled)
        {
            Phase = InputActionPhase.Waiting;
        }
    }

    private void Raise(InputActionPhase phase, Action<InputActionContext>? handlers)
    {
        Phase = phase;
        handlers?.Invoke(new InputActionContext(this, phase, _value));
    }

    /// <summary>The strongest of the bindings' values, the first one winning ties.</summary>
    private Vector2 Evaluate(InputState state)
    {
        var best = Vector2.Zero;
        var bestLength = 0f;
        foreach (var source in _sources)
        {
            var value = source.Read(state, Map.Asset);
            var length = value.LengthSquared();
            if (length > bestLength)
            {
                best = value;
                bestLength = length;
            }
        }
        return best;
    }

    public override string ToString() => $"{Map.Name}/{Name}";
}
