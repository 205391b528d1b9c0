using System.Numerics;

namespace Engine.Input;

/// <summary>Something an action reads each frame: one bound key or a composite of keys.</summary>
internal abstract class InputSource
{
    public abstract Vector2 Read(InputState state);

    protected static bool AnyHeld(InputState state, IReadOnlyList<Key> keys)
    {
        foreach (var key in keys)
        {
            if (state.IsHeld(key))
            {
                return true;
            }
        }
        return false;
    }
}
