using Velmora.Engine;
using Velmora.Engine.Content.Callbacks;
using Velmora.Engine.Platform;
using _Velmora.Game.App.Analytics;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Logging;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Session.Tutorial;
using _Velmora.UI.Popups;
using Views = _Velmora.UI.Ui;

namespace _Velmora.Game.Services.TutorialServices;

#pragma warning disable CS0649 // fields are written by the content loader

/// <summary>
/// Owns the tutorial: which state is current, moving to the next or previous state (the list wraps at both ends),
/// completing a state when its goal is met, starting and stopping the default tutorial, and the offer of the tutorial
/// after the first login. States change only while a tutorial session runs (a tutorial map is loaded); elsewhere a
/// change is ignored. Stopping exits the current state, so its exit actions run and its processors and completion
/// channels let go.
/// </summary>
public sealed class TutorialService : BaseService<TutorialService>
{
    public const string DEFAULT_TUTORIAL_TITLE = "default";
    public const string DEFAULT_TUTORIAL_PREFS_TITLE = "tutorial_default_first_login";
    public const string POPUP_HEADER = "Tutorial";
    public const string POPUP_BODY = "Would you like to take a tutorial?";
    public const string POPUP_FOOTER = "Learn about all the features of our game in just a couple of minutes.";
    public const string POPUP_BUTTON = "Start Tutorial";
    public const string ANALYTICS_STATE = "state";

    /// <summary>Heard: offer the tutorial, once per installation.</summary>
    internal GameEvent? _showDefaultTutorialPopup;

    /// <summary>Run when the default tutorial is asked for; content wires what loads the tutorial map.</summary>
    public CallbackList DefaultTutorialStartedEvent = new();

    /// <summary>Run when the tutorial is stopped.</summary>
    public CallbackList DefaultTutorialFinishedEvent = new();

    [NonSerialized] private TutorialScriptableState? _currentTutorialState;

    public TutorialScriptableState? CurrentTutorialState => _currentTutorialState.AliveOrNull();

