/*
 * Turns one clan packet into store changes and the frames that report them. OnClanAsync reads the
 * sub-command byte and gives the rest of the payload to a handler, which reads its own fields in
 * wire order. The handlers keep no clan state between requests: they look up the sender's
 * membership in the account store and, for acts tied to a role, ask ClanRoles.May. A change is
 * written to the store first and told afterwards, because ToMembersAsync and RefreshMembersAsync
 * take their recipients from the store's member list at that moment. Replies are then built from
 * records read after the change, so totals, levels and roles match what was stored.
 */
using System.Text;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Wire;
using Action = Plaza.LocalServer.Game.ClanRoles.ClanAction;

namespace Plaza.LocalServer.Game;

/// <summary>
/// Clans (-71): founding for a ruby price, applications and their answers, roles with who-may-do-what checks,
/// donations, the notice, upgrades, leaving, the clan chat (kept and relayed to the members online) and the ranking.
/// Every request is checked against the store; refusals come back in the reply forms the client reads, or as a
/// quick notice where no reply form exists.
/// </summary>
internal sealed class ClanHandler(World world, ServerLog log) : IGameHandler
{
    /// <summary>
    /// The first byte of a clan request. A value without a constant here, such as 8, falls to the
    /// default arm of OnClanAsync and gets no answer.
    /// </summary>
    private const sbyte SubRegister = 0, SubTab = 1, SubHome = 2, SubJoin = 3, SubAddMoney = 4, SubNotice = 5, SubUpdate = 6,
        SubApplication = 7, SubChat = 9, SubRank = 10, SubPopup = 11;

    /// <summary>
    /// These groups reuse the same numbers, so a value has meaning only within its own sub-command:
    /// 0 is leaving under SubHome, the list request under SubApplication and a role change under
    /// SubUpdate.
    /// </summary>
    private const sbyte HomeLeave = 0, HomeUpgrade = 1, ActionInfo = 0, ActionRefuse = 2, RoleChange = 0, Kick = 4, Mute = 5;

    /// <summary>The register's founding request (its other form asks for the creation data), and the applications' accept.</summary>
    internal const sbyte Found = 1, ActionAccept = 1;

    /// <summary>Tab ids of the clan screen.</summary>
    private const sbyte TabHome = 1, TabQuests = 2, TabTodo = 3, TabApplications = 4, TabRank = 5, TabChat = 6;

    /// <summary>
    /// The kinds a donation may name. The same numbers go out in the money and fund frames, so they
    /// must stay in step with the wire.
    /// </summary>
    private const int CoinKind = 1, RubyKind = 3;

    /// <summary>Id of the question that confirms an upgrade and its price before the fund is spent.</summary>
    private const sbyte UpgradeQuestion = 1;

    /// <summary>Sender id of clan-group lines in private chat: the client files them in the clan conversation.</summary>
    private const int ClanGroupId = -11;

    /// <summary>Lines longer than this are cut (the client caps its own below it).</summary>
    private const int MaxLineBytes = 255;

    /// <summary>
    /// Texts for Refuse, which both shows them to the player and writes them to the log.
    /// </summary>
    private const string NotAllowed = "You may not do that in your clan.", NotInClan = "You are not in a clan.", Muted = "You may not chat in the clan now.",
        TooPoor = "Not enough rubies to found a clan.", NeedName = "A clan needs a name of 1 to 30 characters.", InClan = "You are in a clan already.",
        FundShort = "The clan fund has not enough coins.", LeaderStays = "Hand the lead to another member before leaving.", ClanFull = "The clan is full.",
        NotEnough = "You do not have that much.";

    /// <summary>
    /// Sent as they stand when the quest tab opens, the same rows for whichever clan the player
    /// belongs to.
    /// </summary>
    private static readonly (sbyte, sbyte, string, int)[] Quests =
    [
        (1, 1, "Chat with your clan 5 times today.", 10), (2, 2, "Donate 1000 coins to the clan fund.", 20), (3, 3, "Win 3 mini-games in a row.", 40),
    ];

