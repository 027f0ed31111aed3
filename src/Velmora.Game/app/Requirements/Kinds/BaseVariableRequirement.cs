using _Velmora.Game.App.Helpers;
using _Velmora.Game.App.Logging;
using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Requirements;

/// <summary>
/// Met when the variable's value equals the requirement's value (the type's default equality; texts exactly). Without
/// a variable it logs an error and counts as met.
/// </summary>
public abstract class BaseVariableRequirement<T, TVariable> : BaseRequirement where TVariable : BaseVariable<T>
{
    internal TVariable? _variable;
    internal T _value = default!;

    public override bool IsMet()
    {
        if (NativeExtHelper.IsNull(_variable))
        {
            Log.Error(LogTag.Common, () => "_variable is null for " + Name + "! Returning true for requirement to be met.");
            return true;
        }
        return EqualityComparer<T>.Default.Equals(_variable.Value, _value);
    }
}
