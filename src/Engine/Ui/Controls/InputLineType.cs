namespace Plaza.Engine.Ui;

/// <summary>Whether Enter ends the edit or starts a new line.</summary>
public enum InputLineType
{
    /// <summary>One line; Enter ends the edit.</summary>
    SingleLine,
    /// <summary>Several lines; Enter inserts a line break.</summary>
    MultiLine,
}