    public void Register(GameRoutes routes) => routes.AddForPlayer(Commands.RequestClan, OnClanAsync);

    private AccountStore Store => world.Accounts;

    private Task OnClanAsync(OnlinePlayer player, PayloadReader r)
    {
        sbyte sub = r.ReadSByte();
        // Only the chosen arm reads further, and C# evaluates arguments from left to right, so the
        // order of the reads in a call is the field order on the wire: a donation is its kind
        // byte, then its amount. An upgrade from the home page enters with asked false and can
        // only raise the question; the popup's answer enters with asked true.
        return sub switch
        {
            SubRegister => OnRegisterAsync(player, r),
            SubTab => OnTabAsync(player, r),
            SubHome => OnHomeActionAsync(player, r.ReadSByte(), asked: false),
            SubJoin => OnJoinAsync(player, r.ReadShort()),
            SubAddMoney => OnDonateAsync(player, r.ReadSByte(), r.ReadInt()),
            SubNotice => OnNoticeAsync(player, r.ReadUtf(1024)),
            SubUpdate => OnUpdateAsync(player, r),
            SubApplication => OnApplicationOrGroupLineAsync(player, r),
            SubChat => r.ReadSByte() == 1 ? OnChatAsync(player, r.ReadUtf(1024)) : Task.CompletedTask,
            SubRank => OnRankAsync(player),
            SubPopup => r.ReadSByte() == UpgradeQuestion ? OnHomeActionAsync(player, HomeUpgrade, asked: true) : Task.CompletedTask,
            _ => Task.CompletedTask,
        };
    }

    private Task Send(OnlinePlayer player, Frame frame) => player.Connection.SendAsync(frame);

    /// <summary>
    /// Ends a request without a change: the caller returns right after it. The reason is logged
    /// with the player's id and then shown as a quick notice.
    /// </summary>
    private Task Refuse(OnlinePlayer player, string text)
    {
        log.Info($"[Game] clan request of {player.Id} refused: {text}");
        return Send(player, ServerPopupMessage.QuickNotice(text, 0));
    }

    /// <summary>
    /// Worked out anew on each call, since a logo offered when the form opened may have been taken
    /// by the time the founding request arrives.
    /// </summary>
    private IReadOnlyList<short> FreeLogos()
    {
        var taken = Store.TakenLogos();
        return [.. world.Catalog.ClanLogos.Where(l => !taken.Contains(l))];
    }

    private async Task OnRegisterAsync(OnlinePlayer player, PayloadReader r)
    {
        // A form byte other than Found is answered with what the founding form needs: the free
        // logos, the level and the price.
        if (r.ReadSByte() != Found)
        {
            await Send(player, ClanReplies.CreationDataFrame(FreeLogos(), ClanRoles.FoundingLevel, ClanRoles.FoundingRubies)).ConfigureAwait(false);
            return;
        }
        // The fields are read in full before the first check. Trimming comes before the length
        // test, so a name of spaces alone counts as empty.
        short logo = r.ReadShort();
        string name = r.ReadUtf(256).Trim(), motto = r.ReadUtf(512).Trim();
        if (Store.MembershipOf(player.Id) is not null)
        {
            await Refuse(player, InClan).ConfigureAwait(false);
            return;
        }
        // Counted in characters after the trim: 30 pass, 31 are refused.
        if (name.Length is 0 or > ClanRoles.MaxName)
        {
            await Refuse(player, NeedName).ConfigureAwait(false);
            return;
        }
        if (!CharacterNames.HasOnlyNameCharacters(name))
        {
            // Control characters and the like would be stored and shown to every player who lists the clans.
            await Send(player, ClanReplies.NameRefusedFrame()).ConfigureAwait(false);
            return;
        }
        // Catches a logo id that is not in the catalogue as well as one in use, because the free
        // list holds neither.
        if (!FreeLogos().Contains(logo))
        {
            await Send(player, ClanReplies.LogoTakenFrame(logo)).ConfigureAwait(false);
            return;
        }
        if (Store.IsClanNameTaken(name))
        {
            await Send(player, ClanReplies.NameRefusedFrame()).ConfigureAwait(false);
            return;
        }
        // An overlong motto is cut to its first 50 characters, where an overlong name is refused.
        motto = motto.Length > ClanRoles.MaxMotto ? motto[..ClanRoles.MaxMotto] : motto;
        // The price goes into the store call together with the clan's data, and a null result is
        // reported as too few rubies. Nothing is announced before this call has returned a clan.
        var clan = Store.CreateClan(player.Id, name, motto, logo, ClanRoles.FoundingRubies, ClanRoles.Leader);
        if (clan is null)
        {
            await Refuse(player, TooPoor).ConfigureAwait(false);
            return;
        }
        log.Info($"[Game] player {player.Id} founded clan {clan.Id} \"{clan.Name}\"");
        // The record is read after the purchase, so the money message carries the new totals
        // beside the change of -10 rubies.
        if (Store.Find(player.Id) is { } record)
        {
            await Send(player, MoneyMessage.Write(RubyKind, -ClanRoles.FoundingRubies, record)).ConfigureAwait(false);
        }
        // The founder had only the two tabs of a player without a clan; the leader's role opens
        // all six, so the tab list is sent again before the new home page.
        await Send(player, ClanReplies.TabsFrame(ClanRoles.TabsOf(ClanRoles.Leader))).ConfigureAwait(false);
        await SendHomeAsync(player, clan.Id, show: true).ConfigureAwait(false);
        await world.NameTags.TellClanTagAsync(player.Id).ConfigureAwait(false);
    }

