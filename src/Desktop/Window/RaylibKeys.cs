/*
 * Builds one table that pairs the game's key codes with raylib's, once, when the class is first
 * used. The lookup scans that same table, so a key's index is simply its place in the order the
 * builder added it. Reordering or inserting pairs therefore shifts the indexes of those that
 * follow.
 */
using Raylib_cs;
using Key = Platform.Input.Key;

namespace Desktop.Window;

/// <summary>The keyboard keys the game knows and the raylib key each one is read from.</summary>
internal static class RaylibKeys
{
    public static readonly (Key Key, KeyboardKey Raylib)[] Map = Build();

    /// <summary>Where <paramref name="key"/> is in <see cref="Map"/>, or -1 for a key the game does not know.</summary>
    public static int IndexOf(KeyboardKey key)
    {
        // A linear scan over about a hundred pairs; no raylib key is listed twice, so the first
        // match is the only one. KeyboardKey.C gives 2, and KeyboardKey.Zero gives 26, just after
        // the letters.
        for (int i = 0; i < Map.Length; i++)
            if (Map[i].Raylib == key) return i;
        return -1;
    }

    private static (Key, KeyboardKey)[] Build()
    {
        // The capacity covers the 58 pairs from the loops and the 41 listed singly, so the list
        // never regrows.
        var map = new List<(Key, KeyboardKey)>(110);
        // Adding i to an enum value relies on both enums numbering the run consecutively in the
        // same order: i = 2 pairs Key.A + 2 with KeyboardKey.C. A gap in either would silently
        // mispair keys.
        for (int i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        for (int i = 0; i < 10; i++) map.Add((Key.Keypad0 + i, KeyboardKey.Kp0 + i));
        // These keys are paired by hand because names differ between the enums, such as Quote and
        // Apostrophe.
        map.AddRange(
        [
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete),
            (Key.Insert, KeyboardKey.Insert), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.UpArrow, KeyboardKey.Up), (Key.DownArrow, KeyboardKey.Down), (Key.LeftArrow, KeyboardKey.Left), (Key.RightArrow, KeyboardKey.Right),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt), (Key.CapsLock, KeyboardKey.CapsLock),
            (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal), (Key.LeftBracket, KeyboardKey.LeftBracket),
            (Key.RightBracket, KeyboardKey.RightBracket), (Key.Semicolon, KeyboardKey.Semicolon), (Key.Quote, KeyboardKey.Apostrophe),
            (Key.Comma, KeyboardKey.Comma), (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash),
            (Key.Backslash, KeyboardKey.Backslash), (Key.BackQuote, KeyboardKey.Grave),
            (Key.KeypadEnter, KeyboardKey.KpEnter), (Key.KeypadPlus, KeyboardKey.KpAdd), (Key.KeypadMinus, KeyboardKey.KpSubtract),
            (Key.KeypadMultiply, KeyboardKey.KpMultiply), (Key.KeypadDivide, KeyboardKey.KpDivide), (Key.KeypadPeriod, KeyboardKey.KpDecimal),
            (Key.Pause, KeyboardKey.Pause), (Key.PrintScreen, KeyboardKey.PrintScreen),
        ]);
        return map.ToArray();
    }
}
