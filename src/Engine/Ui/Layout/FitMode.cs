namespace Plaza.Engine.Ui;

/// <summary>What a content-size fitter sizes an axis to.</summary>
public enum FitMode
{
    /// <summary>Leaves the axis alone.</summary>
    Unconstrained,
    /// <summary>The minimum size of the content.</summary>
    MinSize,
    /// <summary>The preferred size of the content.</summary>
    PreferredSize,
}