    private async Task OnTabAsync(OnlinePlayer player, PayloadReader r)
    {
        sbyte tab = r.ReadSByte();
        var membership = Store.MembershipOf(player.Id);
        // Without a membership the role is None (-1), for which TabsOf gives only home and
        // ranking.
        sbyte role = membership?.Role ?? ClanRoles.None;
        // Tab -1 asks for the list of tabs itself and not for the content of one.
        if (tab == -1)
        {
            await Send(player, ClanReplies.TabsFrame(ClanRoles.TabsOf(role))).ConfigureAwait(false);
            return;
        }
        // Guards the cases below: applications and chat are not in the list for None, so a player
        // without a clan cannot reach the lines that use membership without a null check. Adding
        // those tabs to None would make them throw.
        if (Array.IndexOf(ClanRoles.TabsOf(role), tab) < 0)
        {
            return;
        }
        switch (tab)
        {
            // Has to stand before the plain TabHome case, which then serves players without a clan
            // and shows them the clans to choose from.
            case TabHome when membership is { } m:
                await SendHomeAsync(player, m.ClanId, show: false).ConfigureAwait(false);
                break;
            case TabHome:
                await Send(player, ClanReplies.ClanListFrame(ClansWithCounts())).ConfigureAwait(false);
                break;
            case TabQuests:
                await Send(player, ClanReplies.QuestsFrame(Quests)).ConfigureAwait(false);
                break;
            case TabTodo:
                await Send(player, ClanReplies.TodoFrame()).ConfigureAwait(false);
                break;
            case TabApplications:
                await Send(player, ClanReplies.ApplicationsFrame(Store.Applications(membership!.Value.ClanId))).ConfigureAwait(false);
                break;
            case TabRank:
                await Send(player, ClanReplies.RankOpenFrame()).ConfigureAwait(false);
                break;
            case TabChat:
                await Send(player, ClanReplies.ChatOpenFrame()).ConfigureAwait(false);
                // The kept lines are replayed one frame each, after the frame that opens the chat
                // page and in the order the store returns them.
                foreach (var line in Store.ClanLines(membership!.Value.ClanId))
                {
                    await Send(player, ClanReplies.ChatLineFrame(line.PlayerId, line.Text)).ConfigureAwait(false);
                }
                break;
        }
    }

    /// <summary>
    /// Asks the store for the members of each clan in turn, so the cost grows with the number of
    /// clans. It feeds both the clan list and the ranking.
    /// </summary>
    private List<(AccountStore.ClanRecord, int)> ClansWithCounts() => [.. Store.Clans().Select(c => (c, Store.Members(c.Id).Count))];

