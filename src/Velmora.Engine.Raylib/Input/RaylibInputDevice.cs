using System.Numerics;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Velmora.Engine.Raylib;

/// <summary>
/// The window's keyboard and mouse. <see cref="Capture"/> reads raylib on the window's thread once per frame
/// (after raylib polled its events); the engine's poll then reports that capture. Positions are turned from
/// raylib's top-left origin to the engine's bottom-left origin with y up.
/// </summary>
internal sealed class RaylibInputDevice : IInputDevice
{
    private static readonly MouseButton[] Buttons = { MouseButton.Left, MouseButton.Right, MouseButton.Middle, MouseButton.Side, MouseButton.Extra };

    private readonly bool[] _keys = new bool[RaylibKeyMap.ByKeyCode.Length];
    private readonly bool[] _buttons = new bool[InputDeviceReport.MouseButtonCount];
    private Vector2 _position;
    private Vector2 _lastReportedPosition = new(float.NaN);
    private Vector2 _delta;
    private Vector2 _scroll;
    private readonly System.Text.StringBuilder _typed = new();

    public void Capture(int screenHeight)
    {
        KeyboardKey[] map = RaylibKeyMap.ByKeyCode;
        for (int i = 1; i < map.Length; i++) _keys[i] = map[i] != KeyboardKey.Null && RaylibApi.IsKeyDown(map[i]);
        for (int i = 0; i < Buttons.Length; i++) _buttons[i] = RaylibApi.IsMouseButtonDown(Buttons[i]);
        Vector2 top = RaylibApi.GetMousePosition();
        _position = new Vector2(top.X, screenHeight - top.Y);
        Vector2 delta = RaylibApi.GetMouseDelta();
        _delta += new Vector2(delta.X, -delta.Y);
        _scroll += RaylibApi.GetMouseWheelMoveV();
        for (int c = RaylibApi.GetCharPressed(); c > 0; c = RaylibApi.GetCharPressed())
        {
            if (c <= 0x10FFFF && (c < 0xD800 || c > 0xDFFF)) _typed.Append(char.ConvertFromUtf32(c));
        }
    }

    public void Poll(InputDeviceReport report)
    {
        for (int i = 1; i < _keys.Length; i++)
        {
            if (_keys[i]) report.SetKey((KeyCode)i, true);
        }
        for (int i = 0; i < _buttons.Length; i++)
        {
            if (_buttons[i]) report.SetMouseButton(i, true);
        }
        // Only a moved pointer claims the position, so injected pointer input is not overwritten every frame.
        if (_position != _lastReportedPosition)
        {
            report.SetMousePosition(_position);
            _lastReportedPosition = _position;
        }
        report.AddMouseDelta(_delta);
        report.AddScroll(_scroll);
        if (_typed.Length > 0) report.AddTypedText(_typed.ToString());
        _typed.Clear();
        _delta = Vector2.Zero;
        _scroll = Vector2.Zero;
    }
}
