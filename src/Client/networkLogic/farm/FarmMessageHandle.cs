// The house and farm's secondary handler; it also receives command 0 whatever the client type. Commands read
// here, shared with the park handler (any other is dropped after the warning line):
//   1 GET_INFO_HOUSE (the house join, read by GameController), 71 KICK_PLAYER, 78 CHANGE_AREA, −43 GIFT_SHOP, −42 INVITE_TO_HOME, −38 EDIT_INTRO_PROFILE
namespace Plaza.Client;

/// <summary>The secondary handler of the house and farm: for now the messages it reads like the park handler.</summary>
public sealed class FarmMessageHandle : IMiniGameMsgHandler
{
    private static FarmMessageHandle? me;

    private readonly RouteTable routes = new();

    private FarmMessageHandle()
    {
        ParkMessageHandler.AddSharedRoutes(routes);
        routes.AddWhole(Cmd_Message.GET_INFO_HOUSE, nameof(GameController.OnJoinHouse), static m => GameController.OnJoinHouse(m));
    }

    public static FarmMessageHandle gI() => me ??= new();

    public void onMessage(Message message)
    {
        Out.LogWarning("On FarmMessage " + message.command);
        routes.Handle(message);
    }
}