    private Task SendHomeAsync(OnlinePlayer player, short clanId, bool show)
    {
        var clan = Store.Clan(clanId);
        // A clan the store no longer finds gives the clan list in place of a home page. The lambda
        // lets the reply mark each member as online or not, by whether the world finds that id.
        return clan is null
            ? Send(player, ClanReplies.ClanListFrame(ClansWithCounts()))
            : Send(player, ClanReplies.HomeFrame(clan, Store.Members(clanId), id => world.Find(id) is not null, show, withRoles: true));
    }

    /// <summary>Every member online gets the frame.</summary>
    private async Task ToMembersAsync(short clanId, Frame frame)
    {
        // The list is read at the time of the call: a player already removed from the clan gets
        // nothing from here and must be sent the frame separately. Members who are offline are
        // skipped.
        foreach (var member in Store.Members(clanId))
        {
            if (world.Find(member.PlayerId) is { } online)
            {
                await Send(online, frame).ConfigureAwait(false);
            }
        }
    }

    /// <summary>Every member online gets its home page again (after someone joined or left).</summary>
    private async Task RefreshMembersAsync(short clanId)
    {
        foreach (var member in Store.Members(clanId))
        {
            if (world.Find(member.PlayerId) is { } online)
            {
                await SendHomeAsync(online, clanId, show: false).ConfigureAwait(false);
            }
        }
    }

    private async Task OnHomeActionAsync(OnlinePlayer player, sbyte action, bool asked)
    {
        if (Store.MembershipOf(player.Id) is not { } m)
        {
            await Refuse(player, NotInClan).ConfigureAwait(false);
            return;
        }
        if (action == HomeLeave)
        {
            // May does not let a leader leave, so that a clan with other members keeps one. A
            // leader who is the only member is exempt from that check.
            bool alone = Store.Members(m.ClanId).Count == 1;
            if (!alone && !ClanRoles.May(m.Role, Action.Leave, m.Role))
            {
                await Refuse(player, LeaderStays).ConfigureAwait(false);
                return;
            }
            // Removal comes before the broadcast, so the leaver is not among its recipients and
            // gets the clanless tabs and the clan list instead.
            Store.RemoveMember(player.Id);
            await ToMembersAsync(m.ClanId, ClanReplies.KickFrame(player.Id)).ConfigureAwait(false);
            await Send(player, ClanReplies.TabsFrame(ClanRoles.TabsOf(ClanRoles.None))).ConfigureAwait(false);
            await Send(player, ClanReplies.ClanListFrame(ClansWithCounts())).ConfigureAwait(false);
            await world.NameTags.TellClanTagAsync(player.Id).ConfigureAwait(false);
            return;
        }
        if (action == HomeUpgrade)
        {
            var clan = Store.Clan(m.ClanId)!;
            if (!ClanRoles.May(m.Role, Action.Upgrade, m.Role))
            {
                await Refuse(player, NotAllowed).ConfigureAwait(false);
                return;
            }
            // The price follows the present level: going from level 3 to 4 costs 3000 coins.
            int price = ClanRoles.UpgradeCoins(clan.Level);
            // The short circuit keeps the first pass free of changes: with asked false only the
            // fund is compared, and UpgradeClan runs just for the confirmed request. Its own
            // refusal counts too, as the fund may have shrunk while the question was open.
            if (clan.Coins < price || (asked && !Store.UpgradeClan(m.ClanId, price)))
            {
                await Refuse(player, FundShort).ConfigureAwait(false);
                return;
            }
            if (!asked)
            {
                await Send(player, ClanReplies.PopupFrame(UpgradeQuestion, $"Raise the clan to level {clan.Level + 1} for {price} coins of its fund?")).ConfigureAwait(false);
                return;
            }
            // Read again because clan still holds the level and coins from before the upgrade.
            var upgraded = Store.Clan(m.ClanId)!;
            await ToMembersAsync(m.ClanId, ClanReplies.LevelFrame(upgraded, Store.Members(m.ClanId).Count)).ConfigureAwait(false);
            await ToMembersAsync(m.ClanId, ClanReplies.FundFrame(CoinKind, upgraded.Coins)).ConfigureAwait(false);
        }
    }

