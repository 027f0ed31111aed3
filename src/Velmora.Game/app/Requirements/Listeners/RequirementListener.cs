using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Events;

namespace _Velmora.Game.App.Requirements;

/// <summary>Resets and evaluates every one of its requirement events when enabled and whenever a listened channel is raised.</summary>
public class RequirementListener : BaseBehaviour
{
    internal RequirementEvent?[] _requirementEvents = Array.Empty<RequirementEvent?>();

    protected override void OnActivated()
    {
        base.OnActivated();
        CheckRequirements();
    }

    public void CheckRequirements()
    {
        if (_requirementEvents is null) return;
        foreach (RequirementEvent? requirementEvent in _requirementEvents)
        {
            if (requirementEvent is null) continue;
            requirementEvent.Reset();
            requirementEvent.IsRequirementsMet();
        }
    }

    /// <summary>Re-checks when the base answer is true; answers nothing.</summary>
    public override object? OnEventRaised(GameEventBase gameEvent, object? model)
    {
        if (base.OnEventRaised(gameEvent, model) is true) CheckRequirements();
        return null;
    }
}
