// Commands routed here, by the table itself rather than by a reader:
//   dropped unread: −101 FRESH_VESION_DATA, −91 AVATAR_CAR, −65 JOIN_HOUSE, −61 SEND_PING_UDP, −31 BUY_AVATAR_PART,
//     −30 CREATE_CHAR, 61 ACTION_INTERACT, 74 ADD_DYNAMIC_OBJ, 79 INVITE_PLAY_ACTION, 80 NPC_INTERACT, 85 AUTO_CHAT,
//     114 PET_MOVE_UDP
//   logged: −105 THANH_TUU, −97 QUESTION, −93 CUSTOM_SHOP_GIFT, −90 PET_ARENA, −87 CUSTOM_MENNU, −85 UPGRADE_ITEM,
//     −78 REQUEST_MARRIED_INFO, −77 SUB_MENU_CHAR, −76 SUPORT_SHOP, −56 ACTION_NPC, −47 CONTAINER, −41 TOP_MUSIC,
//     −28 GET_AVATAR_PART, −14 GET_VERSION_DATA_ANIM_MUSIC, −13 GET_VERSION_DATA, 82 TOP_GIFT
//   secondary handler: the 136 ids of the current world (see AddSecondaryRoutes)
// The other partials list the commands they read. A command in none of these lists has no reader yet.
namespace Plaza.Client;

/// <summary>
/// The dispatcher of the Game connection: every message the game server sends ends here, on the main thread,
/// and is routed by its signed command byte to a reader, read in place, dropped, logged as not belonging here,
/// or handed to the secondary handler of the current client type. A command with no route is logged and dropped.
/// </summary>
public sealed partial class GlobalMessageHandler : Cmd_Message, IMessageHandler
{
    public const int ACT_RACESCR_SHOW = 0;
    public const int ACT_RACESCR_READY = 1;
    public const int ACT_RACESCR_CHECKPOINT = 2;
    public const int ACT_RACESCR_END = 3;
    public const int ACT_RACESCR_LISTNPC = 4;
    public const int MINIGAME_INFO = 0;
    public const int MINIGAME_START = 1;
    public const int MINIGAME_UPD = 2;
    public const int MINIGAME_FINISH = 3;
    public const int MINIGAME_SWITCH_KEY = 5;
    public const int MINIGAME_RESETBALL = 6;
    public const int MINIGAME_TEAM = 7;
    public const int MINIGAME_SYNC_TIME_COUNT = 9;
    public const int MINIGAME_DEAD = 11;
    public const int MINIGAME_SYNC_ANIM = 13;
    public const int MINIGAME_LIST_PLAYER = 14;
    public const int MINIGAME_LOADDONE = 15;
    public const int MINIGAME_OUTGAME = 16;
    public const int MINIGAME_FINDGAME = 17;
    public const int MINIGAME_WAYPOINT = 18;
    public const int MINIGAME_ITEMMAP = 19;
    public const int MINIGAME_JOINEDMAP = 20;
    public const int MINIGAME_REWARD = 100;
    public const int MINIGAME_UI_MULTI = 101;
    public const int MINIGAME_RANK = 102;
    public const int BOUNCINGBALL = 0;
    public const int TIPTOE = 1;
    public const int SEESAW = 2;
    public const int DOORDASH = 3;
    public const int CUBE = 4;
    public const int HEXAGON = 5;
    public const int MONSTER = 6;
    public const int MOVING_OBJ = 7;

    private static GlobalMessageHandler? me;

    /// <summary>The handler of the current client type; none until the first handler reply of type 1 or 2.</summary>
    public IMiniGameMsgHandler? miniGameMessageHandler;

    /// <summary>Name of the route that hands a message whole to the secondary handler.</summary>
    public const string SecondaryRoute = "secondary";

    public const string DroppedRoute = "dropped";

    public const string LoggedRoute = "logged";

    private static readonly RouteTable.Route Dropped = new(DroppedRoute, static _ => { });

    private readonly RouteTable routes = new();

    private readonly RouteTable.Route secondary;

    private GlobalMessageHandler()
    {
        secondary = new RouteTable.Route(SecondaryRoute, m => miniGameMessageHandler?.onMessage(m));
        AddRoutes();
    }

    public static GlobalMessageHandler gI() => me ??= new();

    /// <summary>The route of a command id, or none when this client has no reader for it.</summary>
    public RouteTable.Route? RouteOf(sbyte command) => routes.Of(command);

    /// <summary>
    /// Hands one message to its route. A command with no route is one the game protocol gives a reader this
    /// client does not have: it is logged and dropped, never passed to the secondary handler, which would read
    /// it as a different message of its own world.
    /// </summary>
    public void onMessage(Message message)
    {
        if (!routes.Handle(message))
        {
            Out.LogWarning("GlobalMessageHandler: no route for command " + message.command);
        }
    }

    public void onConnectionFail()
    {
    }

    /// <summary>Shows the connection-lost box, whose only button runs the soft restart; the close that ends a sign-out restarts at once.</summary>
    public void onDisconnected()
    {
        if (Main.isSigningOut)
        {
            Main.endSignOut();
            return;
        }
        var ok = new Command("OK", new RestartAction());
        InfoPopup.start(MyTT.MatKetNoi, false, ok);
        Out.LogError("GlobalMessageHandler mat ket noi");
    }

