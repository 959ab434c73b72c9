/*
 * Checks the clan rules in three ways: the role table through ClanRoles.May, and founding,
 * applications, roles and chat through real clients against a running host, with the stored result
 * read from host.Accounts. Requests and replies share one command number, and the first byte of
 * the payload picks the sub-command, which ClanReply waits for. Refusals come either as a quick
 * notice, read by RefusedAsync, or as a code in the register reply. Reading a reply also proves
 * that the request was handled, so the reads must stay ahead of the checks on stored state. The
 * last test covers private lines held for an offline player.
 */
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Tests.Support;
using Action = Plaza.LocalServer.Game.ClanRoles.ClanAction;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>Clans as the local server runs them: founding for rubies, applications, roles and their checks, clan chat; private lines held for offline players.</summary>
public sealed class ClanTests
{
    private const sbyte Clan = -71, PrivateChat = -24, QuickNotice = -10;
    private const sbyte L = ClanRoles.Leader, V = ClanRoles.Vice, M = ClanRoles.Member;

    /// <summary>
    /// Each row gives the actor's role, the action, the target's role and whether it is allowed: a
    /// vice may kick a member, but not another vice or the leader. For Decide, EditNotice, Upgrade
    /// and Leave the rows give the actor's own role as target.
    /// </summary>
    public static TheoryData<sbyte, string, sbyte, bool> Permissions => new()
    {
        { L, nameof(Action.Promote), M, true }, { V, nameof(Action.Promote), M, false }, { L, nameof(Action.Promote), V, false },
        { L, nameof(Action.Demote), V, true }, { V, nameof(Action.Demote), V, false },
        { L, nameof(Action.TransferLead), V, true }, { V, nameof(Action.TransferLead), M, false },
        { L, nameof(Action.Kick), V, true }, { V, nameof(Action.Kick), M, true }, { V, nameof(Action.Kick), V, false }, { V, nameof(Action.Kick), L, false }, { M, nameof(Action.Kick), M, false },
        { L, nameof(Action.Mute), M, true }, { V, nameof(Action.Mute), L, false }, { M, nameof(Action.Mute), M, false },
        { V, nameof(Action.Decide), V, true }, { M, nameof(Action.Decide), M, false },
        { V, nameof(Action.EditNotice), V, true }, { M, nameof(Action.EditNotice), M, false },
        { L, nameof(Action.Upgrade), L, true }, { V, nameof(Action.Upgrade), V, false },
        { L, nameof(Action.Leave), L, false }, { M, nameof(Action.Leave), M, true },
    };

    /// <summary>
    /// The action arrives as its name and is parsed back, so a name that is not in the enum throws
    /// instead of passing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Permissions))]
    public void Who_may_do_what_in_a_clan(sbyte actor, string action, sbyte target, bool allowed) =>
        Assert.Equal(allowed, ClanRoles.May(actor, Enum.Parse<Action>(action), target));

    /// <summary>
    /// After sub-command 0, the byte 1 asks to found a clan; with 0 in its place the same
    /// sub-command asks for the register data.
    /// </summary>
    private static byte[] Found(short logo, string name, string motto) => new WireWriter().U8(0).U8(1).S16(logo).Utf(name).Utf(motto).Bytes();

    /// <summary>The refusal notice of the request just sent.</summary>
    private static async Task<string> RefusedAsync(RawClient client) => (await client.ExpectAsync(QuickNotice)).Utf();

    /// <summary>Reads clan replies until one of <paramref name="sub"/> comes; its reader is positioned after the sub-command.</summary>
    private static async Task<WireReader> ClanReply(RawClient client, sbyte sub)
    {
        // Clan replies with another sub-command are dropped for good, so a test has to ask for
        // replies in the order in which they arrive.
        while (true)
        {
            var reply = await client.ExpectAsync(Clan);
            if (reply.S8() == sub)
            {
                return reply;
            }
        }
    }

