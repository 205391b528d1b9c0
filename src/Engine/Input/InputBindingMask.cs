/*
 * Tests a binding in two steps: a given path must equal the binding's, ignoring case, and then one
 * shared group is enough.
 */
namespace Engine.Input;

/// <summary>Limits which bindings count: by control-scheme group, by path, or both; an empty part matches anything.</summary>
public readonly record struct InputBindingMask(string? Groups = null, string? Path = null)
{
    public bool Matches(InputBinding binding)
    {
        if (!string.IsNullOrEmpty(Path) && !string.Equals(Path, binding.Path, StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }
        if (string.IsNullOrEmpty(Groups))
        {
            return true;
        }
        var bindingGroups = binding.Groups.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Mask "Touch;Keyboard" matches binding groups "Keyboard;Gamepad" through Keyboard. A
        // binding without groups fails any mask that reaches this loop.
        foreach (var group in Groups.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (bindingGroups.Contains(group, StringComparer.OrdinalIgnoreCase))
            {
                return true;
            }
        }
        return false;
    }
}
