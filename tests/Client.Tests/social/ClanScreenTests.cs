/*
 * Checks the clan screen by calling its static entry points with made-up server replies and then
 * reading the screen's fields and nodes. The constructor makes the player the leader of a clan
 * with two members, and most tests change that state. ClanScr and ClanScrView keep login data and
 * chat in statics, so both are cleared before the home data is put in. The search, ordering and
 * ranking tests pass in their own lists and need nothing from the screen.
 */
using System.Numerics;
using Plaza.Engine.Ui;
using Plaza.Testing;

namespace Plaza.Client.Tests.social;

/// <summary>The clan screen's own rules: member updates of every kind, the member order, search, the ranking bound and chat paging.</summary>
[Collection(ClientState.Name)]
public sealed class ClanScreenTests : IDisposable
{
    private readonly ClientHarness client = new("en");
    private const int Own = 1;

    public ClanScreenTests()
    {
        client.Host.Step();
        // The player must be known, with the same clan id as the home data, before StartHome runs.
        // The tests on the own avatar and the leader's tabs rest on this ID and on role 9 below.
        Canvas.avatar3 = new Avatar3 { ID = Own, isMe = true, name = "Lan", idClan = 3 };
        ClanScrView.Clear();
        ClanScr.ClearLoginData();
        ClanScr.gI().show();
        ClanScr.StartHome(new ClanScrView.ClanItemInfo { idClan = 3, nameClan = "Lotus", clanPoint = 500, curMem = 2, maxMem = 20 }, 100, 5, "",
            [Member(Own, 9, 120), Member(2, 1, 120)], false);
    }

    public void Dispose() => client.Dispose();

    private static ClanScrView.ClanMemberInfo Member(int id, sbyte role, int points, bool online = true) =>
        new() { idPlayer = id, idRole = role, clanPoint = points, isOnline = online, name = "P" + id };

    /// <summary>
    /// Member 2 starts with 120 points and the clan with 500. A point update adds only the
    /// difference: 150 gives 500 + 30 = 530, and a donation reaching 170 gives 550. The other kinds
    /// carry 0 points, which must be ignored and not taken as a loss of 120.
    /// </summary>
    public static TheoryData<sbyte, int, int, bool, bool, int> Updates => new()
    {
        // kind, role, points, online, muted: the clan points after the update
        { ClanScr.UPDATE_MEMBER_ROLE, 8, 0, true, false, 500 },
        { ClanScr.UPDATE_CLAN_POINT, 1, 150, true, false, 530 },
        { ClanScr.UPDATE_MEMBER_DONATE, 1, 170, true, false, 550 },
        { ClanScr.Update_MEMBER_ONLINE, 1, 0, false, false, 500 },
        { ClanScr.Update_MEMBER_KICK, 1, 0, true, false, 500 },
        { ClanScr.Update_MEMBER_MUTE, 1, 0, true, true, 500 },
        { ClanScr.UPDATE_CLAN_LEVEL, 1, 0, true, false, 500 },
    };

    [Theory]
    [MemberData(nameof(Updates))]
    public void Every_kind_of_member_update_changes_its_field_and_the_clan_points_by_the_point_change(sbyte kind, int role, int points, bool online, bool muted, int clanPoints)
    {
        var screen = ClanScr.gI();
        screen.InitHome();
        ScreenManager.SetCurrent(screen);

        ClanScr.UpdateMemberClan(kind, 2, (sbyte)role, points, [7, 8], online, muted);

        Assert.Equal(clanPoints, screen.clan!.clanPoint);
        var member = screen.members.Find(m => m.idPlayer == 2);
        if (kind == ClanScr.Update_MEMBER_KICK)
        {
            // A kick removes the member, so there are no fields left to compare. The clan's points
            // stay at 500 all the same.
            Assert.Null(member);
            return;
        }
        // Only the kind being sent may touch its field: the role becomes 8 for a role update
        // alone, and the donated amounts 7 and 8 are stored for a donation alone. Otherwise the
        // amounts stay at two zeros.
        Assert.Equal(kind == ClanScr.UPDATE_MEMBER_ROLE ? 8 : 1, member!.idRole);
        Assert.Equal((online, muted), (member.isOnline, member.isMuted));
        Assert.Equal(kind == ClanScr.UPDATE_MEMBER_DONATE ? [7, 8] : new int[2], member.listMoney);
    }

