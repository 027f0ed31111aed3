using Velmora.Engine.Content.Callbacks;

namespace _Velmora.Game.App.Requirements;

/// <summary>
/// A group of requirements with an all-or-any rule and a response for each outcome. Every requirement is evaluated,
/// with no short cut; an empty entry, or one whose holder names no requirement, is skipped. With the all rule an
/// empty group is met; with the any rule it is not.
/// </summary>
[Serializable]
public class RequirementEvent
{
    internal BaseRequirementInstance?[] _requirements = Array.Empty<BaseRequirementInstance?>();
    internal bool _requireAll;
    public CallbackList? OnRequirementsMet = new();
    public CallbackList? OnRequirementsNotMet = new();

    /// <summary>Resets the requirement of every holder, in order.</summary>
    public void Reset()
    {
        if (_requirements is null) return;
        foreach (BaseRequirementInstance? holder in _requirements)
        {
            if (holder is null) continue;
            holder.Instance()?.Reset();
        }
    }

    /// <summary>Evaluates the group, runs the response of the outcome and returns it.</summary>
    public bool IsRequirementsMet()
    {
        bool anyMet = false;
        bool allMet = true;
        if (_requirements is not null)
        {
            foreach (BaseRequirementInstance? holder in _requirements)
            {
                BaseRequirement? requirement = holder?.Instance();
                if (requirement is null) continue;
                bool met = requirement.IsMet();
                anyMet |= met;
                allMet &= met;
            }
        }
        bool result = _requireAll ? allMet : anyMet;
        if (result) OnRequirementsMet?.Invoke();
        else OnRequirementsNotMet?.Invoke();
        return result;
    }
}
