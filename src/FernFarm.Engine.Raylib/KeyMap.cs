/*
 * Translates raylib key codes into engine keys through a table built once, when the class is first
 * used. Build lists the pairs, Pairs exposes them for walking through, and Map looks up a single
 * key in a dictionary made from the same pairs.
 */
using Raylib_cs;

namespace FernFarm.Engine.Raylib;

/// <summary>raylib key codes to the engine's keys.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Must stay above ToEngine: static fields are initialised in textual order, and ToEngine reads
    /// this one.
    /// </summary>
    public static readonly (KeyboardKey Raylib, Key Key)[] Pairs = Build();

    /// <summary>
    /// ToDictionary throws on a repeated key, so a raylib key may be listed only once in Build.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, Key> ToEngine = Pairs.ToDictionary(p => p.Raylib, p => p.Key);

    /// <summary>
    /// A key without a pair gives Key.None rather than an exception.
    /// </summary>
    public static Key Map(KeyboardKey k) => ToEngine.GetValueOrDefault(k, Key.None);

    private static (KeyboardKey, Key)[] Build()
    {
        var list = new List<(KeyboardKey, Key)>();
        // These loops count on both enums numbering letters, digits and function keys
        // consecutively: i = 2 pairs the third letter of one with the third of the other.
        for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, Key.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, Key.D0 + i));
        for (int i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, Key.F1 + i));
        // Several raylib keys may share one engine key, as Enter and KpEnter do, so the table
        // can't be reversed one to one.
        list.AddRange(new[]
        {
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Delete, Key.Delete),
            (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
            (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
            (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
            (KeyboardKey.Minus, Key.Minus), (KeyboardKey.Equal, Key.Equal), (KeyboardKey.Comma, Key.Comma),
            (KeyboardKey.Period, Key.Period), (KeyboardKey.Slash, Key.Slash), (KeyboardKey.Grave, Key.Backquote),
        });
        return list.ToArray();
    }
}
