using Velmora.Engine;
using _Velmora.Game.Services.TutorialServices;

namespace _Velmora.Game.Session.Tutorial;

#pragma warning disable CS0649 // fields are written by the content loader

/// <summary>The screen objects shown and hidden in one tutorial state.</summary>
[Serializable]
public sealed class TutorialUiData
{
    internal TutorialScriptableState? _tutorialScriptableState;
    internal List<SceneObject?> _uiObjects = new();
    internal List<SceneObject?> _uiObjectsToDeactivate = new();

    public TutorialScriptableState? TutorialScriptableState => _tutorialScriptableState;

    /// <summary>In its state: shows its objects, hides the others (true). Elsewhere: hides both lists when <paramref name="oneTimeActivation"/>, else leaves them (false).</summary>
    public bool ApplyTo(TutorialScriptableState? state, bool oneTimeActivation)
    {
        if (state is not null && ReferenceEquals(_tutorialScriptableState, state))
        {
            SetActive(_uiObjects, true);
            SetActive(_uiObjectsToDeactivate, false);
            return true;
        }
        if (oneTimeActivation)
        {
            SetActive(_uiObjects, false);
            SetActive(_uiObjectsToDeactivate, false);
        }
        return false;
    }

    internal void SetShown(bool shown) => SetActive(_uiObjects, shown);

    private static void SetActive(List<SceneObject?>? objects, bool active)
    {
        if (objects is null) return;
        foreach (SceneObject? item in objects) item.AliveOrNull()?.SetActive(active);
    }
}

/// <summary>
/// Shows the screen parts of the current tutorial state, when enabled and on every state update. At the start of the
/// tutorial it may hide all of them; at its end it shows them all again.
/// </summary>
public sealed class TutorialUiFlowController : TutorialStateFollower
{
    internal List<TutorialUiData?> _uiDataList = new();
    internal bool _oneTimeActivation;
    internal bool _desactivateAllOnStart;
    [NonSerialized] private TutorialService? _attached;
    [NonSerialized] private Action? _onStart;
    [NonSerialized] private Action? _onFinish;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (Service is not { } service) return;
        _attached = service;
        _onStart = OnTutorialStart;
        _onFinish = OnTutorialFinish;
        service.DefaultTutorialStartedEvent?.AddListener(_onStart);
        service.DefaultTutorialFinishedEvent?.AddListener(_onFinish);
        if (service.CurrentTutorialState is not null) OnTutorialStart();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (_attached.AliveOrNull() is not { } service) return;
        if (_onStart is not null) service.DefaultTutorialStartedEvent?.RemoveListener(_onStart);
        if (_onFinish is not null) service.DefaultTutorialFinishedEvent?.RemoveListener(_onFinish);
    }

    protected override void OnTutorialStateUpdated()
    {
        if (Service is null || _uiDataList is null) return;
        TutorialScriptableState? current = CurrentState;
        foreach (TutorialUiData? data in _uiDataList) data?.ApplyTo(current, _oneTimeActivation);
    }

    public void OnTutorialStart()
    {
        if (!_desactivateAllOnStart || _uiDataList is null) return;
        foreach (TutorialUiData? data in _uiDataList) data?.SetShown(false);
    }

    public void OnTutorialFinish()
    {
        if (_uiDataList is null) return;
        foreach (TutorialUiData? data in _uiDataList) data?.SetShown(true);
    }
}
