namespace Plaza.Engine.Ui;

/// <summary>Which count a grid keeps fixed.</summary>
public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    /// <summary>A fixed number of columns.</summary>
    FixedColumnCount,
    /// <summary>A fixed number of rows.</summary>
    FixedRowCount,
}
