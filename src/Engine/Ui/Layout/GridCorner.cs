namespace Plaza.Engine.Ui;

/// <summary>The corner a grid starts filling from.</summary>
public enum GridCorner
{
    /// <summary>Top left.</summary>
    UpperLeft,
    /// <summary>Top right.</summary>
    UpperRight,
    /// <summary>Bottom left.</summary>
    LowerLeft,
    /// <summary>Bottom right.</summary>
    LowerRight,
}
