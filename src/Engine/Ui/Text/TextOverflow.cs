namespace Plaza.Engine.Ui;

/// <summary>What happens to text that does not fit its line limit or its rectangle's height.</summary>
public enum TextOverflow
{
    /// <summary>Lines past the line limit are hidden; lines past the rectangle are drawn outside it.</summary>
    Overflow,
    /// <summary>Lines that do not fit are dropped.</summary>
    Truncate,
    /// <summary>Lines that do not fit are dropped and the last shown line ends with "…".</summary>
    Ellipsis,
    /// <summary>Lines that do not fit are dropped and what is drawn is clipped to the rectangle.</summary>
    Masking,
}
