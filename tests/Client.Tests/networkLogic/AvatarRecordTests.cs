/*
 * Feeds hand-built LOGIN, LINK_ACCOUNT and PLAYER_JOIN_PARK payloads to the client's message
 * handling and checks the avatar, screen, saved login and requests that result. LoginWithName and
 * JoinRecord write a whole record field by field in the order the client reads it, so a field
 * added or moved there shifts every later one. Tests cut these records short to show that a broken
 * one leaves no half-built avatar behind. The smaller sections for car, bug and capsule are also
 * read directly through GlobalMessageHandler. Results land in static state such as Canvas.avatar3
 * and Load.listPlayer_New.
 */
using System.Numerics;
using Plaza.Client.Tests.network;

namespace Plaza.Client.Tests.networkLogic;

/// <summary>The login reply, the join record and the sub-records every avatar record carries.</summary>
[Collection(ClientState.Name)]
public class AvatarRecordTests : IDisposable
{
    private readonly NetworkState state = new();

    public void Dispose() => state.Dispose();

    /// <summary>
    /// Fractions travel as a four-byte int. The helper uses the client's own conversion, so these
    /// tests check where a value stands in the record and not the scale of the conversion.
    /// </summary>
    private static void Fixed(myWriter w, float value) => w.writeInt(mSystem.ConvertSend(value));

    private static void Vector(myWriter w, Vector3 v)
    {
        Fixed(w, v.X);
        Fixed(w, v.Y);
        Fixed(w, v.Z);
    }

    /// <summary>The tail of every avatar record: worn bug, extra capsule, scale and skin colour.</summary>
    private static void Tail(myWriter w)
    {
        // The shortest tail is 12 bytes: spot count, -1 for no bug, 0 for no capsule, then scale
        // and colour. The -1 and the 0 each end their section early, and the cut-off lengths used
        // by the join tests depend on this size.
        w.writeByte(0);
        w.writeShort(-1);
        w.writeByte(0);
        Fixed(w, 1.25f);
        w.writeInt(0x00FFCC99);
    }

    private static void LoginWithName(myWriter w, int id, short part)
    {
        w.writeByte(LoginPopup.QUOBRIX_ACCOUNT);
        w.writeInt(id);
        w.writeUTF("Mai");
        w.writeByte(1);
        w.writeInt(100);
        w.writeInt(200);
        w.writeInt(300);
        w.writeShort(50);
        w.writeShort(4);
        w.writeByte(40);
        w.writeShort(6);
        w.writeByte(60);
        w.writeShort(0);
        // Two entries follow, each a short, a byte, a particle count and that many shorts. The
        // first is the given part with particle 70; the second has id -1 and adds no part to the
        // avatar.
        w.writeByte(2);
        w.writeShort(part);
        w.writeByte(1);
        w.writeByte(1);
        w.writeShort(70);
        w.writeShort(-1);
        w.writeByte(0);
        w.writeByte(0);
        w.writeShort(11);
        w.writeShort(12);
        w.writeShort(9);
        w.writeByte(3);
        w.writeShort(13);
        w.writeShort(14);
        Fixed(w, 5f);
        Fixed(w, 3f);
        Fixed(w, 2.5f);
        w.writeInt(777);
        // The bug section: the number of spots, two shorts, a fixed-point number and a byte, which
        // together become WornBug(30, 31, 0.5, 4).
        w.writeByte(2);
        w.writeShort(30);
        w.writeShort(31);
        Fixed(w, 0.5f);
        w.writeByte(4);
        // The capsule section: 1 for present, the trigger flag, centre, radius, height, direction
        // and, as its last byte, layer 9.
        w.writeByte(1);
        w.writeByte(1);
        Vector(w, new Vector3(0, 1, 0));
        Fixed(w, 0.3f);
        Fixed(w, 1.8f);
        w.writeByte(1);
        w.writeByte(9);
        Fixed(w, 1.1f);
        w.writeInt(0x00A0B0C0);
        // A car section that begins with 0 ends there, so the name and chat colours follow
        // directly.
        w.writeShort(0);
        w.writeInt(0xFF0000);
        w.writeInt(0x00FF00);
        w.writeBoolean(true);
    }