    private async Task OnJoinAsync(OnlinePlayer player, short clanId)
    {
        // A false result from the store, whatever its cause, is answered with the text for being
        // in a clan already.
        if (!Store.Apply(player.Id, clanId))
        {
            await Refuse(player, InClan).ConfigureAwait(false);
            return;
        }
        await Send(player, ClanReplies.JoinFrame()).ConfigureAwait(false);
        // Built once after the application is stored, then sent to the online members whose role
        // may decide, which are leader and deputy.
        var applicants = ClanReplies.ApplicationsFrame(Store.Applications(clanId));
        foreach (var member in Store.Members(clanId))
        {
            if (ClanRoles.May(member.Role, Action.Decide, member.Role) && world.Find(member.PlayerId) is { } deciding)
            {
                await Send(deciding, applicants).ConfigureAwait(false);
            }
        }
    }

    private async Task OnDonateAsync(OnlinePlayer player, sbyte kind, int amount)
    {
        // Kinds other than 1 and 3 and amounts of zero or less stop here, before the store is
        // touched; the three checks share one reply.
        if (Store.MembershipOf(player.Id) is not { } m || kind is not (CoinKind or RubyKind) || amount <= 0)
        {
            await Refuse(player, NotInClan).ConfigureAwait(false);
            return;
        }
        if (Store.Donate(player.Id, m.ClanId, kind == RubyKind, amount) is not { } done)
        {
            await Refuse(player, NotEnough).ConfigureAwait(false);
            return;
        }
        if (Store.Find(player.Id) is { } record)
        {
            await Send(player, MoneyMessage.Write(kind, -amount, record)).ConfigureAwait(false);
        }
        // Fetched after the donation, so the points and sums shown to the clan include it.
        var member = Store.Members(m.ClanId).First(x => x.PlayerId == player.Id);
        await ToMembersAsync(m.ClanId, ClanReplies.FundFrame(kind, done.Fund)).ConfigureAwait(false);
        await ToMembersAsync(m.ClanId, ClanReplies.DonateFrame(player.Id, member.Points, member.Coins, member.Rubies)).ConfigureAwait(false);
    }

    private async Task OnNoticeAsync(OnlinePlayer player, string notice)
    {
        if (Store.MembershipOf(player.Id) is not { } m || !ClanRoles.May(m.Role, Action.EditNotice, m.Role))
        {
            await Refuse(player, NotAllowed).ConfigureAwait(false);
            return;
        }
        // The limit applies to the trimmed text, cut to 200 characters. An empty notice is not
        // refused but stored and sent like another.
        notice = notice.Trim();
        notice = notice.Length > ClanRoles.MaxNotice ? notice[..ClanRoles.MaxNotice] : notice;
        Store.SetNotice(m.ClanId, notice);
        await ToMembersAsync(m.ClanId, ClanReplies.NoticeFrame(notice)).ConfigureAwait(false);
    }

