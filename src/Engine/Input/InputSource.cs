using System.Numerics;

namespace Engine.Input;

/// <summary>Something an action reads each frame: one bound key or a composite of keys.</summary>
internal abstract class InputSource
{
    public abstract Vector2 Read(InputState state, InputActionAsset asset);

    /// <summary>Whether a keyboard binding may actuate under the set's binding mask and device list.</summary>
    protected static bool Allowed(InputBinding binding, InputActionAsset asset) =>
        asset.AllowsKeyboard && (asset.BindingMask is not { } mask || mask.Matches(binding));

    // A key tapped inside one frame counts for that frame, so the action still sees it.
    protected static bool AnyHeld(InputState state, IReadOnlyList<Key> keys)
    {
        for (var i = 0; i < keys.Count; i++)
        {
            if (state.WasDownThisFrame(keys[i]))
            {
                return true;
            }
        }
        return false;
    }
}
