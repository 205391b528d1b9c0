/*
 * Translates a control name from a binding path into its keys through a table built once, when the
 * class is first initialised, and only read afterwards.
 */
namespace Engine.Input;

/// <summary>Control names of the keyboard in binding paths, such as "w", "space" or "upArrow", and the keys they read.</summary>
internal static class KeyboardControls
{
    private static readonly Dictionary<string, Key[]> ByName = Build();

    /// <summary>
    /// Returns the table's own array, not a copy, so a caller that writes to it changes later
    /// lookups; on false, keys is null.
    /// </summary>
    public static bool TryFind(string controlName, out Key[] keys) => ByName.TryGetValue(controlName, out keys!);

    private static Dictionary<string, Key[]> Build()
    {
        var map = new Dictionary<string, Key[]>(StringComparer.OrdinalIgnoreCase);
        for (var i = 0; i < 26; i++)
        {
            // Relies on Key.A to Key.Z being consecutive and in order: i = 2 maps "c" to Key.A +
            // 2.
            map[((char)('a' + i)).ToString()] = [Key.A + i];
        }
        for (var i = 0; i < 10; i++)
        {
            map[i.ToString()] = [Key.Digit0 + i];
            map["digit" + i] = [Key.Digit0 + i];
        }
        map["space"] = [Key.Space];
        map["enter"] = [Key.Enter];
        map["escape"] = [Key.Escape];
        map["tab"] = [Key.Tab];
        map["backspace"] = [Key.Backspace];
        map["leftArrow"] = [Key.LeftArrow];
        map["rightArrow"] = [Key.RightArrow];
        map["upArrow"] = [Key.UpArrow];
        map["downArrow"] = [Key.DownArrow];
        map["leftShift"] = [Key.LeftShift];
        map["rightShift"] = [Key.RightShift];
        // Side-neutral names carry both keys, so callers must handle more than one.
        map["shift"] = [Key.LeftShift, Key.RightShift];
        map["leftCtrl"] = [Key.LeftCtrl];
        map["rightCtrl"] = [Key.RightCtrl];
        map["ctrl"] = [Key.LeftCtrl, Key.RightCtrl];
        map["f11"] = [Key.F11];
        return map;
    }
}
