// Commands read here:
//   50 ME_JOIN_PARK, read by GameController
//   53 PLAYER_LEAVE_PARK
//   55 CHAT_PARK
//   57 AVATAR_EMOTION
//   59 SET_ACTION
//   60 QUEST_NPC
//   65 CAR_MOVE_UDP
//   110 TEXT_DYNAMIC_ITEM
//   −12 UPDATE_LV
//   −24 CHAT_TO_PLAYER
//   −50 CHANGE_LEVEL
//   −60 EMOTION_TAB
using System.Numerics;

namespace Plaza.Client;

public sealed partial class GlobalMessageHandler
{
    /// <summary>
    /// Binds each command number to its handler. ME_JOIN_PARK goes through AddWhole, so
    /// GameController gets the message itself and does its own reading; the others get a reader and
    /// must take the fields in the order they were sent.
    /// </summary>
    private void AddWorldRoutes()
    {
        AddWhole(ME_JOIN_PARK, nameof(GameController.OnMeJoinPark), static m => GameController.OnMeJoinPark(m));
        Add(PLAYER_LEAVE_PARK, nameof(PLAYER_LEAVE_PARK), OnPlayerLeave);
        Add(CHAT_PARK, nameof(CHAT_PARK), OnChatPark);
        Add(AVATAR_EMOTION, nameof(AVATAR_EMOTION), OnAvatarEmotion);
        Add(SET_ACTION, nameof(SET_ACTION), OnSetAction);
        Add(QUEST_NPC, nameof(QUEST_NPC), OnQuestNpc);
        Add(CAR_MOVE_UDP, nameof(CAR_MOVE_UDP), OnCarMove);
        Add(TEXT_DYNAMIC_ITEM, nameof(TEXT_DYNAMIC_ITEM), OnTextDynamicItem);
        Add(UPDATE_LV, nameof(UPDATE_LV), OnUpdateLevel);
        Add(CHAT_TO_PLAYER, nameof(CHAT_TO_PLAYER), OnChatToPlayer);
        Add(CHANGE_LEVEL, nameof(CHANGE_LEVEL), OnChangeLevel);
        Add(EMOTION_TAB, nameof(EMOTION_TAB), OnEmotionTab);
    }

    /// <summary>Squared drift of a seated avatar from its seat that is put back on every move of its car.</summary>
    private const float SeatDriftSquared = 1e-10f;

    private void OnPlayerLeave(myReader r) => GameScr.onPlayerLeave(r.ReadInt());

    /// <summary>
    /// Both fields are read before the lookup, and a line from a player who is not on the map is
    /// dropped.
    /// </summary>
    private void OnChatPark(myReader r)
    {
        int id = r.ReadInt();
        string text = r.ReadUTF();
        if (Load.GetAvatar3(id) != null)
        {
            MyScreen.onChatPublic(id, text);
        }
    }

    private void OnAvatarEmotion(myReader r)
    {
        int id = r.ReadInt();
        short v = r.ReadShort();
        var ava = Load.GetAvatar3(id);
        if (ava == null)
        {
            return;
        }
        // The value 2 is passed as 0 in the first argument of SetAnimFace, with −1 in the second;
        // any other value goes into the second with −1 in the first. So 2 gives (0, −1, −1) and 5
        // gives (−1, 5, −1).
        if (v == 2)
        {
            ava.SetAnimFace(0, -1, -1);
        }
        else
        {
            ava.SetAnimFace(-1, v, -1);
        }
    }

    /// <summary>A player sits down on a seat, in a car or boat, or gets up (seat object −1).</summary>
    private void OnSetAction(myReader r)
    {
        int id = r.ReadInt();
        int chair = r.ReadInt();
        short seat = 0;
        // The four shorts are present only when a seat object is named. The first is the seat; the
        // other three are read just to bring the reader to the kind byte. For a player getting up,
        // the kind follows the two ids directly and seat stays 0.
        if (chair != -1)
        {
            seat = r.ReadShort();
            r.ReadShort();
            r.ReadShort();
            r.ReadShort();
        }
        // The kind is optional at the end of the message; without it 0 is used.
        sbyte kind = r.available() > 0 ? r.ReadSByte() : (sbyte)0;
        GameScr.onSetAction(id, chair, seat, kind);
    }

    private void OnQuestNpc(myReader r)
    {
        int kind = r.ReadByte();
        int id = r.ReadInt();
        sbyte menuKind = r.ReadSByte();
        Out.LogError("QUEST_NPC " + kind + " idNPC " + id + " typeMenuQ " + menuKind);
        // Only kinds 0 and 1 add a menu entry to the NPC; other kinds are logged and change
        // nothing.
        if (kind is 0 or 1)
        {
            ResGame.AddMenuNPC(id, menuKind);
        }
    }

