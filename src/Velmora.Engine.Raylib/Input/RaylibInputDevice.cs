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
        Vector2 top = RaylibApi.GetMousePosition();
        _position = new Vector2(top.X, screenHeight - top.Y);
    }

    /// <summary>
    /// Mid-frame: has raylib poll the window's events once more and adds what came to the next report. Nothing new
    /// reaches raylib between its polls, so what the frame's capture took is not taken twice.
    /// </summary>
    public void SampleBetweenFrames()
    {
        RaylibApi.PollInputEvents();
        Accumulate();
    }

    /// <summary>Adds raylib's state and queues since its last poll of events to what the next report holds.</summary>
    private void Accumulate()
    {
        KeyboardKey[] map = RaylibKeyMap.ByKeyCode;
        for (int i = 1; i < map.Length; i++) _keys[i] |= map[i] != KeyboardKey.Null && RaylibApi.IsKeyDown(map[i]);
        for (KeyboardKey k = (KeyboardKey)RaylibApi.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)RaylibApi.GetKeyPressed())
        {
            if (ByRaylibKey.TryGetValue(k, out KeyCode code)) _keys[(int)code] = true;
        }
        for (int i = 0; i < Buttons.Length; i++) _buttons[i] |= RaylibApi.IsMouseButtonDown(Buttons[i]);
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
        Array.Clear(_keys);
        Array.Clear(_buttons);
        _delta = Vector2.Zero;
        _scroll = Vector2.Zero;
    }
}
