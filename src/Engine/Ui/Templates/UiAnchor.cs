namespace Plaza.Engine.Ui;

/// <summary>Anchor presets of the template builder: a point of the parent, or a stretch along edges.</summary>
public enum UiAnchor
{
    /// <summary>Parent's top-left corner.</summary>
    TopLeft,
    /// <summary>Middle of the parent's top edge.</summary>
    Top,
    /// <summary>Parent's top-right corner.</summary>
    TopRight,
    /// <summary>Middle of the parent's left edge.</summary>
    Left,
    /// <summary>Parent's centre.</summary>
    Center,
    /// <summary>Middle of the parent's right edge.</summary>
    Right,
    /// <summary>Parent's bottom-left corner.</summary>
    BottomLeft,
    /// <summary>Middle of the parent's bottom edge.</summary>
    Bottom,
    /// <summary>Parent's bottom-right corner.</summary>
    BottomRight,
    /// <summary>Along the whole top edge.</summary>
    StretchTop,
    /// <summary>Along the whole bottom edge.</summary>
    StretchBottom,
    /// <summary>Along the whole left edge.</summary>
    StretchLeft,
    /// <summary>Along the whole right edge.</summary>
    StretchRight,
    /// <summary>Across the middle, left to right.</summary>
    StretchHorizontal,
    /// <summary>Down the middle, top to bottom.</summary>
    StretchVertical,
    /// <summary>The whole parent.</summary>
    Stretch,
}
