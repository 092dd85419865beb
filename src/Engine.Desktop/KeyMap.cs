/*
 * Pairs Raylib's keyboard codes with the game's keys and answers in two forms from one table. Keys
 * can be walked pair by pair, while ToGame turns a single code into a game key by indexing an
 * array that BuildLookup derives from Keys when the class is initialised. ToGame compares as
 * unsigned, so a negative code becomes a huge number and gives Key.None, just like a code past the
 * end.
 */
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Which Raylib key stands for which game key; the host reports each of them every frame.</summary>
static class KeyMap
{

    /// <summary>
    /// A key added here reaches ToGame as well, since the lookup is built from these pairs. That
    /// happens once, so changing an element at run time would not alter what ToGame returns.
    /// </summary>
    public static readonly (KeyboardKey raylib, Key game)[] Keys =
    [
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.Left, Key.LeftArrow),
        (KeyboardKey.Right, Key.RightArrow),
        (KeyboardKey.Up, Key.UpArrow),
        (KeyboardKey.Down, Key.DownArrow),
        (KeyboardKey.A, Key.A), (KeyboardKey.B, Key.B), (KeyboardKey.C, Key.C), (KeyboardKey.D, Key.D),
        (KeyboardKey.E, Key.E), (KeyboardKey.F, Key.F), (KeyboardKey.G, Key.G), (KeyboardKey.H, Key.H),
        (KeyboardKey.I, Key.I), (KeyboardKey.J, Key.J), (KeyboardKey.K, Key.K), (KeyboardKey.L, Key.L),
        (KeyboardKey.M, Key.M), (KeyboardKey.N, Key.N), (KeyboardKey.O, Key.O), (KeyboardKey.P, Key.P),
        (KeyboardKey.Q, Key.Q), (KeyboardKey.R, Key.R), (KeyboardKey.S, Key.S), (KeyboardKey.T, Key.T),
        (KeyboardKey.U, Key.U), (KeyboardKey.V, Key.V), (KeyboardKey.W, Key.W), (KeyboardKey.X, Key.X),
        (KeyboardKey.Y, Key.Y), (KeyboardKey.Z, Key.Z),
        (KeyboardKey.Zero, Key.Alpha0), (KeyboardKey.One, Key.Alpha1), (KeyboardKey.Two, Key.Alpha2),
        (KeyboardKey.Three, Key.Alpha3), (KeyboardKey.Four, Key.Alpha4), (KeyboardKey.Five, Key.Alpha5),
        (KeyboardKey.Six, Key.Alpha6), (KeyboardKey.Seven, Key.Alpha7), (KeyboardKey.Eight, Key.Alpha8),
        (KeyboardKey.Nine, Key.Alpha9),
        (KeyboardKey.F1, Key.F1), (KeyboardKey.F2, Key.F2), (KeyboardKey.F3, Key.F3), (KeyboardKey.F4, Key.F4),
        (KeyboardKey.F5, Key.F5), (KeyboardKey.F6, Key.F6), (KeyboardKey.F7, Key.F7), (KeyboardKey.F8, Key.F8),
        (KeyboardKey.F9, Key.F9), (KeyboardKey.F10, Key.F10), (KeyboardKey.F11, Key.F11), (KeyboardKey.F12, Key.F12),
        (KeyboardKey.LeftShift, Key.LeftShift),
        (KeyboardKey.RightShift, Key.RightShift),
        (KeyboardKey.LeftControl, Key.LeftControl),
        (KeyboardKey.RightControl, Key.RightControl),
        (KeyboardKey.LeftAlt, Key.LeftAlt),
        (KeyboardKey.RightAlt, Key.RightAlt),
    ];

    // Declared after the table: static fields are initialised in the order they are written.
    static readonly Key[] s_gameKeyByRaylibCode = BuildLookup();

    /// <summary>The game key of a Raylib key code, or <see cref="Key.None"/> for a key the game does not read.</summary>
    public static Key ToGame(int raylibCode) =>
        (uint)raylibCode < (uint)s_gameKeyByRaylibCode.Length ? s_gameKeyByRaylibCode[raylibCode] : Key.None;

    /// <summary>
    /// Trades a sparse array for a search-free ToGame; it reads Keys, which must already be filled.
    /// </summary>
    static Key[] BuildLookup()
    {
        // One more than the highest code, so that code is itself a valid index: RightAlt, 346 in
        // Raylib, gives 347 slots.
        var lookup = new Key[Keys.Max(pair => (int)pair.raylib) + 1];
        // Codes without a pair keep default(Key), so ToGame's result for them relies on Key.None
        // being the enum's zero value. If a Raylib key were listed twice, the later pair would
        // win.
        foreach (var (raylib, game) in Keys) lookup[(int)raylib] = game;
        return lookup;
    }
}
