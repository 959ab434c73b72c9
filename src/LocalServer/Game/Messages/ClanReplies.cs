using System.Globalization;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// The server's clan replies (-71): one sub-command byte, then the page's fields. The client reads the clan record
/// in two forms: the list form (clan list and ranking, with the watchword) and the home form (with the notice).
/// </summary>
internal static class ClanReplies
{
    public const sbyte Register = 0, Tab = 1, Home = 2, Join = 3, AddMoney = 4, Notice = 5, UpdateUi = 6, Application = 7, Quest = 8,
        Chat = 9, Rank = 10, Popup = 11, Todo = 99;

    /// <summary>Member update kinds of <see cref="UpdateUi"/>.</summary>
    public const sbyte UpdateRole = 0, UpdateDonate = 2, UpdateOnline = 3, UpdateKick = 4, UpdateMute = 5, UpdateLevel = 6;

    /// <summary>Register results: logo taken, name taken, the creation data.</summary>
    public const sbyte LogoTaken = 0, NameRefused = 1, CreationData = -1;

    private static PayloadWriter Start(sbyte sub) => new PayloadWriter(64).WriteByte(sub);

    private static Frame Of(PayloadWriter w) => Frame.Of(Commands.RequestClan, w);

    private static sbyte Percent(AccountStore.ClanRecord clan) => (sbyte)Math.Clamp(clan.Points % 100, 0, 99);

    /// <summary>The creation data: the free logos, the level needed and the ruby price.</summary>
    public static Frame CreationDataFrame(IReadOnlyList<short> logos, short level, int rubies)
    {
        var w = Start(Register).WriteByte(CreationData).WriteByte(logos.Count);
        foreach (var logo in logos)
        {
            w.WriteShort(logo);
        }
        return Of(w.WriteShort(level).WriteInt(rubies));
    }

    public static Frame LogoTakenFrame(short logo) => Of(Start(Register).WriteByte(LogoTaken).WriteShort(logo));

    /// <summary>The name error on the founding popup's name field: the name is taken or is not a name.</summary>
    public static Frame NameRefusedFrame() => Of(Start(Register).WriteByte(NameRefused));

    public static Frame TabsFrame(sbyte[] tabs)
    {
        var w = Start(Tab).WriteByte(tabs.Length);
        foreach (var tab in tabs)
        {
            w.WriteByte(tab);
        }
        return Of(w);
    }

    private static PayloadWriter ListForm(PayloadWriter w, AccountStore.ClanRecord clan, int members) =>
        w.WriteShort(clan.Id).WriteShort(clan.Logo).WriteUtf(clan.Name).WriteUtf(clan.Motto).WriteShort(members)
            .WriteShort(ClanRoles.MemberLimit(clan.Level)).WriteInt(clan.Points).WriteShort(clan.Level).WriteByte(Percent(clan));

    /// <summary>The clan list a player without a clan sees.</summary>
    public static Frame ClanListFrame(IReadOnlyList<(AccountStore.ClanRecord Clan, int Members)> clans)
    {
        var w = Start(Home).WriteShort(-1).WriteShort(clans.Count);
        foreach (var (clan, members) in clans)
        {
            ListForm(w, clan, members);
        }
        return Of(w);
    }

    /// <summary>The home page of a member: the clan, its funds, the founding date, the members (online flags given), the show flag and the role names.</summary>
    public static Frame HomeFrame(AccountStore.ClanRecord clan, IReadOnlyList<AccountStore.ClanMember> members, Func<int, bool> online, bool show, bool withRoles)
    {
        var date = DateTimeOffset.FromUnixTimeSeconds(clan.Created).ToString("dd/MM/yyyy", CultureInfo.InvariantCulture);
        var w = Start(Home).WriteShort(clan.Id).WriteShort(clan.Logo).WriteUtf(clan.Name).WriteUtf(clan.Notice).WriteShort(members.Count)
            .WriteShort(ClanRoles.MemberLimit(clan.Level)).WriteInt(clan.Points).WriteShort(clan.Level).WriteByte(Percent(clan))
            .WriteInt(clan.Coins).WriteInt(clan.Rubies).WriteUtf(date).WriteShort(members.Count);
        foreach (var m in members)
        {
            w.WriteInt(m.PlayerId).WriteBool(online(m.PlayerId)).WriteUtf(m.Name).WriteByte(m.Role).WriteInt(m.Points).WriteInt(m.Coins).WriteInt(m.Rubies).WriteBool(m.Muted);
        }
        w.WriteByte(show ? 1 : 0);
        var roles = withRoles ? ClanRoles.Names : [];
        w.WriteByte(roles.Length);
        foreach (var (id, name) in roles)
        {
            w.WriteByte(id).WriteUtf(name);
        }
        return Of(w);
    }

