using System.Globalization;
using System.Numerics;

namespace Plaza.Client;

/// <summary>
/// The request builder of the park world: joining maps and rooms, areas, moves of the own avatar, cars and
/// flying rides, private chat, friends and faces. Moves travel by datagram while the side channel answers.
/// </summary>
public sealed partial class ParkService : MessageControler
{
    public const short AvaAction_STUN = -1;
    public const byte RACE_TIME_START = 0;
    public const byte RACE_TIME_FINISH = 1;
    public const byte RACE_TIME_RANK = 2;
    public const byte COLLECT_START = 0;
    public const byte COLLECT_FINISH = 1;
    public const byte COLLECT_CANCEL = 2;
    public const byte DYNAMICCAR_ADD = 0;
    public const byte DYNAMICCAR_REMOVE = 1;
    public const byte DYNAMICCAR_UPD = 2;
    public const byte DYNAMICCAR_ADD_OTHER = 3;

    /// <summary>Car position shorts carry the position × this factor.</summary>
    public const int CarPositionScale = 20;

    /// <summary>Requests for cars missing from the map, held back until answered or a few seconds pass.</summary>
    public static readonly RequestThrottle carRequests = new();

    // The UDP probe of an earlier protocol: the server still accepts its requests, but nothing fills the check list.
    public static bool isSendCheck;
    public static readonly sbyte[] arrCheckUDP = { 11, 22, 33, 44, 55, 66, 77, 88, 99, 111 };
    public static sbyte[] tempCheckUDP = Array.Empty<sbyte>();
    public static int countCheckUDP;

    private static ParkService? instance;

    private ParkService() : base(Session.Game)
    {
    }

    public static ParkService gI() => instance ??= new();

    /// <summary>Joins a park room at a position given in whole units (rounded half to even), with the touch marker.</summary>
    public void doJoin(int roomID, int boardID, Vector3 pos)
    {
        init(ME_JOIN_PARK);
        writeShort(roomID);
        writeShort(boardID);
        writeShort3(pos);
        writeTouch();
        send();
    }

    /// <summary>Joins a dance room; the password travels only in the message.</summary>
    public void doJoindDanceRoom(int roomID, int boardID, string pass, Vector3 pos)
    {
        init(ME_JOIN_PARK);
        writeShort(roomID);
        writeShort(boardID);
        writeUTF(pass);
        writeShort3(pos);
        writeTouch();
        send();
    }

    public void doJoinRaceRoom(int roomID, int boardID, string pass, Vector3 pos) => doJoindDanceRoom(roomID, boardID, pass, pos);

    /// <summary>Walks through a map door, or joins an entry of the join-map list, at a position.</summary>
    public void requestJoin(short idMap, Vector3 pos)
    {
        init(REQUEST_JOIN);
        writeByte(0);
        writeShort(idMap);
        WriteVector3(pos);
        send();
    }

    /// <summary>Goes to a friend.</summary>
    public void requestJoin(int uid)
    {
        init(REQUEST_JOIN);
        writeByte(1);
        writeInt(uid);
        send();
    }

    public void changeArea(int roomID)
    {
        init(CHANGE_AREA);
        writeInt(roomID);
        writeTouch();
        send();
    }

    /// <summary>Subs of the area step: the list of the map's areas, and the choice of one.</summary>
    public const byte AREA_LIST = 0, AREA_CHOOSE = 1;

    /// <summary>An area step; sub 1 chooses the area of that room.</summary>
    public void ChangeAreaUI(byte sub, short roomID)
    {
        init(CHANGE_AREA);
        writeByte(sub);
        if (sub == AREA_CHOOSE)
        {
            writeShort(roomID);
        }
        send();
    }

    /// <summary>The mini-game sub of the map items its owner places and times.</summary>
    public const byte MINI_GAME_ITEM_MAP = 19;

    /// <summary>The end of a copy's name, cut off before a map item's model name is sent.</summary>
    public const string CloneSuffix = "(Clone)";

    /// <summary>
    /// Asks for a seat (chair −1 leaves the current one and ends the request there): the seat's place, its yaw and
    /// walk-in point in whole units, no object and no invitation, then the touch marker.
    /// </summary>
    public void setAction(short idChair, int idSeat, int angle, Vector3 pos)
    {
        init(SET_ACTION);
        writeShort(idChair);
        if (idChair != -1)
        {
            WriteSeat((short)idSeat, angle, pos, -1, -1);
        }
        send();
    }

    /// <summary>Asks for the seat of a server object, always in the full layout.</summary>
    public void setActionInteract(short idChair, short idSeat, float angle, Vector3 pos, int IDdynamicObj, int IDinvite)
    {
        init(SET_ACTION);
        writeShort(idChair);
        WriteSeat(idSeat, (int)angle, pos, IDdynamicObj, IDinvite);
        send();
    }

