namespace Broadside.Engine.UI;

/// <summary>How a grid decides its number of columns.</summary>
public enum GridConstraint
{
    /// <summary>As many columns as fit in the grid's width.</summary>
    Flexible = 0,
    /// <summary><see cref="GridLayoutGroup.ConstraintCount"/> columns.</summary>
    FixedColumnCount = 1,
    /// <summary><see cref="GridLayoutGroup.ConstraintCount"/> rows; the columns follow.</summary>
    FixedRowCount = 2,
}
