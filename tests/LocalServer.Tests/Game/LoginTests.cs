/*
 * Checks the login side of the game protocol against a running local server: device and account
 * logins, character creation, registration, account linking and the requests that follow a login.
 * Each test starts its own host, so accounts pass between logins only inside one test. A bare
 * RawClient is used where the login messages themselves are under test, and TestPlayer.EnterAsync
 * where a player with a character is needed first. Replies are read field by field in wire order,
 * so a read whose result is dropped still matters: it moves the reader to the next field.
 */
using Plaza.LocalServer.Tests.Support;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>
/// Command numbers stand bare here. -36 is a device login and -30 creates the character, while -2
/// is both the account login and the reply to every login. -69 is both the registration and its
/// answer, whose first byte is 1 when the account was made and 0 when the text is a refusal or
/// notice.
/// </summary>
public sealed class LoginTests
{
    /// <summary>
    /// Follows one connection through two -2 replies: the first has an empty name because no
    /// character exists yet, the second describes the character just created under the same id.
    /// </summary>
    [Fact]
    public async Task Device_login_opens_character_creation_then_builds_the_avatar()
    {
        await using var host = await Servers.StartAsync();
        await using var client = await RawClient.ConnectAsync(host.GamePort);
        await client.SendAsync(-36, Requests.DeviceLogin("phone-7"));
        var first = await client.ExpectAsync(-2);
        Assert.Equal(0, first.S8());
        var id = first.S32();
        Assert.True(id > 1000);
        Assert.Equal("", first.Utf());

        // The request is given no player id, so the server has to know the account from the device
        // login made on this same connection.
        await client.SendAsync(-30, Requests.CreateCharacter("Lan", 2, 306, 9999));
        var reply = await client.ExpectAsync(-2);
        Assert.Equal(0, reply.S8());
        Assert.Equal(id, reply.S32());
        Assert.Equal("Lan", reply.Utf());
        Assert.Equal(2, reply.S8());
        // Tuple elements are evaluated left to right, so reads grouped in one tuple still follow
        // the order of the fields on the wire.
        Assert.Equal((5000, 100, 20), (reply.S32(), reply.S32(), reply.S32()));
        // These six reads only bring the reader to the part count: a short, the dance level and
        // percent, the farm level and percent, and one more short.
        reply.S16(); reply.S16(); reply.S8(); reply.S16(); reply.S8(); reply.S16();
        var parts = new List<short>();
        var count = reply.S8();
        for (var i = 0; i < count; i++)
        {
            // Each part is a short id followed by one byte. Both must be read, or the next id
            // would start one byte too early.
            parts.Add(reply.S16());
            Assert.Equal(0, reply.S8());
        }

        // The chosen female top is kept, the unknown part is dropped, the other slots get the default outfit.
        Assert.Contains((short)306, parts);
        Assert.DoesNotContain((short)9999, parts);
        // Part 306 fills one slot and defaults fill four, which makes 5; the unknown 9999 neither
        // takes a slot nor makes the creation fail.
        Assert.Equal(5, parts.Count);
    }

    [Fact]
    public async Task The_same_device_logs_back_into_its_character()
    {
        await using var host = await Servers.StartAsync();
        int id;
        // The inner block closes the first connection before the second login, so the character
        // has to come from the stored account and not from a session still open.
        await using (var first = await TestPlayer.EnterAsync(host, "tablet-1", "Minh"))
        {
            id = first.Id;
        }

        await using var again = await RawClient.ConnectAsync(host.GamePort);
        await again.SendAsync(-36, Requests.DeviceLogin("tablet-1"));
        var reply = await again.ExpectAsync(-2);
        reply.S8();
        Assert.Equal(id, reply.S32());
        Assert.Equal("Minh", reply.Utf());
    }

