namespace _Velmora.Game.App.Requirements;

/// <summary>How a math requirement compares its variable's value (left) with its own value (right).</summary>
public enum MathOperation
{
    Equal = 0,
    Greater = 1,
    GreaterOrEqual = 2,
    Less = 3,
    LessOrEqual = 4,
}