    private void WriteSeat(short idSeat, int angle, Vector3 pos, int idObject, int idInvite)
    {
        writeShort(idSeat);
        writeShort(angle);
        writeShort((int)pos.X);
        writeShort((int)pos.Z);
        writeInt(idObject);
        writeInt(idInvite);
        writeTouch();
    }

    public void catchDynamicObj(int IDObj, byte step)
    {
        init(ITEM_MAP);
        writeInt(IDObj);
        writeByte(step);
        send();
    }

    /// <summary>A collecting step: start (with the item), finish or cancel; an item of −1 is left out.</summary>
    public void SendCollectItem(byte sub, int idItem) => SendSubAndId(COLLECT_ITEM, sub, idItem);

    /// <summary>The mini-game owner places a map item: its model name without the copy suffix, position, turn and animation speed.</summary>
    public void SendAddItemMap(string nameModel, Vector3 pos, float angle_y, float animSpeed)
    {
        init(MINI_GAME);
        writeByte(MINI_GAME_ITEM_MAP);
        writeByte(0);
        writeUTF(nameModel, ModelNameLength(nameModel));
        WriteVector3(pos);
        writeInt(mSystem.ConvertSend(angle_y));
        writeInt(mSystem.ConvertSend(animSpeed));
        send();
    }

    public void SendTimeItemMap(string nameModel, short timeCount)
    {
        init(MINI_GAME);
        writeByte(MINI_GAME_ITEM_MAP);
        writeByte(1);
        writeUTF(nameModel, ModelNameLength(nameModel));
        writeShort(timeCount);
        send();
    }

    // A copy's name is its model's name up to the copy suffix.
    private static int ModelNameLength(string name)
    {
        int cut = name.IndexOf(CloneSuffix, StringComparison.Ordinal);
        return cut < 0 ? name.Length : cut;
    }

    /// <summary>A home invitation step: type 1 step 0 invites or visits, type 0 step 1 accepts.</summary>
    public void askToHome(int IDUser, byte type, byte step)
    {
        init(INVITE_TO_HOME);
        writeByte(type);
        writeByte(step);
        writeInt(IDUser);
        send();
    }

    public void muaNhaPho(sbyte type, byte slot)
    {
        init(NHAPHO);
        writeByte(type);
        writeByte(slot);
        send();
    }

    /// <summary>The own race timer started (sub 0) or stopped (sub 1, with the race time).</summary>
    public void SendRace(byte sub, float timeRace)
    {
        init(RACE_TIME);
        writeByte(sub);
        if (sub == RACE_TIME_FINISH)
        {
            writeInt(mSystem.ConvertSend(timeRace));
        }
        send();
    }

    public void setDataType(sbyte type)
    {
        init(SET_DATA_TYPE);
        writeByte(type);
        send();
    }

    public void SendUDPCheck(sbyte sub, int id, bool isUdp)
    {
        init(UDP_CHECK);
        writeByte(sub);
        if (sub == 0)
        {
            writeByte(id);
        }
        else
        {
            writeInt(id);
            writeBoolean(isUdp);
        }
        send();
        isSendCheck = sub != 0;
    }

    public void SendUDPCheckDone(bool iss)
    {
        if (isSendCheck)
        {
            return;
        }
        GameController.isSendUDP = iss;
        SendUDPCheck(1, Canvas.avatar3?.ID ?? 0, iss);
    }

    /// <summary>
    /// The own avatar's move report. While riding a pet the positions and angles are the pet's, the speed field
    /// carries the pet id and the upper-layer action the avatar's own action.
    /// </summary>
    public void PlayerMove(short action, short actionLayer1, sbyte type, Vector3 pos, Vector3 ang, string nameParent,
        float animSpeed, int countUpd, Vector3 pos2, Vector3 ang2)
    {
        init(MOVE_PARK);
        writeInt(Canvas.avatar3?.ID ?? 0);
        WriteVector3(pos);
        writeShort(action);
        writeByte(type);
        WriteVector3(ang);
        writeUTF(nameParent);
        writeFixed(animSpeed);
        writeShort(actionLayer1);
        writeByte(countUpd);
        WriteVector3(pos2);
        WriteVector3(ang2);
        send();
    }

    /// <summary>The stick input of a remote-controlled avatar.</summary>
    public void PlayerControl(Vector3 joy1, Vector3 joy2, bool jump)
    {
        init(PLAYER_CONTROL);
        writeInt(Canvas.avatar3?.ID ?? 0);
        WriteVector3(joy1);
        WriteVector3(joy2);
        writeBoolean(jump);
        Out.Log(string.Format(CultureInfo.InvariantCulture, "Send control {0} {1}", joy1, joy2));
        send();
    }

