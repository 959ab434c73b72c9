// Commands read here (the park world's secondary handler; every other command is dropped after the warning line):
//   62 READY_DANCE (read and ignored), 70 CHANGE_STATUS_DANCE (read and ignored)
//   and, shared with the house-and-farm handler:
//   71 KICK_PLAYER, 78 CHANGE_AREA, −43 GIFT_SHOP, −42 INVITE_TO_HOME, −38 EDIT_INTRO_PROFILE
using System.Numerics;

namespace Plaza.Client;

/// <summary>The secondary handler of the park world: room kicks, area lists, gift notices, home invitations and profile intros.</summary>
public sealed class ParkMessageHandler : Cmd_Message, IMiniGameMsgHandler
{
    private static ParkMessageHandler? me;

    private readonly RouteTable routes = new();

    private ParkMessageHandler()
    {
        routes.Add(READY_DANCE, nameof(READY_DANCE), static r =>
        {
            r.ReadInt();
            r.ReadBool();
        });
        routes.Add(CHANGE_STATUS_DANCE, nameof(ReadDanceStatus), ReadDanceStatus);
        AddSharedRoutes(routes);
        routes.Add(CHANGE_AREA, nameof(ReadAreas), ReadAreas);
        routes.Add(EDIT_INTRO_PROFILE, nameof(ReadProfileIntro), ReadProfileIntro);
    }

    public static ParkMessageHandler gI() => me ??= new();

    public void onMessage(Message message)
    {
        Out.LogWarning("On ParkMessage " + message.command);
        routes.Handle(message);
    }

    /// <summary>The messages the park handler and the house-and-farm handler read alike.</summary>
    public static void AddSharedRoutes(RouteTable routes)
    {
        routes.Add(KICK_PLAYER, nameof(ReadKick), ReadKick);
        routes.Add(GIFT_SHOP, nameof(ReadGiftNotice), ReadGiftNotice);
        routes.Add(INVITE_TO_HOME, nameof(ReadInviteToHome), ReadInviteToHome);
    }

    private static void ReadInviteToHome(myReader r)
    {
        sbyte type = r.ReadSByte();
        sbyte step = r.ReadSByte();
        int userId = r.ReadInt();
        string name = r.ReadUTF();
        Out.Log("INVITE_TO_HOME " + type + " " + step + " " + userId + " " + name);
        GameScr.InviteToHome(type, step, userId, name);
    }

    private static void ReadDanceStatus(myReader r)
    {
        r.ReadInt();
        int n = GlobalMessageHandler.CheckedCount(r, r.ReadSByte(), 6);
        for (int i = 0; i < n; i++)
        {
            r.ReadInt();
            r.ReadBool();
            r.ReadBool();
        }
        if (r.available() > 0)
        {
            int a = r.ReadSByte();
            for (int i = 0; i < a; i++)
            {
                r.ReadInt();
            }
            int b = r.ReadSByte();
            for (int i = 0; i < b; i++)
            {
                r.ReadInt();
            }
            Out.Log("change team1: " + a);
            Out.Log("change team2: " + b);
        }
    }

    /// <summary>Kicked from a room: join it again at the position given in whole units; an empty payload does nothing.</summary>
    private static void ReadKick(myReader r)
    {
        if (r.available() <= 0)
        {
            return;
        }
        short room = r.ReadShort();
        short board = r.ReadShort();
        var pos = r.ReadShort3();
        Out.Log("KickPlayer");
        ParkService.gI().doJoin(room, board, pos);
    }

    private static void ReadAreas(myReader r)
    {
        Out.Log("CHANGE_AREA");
        if (r.ReadByte() != 0)
        {
            return;
        }
        int n = GlobalMessageHandler.CheckedCount(r, r.ReadShort(), 3);
        Out.Log("infoArea " + n);
        var rooms = new short[n];
        var states = new byte[n];
        for (int i = 0; i < n; i++)
        {
            rooms[i] = r.ReadShort();
            states[i] = (byte)r.ReadByte();
            Out.Log("infoArea " + i + " " + states[i] + " " + rooms[i]);
        }
        ChangeAreaPopup.gI().OpenUI(rooms, states);
    }

    /// <summary>A gift of parts between two players, handed to the gift notice.</summary>
    private static void ReadGiftNotice(myReader r)
    {
        int senderId = r.ReadInt();
        string senderName = r.ReadUTF();
        int receiverId = r.ReadInt();
        string receiverName = r.ReadUTF();
        int coins = r.ReadInt();
        int gems = r.ReadInt();
        int n = GlobalMessageHandler.CheckedCount(r, r.ReadSByte(), 4);
        var parts = new (short idPart, short duration)[n];
        for (int i = 0; i < n; i++)
        {
            parts[i] = (r.ReadShort(), r.ReadShort());
        }
        GiftNotice.OnGift(senderId, senderName, receiverId, receiverName, coins, gems, parts);
    }

    private static void ReadProfileIntro(myReader r)
    {
        string intro = r.ReadUTF();
        sbyte appellation = r.ReadSByte();
        short status = r.ReadShort();
        bool canChangeName = r.ReadBool();
        ProfileScr.OnIntro(intro, appellation, status, canChangeName);
    }
}
