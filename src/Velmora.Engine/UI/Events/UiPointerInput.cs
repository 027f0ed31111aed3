namespace Velmora.Engine.UI;

/// <summary>
/// Feeds the input module's pointers to the current event system once a frame, right after input is polled: the
/// mouse as finger 0 (left button, wheel) and every other touch by its finger id, a lifted touch removed. The program
/// attaches it; tests that drive the event system themselves leave it out.
/// </summary>
public sealed class UiPointerInput : EngineModule
{
    /// <summary>After the input module (-100) has polled its devices.</summary>
    public const int PollOrder = -50;

    protected internal override void OnAttached() => Runtime.AddStageHook(FrameStage.PollInput, PollOrder, Feed);

    private void Feed()
    {
        EventSystem? events = Runtime.FindModule<UiModule>()?.EventSystem;
        if (events is null || !events.IsActiveAndEnabled) return;
        InputModule input = Runtime.GetModule<InputModule>();
        events.ProcessPointer(new PointerSample(PointerSample.MouseFingerId, input.MousePosition,
            input.GetMouseButtonDown(0), input.GetMouseButtonUp(0), input.MouseScrollDelta));
        for (int i = 0; i < input.TouchCount; i++)
        {
            Touch touch = input.GetTouch(i);
            if (touch.FingerId == PointerSample.MouseFingerId) continue;
            bool lifted = touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            events.ProcessPointer(new PointerSample(touch.FingerId, touch.Position, touch.Phase == TouchPhase.Began, lifted));
            if (lifted) events.RemovePointer(touch.FingerId);
        }
    }
}
