/*
 * Checks the friend list, the cache of profile pictures and frames, photo messages and the
 * profile's info rows, mostly by calling the client's static methods directly. Incoming messages
 * are fed in as bytes through NetworkState.Feed, and outgoing ones are taken with
 * NetworkState.Sent, which returns only those since its last call. The friend list, the requests
 * and the caches are static, so each test gets a fresh NetworkState and disposes of it at the end.
 */
using Plaza.Client.Tests.network;

namespace Plaza.Client.Tests.account;

/// <summary>The friend rows, the profile-picture cache, received photos and the profile's info rows.</summary>
[Collection(ClientState.Name)]
public sealed class FriendsAndPhotosTests : IDisposable
{
    private readonly NetworkState state = new();

    public void Dispose() => state.Dispose();

    /// <summary>
    /// The name follows from the id, so two calls with the same arguments give separate objects
    /// with equal contents.
    /// </summary>
    private static Friend F(int id, bool online = false) => new() { id = id, name = "F" + id, isOnline = online };

    [Fact]
    public void Online_friends_move_to_the_front_in_one_pass_of_swaps()
    {
        FriendScr.friendList = new List<Friend> { F(1), F(2), F(3, online: true) };

        FriendScr.SortFriendOnline();

        // Friend 3 changes places with friend 1 instead of being inserted before it, so the
        // offline friends do not keep their order: the result is 3, 2, 1 and not 3, 1, 2.
        Assert.Equal(new[] { 3, 2, 1 }, FriendScr.friendList.Select(f => f.id));
    }

    [Fact]
    public void A_request_arriving_while_the_screen_is_open_rebuilds_the_rows_so_each_button_acts_on_the_entry_shown()
    {
        FriendScr.friendList = new List<Friend> { F(10), F(11), F(12) };
        FriendScr.startRequestAddFriend(20, "Ann");
        FriendScr.gI().OpenFriendScr();
        // Copied out as values, so the rows as they stood before the message can still be compared
        // after the rebuild.
        var before = FriendScr.gI().rows.Select(r => (r.Name, r.fr.id)).ToList();

        NetworkState.Feed(Cmd_Message.REQUEST_FRIENDLIST, w =>
        {
            w.writeByte(2);
            w.writeInt(21);
            w.writeUTF("Bo");
            w.writeShort(0);
        });

        var rows = FriendScr.gI().rows;
        // Requests come first, the newest on top, and the numbering runs on through the friends.
        // Friend 10 therefore moves from ObjFriend_1 to ObjFriend_2 when the second request
        // arrives.
        Assert.Equal(new[] { "Request_0", "Request_1", "ObjFriend_2", "ObjFriend_3", "ObjFriend_4" }, rows.Select(r => r.Name));
        Assert.Equal(new[] { 21, 20, 10, 11, 12 }, rows.Select(r => r.fr.id));
        Assert.Equal(new[] { 20, 10, 11, 12 }, before.Select(r => r.id));
        Assert.Equal(5 * FriendScr.hi, FriendScr.ContentHeight);

        NetworkState.Sent(Session.Game);
        FriendScr.BtnOk_Click(rows[1]);
        var accept = Assert.Single(NetworkState.Sent(Session.Game));
        // The body is the action 3, the id as four bytes with the high byte first, and 1 for
        // accept; a decline ends in 0.
        Assert.Equal(new byte[] { 3, 0, 0, 0, 20, 1 }, accept.getData());
        Assert.Equal(new[] { 21 }, FriendScr.friendListRequest.Select(r => r.id));

        // Accepting took one row away, so the rows now stand for 21, 10, 11 and 12, and index 2 is
        // friend 11.
        FriendScr.BtnDel_Click(FriendScr.gI().rows[2]);
        var remove = Assert.Single(NetworkState.Sent(Session.Game));
        Assert.Equal(new byte[] { 4, 0, 0, 0, 11 }, remove.getData());
        Assert.Equal(new[] { "Request_0", "ObjFriend_1", "ObjFriend_2" }, FriendScr.gI().rows.Select(r => r.Name));
        // Friend 20 is absent although accepted: the press removes the request but does not itself
        // add a friend to the list.
        Assert.Equal(new[] { 21, 10, 12 }, FriendScr.gI().rows.Select(r => r.fr.id));

        // A decline tells the server, which deletes the request.
        FriendScr.BtnCancel_Click(FriendScr.gI().rows[0]);
        var decline = Assert.Single(NetworkState.Sent(Session.Game));
        Assert.Equal(new byte[] { 3, 0, 0, 0, 21, 0 }, decline.getData());
        Assert.Empty(FriendScr.friendListRequest);
    }

