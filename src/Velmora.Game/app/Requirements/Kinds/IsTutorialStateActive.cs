using _Velmora.Game.Services.TutorialServices;

namespace _Velmora.Game.App.Requirements;

#pragma warning disable CS0649 // fields are written by the content loader

/// <summary>Met while the tutorial service has a current state and that state is one of <see cref="_states"/>.</summary>
public class IsTutorialStateActive : BaseRequirement
{
    internal TutorialScriptableState?[] _states = Array.Empty<TutorialScriptableState?>();

    public override bool IsMet()
    {
        if (TutorialService.Instance?.CurrentTutorialState is not { } current || _states is null) return false;
        return Array.Exists(_states, state => ReferenceEquals(state, current));
    }
}
