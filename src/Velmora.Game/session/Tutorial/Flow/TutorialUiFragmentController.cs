using Velmora.Engine.Content.Callbacks;
using _Velmora.Game.Services.TutorialServices;

namespace _Velmora.Game.Session.Tutorial;

#pragma warning disable CS0649 // fields are written by the content loader

/// <summary>
/// Back, next and last controls of a stretch of the tutorial between a first and a last state; reaching the last
/// state runs the completion actions, once in the component's life.
/// </summary>
public sealed class TutorialUiFragmentController : TutorialStateFollower
{
    internal TutorialScriptableState? _minTutorialState;
    internal TutorialScriptableState? _maxTutorialState;
    internal CallbackList _onTutorialCompleted = new();
    [NonSerialized] internal bool _isCompleted;

    public bool IsCompleted => _isCompleted;

    /// <summary>Goes back one state unless the current state is the first of the stretch.</summary>
    public void TryGoPreviousState()
    {
        if (Service is not { } service || ReferenceEquals(service.CurrentTutorialState, _minTutorialState)) return;
        service.GoPreviousTutorialState();
    }

    /// <summary>Goes on one state (wrapping at the end of the list), then tests the end.</summary>
    public void GoNextState()
    {
        if (Service is not { } service) return;
        service.GoNextTutorialState();
        TestEnd(service.CurrentTutorialState);
    }

    /// <summary>Makes the last state of the stretch current.</summary>
    public void GoMaxState() => Service?.SetTutorialState(_maxTutorialState);

    protected override void OnActivated()
    {
        // The end is tested on state updates only, not on enable.
        SubscribeUnsubscribe(true);
    }

    protected override void OnTutorialStateUpdated() => TestEnd(CurrentState);

    private void TestEnd(TutorialScriptableState? state)
    {
        if (_isCompleted || state is null || !ReferenceEquals(state, _maxTutorialState)) return;
        _isCompleted = true;
        _onTutorialCompleted?.Invoke();
    }
}
