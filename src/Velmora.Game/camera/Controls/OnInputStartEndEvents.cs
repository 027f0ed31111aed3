using Velmora.Engine;
using Velmora.Engine.Content.Callbacks;

namespace Velmora;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>Turns the beginning and the end of a single touch into the content's callbacks; other touch counts do nothing.</summary>
public sealed class OnInputStartEndEvents : Behaviour
{
    internal CallbackList OnInputStartEvent = new();
    internal CallbackList OnInputEndEvent = new();

    public void OnInputStart() => OnInputStartEvent.Invoke();

    public void OnInputEnd() => OnInputEndEvent.Invoke();

    protected override void Update()
    {
        if (Input.TouchCount != 1) return;
        TouchPhase phase = Input.GetTouch(0).Phase;
        if (phase == TouchPhase.Began) OnInputStart();
        else if (phase == TouchPhase.Ended) OnInputEnd();
    }
}