    /// <summary>The move of a legacy car: position × 20, the turn about the vertical axis in whole degrees.</summary>
    public void CarMove(Vector3 pos, float angle)
    {
        init(CAR_MOVE);
        writeShort3(pos * CarPositionScale);
        writeByte(2);
        writeShort((int)angle);
        writeByte(0);
        send();
    }

    /// <summary>
    /// The input step of a flying ride: position and Euler angles in whole units, then which flyer it is, so that
    /// the others see the same one.
    /// </summary>
    public void FlyMove(Vector3 pos, Vector3 angle, byte flyer)
    {
        init(CAR_MOVE);
        writeShort3(pos);
        writeByte(3);
        writeShort3(angle);
        writeByte(flyer);
        send();
    }

    /// <summary>The own car's move; a throw-out report (stt 2) carries the push given to the driver. Nothing without an own avatar.</summary>
    public void CarMove(int carId, Vector3 pos, Vector3 ang, byte drift, bool nitro, byte countUdp, byte stt, Vector3 force, sbyte typeCar)
    {
        var me = Canvas.avatar3;
        if (me == null)
        {
            return;
        }
        init(CAR_MOVE_UDP);
        writeInt(me.ID);
        writeInt(carId);
        WriteVector3(pos);
        WriteAngle(ang);
        writeByte(drift | (nitro ? 4 : 0));
        writeByte(countUdp);
        writeByte(me.carIn != null && me.carIn.IDCar == carId ? 1 : 0);
        writeByte(stt);
        if (stt == 2)
        {
            WriteVector3(force);
        }
        writeByte(typeCar);
        send();
    }

    /// <summary>A face emotion of the own avatar.</summary>
    public void SetEmotion(short id)
    {
        init(AVATAR_EMOTION);
        writeShort(id);
        send();
    }

    /// <summary>A private line, sticker (1) or buzz (2) to a player.</summary>
    public void requestChatToPlayer(int id, string content, sbyte typeMess, sbyte status)
    {
        init(CHAT_TO_PLAYER);
        writeInt(id);
        writeUTF(content);
        writeByte(typeMess);
        writeByte(status);
        send();
    }

    public void requestFriendList()
    {
        init(REQUEST_FRIENDLIST);
        writeByte(SUB_FRIEND_LIST);
        send();
    }

    public void requestAddFriend(int id)
    {
        init(REQUEST_FRIENDLIST);
        writeByte(SUB_FRIEND_REQUEST);
        writeInt(id);
        send();
    }

    public void confirmAddFriend(int id, bool isAgree)
    {
        init(REQUEST_FRIENDLIST);
        writeByte(SUB_FRIEND_ADD);
        writeInt(id);
        writeBoolean(isAgree);
        send();
    }

    public void removeFriend(int id)
    {
        init(REQUEST_FRIENDLIST);
        writeByte(SUB_FRIEND_REMOVE);
        writeInt(id);
        send();
    }

    /// <summary>The profile's own texts: introduction, title, status, and whether a rename is asked.</summary>
    public void requestEditIntroProfile(string content, sbyte type, short idStatus, bool changeName)
    {
        init(EDIT_INTRO_PROFILE);
        writeUTF(content);
        writeByte(type);
        writeShort(idStatus);
        writeBoolean(changeName);
        send();
    }

    /// <summary>Asks for a player's profile; the reply opens the profile screen.</summary>
    public void requestProfileAvatar(int idAvatar)
    {
        init(GET_PROFILE_AVATAR);
        writeInt(idAvatar);
        send();
    }

    /// <summary>
    /// A server-driven car: sub 0 asks for a car missing from the map (once per car until answered or a few
    /// seconds pass); subs 2 and 3 carry a position; subs 0 to 2 the vehicle kind.
    /// </summary>
    public void Dynamic_Car(byte sub, int idCar, sbyte typeCar, Vector3 pos)
    {
        if (sub == DYNAMICCAR_ADD && !carRequests.TryAsk(idCar))
        {
            return;
        }
        Out.LogError(idCar + ">>send DynamicCar: " + sub + "  typeCar:" + typeCar + " pos: " + pos.ToString(null, CultureInfo.InvariantCulture));
        init(DYNAMIC_CAR);
        writeByte(sub);
        writeInt(idCar);
        if (sub is DYNAMICCAR_UPD or DYNAMICCAR_ADD_OTHER)
        {
            WriteVector3(pos);
        }
        if (sub != DYNAMICCAR_ADD_OTHER)
        {
            writeByte(typeCar);
        }
        send();
    }
}