    public TutorialServiceConfig? TutorialConfig => Config as TutorialServiceConfig;

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(Gvs.StartDefaultTutorialEvent, StartDefaultTutorial, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(Gvs.GoToNextTutorialStepEvent, GoNextTutorialState, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(Gvs.StopDefaultTutorialEvent, StopDefaultTutorial, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(Gvs.TutorialStateUpdatedEvent, EnterCurrentState, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_showDefaultTutorialPopup.AliveOrNull(), ShowDefaultTutorialPopup, mustSubscribe);
    }

    /// <summary>The frame step: a current state whose goal is met gives way to the next state.</summary>
    protected override void Update()
    {
        TutorialScriptableState? current = CurrentTutorialState;
        if (current is not null && current.IsComplete()) GoNextTutorialState();
    }

    /// <summary>
    /// Makes <paramref name="state"/> current (null stops) while a tutorial session exists: the state it replaces is
    /// exited, the state-updated channel is raised (the service's own handler enters the new state and plays its
    /// clip) and a new state is counted in analytics. Outside a tutorial session nothing changes.
    /// </summary>
    public void SetTutorialState(TutorialScriptableState? state)
    {
        if (SessionManager_AppTutorial.Instance is null) return;
        TutorialScriptableState? current = CurrentTutorialState;
        if (current is not null && state.IsAlive()) current.ExitState();
        _currentTutorialState = state.AliveOrNull();
        Gvs.TutorialStateUpdatedEvent?.Raise();
        if (state.IsAlive())
        {
            AppAnalytics.SendEvent(AnalyticsAliases.TUTORIAL, new Dictionary<string, object>
            {
                [DEFAULT_TUTORIAL_TITLE] = new Dictionary<string, object> { [ANALYTICS_STATE] = state.Name },
            });
        }
    }

    public void GoNextTutorialState() => GoAdjacent(+1);

    public void GoPreviousTutorialState() => GoAdjacent(-1);

    public bool TryGetNextState(TutorialScriptableState? state, out TutorialScriptableState? next) => TryGetAdjacentState(state, out next, +1);

    public bool TryGetPreviousState(TutorialScriptableState? state, out TutorialScriptableState? previous) => TryGetAdjacentState(state, out previous, -1);

    /// <summary>
    /// The state <paramref name="direction"/> places from <paramref name="state"/> in the default tutorial, wrapping
    /// at both ends; false (and <paramref name="adjacent"/> the given state) without a configuration or when the
    /// state is not in the list.
    /// </summary>
    public bool TryGetAdjacentState(TutorialScriptableState? state, out TutorialScriptableState? adjacent, int direction)
    {
        adjacent = state;
        TutorialServiceConfig? config = TutorialConfig;
        if (config is null) return Log.Error(LogTag.Tutorial, () => "TutorialService: ServiceConfig is null!");
        if (state.IsNull()) return false;
        IReadOnlyList<TutorialScriptableState?> states = config.DefaultTutorialScriptableStates;
        int n = states.Count;
        for (int i = 0; i < n; i++)
        {
            if (!ReferenceEquals(states[i], state)) continue;
            adjacent = states[(((i + direction) % n) + n) % n];
            return true;
        }
        return false;
    }

    /// <summary>Writes the tutorial's course name and runs the started actions; nothing without a configuration.</summary>
    public void TryStartDefaultTutorial()
    {
        TutorialServiceConfig? config = TutorialConfig;
        if (config is null) return;
        if (Gvs.CourseNameVariable is { } courseName) courseName.Value = config.DefaultTutorialCourseId;
        DefaultTutorialStartedEvent?.Invoke();
    }

    /// <summary>
    /// Stops the tutorial: the current state is exited (its exit actions run, its processors and completion channels
    /// let go), no state is current any more, and the finished actions run.
    /// </summary>
    public void StopDefaultTutorial()
    {
        TutorialScriptableState? current = CurrentTutorialState;
        if (current is not null && SessionManager_AppTutorial.Instance is not null)
        {
            current.ExitState();
            SetTutorialState(null);
        }
        DefaultTutorialFinishedEvent?.Invoke();
    }

    /// <summary>
    /// The tutorial session is going away (its map unloads) while a state may still be current: that state is exited
    /// and none is current any more, so no step of a gone map keeps running or listening.
    /// </summary>
    internal void EndWithSession()
    {
        TutorialScriptableState? current = CurrentTutorialState;
        if (current is null) return;
        current.ExitState();
        _currentTutorialState = null;
        Gvs.TutorialStateUpdatedEvent?.Raise();
    }

    /// <summary>
    /// The offer after the first login: once per installation (the preference key is stored before the popup opens,
    /// accepted or not), a modal popup whose one button starts the default tutorial.
    /// </summary>
    public void ShowDefaultTutorialPopup()
    {
        if (Preferences.HasKey(DEFAULT_TUTORIAL_PREFS_TITLE)) return;
        Preferences.SetInt(DEFAULT_TUTORIAL_PREFS_TITLE, 1);
        Preferences.Save();
        OpenOffer(TryStartDefaultTutorial, static () => { });
    }

    /// <summary>The tutorial offer's modal popup: its button runs <paramref name="onStart"/>, closing it runs <paramref name="onClose"/>.</summary>
    internal static void OpenOffer(Action onStart, Action onClose) =>
        Views.CreatePopupModal(POPUP_HEADER, POPUP_BODY, POPUP_FOOTER, null, new NamedAction(POPUP_BUTTON, onStart, null),
            null, null, onClose, null, true, true);

    private void StartDefaultTutorial() => TryStartDefaultTutorial();

    private void EnterCurrentState()
    {
        TutorialScriptableState? current = CurrentTutorialState;
        current?.EnterState();
        TutorialAudioService.Instance?.TryTriggerAudio(current);
    }

    private void GoAdjacent(int direction)
    {
        if (TryGetAdjacentState(CurrentTutorialState, out TutorialScriptableState? adjacent, direction)) SetTutorialState(adjacent);
    }
}