    [Fact]
    public async Task A_game_account_login_opens_only_an_account_that_was_registered()
    {
        await using var host = await Servers.StartAsync();
        await using var client = await RawClient.ConnectAsync(host.GamePort);
        await client.SendAsync(-2, Requests.AccountLogin("hoa", "s3cret!"));
        // The reply repeats the kind of the request: 1 for a login by account name, where a device
        // login gets 0.
        AssertRefused(await client.ExpectAsync(-2), kind: 1);

        // The refused login made no account: the name is still free to register.
        await client.SendAsync(-69, new WireWriter().Utf("hoa").Utf("s3cret!").Utf("").Bytes());
        Assert.Equal(1, (await client.ExpectAsync(-69)).S8());
        // Registered as "hoa" and opened as "HOA": account names are matched without regard to
        // case.
        await client.SendAsync(-2, Requests.AccountLogin("HOA", "s3cret!"));
        var accepted = await client.ExpectAsync(-2);
        Assert.Equal(1, accepted.S8());
        Assert.True(accepted.S32() > 0);
        // Registration makes an account but no character, so the name is empty just as for a new
        // device.
        Assert.Equal("", accepted.Utf());
    }

    /// <summary>
    /// Each row fails for a different reason once "hoa" is registered: an unknown name, a wrong
    /// password, an empty password, the right name and password under kind 2, and kind 5 with
    /// nothing filled in. The kind is also what the refusal must repeat.
    /// </summary>
    public static TheoryData<sbyte, string, string> RefusedLogins => new()
    {
        { 1, "nobody", "whatever" },
        { 1, "hoa", "guess" },
        { 1, "hoa", "" },
        { 2, "hoa", "s3cret!" },
        { 5, "", "" },
    };

    [Theory]
    [MemberData(nameof(RefusedLogins))]
    public async Task Refused_logins_get_the_reply_without_a_player(sbyte kind, string name, string password)
    {
        await using var host = await Servers.StartAsync();
        await using var client = await RawClient.ConnectAsync(host.GamePort);
        // Registering first makes the rows that use "hoa" fail on the password or the kind, not
        // because the account is missing.
        await client.SendAsync(-69, new WireWriter().Utf("hoa").Utf("s3cret!").Utf("").Bytes());
        await client.ExpectAsync(-69);
        // Written by hand because the kind varies here, while Requests.AccountLogin takes just a
        // name and a password.
        await client.SendAsync(-2, new WireWriter().U8(kind).Utf("device-x").Utf(name).Utf(password).Bytes());
        AssertRefused(await client.ExpectAsync(-2), kind);
        // The -1 in a refusal is only a mark in the reply; no connection may end up registered
        // under it as if it were a player.
        Assert.Null(host.TestApi.GameConnectionOf(-1));
    }

    [Fact]
    public async Task A_device_login_without_a_device_id_gets_a_notice_not_a_refusal()
    {
        await using var host = await Servers.StartAsync();
        await using var client = await RawClient.ConnectAsync(host.GamePort);
        // An id of spaces alone counts as no id, so the check has to cover more than the empty
        // string.
        await client.SendAsync(-36, Requests.DeviceLogin("  "));
        Assert.Equal(0, (await client.ExpectAsync(-69)).S8());
        Assert.False(await client.ReceivesBeforePingAsync(-2));
    }

    [Fact]
    public async Task A_taken_character_name_is_refused_with_a_notice()
    {
        await using var host = await Servers.StartAsync();
        await using var first = await TestPlayer.EnterAsync(host, "d1", "Quan");
        await using var second = await RawClient.ConnectAsync(host.GamePort);
        await second.SendAsync(-36, Requests.DeviceLogin("d2"));
        await second.ExpectAsync(-2);
        // "quan" collides with "Quan", so character names too are compared without regard to case.
        // The device login before it succeeds, and only the creation is refused.
        await second.SendAsync(-30, Requests.CreateCharacter("quan", 1));
        var notice = await second.ExpectAsync(-69);
        Assert.Equal(0, notice.S8());
        Assert.Contains("taken", notice.Utf(), StringComparison.Ordinal);
    }

