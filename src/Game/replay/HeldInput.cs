using System.Numerics;
using Engine.Input;

namespace Gameplay;

/// <summary>The pointer and keys as a recorded battle found them: whatever was held down from before, and where the pointer stood.</summary>
public sealed record HeldInput(Vector2 Pointer, bool PointerDown, IReadOnlyList<Key> Keys)
{
    public static HeldInput Of(InputState input) =>
        new(input.PointerPosition, input.PointerHeld, [.. Enum.GetValues<Key>().Where(input.IsHeld)]);
}
