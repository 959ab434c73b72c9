using System.Globalization;

namespace Plaza.Client;

/// <summary>
/// The request builder of the Game connection: login and account requests, chat, clan and voice requests and
/// the few world requests the login road sends. Passwords and tokens travel only inside their messages and
/// never reach a log line.
/// </summary>
public sealed partial class GlobalService : MessageControler
{
    public const sbyte DYNAMICPOS_GHE = 1;
    public const sbyte DYNAMICPOS_CAR = 2;
    public const sbyte DYNAMICPOS_ANIMCHAIR = 3;
    public const sbyte DYNAMICPOS_BOAT = 4;
    public const sbyte CAR_IN = 1;
    public const sbyte CAR_OUT = 0;
    public const sbyte TYPE_CAR_BUY_DECAL = 1;
    public const sbyte TYPE_CAR_BUY_COLOR = 2;

    /// <summary>Requests for players missing from the map, held back until answered or a few seconds pass.</summary>
    public static readonly RequestThrottle playerRequests = new();

    private static GlobalService? instance;

    private GlobalService() : base(Session.Game)
    {
    }

    public static GlobalService gI() => instance ??= new();

    /// <summary>
    /// Opens the Game connection (cheat, test or normal address, index 1 of the address tables) and queues the
    /// device-type request, which leaves after the key exchange. Nothing happens while an attempt is made.
    /// </summary>
    public void Connect()
    {
        if (session.connected != 0)
        {
            return;
        }
        var (host, port, udpPort) = Canvas.getGameServerAddress();
        session.connect(host, port, udpPort);
        setDeviceInfo(Canvas.TYPE_DEVICE, Canvas.version);
    }

    /// <summary>The device-type request of the Game connection; unlike the Data connection's it pauses nothing.</summary>
    public void setDeviceInfo(int type, string version)
    {
        WriteDeviceType(type, version);
        send();
    }

    public void RequestReconnect()
    {
        init(RECONNECT_SVDOWNLOAD);
        writeByte(0);
        send();
    }

    /// <summary>Logs in with the device alone.</summary>
    public void loginWithEmei()
    {
        init(LOGIN_WITH_EMEI);
        writeUTF(Main.GetDeviceID());
        send();
    }

    /// <summary>Logs in with a saved or typed login of the given kind.</summary>
    public void DoLogin(sbyte typeSignIn, string user, string pass)
    {
        init(LOGIN);
        writeByte(typeSignIn);
        writeUTF(Main.GetDeviceID());
        writeUTF(user);
        writeUTF(pass);
        send();
    }

    public void loginByFaceBookID(string id, string token)
    {
        init(LOGIN_WITH_FACEBOOK);
        writeUTF(id);
        writeUTF(token);
        writeUTF(Main.GetDeviceID());
        writeUTF(Canvas.getSubIMEI());
        writeUTF(GameData.SK);
        send();
    }

    public void LogOut()
    {
        init(LOG_OUT);
        send();
    }

    /// <summary>
    /// Creates the character with its worn parts and the registration form's fields; a missing text is sent as the
    /// text "null".
    /// </summary>
    public void createChar(string name, int gender, int day, int month, int year, string? giftcode, string? realName,
        string? address, string? id, int day2, int month2, int year2, string? adressID, string? phoneEmail, IReadOnlyList<PartObj> listPart)
    {
        init(CREATE_CHAR);
        writeUTF(name);
        writeByte(gender);
        writeByte(day);
        writeByte(month);
        writeShort(year);
        writeByte(listPart.Count);
        foreach (var part in listPart)
        {
            writeShort(part.idPart);
        }
        writeUTF(giftcode);
        writeUTF(realName);
        writeUTF(address);
        writeUTF(id);
        writeUTF(day2.ToString(CultureInfo.InvariantCulture) + "/" + month2.ToString(CultureInfo.InvariantCulture) + "/" + year2.ToString(CultureInfo.InvariantCulture));
        writeUTF(adressID);
        writeUTF(phoneEmail);
        send();
    }