    [Fact]
    public async Task Founding_takes_the_ruby_price_once_and_refuses_a_taken_name_and_logo_in_the_register_reply()
    {
        await using var host = await Servers.StartAsync();
        await using var founder = await TestPlayer.EnterAsync(host, "clan-1", "Lan");
        await using var rival = await TestPlayer.EnterAsync(host, "clan-2", "Minh");
        // Taken before founding, so that the price can be checked as a difference.
        int rubies = host.Accounts.Find(founder.Id)!.Rubies;

        await founder.Client.SendAsync(Clan, new WireWriter().U8(0).U8(0).Bytes());
        var data = await ClanReply(founder.Client, 0);
        // The register data opens with -1, where a refusal has a code such as 0 or 1.
        Assert.Equal(-1, data.S8());
        int logos = data.U8();
        short first = data.S16();
        // Starts at 1 because the first logo is already read: with 3 logos, two more are skipped
        // to reach the level and the price.
        for (int i = 1; i < logos; i++)
        {
            data.S16();
        }
        // Tuple elements are evaluated from left to right, so the reads inside it follow the wire
        // order; swapping them would misread the frame.
        Assert.Equal((ClanRoles.FoundingLevel, ClanRoles.FoundingRubies), (data.S16(), data.S32()));

        // The spaces around the name are there to be trimmed; the reply below must say "Lotus".
        await founder.Client.SendAsync(Clan, Found(first, " Lotus ", "Bloom together"));
        var home = await ClanReply(founder.Client, 2);
        short clanId = home.S16();
        Assert.Equal((first, "Lotus"), (home.S16(), home.Utf()));
        Assert.Equal(rubies - ClanRoles.FoundingRubies, host.Accounts.Find(founder.Id)!.Rubies);
        Assert.Equal((clanId, ClanRoles.Leader), host.Accounts.MembershipOf(founder.Id));

        // A free name with the founder's logo isolates the logo check: code 0, followed by the
        // logo in question.
        await rival.Client.SendAsync(Clan, Found(first, "Other", ""));
        var logoTaken = await ClanReply(rival.Client, 0);
        Assert.Equal((0, first), (logoTaken.S8(), logoTaken.S16()));
        // Here the logo is another one and the name differs from "Lotus" only in case, so code 1
        // can only concern the name.
        await rival.Client.SendAsync(Clan, Found((short)(first + 1), "LOTUS", ""));
        Assert.Equal(1, (await ClanReply(rival.Client, 0)).S8());

        // With no rubies left, and a logo and name that no clan holds, the price is what stands in
        // the way. This refusal comes as a quick notice, not in the register reply.
        await host.Play().SpendAsync(rival.Id, Plaza.LocalServer.Storage.AccountStore.MoneyRuby, leaving: 0);
        await rival.ForgetAsync();
        await rival.Client.SendAsync(Clan, Found((short)(first + 1), "Poor", ""));
        await RefusedAsync(rival.Client);
        Assert.Null(host.Accounts.MembershipOf(rival.Id));
        // None of the rival's three attempts left a clan behind.
        Assert.Single(host.Accounts.Clans());
    }

    /// <summary>
    /// Accented letters, spaces, digits and an underscore pass. Each refused name hides one
    /// character among plain ones: a line feed, a NUL, an escape, a tab or the right-to-left
    /// override U+202E.
    /// </summary>
    public static TheoryData<string, bool> ClanNames => new()
    {
        { "Hội Rồng Vàng", true },
        { "Đoàn Kết_99", true },
        { "Lo\ntus", false },
        { "Lo\0tus", false },
        { "\u001B[31mLotus", false },
        { "Lo\ttus", false },
        { "Lotus\u202E", false },
    };

