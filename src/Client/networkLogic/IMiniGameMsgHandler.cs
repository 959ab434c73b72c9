namespace Plaza.Client;

/// <summary>The secondary handler of the current client type: every game message the dispatcher does not handle.</summary>
public interface IMiniGameMsgHandler
{
    void onMessage(Message message);
}