    [Fact]
    public async Task Follow_up_requests_get_well_formed_answers()
    {
        await using var host = await Servers.StartAsync();
        await using var player = await TestPlayer.EnterAsync(host, "d3", "Tuan");
        var client = player.Client;

        await client.SendAsync(-60, []);
        var emotions = await client.ExpectAsync(-60);
        var tabs = emotions.S16();
        // The number of tabs comes from the reply itself, so this checks the shape of the message
        // and not how many emotion tabs the catalogue has.
        for (var i = 0; i < tabs; i++)
        {
            emotions.S16();
        }

        Assert.Equal(0, emotions.S8());
        Assert.Equal(0, emotions.S8());
        emotions.End();

        await client.SendAsync(-18, [0]);
        var friends = await client.ExpectAsync(-18);
        Assert.Equal((0, 0), (friends.S8(), friends.S16()));
        friends.End();

        await client.SendAsync(120, new WireWriter().U8(4).S32(player.Id).Bytes());
        var picture = await client.ExpectAsync(120);
        // Only the repeated request type and player id are checked; what follows them in the
        // picture reply is left open.
        Assert.Equal(4, picture.S8());
        Assert.Equal(player.Id, picture.S32());
    }

    [Fact]
    public async Task The_rest_of_the_login_follow_ups_are_answered()
    {
        await using var host = await Servers.StartAsync();
        await using var player = await TestPlayer.EnterAsync(host, "d4", "Vy");
        var client = player.Client;

        await client.SendAsync(-5, [1]);
        var houses = await client.ExpectAsync(-5);
        // The last value, 2, is the number of house entries, matching the two maps read below.
        // Their order counts: 102 comes before 101.
        Assert.Equal((1, 1, 0, 2), (houses.S8(), houses.S8(), houses.S8(), houses.S8()));
        foreach (var map in new short[] { 102, 101 })
        {
            Assert.Equal((map, map), (houses.S16(), houses.S16()));
            Assert.Equal((0, 0, 0, 0), (houses.S16(), houses.S16(), houses.S16(), houses.S16()));
        }

        Assert.Empty(houses.Rest());
        await client.SendAsync(-99, [1]);
        var zone = await client.ExpectAsync(-99);
        Assert.Equal((1, 0, 0), (zone.S8(), zone.S8(), zone.S32()));
        // The daily-quest check: logging in reaches the login quest, so the dot shows and the button glows.
        await client.SendAsync(-53, [5]);
        // One request brings two -53 replies, and they are expected in this order.
        Assert.Equal(new byte[] { 3, 1 }, (await client.ExpectAsync(-53)).Rest());
        Assert.Equal(new byte[] { 5, 0 }, (await client.ExpectAsync(-53)).Rest());

        await client.SendAsync(-92, [0]);
        var book = await client.ExpectAsync(-92);
        Assert.Equal((0, 1), (book.S8(), book.S8()));
        book.S16();
        Assert.Equal("Quest Book", book.Utf());
        var chapters = book.S8();
        Assert.Equal(host.DataSet.Catalog.Chapters.Count, chapters);
        for (var i = 0; i < chapters; i++)
        {
            Assert.Equal(host.DataSet.Catalog.Chapters[i].Id, book.S16());
            // The first flag is off for the first chapter alone: with three chapters it reads
            // false, true, true. The second flag and the byte after it are zero throughout.
            Assert.Equal(i > 0, book.Bool());
            Assert.False(book.Bool());
            Assert.Equal(0, book.S8());
        }

        book.End();
    }

