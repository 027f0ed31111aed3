/*
 * Numbers keys consecutively from 0 so that InputModule can index its key-state arrays with the
 * value itself; inserting a member renumbers all that follow.
 */
namespace Velmora.Engine;

/// <summary>Keyboard keys by their position on a US layout. <see cref="None"/> is never held.</summary>
public enum KeyCode
{
    /// <summary>
    /// InputModule.Held returns false for this without reading the array.
    /// </summary>
    None = 0,

    Backspace, Tab, Return, Escape, Space, Delete, Insert, Home, End, PageUp, PageDown,
    UpArrow, DownArrow, LeftArrow, RightArrow,

    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,

    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,

    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,

    Keypad0, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9,
    KeypadPeriod, KeypadDivide, KeypadMultiply, KeypadMinus, KeypadPlus, KeypadEnter, KeypadEquals,

    Minus, Equals, LeftBracket, RightBracket, Backslash, Semicolon, Quote, Comma, Period, Slash, BackQuote,

    CapsLock, ScrollLock, NumLock, Print, Pause, Menu,
    /// <summary>
    /// With multi-touch on, either Control gives the emulator two fingers, and adding either Shift
    /// gives three.
    /// </summary>
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt, LeftSuper, RightSuper,
}