    public void onConnectOK()
    {
    }

    public void onDownloadCount(int size)
    {
    }

    private sealed class RestartAction : IAction
    {
        public void perform() => Main.doRestartApp();
    }

    private void Add(sbyte command, string name, Action<myReader> read) => routes.Add(command, name, read);

    private void AddWhole(sbyte command, string name, Action<Message> handle) => routes.AddWhole(command, name, handle);

    private void Drop(params sbyte[] commands)
    {
        foreach (sbyte c in commands)
        {
            routes.Set(c, Dropped);
        }
    }

    private void LogOnly(string text, params sbyte[] commands)
    {
        var logged = new RouteTable.Route(LoggedRoute, _ => Out.LogError(text));
        foreach (sbyte c in commands)
        {
            routes.Set(c, logged);
        }
    }

    /// <summary>Hands every command of the inclusive range whole to the secondary handler of the current world.</summary>
    private void ToSecondary(int first, int last)
    {
        for (int c = first; c <= last; c++)
        {
            routes.Set((sbyte)c, secondary);
        }
    }

    /// <summary>The one registration point: each partial adds the commands it reads, then the table's own routes.</summary>
    private void AddRoutes()
    {
        AddConnectionRoutes();
        AddAccountRoutes();
        AddLoginRoutes();
        AddWorldRoutes();
        AddInteractRoutes();
        AddQuestBookRoutes();
        AddRewardRoutes();
        AddHouseRoutes();
        AddAvatarRecordRoutes();
        AddMovementRoutes();
        AddAvatarActionRoutes();
        AddCollectRoutes();
        AddFishingRoutes();
        AddClanRoutes();
        AddDuelRoutes();
        AddNoticeRoutes();
        AddShopRoutes();
        AddInventoryRoutes();
        AddGemStoreRoutes();
        AddPopupRoutes();
        AddEnvironmentRoutes();
        AddRaceRoutes();
        AddMiniGameRoutes();
        AddPartyRoutes();
        AddPetRoutes();
        AddEventRoutes();
        AddRetiredRoutes();
        AddSecondaryRoutes();
        AddGiftRoutes();
        AddRideRoutes();
    }

    /// <summary>Messages that do not belong on this connection, and unfinished or retired features.</summary>
    private void AddRetiredRoutes()
    {
        Drop(FRESH_VESION_DATA, AVATAR_CAR, JOIN_HOUSE, SEND_PING_UDP, BUY_AVATAR_PART, CREATE_CHAR,
            ACTION_INTERACT, ADD_DYNAMIC_OBJ, INVITE_PLAY_ACTION, NPC_INTERACT, AUTO_CHAT, PET_MOVE_UDP);
        LogOnly("Chua lam", THANH_TUU, QUESTION, CUSTOM_MENNU, SUB_MENU_CHAR, ACTION_NPC, CONTAINER, TOP_GIFT);
        LogOnly("Chua ra", PET_ARENA, REQUEST_MARRIED_INFO);
        LogOnly("chua lam", TOP_MUSIC);
        LogOnly("Not implemented!", CUSTOM_SHOP_GIFT, SUPORT_SHOP);
        LogOnly("Not use", UPGRADE_ITEM);
        LogOnly("da chuyen GET_AVATAR_PART", GET_AVATAR_PART);
        LogOnly("GET_VERSION_DATA_ANIM_MUSIC: phai chuyen qua DataDownloader", GET_VERSION_DATA_ANIM_MUSIC);
        LogOnly("GET_VERSION_DATA: phai chuyen qua DataDownloader", GET_VERSION_DATA);
    }

    /// <summary>
    /// The ids the game protocol leaves to the world the player is in: the park handler and the house-and-farm
    /// handler each read a few of them and drop the rest. The ping reply (−54) and the device-type reply (−34)
    /// are among them but never arrive here: the connection's reader thread consumes both.
    /// </summary>
    private void AddSecondaryRoutes()
    {
        ToSecondary(-128, -128);
        ToSecondary(-126, -124);
        ToSecondary(-119, -119);
        ToSecondary(-113, -112);
        ToSecondary(-108, -107);
        ToSecondary(-84, -84);
        ToSecondary(-82, -82);
        ToSecondary(-73, -72);
        ToSecondary(-70, -70);
        ToSecondary(-68, -68);
        ToSecondary(-58, -58);
        ToSecondary(-55, -54);
        ToSecondary(-44, -42);
        ToSecondary(-40, -40);
        ToSecondary(-38, -38);
        ToSecondary(-36, -36);
        ToSecondary(-34, -33);
        ToSecondary(-27, -27);
        ToSecondary(-25, -25);
        ToSecondary(-23, -23);
        ToSecondary(-21, -19);
        ToSecondary(-16, -16);
        ToSecondary(-8, -6);
        ToSecondary(1, 49);
        ToSecondary(52, 52);
        ToSecondary(58, 58);
        ToSecondary(62, 63);
        ToSecondary(66, 71);
        ToSecondary(75, 78);
        ToSecondary(83, 83);
        ToSecondary(86, 107);
        ToSecondary(109, 109);
        ToSecondary(115, 119);
        ToSecondary(121, 127);
    }
}
