/*
 * Translates engine key codes to raylib keys through an array filled once, when the type is first
 * used. Building it runs each declared key code through one switch and stores the answer at the
 * code's own number, so a lookup is a plain array index. The input device polls raylib with these
 * entries, inverts them to turn raylib's queue of pressed keys back into engine codes, and sizes
 * its key state by the array's length.
 */
using Raylib_cs;

namespace Velmora.Engine.Raylib;

/// <summary>The raylib key of every engine <see cref="KeyCode"/> (index: the key code; <see cref="KeyboardKey.Null"/> for none).</summary>
internal static class RaylibKeyMap
{
    /// <summary>
    /// Shared by its readers, not copied: readonly fixes the reference, not the elements, so treat
    /// the contents as constant.
    /// </summary>
    public static readonly KeyboardKey[] ByKeyCode = Build();

    private static KeyboardKey[] Build()
    {
        // One more than the highest code, so that code is itself a valid index; numbers no key
        // code uses keep the default value 0, which is KeyboardKey.Null.
        var map = new KeyboardKey[Enum.GetValues<KeyCode>().Max(k => (int)k) + 1];
        foreach (KeyCode code in Enum.GetValues<KeyCode>()) map[(int)code] = For(code);
        return map;
    }

    /// <summary>
    /// The range arms add an offset, so they hold only while both enums number these runs
    /// consecutively in the same order: Alpha0 + 3 gives Zero + 3, the 3 key. A code without an arm
    /// becomes Null, which the input device skips, so that key is never reported.
    /// </summary>
    private static KeyboardKey For(KeyCode code) => code switch
    {
        >= KeyCode.A and <= KeyCode.Z => KeyboardKey.A + (code - KeyCode.A),
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => KeyboardKey.Zero + (code - KeyCode.Alpha0),
        >= KeyCode.F1 and <= KeyCode.F12 => KeyboardKey.F1 + (code - KeyCode.F1),
        >= KeyCode.Keypad0 and <= KeyCode.Keypad9 => KeyboardKey.Kp0 + (code - KeyCode.Keypad0),
        KeyCode.Backspace => KeyboardKey.Backspace,
        KeyCode.Tab => KeyboardKey.Tab,
        KeyCode.Return => KeyboardKey.Enter,
        KeyCode.Escape => KeyboardKey.Escape,
        KeyCode.Space => KeyboardKey.Space,
        KeyCode.Delete => KeyboardKey.Delete,
        KeyCode.Insert => KeyboardKey.Insert,
        KeyCode.Home => KeyboardKey.Home,
        KeyCode.End => KeyboardKey.End,
        KeyCode.PageUp => KeyboardKey.PageUp,
        KeyCode.PageDown => KeyboardKey.PageDown,
        KeyCode.UpArrow => KeyboardKey.Up,
        KeyCode.DownArrow => KeyboardKey.Down,
        KeyCode.LeftArrow => KeyboardKey.Left,
        KeyCode.RightArrow => KeyboardKey.Right,
        KeyCode.KeypadPeriod => KeyboardKey.KpDecimal,
        KeyCode.KeypadDivide => KeyboardKey.KpDivide,
        KeyCode.KeypadMultiply => KeyboardKey.KpMultiply,
        KeyCode.KeypadMinus => KeyboardKey.KpSubtract,
        KeyCode.KeypadPlus => KeyboardKey.KpAdd,
        KeyCode.KeypadEnter => KeyboardKey.KpEnter,
        KeyCode.KeypadEquals => KeyboardKey.KpEqual,
        KeyCode.Minus => KeyboardKey.Minus,
        KeyCode.Equals => KeyboardKey.Equal,
        KeyCode.LeftBracket => KeyboardKey.LeftBracket,
        KeyCode.RightBracket => KeyboardKey.RightBracket,
        KeyCode.Backslash => KeyboardKey.Backslash,
        KeyCode.Semicolon => KeyboardKey.Semicolon,
        KeyCode.Quote => KeyboardKey.Apostrophe,
        KeyCode.Comma => KeyboardKey.Comma,
        KeyCode.Period => KeyboardKey.Period,
        KeyCode.Slash => KeyboardKey.Slash,
        KeyCode.BackQuote => KeyboardKey.Grave,
        KeyCode.CapsLock => KeyboardKey.CapsLock,
        KeyCode.ScrollLock => KeyboardKey.ScrollLock,
        KeyCode.NumLock => KeyboardKey.NumLock,
        KeyCode.Print => KeyboardKey.PrintScreen,
        KeyCode.Pause => KeyboardKey.Pause,
        KeyCode.Menu => KeyboardKey.KeyboardMenu,
        KeyCode.LeftShift => KeyboardKey.LeftShift,
        KeyCode.RightShift => KeyboardKey.RightShift,
        KeyCode.LeftControl => KeyboardKey.LeftControl,
        KeyCode.RightControl => KeyboardKey.RightControl,
        KeyCode.LeftAlt => KeyboardKey.LeftAlt,
        KeyCode.RightAlt => KeyboardKey.RightAlt,
        KeyCode.LeftSuper => KeyboardKey.LeftSuper,
        KeyCode.RightSuper => KeyboardKey.RightSuper,
        _ => KeyboardKey.Null,
    };
}
