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

public static class MathOperationExtensions
{
    /// <summary>Whether "left (operation) right" holds; false for a number that is not an operation.</summary>
    public static bool Holds<T>(this MathOperation operation, T left, T right)
        where T : System.Numerics.IComparisonOperators<T, T, bool> => operation switch
    {
        MathOperation.Equal => left == right,
        MathOperation.Greater => left > right,
        MathOperation.GreaterOrEqual => left >= right,
        MathOperation.Less => left < right,
        MathOperation.LessOrEqual => left <= right,
        _ => false,
    };
}
