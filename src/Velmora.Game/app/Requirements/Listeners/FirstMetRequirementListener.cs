using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Events;

namespace _Velmora.Game.App.Requirements;

/// <summary>
/// Resets and evaluates its requirement events in order and stops after the first whose outcome differs from
/// <see cref="_stopOnFalse"/>: after the first met one, or with the switch set after the first unmet one. Later
/// events are neither reset nor evaluated. Checks when enabled and whenever a listened channel is raised.
/// </summary>
public class FirstMetRequirementListener : BaseBehaviour
{
    internal RequirementEvent?[] _requirementEvents = Array.Empty<RequirementEvent?>();

    /// <summary>Will stop on first unmet requirement.</summary>
    internal bool _stopOnFalse;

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
            if (requirementEvent.IsRequirementsMet() != _stopOnFalse) return;
        }
    }

    /// <summary>Re-checks when the base answer is true; answers nothing.</summary>
    public override object? OnEventRaised(GameEventBase gameEvent, object? model)
    {
        if (base.OnEventRaised(gameEvent, model) is true) CheckRequirements();
        return null;
    }
}
