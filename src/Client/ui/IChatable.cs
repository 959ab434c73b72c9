namespace Plaza.Client;

/// <summary>What the chat entry sends a typed line to: the screen it was opened for.</summary>
public interface IChatable
{
    void onChatFromMe(string text);
}
