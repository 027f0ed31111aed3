/*
 * Checks how mouse buttons, modifier keys and the wheel are turned into touches. The primary
 * button makes finger 0, Control and Shift add fingers beside it, and wheel turns without a drag
 * make a two-finger pinch. Tests inject input, step a frame and compare the touches, whose phases
 * run from Began through Moved or Stationary to Ended before they disappear. Phases depend on the
 * frame before, so the number of Step calls between injections matters.
 */
using System.Numerics;

namespace Velmora.Engine.Tests.Inputs;

public class TouchEmulationTests
{
    private static readonly Vector2 Start = new(400, 600);

    /// <summary>
    /// Copies the current touches in index order into tuples, so one Assert.Equal checks their
    /// number, order, finger, position and phase together. With no touches it returns an empty
    /// array.
    /// </summary>
    private static (int Finger, Vector2 Position, TouchPhase Phase)[] Touches(InputRig rig)
    {
        var touches = new (int, Vector2, TouchPhase)[rig.Module.TouchCount];
        for (int i = 0; i < touches.Length; i++)
        {
            Touch t = rig.Module.GetTouch(i);
            touches[i] = (t.FingerId, t.Position, t.Phase);
        }
        return touches;
    }

    [Fact]
    public void The_primary_button_is_finger_zero_through_its_life()
    {
        using var rig = new InputRig();
        rig.Inject.SetMousePosition(Start);
        rig.Step();
        Assert.Equal(0, rig.Module.TouchCount);

        rig.Inject.PressMouseButton(0);
        rig.Step();
        Assert.Equal(new[] { (0, Start, TouchPhase.Began) }, Touches(rig));

        // Began lasts one frame; a held button with a resting pointer then reads as Stationary.
        rig.Step();
        Assert.Equal(new[] { (0, Start, TouchPhase.Stationary) }, Touches(rig));

        rig.Inject.MoveMouse(new Vector2(12, -4));
        rig.Step();
        Assert.Equal(new[] { (0, Start + new Vector2(12, -4), TouchPhase.Moved) }, Touches(rig));
        Assert.Equal(new Vector2(12, -4), rig.Module.GetTouch(0).DeltaPosition);

        rig.Inject.ReleaseMouseButton(0);
        // The release frame still reports the finger, at its last position, as Ended. The touch is
        // gone one frame later, so readers get one chance to see it lift.
        rig.Step();
        Assert.Equal(new[] { (0, Start + new Vector2(12, -4), TouchPhase.Ended) }, Touches(rig));

        rig.Step();
        Assert.Equal(0, rig.Module.TouchCount);
    }

    /// <summary>
    /// Shift counts only together with Control, so the last row, Shift alone, still gives one
    /// finger.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1)]
    [InlineData(true, false, 2)]
    [InlineData(true, true, 3)]
    [InlineData(false, true, 1)]
    public void Control_adds_a_second_finger_and_control_with_shift_a_third(bool control, bool shift, int fingers)
    {
        using var rig = new InputRig();
        rig.Inject.SetMousePosition(Start);
        rig.Inject.SetKey(KeyCode.LeftControl, control);
        rig.Inject.SetKey(KeyCode.RightShift, shift);
        rig.Inject.PressMouseButton(0);
        // This step uses up the Began phase, so the move that follows is reported as Moved with a
        // delta.
        rig.Step();
        rig.Inject.MoveMouse(new Vector2(0, 50));
        rig.Step();

        // The extra fingers sit 80 pixels right and left of the pointer: after the move from (400,
        // 600) they are at (400, 650), (480, 650) and (320, 650). They keep that distance, so they
        // share the pointer's delta.
        var expected = new (int, Vector2, TouchPhase)[]
        {
            (0, Start + new Vector2(0, 50), TouchPhase.Moved),
            (1, Start + new Vector2(80, 50), TouchPhase.Moved),
            (2, Start + new Vector2(-80, 50), TouchPhase.Moved),
        };
        Assert.Equal(expected[..fingers], Touches(rig));
        for (int i = 0; i < fingers; i++) Assert.Equal(new Vector2(0, 50), rig.Module.GetTouch(i).DeltaPosition);
    }

