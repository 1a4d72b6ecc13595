/*
 * Builds one table of key pairs when the class is first used and answers both directions from it:
 * ToRaylib scans the table, FromRaylib looks in a dictionary made from the same pairs. A key
 * without a pair comes back as Null or None, not as an exception.
 */
using Raylib_cs;
using Zoo.Engine;

namespace Zoo.Backend;

/// <summary>Our key names to the window's key codes.</summary>
public static class KeyMap
{
    /// <summary>
    /// Must stay above Reverse: static fields are initialised in the order written, and Reverse
    /// reads this one.
    /// </summary>
    static readonly (Key key, KeyboardKey code)[] Table = Build();
    /// <summary>
    /// ToDictionary throws on a repeated key, so a window code may appear only once in Build.
    /// </summary>
    static readonly Dictionary<KeyboardKey, Key> Reverse = Table.ToDictionary(e => e.code, e => e.key);

    /// <summary>Every key the game knows, with its window key code.</summary>
    public static IReadOnlyList<(Key key, KeyboardKey code)> All => Table;

    public static KeyboardKey ToRaylib(Key k)
    {
        foreach (var (key, code) in Table)
            if (key == k) return code;
        return KeyboardKey.Null;
    }

    public static Key FromRaylib(KeyboardKey code) => Reverse.TryGetValue(code, out var k) ? k : Key.None;

    static (Key, KeyboardKey)[] Build()
    {
        var list = new List<(Key, KeyboardKey)>();
        // These loops rely on both enums numbering each run consecutively and in the same order: i
        // = 2 pairs Key.A + 2 with KeyboardKey.C.
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        list.AddRange(new (Key, KeyboardKey)[]
        {
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Delete, KeyboardKey.Delete),
            (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
        });
        return list.ToArray();
    }
}
