using System.Numerics;

namespace Engine.Input;

/// <summary>The two-axis composite: up is +y, down -y, right +x, left -x.</summary>
internal sealed class Vector2CompositeSource(Vector2CompositeMode mode) : InputSource
{
    public static readonly string[] PartNames = ["up", "down", "left", "right"];

    private readonly List<Key> _up = [];
    private readonly List<Key> _down = [];
    private readonly List<Key> _left = [];
    private readonly List<Key> _right = [];

    public Vector2CompositeMode Mode => mode;

    /// <summary>Adds the keys of one part binding; false when the part name is not one of the four.</summary>
    public bool AddPart(string partName, IReadOnlyList<Key> keys)
    {
        var part = partName.ToLowerInvariant() switch
        {
            "up" => _up,
            "down" => _down,
            "left" => _left,
            "right" => _right,
            _ => null,
        };
        part?.AddRange(keys);
        return part != null;
    }

    public override Vector2 Read(InputState state)
    {
        var x = (AnyHeld(state, _right) ? 1f : 0f) - (AnyHeld(state, _left) ? 1f : 0f);
        var y = (AnyHeld(state, _up) ? 1f : 0f) - (AnyHeld(state, _down) ? 1f : 0f);
        var value = new Vector2(x, y);
        return mode == Vector2CompositeMode.DigitalNormalized && value != Vector2.Zero ? Vector2.Normalize(value) : value;
    }
}
