/*
 * Drives the local server over real client connections and checks both the replies and what the
 * account store then holds. A test starts its own host, enters players with TestPlayer, sends a
 * command number with a body built by WireWriter, and reads the answer in the order its fields lie
 * on the wire. Command -63 carries three requests told apart by its first byte: 0 asks for a
 * photo, 1 uploads one, 2 reports a player. Refusals of friend requests and home invitations come
 * back as text on -17. Reads placed inside a tuple run left to right, so their order there is the
 * wire order and must not be rearranged.
 */
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Tests.Support;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>Profile photos, the introduction and friend requests as the local server answers them.</summary>
public sealed class ProfileTests
{
    /// <summary>An upload announcing <paramref name="length"/> bytes and sending <paramref name="sent"/>, JPEG-signed unless told otherwise.</summary>
    private static byte[] Upload(int length, int sent, bool picture = true)
    {
        // The announced length and the bytes sent are independent, so a test can make them
        // disagree: Upload(100, 10) promises 100 bytes and delivers 10.
        var w = new WireWriter().U8(1).S32(length);
        byte[] signature = [0xFF, 0xD8, 0xFF];
        for (var i = 0; i < sent; i++)
        {
            // With picture set, the body runs FF D8 FF 03 04 and so on; without it, it runs 00 01
            // 02 03, which has the right size but no JPEG signature.
            w.U8(picture && i < signature.Length ? signature[i] : i);
        }

        return w.Bytes();
    }

    /// <summary>
    /// Columns are the case name, the announced length, the bytes sent and whether they are signed.
    /// The oversize row sends all it announces and the unsigned row keeps its length honest, so
    /// each of these two can be refused only for the rule it names.
    /// </summary>
    public static TheoryData<string, int, int, bool> RefusedUploads => new()
    {
        { "over the cap", PhotoMessage.MaxPhotoBytes + 1, PhotoMessage.MaxPhotoBytes + 1, true },
        { "longer than what was sent", 100, 10, true },
        { "negative", -5, 0, true },
        { "not a picture", 40, 40, false },
    };

    /// <summary>
    /// Checks the reply and the store separately, since an error answer alone would not show that
    /// the photo was dropped. The case name serves as the failure message.
    /// </summary>
    [Theory]
    [MemberData(nameof(RefusedUploads))]
    public async Task A_photo_upload_outside_the_cap_or_the_message_or_not_a_picture_is_refused_and_nothing_is_stored(string why, int length, int sent, bool picture)
    {
        await using var host = await Servers.StartAsync();
        await using var player = await TestPlayer.EnterAsync(host, "cam-1", "Lan");

        await player.Client.SendAsync(-63, Upload(length, sent, picture));

        var result = await player.Client.ExpectAsync(-63);
        // The first 1 repeats the upload request and the second says refused; an accepted upload
        // answers 1, 0.
        Assert.Equal((1, 1), (result.S8(), result.S8()));
        Assert.True(host.Accounts.PhotoOf(player.Id) is null, why);
    }

    [Fact]
    public async Task An_accepted_photo_goes_to_whoever_asks_with_an_older_version()
    {
        await using var host = await Servers.StartAsync();
        await using var owner = await TestPlayer.EnterAsync(host, "cam-1", "Lan");
        await using var viewer = await TestPlayer.EnterAsync(host, "cam-2", "Minh");

        await owner.Client.SendAsync(-63, Upload(40, 40));
        var accepted = await owner.Client.ExpectAsync(-63);
        Assert.Equal((1, 0), (accepted.S8(), accepted.S8()));

        // Version -1 is older than the stored photo's version 1, so the server sends the picture.
        await viewer.Client.SendAsync(-63, new WireWriter().U8(0).U8(0).S32(owner.Id).S16(-1).Bytes());
        var photo = await viewer.Client.ExpectAsync(-63);
        // After the two zero bytes come the owner's id, version 1 for a first upload, and the 40
        // bytes of length that Upload announced.
        Assert.Equal((0, 0, owner.Id, 1, 40), (photo.S8(), photo.S8(), photo.S32(), photo.S16(), photo.S32()));

        // The viewer now names version 1, the one it has just been given, so no further photo
        // message may arrive.
        await viewer.Client.SendAsync(-63, new WireWriter().U8(0).U8(0).S32(owner.Id).S16(1).Bytes());
        Assert.False(await viewer.Client.ReceivesBeforePingAsync(-63));
    }

