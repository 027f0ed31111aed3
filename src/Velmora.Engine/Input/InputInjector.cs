using System.Numerics;

namespace Velmora.Engine;

/// <summary>
/// Input made by scripts and tests, delivered through the same poll as the window's devices. A key or button
/// pressed and released between two polls is still seen held for one frame, so a tap is never lost. The pointer
/// position is reported only in frames after it was moved here, so a real mouse keeps working beside it.
/// Safe to call from any thread; the engine reads it at <see cref="FrameStage.PollInput"/>.
/// </summary>
public sealed class InputInjector : IInputDevice
{
    private readonly object _gate = new();
    private readonly bool[] _keysHeld = new bool[InputDeviceReport.KeyCount];
    private readonly bool[] _keysTapped = new bool[InputDeviceReport.KeyCount];
    private readonly bool[] _buttonsHeld = new bool[InputDeviceReport.MouseButtonCount];
    private readonly bool[] _buttonsTapped = new bool[InputDeviceReport.MouseButtonCount];
    private Vector2 _position;
    private bool _hasPosition;
    private bool _positionMoved;
    private Vector2 _pendingDelta;
    private Vector2 _pendingScroll;
    private string _pendingText = string.Empty;

    public void PressKey(KeyCode key) => SetKey(key, true);

    public void ReleaseKey(KeyCode key) => SetKey(key, false);

    public void SetKey(KeyCode key, bool held)
    {
        int index = CheckKey(key);
        lock (_gate)
        {
            _keysHeld[index] = held;
            if (held) _keysTapped[index] = true;
        }
    }

    public void PressMouseButton(int button) => SetMouseButton(button, true);

    public void ReleaseMouseButton(int button) => SetMouseButton(button, false);

    public void SetMouseButton(int button, bool held)
    {
        if ((uint)button >= InputDeviceReport.MouseButtonCount)
            throw new ArgumentOutOfRangeException(nameof(button), button, $"Mouse buttons are 0 to {InputDeviceReport.MouseButtonCount - 1}.");
        lock (_gate)
        {
            _buttonsHeld[button] = held;
            if (held) _buttonsTapped[button] = true;
        }
    }

    /// <summary>
    /// Puts the pointer at <paramref name="position"/> (pixels, origin bottom-left). A jump from a position set
    /// before counts as mouse motion; the first placement does not.
    /// </summary>
    public void SetMousePosition(Vector2 position)
    {
        lock (_gate)
        {
            if (_hasPosition) _pendingDelta += position - _position;
            _position = position;
            _hasPosition = true;
            _positionMoved = true;
        }
    }

    /// <summary>Moves the pointer by <paramref name="delta"/> pixels (y up).</summary>
    public void MoveMouse(Vector2 delta)
    {
        lock (_gate)
        {
            _pendingDelta += delta;
            _position += delta;
            _hasPosition = true;
            _positionMoved = true;
        }
    }

    /// <summary>Turns the wheel by <paramref name="notches"/> (y positive away from the user).</summary>
    public void Scroll(Vector2 notches)
    {
        lock (_gate) _pendingScroll += notches;
    }

    /// <summary>Types <paramref name="text"/>: it is the engine's typed text in the next frame.</summary>
    public void TypeText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        lock (_gate) _pendingText += text;
    }

    /// <summary>Releases every key and button.</summary>
    public void ReleaseAll()
    {
        lock (_gate)
        {
            Array.Clear(_keysHeld);
            Array.Clear(_buttonsHeld);
        }
    }

    void IInputDevice.Poll(InputDeviceReport report)
    {
        lock (_gate)
        {
            for (int i = 0; i < _keysHeld.Length; i++)
            {
                if (_keysHeld[i] || _keysTapped[i]) report.SetKey((KeyCode)i, true);
            }
            for (int i = 0; i < _buttonsHeld.Length; i++)
            {
                if (_buttonsHeld[i] || _buttonsTapped[i]) report.SetMouseButton(i, true);
            }
            Array.Clear(_keysTapped);
            Array.Clear(_buttonsTapped);
            if (_positionMoved) report.SetMousePosition(_position);
            report.AddMouseDelta(_pendingDelta);
            report.AddScroll(_pendingScroll);
            if (_pendingText.Length > 0) report.AddTypedText(_pendingText);
            _pendingText = string.Empty;
            _positionMoved = false;
            _pendingDelta = Vector2.Zero;
            _pendingScroll = Vector2.Zero;
        }
    }

    private static int CheckKey(KeyCode key)
    {
        if ((uint)key >= (uint)InputDeviceReport.KeyCount) throw new ArgumentOutOfRangeException(nameof(key), key, "Not a key code.");
        return (int)key;
    }
}