    private async Task OnUpdateAsync(OnlinePlayer player, PayloadReader r)
    {
        sbyte action = r.ReadSByte();
        int targetId = r.ReadInt();
        // Kick and mute requests carry no role byte, so reading one for them would run past their
        // fields.
        sbyte role = action is Kick or Mute ? (sbyte)0 : r.ReadSByte();
        // Both players must be members of the same clan, and acting on oneself is refused, which
        // leaves leaving to the home page.
        if (Store.MembershipOf(player.Id) is not { } actor || Store.MembershipOf(targetId) is not { } target || target.ClanId != actor.ClanId || targetId == player.Id)
        {
            await Refuse(player, NotAllowed).ConfigureAwait(false);
            return;
        }
        // The client sends only the role it wants, and the right needed depends on it: role 8 is a
        // promotion, 1 a demotion, 9 handing over the lead. Other combinations give null and are
        // refused below.
        var wanted = action switch
        {
            RoleChange when role == ClanRoles.Vice => Action.Promote,
            RoleChange when role == ClanRoles.Member => Action.Demote,
            RoleChange when role == ClanRoles.Leader => Action.TransferLead,
            Kick => Action.Kick,
            Mute => Action.Mute,
            _ => (Action?)null,
        };
        // The target's present role counts as well: promoting a deputy to deputy fails, and a
        // deputy (8) may kick a member (1) but not another deputy.
        if (wanted is not { } what || !ClanRoles.May(actor.Role, what, target.Role))
        {
            await Refuse(player, NotAllowed).ConfigureAwait(false);
            return;
        }
        switch (what)
        {
            case Action.Kick:
                Store.RemoveMember(targetId);
                await ToMembersAsync(actor.ClanId, ClanReplies.KickFrame(targetId)).ConfigureAwait(false);
                // The kicked player is no longer in the member list, so the kick frame and the
                // reduced tabs are sent directly.
                if (world.Find(targetId) is { } kicked)
                {
                    await Send(kicked, ClanReplies.KickFrame(targetId)).ConfigureAwait(false);
                    await Send(kicked, ClanReplies.TabsFrame(ClanRoles.TabsOf(ClanRoles.None))).ConfigureAwait(false);
                }
                await world.NameTags.TellClanTagAsync(targetId).ConfigureAwait(false);
                break;
            case Action.Mute:
                // One request serves both ways: the store flips the mark and returns the new
                // state, so a second request lifts the mute.
                bool muted = Store.ToggleMute(targetId);
                await ToMembersAsync(actor.ClanId, ClanReplies.MuteFrame(targetId, muted)).ConfigureAwait(false);
                break;
            case Action.TransferLead:
                // Both roles change in a single store call, and the old leader becomes deputy. Two
                // role frames then tell the clan.
                Store.TransferLead(player.Id, targetId, ClanRoles.Leader, ClanRoles.Vice);
                await ToMembersAsync(actor.ClanId, ClanReplies.RoleFrame(targetId, ClanRoles.Leader)).ConfigureAwait(false);
                await ToMembersAsync(actor.ClanId, ClanReplies.RoleFrame(player.Id, ClanRoles.Vice)).ConfigureAwait(false);
                await world.NameTags.TellClanTagAsync(targetId).ConfigureAwait(false);
                await world.NameTags.TellClanTagAsync(player.Id).ConfigureAwait(false);
                break;
            // Only promotion and demotion arrive here, so role is 8 or 1 and can be stored as
            // received.
            default:
                Store.SetRole(targetId, role);
                await ToMembersAsync(actor.ClanId, ClanReplies.RoleFrame(targetId, role)).ConfigureAwait(false);
                await world.NameTags.TellClanTagAsync(targetId).ConfigureAwait(false);
                break;
        }
    }

