namespace Engine.Input;

/// <summary>An input-action set: maps of actions with their bindings, read from the set's JSON text.</summary>
public sealed class InputActionAsset : IDisposable
{
    private readonly List<InputActionMap> _maps = [];
    private readonly List<string> _controlSchemes = [];

    internal InputActionAsset(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<InputActionMap> Maps => _maps;

    /// <summary>Names of the set's control schemes, kept as read.</summary>
    public IReadOnlyList<string> ControlSchemes => _controlSchemes;

    /// <summary>When set, only bindings that match it actuate.</summary>
    public InputBindingMask? BindingMask { get; set; }

    /// <summary>Device layouts the set may read, such as "Keyboard"; null allows every device.</summary>
    public IReadOnlyList<string>? Devices { get; set; }

    /// <summary>Every action of every map, map by map.</summary>
    public IEnumerable<InputAction> Actions => _maps.SelectMany(m => m.Actions);

    /// <summary>Every binding of every map, map by map.</summary>
    public IEnumerable<InputBinding> Bindings => _maps.SelectMany(m => m.Bindings);

    /// <summary>Parses the set; a fault fails with a <see cref="FormatException"/> naming where it is.</summary>
    public static InputActionAsset FromJson(string json) => InputActionJsonReader.Read(json);

    public void Enable()
    {
        foreach (var map in _maps)
        {
            map.Enable();
        }
    }

    public void Disable()
    {
        foreach (var map in _maps)
        {
            map.Disable();
        }
    }

    /// <summary>Disables every action; the set is not used after this.</summary>
    public void Dispose() => Disable();

    public bool Contains(InputAction action) => action.Map.Asset == this;

    public InputActionMap? FindActionMap(string nameOrId, bool throwIfNotFound = false)
    {
        var id = StripBraces(nameOrId);
        var found = _maps.FirstOrDefault(m => string.Equals(m.Name, nameOrId, StringComparison.OrdinalIgnoreCase))
            ?? _maps.FirstOrDefault(m => string.Equals(m.Id, id, StringComparison.OrdinalIgnoreCase));
        if (found == null && throwIfNotFound)
        {
            throw new ArgumentException($"Input action set '{Name}' has no action map '{nameOrId}'.", nameof(nameOrId));
        }
        return found;
    }

    /// <summary>Finds "Map/Action", or an action name or id in any map.</summary>
    public InputAction? FindAction(string actionNameOrId, bool throwIfNotFound = false)
    {
        InputAction? found = null;
        var slash = actionNameOrId.IndexOf('/', StringComparison.Ordinal);
        if (slash >= 0)
        {
            found = FindActionMap(actionNameOrId[..slash])?.FindAction(actionNameOrId[(slash + 1)..]);
        }
        else
        {
            foreach (var map in _maps)
            {
                found = map.FindAction(actionNameOrId);
                if (found != null)
                {
                    break;
                }
            }
        }
        if (found == null && throwIfNotFound)
        {
            throw new ArgumentException($"Input action set '{Name}' has no action '{actionNameOrId}'.", nameof(actionNameOrId));
        }
        return found;
    }

    /// <summary>The first binding, map by map, that matches the mask: its index among its action's bindings, or -1.</summary>
    public int FindBinding(InputBindingMask mask, out InputAction? action)
    {
        foreach (var candidate in Actions)
        {
            for (var i = 0; i < candidate.Bindings.Count; i++)
            {
                if (mask.Matches(candidate.Bindings[i]))
                {
                    action = candidate;
                    return i;
                }
            }
        }
        action = null;
        return -1;
    }

    internal bool AllowsKeyboard => Devices == null || Devices.Contains("Keyboard", StringComparer.OrdinalIgnoreCase);

    internal static string StripBraces(string id) => id.Length > 2 && id[0] == '{' && id[^1] == '}' ? id[1..^1] : id;

    internal void AddMap(InputActionMap map) => _maps.Add(map);

    internal void AddControlScheme(string name) => _controlSchemes.Add(name);

    public override string ToString() => Name;
}
