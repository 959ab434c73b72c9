namespace Plaza.Client;

/// <summary>The secondary handler of the house and farm: for now the messages it reads like the park handler.</summary>
public sealed class FarmMessageHandle : IMiniGameMsgHandler
{
    private static FarmMessageHandle? me;

    public static FarmMessageHandle gI() => me ??= new();

    public void onMessage(Message message)
    {
        Out.LogWarning("On FarmMessage " + message.command);
        ParkMessageHandler.HandleShared(message);
    }
}
