namespace Plaza.Engine.Ui;

/// <summary>
/// A component that animates its node into place (a panel scaling or sliding in). While it runs the node is not
/// where it will stay, so a scripted press waits for it to end, as a player's eye does.
/// </summary>
public interface IUiTransition
{
    /// <summary>Whether the node is still moving into place.</summary>
    bool IsRunning { get; }
}