    [Fact]
    public void A_list_sent_again_unchanged_leaves_the_rows_standing_and_their_buttons_act_on_the_new_entries()
    {
        FriendScr.friendList = new List<Friend> { F(10), F(11) };
        FriendScr.gI().OpenFriendScr();
        var content = FriendScr.gI().obj!.Find("Bg/ScrollView/Viewport/Content")!;
        var shown = content.Find("ObjFriend_1")!;

        // The same friends again, as new entries: a player's press on a row must not lose the row under it.
        FriendScr.OnFriendList(new List<Friend> { F(10), F(11) });
        Assert.True(shown.IsAlive, "the row was rebuilt under the player's finger");
        Assert.Same(shown, content.Find("ObjFriend_1"));

        NetworkState.Sent(Session.Game);
        // Pressed through the button of the row that was kept, to show that it acts on the new
        // entry and not on the replaced one.
        shown.Find("Action/BtnDel")!.GetComponent<Plaza.Engine.Ui.Button>()!.Press();
        var remove = Assert.Single(NetworkState.Sent(Session.Game));
        Assert.Equal(new byte[] { 4, 0, 0, 0, 11 }, remove.getData());
        Assert.Equal(new[] { 10 }, FriendScr.friendList!.Select(f => f.id));

        // A list that differs does rebuild.
        FriendScr.OnFriendList(new List<Friend> { F(10, online: true) });
        Assert.Equal(new[] { 10 }, FriendScr.gI().rows.Select(r => r.fr.id));
        Assert.True(content.Find("ObjFriend_0")!.Find("Bg/Status")!.ActiveSelf);
    }

    [Fact]
    public void At_most_thirty_rows_exist_however_many_friends()
    {
        FriendScr.friendList = Enumerable.Range(1, 40).Select(i => F(i)).ToList();

        FriendScr.gI().OpenFriendScr();

        Assert.Equal(FriendScr.numPoolItem, FriendScr.gI().rows.Count);
        // The height counts all 40 friends although fewer rows exist, so the content is as tall as
        // the whole list.
        Assert.Equal(40 * FriendScr.hi, FriendScr.ContentHeight);
    }

    [Fact]
    public void The_picture_cache_holds_51_entries_and_the_frame_map_201()
    {
        for (int id = 1; id <= 51; id++)
        {
            ProfileImageManager.onProfileImage(id, 0, 7);
        }
        Assert.Equal(51, ProfileImageManager.listProfileImage.Count);
        // One entry over the limit drops the oldest, so the count stays at 51 and id 1 is gone.
        ProfileImageManager.onProfileImage(52, 0, 7);
        Assert.Equal(51, ProfileImageManager.listProfileImage.Count);
        Assert.Null(ProfileImageManager.EntryOf(1));
        // A new picture for a known id replaces its entry and moves it to the end, where it is the
        // last to be dropped.
        ProfileImageManager.onProfileImage(2, 0, 8);
        Assert.Equal(2, ProfileImageManager.listProfileImage[^1].ID);
        Assert.Single(ProfileImageManager.listProfileImage, e => e.ID == 2);

        for (int id = 1; id <= 201; id++)
        {
            ProfileImageManager.onProfileImage(id, 1, 3);
        }
        Assert.Equal(201, ProfileImageManager.dictFrameImage.Count);
        // The frame map does not drop a single entry as the picture list does: the 202nd frame
        // empties it, and only the new one remains.
        ProfileImageManager.onProfileImage(202, 1, 3);
        Assert.Equal(new[] { 202 }, ProfileImageManager.dictFrameImage.Keys);
    }

