using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>
/// Feeds the input module's pointers to the event system once a frame, right after input is polled: the mouse as
/// finger 0 (left button, wheel) in each frame where it moved, pressed, released or scrolled, and every other touch
/// by its finger id while it lasts, a lifted touch removed. The UI module attaches it; turn <see cref="Enabled"/> off
/// to drive <see cref="EventSystem.ProcessPointer"/> yourself.
/// </summary>
public sealed class UiPointerInput : EngineModule
{
    /// <summary>After the input module has polled its devices.</summary>
    public const int PollOrder = InputModule.PollOrder + 10;

    private readonly Action _feed;
    private Vector2 _lastMousePosition;

    public UiPointerInput() => _feed = Feed;

    public bool Enabled { get; set; } = true;

    protected internal override void OnAttached() => Runtime.AddStageHook(FrameStage.PollInput, PollOrder, _feed);

    private void Feed()
    {
        if (!Enabled) return;
        InputModule? input = Runtime.FindModule<InputModule>();
        EventSystem? events = Runtime.FindModule<UiModule>()?.EventSystem;
        if (input is null || events is null || !events.IsActiveAndEnabled) return;

        Vector2 position = input.MousePosition, scroll = input.MouseScrollDelta;
        bool down = input.GetMouseButtonDown(0), up = input.GetMouseButtonUp(0);
        if (position != _lastMousePosition || down || up || scroll != Vector2.Zero)
        {
            _lastMousePosition = position;
            events.ProcessPointer(new PointerSample(PointerSample.MouseFingerId, position, down, up, scroll));
        }
        for (int i = 0; i < input.TouchCount; i++)
        {
            Touch touch = input.GetTouch(i);
            if (touch.FingerId == PointerSample.MouseFingerId) continue; // the mouse itself
            bool lifted = touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            events.ProcessPointer(new PointerSample(touch.FingerId, touch.Position, touch.Phase == TouchPhase.Began, lifted));
            if (lifted) events.RemovePointer(touch.FingerId);
        }
    }
}
