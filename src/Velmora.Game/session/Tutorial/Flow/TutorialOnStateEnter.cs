using Velmora.Engine.Content.Callbacks;
using _Velmora.Game.Services.TutorialServices;

namespace _Velmora.Game.Session.Tutorial;

#pragma warning disable CS0649 // fields are written by the content loader

/// <summary>A tutorial state and the calls to run when it is current.</summary>
[Serializable]
public sealed class TutorialStateAction
{
    internal TutorialScriptableState? _tutorialState;
    internal CallbackList _event = new();

    public TutorialScriptableState? TutorialState => _tutorialState;

    public CallbackList Event => _event;
}

/// <summary>Runs, when enabled and on every tutorial-state update, the calls of every pair whose state is current (in list order).</summary>
public sealed class TutorialOnStateEnter : TutorialStateFollower
{
    internal List<TutorialStateAction?> _onStateEnter = new();

    protected override void OnTutorialStateUpdated()
    {
        if (CurrentState is not { } current || _onStateEnter is null) return;
        foreach (TutorialStateAction? action in _onStateEnter.ToArray())
            if (action is not null && ReferenceEquals(action.TutorialState, current)) action.Event?.Invoke();
    }
}
