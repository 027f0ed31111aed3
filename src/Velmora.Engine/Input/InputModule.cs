using System.Numerics;

namespace Velmora.Engine;

/// <summary>
/// The input of one engine. At <see cref="FrameStage.PollInput"/> it polls every <see cref="IInputDevice"/> in the
/// order added, merges their reports and derives this frame's state: keys and mouse buttons held, went down, went
/// up; pointer position, motion and wheel; the axes "Horizontal" (A/D, Left/Right arrows), "Vertical" (S/W,
/// Down/Up arrows), "Mouse X", "Mouse Y"; the button "Jump" (Space); and the fingers emulated from the mouse (see
/// <see cref="TouchEmulator"/>). Everything read during a frame is what was polled at its start.
/// </summary>
public sealed class InputModule : EngineModule
{
    /// <summary>Order of the poll among the <see cref="FrameStage.PollInput"/> hooks (lower runs first).</summary>
    public const int PollOrder = -100;

    /// <summary>"Mouse X" and "Mouse Y" units per pixel of pointer motion in a frame.</summary>
    public const float MouseAxisUnitsPerPixel = 0.1f;

    public const string HorizontalAxis = "Horizontal";
    public const string VerticalAxis = "Vertical";
    public const string MouseXAxis = "Mouse X";
    public const string MouseYAxis = "Mouse Y";
    public const string JumpButton = "Jump";

    private readonly List<DeviceEntry> _devices = new();
    private readonly InputDeviceReport _report = new();
    private bool[] _keys = new bool[InputDeviceReport.KeyCount];
    private bool[] _previousKeys = new bool[InputDeviceReport.KeyCount];
    private bool[] _buttons = new bool[InputDeviceReport.MouseButtonCount];
    private bool[] _previousButtons = new bool[InputDeviceReport.MouseButtonCount];
    private readonly InputAxis[] _axes;
    private readonly Dictionary<string, InputAxis> _axesByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, KeyCode> _buttonsByName = new(StringComparer.Ordinal) { [JumpButton] = KeyCode.Space };
    private readonly TouchEmulator _touches = new();
    private InputInjector? _injector;
    private readonly Action _poll;

    public InputModule()
    {
        _axes = new[]
        {
            new InputAxis(HorizontalAxis, InputAxis.Source.Keys, KeyCode.D, KeyCode.RightArrow, KeyCode.A, KeyCode.LeftArrow),
            new InputAxis(VerticalAxis, InputAxis.Source.Keys, KeyCode.W, KeyCode.UpArrow, KeyCode.S, KeyCode.DownArrow),
            new InputAxis(MouseXAxis, InputAxis.Source.MouseX),
            new InputAxis(MouseYAxis, InputAxis.Source.MouseY),
        };
        foreach (InputAxis axis in _axes) _axesByName[axis.Name] = axis;
        _poll = Poll;
    }

    /// <summary>Pointer position in pixels, origin at the bottom-left of the screen, y up.</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>Pointer motion of this frame in pixels (y up).</summary>
    public Vector2 MouseDelta { get; private set; }

    /// <summary>Wheel notches of this frame (y positive away from the user).</summary>
    public Vector2 MouseScrollDelta { get; private set; }

    /// <summary>The text typed this frame (printable characters in typing order; empty when none).</summary>
    public string InputString { get; private set; } = string.Empty;

    /// <summary>When false only finger 0 is reported; the modifiers add no fingers.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    public int TouchCount => _touches.Count;

    /// <summary>The device for scripts and tests, made and added on first use.</summary>
    public InputInjector Injector
    {
        get
        {
            if (_injector is null)
            {
                _injector = new InputInjector();
                AddDevice(_injector);
            }
            return _injector;
        }
    }

    protected internal override void OnAttached() => Runtime.AddStageHook(FrameStage.PollInput, PollOrder, _poll);

    protected internal override void OnShutdown() => Runtime.RemoveStageHook(FrameStage.PollInput, _poll);

    public void AddDevice(IInputDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        if (_devices.Exists(d => ReferenceEquals(d.Device, device)))
            throw new InvalidOperationException($"{device.GetType().Name} is already an input device of this engine.");
        _devices.Add(new DeviceEntry(device));
    }

    public bool RemoveDevice(IInputDevice device) => _devices.RemoveAll(d => ReferenceEquals(d.Device, device)) > 0;

    public bool GetKey(KeyCode key) => _keys[KeyIndex(key)];

    public bool GetKeyDown(KeyCode key)
    {
        int i = KeyIndex(key);
        return _keys[i] && !_previousKeys[i];
    }

    public bool GetKeyUp(KeyCode key)
    {
        int i = KeyIndex(key);
        return !_keys[i] && _previousKeys[i];
    }

    public bool GetMouseButton(int button) => _buttons[ButtonIndex(button)];

    public bool GetMouseButtonDown(int button)
    {
        int i = ButtonIndex(button);
        return _buttons[i] && !_previousButtons[i];
    }

