// The house and farm's secondary handler; it also receives command 0 whatever the client type. Commands read here:
//   0 the house and farm channel (subs 3 to 13, read by FarmMessageHandle.Channel.cs), 1 GET_INFO_HOUSE (the house
//   join, read by GameController), 71 KICK_PLAYER, 78 CHANGE_AREA, 105 JOIN_BY_ID, −43 GIFT_SHOP,
//   −42 INVITE_TO_HOME, −38 EDIT_INTRO_PROFILE
using System.Numerics;

namespace Plaza.Client;

/// <summary>
/// The secondary handler of houses and the farm: the house join, the channel's replies (which it hands to the
/// house, its special furniture, the pond, the arcade machine, the lock choice and the pets), and the few world
/// messages a player in a house still gets.
/// </summary>
public sealed partial class FarmMessageHandle : IMiniGameMsgHandler
{
    private static FarmMessageHandle? me;

    private readonly RouteTable routes = new();

    private FarmMessageHandle()
    {
        ParkMessageHandler.AddSharedRoutes(routes);
        routes.Add(Cmd_Message.CHANGE_AREA, nameof(ReadChangeArea), ReadChangeArea);
        routes.Add(Cmd_Message.JOIN_BY_ID, nameof(ReadJoinById), ReadJoinById);
        routes.Add(Cmd_Message.EDIT_INTRO_PROFILE, nameof(ReadProfileIntro), ReadProfileIntro);
        routes.AddWhole(Cmd_Message.GET_INFO_HOUSE, nameof(GameController.OnJoinHouse), static m => GameController.OnJoinHouse(m));
        routes.AddWhole(HouseChannel, nameof(ReadHouseChannel), static m => ReadHouseChannel(m));
    }

    /// <summary>The house and farm channel's command.</summary>
    public const sbyte HouseChannel = 0;

    public static FarmMessageHandle gI() => me ??= new();

    public void onMessage(Message message)
    {
        Out.LogWarning("On FarmMessage " + message.command);
        routes.Handle(message);
    }

    /// <summary>The rooms of the map a player in a house may change to: read and dropped.</summary>
    private static void ReadChangeArea(myReader r)
    {
        int n = GlobalMessageHandler.CheckedCount(r, r.ReadSByte());
        for (int i = 0; i < n; i++)
        {
            r.ReadSByte();
        }
        Out.Log("CHANGE_AREA " + n);
    }

    /// <summary>Sent to a room by its id: join it at its own entry.</summary>
    private static void ReadJoinById(myReader r)
    {
        sbyte room = r.ReadSByte();
        short board = r.ReadShort();
        ParkService.gI().doJoin(room, board, Vector3.Zero);
    }

    /// <summary>The profile's introduction, title and status; a trailing rename flag is read when the server sends it.</summary>
    private static void ReadProfileIntro(myReader r)
    {
        string intro = r.ReadUTF();
        sbyte title = r.ReadSByte();
        short status = r.ReadShort();
        bool canChangeName = r.available() > 0 && r.ReadBool();
        ProfileScr.OnIntro(intro, title, status, canChangeName);
    }
}
