/*
 * Holds one table pairing engine keys with window-library keys, built once when the class is first
 * used. InputCollector walks the table to read each key's state, and uses the reverse lookup made
 * from it to count queued presses.
 */
using Engine.Input;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>Which window-library key stands for each engine key.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Table order is also the order in which InputCollector records edges of different keys found
    /// in one look.
    /// </summary>
    public static readonly (Key Key, KeyboardKey RaylibKey)[] All = Build();

    /// <summary>
    /// Must stay below All, since static initialisers run in textual order; a library key listed
    /// twice would throw here.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, Key> ByRaylibKey = All.ToDictionary(pair => pair.RaylibKey, pair => pair.Key);

    /// <summary>The engine key for a library key; false for keys the game does not know.</summary>
    public static bool TryGetKey(KeyboardKey raylibKey, out Key key) => ByRaylibKey.TryGetValue(raylibKey, out key);

    private static (Key, KeyboardKey)[] Build()
    {
        var map = new List<(Key, KeyboardKey)>();
        // Relies on both enums numbering their letters consecutively: i = 2 pairs Key.A + 2 with
        // KeyboardKey.A + 2.
        for (var i = 0; i < 26; i++)
        {
            map.Add((Key.A + i, KeyboardKey.A + i));
        }
        for (var i = 0; i < 10; i++)
        {
            map.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        }
        map.Add((Key.Space, KeyboardKey.Space));
        map.Add((Key.Enter, KeyboardKey.Enter));
        map.Add((Key.Escape, KeyboardKey.Escape));
        map.Add((Key.Tab, KeyboardKey.Tab));
        map.Add((Key.Backspace, KeyboardKey.Backspace));
        map.Add((Key.LeftArrow, KeyboardKey.Left));
        map.Add((Key.RightArrow, KeyboardKey.Right));
        map.Add((Key.UpArrow, KeyboardKey.Up));
        map.Add((Key.DownArrow, KeyboardKey.Down));
        map.Add((Key.LeftShift, KeyboardKey.LeftShift));
        map.Add((Key.RightShift, KeyboardKey.RightShift));
        map.Add((Key.LeftCtrl, KeyboardKey.LeftControl));
        map.Add((Key.RightCtrl, KeyboardKey.RightControl));
        map.Add((Key.F11, KeyboardKey.F11));
        return [.. map];
    }
}
