using Velmora.Engine;

namespace _Velmora.Game.App.Requirements;

/// <summary>
/// A condition authored in content. Shared by every holder that names it, unless marked unique-instance, in which
/// case each holder evaluates its own copy (see <see cref="BaseRequirementInstance.Instance"/>).
/// </summary>
public class BaseRequirement : ContentAsset
{
    internal bool _isUniqueInstance;

    public bool IsUniqueInstance => _isUniqueInstance;

    public virtual bool IsMet() => true;

    /// <summary>Clears run-time state before a new evaluation; only requirements with such state override it.</summary>
    public virtual void Reset()
    {
    }
}
