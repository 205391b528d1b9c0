using System.Numerics;

namespace Engine.Input;

/// <summary>The two-axis composite: up is +y, down -y, right +x, left -x.</summary>
internal sealed class Vector2CompositeSource(Vector2CompositeMode mode) : InputSource
{
    public static readonly string[] PartNames = ["up", "down", "left", "right"];

    private readonly List<(int Axis, float Sign, InputBinding Binding)> _parts = [];

    public Vector2CompositeMode Mode => mode;

    /// <summary>Adds one part binding; false when its name is not one of the four parts.</summary>
    public bool AddPart(InputBinding part)
    {
        (int Axis, float Sign)? direction = part.Name.ToLowerInvariant() switch
        {
            "up" => (1, 1f),
            "down" => (1, -1f),
            "left" => (0, -1f),
            "right" => (0, 1f),
            _ => null,
        };
        if (direction is not { } found)
        {
            return false;
        }
        _parts.Add((found.Axis, found.Sign, part));
        return true;
    }

    public override Vector2 Read(InputState state, InputActionAsset asset)
    {
        // Each direction counts once however many of its keys are held.
        bool up = false, down = false, left = false, right = false;
        foreach (var (axis, sign, binding) in _parts)
        {
            if (binding.IsInert || !Allowed(binding, asset) || !AnyHeld(state, binding.Keys))
            {
                continue;
            }
            if (axis == 0)
            {
                left |= sign < 0f;
                right |= sign > 0f;
            }
            else
            {
                down |= sign < 0f;
                up |= sign > 0f;
            }
        }
        var value = new Vector2((right ? 1f : 0f) - (left ? 1f : 0f), (up ? 1f : 0f) - (down ? 1f : 0f));
        return mode == Vector2CompositeMode.DigitalNormalized && value != Vector2.Zero ? Vector2.Normalize(value) : value;
    }
}
