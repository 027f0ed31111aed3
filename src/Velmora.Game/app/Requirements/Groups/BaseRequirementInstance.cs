using _Velmora.Game.App.Helpers;
using _Velmora.Game.App.Logging;

namespace _Velmora.Game.App.Requirements;

/// <summary>
/// One use of a requirement: the asset set in content, and for a unique-instance requirement the holder's own copy,
/// made on first use and kept for as long as the holder exists.
/// </summary>
[Serializable]
public class BaseRequirementInstance
{
    internal BaseRequirement? _requirement;
    [NonSerialized] internal BaseRequirement? _instance;

    public BaseRequirementInstance()
    {
    }

    public BaseRequirementInstance(BaseRequirement? requirement) => _requirement = requirement;

    /// <summary>The requirement to evaluate: the shared asset, the holder's copy of a unique one, or null (with an error line) when none is set.</summary>
    public BaseRequirement? Instance()
    {
        if (NativeExtHelper.IsNull(_requirement))
            return Log.Error<BaseRequirement>(LogTag.Common, () => "Requirement is null. Cannot create instance.");
        if (!_requirement.IsUniqueInstance) return _requirement;
        if (NativeExtHelper.IsNull(_instance)) _instance = (BaseRequirement)_requirement.CreateClone();
        return _instance;
    }
}