    [Fact]
    public async Task The_introduction_is_stored_trimmed_and_cut_to_its_limit_and_a_rename_asks_for_the_new_name_in_a_form()
    {
        await using var host = await Servers.StartAsync();
        await using var player = await TestPlayer.EnterAsync(host, "cam-1", "Lan");

        // Two spaces, 200 letters and one space go in. Trimming must come before the cut: cutting
        // to 160 first and trimming afterwards would leave only 158 letters.
        await player.Client.SendAsync(-38, new WireWriter().Utf("  " + new string('x', 200) + " ").U8(-1).S16(7).U8(0).Bytes());
        var reply = await player.Client.ExpectAsync(-38);
        Assert.Equal(new string('x', 160), reply.Utf());
        Assert.Equal(((short)7, 160), (host.Accounts.ProfileOf(player.Id).Status, host.Accounts.ProfileOf(player.Id).Introduction.Length));

        // The last byte chooses the action: 0 above saved the introduction, 1 here asks for the
        // rename form, which arrives on -75.
        await player.Client.SendAsync(-38, new WireWriter().Utf("new").U8(-1).S16(7).U8(1).Bytes());
        Assert.Equal(Plaza.LocalServer.Game.RenameForm.FormId, (await player.Client.ExpectAsync(-75)).S32());
        // Still 160 long, so the text "new" sent along with the rename request was not saved as
        // the introduction.
        Assert.Equal(160, host.Accounts.ProfileOf(player.Id).Introduction.Length);
    }

    /// <summary>One ranking record, read as the client reads it.</summary>
    private static (int Id, short Picture, short Frame, short PetData, string PetName) RankRecord(WireReader r)
    {
        // The records follow one another in a single reader, so the fields no test looks at must
        // still be read; skipping one would shift this record and those after it.
        int id = r.S32();
        short picture = r.S16(), frame = r.S16();
        r.S8();
        r.U8();
        r.Utf();
        r.Utf();
        // A count comes first, then that many shorts, so the length of a record varies with the
        // parts worn.
        int parts = r.S8();
        for (var i = 0; i < parts; i++)
        {
            r.S16();
        }

        Assert.Equal(-1, r.S16());
        // A pet id of -1 means no pet, and then the name, the int and the byte after it are absent
        // from the wire. Reading them regardless would eat into the next record.
        short pet = r.S16();
        string petName = "";
        if (pet != -1)
        {
            petName = r.Utf();
            r.S32();
            r.S8();
        }

        Assert.Equal(0, r.S16());
        return (id, picture, frame, pet, petName);
    }

    [Fact]
    public async Task A_ranking_record_carries_the_stored_picture_frame_and_main_pet()
    {
        await using var host = await Servers.StartAsync();
        await using var owner = await TestPlayer.EnterAsync(host, "cam-1", "Lan");
        await using var viewer = await TestPlayer.EnterAsync(host, "cam-2", "Minh");
        // Picture 2 and frame 4 are set for the owner only. The viewer chooses nothing and is
        // expected with frame 3 below, so the two records cannot be confused.
        await host.Play().ChoosePictureAsync(owner.Id, frame: false, 2);
        await host.Play().ChoosePictureAsync(owner.Id, frame: true, 4);
        await owner.ForgetAsync();
        var pet = host.World.Pets.Store.Pets(owner.Id, Plaza.LocalServer.Game.PetRoom.StarterPet)[0];

        await viewer.Client.SendAsync(-22, new WireWriter().U8(2).Bytes());
        var reply = await viewer.Client.ExpectAsync(-22);
        Assert.Equal(2, reply.S8());
        int count = reply.S16();
        // ToList reads the records once. Left lazy, the query would run again for the second
        // assertion, on a reader already at its end.
        var records = Enumerable.Range(0, count).Select(_ => RankRecord(reply)).ToList();

        Assert.Contains((owner.Id, (short)2, (short)4, pet.DataId, pet.Name), records);
        Assert.Contains(records, r => r.Id == viewer.Id && r.Frame == 3);
    }

