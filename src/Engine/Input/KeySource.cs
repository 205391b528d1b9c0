using System.Numerics;

namespace Engine.Input;

/// <summary>A plain key binding: (1, 0) while any of its keys is held.</summary>
internal sealed class KeySource(IReadOnlyList<Key> keys) : InputSource
{
    public override Vector2 Read(InputState state) => AnyHeld(state, keys) ? Vector2.UnitX : Vector2.Zero;
}
