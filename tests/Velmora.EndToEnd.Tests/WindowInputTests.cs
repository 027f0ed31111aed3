using System.Numerics;
using Raylib_cs;
using Velmora.Engine;
using Velmora.Engine.Raylib;

namespace Velmora.EndToEnd.Tests;

/// <summary>The window's keyboard and mouse keep a press and release that both fall between two frames.</summary>
public class WindowInputTests
{
    /// <summary>Raylib as the device sees it: events reach its state only when it polls; the pressed-key queue empties at each poll.</summary>
    private sealed class RecordedRaylib : RaylibInputDevice.ISource
    {
        private readonly HashSet<KeyboardKey> _keys = new();
        private readonly HashSet<MouseButton> _buttons = new();
        private readonly Queue<KeyboardKey> _pressed = new();
        public readonly Queue<Action> Pending = new();

        public void PressKey(KeyboardKey key) => Pending.Enqueue(() => { _keys.Add(key); _pressed.Enqueue(key); });
        public void ReleaseKey(KeyboardKey key) => Pending.Enqueue(() => _keys.Remove(key));
        public void PressButton(MouseButton button) => Pending.Enqueue(() => _buttons.Add(button));
        public void ReleaseButton(MouseButton button) => Pending.Enqueue(() => _buttons.Remove(button));

        public void PollInputEvents()
        {
            _pressed.Clear();
            while (Pending.TryDequeue(out Action? happen)) happen();
        }

        public bool IsKeyDown(KeyboardKey key) => _keys.Contains(key);
        public KeyboardKey GetKeyPressed() => _pressed.TryDequeue(out KeyboardKey key) ? key : KeyboardKey.Null;
        public bool IsMouseButtonDown(MouseButton button) => _buttons.Contains(button);
        public Vector2 GetMousePosition() => new(100, 100);
        public Vector2 GetMouseDelta() => Vector2.Zero;
        public Vector2 GetMouseWheelMoveV() => Vector2.Zero;
        public int GetCharPressed() => 0;
    }

    [Fact]
    public void A_key_tapped_within_one_frame_and_a_click_shorter_than_a_frame_are_both_seen_down_then_up()
    {
        using var runner = new EngineRunner(new Velmora.Engine.Logging.EngineLogger(withConsole: false));
        InputModule input = runner.Runtime.GetModule<InputModule>();
        var raylib = new RecordedRaylib();
        var device = new RaylibInputDevice(raylib);
        input.AddDevice(device);
        void Frame(bool sampleMidFrame = false)
        {
            raylib.PollInputEvents(); // the end of the previous frame
            device.Capture(720);
            runner.Step(1f / 60f);
            if (sampleMidFrame) device.SampleBetweenFrames();
        }

        // Space goes down and up again before the window's one poll of the frame.
        raylib.PressKey(KeyboardKey.Space);
        raylib.ReleaseKey(KeyboardKey.Space);
        Frame();
        Assert.True(input.GetKeyDown(KeyCode.Space));
        Frame();
        Assert.True(input.GetKeyUp(KeyCode.Space));

        // The button goes down before the mid-frame sample and up again before the frame ends.
        Frame(sampleMidFrame: false);
        raylib.PressButton(MouseButton.Left);
        device.SampleBetweenFrames();
        raylib.ReleaseButton(MouseButton.Left);
        Frame();
        Assert.True(input.GetMouseButtonDown(0));
        Frame();
        Assert.True(input.GetMouseButtonUp(0));
        Assert.False(input.GetMouseButton(0));
    }
}