    [Theory]
    [MemberData(nameof(ClanNames))]
    public async Task A_clan_name_is_checked_character_by_character_and_a_refused_one_gets_the_name_error(string name, bool founded)
    {
        await using var host = await Servers.StartAsync();
        await using var founder = await TestPlayer.EnterAsync(host, "clan-n", "Lan");
        // The logo comes from the server's own offer, so that only the name can decide the
        // outcome.
        await founder.Client.SendAsync(Clan, new WireWriter().U8(0).U8(0).Bytes());
        var data = await ClanReply(founder.Client, 0);
        data.S8();
        data.U8();
        short logo = data.S16();

        await founder.Client.SendAsync(Clan, Found(logo, name, ""));
        if (founded)
        {
            var home = await ClanReply(founder.Client, 2);
            home.S16();
            // An accepted name comes back, and is stored, exactly as it was sent.
            Assert.Equal((logo, name), (home.S16(), home.Utf()));
            Assert.Equal(name, Assert.Single(host.Accounts.Clans()).Name);
        }
        else
        {
            Assert.Equal(ClanReplies.NameRefused, (await ClanReply(founder.Client, 0)).S8());
            Assert.Empty(host.Accounts.Clans());
            Assert.Null(host.Accounts.MembershipOf(founder.Id));
        }
    }

    [Fact]
    public async Task An_application_accepted_by_the_leader_makes_a_member_and_clan_lines_reach_both_ways()
    {
        await using var host = await Servers.StartAsync();
        await using var leader = await TestPlayer.EnterAsync(host, "clan-1", "Lan");
        await using var joiner = await TestPlayer.EnterAsync(host, "clan-2", "Minh");
        short clan = await host.Play().FoundClanAsync(leader.Id, "Lotus");
        await leader.ForgetAsync();

        await joiner.Client.SendAsync(Clan, new WireWriter().U8(3).S16(clan).Bytes());
        // The leader asked for nothing here: the application is pushed to it as sub-command 7,
        // with 0, a count of 1, and the applicant's id and name.
        var applications = await ClanReply(leader.Client, 7);
        Assert.Equal((0, 1, joiner.Id, "Minh"), (applications.S8(), applications.S16(), applications.S32(), applications.Utf()));

        // An applicant is not yet a member, so its clan line is refused. Waiting for that notice
        // also makes sure the line was judged before the leader accepts.
        await joiner.Client.SendAsync(Clan, new WireWriter().U8(9).U8(1).Utf("let me in").Bytes());
        await RefusedAsync(joiner.Client);

        // The choice 1 accepts, followed by a count and that many player ids; the reply repeats
        // them with the clan id.
        await leader.Client.SendAsync(Clan, new WireWriter().U8(7).U8(1).S16(1).S32(joiner.Id).Bytes());
        var handled = await ClanReply(leader.Client, 7);
        Assert.Equal((1, clan, 1, joiner.Id), (handled.S8(), handled.S16(), handled.S16(), handled.S32()));
        Assert.Equal((clan, ClanRoles.Member), host.Accounts.MembershipOf(joiner.Id));

        // A clan-group line as the message screen sends it: text, chat type, touch marker; just under 256 bytes.
        string line = new('a', 250);
        // Sub-command 7 also carried the leader's decision above, but this payload begins with a
        // text, and the server has to take it as chat.
        await joiner.Client.SendAsync(Clan, new WireWriter().U8(7).Utf(line).U8(0).U8(0).Bytes());
        var heard = await leader.Client.ExpectAsync(PrivateChat);
        // The private line names -11 as its sender instead of Minh's id; the clan page read next
        // has the real id and puts the name before the text.
        Assert.Equal((-11, "Minh", line), (heard.S32(), heard.Utf(), heard.Utf()));
        var page = await ClanReply(leader.Client, 9);
        Assert.Equal((1, joiner.Id, "Minh: " + line), (page.S8(), page.S32(), page.Utf()));

        // The joiner hears its own line too. This echo must be read here, or the wait for the
        // leader's line below would get it instead.
        var echo = await joiner.Client.ExpectAsync(PrivateChat);
        Assert.Equal((-11, "Minh"), (echo.S32(), echo.Utf()));

        await leader.Client.SendAsync(Clan, new WireWriter().U8(9).U8(1).Utf("welcome!").Bytes());
        var back = await joiner.Client.ExpectAsync(PrivateChat);
        Assert.Equal((-11, "Lan", "welcome!"), (back.S32(), back.Utf(), back.Utf()));
        // Lines sent through sub-command 7 and sub-command 9 end up in the same history, oldest
        // first.
        Assert.Equal(["Minh: " + line, "Lan: welcome!"], host.Accounts.ClanLines(clan).Select(l => l.Text));
    }

