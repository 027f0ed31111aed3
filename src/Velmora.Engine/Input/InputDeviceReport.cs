using System.Numerics;
using System.Text;

namespace Velmora.Engine;

/// <summary>
/// What the devices report for one frame, merged: a key or button is held when any device holds it; mouse motion
/// and wheel notches add up; the mouse position is the last one a device set (devices that do not know the
/// position leave it as it was in the previous frame). Screen positions: pixels, origin bottom-left, y up.
/// </summary>
public sealed class InputDeviceReport
{
    /// <summary>Mouse buttons: 0 primary (left), 1 secondary (right), 2 middle, 3 back, 4 forward.</summary>
    public const int MouseButtonCount = 5;

    internal static readonly int KeyCount = Enum.GetValues<KeyCode>().Max(k => (int)k) + 1;

    internal readonly bool[] Keys = new bool[KeyCount];
    internal readonly bool[] MouseButtons = new bool[MouseButtonCount];
    private readonly StringBuilder _typed = new();

    internal InputDeviceReport() { }

    internal Vector2 MousePosition { get; private set; }
    internal Vector2 MouseDelta { get; private set; }
    internal Vector2 Scroll { get; private set; }

    /// <summary>Marks <paramref name="key"/> held this frame (a device cannot release what another holds).</summary>
    public void SetKey(KeyCode key, bool held)
    {
        if ((uint)key >= (uint)KeyCount) throw new ArgumentOutOfRangeException(nameof(key), key, "Not a key code.");
        if (held && key != KeyCode.None) Keys[(int)key] = true;
    }

    public void SetMouseButton(int button, bool held)
    {
        if ((uint)button >= MouseButtonCount)
            throw new ArgumentOutOfRangeException(nameof(button), button, $"Mouse buttons are 0 to {MouseButtonCount - 1}.");
        if (held) MouseButtons[button] = true;
    }

    public void SetMousePosition(Vector2 position) => MousePosition = position;

    /// <summary>Adds mouse motion in pixels (y up) for this frame.</summary>
    public void AddMouseDelta(Vector2 delta) => MouseDelta += delta;

    /// <summary>Adds wheel notches for this frame (y positive away from the user, x positive to the right).</summary>
    public void AddScroll(Vector2 notches) => Scroll += notches;

    /// <summary>Adds text typed since the last poll (printable characters, in typing order; editing keys are keys).</summary>
    public void AddTypedText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (char c in text)
        {
            if (!char.IsControl(c)) _typed.Append(c);
        }
    }

    /// <summary>This frame's typed text; empty without allocating when nothing was typed.</summary>
    internal string TypedText => _typed.Length == 0 ? string.Empty : _typed.ToString();

    /// <summary>Starts a new frame: nothing held, no motion, no text, the position kept.</summary>
    internal void BeginFrame()
    {
        _typed.Clear();
        Array.Clear(Keys);
        Array.Clear(MouseButtons);
        MouseDelta = Vector2.Zero;
        Scroll = Vector2.Zero;
    }
}
