// The house and farm's secondary handler; it also receives command 0 whatever the client type. Commands read
// here, shared with the park handler (any other is dropped after the warning line):
//   0 the house channel (a placed item's move answer, a pet going to its bed), 1 GET_INFO_HOUSE (the house join, read by GameController), 71 KICK_PLAYER, 78 CHANGE_AREA, −43 GIFT_SHOP, −42 INVITE_TO_HOME, −38 EDIT_INTRO_PROFILE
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

    /// <summary>The pet furniture answer of the channel: a player's main pet goes to a bed.</summary>
    public const sbyte PET_HOUSE_MSG = FarmService.PET_HOUSE_MSG;

    /// <summary>
    /// The house channel: a placed item's move answer (sub 6 in the rooms or 4 in the garden, action 3: the item id,
    /// its position and its rotation in whole degrees), and a main pet going to a bed (sub 13, action 1: the player
    /// and the bed). The channel's other answers are not read here.
    /// </summary>
    public static void ReadHouseChannel(Message message)
    {
        ArgumentNullException.ThrowIfNull(message);
        var r = message.reader();
        sbyte sub = r.ReadSByte();
        sbyte action = r.ReadSByte();
        if (sub is Cmd_Message.ITEM_INSIDE_MSG or Cmd_Message.ITEM_OUTSIDE_MSG && action == Cmd_Message.SUB_ITEM_MOVE)
        {
            short id = r.ReadShort();
            var position = r.ReadVector3();
            var rotation = new System.Numerics.Vector3(r.ReadShort(), r.ReadShort(), r.ReadShort());
            if (HouseScr.exists)
            {
                HouseScr.gI().onMoveItem(id, position, rotation);
            }
        }
        else if (sub == PET_HOUSE_MSG && action == Cmd_Message.SUB_PET_BED_USE)
        {
            int player = r.ReadInt();
            short bed = r.ReadShort();
            if (Canvas.avatar3 is { } own && own.ID == player)
            {
                Pet_Manager.mainPetFurniture = bed;
            }
        }
    }

    public static FarmMessageHandle gI() => me ??= new();

    public void onMessage(Message message)
    {
        Out.LogWarning("On FarmMessage " + message.command);
        routes.Handle(message);
    }
}