    public static TheoryData<string, int, int> RefusedPhotos => new()
    {
        { "negative", -1, 0 },
        { "longer than the bytes left", 10, 4 },
        { "over 2 MB", ProfileImageManager.MaxPhotoBytes + 1, ProfileImageManager.MaxPhotoBytes + 1 },
    };

    [Theory]
    [MemberData(nameof(RefusedPhotos))]
    public void A_photo_length_that_is_negative_past_the_message_or_over_2_MB_is_refused_and_the_message_dropped(string why, int length, int sent)
    {
        // The declared length and the number of bytes sent are separate, so each case breaks one
        // rule: 10 declared with 4 sent runs past the message, while the oversized photo is sent
        // in full and only the size limit can refuse it.
        NetworkState.Feed(Cmd_Message.AVATAR_PROFILE, w =>
        {
            w.writeByte(0);
            w.writeByte(0);
            w.writeInt(9);
            w.writeShort(3);
            w.writeInt(length);
            w.WriteBytes(new byte[sent]);
        });

        // Not even the picture number sent ahead of the bytes may be stored when the length is
        // refused.
        Assert.True(ProfileImageManager.listProfileImage.Count == 0, why);
        Assert.True(NetworkState.Logged("photo of " + length + " bytes refused"), why);
    }

    [Fact]
    public void A_friends_photo_is_written_with_the_index_record_and_a_strangers_stays_in_memory()
    {
        FriendScr.friendList = new List<Friend> { F(5) };
        var png = MinimalPng();

        // The stranger's photo goes first, so a missing index record proves that it was not
        // written.
        NetworkState.Feed(Cmd_Message.AVATAR_PROFILE, Photo(9, png));
        Assert.Null(RMS.loadRMS(ProfileImageManager.nameProfileImageInfo));

        NetworkState.Feed(Cmd_Message.AVATAR_PROFILE, Photo(5, png));
        var index = new myReader(RMS.loadRMS(ProfileImageManager.nameProfileImageInfo)!);
        // The record is a short with the number of entries, then the user id and the picture
        // number. It lists one entry although two pictures are in memory.
        Assert.Equal((1, 5, 3), ((int)index.ReadShort(), index.ReadInt(), (int)index.ReadShort()));
        Assert.Equal(2, ProfileImageManager.listProfileImage.Count);
    }

    /// <summary>
    /// Builds the body of a photo message whose declared length matches its data, the opposite of
    /// the refused cases.
    /// </summary>
    private static byte[] Photo(int userId, byte[] data)
    {
        var w = new myWriter();
        w.writeByte(0);
        w.writeByte(0);
        w.writeInt(userId);
        w.writeShort(3);
        w.writeInt(data.Length);
        w.WriteBytes(data);
        return w.getData();
    }

    private static byte[] MinimalPng() => Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8BQDwAEhQGAhKmMIQAAAABJRU5ErkJggg==");

    [Theory]
    [InlineData(PersonalInfo.NUMBER, 0, "0", null)]
    [InlineData(PersonalInfo.NUMBER, 12, "12", null)]
    [InlineData(PersonalInfo.PERCENT, 40, "40%", 0.4f)]
    [InlineData(PersonalInfo.LEVEL_PERCENT, 0, "Level 3", 0f)]
    public void A_plain_count_shows_its_number_without_a_bar_and_the_other_rows_fill_theirs(sbyte kind, int amount, string text, float? bar)
    {
        var row = new PersonalInfo { type = kind, soluong = amount, percentHealth = (sbyte)(kind == PersonalInfo.PERCENT ? amount : 0), lvl = 3 };

        var shown = row.Shown()!.Value;

        Assert.Equal(text, shown.text);
        // A null bar means that the row has none, which differs from 0, an empty bar: the plain
        // count of 0 expects null and the level row at 0 percent expects 0.
        Assert.Equal(bar, shown.bar);
    }