    /// <summary>
    /// Three members against the two from the constructor, so a test can tell that the later reply
    /// was taken in.
    /// </summary>
    private static ClanScrView.ClanItemInfo Lotus => new() { idClan = 3, nameClan = "Lotus", clanPoint = 500, curMem = 3, maxMem = 20 };

    /// <summary>A home refresh that arrives after the player chose a tab: the members' refresh after a join, or the answer to an earlier home request.</summary>
    private static void LateHomeReply() =>
        ClanScr.StartHome(Lotus, 100, 5, "", [Member(Own, 9, 120), Member(2, 1, 120), Member(3, 1, 0)], false);

    public static TheoryData<sbyte, int, string> ChosenTabs => new()
    {
        // the tab chosen, its place in the leader's bar, and what its own reply shows
        { ClanScr.ID_TAB_HOME, 0, ClanScrTemplate.Home + "/" + ClanScrTemplate.Members + "/ClanMember_2" },
        { ClanScr.ID_TAB_APPLICATION, 3, ClanScrTemplate.Applications + "/" + ClanScrTemplate.AppList + "/ApplicationClan_0" },
        { ClanScr.ID_TAB_CHAT, 5, ClanScrTemplate.Chat + "/" + ClanScrTemplate.ChatRows + "/ChatClan_0" },
    };

    [Theory]
    [MemberData(nameof(ChosenTabs))]
    public void A_home_reply_after_a_tab_was_chosen_keeps_its_members_and_leaves_that_tab_to_show_its_reply(sbyte tab, int place, string shown)
    {
        var screen = ClanScr.gI();
        screen.BtnTab_Click(tab, place);

        // The home reply arrives between the choice of the tab and that tab's own reply. It must
        // update the members without switching the page. For the home tab it is itself the awaited
        // reply, so nothing more is sent.
        LateHomeReply();
        if (tab == ClanScr.ID_TAB_APPLICATION)
        {
            ClanScr.SetListApplication([new ApplicationC_Info { idPlayer = 5, name = "Mai" }], 0);
        }
        else if (tab == ClanScr.ID_TAB_CHAT)
        {
            ClanScrView.InitUIChat();
            ClanScrView.OnClanChat(2, "P2: hello");
        }

        Assert.Equal(3, screen.members.Count);
        Assert.Equal(tab, screen.curIDTab);
        // The pattern fails both for a node that was not made and for one whose page is hidden.
        Assert.True(screen.obj!.Find(shown) is { ActiveInHierarchy: true }, shown + " is not shown");
    }

    [Fact]
    public void A_home_reply_leaves_an_unchanged_tab_bar_alone_so_a_press_begun_before_it_chooses_its_tab()
    {
        var screen = ClanScr.gI();
        screen.InitHome();
        ScreenManager.SetCurrent(screen);
        // The start's download screen lies over everything until a server answers.
        UIDownLoad.obj?.SetActive(false);
        var content = screen.obj!.Find(ClanScrTemplate.TabContent)!;
        // Lets a frame run before the button's centre is measured, so the pointer goes to where
        // the button really is.
        client.Host.Step();
        var button = content.Find("ClanTabBtn_3")!;
        var at = UiHostExtensions.ScreenCenterOf(button);

        // The press begins before the reply and ends after it. Had the reply rebuilt the bar, the
        // release would meet a different node and the click would be lost.
        client.Host.PointerDown(at);
        LateHomeReply();
        client.Host.PointerUp(at);

        Assert.Equal(ClanScr.ID_TAB_APPLICATION, screen.curIDTab);
        Assert.True(button.IsAlive, "the pressed tab button was made again");
    }

