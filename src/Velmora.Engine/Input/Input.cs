using System.Numerics;

namespace Velmora.Engine;

/// <summary>
/// Static view of the current engine's <see cref="InputModule"/>, as <see cref="Time"/> is of its clock. Screen
/// positions are pixels with the origin at the bottom-left and y up. Mouse buttons: 0 primary, 1 secondary, 2 middle.
/// </summary>
public static class Input
{
    private static InputModule Module => EngineRuntime.Current.GetModule<InputModule>();

    public static bool GetKey(KeyCode key) => Module.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => Module.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => Module.GetKeyUp(key);

    public static bool GetMouseButton(int button) => Module.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => Module.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => Module.GetMouseButtonUp(button);

    public static Vector2 MousePosition => Module.MousePosition;

    /// <summary>The text typed this frame (printable characters; editing keys such as Backspace are read as keys).</summary>
    public static string InputString => Module.InputString;
    public static Vector2 MouseScrollDelta => Module.MouseScrollDelta;

    /// <summary>"Horizontal", "Vertical" (smoothed, −1..1), "Mouse X", "Mouse Y" (this frame's motion).</summary>
    public static float GetAxis(string axisName) => Module.GetAxis(axisName);
    public static float GetAxisRaw(string axisName) => Module.GetAxisRaw(axisName);

    /// <summary>"Jump".</summary>
    public static bool GetButton(string buttonName) => Module.GetButton(buttonName);
    public static bool GetButtonDown(string buttonName) => Module.GetButtonDown(buttonName);
    public static bool GetButtonUp(string buttonName) => Module.GetButtonUp(buttonName);

    public static int TouchCount => Module.TouchCount;
    public static Touch GetTouch(int index) => Module.GetTouch(index);

    public static bool MultiTouchEnabled
    {
        get => Module.MultiTouchEnabled;
        set => Module.MultiTouchEnabled = value;
    }
}