    /// <summary>Answers a server quest question; the account commands use it with their fixed quest ids.</summary>
    public void confirmQuest(int idQuest, sbyte step, sbyte answer)
    {
        init(QUEST_CAFE);
        writeInt(idQuest);
        writeByte(step);
        writeByte(answer);
        send();
    }

    /// <summary>Looks a player up by name for a friend request.</summary>
    public void searchFriend(string utf)
    {
        init(REQUEST_FRIENDLIST);
        writeByte(SUB_FRIEND_FIND);
        writeUTF(utf);
        send();
    }

    /// <summary>Asks the rankings: type 0 the category list of a board, a category id that category's players.</summary>
    public void GetListTop(sbyte type, sbyte typeBoard)
    {
        init(REQUEST_TOP_INFO);
        writeByte(type);
        if (type == 0)
        {
            writeByte(typeBoard);
        }
        send();
    }

    /// <summary>The picture choice: sub 2 asks for the pictures offered, sub 3 sets a picture (kind 0) or frame (kind 1).</summary>
    public void GetImgAvatarProfile(sbyte sub, sbyte type, short ID)
    {
        init(IMG_AVATAR_PROFILE);
        writeByte(sub);
        if (sub != 2)
        {
            writeByte(type);
            writeShort(ID);
        }
        send();
    }

    /// <summary>Uploads the player's own photo; nothing is sent without bytes.</summary>
    public void uploadAvatarProfile(byte[]? data)
    {
        if (data == null)
        {
            return;
        }
        init(AVATAR_PROFILE);
        writeByte(1);
        writeInt(data.Length);
        writeByte(data);
        send();
    }

    public void doRegister(string idUser, string pass, string email)
    {
        init(NEW_REGISTER);
        writeUTF(idUser);
        writeUTF(pass);
        writeUTF(email);
        send();
    }

    public void linkAccount(string name, string pass, sbyte type)
    {
        init(LINK_ACCOUNT);
        writeByte(type);
        writeUTF(name);
        writeUTF(pass);
        send();
    }

    public void deleteCurrentCharactor()
    {
        init(LINK_ACCOUNT);
        writeByte(4);
        send();
    }

    /// <summary>An account-link step; empty texts are left out, not sent as empty strings.</summary>
    public void SendSignIn(sbyte sub, sbyte typeSignIn, string userId, string email)
    {
        init(LINK_ACCOUNT);
        writeByte(5);
        writeByte(sub);
        writeByte(typeSignIn);
        if (!string.IsNullOrEmpty(userId))
        {
            writeUTF(userId);
        }
        if (!string.IsNullOrEmpty(email))
        {
            writeUTF(email);
        }
        send();
    }

    public void linkAccountFaceBook(string idFace, string token, string nameFace, sbyte type)
    {
        init(LINK_ACCOUNT_FACEBOOK);
        writeByte(type);
        writeUTF(idFace);
        writeUTF(token);
        writeUTF(nameFace);
        send();
    }

    public void linkAccountFaceBook()
    {
        init(LINK_ACCOUNT_FACEBOOK);
        send();
    }

    /// <summary>Asks the size of downloads: per entry its type, then a file name for type 11 or an id otherwise.</summary>
    public void getDownloadSize(IReadOnlyList<(sbyte type, string fileName, short id)> listDownload)
    {
        init(GET_SIZE_DATA);
        writeShort(listDownload.Count);
        foreach (var (type, fileName, id) in listDownload)
        {
            writeByte(type);
            if (type == 11)
            {
                writeUTF(fileName);
            }
            else
            {
                writeShort(id);
            }
        }
        send();
    }