    [Fact]
    public async Task A_deputy_may_mute_a_member_but_not_kick_the_leader_and_a_muted_member_cannot_chat()
    {
        await using var host = await Servers.StartAsync();
        await using var leader = await TestPlayer.EnterAsync(host, "clan-1", "Lan");
        await using var deputy = await TestPlayer.EnterAsync(host, "clan-2", "Minh");
        await using var member = await TestPlayer.EnterAsync(host, "clan-3", "Hoa");
        var play = host.Play();
        short clan = await play.FoundClanAsync(leader.Id, "Lotus");
        foreach (var p in new[] { deputy, member })
        {
            await play.JoinClanAsync(p.Id, clan);
        }
        // The leader makes Minh its deputy, as the member list's role change asks.
        await leader.Client.SendAsync(Clan, new WireWriter().U8(6).U8(0).S32(deputy.Id).U8(ClanRoles.Vice).Bytes());
        // Besides clearing the way for the notices below, this loop is the only wait between
        // sending the role change and checking it.
        foreach (var p in new[] { leader, deputy, member })
        {
            await p.ForgetAsync();
        }
        Assert.Equal((clan, ClanRoles.Vice), host.Accounts.MembershipOf(deputy.Id));

        // In sub-command 6 the second byte picks the action on the player whose id follows: 4
        // kicks, 5 mutes, and 0 above changed the role.
        await deputy.Client.SendAsync(Clan, new WireWriter().U8(6).U8(4).S32(leader.Id).Bytes());
        await RefusedAsync(deputy.Client);
        Assert.NotNull(host.Accounts.MembershipOf(leader.Id));

        await deputy.Client.SendAsync(Clan, new WireWriter().U8(6).U8(5).S32(member.Id).Bytes());
        // Read on the member's side, so the mute is known to be in force before the member tries
        // to chat.
        var muted = await ClanReply(member.Client, 6);
        Assert.Equal((5, member.Id, true), (muted.S8(), muted.S32(), muted.Bool()));

        await member.Client.SendAsync(Clan, new WireWriter().U8(9).U8(1).Utf("hello?").Bytes());
        await RefusedAsync(member.Client);
        // The muted line is not merely kept from the others; it is not stored either.
        Assert.Empty(host.Accounts.ClanLines(clan));
    }

    [Fact]
    public async Task A_private_line_to_an_offline_player_is_held_and_delivered_at_its_next_login()
    {
        await using var host = await Servers.StartAsync();
        // The receiver made its character on its device and left again.
        int receiverId = await host.Play().CreatePlayerAsync("pm-2", "Minh");
        await using var sender = await TestPlayer.EnterAsync(host, "pm-1", "Lan");

        await sender.Client.SendAsync(PrivateChat, new WireWriter().S32(receiverId).Utf("see you later").U8(0).U8(1).Bytes());
        // The answer to this second request shows that the private line was handled first. Without
        // the wait the receiver might log in early and get the line live, and nothing would have
        // been held.
        await sender.Client.SendAsync(-54, [0]);
        await sender.Client.ExpectAsync(-54);
        // The same device as above logs into the existing character, whose id the line was sent
        // to.
        await using var receiver = await TestPlayer.EnterAsync(host, "pm-2", "Minh");

        var line = await receiver.Client.ExpectAsync(PrivateChat);
        Assert.Equal((sender.Id, "Lan", "see you later", 0, 1), (line.S32(), line.Utf(), line.Utf(), line.S8(), line.S8()));
        // Delivery uses the held line up, so a later login would not get it again.
        Assert.Empty(host.Accounts.TakeHeldLines(receiverId));
    }
}