    /// <summary>A car or boat moved; a car the map does not hold is asked for instead.</summary>
    private void OnCarMove(myReader r)
    {
        int driverId = r.ReadInt();
        int carId = r.ReadInt();
        Vector3 pos = r.ReadVector3();
        Vector3 angles = r.ReadAngle3();
        byte flags = (byte)r.ReadByte();
        byte countUpd = (byte)r.ReadByte();
        // Read and dropped, so that the next byte read is stt.
        r.ReadByte();
        byte stt = 0;
        Vector3 force = Vector3.Zero;
        sbyte typeCar = 0;
        // The tail may be cut short, and whatever was read before the end is kept. A message
        // ending after stt = 1 moves the car with stt 1, no force and kind 0; one ending inside
        // the force keeps stt 2 with a zero force.
        try
        {
            stt = (byte)r.ReadByte();
            if (stt == 2)
            {
                force = r.ReadVector3();
            }
            typeCar = r.ReadSByte();
        }
        catch (EndOfStreamException)
        {
            typeCar = 0;
        }
        var driver = Load.GetAvatar3(driverId);
        // The lookup needs the kind as well as the id, so it has to wait until the tail has been
        // read.
        var entry = Load.Get_ListCar(carId, true, typeCar);
        if (entry == null)
        {
            return;
        }
        var car = entry.carObj;
        if (car == null)
        {
            return;
        }
        // Seats are corrected only when the driver is on the map, but the car moves either way.
        // Destroyed passengers are removed before the loop, because KeepSeated must not touch them
        // and the list cannot be changed while it is enumerated.
        if (driver != null)
        {
            KeepSeated(driver);
            car.listPlayerSit.RemoveAll(static p => p.isDestroyed);
            foreach (var passenger in car.listPlayerSit)
            {
                KeepSeated(passenger);
            }
        }
        car.SetMove(pos, angles, flags, countUpd, stt, force);
    }

    /// <summary>
    /// Puts a seated avatar back at its seat's origin and clears its rotation once it is at least
    /// 0.00001 units off, the square root of the threshold. An offset of 0.001 squares to 0.000001
    /// and is corrected; below the threshold neither position nor rotation is touched.
    /// </summary>
    private static void KeepSeated(Avatar3 ava)
    {
        if (ava.isIncar && ava.localPosition.LengthSquared() >= SeatDriftSquared)
        {
            ava.SetLocalPosition(Vector3.Zero);
            ava.rotation = Vector3.Zero;
        }
    }

    private void OnTextDynamicItem(myReader r)
    {
        int id = r.ReadInt();
        short time = r.ReadShort();
        string text = r.ReadUTF();
        Out.Log("---------Text Dynamic Item: " + id + " " + time + " " + text);
        // A notice for an item that is not found is dropped.
        Load.getDynamicObj(id)?.ShowNotice(text, time);
    }

    /// <summary>The own secondary levels.</summary>
    private void OnUpdateLevel(myReader r)
    {
        // The leading int is not used, but must be consumed for the levels after it to line up.
        r.ReadInt();
        short dance = r.ReadShort();
        sbyte dancePercent = r.ReadSByte();
        short farm = r.ReadShort();
        sbyte farmPercent = r.ReadSByte();
        Out.Log("UPDATE_LV");
        Avatar3.OnOwnLevels(dance, dancePercent, farm, farmPercent);
    }

    /// <summary>A private line, sticker or buzz from a player.</summary>
    private void OnChatToPlayer(myReader r)
    {
        int id = r.ReadInt();
        string name = r.ReadUTF();
        string text = r.ReadUTF();
        sbyte kind = r.ReadSByte();
        sbyte status = r.ReadSByte();
        Out.Log("CHAT_TO_PLAYER " + id + " " + name);
        ChatScreen.addPlayer(id, name, text, false, null, kind, status);
    }

    /// <summary>A level change of a player; its effects are not shown in this client, the payload is read whole.</summary>
    private void OnChangeLevel(myReader r)
    {
        int id = r.ReadInt();
        // The cast makes negative kinds large, −1 becoming 255, so they match neither branch and
        // nothing more is read.
        int kind = (byte)r.ReadSByte();
        // Kinds 3 and 4 are only read through: two ints follow when the next byte is 0, and no
        // call is made. Kinds 1 and 2 are handed on to GameScr.
        if (kind is 3 or 4)
        {
            if (r.ReadSByte() == 0)
            {
                r.ReadInt();
                r.ReadInt();
            }
        }
        else if (kind is 1 or 2)
        {
            short change = r.ReadShort();
            short action = r.ReadShort();
            string text = r.ReadUTF();
            GameScr.onChangeLV(id, (sbyte)kind, change, action, text);
        }
    }

    /// <summary>The emotions and titles the own player may use.</summary>
    private void OnEmotionTab(myReader r)
    {
        Out.Log("ON EMOTION_TAB");
        // The second argument is the size of one entry, 2 bytes for a short, so 3 tabs need 6
        // bytes. The checked count sizes both the array and the loop.
        int n = CheckedCount(r, r.ReadShort(), 2);
        var tabs = new short[n];
        for (int i = 0; i < n; i++)
        {
            tabs[i] = r.ReadShort();
        }
        int t = CheckedCount(r, r.ReadSByte());
        Out.Log("numTitle: " + t);
        var titles = new sbyte[t];
        for (int i = 0; i < t; i++)
        {
            titles[i] = r.ReadSByte();
        }
        int m = CheckedCount(r, r.ReadSByte());
        Out.Log("numTitleMarry: " + m);
        var married = new sbyte[m];
        for (int i = 0; i < m; i++)
        {
            married[i] = r.ReadSByte();
            Out.Log("idTitleM: " + married[i]);
        }
        // Called once all three lists are complete, so a read that throws part-way leaves the
        // avatar's lists as they were.
        Avatar3.OnEmotionTab(tabs, titles, married);
        Out.Log("updateListEmotion");
    }
}