    [Theory]
    [InlineData(30, 120, 0.25f)]
    [InlineData(5, 0, 0f)]
    [InlineData(5, -3, 0f)]
    public void An_info_row_fills_current_over_maximum_and_a_maximum_of_zero_or_less_gives_zero(short cur, short max, float expected)
    {
        var row = new PersonalInfo { type = PersonalInfo.NUMBER_NUMBER, curHealth = cur, maxHealth = max };

        row.CalPerNum();

        // 30 of 120 gives 0.25. A maximum of 0 would make the division infinite or not a number,
        // and -3 would make it negative, so both must give 0.
        Assert.Equal(expected, row.perNum);
        Assert.False(float.IsNaN(row.Shown()!.Value.bar!.Value));
    }

    /// <summary>
    /// The pairs stand on either side of a boundary: 19 January gives 1 and 20 January gives 2,
    /// while 22 December wraps from 12 back to 1. A day of 0 or a month of 13 falls back to 1.
    /// </summary>
    [Theory]
    [InlineData(19, 1, 1)]
    [InlineData(20, 1, 2)]
    [InlineData(21, 12, 12)]
    [InlineData(22, 12, 1)]
    [InlineData(0, 5, 1)]
    [InlineData(5, 13, 1)]
    [InlineData(21, 6, 6)]
    [InlineData(22, 6, 7)]
    public void The_zodiac_sign_of_a_birthday(int day, int month, int sign) => Assert.Equal(sign, ProfileScr.CalZodiac(day, month));

    [Fact]
    public void The_soft_restart_clears_friends_pictures_and_the_profile_and_keeps_the_login()
    {
        FriendScr.friendList = new List<Friend> { F(1) };
        FriendScr.startRequestAddFriend(2, "Bo");
        ProfileImageManager.onProfileImage(3, 0, 4);
        // The same user gets a picture and a frame, because the clearing treats them differently:
        // the picture list is emptied, but the frame 5 is still found afterwards.
        ProfileImageManager.onProfileImage(3, 1, 5);
        ProfileScr.avaTarget = new Avatar3 { ID = 3 };
        LoginPopup.name = "ann";
        LoginPopup.currentTypeLogin = LoginPopup.QUOBRIX_ACCOUNT;

        new AccountClearData().ClearData();

        Assert.Null(FriendScr.friendList);
        Assert.Empty(FriendScr.friendListRequest);
        Assert.Empty(ProfileImageManager.listProfileImage);
        Assert.Equal((short)5, ProfileImageManager.FrameOf(3));
        Assert.Null(ProfileScr.avaTarget);
        Assert.Equal(("ann", LoginPopup.QUOBRIX_ACCOUNT), (LoginPopup.name, LoginPopup.currentTypeLogin));
    }

    [Fact]
    public void The_own_photo_is_uploaded_as_jpeg_and_nothing_goes_without_an_image()
    {
        ProfileImageManager.uploadProfileImage(null);
        // An image object without a texture counts as no image, just like null.
        ProfileImageManager.uploadProfileImage(new MyImage { texture = null! });
        Assert.Empty(NetworkState.SentCommands());

        ProfileImageManager.uploadProfileImage(new MyImage { texture = new Plaza.Engine.Render.Texture(8, 8) });

        var upload = Assert.Single(NetworkState.Sent(Session.Game), m => m.command == Cmd_Message.AVATAR_PROFILE);
        var r = new myReader(upload.getData());
        Assert.Equal(1, r.ReadSByte());
        int length = r.ReadInt();
        var jpeg = r.ReadBytes(length);
        // FF D8 are the two bytes that open a JPEG stream. With nothing left to read after it, the
        // body is exactly a byte of 1, the length and the image.
        Assert.Equal((length, (byte)0xFF, (byte)0xD8), (jpeg.Length, jpeg[0], jpeg[1]));
        Assert.Equal(0, r.available());
    }
}