    [Fact]
    public void Fingers_join_and_leave_a_drag_as_the_modifiers_change()
    {
        using var rig = new InputRig();
        rig.Inject.SetMousePosition(Start);
        rig.Inject.PressMouseButton(0);
        rig.Step();
        rig.Inject.MoveMouse(new Vector2(10, 0));
        rig.Step();

        // The drag is already running, so finger 0 goes on as Stationary while the two new fingers
        // begin their own lives.
        rig.Inject.PressKey(KeyCode.LeftControl);
        rig.Inject.PressKey(KeyCode.LeftShift);
        rig.Step();
        Assert.Equal(new[] { TouchPhase.Stationary, TouchPhase.Began, TouchPhase.Began }, Touches(rig).Select(t => t.Phase));

        // Control stays down, so finger 1 remains and finger 2 alone ends.
        rig.Inject.ReleaseKey(KeyCode.LeftShift);
        rig.Step();
        Assert.Equal(new[] { (0, TouchPhase.Stationary), (1, TouchPhase.Stationary), (2, TouchPhase.Ended) },
            Touches(rig).Select(t => (t.Finger, t.Phase)));

        // Letting go of the button ends both remaining fingers, although Control is still held.
        rig.Inject.ReleaseMouseButton(0);
        rig.Step();
        Assert.Equal(new[] { (0, TouchPhase.Ended), (1, TouchPhase.Ended) }, Touches(rig).Select(t => (t.Finger, t.Phase)));
        rig.Step();
        Assert.Equal(0, rig.Module.TouchCount);
    }

    [Fact]
    public void With_multi_touch_off_only_finger_zero_is_reported()
    {
        using var rig = new InputRig();
        Input.MultiTouchEnabled = false;
        // Control with the button would give two fingers, as tested above; the switched-off
        // setting is what keeps the count at 1.
        rig.Inject.PressKey(KeyCode.LeftControl);
        rig.Inject.PressMouseButton(0);
        rig.Step();
        Assert.Equal(1, Input.TouchCount);
        Assert.Equal(0, Input.GetTouch(0).FingerId);
    }

    [Fact]
    public void Turning_the_wheel_is_a_two_finger_pinch_that_lifts_when_the_wheel_stops()
    {
        using var rig = new InputRig();
        rig.Inject.SetMousePosition(Start);
        // Fingers stand 110 pixels either side of the pointer after one unit up, and 90 after two
        // units down, so a unit moves each finger by 10 pixels.
        rig.Inject.Scroll(new Vector2(0, 1));
        rig.Step();
        Assert.Equal(new[] { (0, Start - new Vector2(110, 0), TouchPhase.Began), (1, Start + new Vector2(110, 0), TouchPhase.Began) }, Touches(rig));

        rig.Inject.Scroll(new Vector2(0, -2)); // closer together
        rig.Step();
        Assert.Equal(new[] { (0, Start - new Vector2(90, 0), TouchPhase.Moved), (1, Start + new Vector2(90, 0), TouchPhase.Moved) }, Touches(rig));

        // A frame without wheel movement ends the pinch where the fingers last were, and the frame
        // after it reports none.
        rig.Step();
        Assert.Equal(new[] { (0, Start - new Vector2(90, 0), TouchPhase.Ended), (1, Start + new Vector2(90, 0), TouchPhase.Ended) }, Touches(rig));
        rig.Step();
        Assert.Equal(0, rig.Module.TouchCount);

        rig.Inject.PressMouseButton(0); // a wheel turn during a drag leaves the drag alone
        // If the wheel still started a pinch here, there would be two fingers beside the pointer
        // instead of one at Start.
        rig.Inject.Scroll(new Vector2(0, 3));
        rig.Step();
        Assert.Equal(new[] { (0, Start, TouchPhase.Began) }, Touches(rig));
    }
}