    [Fact]
    public void A_kick_of_the_own_avatar_leaves_the_clan_and_the_bar_shows_the_no_clan_tabs()
    {
        ClanScr.UpdateMemberClan(ClanScr.Update_MEMBER_KICK, Own, 0, 0, [0, 0], false, false);

        // An idClan of -1 stands for having no clan, and the tab list changes to the one for
        // players without a clan.
        Assert.Equal(-1, Canvas.avatar3!.idClan);
        Assert.Equal(ClanScr.listTabNoClan, ClanScr.gI().listTab);
    }

    [Fact]
    public void Members_are_ordered_leader_deputies_then_online_then_offline()
    {
        // Role 9 comes first and role 8 second, even though that deputy is offline; presence only
        // sorts the plain members. So 4, 5, 6, 7 becomes 5, 6, 7, 4.
        var list = new List<ClanScrView.ClanMemberInfo> { Member(4, 1, 0, online: false), Member(5, 9, 0), Member(6, 8, 0, online: false), Member(7, 1, 0) };

        ClanScr.BubleSortRoleNOnline(list);

        Assert.Equal([5, 6, 7, 4], list.Select(m => m.idPlayer));
    }

    /// <summary>
    /// Names that contain the text come first, then the clan with that id: "12" finds Beta12 and
    /// then clan 12. Case and outer spaces do not count, so " GAM " finds Gamma, and text without a
    /// match gives an empty list.
    /// </summary>
    [Theory]
    [InlineData("12", new short[] { 2, 12 })]
    [InlineData("beta", new short[] { 2 })]
    [InlineData(" GAM ", new short[] { 12 })]
    [InlineData("zzz", new short[0])]
    public void Search_finds_names_then_the_id(string text, short[] ids)
    {
        var clans = new List<ClanScrView.ClanItemInfo>
        {
            new() { idClan = 1, nameClan = "Alpha" }, new() { idClan = 2, nameClan = "Beta12" }, new() { idClan = 12, nameClan = "Gamma" },
        };

        Assert.Equal(ids, ClanScr.Search(clans, text).Select(c => c.idClan));
    }

    [Fact]
    public void A_ranked_id_without_its_clan_is_dropped_and_every_other_clan_keeps_its_row()
    {
        // The category ranks 1 to 25 but clan 6 is missing. RankedClans has to take the 6 out of
        // the category's own list too, so that ids and rows keep matching by position, 24 of each.
        var clans = Enumerable.Range(1, 25).Where(i => i != 6).Select(i => new ClanScrView.ClanItemInfo { idClan = (short)i }).ToList();
        var category = new ClanScrView.ClanRankCategory();
        category.listIDClan.AddRange(Enumerable.Range(1, 25).Select(i => (short)i));

        var ranked = ClanScr.RankedClans(category, clans);

        Assert.Equal(24, ranked.Count);
        Assert.Equal(24, category.listIDClan.Count);
        Assert.DoesNotContain((short)6, category.listIDClan);
    }

    [Fact]
    public void The_chat_page_draws_the_newest_twenty_lines_and_a_pull_past_the_top_adds_twenty_older()
    {
        for (int i = 0; i < 130; i++)
        {
            ClanScrView.OnClanChat(2, "P2: line " + i);
        }
        Assert.Equal(ClanScrView.numMaxMess, ClanScrView.clanChat.Count);
        Assert.Equal("P2: line 30", ClanScrView.clanChat[0].text);
        var screen = ClanScr.gI();
        screen.curIDTab = ClanScr.ID_TAB_CHAT;

        screen.InitUIChat();
        var rows = screen.obj!.Find(ClanScrTemplate.Chat + "/" + ClanScrTemplate.ChatRows)!;
        client.Host.Step();
        Assert.Equal(80, screen.curIndexMin);
        Assert.Equal(20, rows.ChildCount);

        screen.LoadMoreItem();
        client.Host.Step();
        Assert.Equal(60, screen.curIndexMin);
        Assert.Equal(40, rows.ChildCount);
        // The line is split at the first colon and space only, so a later one stays in the text. A
        // line without any gets "???" as its speaker.
        Assert.Equal(("P2", "line 30: too"), ClanScr.SplitLine("P2: line 30: too"));
        Assert.Equal(("???", "no speaker"), ClanScr.SplitLine("no speaker"));
    }
}
