namespace Engine.Rendering;

/// <summary>How a surface looks: a main colour, named numbers and colours, and whether it is see-through.</summary>
public sealed class Material
{
    /// <summary>Float property from 0 (fully lit) to 1 (shows its colour flat, ignoring the light).</summary>
    public const string EmissionProperty = "Emission";

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);

    // Lerp's staging, kept per thread: a dying unit's fade lerps every few frames.
    [ThreadStatic]
    private static List<KeyValuePair<string, float>>? _lerpFloats;
    [ThreadStatic]
    private static List<KeyValuePair<string, Color>>? _lerpColors;

    // Read for every renderer every frame: kept beside its entry so drawing skips the lookup.
    private float _emission;

    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public Material(string name)
        : this(name, Color.White)
    {
    }

    public string Name { get; set; }

    /// <summary>The main colour, multiplied with the mesh's vertex colours.</summary>
    public Color Color { get; set; }

    /// <summary>Drawn blended, after every opaque surface; the colour's alpha sets how much shows through.</summary>
    public bool Transparent { get; set; }

    /// <summary>Whether the backend must blend it: flagged transparent, or a main colour that is not fully opaque.</summary>
    public bool IsBlended => Transparent || Color.A < 0.999f;

    public float Emission
    {
        get => _emission;
        set => SetFloat(EmissionProperty, value);
    }

    /// <summary>The renderer this material is the private copy of, if any.</summary>
    internal MeshRenderer? Owner { get; set; }

    public void SetFloat(string name, float value)
    {
        _floats[name] = value;
        if (name == EmissionProperty)
        {
            _emission = value;
        }
    }

    /// <summary>The named number, or 0 when the material has none by that name.</summary>
    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    public bool HasFloat(string name) => _floats.ContainsKey(name);

    public void SetColor(string name, Color value) => _colors[name] = value;

    /// <summary>The named colour, or black when the material has none by that name.</summary>
    public Color GetColor(string name) => _colors.GetValueOrDefault(name, Color.Black);

    /// <summary>A separate material with the same values; changing one never changes the other.</summary>
    public Material Clone()
    {
        var copy = new Material(Name, Color) { Transparent = Transparent };
        foreach (var (key, value) in _floats)
        {
            copy.SetFloat(key, value);
        }
        foreach (var (key, value) in _colors)
        {
            copy._colors[key] = value;
        }
        return copy;
    }

    /// <summary>
    /// Sets this material to the blend of a and b at t: the main colour and every property both
    /// carry move from a's value to b's; a property only a has keeps a's value. Either source may
    /// be this material itself.
    /// </summary>
    public void Lerp(Material a, Material b, float t)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        var color = Color.Lerp(a.Color, b.Color, t);
        var transparent = t >= 1f ? b.Transparent : a.Transparent || (t > 0f && b.Transparent);
        // Read everything from the sources before writing, as this may be one of them.
        var floats = _lerpFloats ??= [];
        floats.Clear();
        foreach (var (key, from) in a._floats)
        {
            floats.Add(new(key, b._floats.TryGetValue(key, out var to) ? from + ((to - from) * t) : from));
        }
        var colors = _lerpColors ??= [];
        colors.Clear();
        foreach (var (key, from) in a._colors)
        {
            colors.Add(new(key, b._colors.TryGetValue(key, out var to) ? Color.Lerp(from, to, t) : from));
        }
        Color = color;
        Transparent = transparent;
        foreach (var (key, value) in floats)
        {
            SetFloat(key, value);
        }
        foreach (var (key, value) in colors)
        {
            _colors[key] = value;
        }
    }

    public override string ToString() => Name;
}