    [Fact]
    public void Login_reply_with_a_name_builds_the_own_avatar_and_sends_the_follow_ups_in_order()
    {
        // A part and a particle are attached only when the tables know their ids, so both must be
        // entered before the reply is fed.
        GameData.parts[20] = new PartInfo { IDPart = 20, zOrder = 3 };
        GameData.listParticleUpdate.Add(new ParticalInfo { ID = 70 });
        LoginPopup.name = "acc";

        NetworkState.Feed(Cmd_Message.LOGIN, w => LoginWithName(w, 42, 20));

        var me = Canvas.avatar3!;
        Assert.True(me.isMe);
        Assert.Equal((42, "Mai", (sbyte)1), (me.ID, me.name, me.gender));
        Assert.Equal((100, 200, 300, 50), (me.money1, me.money2, me.money3, me.theluc));
        Assert.Equal((4, 40, 6, 60), (me.myDanceLevel, me.myDancePercentLevel, me.myFarmLevel, me.myFarmPercentLevel));
        var part = Assert.Single(me.listPart);
        Assert.Equal(20, part.idPart);
        Assert.Equal(70, Assert.Single(part.particalUpgrade!)!.ID);
        Assert.Single(me.ListPartCurrent);
        Assert.False(me.isLoadAllPart);
        Assert.Equal((11, 12, 9, 3, 13, 14), (me.idClan, me.idImgClan, me.idClanRole, me.permissionClan, me.idImgRing, me.idImgVip));
        Assert.Equal((5f, 3f, 2.5f), (me.moveSpeed, me.swimSpeed, me.jumpForce));
        Assert.Equal(777, me.farmCoin);
        Assert.Equal(2, me.maxPosBug);
        Assert.Equal(new WornBug(30, 31, 0.5f, 4), me.bugBody);
        Assert.Equal(new DynamicCapsule(true, new Vector3(0, 1, 0), 0.3f, 1.8f, 1, 9), me.dynamicCapsule);
        Assert.Equal(1.1f, me.scale);
        Assert.Equal(0x00A0B0C0, me.skinColor);
        Assert.Null(me.carInfo);
        Assert.Equal((0xFF0000, 0x00FF00), (me.nameColor, me.chatColor));
        Assert.True(SettingPopup.isLinkedAccount);
        Assert.True(LoginPopup.isloginAcc);
        Assert.Equal("acc", LoginPopup.idUser);

        var sent = NetworkState.SentCommands();
        // The order is part of the check, so moving a follow-up request in the login code fails
        // here even if the same set is sent.
        Assert.Equal(new sbyte[]
        {
            Cmd_Message.SET_DATA_TYPE, Cmd_Message.EMOTION_TAB, Cmd_Message.ADMIN_HOUSE, Cmd_Message.CUSTOM_FUNCTION,
            Cmd_Message.GET_HANDLER, Cmd_Message.TOP_MUSIC, Cmd_Message.TOP_MUSIC, Cmd_Message.TOP_MUSIC,
            Cmd_Message.REQUEST_FRIENDLIST, Cmd_Message.GET_QUEST, Cmd_Message.IMG_AVATAR_PROFILE, Cmd_Message.QUEST_BOOK, Cmd_Message.PET,
        }, sent);
        Assert.Equal(42, Session.Game.userId);
    }

