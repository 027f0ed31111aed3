namespace Velmora.Engine.UI;

/// <summary>How a <see cref="GridLayoutGroup"/> chooses its number of columns and rows.</summary>
public enum GridConstraint
{
    /// <summary>As many cells per line as fit in the group's rectangle (at least one).</summary>
    Flexible,

    /// <summary><see cref="GridLayoutGroup.ConstraintCount"/> columns.</summary>
    FixedColumnCount,

    /// <summary><see cref="GridLayoutGroup.ConstraintCount"/> rows.</summary>
    FixedRowCount,
}
