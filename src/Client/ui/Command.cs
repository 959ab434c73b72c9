namespace Plaza.Client;

/// <summary>A button command: its caption and the action it runs.</summary>
public class Command
{
    public string caption;
    public IAction? action;

    public Command(string caption, IAction? action)
    {
        this.caption = caption;
        this.action = action;
    }

    /// <summary>Runs the command's action.</summary>
    public void performAction() => action?.perform();
}