    [Fact]
    public async Task The_inventory_requests_get_the_worn_parts_the_empty_lists_and_the_starter_pet()
    {
        await using var host = await Servers.StartAsync();
        await using var player = await TestPlayer.EnterAsync(host, "d6", "Linh", gender: 2);
        var client = player.Client;
        await client.SendAsync(113, [5]);
        var bugs = await client.ExpectAsync(113);
        Assert.Equal((5, 0), (bugs.U8(), bugs.S16()));
        bugs.End();

        // The pet list holds the starter pet; the pet shown on the map at the join comes first.
        await client.SendAsync(-89, [0]);
        var pets = await client.ExpectAsync(-89);
        // Several messages share command -89 and differ in their first byte. Those with another
        // first byte are dropped until the list, marked 0, arrives; the byte is consumed by the
        // test, so the count is next.
        while (pets.U8() != 0)
        {
            pets = await client.ExpectAsync(-89);
        }
        Assert.Equal(1, pets.S16());

        // The fish list names whose catch it is, as every fishing message does.
        await client.SendAsync(112, [4]);
        var fish = await client.ExpectAsync(112);
        Assert.Equal((player.Id, 4, 0), (fish.S32(), fish.U8(), fish.S16()));
        fish.End();

        await client.SendAsync(-74, [0]);
        var favourites = await client.ExpectAsync(-74);
        Assert.Equal((0, 10, 0), (favourites.S8(), favourites.S16(), favourites.S16()));
        favourites.End();

        await client.SendAsync(-35, [0]);
        var container = await client.ExpectAsync(-35);
        var worn = container.S16();
        Assert.Equal(5, worn);
        for (var i = 0; i < worn; i++)
        {
            var part = host.DataSet.Catalog.FindPart(container.S16());
            Assert.NotNull(part);
            // The player was created with gender 2, so a worn part must be for that gender or
            // carry 0; a default outfit for the other gender would fail here.
            Assert.True(part.Gender is 0 or 2);
            Assert.Equal("", container.Utf());
            Assert.Equal((0, 0), (container.S8(), container.S8()));
        }

        // Stored parts, items, stones, gift boxes, skin colours, cars, car looks.
        for (var section = 0; section < 7; section++)
        {
            Assert.Equal(0, container.S16());
        }

        container.End();
    }

    [Theory]
    [InlineData(1, -75)] // an e-mail account: the form for its name and password
    [InlineData(2, -69)] // app stores and the phone cannot be checked here: a notice
    [InlineData(3, -69)]
    [InlineData(4, -69)]
    public async Task Every_identity_the_link_popup_asks_about_is_answered(int kind, int answer)
    {
        await using var host = await Servers.StartAsync();
        await using var player = await TestPlayer.EnterAsync(host, "d7", "Ivy");

        await player.Client.SendAsync(-39, new WireWriter().U8(5).U8(0).U8(kind).Bytes());

        await player.Client.ExpectAsync((sbyte)answer);
        // Checks that the other kind of answer does not come as well: for kind 1, answered by -75,
        // no -69 may follow, and for kinds 2 to 4 no -75.
        Assert.False(await player.Client.ReceivesBeforePingAsync((sbyte)(answer == -75 ? -69 : -75)));
    }

    [Fact]
    public async Task Only_the_player_sent_the_link_form_may_link_with_it_and_only_once()
    {
        await using var host = await Servers.StartAsync();
        await using var asked = await TestPlayer.EnterAsync(host, "d8", "Ada");
        await using var other = await TestPlayer.EnterAsync(host, "d9", "Bob");
        // The leading 3 comes back as the first byte of the -39 reply, followed by the name and
        // password typed into the form.
        byte[] answer = new WireWriter().S32(3).U8(1).U8(2).Utf("ada-mail").Utf("pa55word").Bytes();

        // Bob sends a well-filled form without having been sent one. His account must stay without
        // a name, and "ada-mail" must still be free when Ada links with it.
        await other.Client.SendAsync(-75, answer);
        await asked.Client.SendAsync(-39, new WireWriter().U8(5).U8(0).U8(1).Bytes());
        await asked.Client.ExpectAsync(-75);
        await asked.Client.SendAsync(-75, answer);
        var linked = await asked.Client.ExpectAsync(-39);
        Assert.Equal((3, "ada-mail", "pa55word"), (linked.S8(), linked.Utf(), linked.Utf()));
        // Ada's form was used up by the first link, so a second answer must get no reply, leave
        // her account name as it is and create no "ada-other".
        await asked.Client.SendAsync(-75, new WireWriter().S32(3).U8(1).U8(2).Utf("ada-other").Utf("pa55word").Bytes());

        Assert.Null(host.Accounts.Find(other.Id)!.AccountName);
        Assert.Equal("ada-mail", host.Accounts.Find(asked.Id)!.AccountName);
        Assert.False(await asked.Client.ReceivesBeforePingAsync(-39));
        Assert.Null(host.Accounts.FindByAccountName("ada-other"));
    }

