/*
 * Feeds hand-built server messages to the client's readers through NetworkState.Feed, then checks
 * what they leave in the game's mostly static state: chat, voice, clan, friend, account and
 * dialogue data, popups, and the messages sent back. Payloads are raw bytes with the high byte
 * first, or are written field by field with myWriter in the order the reader takes them. Because
 * that state is shared, the class belongs to the ClientState collection, whose tests do not run in
 * parallel with each other. A few voice tests call Mic directly, without a message.
 */
using Plaza.Client.Tests.network;

namespace Plaza.Client.Tests.networkLogic;

/// <summary>Chat, clan and voice readers, and the inline messages of accounts and the interface.</summary>
[Collection(ClientState.Name)]
public class ChatAndAccountReaderTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test and disposes it afterwards, so one
    /// NetworkState spans one test. A field initializer runs before the constructor body, so the
    /// avatars below are seeded after it has been created.
    /// </summary>
    private readonly NetworkState state = new();

    /// <summary>
    /// Seeds the two players the tests rely on: id 1 is the own avatar and id 9, "Bo", is another
    /// player on the map. Changing either id breaks payloads that spell it out as bytes.
    /// </summary>
    public ChatAndAccountReaderTests()
    {
        Canvas.avatar3 = new Avatar3 { ID = 1, isMe = true, nScript = new NameScript() };
        Load.listPlayer_New.Add(new Avatar3 { ID = 9, name = "Bo", nScript = new NameScript() });
    }

    public void Dispose() => state.Dispose();

    /// <summary>
    /// Id 9 is on the seeded map and id 50 is not. Assert.Single fails if both lines are kept as
    /// well as if neither is, so one check covers the accepted and the dropped case.
    /// </summary>
    [Fact]
    public void Public_chat_is_shown_only_for_players_on_the_map()
    {
        NetworkState.Feed(Cmd_Message.CHAT_PARK, w =>
        {
            w.writeInt(9);
            w.writeUTF("hi all");
        });
        NetworkState.Feed(Cmd_Message.CHAT_PARK, w =>
        {
            w.writeInt(50);
            w.writeUTF("ghost");
        });

        Assert.Equal("hi all", Assert.Single(MyScreen.publicChat).content);
    }

    /// <summary>
    /// With "Bo" one line is filed and the last byte, 3, becomes the conversation's status. With an
    /// empty name no line is filed and the status lookup for player 9 yields null, since no earlier
    /// chat has opened a conversation.
    /// </summary>
    [Theory]
    [InlineData("Bo", 1)]
    [InlineData("", 0)]
    public void Private_chat_is_filed_by_sender_and_an_empty_name_only_updates_the_status(string name, int lines)
    {
        NetworkState.Feed(Cmd_Message.CHAT_TO_PLAYER, w =>
        {
            w.writeInt(9);
            w.writeUTF(name);
            w.writeUTF(":)");
            w.writeByte(1);
            w.writeByte(3);
        });

        Assert.Equal(lines, ChatScreen.LinesOf(9).Count);
        Assert.Equal(lines == 0 ? null : (sbyte?)3, ChatScreen.getPlayerChild(9)?.status);
    }

    [Fact]
    public void Emotion_tabs_and_titles_go_to_the_own_avatar()
    {
        // Reads as a two-byte count 2 with the shorts 7 and 8, then a one-byte count 1 with title
        // 3, then a one-byte count 2 with titles 4 and 5.
        NetworkState.Feed(Cmd_Message.EMOTION_TAB, new byte[] { 0, 2, 0, 7, 0, 8, 1, 3, 2, 4, 5 });

        Assert.Equal(new short[] { 7, 8 }, Canvas.avatar3!.idTabEmotion);
        Assert.Equal(new sbyte[] { 3 }, Avatar3.idTitle);
        Assert.Equal(new sbyte[] { 4, 5 }, Avatar3.idTitleMarry);
    }

    [Fact]
    public void A_count_larger_than_the_bytes_left_is_refused_before_allocating()
    {
        // 0x7FFF announces 32767 entries with two bytes left. The voice message below announces
        // 0x7F000000 bytes with one left. Assert.Throws accepts only the exact type, so running
        // off the end of the data or out of memory with another exception would fail the test.
        Assert.Throws<InvalidDataException>(() => NetworkState.Feed(Cmd_Message.EMOTION_TAB, new byte[] { 0x7F, 0xFF, 0, 1 }));
        Assert.Throws<InvalidDataException>(() => NetworkState.Feed(Cmd_Message.CHAT_VOICE, new byte[] { 0, 0, 0, 9, 0x7F, 0, 0, 0, 1 }));
    }

    [Fact]
    public void Secondary_levels_go_to_the_own_avatar()
    {
        // After four zero bytes come two groups of a two-byte level and a one-byte percentage: 0 3
        // 30 is dance level 3 at 30, and 0 4 40 is farm level 4 at 40.
        NetworkState.Feed(Cmd_Message.UPDATE_LV, new byte[] { 0, 0, 0, 0, 0, 3, 30, 0, 4, 40 });

        Assert.Equal((3, 30, 4, 40), (Canvas.avatar3!.myDanceLevel, Canvas.avatar3.myDancePercentLevel, Canvas.avatar3.myFarmLevel, Canvas.avatar3.myFarmPercentLevel));
    }

    /// <summary>
    /// The id decides where the name goes. Id 1, the own avatar, changes its tag and the profile
    /// name; id 9 is found on the map and gets both its name and its tag changed.
    /// </summary>
    [Fact]
    public void A_new_name_changes_the_own_tag_and_the_tag_of_a_player_on_the_map()
    {
        NetworkState.Feed(Cmd_Message.UPDATE_USERDATA, w =>
        {
            w.writeByte(0);
            w.writeInt(1);
            w.writeUTF("Me2");
        });
        NetworkState.Feed(Cmd_Message.UPDATE_USERDATA, w =>
        {
            w.writeByte(0);
            w.writeInt(9);
            w.writeUTF("Bob");
        });

        Assert.Equal("Me2", Canvas.avatar3!.nScript!.myName);
        Assert.Equal("Me2", ProfileScr.profileName);
        Assert.Equal("Bob", Load.GetAvatar3(9)!.name);
        Assert.Equal("Bob", Load.GetAvatar3(9)!.nScript!.myName);
    }

    [Fact]
    public void A_voice_clip_is_inflated_and_queued_at_its_sender()
    {
        // The samples are decoded from voice bytes, so each sits exactly on one of the byte steps
        // and survives the round trip unchanged. Arbitrary floats would come back rounded and
        // break the exact comparison at the end.
        float[] samples = [Mic.Decode(0), Mic.Decode(127), Mic.Decode(254), Mic.Decode(64)];
        byte[] clip = Mic.Compress(samples);

        // The message stops after the clip, with no receiver or name behind it. That short form is
        // queued as a voice heard in the world.
        NetworkState.Feed(Cmd_Message.CHAT_VOICE, w =>
        {
            w.writeInt(9);
            w.writeInt(clip.Length);
            w.WriteBytes(clip);
        });

        var (sender, played) = Assert.Single(Mic.ListVoiceChat);
        Assert.Equal(9, sender);
        Assert.Equal(samples, played);
    }

    /// <summary>
    /// Receiver 1 is the own avatar's id from the constructor, so only receiver 1 makes the clip
    /// private. The receiver and the speaker's name follow the clip bytes.
    /// </summary>
    [Theory]
    [InlineData(1, false, true)] // sent to this player alone: filed in the speaker's conversation
    [InlineData(5, false, false)] // addressed to someone else: played in the world
    [InlineData(1, true, false)] // from a blocked player: dropped from the conversations
    public void A_clip_sent_to_this_player_alone_is_a_voice_message_of_the_speakers_conversation(int receiver, bool blockedSender, bool filed)
    {
        if (blockedSender)
        {
            // Has to run before the clip arrives, because the reader decides between filing and
            // dropping while it handles the message.
            SettingPopup.gI().ReadChatSetting(1, 9);
        }
        byte[] clip = Mic.Compress([Mic.Decode(10), Mic.Decode(200)]);

        NetworkState.Feed(Cmd_Message.CHAT_VOICE, w =>
        {
            w.writeInt(9);
            w.writeInt(clip.Length);
            w.WriteBytes(clip);
            w.writeInt(receiver);
            w.writeUTF("Bo");
        });

        var lines = ChatScreen.LinesOf(9);
        Assert.Equal(filed, lines.Count == 1 && lines[0].isVoiceChat && !lines[0].isOwner);
        // Only receiver 5 reaches the world queue. A private clip from a blocked player must not
        // turn up there either, so both cases with receiver 1 expect an empty queue.
        Assert.Equal(receiver != 1, Mic.ListVoiceChat.Count == 1);
        if (filed)
        {
            // The line holds only a clip id and the samples are kept in voiceClips under it. Two
            // samples went in, so two must come out.
            Assert.Equal(2, ChatScreen.voiceClips[lines[0].IDvoice].Length);
            Assert.Equal(1, ChatScreen.getPlayerChild(9)!.numMess);
        }
    }

    /// <summary>
    /// The values fit round((sample + 1) * 127): -0.5 gives 63.5, which goes to the even 64, and
    /// 0.5 gives 190.5, which goes to the even 190. Rounding halves upwards would give 191 for the
    /// second.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0)]
    [InlineData(-0.5f, 64)]
    [InlineData(0f, 127)]
    [InlineData(0.5f, 190)]
    [InlineData(1f, 254)]
    public void A_sample_is_one_byte_with_halves_rounded_to_even(float sample, int voiceByte)
    {
        Assert.Equal(voiceByte, Mic.Encode(sample));
        // Neighbouring bytes are 1/127 apart, so rounding can shift a sample by at most 1/254,
        // about 0.00394. The tolerance of 0.004 lies just above that; 0.5 comes back as 190 / 127
        // - 1, about 0.4961.
        Assert.Equal(sample, Mic.Decode((byte)voiceByte), 0.004f);
    }

    [Fact]
    public void A_clip_that_inflates_to_nothing_is_not_queued_and_one_that_does_not_inflate_fails_its_message()
    {
        // Byte 255 lies one step above 254, the code for 1.0, and decodes to 255 / 127 - 1 =
        // 1.007874. Decoding therefore does not clamp to 1.
        Assert.Equal(1.007874f, Mic.Decode(255), 0.00001f);
        Mic.AddListVoiceChat(9, Mic.Decompress(Mic.Compress([])));
        Assert.Empty(Mic.ListVoiceChat);
        // ThrowsAny also accepts types derived from InvalidDataException, unlike the exact match
        // of Assert.Throws.
        Assert.ThrowsAny<InvalidDataException>(() => Mic.Decompress([0xFF, 0xFF, 0xFF, 0xFF]));
    }

    [Fact]
    public void Clan_logo_choice_reads_the_logos_then_the_requirements_and_skips_unknown_logos()
    {
        GameData.listIconCLanInfo.Add(new IconPartInfo { ID = 3 });

        // After the first two bytes come a count of 2, logo ids 3 and 4, the level 10 as a short
        // and the rubies 0 0 1 0 = 256 as an int. Only logo 3 is registered, so 4 is logged and
        // skipped, and the requirements behind it must still be read from the right place.
        NetworkState.Feed(Cmd_Message.REQUEST_CLAN, new byte[] { 0, 0xFF, 2, 0, 3, 0, 4, 0, 10, 0, 0, 1, 0 });

        var popup = SelectClanLogoPopup.gI();
        Assert.Equal(3, Assert.Single(popup.logos).ID);
        Assert.Equal((10, 256), (popup.requiredLevel, popup.requiredRubies));
        Assert.True(NetworkState.Logged("REQUEST_CLAN: No info data 4"));
    }

    /// <summary>
    /// Writes a complete clan home reply, message kind 2, with one member and the given number of
    /// roles. The order and width of the writes are the wire format, so one changed write shifts
    /// all fields after it. Several tests compare against these numbers, such as 1000 coins and 40
    /// member points.
    /// </summary>
    private static void ClanHome(myWriter w, int roles)
    {
        w.writeByte(2);
        w.writeShort(5);
        w.writeShort(6);
        w.writeUTF("Owls");
        w.writeUTF("Be kind");
        w.writeShort(2);
        w.writeShort(30);
        w.writeInt(900);
        w.writeShort(3);
        w.writeByte(50);
        w.writeInt(1000);
        w.writeInt(20);
        w.writeUTF("2026-12-27");
        // The member count, followed by that one member: id 9, online flag 1, name, role id 9, 40
        // clan points, then 5 and 6, which end up in listMoney.
        w.writeShort(1);
        w.writeInt(9);
        w.writeByte(1);
        w.writeUTF("Bo");
        w.writeByte(9);
        w.writeInt(40);
        w.writeInt(5);
        w.writeInt(6);
        w.writeByte(0);
        w.writeByte(1);
        // The role count is written even when it is 0; the loop then adds nothing and the message
        // ends here.
        w.writeByte(roles);
        for (int i = 0; i < roles; i++)
        {
            w.writeByte(9);
            w.writeUTF("Leader");
        }
    }

    [Fact]
    public void Clan_home_builds_the_clan_and_members_and_replaces_the_role_lists_only_when_roles_come()
    {
        // A leftover entry makes the two replies distinguishable: the one without roles must leave
        // "Old" in place, and the one with a role must replace it instead of adding to it.
        ClanScrView.listClanRole.Add("Old");

        NetworkState.Feed(Cmd_Message.REQUEST_CLAN, w => ClanHome(w, 0));
        Assert.Equal(new[] { "Old" }, ClanScrView.listClanRole);

        NetworkState.Feed(Cmd_Message.REQUEST_CLAN, w => ClanHome(w, 1));
        Assert.Equal(new[] { "Leader" }, ClanScrView.listClanRole);

        var clan = ClanScr.gI();
        Assert.Equal(("Owls", "Be kind", 900), (clan.clan!.nameClan, clan.clan.notie, clan.clan.clanPoint));
        Assert.Equal((1000, 20, "2026-12-27", true), (clan.fundCoins, clan.fundRubies, clan.date, clan.isShowHome));
        // Two home replies have been read by now, so a single member also shows that the member
        // list is rebuilt, not extended.
        var member = Assert.Single(clan.members);
        Assert.Equal((9, true, "Bo", (sbyte)9), (member.idPlayer, member.isOnline, member.name, member.idRole));
        Assert.Equal(new[] { 5, 6 }, member.listMoney);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Member_online_update_reads_1_as_online(byte value, bool online)
    {
        NetworkState.Feed(Cmd_Message.REQUEST_CLAN, w => ClanHome(w, 0));
        // Member updates take effect only while the clan screen is current, so it is set
        // explicitly before the update is fed. The home reply had marked member 9 as online, which
        // is what value 2 has to undo.
        ScreenManager.SetCurrent(ClanScr.gI());

        NetworkState.Feed(Cmd_Message.REQUEST_CLAN, new byte[] { 6, 3, 0, 0, 0, 9, value });

        Assert.Equal(online, ClanScr.gI().members[0].isOnline);
    }

    [Fact]
    public void Clan_screen_updates_are_read_whole_and_dropped_on_another_screen()
    {
        NetworkState.Feed(Cmd_Message.REQUEST_CLAN, w => ClanHome(w, 0));
        // The home reply's show flag opened the clan screen; the updates arrive while another screen is current.
        ScreenManager.SetCurrent(GameScr.gI());

        // A fund update carrying 100. On the clan screen it could change the coins; here they must
        // stay at the 1000 from ClanHome.
        NetworkState.Feed(Cmd_Message.REQUEST_CLAN, new byte[] { 4, 1, 0, 0, 0, 100 });
        // A member update for id 9 carrying 1, 2 and 3. The member's points must stay at 40.
        NetworkState.Feed(Cmd_Message.REQUEST_CLAN, new byte[] { 6, 2, 0, 0, 0, 9, 0, 0, 0, 1, 0, 0, 0, 2, 0, 0, 0, 3 });

        Assert.Equal(1000, ClanScr.gI().fundCoins);
        Assert.Equal(40, ClanScr.gI().members[0].clanPoint);
    }

    /// <summary>
    /// Both lines come from player 9 and differ only in their text, so the three blanks alone cause
    /// the first to be left out.
    /// </summary>
    [Fact]
    public void Clan_chat_lines_that_are_empty_after_trimming_are_left_out()
    {
        NetworkState.Feed(Cmd_Message.REQUEST_CLAN, w =>
        {
            w.writeByte(9);
            w.writeByte(1);
            w.writeInt(9);
            w.writeUTF("   ");
        });
        NetworkState.Feed(Cmd_Message.REQUEST_CLAN, w =>
        {
            w.writeByte(9);
            w.writeByte(1);
            w.writeInt(9);
            w.writeUTF("hey");
        });

        Assert.Equal((9, "hey"), Assert.Single(ClanScrView.clanChat));
    }

    [Fact]
    public void A_clan_popup_yes_sends_its_popup_id_back()
    {
        NetworkState.Feed(Cmd_Message.REQUEST_CLAN, w =>
        {
            w.writeByte(11);
            w.writeByte(4);
            w.writeUTF("Join the war?");
        });

        // The button gets its action from the popup message, so that has to be fed first. The
        // answer repeats the message kind 11 and the popup id 4.
        InfoPopup.gI().right!.performAction();

        var answer = Assert.Single(NetworkState.Sent(Session.Game));
        Assert.Equal(new byte[] { 11, 4 }, answer.getData());
    }

    [Fact]
    public void A_rank_request_within_300_seconds_of_a_full_one_asks_for_the_short_form()
    {
        int second = 1000;
        // The lambda captures the variable itself, so raising second later moves the game's clock.
        // Ticks are milliseconds, hence the factor 1000.
        mSystem.tickCount = () => second * 1000;
        NetworkState.Feed(Cmd_Message.REQUEST_CLAN, new byte[] { 10, 0 });
        NetworkState.Feed(Cmd_Message.REQUEST_CLAN, new byte[] { 10, 1, 0, 0, 0, 0 });
        second += 300;
        // At second 1300 exactly 300 have passed since the full request, which still counts as
        // within the limit, so the third byte sent is 1. At 1601 the limit is exceeded and it is 0
        // again.
        NetworkState.Feed(Cmd_Message.REQUEST_CLAN, new byte[] { 10, 0 });
        second += 301;
        NetworkState.Feed(Cmd_Message.REQUEST_CLAN, new byte[] { 10, 0 });

        // Opening the ranking also opens the clan screen, whose tab requests are left out here.
        var sent = NetworkState.Sent(Session.Game).Where(m => m.getData()[0] == ClanScr.CLAN_RANK).ToList();
        Assert.Equal(new byte[] { 10, 1, 0 }, sent[0].getData());
        Assert.Equal(new byte[] { 10, 1, 1 }, sent[1].getData());
        Assert.Equal(new byte[] { 10, 1, 0 }, sent[2].getData());
    }

    [Fact]
    public void A_server_text_without_its_display_fields_takes_the_defaults()
    {
        // The payload ends after the text, so the remaining values can only come from the reader's
        // defaults: 0, 20, 0, true and a zero position.
        NetworkState.Feed(Cmd_Message.MESSAGE_SERVER, w => w.writeUTF("Welcome"));

        var text = Assert.Single(MyScreen.serverMessages);
        Assert.Equal(new ServerMessage("Welcome", 0, 20, 0, true, System.Numerics.Vector2.Zero), text);
    }

    [Fact]
    public void A_form_field_of_type_4_reads_no_hint_then_limits_and_its_reward()
    {
        NetworkState.Feed(Cmd_Message.TEXTFIELD_POPUP, w =>
        {
            w.writeInt(3);
            w.writeUTF("T");
            w.writeUTF("C");
            w.writeByte(1);
            // The field type. For type 4 no hint string follows: the next values are the maximum
            // 10, the minimum 1 and then the reward's icon and two type bytes. Reading a hint here
            // would consume part of the maximum.
            w.writeByte(4);
            w.writeInt(10);
            w.writeInt(1);
            w.writeShort(55);
            w.writeByte(11);
            w.writeByte(6);
            w.writeByte(1);
            w.writeUTF("Send");
            w.writeBoolean(true);
        });

        var form = TextFieldPopup.gI();
        var field = Assert.Single(form.fields);
        Assert.Equal(("", 10, 1), (field.hintTF, field.max, field.min));
        Assert.Equal((55, (sbyte)11, (sbyte)6), (field.itemQ!.iconQ, field.itemQ.typeQ, field.itemQ.typeSVData));
        Assert.Equal(new[] { "Send" }, form.captions);
        Assert.True(form.isTouchOutside);
    }

    [Fact]
    public void A_picture_list_of_count_0_reads_the_selection_right_after_the_count()
    {
        // After the kind byte 2 come three shorts: the count 0, the picture 7 and the frame 8.
        // With no items, nothing stands between the count and the selection.
        NetworkState.Feed(Cmd_Message.IMG_AVATAR_PROFILE, new byte[] { 2, 0, 0, 0, 7, 0, 8 });

        var chooser = SelectAvatarPopup.gI();
        Assert.Equal((7, 8), (chooser.idAva, chooser.idFrame));
        Assert.Empty(chooser.listItemAvatar);
    }

    [Fact]
    public void A_picture_list_item_unknown_to_the_tables_costs_only_that_item()
    {
        GameData.listImgAvatar.Add(new IconPartInfo { ID = 5 });

        // The rows do not line up with the items. After kind 2 and count 2, the first item is 0 4
        // 1 0 0: id 4, type 1, no price. The second starts at the 0 5 ending the second row and
        // carries a price with the amount 50. The closing 0 6 and 0 3 are the selection. Id 4 is
        // unknown, yet its bytes must be consumed for id 5 to be found.
        NetworkState.Feed(Cmd_Message.IMG_AVATAR_PROFILE, new byte[]
        {
            2, 0, 2, 0, 4,
            1, 0, 0, 0, 5,
            1, 0, 1, 2, 0, 9, 0, 0, 0, 50, 0, 6,
            0, 3,
        });

        var chooser = SelectAvatarPopup.gI();
        Assert.Equal(5, Assert.Single(chooser.listItemAvatar).ID);
        Assert.Equal(1, chooser.listItemAvatar[0].typeImage);
        Assert.Equal((6, 3), (chooser.idAva, chooser.idFrame));
        // The kept picture keeps its own price: the prices stay parallel to the pictures kept.
        Assert.Equal(50, Assert.Single(chooser.arrPriceinfo)!.soluong);
    }

    [Fact]
    public void Another_players_two_picture_choices_are_both_stored()
    {
        // After the player id 9 come two groups of a selector byte and a short: selector 0 stores
        // picture 3 and selector 1 stores frame 4.
        NetworkState.Feed(Cmd_Message.IMG_AVATAR_PROFILE, new byte[] { 4, 0, 0, 0, 9, 0, 0, 3, 1, 0, 4 });

        Assert.Equal(3, ProfileImageManager.EntryOf(9)!.idImgAvatar);
        Assert.Equal((short)4, ProfileImageManager.FrameOf(9));
    }

    [Fact]
    public void A_friend_request_tells_the_receiver_once_and_is_not_added_twice()
    {
        // Loads the English texts, because the last assertion looks for the English wording of the
        // notice.
        T_Eng.Load();
        for (int i = 0; i < 2; i++)
        {
            NetworkState.Feed(Cmd_Message.REQUEST_FRIENDLIST, w =>
            {
                w.writeByte(2);
                w.writeInt(9);
                w.writeUTF("Bo");
                w.writeShort(0);
            });
        }

        Assert.Single(FriendScr.friendListRequest);
        // The same request is fed twice, so one matching line shows that the repeat is silent as
        // well as not added.
        Assert.Single(Out.Lines(), line => line.Contains("addQuickMsg Bo wants to be your friend.", StringComparison.Ordinal));
    }

    [Fact]
    public void The_friend_list_is_kept_with_online_friends_first()
    {
        NetworkState.Feed(Cmd_Message.REQUEST_FRIENDLIST, w =>
        {
            w.writeByte(0);
            w.writeShort(2);
            // The offline friend 3 is sent before the online friend 4, so the expected order 4, 3
            // can only come from sorting by online state.
            foreach (var (id, online) in new[] { (3, false), (4, true) })
            {
                w.writeInt(id);
                w.writeUTF("F" + id);
                w.writeByte(0);
                w.writeBoolean(online);
                w.writeShort(0);
                w.writeShort(0);
                w.writeShort(0);
                w.writeInt(1);
                w.writeUTF("");
            }
        });

        Assert.Equal(new[] { 4, 3 }, FriendScr.friendList!.ConvertAll(f => f.id));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 2)]
    public void A_page_offer_opens_the_page_only_through_its_button(byte kind, int buttons)
    {
        NetworkState.Feed(Cmd_Message.SERVER_POPUP_URL, w =>
        {
            w.writeUTF("News");
            w.writeUTF("https://example.org/news");
            w.writeByte(kind);
        });

        var box = InfoPopup.gI();
        // Both kinds fill the centre button with the action that opens the page; kind 0 adds a
        // left one. The action is only inspected, never performed, so no page is opened by the
        // test.
        int count = (box.left != null ? 1 : 0) + (box.center != null ? 1 : 0);
        Assert.Equal(buttons, count);
        var open = box.center!.action;
        var url = Assert.IsType<InfoPopup.IActionAgreeURL>(open);
        Assert.Equal("https://example.org/news", url.url);
    }

    [Fact]
    public void Sign_out_deletes_the_saved_login_and_restarts_softly()
    {
        RMS.saveRMSString(LoginPopup.RMS_LOGIN, "saved");
        LoginPopup.isloginAcc = true;

        NetworkState.Feed(Cmd_Message.LINK_ACCOUNT, new byte[] { 4 });

        Assert.Equal("", RMS.loadRMSString(LoginPopup.RMS_LOGIN));
        Assert.False(LoginPopup.isloginAcc);
        // The constructor had set an own avatar, so null here shows that the restart dropped it.
        Assert.Null(Canvas.avatar3);
        Assert.True(NetworkState.Logged("APP RESTART"));
    }

    [Fact]
    public void The_link_question_keeps_the_account_name_out_of_the_log_and_accepting_it_links_and_saves_the_login()
    {
        LoginPopup.name = "lan-mail";
        LoginPopup.pass = "hunter2";
        Main.isChangeAcc = false;

        NetworkState.Feed(Cmd_Message.LINK_ACCOUNT, w =>
        {
            w.writeByte(0);
            w.writeUTF("Link this character to the new account \"lan-mail\"?");
        });
        Assert.True(InfoPopup.gI().isShow);
        Assert.False(NetworkState.Logged("lan-mail"));
        NetworkState.Sent(Session.Game);

        // Runs the right button's action, which sends the link message, saves the login under the
        // name held in LoginPopup and sets Main.isChangeAcc. The name set above equals the one
        // quoted in the question.
        InfoPopup.gI().right!.perform();

        var sent = NetworkState.Sent(Session.Game);
        Assert.Equal(Cmd_Message.LINK_ACCOUNT, Assert.Single(sent).command);
        Assert.Equal((LoginPopup.QUOBRIX_ACCOUNT, "lan-mail"), (SavedLogin.Load()!.kind, SavedLogin.Load()!.name));
        Assert.True(Main.isChangeAcc);
        Assert.False(NetworkState.Logged("hunter2"));
    }

    [Fact]
    public void Account_credentials_from_the_server_are_kept_but_never_logged()
    {
        // Kind 3 carries a name and a password. The name is stored twice, as name and as idUser.
        NetworkState.Feed(Cmd_Message.LINK_ACCOUNT, w =>
        {
            w.writeByte(3);
            w.writeUTF("lan");
            w.writeUTF("hunter2");
        });

        Assert.Equal(("lan", "hunter2", "lan"), (LoginPopup.name, LoginPopup.pass, LoginPopup.idUser));
        Assert.True(Main.isChangeAcc);
        Assert.False(NetworkState.Logged("hunter2"));
    }

    [Theory]
    [InlineData(7, new int[] { 1, 0, 1, 0, 1, 0, 1 })]
    [InlineData(9, new int[] { 1, 0, 1, 0, 1, 0, 1 })]
    [InlineData(3, new int[] { 1, 0, 1, 0, 0, 0, 0 })]
    public void Privacy_flags_keep_seven_entries_whatever_count_arrives(int n, int[] flags)
    {
        // Builds a zero byte, the count n and then n flags alternating 1, 0. For 9 the last two
        // are not kept; for 3 the flags 1, 0, 1 are filled up with four zeros. The saved copy has
        // seven bytes in each case.
        var payload = new List<byte> { 0, (byte)n };
        for (int i = 0; i < n; i++)
        {
            payload.Add((byte)(i % 2 == 0 ? 1 : 0));
        }

        NetworkState.Feed(Cmd_Message.PRIVATE_SETTING, payload.ToArray());

        Assert.Equal(flags, SettingPopup.arrPrivate);
        Assert.Equal(7, RMS.loadRMS(SettingPopup.RMS_PRIVATE)!.Length);
    }

    /// <summary>
    /// Each payload ends before its last field. The first announces three flags and carries one;
    /// the one starting with 3 holds the name "ab" but no password. A reader passes only if it
    /// takes in all fields before it assigns any.
    /// </summary>
    [Theory]
    [InlineData(Cmd_Message.PRIVATE_SETTING, new byte[] { 0, 3, 0 })]
    [InlineData(Cmd_Message.LINK_ACCOUNT, new byte[] { 0 })]
    [InlineData(Cmd_Message.LINK_ACCOUNT, new byte[] { 3, 0, 2, (byte)'a', (byte)'b' })]
    [InlineData(Cmd_Message.LINK_ACCOUNT, new byte[] { 5, 1, (byte)LoginPopup.QUOBRIX_ACCOUNT, 0, 2, (byte)'a', (byte)'b' })]
    [InlineData(Cmd_Message.LINK_ACCOUNT_FACEBOOK, new byte[] { 0 })]
    [InlineData(Cmd_Message.LINK_ACCOUNT_FACEBOOK, new byte[] { 2 })]
    public void A_message_cut_short_changes_nothing_it_would_have_set(sbyte command, byte[] payload)
    {
        LoginPopup.name = "keep";
        LoginPopup.pass = "keep";
        SettingPopup.arrPrivate = new int[] { 1, 1, 1, 1, 1, 1, 1 };
        // An open box shows whether a truncated message closes the current popup or replaces its
        // text.
        InfoPopup.startOK("box");

        // Whether Feed throws is left open; only the state afterwards is checked.
        _ = Record.Exception(() => NetworkState.Feed(command, payload));

        Assert.Equal(("keep", "keep"), (LoginPopup.name, LoginPopup.pass));
        Assert.Equal(new[] { 1, 1, 1, 1, 1, 1, 1 }, SettingPopup.arrPrivate);
        Assert.True(InfoPopup.gI().isShow);
        Assert.Equal("box", InfoPopup.gI().text);
        Assert.False(Main.isChangeAcc);
    }

    [Fact]
    public void A_scripted_dialogue_end_restores_the_camera_the_interface_and_the_name_tags()
    {
        // Puts the names, camera and interface into the state they have during a dialogue, so that
        // each assertion below sees a real change.
        Avatar3.isShowName = false;
        GameCamera.mode = GameCamera.NPC_SCRIPT;
        MyScreen.isMainUIActive = false;
        ScreenManager.SetCurrent(GameScr.gI());

        // Four 0xFF bytes are the int -1 in the place where a dialogue otherwise carries its
        // character id, and that ends the dialogue. The client answers with the bytes 0 and 2.
        NetworkState.Feed(Cmd_Message.NPC_SCRIPT, new byte[] { 0xFF, 0xFF, 0xFF, 0xFF });

        Assert.True(Avatar3.isShowName);
        Assert.Equal(GameCamera.NORMAL, GameCamera.mode);
        Assert.True(MyScreen.isMainUIActive);
        Assert.Equal(new byte[] { 0, 2 }, Assert.Single(NetworkState.Sent(Session.Game)).getData());
    }

    /// <summary>
    /// Three captions are sent in both cases. Kind 1 shows A and B on the green and blue buttons
    /// and leaves C unused, while kind 7 puts all three in the list.
    /// </summary>
    [Theory]
    [InlineData(1, 3, "A", "B", 0)]
    [InlineData(7, 3, "", "", 3)]
    public void Character_dialogue_kind_1_uses_two_captions_and_others_pass_them_all(byte kind, int count, string green, string blue, int listed)
    {
        NetworkState.Feed(Cmd_Message.NPC_SCRIPT, w =>
        {
            w.writeInt(30);
            w.writeByte(kind);
            w.writeUTF("Vy");
            w.writeUTF("Hello");
            w.writeByte(count);
            w.writeUTF("A");
            w.writeUTF("B");
            w.writeUTF("C");
        });

        var panel = ScriptNPC.gI();
        Assert.True(panel.isOpen);
        bool two = panel.typeNpc == ScriptNPC.TYPE_NPC.TWO;
        // Only the fields belonging to the panel's current type are compared; the others are
        // replaced by an empty text or 0, so leftovers in them do not matter.
        Assert.Equal((green, blue, listed), (two ? panel.green : "", two ? panel.blue : "", two ? 0 : panel.listUtfBtn.Length));
        Assert.False(Avatar3.isShowName);
    }

    [Fact]
    public void A_quest_menu_of_kind_0_or_1_replaces_the_character_menu()
    {
        NetworkState.Feed(Cmd_Message.QUEST_NPC, new byte[] { 1, 0, 0, 0, 30, 2 });
        // Kind 2 for character 31 arrives after kind 1 for character 30, and the menu must still
        // be the one for 30.
        NetworkState.Feed(Cmd_Message.QUEST_NPC, new byte[] { 2, 0, 0, 0, 31, 3 });

        Assert.Equal((30, (sbyte)2), (ResGame.menuNpc!.idNPC, ResGame.menuNpc.typeMenu));
    }

    [Fact]
    public void A_local_notice_is_cancelled_by_its_id_and_an_unknown_id_cancels_nothing()
    {
        // A new folder name for each run keeps the platform's files apart from those of other
        // runs.
        string dir = Path.Join(Path.GetTempPath(), "plaza-notice-" + Guid.NewGuid().ToString("N"));
        var platform = Plaza.Engine.Platform.PlatformServices.Create(Plaza.Engine.Platform.AppFolders.Resolve(dir), headless: true);
        Main.platform = platform;
        platform.Notifications.RegisterChannel(new Plaza.Engine.Platform.NotificationChannel(NotificationManager.ChannelId, "Default", "", 3, null));
        NotificationManager.InitializeNotificationAndroid(12, "Tree", "ready", 30);

        // The id is a short after the byte 1. Notice 13 was never scheduled, so cancelling it must
        // leave notice 12 scheduled; the next message cancels 12 itself.
        NetworkState.Feed(Cmd_Message.NOTIFICATION, new byte[] { 1, 0, 13 });
        Assert.Equal(Plaza.Engine.Platform.NotificationStatus.Scheduled, platform.Notifications.GetStatus(12));

        NetworkState.Feed(Cmd_Message.NOTIFICATION, new byte[] { 1, 0, 12 });
        Assert.Equal(Plaza.Engine.Platform.NotificationStatus.Unknown, platform.Notifications.GetStatus(12));
        // Main.platform is static, so it is cleared here to keep later tests from using this
        // test's platform.
        Main.platform = null;
        // Directory.Delete throws when the folder does not exist, hence the check.
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Object_data_is_kept_as_the_resource_of_its_kind_and_id()
    {
        // Reads as kind 0, the short id 5, the int length 2 and the data 7 8. The resource is then
        // found under the id as text, "5", together with the kind.
        NetworkState.Feed(Cmd_Message.GET_OBJECT, new byte[] { 0, 0, 5, 0, 0, 0, 2, 7, 8 });

        Assert.Equal(new byte[] { 7, 8 }, Res.ReadData("5", 0));
    }
}
