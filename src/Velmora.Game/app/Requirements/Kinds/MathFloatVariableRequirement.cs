using _Velmora.Game.App.Helpers;
using _Velmora.Game.App.Logging;

namespace _Velmora.Game.App.Requirements;

/// <summary>
/// Met when "variable value (operation) value" holds; false for an operation number that is not a
/// <see cref="MathOperation"/>. Without a variable there is nothing to compare: an error line, and not met.
/// </summary>
public class MathFloatVariableRequirement : FloatVariableRequirement
{
    internal MathOperation _operation;

    public override bool IsMet()
    {
        if (NativeExtHelper.IsNull(_variable))
        {
            Log.Error(LogTag.Common, () => "_variable is null for " + Name + "! Returning false for requirement to be met.");
            return false;
        }
        float left = _variable.Value;
        return _operation switch
        {
            MathOperation.Equal => left == _value,
            MathOperation.Greater => left > _value,
            MathOperation.GreaterOrEqual => left >= _value,
            MathOperation.Less => left < _value,
            MathOperation.LessOrEqual => left <= _value,
            _ => false,
        };
    }
}