    /// <summary>
    /// The cuts fall in different sections. 1 drops the last flag, 9 both colours as well, 30 ends
    /// inside the capsule's centre, 60 leaves one byte of the jump force, and 85 leaves one byte of
    /// particle id 70.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(9)]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(85)]
    public void A_login_reply_cut_short_builds_no_avatar_and_sends_nothing(int dropped)
    {
        GameData.parts[20] = new PartInfo { IDPart = 20, zOrder = 3 };
        sbyte kindBefore = LoginPopup.currentTypeLogin;
        var w = new myWriter();
        LoginWithName(w, 42, 20);
        byte[] whole = w.getData();

        var failure = Record.Exception(() => NetworkState.Feed(Cmd_Message.LOGIN, whole[..^dropped]));

        Assert.True(failure is EndOfStreamException or InvalidDataException, failure?.ToString());

        // Nothing may be published before the whole reply is read: no own avatar, no lookup by id,
        // no request, and no change to the login kind.
        Assert.Null(Canvas.avatar3);
        Assert.Null(Load.GetAvatar3(42));
        Assert.Empty(NetworkState.SentCommands());
        Assert.Equal(kindBefore, LoginPopup.currentTypeLogin);
        Assert.False(LoginPopup.isloginAcc);
    }

    [Fact]
    public void Login_reply_for_an_avatar_that_exists_keeps_its_worn_parts()
    {
        GameData.parts[20] = new PartInfo { IDPart = 20, zOrder = 3 };
        var existing = new Avatar3 { ID = 42 };
        // The existing part has another id but the same zOrder as the one in the reply. It has to
        // survive alone, so the reply's part is neither added nor swapped in.
        existing.listPart.Add(new PartObj(5) { zOrder = 3 });
        Canvas.avatar3 = existing;

        NetworkState.Feed(Cmd_Message.LOGIN, w => LoginWithName(w, 42, 20));

        Assert.Same(existing, Canvas.avatar3);
        Assert.Equal(5, Assert.Single(existing.listPart).idPart);
    }

    [Fact]
    public void A_worn_part_unknown_to_the_tables_is_read_in_full_and_not_added()
    {
        NetworkState.Feed(Cmd_Message.LOGIN, w => LoginWithName(w, 42, 999));

        // Part 999 is not in the tables, but its bytes must still be consumed. The farm coins
        // stand well behind the part list and would come out wrong if the reader had lost its
        // place.
        Assert.Empty(Canvas.avatar3!.listPart);
        Assert.Equal(777, Canvas.avatar3.farmCoin);
    }

    [Fact]
    public void Login_reply_without_a_name_and_no_more_bytes_opens_character_creation()
    {
        // The reply ends after the name, so no flags can be read. The value set here must still be
        // there afterwards, which shows that missing flags leave the screen's settings alone.
        CreateCharScr.showGiftCode = true;

        NetworkState.Feed(Cmd_Message.LOGIN, w =>
        {
            w.writeByte(0);
            w.writeInt(5);
            w.writeUTF("");
        });

        Assert.Same(CreateCharScr.gI(), Canvas.currentScreen);
        Assert.True(CreateCharScr.showGiftCode);
        Assert.False(CreateCharScr.showInfoReg);
        Assert.Null(Canvas.avatar3);
    }

    [Fact]
    public void A_refused_login_deletes_the_saved_login_and_logs_in_by_device()
    {
        RMS.saveRMSString(LoginPopup.RMS_LOGIN, "saved");

        NetworkState.Feed(Cmd_Message.LOGIN, w =>
        {
            w.writeByte(LoginPopup.QUOBRIX_ACCOUNT);
            // The id -1 together with an empty name marks the refusal, and here three flags do
            // follow the name.
            w.writeInt(-1);
            w.writeUTF("");
            w.writeBoolean(false);
            w.writeBoolean(true);
            w.writeBoolean(true);
        });

        Assert.Equal("", RMS.loadRMSString(LoginPopup.RMS_LOGIN));
        Assert.True(CreateCharScr.isFailLoginQuobrix);
        Assert.True(CreateCharScr.showInfoReg);
        // The client goes on by itself: with the saved login gone it asks to log in by device, and
        // that is the one request sent.
        Assert.Equal(new sbyte[] { Cmd_Message.LOGIN_WITH_EMEI }, NetworkState.SentCommands());
    }