    /// <summary>
    /// Sub-command 7 carries either an answer to applications (action 1 or 2 and the player ids), the list request
    /// (action 0 alone), or a clan-group line: its text's length comes first, and a line is kept below 256 bytes so
    /// that first byte is 0 and never reads as an answer.
    /// </summary>
    private async Task OnApplicationOrGroupLineAsync(OnlinePlayer player, PayloadReader r)
    {
        sbyte action = r.ReadSByte();
        // The bytes after the 0 tell a chat line from the bare list request. A line of 5 bytes
        // arrives as 0, 5 and the text. This branch comes before the rights check so that ordinary
        // members can chat.
        if (action == ActionInfo && r.HasMore)
        {
            int length = r.ReadByte();
            string text = Encoding.UTF8.GetString(r.ReadBytes(length));
            await OnChatAsync(player, text).ConfigureAwait(false);
            return;
        }
        if (Store.MembershipOf(player.Id) is not { } m || !ClanRoles.May(m.Role, Action.Decide, m.Role))
        {
            await Refuse(player, NotAllowed).ConfigureAwait(false);
            return;
        }
        if (action == ActionInfo)
        {
            await Send(player, ClanReplies.ApplicationsFrame(Store.Applications(m.ClanId))).ConfigureAwait(false);
            return;
        }
        if (action is not (ActionAccept or ActionRefuse))
        {
            return;
        }
        int n = r.ReadShort();
        // Each id takes four bytes, so 3 ids need 12 left. A count the payload cannot hold is
        // dropped before the first application is touched.
        if (n < 0 || n * 4 > r.Remaining)
        {
            return;
        }
        var handled = new List<int>();
        for (int i = 0; i < n; i++)
        {
            int id = r.ReadInt();
            // The level sets the room for members: a clan of level 2 holds 20 + 5 = 25. The limit
            // goes into the store call, which gets it anew for each id.
            var clan = Store.Clan(m.ClanId)!;
            bool done = action == ActionAccept
                ? Store.AcceptApplication(m.ClanId, id, ClanRoles.Member, ClanRoles.MemberLimit(clan.Level))
                : Store.RefuseApplication(m.ClanId, id);
            // Ids that succeed are collected for the shared answer. A failed accept sends the
            // full-clan notice, one for each such id, and the loop goes on; a failed refusal is
            // passed over.
            if (done)
            {
                handled.Add(id);
            }
            else if (action == ActionAccept)
            {
                await Refuse(player, ClanFull).ConfigureAwait(false);
            }
        }
        await ToMembersAsync(m.ClanId, ClanReplies.ApplicationsHandledFrame(action, m.ClanId, handled)).ConfigureAwait(false);
        // Accepted players who are online get the member tabs first, then one refresh after the
        // loop brings the home page to the whole clan, however many joined.
        if (action == ActionAccept && handled.Count > 0)
        {
            foreach (var id in handled)
            {
                if (world.Find(id) is { } joined)
                {
                    await Send(joined, ClanReplies.TabsFrame(ClanRoles.TabsOf(ClanRoles.Member))).ConfigureAwait(false);
                }
                await world.NameTags.TellClanTagAsync(id).ConfigureAwait(false);
            }
            await RefreshMembersAsync(m.ClanId).ConfigureAwait(false);
        }
    }

    /// <summary>A clan chat line: kept, then relayed to every member online, to the clan page and to the clan conversation.</summary>
    private async Task OnChatAsync(OnlinePlayer player, string text)
    {
        text = text.Trim();
        if (text.Length == 0)
        {
            return;
        }
        if (Store.MembershipOf(player.Id) is not { } m)
        {
            await Refuse(player, NotInClan).ConfigureAwait(false);
            return;
        }
        // The pattern also refuses when no member entry is found, since null does not match a
        // record with Muted false.
        if (Store.Members(m.ClanId).FirstOrDefault(x => x.PlayerId == player.Id) is not { Muted: false })
        {
            await Refuse(player, Muted).ConfigureAwait(false);
            return;
        }
        // The limit is in UTF-8 bytes, so characters are dropped from the end until it fits: 200
        // letters of two bytes each shrink to 127, which is 254 bytes.
        while (Encoding.UTF8.GetByteCount(text) > MaxLineBytes)
        {
            text = text[..^1];
        }
        // The name is added after the cut and does not count toward the limit. The clan page and
        // the store get this joined form, while the clan conversation takes name and text as
        // separate fields.
        string line = player.Name + ": " + text;
        Store.AddClanLine(m.ClanId, player.Id, line);
        await ToMembersAsync(m.ClanId, ClanReplies.ChatLineFrame(player.Id, line)).ConfigureAwait(false);
        await ToMembersAsync(m.ClanId, PrivateChatMessage.Write(ClanGroupId, player.Name, text, 0, 1)).ConfigureAwait(false);
    }

    /// <summary>
    /// Open to players without a clan too, matching the ranking tab they are offered. The rows keep
    /// the order the store lists the clans in.
    /// </summary>
    private Task OnRankAsync(OnlinePlayer player) => Send(player, ClanReplies.RankListFrame(ClansWithCounts()));
}
