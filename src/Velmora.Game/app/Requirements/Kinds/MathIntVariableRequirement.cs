using _Velmora.Game.App.Helpers;
using _Velmora.Game.App.Logging;

namespace _Velmora.Game.App.Requirements;

/// <summary>
/// Met when "variable value (operation) value" holds; false for an operation number that is not a
/// <see cref="MathOperation"/>. Without a variable there is nothing to compare: an error line, and not met.
/// </summary>
public class MathIntVariableRequirement : IntVariableRequirement
{
    internal MathOperation _operation;

    public override bool IsMet()
    {
        if (NativeExtHelper.IsNull(_variable))
        {
            Log.Error(LogTag.Common, () => "_variable is null for " + Name + "! Returning false for requirement to be met.");
            return false;
        }
        return _operation.Holds(_variable.Value, _value);
    }
}
