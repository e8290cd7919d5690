/*
 * Holds the key table in one switch and derives the rest from it: the pairs are built once from
 * that switch when the type initialises, and the reverse lookup searches those pairs. RaylibInput
 * polls held keys through the pairs, and turns queued presses into game keys through the reverse
 * lookup.
 */
using Platform.Events;
using Raylib_cs;

namespace Platform.Desktop.Input;

/// <summary>raylib's key for each key the game polls.</summary>
internal static class KeyMap
{
    /// <summary>Every game key but <see cref="Key.None"/>, with its raylib key.</summary>
    public static readonly (Key Key, KeyboardKey Raylib)[] Pairs = Build();

    /// <summary>
    /// A new game key needs its own arm here: Build pairs it either way, but without an arm its
    /// partner is KeyboardKey.Null.
    /// </summary>
    public static KeyboardKey ToRaylib(Key key) => key switch
    {
        Key.Escape => KeyboardKey.Escape,
        Key.Space => KeyboardKey.Space,
        Key.Return => KeyboardKey.Enter,
        Key.KeypadEnter => KeyboardKey.KpEnter,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.Backspace => KeyboardKey.Backspace,
        Key.Tab => KeyboardKey.Tab,
        Key.F1 => KeyboardKey.F1,
        Key.F11 => KeyboardKey.F11,
        Key.F12 => KeyboardKey.F12,
        Key.M => KeyboardKey.M,
        Key.N => KeyboardKey.N,
        Key.S => KeyboardKey.S,
        Key.W => KeyboardKey.W,
        Key.A => KeyboardKey.A,
        Key.D => KeyboardKey.D,
        Key.LeftShift => KeyboardKey.LeftShift,
        Key.RightShift => KeyboardKey.RightShift,
        Key.L => KeyboardKey.L,
        Key.C => KeyboardKey.C,
        Key.Delete => KeyboardKey.Delete,
        Key.Home => KeyboardKey.Home,
        Key.End => KeyboardKey.End,
        Key.LeftControl => KeyboardKey.LeftControl,
        Key.RightControl => KeyboardKey.RightControl,
        Key.V => KeyboardKey.V,
        Key.X => KeyboardKey.X,
        _ => KeyboardKey.Null,
    };

    /// <summary>The game key of a raylib key, or null for a key the game does not poll.</summary>
    public static Key? FromRaylib(KeyboardKey key)
    {
        foreach (var (game, raylib) in Pairs)
        {
            if (raylib == key)
            {
                return game;
            }
        }
        // Null rather than Key.None, because the caller presses whatever non-null key it gets;
        // LeftAlt, for example, ends here and is skipped.
        return null;
    }

    /// <summary>
    /// None is left out because it would pair with KeyboardKey.Null and become a result of
    /// FromRaylib.
    /// </summary>
    private static (Key, KeyboardKey)[] Build() =>
        Enum.GetValues<Key>().Where(k => k != Key.None).Select(k => (k, ToRaylib(k))).ToArray();
}