    /// <summary>
    /// The players' ids are unknown until the host runs, so an otherId of 0 stands for the second
    /// player; any other value is used as the id itself.
    /// </summary>
    public static TheoryData<string, bool, int, string> RefusedReports => new()
    {
        { "oneself", true, 0, "spam" },
        { "a player who does not exist", false, 999_999, "spam" },
        { "without a reason", false, 0, "   " },
    };

    [Theory]
    [MemberData(nameof(RefusedReports))]
    public async Task A_report_of_oneself_of_nobody_or_without_a_reason_is_refused_and_nothing_is_kept(string why, bool self, int otherId, string reason)
    {
        await using var host = await Servers.StartAsync();
        await using var reporter = await TestPlayer.EnterAsync(host, "cam-1", "Lan");
        await using var other = await TestPlayer.EnterAsync(host, "cam-2", "Minh");
        // Self is looked at first, so the row for oneself ignores its 0. The row without a reason
        // resolves to the other player, a valid target, which leaves the blank text as the ground
        // for refusal.
        int target = self ? reporter.Id : otherId == 0 ? other.Id : otherId;

        await reporter.Client.SendAsync(-63, new WireWriter().U8(2).S32(target).Utf(reason).Bytes());

        var answer = await reporter.Client.ExpectAsync(-63);
        Assert.Equal(2, answer.S8());
        // A refused report is answered in the same shape as an accepted one, 2 and a text, so the
        // wording is what tells them apart.
        Assert.NotEqual(ProfileHandlerThanks, answer.Utf());
        Assert.True(host.Accounts.ReportsOf(target).Count == 0, why);
    }

    private const string ProfileHandlerThanks = Plaza.LocalServer.Game.ProfileHandler.ReportThanks;

    [Fact]
    public async Task A_second_report_of_the_same_player_replaces_the_first()
    {
        await using var host = await Servers.StartAsync();
        await using var reporter = await TestPlayer.EnterAsync(host, "cam-1", "Lan");
        await using var other = await TestPlayer.EnterAsync(host, "cam-2", "Minh");

        // Both reports are thanked, so the replies do not show the replacement; only the store
        // does.
        foreach (var reason in new[] { "rude", "  spam  " })
        {
            await reporter.Client.SendAsync(-63, new WireWriter().U8(2).S32(other.Id).Utf(reason).Bytes());
            var answer = await reporter.Client.ExpectAsync(-63);
            Assert.Equal((2, ProfileHandlerThanks), (answer.S8(), answer.Utf()));
        }

        // One entry is left for this reporter, holding the later reason with its surrounding
        // spaces trimmed; "rude" is gone.
        Assert.Equal([(reporter.Id, "spam")], host.Accounts.ReportsOf(other.Id));
    }