    /// <summary>Asks the size of a music track and its dance animations.</summary>
    public void getDownloadSize(int idMusic, IReadOnlyList<short> listAnim)
    {
        init(GET_SIZE_DATA);
        writeShort(listAnim.Count + 1);
        writeByte(2);
        writeShort(idMusic);
        foreach (short id in listAnim)
        {
            writeByte(17);
            writeUTF("b@" + id.ToString(CultureInfo.InvariantCulture));
        }
        send();
    }

    public void getObjectBytes(sbyte subCmd, int idObj)
    {
        init(GET_OBJECT);
        writeByte(subCmd);
        writeShort(idObj);
        send();
    }

    public void setDataType(sbyte type)
    {
        init(SET_DATA_TYPE);
        writeByte(type);
        send();
    }

    public void upgradeLevel(sbyte type)
    {
        init(CHANGE_LEVEL);
        writeByte(type);
        send();
    }

    public void checkTimeZone()
    {
        init(CUSTOM_FUNCTION);
        writeByte(1);
        send();
    }

    /// <summary>Asks the server for a player that a move or reset names but the map does not hold; once per id until answered.</summary>
    public void RequestPlayer(int id)
    {
        if (!playerRequests.TryAsk(id))
        {
            return;
        }
        init(PLAYER_JOIN_PARK);
        writeInt(id);
        send();
    }

    /// <summary>The music ranking: three requests, one per board.</summary>
    /// <summary>The privacy flags; the seventh (hide ruby) only when the settings hold seven.</summary>
    public void SendPrivateSetting()
    {
        init(PRIVATE_SETTING);
        writeByte(0);
        var flags = SettingPopup.arrPrivate;
        int n = Math.Min(flags.Length, SettingPopup.PrivateCount);
        if (n < SettingPopup.PrivateCount)
        {
            Out.LogError("HIDE RUBY");
        }
        for (int i = 0; i < n; i++)
        {
            writeByte(flags[i]);
        }
        send();
    }

    /// <summary>The advert report: the advert type and the step the advertising service reached.</summary>
    public void sendAdmodInfo(int type, int step)
    {
        init(GOOGLE_ADMOD);
        writeByte(type);
        writeByte(step);
        send();
    }

    public void getTopMusic()
    {
        for (int board = 0; board < 3; board++)
        {
            init(TOP_MUSIC);
            writeByte(board);
            send();
        }
    }

    public void getListEmotion()
    {
        init(EMOTION_TAB);
        send();
    }

    /// <summary>An object or character menu's step: open (0) or act (1) on an object, a seat kind only when not 0.</summary>
    public void actionObj(sbyte type, sbyte typeItem, int idSelectd, sbyte idGhe, sbyte dynamic)
    {
        init(OBJ_INTERACT);
        writeByte(type);
        writeByte(typeItem);
        writeInt(idSelectd);
        writeByte(idGhe);
        if (dynamic != 0)
        {
            writeByte(dynamic);
        }
        send();
    }

    /// <summary>A choice in a server character's dialogue: a button's index, or −1 for the next line and the end.</summary>
    public void DoNpcScript(int id, byte type, sbyte index)
    {
        init(NPC_SCRIPT);
        writeInt(id);
        writeByte(type);
        writeByte(index);
        send();
    }

    public void getInfoNPC(int idNPC, sbyte type)
    {
        init(INFO_NPC);
        writeInt(idNPC);
        writeByte(type);
        writeShort(-1);
        writeShort(-1);
        send();
    }

    /// <summary>The type of <see cref="getInfoHouseItem"/> and of <see cref="actionWithNPC"/> that names a house item.</summary>
    public const sbyte NPC_HOUSE_ITEM = 2;

    public void getInfoHouseItem(int idNPC, short idItem, short idInfo)
    {
        init(INFO_NPC);
        writeInt(idNPC);
        writeByte(NPC_HOUSE_ITEM);
        writeShort(idItem);
        writeShort(idInfo);
        send();
    }

