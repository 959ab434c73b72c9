namespace Plaza.Client;

/// <summary>An action run with the text of a finished keyboard entry.</summary>
public interface IKbAction
{
    void perform(string text);
}
