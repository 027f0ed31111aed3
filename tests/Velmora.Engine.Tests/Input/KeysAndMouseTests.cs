/*
 * Checks the frame-by-frame state of keys, mouse buttons, pointer and wheel, and how several
 * devices are merged into it. Injected changes wait until Step polls the devices, and what the
 * module then reports holds until the next Step. Down, up, motion and scroll belong to one frame,
 * while held keys and the pointer position carry over. Most tests read the rig's module directly;
 * one reads through the static Input from a behaviour's Update.
 */
using System.Numerics;
using Velmora.Engine.Logging;

namespace Velmora.Engine.Tests.Inputs;

public class KeysAndMouseTests
{
    [Fact]
    public void A_key_goes_down_is_held_and_goes_up_on_frame_edges()
    {
        using var rig = new InputRig();
        rig.Inject.PressKey(KeyCode.R);
        rig.Step();
        Assert.True(rig.Module.GetKeyDown(KeyCode.R));
        Assert.True(rig.Module.GetKey(KeyCode.R));
        Assert.False(rig.Module.GetKeyUp(KeyCode.R));

        // Nothing is injected before this step, so the down edge must expire by itself while the
        // key stays held.
        rig.Step();
        Assert.False(rig.Module.GetKeyDown(KeyCode.R));
        Assert.True(rig.Module.GetKey(KeyCode.R));

        rig.Inject.ReleaseKey(KeyCode.R);
        rig.Step();
        Assert.False(rig.Module.GetKey(KeyCode.R));
        Assert.True(rig.Module.GetKeyUp(KeyCode.R));

        rig.Step();
        Assert.False(rig.Module.GetKeyUp(KeyCode.R));
    }

    [Fact]
    public void A_tap_between_two_polls_is_seen_for_one_frame()
    {
        using var rig = new InputRig();
        // Press and release both happen before the poll, when the key is already up again. The
        // press must therefore be remembered: the first frame shows it as down and the next one as
        // up, so a quick tap is not lost.
        rig.Inject.PressKey(KeyCode.Space);
        rig.Inject.ReleaseKey(KeyCode.Space);
        rig.Inject.PressMouseButton(1);
        rig.Inject.ReleaseMouseButton(1);
        rig.Step();
        Assert.True(rig.Module.GetKeyDown(KeyCode.Space));
        Assert.True(rig.Module.GetButtonDown("Jump"));
        Assert.True(rig.Module.GetMouseButtonDown(1));
        rig.Step();
        Assert.True(rig.Module.GetKeyUp(KeyCode.Space));
        Assert.True(rig.Module.GetMouseButtonUp(1));
        Assert.False(rig.Module.GetMouseButton(1));
    }

    [Fact]
    public void Behaviours_read_the_state_polled_at_the_start_of_their_frame_through_the_facade()
    {
        using var rig = new InputRig();
        var reader = new SceneObject("reader").AddComponent<JumpReader>();
        // Frame 1 runs with nothing pressed, so the reader records nothing and its first entry
        // carries frame number 2.
        rig.Step();
        rig.Inject.PressKey(KeyCode.Space);
        rig.Step();
        rig.Step();
        // Frame 2 is the one that polls the press, so Update sees down and held together; in frame
        // 3 the key is still held but the down edge is over.
        Assert.Equal(new[] { (2L, true, true), (3L, false, true) }, reader.Seen);
    }

    private sealed class JumpReader : Behaviour
    {
        public readonly List<(long Frame, bool Down, bool Held)> Seen = new();

        protected internal override void Update()
        {
            // Frames without the button leave no entry, so the list also shows when the reader
            // first saw the press.
            if (Input.GetButton("Jump")) Seen.Add((Time.FrameCount, Input.GetButtonDown("Jump"), Input.GetButton("Jump")));
        }
    }

