namespace Plaza.Engine.Ui;

/// <summary>
/// Sizes a node offers to layout groups and content-size fitters: minimum, preferred and flexible (share of the
/// leftover space) per axis. A negative value means "no opinion".
/// </summary>
public interface ILayoutElement
{
    /// <summary>Smallest width.</summary>
    float MinWidth { get; }
    /// <summary>Width it would like.</summary>
    float PreferredWidth { get; }
    /// <summary>Share of leftover width.</summary>
    float FlexibleWidth { get; }
    /// <summary>Smallest height.</summary>
    float MinHeight { get; }
    /// <summary>Height it would like (for text: at the current width).</summary>
    float PreferredHeight { get; }
    /// <summary>Share of leftover height.</summary>
    float FlexibleHeight { get; }
    /// <summary>Among several elements on one node, the highest priority with an opinion wins.</summary>
    int LayoutPriority { get; }
}
