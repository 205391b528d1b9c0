namespace Engine.Physics;

/// <summary>The game's named physics layers: 32 slots looked up by name or by index.</summary>
public static class Layers
{
    /// <summary>How many layers there can be; a layer mask has one bit for each.</summary>
    public const int Count = 32;

    public const int Default = 0;
    public const int IgnoreRaycast = 1;

    private static readonly string[] Names = CreateNames();

    /// <summary>The index of the named layer, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return -1;
        }
        for (var i = 0; i < Count; i++)
        {
            if (Names[i] == name)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>The name of a layer, or an empty text for an unnamed or out-of-range index.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < Count ? Names[layer] : "";

    /// <summary>Returns the named layer, giving the name the first free slot when it is new.</summary>
    public static int Define(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var existing = NameToLayer(name);
        if (existing >= 0)
        {
            return existing;
        }
        for (var i = 0; i < Count; i++)
        {
            if (Names[i].Length == 0)
            {
                Names[i] = name;
                return i;
            }
        }
        throw new InvalidOperationException($"All {Count} physics layers are named; '{name}' does not fit.");
    }

    private static string[] CreateNames()
    {
        var names = new string[Count];
        Array.Fill(names, "");
        names[Default] = "Default";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[2] = "UI";
        names[3] = "Human";
        names[4] = "Zombie";
        names[5] = "Roof";
        names[6] = "Ground";
        names[7] = "Loot";
        return names;
    }
}
