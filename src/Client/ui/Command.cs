namespace Plaza.Client;

/// <summary>
/// What one button of a popup, message box or dialog does: its caption, an action object or a plain callback,
/// and the colour level the box tints the button with.
/// </summary>
public class Command
{
    /// <summary>A callback without arguments, run by the button instead of the action object.</summary>
    public delegate void Action();

    /// <summary>Green button.</summary>
    public const sbyte LevelNeutral = 0;

    /// <summary>Gray button.</summary>
    public const sbyte LevelDisabled = 1;

    /// <summary>Blue button.</summary>
    public const sbyte LevelInfo = 2;

    /// <summary>Yellow button.</summary>
    public const sbyte LevelWarning = 3;

    /// <summary>Red button.</summary>
    public const sbyte LevelCritical = 4;

    /// <summary>The level of a command made without one: the box keeps that button's own default colour.</summary>
    public const sbyte LevelDefault = -1;

    public string caption;
    public IAction? action;
    public Action? act;
    public sbyte Level = LevelDefault;

    public Command(string caption, IAction? action)
    {
        this.caption = caption;
        this.action = action;
    }

    public Command(string caption, IAction? action, sbyte level)
        : this(caption, action)
    {
        Level = level;
    }

    public Command(string caption, Action? act)
    {
        this.caption = caption;
        this.act = act;
    }

    /// <summary>Runs the callback when there is one, else the action; a command with neither does nothing.</summary>
    public void perform()
    {
        if (act != null)
        {
            act();
            return;
        }
        action?.perform();
    }

    /// <summary>The same as <see cref="perform"/>, for the boxes that bind their buttons by this name.</summary>
    public void performAction() => perform();
}
