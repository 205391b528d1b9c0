using System.Numerics;

namespace Engine.Input;

/// <summary>What a notification handler is told: the action, the phase it entered and the value then.</summary>
public readonly record struct InputActionContext(InputAction Action, InputActionPhase Phase, Vector2 Value)
{
    public Vector2 ReadValue() => Value;
}