    [Fact]
    public void Sign_in_reply_1_1_replaces_the_saved_name_and_password_before_saving()
    {
        // Old values are set first, so a client that saved before taking over the reply's name and
        // password would be noticed.
        LoginPopup.name = "old";
        LoginPopup.pass = "old";

        NetworkState.Feed(Cmd_Message.LINK_ACCOUNT, w =>
        {
            w.writeByte(5);
            w.writeByte(1);
            w.writeByte(1);
            w.writeUTF("new");
            w.writeUTF("secret");
        });

        Assert.Equal(("new", "secret"), (LoginPopup.name, LoginPopup.pass));
        Assert.Equal(LoginPopup.QUOBRIX_ACCOUNT, SavedLogin.Load()!.kind);
        // Neither the stored record nor the log may show the password as readable text.
        Assert.DoesNotContain("secret", System.Text.Encoding.UTF8.GetString(RMS.loadRMS(LoginPopup.RMS_LOGIN)!));
        Assert.True(SettingPopup.isLinkedAccount);
        Assert.False(NetworkState.Logged("secret"));
    }

    /// <summary>
    /// A first short of 0 means no car and ends the section. Otherwise it is the part id, 9 here,
    /// followed by decal -1, colour 7, a count of 1 and the one extra part 3.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0, 0 }, false)]
    [InlineData(new byte[] { 0, 9, 0xFF, 0xFF, 0, 0, 0, 7, 1, 0, 3 }, true)]
    public void Car_section_without_a_car_is_two_bytes(byte[] section, bool hasCar)
    {
        var r = new myReader(section);

        // The second argument is the car's id when it is known already. The decal test below
        // passes -1, and there the id is read from the front of the record.
        var car = GlobalMessageHandler.ReadInfoCar(r, 42);

        Assert.Equal(hasCar, car != null);
        Assert.Equal(0, r.available());
        if (car != null)
        {
            Assert.Equal((42, (short)9, (short)-1, 7), (car.IDCar, car.IDPart, car.idDecal, car.color));
            Assert.Equal(new short[] { 3 }, car.arrListPart);
        }
    }

    [Fact]
    public void A_car_decal_known_to_the_tables_becomes_its_car_image()
    {
        // Decal 4 is in the table, so the reader replaces it with its image number 40. An id that
        // is not found, like the -1 above, stays as it is.
        GameData.decals[4] = new PartInfo { IDPart = 4, idImgDecalCar = 40 };
        var r = new myReader(new byte[] { 0, 0, 0, 8, 0, 9, 0, 4, 0, 0, 0, 7, 0 });

        var car = GlobalMessageHandler.ReadInfoCar(r, -1)!;

        Assert.Equal((8, (short)40), (car.IDCar, car.idDecal));
        // A count of 0 leaves the list null rather than empty, so code that walks it must check
        // first.
        Assert.Null(car.arrListPart);
    }

    [Theory]
    [InlineData(new byte[] { 0, 0xFF, 0xFF }, 1, false)]
    [InlineData(new byte[] { 3, 0xFF, 0xFF }, 3, false)]
    [InlineData(new byte[] { 0, 0, 5, 0, 6, 0, 0, 0, 50, 2 }, 1, true)]
    public void Body_bug_record_counts_spot_0_as_1_and_ends_at_inventory_minus_1(byte[] record, int spots, bool worn)
    {
        // The avatar starts out wearing a bug, so the two short records also show that -1 takes it
        // off and does not just leave it alone.
        var ava = new Avatar3 { bugBody = new WornBug(1, 1, 1, 1) };
        var r = new myReader(record);

        GlobalMessageHandler.ReadBugAddBody(ava, r);

        Assert.Equal(spots, ava.maxPosBug);
        Assert.Equal(worn, ava.bugBody != null);
        Assert.Equal(0, r.available());
    }

    /// <summary>An extra capsule's record up to its layer: added, no trigger, at the origin, 0.5 by 2, upright.</summary>
    private static myWriter CapsuleWithoutLayer()
    {
        var w = new myWriter();
        w.writeByte(1);
        w.writeByte(0);
        Vector(w, Vector3.Zero);
        Fixed(w, 0.5f);
        Fixed(w, 2f);
        w.writeByte(2);
        return w;
    }

