using PhotoFinish.Engine.Input;
using Raylib_cs;

namespace PhotoFinish.Desktop;

/// <summary>Translates between the engine's keys and raylib's keyboard codes.</summary>
internal static class KeyMap
{
    /// <summary>Raylib's key codes stop below this (the last one is the keyboard menu key, 348).</summary>
    private const int RaylibCodeLimit = 512;

    private static readonly Key[] s_fromRaylib = BuildReverse();

    /// <summary>The raylib key for <paramref name="key"/>; <see cref="KeyboardKey.Null"/> when it has none.</summary>
    public static KeyboardKey ToRaylib(Key key) => key switch
    {
        >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
        >= Key.Digit0 and <= Key.Digit9 => KeyboardKey.Zero + (key - Key.Digit0),
        >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (key - Key.F1),
        Key.Space => KeyboardKey.Space,
        Key.Enter => KeyboardKey.Enter,
        Key.KeypadEnter => KeyboardKey.KpEnter,
        Key.Escape => KeyboardKey.Escape,
        Key.Backspace => KeyboardKey.Backspace,
        Key.Delete => KeyboardKey.Delete,
        Key.Tab => KeyboardKey.Tab,
        Key.Insert => KeyboardKey.Insert,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.Home => KeyboardKey.Home,
        Key.End => KeyboardKey.End,
        Key.PageUp => KeyboardKey.PageUp,
        Key.PageDown => KeyboardKey.PageDown,
        Key.LeftShift => KeyboardKey.LeftShift,
        Key.RightShift => KeyboardKey.RightShift,
        Key.LeftControl => KeyboardKey.LeftControl,
        Key.RightControl => KeyboardKey.RightControl,
        Key.LeftAlt => KeyboardKey.LeftAlt,
        Key.RightAlt => KeyboardKey.RightAlt,
        Key.LeftSuper => KeyboardKey.LeftSuper,
        Key.RightSuper => KeyboardKey.RightSuper,
        Key.Backquote => KeyboardKey.Grave,
        _ => KeyboardKey.Null,
    };

    /// <summary>The engine key for a raylib key code (as <see cref="Raylib.GetKeyPressed"/> gives); <see cref="Key.None"/> when unknown.</summary>
    public static Key FromRaylib(int code) => code > 0 && code < RaylibCodeLimit ? s_fromRaylib[code] : Key.None;

    private static Key[] BuildReverse()
    {
        var table = new Key[RaylibCodeLimit];
        foreach (var key in Enum.GetValues<Key>())
        {
            var code = (int)ToRaylib(key);
            if (code > 0 && code < RaylibCodeLimit)
            {
                table[code] = key;
            }
        }

        return table;
    }
}
