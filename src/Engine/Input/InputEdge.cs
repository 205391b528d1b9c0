using System.Numerics;

namespace Engine.Input;

/// <summary>One press or release, of a key or of the pointer, with where the pointer was at that moment.</summary>
public readonly record struct InputEdge(Key Key, bool Down, Vector2 Position)
{
    /// <summary>The pointer's edge rather than a key's.</summary>
    public bool IsPointer => Key == Key.None;

    public static InputEdge Pointer(Vector2 position, bool down) => new(Key.None, down, position);
}
