namespace Plaza.Client;

/// <summary>An action with one operation, run by a button or a message box command.</summary>
public interface IAction
{
    void perform();
}
