using Velmora.Engine;
using Velmora.Engine.Content.Callbacks;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Requirements;
using _Velmora.Game.Host.Voice;

namespace _Velmora.Game.Services.TutorialServices;

#pragma warning disable CS0649 // fields are written by the content loader

/// <summary>
/// One step of a tutorial (a content asset; its name identifies it in analytics): what runs on entry and exit, the
/// voice context it selects, and its goal — any of its channels raised while it is current, or any of its
/// requirements met. Its processors are entered, stepped every frame and exited with it. The tutorial service drives
/// it: <see cref="EnterState"/> when it becomes current, <see cref="IsComplete"/> every frame, <see cref="ExitState"/>
/// when another state takes its place.
/// </summary>
public class TutorialScriptableState : ContentAsset
{
    /// <summary>The voice input lock that a step lifts when it selects its voice context.</summary>
    public const string MAIN_MENU_LOCK = "MainMenu";

    internal CallbackList _onStateEnter = new();
    internal CallbackList _onStateExit = new();
    internal VoiceCommandConstraintVariable? _voiceCommandConstraintVariable;
    internal GameEventBase?[] _completeOnEvent = Array.Empty<GameEventBase?>();
    internal BaseRequirementInstance?[] _completeOnRequirement = Array.Empty<BaseRequirementInstance?>();
    internal BaseProcessor?[] _processors = Array.Empty<BaseProcessor?>();
    [NonSerialized] internal bool _isComplete;
    [NonSerialized] private Action? _complete;

    public CallbackList OnStateEnter => _onStateEnter;

    public CallbackList OnStateExit => _onStateExit;

    private Action CompleteAction => _complete ??= Complete;

    /// <summary>Clears the completion, runs the entry actions, enters every processor, listens for the completion channels and resets the requirements.</summary>
    public void EnterState()
    {
        _isComplete = false;
        _onStateEnter?.Invoke();
        foreach (BaseProcessor? processor in _processors ?? Array.Empty<BaseProcessor?>())
        {
            if (processor.IsNull()) continue;
            processor.Initialize();
            processor.OnEnter();
        }
        foreach (GameEventBase? channel in _completeOnEvent ?? Array.Empty<GameEventBase?>())
            GameEventHelper.SubscribeUnsubscribe(channel, CompleteAction, true);
        foreach (BaseRequirementInstance? holder in _completeOnRequirement ?? Array.Empty<BaseRequirementInstance?>())
            holder?.Instance()?.Reset();
    }

    /// <summary>Runs the exit actions, exits every processor and stops listening for the completion channels.</summary>
    public void ExitState()
    {
        _onStateExit?.Invoke();
        foreach (BaseProcessor? processor in _processors ?? Array.Empty<BaseProcessor?>())
            if (processor.IsAlive()) processor.OnExit();
        foreach (GameEventBase? channel in _completeOnEvent ?? Array.Empty<GameEventBase?>())
            GameEventHelper.SubscribeUnsubscribe(channel, CompleteAction, false);
    }

    /// <summary>
    /// Steps every processor once, then answers whether the goal is reached: the first met requirement (in array
    /// order) answers true, otherwise whether a completion channel was raised.
    /// </summary>
    public bool IsComplete()
    {
        foreach (BaseProcessor? processor in _processors ?? Array.Empty<BaseProcessor?>())
            if (processor.IsAlive()) processor.Process();
        foreach (BaseRequirementInstance? holder in _completeOnRequirement ?? Array.Empty<BaseRequirementInstance?>())
        {
            if (holder is null) continue;
            if (holder.Instance() is { } requirement && requirement.IsMet()) return true;
        }
        return _isComplete;
    }

    /// <summary>Marks the goal reached; the service moves on at its next frame step.</summary>
    public void Complete() => _isComplete = true;

    /// <summary>Makes this state the current one through the tutorial service, when there is one (for callback lists).</summary>
    public void SetState() => TutorialService.Instance?.SetTutorialState(this);

    /// <summary>Selects the voice context (a <see cref="VoiceCommandConstraints"/> value) and lifts the main-menu voice lock.</summary>
    public void SetVoiceVariableConstraint(int voiceCommandConstraint)
    {
        if (_voiceCommandConstraintVariable.IsAlive())
            _voiceCommandConstraintVariable.Value = (VoiceCommandConstraints)voiceCommandConstraint;
        VoiceInputUtility.RemoveInputLock(MAIN_MENU_LOCK);
    }
}
