namespace Plaza.Engine.Ui;

/// <summary>How a control shows its state.</summary>
public enum SelectionTransition
{
    /// <summary>No visual change.</summary>
    None,
    /// <summary>The target graphic is tinted by the state's colour.</summary>
    ColorTint,
}