    [Fact]
    public void A_capsule_record_at_the_very_end_uses_layer_8()
    {
        // Without the layer the record is 23 bytes long, and the reader, finding nothing left,
        // falls back to the default layer instead of failing.
        var w = CapsuleWithoutLayer();
        var ava = new Avatar3();

        GlobalMessageHandler.ReadAddDynamicCapsule(ava, new myReader(w.getData()));

        Assert.Equal(GlobalMessageHandler.DefaultCapsuleLayer, ava.dynamicCapsule!.layer);
        Assert.False(ava.dynamicCapsule.isTrigger);
    }

    [Fact]
    public void A_capsule_on_no_layer_is_refused_and_logged()
    {
        var w = CapsuleWithoutLayer();
        // The layer byte is the one difference from the record accepted above, so it alone causes
        // the refusal. The error is caught and logged inside the call and does not reach the
        // caller.
        w.writeByte(40);
        var ava = new Avatar3 { name = "Lan" };

        GlobalMessageHandler.ReadAddDynamicCapsule(ava, new myReader(w.getData()));

        Assert.Null(ava.dynamicCapsule);
        Assert.True(NetworkState.Logged(">>Err ReadAddDynamicCapsule: Lan >> capsule layer 40"));
    }

    [Fact]
    public void A_broken_sub_record_is_logged_with_the_avatar_and_reading_goes_on()
    {
        var ava = new Avatar3 { name = "Lan" };

        // The record gives the spot count and then half of the two-byte id. The method catches the
        // failed read itself, so the caller carries on from wherever the reader stopped.
        GlobalMessageHandler.ReadBugAddBody(ava, new myReader(new byte[] { 1, 0 }));

        Assert.True(NetworkState.Logged(">>Err ReadBugAddBody: Lan >> "));
    }

    private static void JoinRecord(myWriter w, int id, bool colours, bool seat)
    {
        w.writeInt(id);
        w.writeUTF("Bo");
        w.writeByte(0);
        w.writeByte(unchecked((byte)Avatar3.MenuTypeBoss));
        // One worn part, id 20, without extras. Part entries are shorter here than in the login
        // reply, so the two lists cannot share a writer.
        w.writeByte(1);
        w.writeShort(20);
        w.writeByte(0);
        w.writeShort(0);
        Vector(w, new Vector3(1, 2, 3));
        w.writeShort(7);
        Vector(w, new Vector3(0, 45, 0));
        w.writeShort(1);
        w.writeShort(2);
        w.writeShort(3);
        w.writeShort(4);
        w.writeShort(5);
        if (colours)
        {
            w.writeInt(0x111111);
            w.writeInt(0x222222);
        }
        // The default-action byte, then the standing, moving and running actions.
        w.writeByte(1);
        w.writeShort(10);
        w.writeShort(11);
        w.writeShort(12);
        if (seat)
        {
            // A seated player has the car's id, the seat and a car section, which is empty here. A
            // player on foot has the single 0 below.
            w.writeByte(1);
            w.writeInt(66);
            w.writeByte(2);
            w.writeShort(0);
        }
        else
        {
            w.writeByte(0);
        }
        Tail(w);
    }

    [Fact]
    public void Join_record_adds_a_complete_player_to_the_map()
    {
        GameData.parts[20] = new PartInfo { IDPart = 20, zOrder = 3 };
        Canvas.avatar3 = new Avatar3 { ID = 1, isMe = true };

        // The id is counted from FirstBotId and the record carries MenuTypeBoss; with both, the
        // avatar is expected to be a boss.
        NetworkState.Feed(Cmd_Message.PLAYER_JOIN_PARK, w => JoinRecord(w, Avatar3.FirstBotId + 5, true, true));

        var bo = Assert.Single(Load.listPlayer_New);
        Assert.Equal("Bo", bo.name);
        Assert.Equal(20, Assert.Single(bo.listPart).idPart);
        Assert.Equal(new Vector3(1, 2, 3), bo.position);
        Assert.Equal(new Vector3(0, 45, 0), bo.OriginAngle);
        Assert.Equal((1, 2, 3, 4, 5), (bo.idClan, bo.idImgClan, bo.idClanRole, bo.idImgRing, bo.idImgVip));
        Assert.Equal((0x111111, 0x222222), (bo.nameColor, bo.chatColor));
        Assert.Equal((10, 11, 12), (bo.standAction, bo.moveAction, bo.runAction));
        Assert.Equal((true, 66, 2), (bo.isSetIncar, bo.idCarIn, bo.idSeat_temp));
        Assert.True(bo.isBoss);
        Assert.Equal(1.25f, bo.scale);
        Assert.True(bo.isActiveObject);
    }

