namespace Purrcussion.Engine.UI;

/// <summary>How a grid decides its column and row counts.</summary>
public enum GridConstraint
{
    /// <summary>As many columns as fit the inner width (as many rows as fit the height when filling columns first).</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}