    public bool GetMouseButtonUp(int button)
    {
        int i = ButtonIndex(button);
        return !_buttons[i] && _previousButtons[i];
    }

    /// <summary>
    /// The axis's value. Key axes are smoothed in −1..1: each frame the value moves toward the raw value by 3 units
    /// per second of unscaled time (toward 0 by 3 units per second when no key is held), and snaps to 0 first when
    /// the keys reverse. Mouse axes are this frame's motion × <see cref="MouseAxisUnitsPerPixel"/>, not smoothed.
    /// </summary>
    public float GetAxis(string axisName) => Axis(axisName).Value;

    /// <summary>The axis's value before smoothing: −1, 0 or +1 for key axes.</summary>
    public float GetAxisRaw(string axisName) => Axis(axisName).RawValue;

    public bool GetButton(string buttonName) => GetKey(ButtonKey(buttonName));
    public bool GetButtonDown(string buttonName) => GetKeyDown(ButtonKey(buttonName));
    public bool GetButtonUp(string buttonName) => GetKeyUp(ButtonKey(buttonName));

    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)_touches.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {_touches.Count} touches this frame.");
        return _touches[index];
    }

    private void Poll()
    {
        _report.BeginFrame();
        for (int i = 0; i < _devices.Count; i++)
        {
            DeviceEntry entry = _devices[i];
            try
            {
                entry.Device.Poll(_report);
                entry.Failing = false;
            }
            catch (Exception e)
            {
                if (!entry.Failing) Runtime.Logger.Exception(e, $"Input device {entry.Device.GetType().Name} failed to report; its input is skipped until it recovers");
                entry.Failing = true;
            }
        }

        (_previousKeys, _keys) = (_keys, _previousKeys);
        (_previousButtons, _buttons) = (_buttons, _previousButtons);
        Array.Copy(_report.Keys, _keys, _keys.Length);
        Array.Copy(_report.MouseButtons, _buttons, _buttons.Length);
        MousePosition = _report.MousePosition;
        MouseDelta = _report.MouseDelta;
        MouseScrollDelta = _report.Scroll;
        InputString = _report.TypedText;

        float dt = Runtime.Time.UnscaledDeltaTime;
        foreach (InputAxis axis in _axes) UpdateAxis(axis, dt);

        bool control = _keys[(int)KeyCode.LeftControl] || _keys[(int)KeyCode.RightControl];
        bool shift = _keys[(int)KeyCode.LeftShift] || _keys[(int)KeyCode.RightShift];
        int fingers = MultiTouchEnabled ? TouchEmulator.FingersFor(control, shift) : 1;
        _touches.Update(_buttons[0], MousePosition, fingers, MouseScrollDelta.Y);
    }

    private void UpdateAxis(InputAxis axis, float dt)
    {
        switch (axis.From)
        {
            case InputAxis.Source.MouseX:
                axis.RawValue = axis.Value = MouseDelta.X * MouseAxisUnitsPerPixel;
                break;
            case InputAxis.Source.MouseY:
                axis.RawValue = axis.Value = MouseDelta.Y * MouseAxisUnitsPerPixel;
                break;
            default:
                float raw = (Held(axis.Positive) || Held(axis.AltPositive) ? 1f : 0f) - (Held(axis.Negative) || Held(axis.AltNegative) ? 1f : 0f);
                axis.RawValue = raw;
                axis.Value = AxisSmoothing.Step(axis.Value, raw, axis.Sensitivity, axis.Gravity, axis.Snap, dt);
                break;
        }
    }

    private bool Held(KeyCode key) => key != KeyCode.None && _keys[(int)key];

    private InputAxis Axis(string axisName)
    {
        ArgumentNullException.ThrowIfNull(axisName);
        if (_axesByName.TryGetValue(axisName, out InputAxis? axis)) return axis;
        throw new ArgumentException($"There is no input axis named '{axisName}'; the axes are {string.Join(", ", _axes.Select(a => $"'{a.Name}'"))}.", nameof(axisName));
    }

    private KeyCode ButtonKey(string buttonName)
    {
        ArgumentNullException.ThrowIfNull(buttonName);
        if (_buttonsByName.TryGetValue(buttonName, out KeyCode key)) return key;
        throw new ArgumentException($"There is no input button named '{buttonName}'; the buttons are {string.Join(", ", _buttonsByName.Keys.Select(k => $"'{k}'"))}.", nameof(buttonName));
    }

    private static int KeyIndex(KeyCode key)
    {
        if ((uint)key >= (uint)InputDeviceReport.KeyCount) throw new ArgumentOutOfRangeException(nameof(key), key, "Not a key code.");
        return (int)key;
    }

    private static int ButtonIndex(int button)
    {
        if ((uint)button >= InputDeviceReport.MouseButtonCount)
            throw new ArgumentOutOfRangeException(nameof(button), button, $"Mouse buttons are 0 to {InputDeviceReport.MouseButtonCount - 1}.");
        return button;
    }

    private sealed class DeviceEntry(IInputDevice device)
    {
        public IInputDevice Device { get; } = device;
        public bool Failing { get; set; }
    }
}