    public static Frame JoinFrame() => Of(Start(Join));

    public static Frame FundFrame(sbyte kind, int fund) => Of(Start(AddMoney).WriteByte(kind).WriteInt(fund));

    public static Frame NoticeFrame(string notice) => Of(Start(Notice).WriteUtf(notice));

    public static Frame RoleFrame(int playerId, sbyte role) => Of(Start(UpdateUi).WriteByte(UpdateRole).WriteInt(playerId).WriteByte(role));

    public static Frame DonateFrame(int playerId, int points, int coins, int rubies) =>
        Of(Start(UpdateUi).WriteByte(UpdateDonate).WriteInt(playerId).WriteInt(points).WriteInt(coins).WriteInt(rubies));

    public static Frame OnlineFrame(int playerId, bool online) => Of(Start(UpdateUi).WriteByte(UpdateOnline).WriteInt(playerId).WriteByte(online ? 1 : 0));

    public static Frame KickFrame(int playerId) => Of(Start(UpdateUi).WriteByte(UpdateKick).WriteInt(playerId));

    public static Frame MuteFrame(int playerId, bool muted) => Of(Start(UpdateUi).WriteByte(UpdateMute).WriteInt(playerId).WriteBool(muted));

    public static Frame LevelFrame(AccountStore.ClanRecord clan, int members) =>
        Of(Start(UpdateUi).WriteByte(UpdateLevel).WriteShort(clan.Level).WriteByte(Percent(clan)).WriteShort(members).WriteShort(ClanRoles.MemberLimit(clan.Level)));

    public static Frame ApplicationsFrame(IReadOnlyList<(int PlayerId, string Name)> applicants)
    {
        var w = Start(Application).WriteByte(0).WriteShort(applicants.Count);
        foreach (var (id, name) in applicants)
        {
            w.WriteInt(id).WriteUtf(name);
        }
        return Of(w);
    }

    /// <summary>Applications handled: accepted ones carry the clan id first.</summary>
    public static Frame ApplicationsHandledFrame(sbyte action, short clanId, IReadOnlyList<int> ids)
    {
        var w = Start(Application).WriteByte(action);
        if (action == 1)
        {
            w.WriteShort(clanId);
        }
        w.WriteShort(ids.Count);
        foreach (var id in ids)
        {
            w.WriteInt(id);
        }
        return Of(w);
    }

    public static Frame QuestsFrame(IReadOnlyList<(sbyte Id, sbyte Difficulty, string Text, int Points)> quests)
    {
        var w = Start(Quest).WriteByte(quests.Count);
        foreach (var q in quests)
        {
            w.WriteByte(q.Id).WriteByte(q.Difficulty).WriteUtf(q.Text).WriteInt(q.Points);
        }
        return Of(w);
    }

    public static Frame ChatOpenFrame() => Of(Start(Chat).WriteByte(0));

    public static Frame ChatLineFrame(int playerId, string text) => Of(Start(Chat).WriteByte(1).WriteInt(playerId).WriteUtf(text));

    public static Frame RankOpenFrame() => Of(Start(Rank).WriteByte(0));

    /// <summary>The ranking: clans in the ranking form, then per category the clan ids in rank order.</summary>
    public static Frame RankListFrame(IReadOnlyList<(AccountStore.ClanRecord Clan, int Members)> clans)
    {
        var w = Start(Rank).WriteByte(1).WriteByte(0).WriteShort(clans.Count);
        foreach (var (clan, members) in clans)
        {
            ListForm(w, clan, members).WriteInt(clan.Coins).WriteInt(clan.Rubies).WriteInt(clan.WeekPoints);
        }
        Func<AccountStore.ClanRecord, long>[] keys = [c => c.Level * 1_000_000L + c.Points, c => c.Points, c => c.Coins, c => c.Rubies, c => c.WeekPoints];
        w.WriteByte(keys.Length);
        for (var category = 0; category < keys.Length; category++)
        {
            var key = keys[category];
            var ordered = clans.Select(c => c.Clan).OrderByDescending(key).ThenBy(c => c.Id).ToList();
            w.WriteByte(category).WriteShort(ordered.Count);
            foreach (var clan in ordered)
            {
                w.WriteShort(clan.Id);
            }
        }
        return Of(w);
    }

    public static Frame TodoFrame() => Of(Start(Todo));

    /// <summary>A yes/no question; the client answers a yes with the same id.</summary>
    public static Frame PopupFrame(sbyte id, string text) => Of(Start(Popup).WriteByte(id).WriteUtf(text));
}