    [Fact]
    public void Join_record_that_ends_where_the_colours_would_stand_still_needs_the_default_action_byte()
    {
        var w = new myWriter();
        JoinRecord(w, 9, false, false);
        byte[] whole = w.getData();
        // Cut right after the five clan and image shorts: no colours, and no default-action byte.
        int end = whole.Length - (1 + 6 + 1 + 3 + 1 + 4 + 4);

        // The end of the data is accepted in place of the colours, but the byte after them is
        // required. Reading it throws, and no player is added.
        Assert.Throws<EndOfStreamException>(() => NetworkState.Feed(Cmd_Message.PLAYER_JOIN_PARK, whole[..end]));
        Assert.Empty(Load.listPlayer_New);
    }

    [Fact]
    public void Join_record_of_a_player_already_on_the_map_is_ignored_after_its_id()
    {
        Load.listPlayer_New.Add(new Avatar3 { ID = 9, name = "Old" });

        // After id 9 comes a single stray byte. Reading on into the name would run past the end
        // and throw, so the duplicate must be noticed right after the id.
        NetworkState.Feed(Cmd_Message.PLAYER_JOIN_PARK, new byte[] { 0, 0, 0, 9, 0xFF });

        Assert.Single(Load.listPlayer_New);
        Assert.True(NetworkState.Logged("PLAYER_JOIN_PARK Same ID: Old"));
    }

    /// <summary>
    /// 3 leaves one byte of the skin colour, 12 removes the whole tail, 40 ends inside the clan and
    /// image shorts, and 70 leaves one byte of the position.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(12)]
    [InlineData(40)]
    [InlineData(70)]
    public void A_join_record_that_breaks_off_leaves_no_avatar(int dropped)
    {
        var w = new myWriter();
        JoinRecord(w, 9, true, true);
        byte[] whole = w.getData();

        Assert.Throws<EndOfStreamException>(() => NetworkState.Feed(Cmd_Message.PLAYER_JOIN_PARK, whole[..^dropped]));

        Assert.Empty(Load.listPlayer_New);
        Assert.Null(Load.GetAvatar3(9));
    }

    [Fact]
    public void A_join_answers_the_request_for_that_player()
    {
        Canvas.avatar3 = new Avatar3 { ID = 1, isMe = true };
        GlobalService.gI().RequestPlayer(9);
        NetworkState.Feed(Cmd_Message.PLAYER_JOIN_PARK, w => JoinRecord(w, 9, true, false));
        // Removes the player from the map again, and the next line empties the send queue. The
        // second request below then goes out only if the join cleared the note that player 9 had
        // been asked for; otherwise it would be held back as a repeat.
        Load.clearData();
        NetworkState.Sent(Session.Game);

        GlobalService.gI().RequestPlayer(9);

        Assert.Single(NetworkState.SentCommands());
    }

    [Fact]
    public void A_newcomer_while_the_own_avatar_is_hidden_is_hidden_too()
    {
        Canvas.avatar3 = new Avatar3 { ID = 1, isMe = true, isActiveObject = false };

        NetworkState.Feed(Cmd_Message.PLAYER_JOIN_PARK, w => JoinRecord(w, 9, true, false));

        // The newcomer takes over the hidden state of the own avatar, so it does not appear while
        // the scene is hidden.
        Assert.False(Load.listPlayer_New[0].isActiveObject);
        Assert.True(NetworkState.Logged("Canvas.avatar3 is inactive"));
    }
}
