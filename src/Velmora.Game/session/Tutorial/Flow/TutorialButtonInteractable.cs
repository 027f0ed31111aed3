using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.Services.TutorialServices;

namespace _Velmora.Game.Session.Tutorial;

#pragma warning disable CS0649 // fields are written by the content loader

/// <summary>A button that is interactable only in the listed tutorial states; without a current state it keeps the flag it had when created.</summary>
public sealed class TutorialButtonInteractable : TutorialStateFollower
{
    internal List<TutorialScriptableState?> _interactableStates = new();
    internal Button? _button;
    [NonSerialized] internal bool _initialButtonInteractable;

    private Button? TargetButton => _button.AliveOrNull() ?? GetComponent<Button>();

    protected override void OnCreated()
    {
        base.OnCreated();
        _initialButtonInteractable = TargetButton?.Interactable ?? false;
    }

    protected override void OnTutorialStateUpdated()
    {
        if (TargetButton is not { } button) return;
        button.Interactable = _initialButtonInteractable;
        if (CurrentState is { } current && _interactableStates is not null)
            button.Interactable = _interactableStates.Exists(state => ReferenceEquals(state, current));
    }
}
