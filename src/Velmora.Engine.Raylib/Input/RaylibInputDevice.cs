using System.Numerics;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Velmora.Engine.Raylib;

/// <summary>
/// The window's keyboard and mouse. <see cref="Capture"/> reads raylib on the window's thread once per frame
/// (after raylib polled its events); the engine's poll then reports that capture. Positions are turned from
/// raylib's top-left origin to the engine's bottom-left origin with y up.
/// <para>
/// A press and release between two frames is kept: a key pressed at all since the last report (raylib's queue of
/// pressed keys holds it even when it is up again) and a button seen down at any sample since then are reported
/// held for one frame, so the game sees both their down and their up. Raylib keeps no such queue for mouse buttons,
/// so <see cref="SampleBetweenFrames"/> polls the window's events once more in the middle of a frame: a click has
/// to outlast half a frame rather than a whole one.
/// </para>
/// </summary>
internal sealed class RaylibInputDevice(RaylibInputDevice.ISource? source = null) : IInputDevice
{
    /// <summary>The raylib calls the device reads; tests give one that plays a recorded sequence.</summary>
    internal interface ISource
    {
        bool IsKeyDown(KeyboardKey key);
        KeyboardKey GetKeyPressed();
        bool IsMouseButtonDown(MouseButton button);
        Vector2 GetMousePosition();
        Vector2 GetMouseDelta();
        Vector2 GetMouseWheelMoveV();
        int GetCharPressed();
        void PollInputEvents();
    }

    private sealed class Window : ISource
    {
        public bool IsKeyDown(KeyboardKey key) => RaylibApi.IsKeyDown(key);
        public KeyboardKey GetKeyPressed() => (KeyboardKey)RaylibApi.GetKeyPressed();
        public bool IsMouseButtonDown(MouseButton button) => RaylibApi.IsMouseButtonDown(button);
        public Vector2 GetMousePosition() => RaylibApi.GetMousePosition();
        public Vector2 GetMouseDelta() => RaylibApi.GetMouseDelta();
        public Vector2 GetMouseWheelMoveV() => RaylibApi.GetMouseWheelMoveV();
        public int GetCharPressed() => RaylibApi.GetCharPressed();
        public void PollInputEvents() => RaylibApi.PollInputEvents();
    }

    private readonly ISource _raylib = source ?? new Window();

    private static readonly MouseButton[] Buttons = { MouseButton.Left, MouseButton.Right, MouseButton.Middle, MouseButton.Side, MouseButton.Extra };

    private readonly bool[] _keys = new bool[RaylibKeyMap.ByKeyCode.Length];
    private readonly bool[] _buttons = new bool[InputDeviceReport.MouseButtonCount];
    private Vector2 _position;
    private Vector2 _lastReportedPosition = new(float.NaN);
    private Vector2 _delta;
    private Vector2 _scroll;
    private readonly System.Text.StringBuilder _typed = new();

    private static readonly Dictionary<KeyboardKey, KeyCode> ByRaylibKey = BuildReverseMap();

    private static Dictionary<KeyboardKey, KeyCode> BuildReverseMap()
    {
        var reverse = new Dictionary<KeyboardKey, KeyCode>();
        KeyboardKey[] map = RaylibKeyMap.ByKeyCode;
        for (int i = 1; i < map.Length; i++)
        {
            if (map[i] != KeyboardKey.Null) reverse.TryAdd(map[i], (KeyCode)i);
        }
        return reverse;
    }

    public void Capture(int screenHeight)
    {
        Accumulate();
        Vector2 top = _raylib.GetMousePosition();
        _position = new Vector2(top.X, screenHeight - top.Y);
    }

    /// <summary>
    /// Mid-frame: has raylib poll the window's events once more and adds what came to the next report. Nothing new
    /// reaches raylib between its polls, so what the frame's capture took is not taken twice.
    /// </summary>
    public void SampleBetweenFrames()
    {
        _raylib.PollInputEvents();
        Accumulate();
    }

    /// <summary>Adds raylib's state and queues since its last poll of events to what the next report holds.</summary>
    private void Accumulate()
    {
        KeyboardKey[] map = RaylibKeyMap.ByKeyCode;
        for (int i = 1; i < map.Length; i++) _keys[i] |= map[i] != KeyboardKey.Null && _raylib.IsKeyDown(map[i]);
        for (KeyboardKey k = _raylib.GetKeyPressed(); k != KeyboardKey.Null; k = _raylib.GetKeyPressed())
        {
            if (ByRaylibKey.TryGetValue(k, out KeyCode code)) _keys[(int)code] = true;
        }
        for (int i = 0; i < Buttons.Length; i++) _buttons[i] |= _raylib.IsMouseButtonDown(Buttons[i]);
        Vector2 delta = _raylib.GetMouseDelta();
        _delta += new Vector2(delta.X, -delta.Y);
        _scroll += _raylib.GetMouseWheelMoveV();
        for (int c = _raylib.GetCharPressed(); c > 0; c = _raylib.GetCharPressed())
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
        Array.Clear(_keys);
        Array.Clear(_buttons);
        _delta = Vector2.Zero;
        _scroll = Vector2.Zero;
    }
}
