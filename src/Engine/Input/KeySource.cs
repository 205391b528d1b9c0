using System.Numerics;

namespace Engine.Input;

/// <summary>A plain key binding: (1, 0) while any of its keys is held.</summary>
internal sealed class KeySource(InputBinding binding) : InputSource
{
    public override Vector2 Read(InputState state, InputActionAsset asset) =>
        Allowed(binding, asset) && AnyHeld(state, binding.Keys) ? Vector2.UnitX : Vector2.Zero;
}
