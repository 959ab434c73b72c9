// The house and farm's secondary handler; it also receives command 0 whatever the client type. Commands read
// here, shared with the park handler (any other is dropped after the warning line):
//   0 the house channel (a placed item's move answer), 1 GET_INFO_HOUSE (the house join, read by GameController), 71 KICK_PLAYER, 78 CHANGE_AREA, −43 GIFT_SHOP, −42 INVITE_TO_HOME, −38 EDIT_INTRO_PROFILE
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
        routes.AddWhole(HouseChannel, nameof(ReadHouseChannel), static m => ReadHouseChannel(m));
    }

    /// <summary>The house and farm channel's command.</summary>
    public const sbyte HouseChannel = 0;

    /// <summary>
    /// The house channel: a placed item's move answer (sub 6 in the rooms or 4 in the garden, action 3: the item id,
    /// its position and its rotation in whole degrees). The channel's other answers are not read here.
    /// </summary>
    public static void ReadHouseChannel(Message message)
    {
        ArgumentNullException.ThrowIfNull(message);
        var r = message.reader();
        sbyte sub = r.ReadSByte();
        if (sub is not (Cmd_Message.ITEM_INSIDE_MSG or Cmd_Message.ITEM_OUTSIDE_MSG) || r.ReadSByte() != Cmd_Message.SUB_ITEM_MOVE)
        {
            return;
        }
        short id = r.ReadShort();
        var position = r.ReadVector3();
        var rotation = new System.Numerics.Vector3(r.ReadShort(), r.ReadShort(), r.ReadShort());
        if (HouseScr.exists)
        {
            HouseScr.gI().onMoveItem(id, position, rotation);
        }
    }

    public static FarmMessageHandle gI() => me ??= new();

    public void onMessage(Message message)
    {
        Out.LogWarning("On FarmMessage " + message.command);
        routes.Handle(message);
    }
}
