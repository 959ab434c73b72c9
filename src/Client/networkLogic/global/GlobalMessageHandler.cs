namespace Plaza.Client;

/// <summary>
/// The dispatcher of the Game connection: every message the game server sends ends here, on the main thread,
/// and is routed by its signed command byte to a reader, read in place, dropped, or logged as not belonging
/// here. Ids without a route go to the secondary handler of the current client type.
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

    private static readonly GlobalMessageHandler me = new();

    /// <summary>The handler of the current client type; none until the first handler reply of type 1 or 2.</summary>
    public IMiniGameMsgHandler? miniGameMessageHandler;

    /// <summary>One entry of the routing table: the name of its handling and the handling itself.</summary>
    public sealed record Route(string name, Action<GlobalMessageHandler, Message> handle);

    private readonly Route?[] routes = new Route?[256];

    private GlobalMessageHandler()
    {
        AddRoutes();
    }

    public static GlobalMessageHandler gI() => me;

    /// <summary>The route of a command id, or none when the id goes to the secondary handler.</summary>
    public Route? RouteOf(sbyte command) => routes[(byte)command];

    public void onMessage(Message message)
    {
        var route = routes[(byte)message.command];
        if (route != null)
        {
            route.handle(this, message);
            return;
        }
        miniGameMessageHandler?.onMessage(message);
    }

    public void onConnectionFail()
    {
    }

    /// <summary>Shows the connection-lost box; its only button runs the soft restart.</summary>
    public void onDisconnected()
    {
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

    private void Add(sbyte command, string name, Action<GlobalMessageHandler, myReader> read) =>
        routes[(byte)command] = new Route(name, (h, m) => read(h, m.reader()));

    private void AddWhole(sbyte command, string name, Action<GlobalMessageHandler, Message> handle) =>
        routes[(byte)command] = new Route(name, handle);

    private void Drop(params sbyte[] commands)
    {
        foreach (sbyte c in commands)
        {
            routes[(byte)c] = new Route("dropped", static (_, _) => { });
        }
    }

    private void LogOnly(string text, params sbyte[] commands)
    {
        foreach (sbyte c in commands)
        {
            routes[(byte)c] = new Route("logged", (_, _) => Out.LogError(text));
        }
    }

    private void AddRoutes()
    {
        // Connection, handler and client type.
        Add(GET_HANDLER, "GET_HANDLER", static (h, r) => h.OnGetHandler(r));
        Add(RECONNECT_SVDOWNLOAD, "RECONNECT_SVDOWNLOAD", static (h, r) => h.OnReconnectData(r));
        Add(UDP_CHECK, "UDPCheck", static (h, r) => h.UDPCheck(r));
        Add(GET_SIZE_DATA, "GET_SIZE_DATA", static (_, r) => r.ReadInt());
        AddWhole(0, "FarmMessageHandle", static (_, m) => FarmMessageHandle.gI().onMessage(m));

        // Accounts, interface and data.
        Add(TEXTFIELD_POPUP, "TEXTFIELD_POPUP", static (h, r) => h.OnTextFieldPopup(r));
        Add(NEW_REGISTER, "NEW_REGISTER", static (h, r) => h.OnNewRegister(r));
        Add(GOOGLE_ADMOD, "GOOGLE_ADMOD", static (h, r) => h.OnAdvert(r));
        Add(AVATAR_PROFILE, "AVATAR_PROFILE", static (h, r) => h.OnAvatarProfile(r));
        Add(IMG_AVATAR_PROFILE, "IMG_AVATAR_PROFILE", static (h, r) => h.OnImgAvatarProfile(r));
        Add(SERVER_POPUP_URL, "SERVER_POPUP_URL", static (h, r) => h.OnServerPopupUrl(r));
        Add(LINK_ACCOUNT_FACEBOOK, "LINK_ACCOUNT_FACEBOOK", static (h, r) => h.OnLinkAccountFacebook(r));
        Add(LINK_ACCOUNT, "LINK_ACCOUNT", static (h, r) => h.OnLinkAccount(r));
        Add(UPDATE_USERDATA, "UPDATE_USERDATA", static (h, r) => h.OnUpdateUserData(r));
        Add(GET_OBJECT, "GET_OBJECT", static (h, r) => h.OnGetObject(r));
        Add(REQUEST_FRIENDLIST, "REQUEST_FRIENDLIST", static (h, r) => h.OnFriendList(r));
        Add(MESSAGE_SERVER, "MESSAGE_SERVER", static (h, r) => h.OnMessageServer(r));
        Add(GET_MUSIC_DATA, "GET_MUSIC_DATA", static (h, r) => h.OnMusicData(r));
        Add(REQUEST_REGISTER, "REQUEST_REGISTER", static (h, r) => h.OnRequestRegister(r));
        Add(NOTIFICATION, "NOTIFICATION", static (h, r) => h.OnNotification(r));
        Add(PRIVATE_SETTING, "ReadPrivateSetting", static (h, r) => h.ReadPrivateSetting(r));
        AddNoticeRoutes();

        // Login.
        Add(LOGIN, "OnLogin", static (h, r) => h.OnLogin(r));

        // Avatars, world and chat.
        AddWhole(ME_JOIN_PARK, "OnMeJoinPark", static (_, m) => GameController.OnMeJoinPark(m));
        Add(PLAYER_JOIN_PARK, "OnPlayerJoinPark", static (h, r) => h.OnPlayerJoinPark(r));
        Add(PLAYER_LEAVE_PARK, "PLAYER_LEAVE_PARK", static (h, r) => h.OnPlayerLeave(r));
        Add(CHAT_PARK, "CHAT_PARK", static (h, r) => h.OnChatPark(r));
        Add(NPC_SCRIPT, "NPC_SCRIPT", static (h, r) => h.OnNpcScript(r));
        Add(AVATAR_EMOTION, "AVATAR_EMOTION", static (h, r) => h.OnAvatarEmotion(r));
        Add(SET_ACTION, "SET_ACTION", static (h, r) => h.OnSetAction(r));
        Add(QUEST_NPC, "QUEST_NPC", static (h, r) => h.OnQuestNpc(r));
        Add(CAR_MOVE_UDP, "CAR_MOVE_UDP", static (h, r) => h.OnCarMove(r));
        Add(TEXT_DYNAMIC_ITEM, "TEXT_DYNAMIC_ITEM", static (h, r) => h.OnTextDynamicItem(r));
        Add(UPDATE_LV, "UPDATE_LV", static (h, r) => h.OnUpdateLevel(r));
        Add(CHAT_TO_PLAYER, "CHAT_TO_PLAYER", static (h, r) => h.OnChatToPlayer(r));
        Add(CHANGE_LEVEL, "CHANGE_LEVEL", static (h, r) => h.OnChangeLevel(r));
        Add(EMOTION_TAB, "EMOTION_TAB", static (h, r) => h.OnEmotionTab(r));
        Add(SERVER_TIME, "ReadServerTime", static (h, r) => h.ReadServerTime(r));
        Add(DYNAMIC_PARTICLE, "ReadDynamicParticle", static (h, r) => h.ReadDynamicParticle(r));

        // Movement.
        Add(MOVE_PARK, "ReadPlayerMove", static (h, r) => h.ReadPlayerMove(r));
        Add(MOVE_VDT, "ReadPlayerMoveVDT", static (h, r) => h.ReadPlayerMoveVDT(r));
        Add(RESET_POINT, "ReadResetPoint", static (h, r) => h.ReadResetPoint(r));

        // Clans and voice.
        Add(REQUEST_CLAN, "ReadClan", static (h, r) => h.ReadClan(r));
        Add(CHAT_VOICE, "ChatVoiceTcp", static (h, r) => h.ChatVoiceTcp(r));

        // Messages that do not belong here, unfinished or retired features.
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
}