    public void actionWithNPC(int idNPC, sbyte idMenu, sbyte index, sbyte type, short idItem, short idInfo)
    {
        init(ACTION_NPC);
        writeInt(idNPC);
        writeByte(idMenu);
        writeByte(index);
        writeByte(type);
        writeShort(type == NPC_HOUSE_ITEM ? idItem : (short)-1);
        writeShort(type == NPC_HOUSE_ITEM ? idInfo : (short)-1);
        writeTouch();
        send();
    }

    public void getObjDynamic(sbyte type, short IDobj, short version)
    {
        init(DOWNLOAD_OBJ_DYNAMIC);
        writeByte(type);
        writeShort(IDobj);
        writeShort(version);
        send();
    }

    /// <summary>A farm screen's step (sub 3): action 0 visits a player's farm; actions 3 and 4 use an item a number of times.</summary>
    public void FarmUIAction(byte action, int idPlayer, short idItem, short soluong)
    {
        init(FARM_NEW);
        writeByte(3);
        writeByte(action);
        if (action == 0)
        {
            writeInt(idPlayer);
        }
        else if (action is 3 or 4)
        {
            writeShort(idItem);
            writeShort(soluong);
        }
        send();
    }

    public void getInfoAdminHouse(sbyte type)
    {
        init(ADMIN_HOUSE);
        writeByte(type);
        send();
    }

    /// <summary>The quest request; the tab is not sent.</summary>
    public void getQuest(sbyte type, int tab, short idQuest)
    {
        init(GET_QUEST);
        writeByte(type);
        if (type is 1 or 2)
        {
            writeShort(idQuest);
        }
        else if (type == 11)
        {
            writeUTF("NULL");
            writeUTF("NULL");
            writeUTF("NULL");
        }
        send();
    }

    public void GetIDImgAvatar(int idUser)
    {
        init(IMG_AVATAR_PROFILE);
        writeByte(4);
        writeInt(idUser);
        send();
    }

    public void Send_QuestBook(int sub)
    {
        init(QUEST_BOOK);
        writeByte(sub);
        send();
    }

    /// <summary>Reports a player to the server with the reason given.</summary>
    public void reportAvatarProfile(int userId, string reason)
    {
        init(AVATAR_PROFILE);
        writeByte(2);
        writeInt(userId);
        writeUTF(reason);
        send();
    }

    public void getAvatarProfile(int userId, sbyte type, short version)
    {
        init(AVATAR_PROFILE);
        writeByte(0);
        writeByte(type);
        writeInt(userId);
        writeShort(version);
        send();
    }

    public void ResetPoint(int sub)
    {
        init(RESET_POINT);
        writeByte(sub);
        send();
    }

    /// <summary>A menu button, or with index −1 the menu of a map object: open-gift sub 1, menu type and index.</summary>
    public void SendMenuClick(int typeMenu, int index)
    {
        Out.Log("SUB_OPEN_MENU: typeMenu " + typeMenu + " " + index);
        init(OPEN_GIFT);
        writeByte(SUB_OPEN_MENU);
        writeByte(typeMenu);
        writeByte(index);
        send();
    }

    public void SyncAnim()
    {
        init(SERVER_TIME);
        writeByte(0);
        send();
    }

    /// <summary>A public chat line of the map, with the touch marker.</summary>
    public void doChatPublic(string text)
    {
        init(CHAT_PARK);
        writeUTF(text);
        writeTouch();
        send();
    }

    /// <summary>A voice clip to one player, or to everyone near the sender with −1; always over TCP.</summary>
    public void SendVoiceChat(int userId, int toUserId, byte[] data)
    {
        init(CHAT_VOICE);
        writeInt(toUserId);
        writeInt(data.Length);
        writeByte(data);
        send();
    }

    public void SendSelfie()
    {
        init(CUSTOM_FUNCTION);
        writeByte(0);
        send();
    }

