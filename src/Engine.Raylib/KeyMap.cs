/*
 * Translates raylib key codes into engine keys from one table built when the class is first used.
 * The host's input poll walks the pair array each frame to ask raylib about every listed key,
 * while its search for quick taps goes the other way and looks up a single code in the dictionary.
 * The dictionary is filled from the array, so a key added to the array reaches both paths.
 */
using Plaza.Engine.Hosting;
using RKey = Raylib_cs.KeyboardKey;

namespace Plaza.Engine.Raylib;

/// <summary>Raylib's key codes mapped onto the engine's <see cref="Key"/>, once, as a table.</summary>
internal static class KeyMap
{
    /// <summary>Every raylib key the engine knows, with its engine name.</summary>
    public static readonly (RKey Raylib, Key Engine)[] Pairs = Build();

    /// <summary>
    /// Must stay below Pairs: static initialisers run in textual order, and BuildLookup would find
    /// Pairs null if this ran first.
    /// </summary>
    static readonly Dictionary<int, Key> ByRaylib = BuildLookup();

    /// <summary>The engine's key for a raylib key code, or <see cref="Key.None"/> for a key the engine does not know.</summary>
    public static Key ToEngine(int raylibKey) => ByRaylib.GetValueOrDefault(raylibKey, Key.None);

    static Dictionary<int, Key> BuildLookup()
    {
        var lookup = new Dictionary<int, Key>(Pairs.Length);
        // Assigning by index lets a later pair replace an earlier one with the same raylib code,
        // where Add would throw.
        foreach (var (raylib, engine) in Pairs)
            lookup[(int)raylib] = engine;
        return lookup;
    }

    static (RKey, Key)[] Build()
    {
        var pairs = new List<(RKey, Key)>
        {
            (RKey.Space, Key.Space), (RKey.Enter, Key.Enter), (RKey.Escape, Key.Escape),
            (RKey.Backspace, Key.Backspace), (RKey.Tab, Key.Tab), (RKey.Delete, Key.Delete),
            (RKey.Insert, Key.Insert), (RKey.Home, Key.Home), (RKey.End, Key.End),
            (RKey.PageUp, Key.PageUp), (RKey.PageDown, Key.PageDown),
            (RKey.Left, Key.Left), (RKey.Right, Key.Right), (RKey.Up, Key.Up), (RKey.Down, Key.Down),
            (RKey.LeftShift, Key.LeftShift), (RKey.RightShift, Key.RightShift),
            (RKey.LeftControl, Key.LeftControl), (RKey.RightControl, Key.RightControl),
            (RKey.LeftAlt, Key.LeftAlt), (RKey.RightAlt, Key.RightAlt),
            (RKey.LeftSuper, Key.LeftSuper), (RKey.RightSuper, Key.RightSuper),
            (RKey.Minus, Key.Minus), (RKey.Equal, Key.Equals), (RKey.LeftBracket, Key.LeftBracket),
            (RKey.RightBracket, Key.RightBracket), (RKey.Backslash, Key.Backslash),
            (RKey.Semicolon, Key.Semicolon), (RKey.Apostrophe, Key.Apostrophe), (RKey.Comma, Key.Comma),
            (RKey.Period, Key.Period), (RKey.Slash, Key.Slash), (RKey.Grave, Key.Grave),
            (RKey.CapsLock, Key.CapsLock), (RKey.ScrollLock, Key.ScrollLock), (RKey.NumLock, Key.NumLock),
            (RKey.PrintScreen, Key.PrintScreen), (RKey.Pause, Key.Pause), (RKey.KeyboardMenu, Key.Menu),
            (RKey.KpDecimal, Key.KeypadDecimal), (RKey.KpDivide, Key.KeypadDivide),
            (RKey.KpMultiply, Key.KeypadMultiply), (RKey.KpSubtract, Key.KeypadSubtract),
            (RKey.KpAdd, Key.KeypadAdd), (RKey.KpEnter, Key.KeypadEnter), (RKey.KpEqual, Key.KeypadEquals),
        };
        // Counts on both enums numbering the letters consecutively: i = 2 pairs RKey.C with the
        // engine key two after Key.A.
        for (int i = 0; i < 26; i++)
            pairs.Add((RKey.A + i, Key.A + i));
        for (int i = 0; i < 10; i++)
        {
            // The digit row and the keypad stay distinct engine keys, so i = 7 adds D0 + 7 and
            // Keypad0 + 7.
            pairs.Add((RKey.Zero + i, Key.D0 + i));
            pairs.Add((RKey.Kp0 + i, Key.Keypad0 + i));
        }
        // Stops at i = 11, which is F12; higher function keys come out of ToEngine as Key.None.
        for (int i = 0; i < 12; i++)
            pairs.Add((RKey.F1 + i, Key.F1 + i));
        return [.. pairs];
    }
}
