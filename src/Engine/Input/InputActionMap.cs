namespace Engine.Input;

/// <summary>A named group of actions and the bindings that drive them.</summary>
public sealed class InputActionMap
{
    private readonly List<InputAction> _actions = [];
    private readonly List<InputBinding> _bindings = [];

    internal InputActionMap(InputActionAsset asset, string name, string id)
    {
        Asset = asset;
        Name = name;
        Id = id;
    }

    public InputActionAsset Asset { get; }
    public string Name { get; }
    public string Id { get; }
    public IReadOnlyList<InputAction> Actions => _actions;

    /// <summary>Every binding of the map in authored order, composite parts included.</summary>
    public IReadOnlyList<InputBinding> Bindings => _bindings;

    /// <summary>True while any of the map's actions is enabled.</summary>
    public bool Enabled => _actions.Any(a => a.Enabled);

    public void Enable()
    {
        foreach (var action in _actions)
        {
            action.Enable();
        }
    }

    public void Disable()
    {
        foreach (var action in _actions)
        {
            action.Disable();
        }
    }

    /// <summary>The action with this name (any case) or id, or null; throws instead when asked to.</summary>
    public InputAction? FindAction(string nameOrId, bool throwIfNotFound = false)
    {
        var id = InputActionAsset.StripBraces(nameOrId);
        var found = _actions.FirstOrDefault(a => string.Equals(a.Name, nameOrId, StringComparison.OrdinalIgnoreCase))
            ?? _actions.FirstOrDefault(a => string.Equals(a.Id, id, StringComparison.OrdinalIgnoreCase));
        if (found == null && throwIfNotFound)
        {
            throw new ArgumentException($"Action map '{Name}' has no action '{nameOrId}'.", nameof(nameOrId));
        }
        return found;
    }

    internal void AddAction(InputAction action) => _actions.Add(action);

    internal void AddBinding(InputBinding binding) => _bindings.Add(binding);

    public override string ToString() => Name;
}
