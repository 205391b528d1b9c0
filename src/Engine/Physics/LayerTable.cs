namespace Engine.Physics;

/// <summary>One world's named physics layers: 32 slots looked up by name or by index. The engine names its own two; the game names the rest.</summary>
public sealed class LayerTable
{
    private readonly string[] _names = new string[Layers.Count];

    public LayerTable()
    {
        Array.Fill(_names, "");
        _names[Layers.Default] = Layers.DefaultName;
        _names[Layers.IgnoreRaycast] = Layers.IgnoreRaycastName;
    }

    /// <summary>The index of the named layer, or -1 when no layer has that name.</summary>
    public int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return -1;
        }
        return Array.IndexOf(_names, name);
    }

    /// <summary>The name of a layer, or an empty text for an unnamed or out-of-range index.</summary>
    public string LayerToName(int layer) => layer is >= 0 and < Layers.Count ? _names[layer] : "";

    /// <summary>Returns the named layer, giving the name the first free slot when it is new.</summary>
    public int Define(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var existing = NameToLayer(name);
        if (existing >= 0)
        {
            return existing;
        }
        var free = Array.IndexOf(_names, "");
        if (free < 0)
        {
            throw new InvalidOperationException($"All {Layers.Count} physics layers are named; '{name}' does not fit.");
        }
        _names[free] = name;
        return free;
    }

    /// <summary>Names a layer at a set index, as a game's fixed layer list does; a different name already there is an error.</summary>
    public void Define(int layer, string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, Layers.Count);
        if (_names[layer] == name)
        {
            return;
        }
        if (_names[layer].Length > 0 || NameToLayer(name) >= 0)
        {
            throw new InvalidOperationException($"Layer {layer} cannot be named '{name}': it is '{_names[layer]}', or the name is taken.");
        }
        _names[layer] = name;
    }

    /// <summary>The index of a layer that must exist; an unknown name is an error, so a typo cannot silently mean no layer.</summary>
    public int Require(string name)
    {
        var layer = NameToLayer(name);
        return layer >= 0 ? layer : throw new ArgumentException($"No physics layer is named '{name}'.", nameof(name));
    }

    /// <summary>The mask of the named layers; an unknown name is an error, so a typo cannot silently mask nothing.</summary>
    public LayerMask GetMask(params string[] names)
    {
        var value = 0;
        foreach (var name in names)
        {
            var layer = NameToLayer(name);
            if (layer < 0)
            {
                throw new ArgumentException($"No physics layer is named '{name}'.", nameof(names));
            }
            value |= 1 << layer;
        }
        return new LayerMask(value);
    }
}