    public void sendCustomImage(short idTab, sbyte idButton, byte[]? arr)
    {
        init(CUSTOM_MENNU);
        writeByte(3);
        writeShort(idTab);
        writeByte(idButton);
        if (arr != null)
        {
            writeInt(arr.Length);
            writeByte(arr);
        }
        send();
    }

    /// <summary>A dance invitation step: 0 invite, 1 join the avatar's dance, 2 end the invitation.</summary>
    public void SendInvite(sbyte sub, int idAva)
    {
        init(ROULET);
        writeByte(sub);
        if (sub == 1)
        {
            writeInt(idAva);
        }
        send();
    }

    /// <summary>
    /// A clan request. Sub 0: action, and with action 1 the logo <paramref name="ID"/>, name and motto; 1: action, and
    /// with action 1 whether the role names are still missing; 2: action; 3: clan <paramref name="ID"/>; 5: notice;
    /// 6: action, member <paramref name="idPlayers"/> and, unless kick (4) or mute (5), the role <paramref name="ID"/>;
    /// 9: action and text; 10: action, and with action 1 the keep-list byte <paramref name="ID"/>; 11: the popup id
    /// <paramref name="action"/>. Subs 4, 7 and 8 carry nothing here.
    /// </summary>
    public void requestClan(sbyte subCmd, sbyte action, short ID, int idPlayers, string utf, string utf2)
    {
        init(REQUEST_CLAN);
        writeByte(subCmd);
        switch (subCmd)
        {
            case ClanScr.CLAN_REGISTER:
                writeByte(action);
                if (action == 1)
                {
                    writeShort(ID);
                    writeUTF(utf);
                    writeUTF(utf2);
                }
                break;
            case ClanScr.CLAN_TAB:
                writeByte(action);
                if (action == 1)
                {
                    writeByte(ClanScrView.listClanRole.Count == 0 ? 1 : 0);
                }
                break;
            case ClanScr.CLAN_HOME:
                writeByte(action);
                break;
            case ClanScr.CLAN_JOIN:
                writeShort(ID);
                break;
            case ClanScr.CLAN_NOTICE:
                writeUTF(utf);
                break;
            case ClanScr.CLAN_UPDATE_UI:
                writeByte(action);
                writeInt(idPlayers);
                if (action is not (4 or 5))
                {
                    writeByte(ID);
                }
                break;
            case ClanScr.CLAN_CHAT:
                writeByte(action);
                writeUTF(utf);
                break;
            case ClanScr.CLAN_RANK:
                writeByte(action);
                if (action == 1)
                {
                    writeByte(ID);
                }
                break;
            case ClanScr.CLAN_POPUP:
                writeByte(action);
                break;
        }
        send();
    }

    public void AddMoneyToClan(sbyte moneyKind, int amount)
    {
        init(REQUEST_CLAN);
        writeByte(ClanScr.CLAN_ADD_MONEY);
        writeByte(moneyKind);
        writeInt(amount);
        send();
    }

    /// <summary>An application decision (accept or delete) for the listed players, or the application list (action 0).</summary>
    public void RequestClan_A(sbyte action, IReadOnlyList<int> idPlayers)
    {
        init(REQUEST_CLAN);
        writeByte(ClanScr.CLAN_APPLICATION);
        writeByte(action);
        if (action != ClanScr.A_INFO)
        {
            writeShort(idPlayers.Count);
            foreach (int id in idPlayers)
            {
                writeInt(id);
            }
        }
        send();
    }

    /// <summary>A line of the clan conversation (sub 7), with the touch marker; other subs send nothing.</summary>
    public void ChatClanGroup(sbyte subCmd, string ss, sbyte typeChat)
    {
        if (subCmd != ClanScr.CLAN_APPLICATION)
        {
            return;
        }
        init(REQUEST_CLAN);
        writeByte(subCmd);
        writeUTF(ss);
        writeByte(typeChat);
        writeTouch();
        send();
    }
}