    [Fact]
    public void Mouse_position_motion_and_wheel_come_from_the_injector()
    {
        using var rig = new InputRig();
        rig.Inject.SetMousePosition(new Vector2(100, 200));
        rig.Step();
        Assert.Equal(Vector2.Zero, rig.Module.MouseDelta); // placing the pointer is no motion
        // Moves made between two polls add up: (5, −3) + (1, 1) gives a delta of (6, −2), and the
        // position goes from (100, 200) to (106, 198).
        rig.Inject.MoveMouse(new Vector2(5, -3));
        rig.Inject.MoveMouse(new Vector2(1, 1));
        rig.Inject.Scroll(new Vector2(0, 2));
        rig.Step();
        Assert.Equal(new Vector2(106, 198), rig.Module.MousePosition);
        Assert.Equal(new Vector2(6, -2), rig.Module.MouseDelta);
        Assert.Equal(new Vector2(0, 2), rig.Module.MouseScrollDelta);

        // An idle frame keeps the position but clears delta and scroll; otherwise one movement
        // would be counted again in later frames.
        rig.Step();
        Assert.Equal(new Vector2(106, 198), rig.Module.MousePosition);
        Assert.Equal(Vector2.Zero, rig.Module.MouseDelta);
        Assert.Equal(Vector2.Zero, rig.Module.MouseScrollDelta);

        rig.Inject.SetMousePosition(new Vector2(100, 100)); // a jump from a known position is motion
        // The delta is the new position less the old one: 100 − 106 = −6 and 100 − 198 = −98.
        rig.Step();
        Assert.Equal(new Vector2(-6, -98), rig.Module.MouseDelta);
    }

    [Fact]
    public void Devices_merge_in_order_and_a_failing_device_is_logged_once_while_the_others_go_on()
    {
        using var rig = new InputRig();
        var broken = new ThrowingDevice();
        var second = new InputInjector();
        // The failing device is added ahead of the second injector, so B being held shows that
        // polling carries on past the exception.
        rig.Module.AddDevice(broken);
        rig.Module.AddDevice(second);
        rig.Inject.PressKey(KeyCode.A);
        second.PressKey(KeyCode.B);
        rig.Inject.SetMousePosition(new Vector2(1, 1));
        second.SetMousePosition(new Vector2(9, 9));
        rig.Step();
        // A second frame is needed here: a failure logged per frame would leave two entries and
        // break the Single check below.
        rig.Step();

        Assert.True(rig.Module.GetKey(KeyCode.A));
        Assert.True(rig.Module.GetKey(KeyCode.B));
        Assert.Equal(new Vector2(9, 9), rig.Module.MousePosition); // the last device to move the pointer wins
        Assert.Single(rig.Log.Entries, e => e.Level == LogLevel.Exception && e.Message.Contains(nameof(ThrowingDevice)));

        // A device can be registered once; adding the same instance again throws instead of
        // polling it twice.
        Assert.Throws<InvalidOperationException>(() => rig.Module.AddDevice(second));
        Assert.True(rig.Module.RemoveDevice(second));
        // B was not released on the removed injector, yet after the next poll it counts as up,
        // because a removed device no longer contributes its held keys.
        rig.Step();
        Assert.False(rig.Module.GetKey(KeyCode.B));
    }

    private sealed class ThrowingDevice : IInputDevice
    {
        public void Poll(InputDeviceReport report) => throw new InvalidOperationException("unplugged");
    }

    [Fact]
    public void Misuse_fails_with_the_parameter_named()
    {
        using var rig = new InputRig();
        // The exceptions must name the caller's argument. "Fire1" is used as a name known neither
        // as an axis nor as a button, and GetTouch(0) is out of range because no touch exists.
        Assert.Equal("axisName", Assert.Throws<ArgumentException>(() => rig.Module.GetAxis("Fire1")).ParamName);
        Assert.Equal("buttonName", Assert.Throws<ArgumentException>(() => rig.Module.GetButton("Fire1")).ParamName);
        Assert.Equal("button", Assert.Throws<ArgumentOutOfRangeException>(() => rig.Module.GetMouseButton(5)).ParamName);
        Assert.Equal("key", Assert.Throws<ArgumentOutOfRangeException>(() => rig.Module.GetKey((KeyCode)9999)).ParamName);
        Assert.Equal("index", Assert.Throws<ArgumentOutOfRangeException>(() => rig.Module.GetTouch(0)).ParamName);
    }

    [Fact]
    public void Each_engine_keeps_its_own_input()
    {
        using var first = new InputRig();
        using var second = new InputRig();
        first.Inject.PressKey(KeyCode.W);
        first.Step();
        // The second engine is polled as well, so its false answer comes from its own devices and
        // not from having skipped a frame.
        second.Step();
        Assert.True(first.Module.GetKey(KeyCode.W));
        Assert.False(second.Module.GetKey(KeyCode.W));
    }
}