    [Fact]
    public async Task A_friend_request_to_oneself_or_a_second_time_is_refused_with_a_notice()
    {
        await using var host = await Servers.StartAsync();
        await using var a = await TestPlayer.EnterAsync(host, "cam-1", "Lan");
        await using var b = await TestPlayer.EnterAsync(host, "cam-2", "Minh");

        // Sent by the asker, 2 carries the target's id; the target receives 2 with the asker's id
        // and name instead.
        await a.Client.SendAsync(-18, new WireWriter().U8(2).S32(b.Id).Bytes());
        var incoming = await b.Client.ExpectAsync(-18);
        Assert.Equal((2, a.Id, "Lan"), (incoming.S8(), incoming.S32(), incoming.Utf()));

        // The first request is still unanswered, so repeating it brings the asker a notice, as
        // does the request to itself after it.
        await a.Client.SendAsync(-18, new WireWriter().U8(2).S32(b.Id).Bytes());
        Assert.NotEmpty((await a.Client.ExpectAsync(-17)).Utf());
        await a.Client.SendAsync(-18, new WireWriter().U8(2).S32(a.Id).Bytes());
        Assert.NotEmpty((await a.Client.ExpectAsync(-17)).Utf());

        // The message with 4 goes first, and the request must still be open afterwards: 3 with a 1
        // then accepts it, and the asker hears 3 with the accepter's id.
        await b.Client.SendAsync(-18, new WireWriter().U8(4).S32(a.Id).Bytes());
        await b.Client.SendAsync(-18, new WireWriter().U8(3).S32(a.Id).U8(1).Bytes());
        var accepted = await a.Client.ExpectAsync(-18);
        Assert.Equal((3, b.Id), (accepted.S8(), accepted.S32()));
        // Friendship is asked in both directions, so a link kept on one side alone would fail.
        Assert.True(host.Accounts.AreFriends(a.Id, b.Id) && host.Accounts.AreFriends(b.Id, a.Id));
    }

    /// <summary>
    /// Inviting oneself draws the same refusal as inviting a stranger, though in that row the two
    /// players are friends.
    /// </summary>
    public static TheoryData<string, bool, bool, string> RefusedHomeInvites => new()
    {
        { "not a friend", false, false, Plaza.LocalServer.Game.ProfileHandler.InviteNotFriend },
        { "oneself", true, false, Plaza.LocalServer.Game.ProfileHandler.InviteNotFriend },
        { "a friend who blocks home invitations", false, true, Plaza.LocalServer.Game.ProfileHandler.InviteBlocked },
    };

    [Theory]
    [MemberData(nameof(RefusedHomeInvites))]
    public async Task A_home_invitation_goes_only_to_a_friend_who_takes_them(string why, bool self, bool blocks, string refusal)
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "home-1", "An");
        await using var binh = await TestPlayer.EnterAsync(host, "home-2", "Binh");
        // The case name steers the setup here, so renaming the "not a friend" row means changing
        // this comparison too.
        if (why != "not a friend")
        {
            await host.Play().BefriendAsync(an.Id, binh.Id);
            await an.ForgetAsync();
            await binh.ForgetAsync();
        }
        // The second of the seven settings is the one that blocks home invitations; the others
        // stay 0 in all rows.
        await host.Play().SetPrivacyAsync(binh.Id, 0, (byte)(blocks ? 1 : 0), 0, 0, 0, 0, 0);

        await an.Client.SendAsync(-42, new WireWriter().U8(1).U8(0).S32(self ? an.Id : binh.Id).Bytes());
        Assert.Equal(refusal, (await an.Client.ExpectAsync(-17)).Utf());

        // Once friends who take them, the same invitation reaches the friend with the asker's id and name.
        if (!host.Accounts.AreFriends(an.Id, binh.Id))
        {
            await host.Play().BefriendAsync(an.Id, binh.Id);
            await an.ForgetAsync();
            await binh.ForgetAsync();
        }
        // Lifts the block for the row that set it, so that all rows end with a friend who accepts
        // invitations.
        await host.Play().SetPrivacyAsync(binh.Id, 0, 0, 0, 0, 0, 0, 0);
        await an.Client.SendAsync(-42, new WireWriter().U8(1).U8(0).S32(binh.Id).Bytes());
        var invitation = await binh.Client.ExpectAsync(-42);
        Assert.Equal((1, 0, an.Id, "An"), (invitation.S8(), invitation.S8(), invitation.S32(), invitation.Utf()));
        // The invitation went to the friend alone; the asker gets no copy on -42.
        Assert.Empty(an.Client.TakeAll(-42));
    }
}