    [Fact]
    public async Task A_device_character_links_to_a_new_account_and_logs_in_with_it()
    {
        await using var host = await Servers.StartAsync();
        int id;
        await using (var player = await TestPlayer.EnterAsync(host, "d5", "Kim"))
        {
            id = player.Id;
            // Linking takes two steps with the same name and password: 0 asks, and is answered
            // with a text to confirm that names the account; 1 carries it out.
            await player.Client.SendAsync(-39, new WireWriter().U8(0).Utf("kim").Utf("pa55word").Bytes());
            var confirm = await player.Client.ExpectAsync(-39);
            Assert.Equal(0, confirm.S8());
            Assert.Contains("kim", confirm.Utf(), StringComparison.Ordinal);

            await player.Client.SendAsync(-39, new WireWriter().U8(1).Utf("kim").Utf("pa55word").Bytes());
            Assert.Equal(new byte[] { 1 }, (await player.Client.ExpectAsync(-39)).Rest());
        }

        await using var client = await RawClient.ConnectAsync(host.GamePort);
        await client.SendAsync(-2, Requests.AccountLogin("kim", "pa55word"));
        var login = await client.ExpectAsync(-2);
        Assert.Equal(1, login.S8());
        // The id is the one the device character had: linking gives the existing account a name
        // and does not make a second account.
        Assert.Equal(id, login.S32());
        Assert.Equal("Kim", login.Utf());
    }

    [Fact]
    public async Task Registration_refuses_a_taken_name()
    {
        await using var host = await Servers.StartAsync();
        await using var client = await RawClient.ConnectAsync(host.GamePort);
        var request = new WireWriter().Utf("mai").Utf("12345").Utf("mai@example.com").Bytes();
        await client.SendAsync(-69, request);
        Assert.Equal(1, (await client.ExpectAsync(-69)).S8());
        // The same bytes are sent again, so the only thing that can turn the answer from 1 to 0 is
        // that the name is now taken.
        await client.SendAsync(-69, request);
        Assert.Equal(0, (await client.ExpectAsync(-69)).S8());

        await client.SendAsync(-2, Requests.AccountLogin("mai", "wrong"));
        var refused = await client.ExpectAsync(-2);
        refused.S8();
        Assert.Equal(-1, refused.S32());
    }

    /// <summary>The refused form: the kind, player id -1, no name, and the three creation flags all off.</summary>
    private static void AssertRefused(WireReader reply, sbyte kind)
    {
        Assert.Equal(kind, reply.S8());
        Assert.Equal(-1, reply.S32());
        Assert.Equal("", reply.Utf());
        Assert.Equal((false, false, false), (reply.Bool(), reply.Bool(), reply.Bool()));
        reply.End();
    }

    [Fact]
    public async Task Accounts_and_characters_survive_a_restart_in_the_data_folder()
    {
        var folder = Directory.CreateTempSubdirectory("plaza-server-test").FullName;
        try
        {
            int id;
            // The first host is disposed at the end of this block, before the second one opens the
            // same folder, so nothing but the files can carry the account over.
            await using (var host = await LocalServerHost.StartAsync(new LocalServerOptions { DataDirectory = folder }))
            {
                await using var player = await TestPlayer.EnterAsync(host, "keeper", "Keeper");
                id = player.Id;
            }

            Assert.True(File.Exists(Path.Combine(folder, "accounts.db")));
            await using (var host = await LocalServerHost.StartAsync(new LocalServerOptions { DataDirectory = folder }))
            {
                // The device already has its character, so the name given here creates nothing;
                // the equal id shows that the stored account was found.
                await using var player = await TestPlayer.EnterAsync(host, "keeper", "Ignored");
                Assert.Equal(id, player.Id);
            }
        }
        finally
        {
            // Pooled SQLite connections keep the database file open even after they are closed,
            // and on Windows an open file cannot be deleted. Clearing the pools must therefore
            // come before deleting the folder; the finally block does both even when an assertion
            // fails.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
    }
}
