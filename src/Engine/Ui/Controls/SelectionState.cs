namespace Plaza.Engine.Ui;

/// <summary>What a control looks like it is doing.</summary>
public enum SelectionState
{
    /// <summary>Idle.</summary>
    Normal,
    /// <summary>Under the pointer.</summary>
    Highlighted,
    /// <summary>Held down.</summary>
    Pressed,
    /// <summary>The selected object.</summary>
    Selected,
    /// <summary>Not interactable.</summary>
    Disabled,
}
