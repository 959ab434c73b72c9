using System.Collections.Concurrent;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game.Messages;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The guided help the plaza's guide character gives: four guides in order (find the phone, find the fishing rod,
/// plant on the farm, catch a fish), each offered as a dialogue whose script type tells the client which guide to
/// run. Offering a guide hands over what it looks for (the phone, the rod) and is kept in the store; the guide is done
/// when the player really did the task (a selfie wearing the phone, the rod worn, a seed planted, a fish landed, as the
/// features report their tasks), which pays its coins once. A finished guide is never offered again.
/// </summary>
internal sealed class GuideBoard(WorldCore core)
{
    /// <summary>Whether a player who has not found its phone yet is offered that guide on arriving at the plaza.</summary>
    public bool WelcomeGuide { get; set; }

    /// <summary>One guide: its id (the client's guide value), the dialogue's script type, what it hands over (−1 none).</summary>
    public sealed record Guide(sbyte Id, byte ScriptType, string Text, string Answer, short Gift, PlayerTask Task, int Coins, string Done);

    /// <summary>The character that gives the guides.</summary>
    public const int GuideNpc = MapResidents.FirstNpcId;

    public const string GuideNpcName = "Guide Lan";

    public static IReadOnlyList<Guide> All { get; } =
    [
        new(0, 3, "<emote=3>Welcome! Every newcomer gets a phone.\nI put one in your bag: let me show you where it is,\nthen we take a selfie together.",
            "Show me", DemoCatalog.PhoneGift, PlayerTask.Selfie, 100, "Guide done: you found your phone! +100 coins"),
        new(1, 4, "Fish bite all over the world.\nThere is a rod in your bag now: let me show you how to hold it.",
            "Show me", DemoCatalog.RodGift, PlayerTask.Dress, 100, "Guide done: you hold your rod! +100 coins"),
        new(2, 5, "Your farm waits for its first crop.\nOn the farm I will show you how to till a plot and plant a seed.",
            "Show me", -1, PlayerTask.Plant, 150, "Guide done: your first seed is planted! +150 coins"),
        new(3, 6, "Ready to fish? Walk to the marker by the water\nand I will show you the fishing button.",
            "Show me", -1, PlayerTask.Fishing, 150, "Guide done: your first catch! +150 coins"),
    ];

    /// <summary>The guide dialogue each player was shown last, waiting for its answer.</summary>
    private readonly ConcurrentDictionary<int, byte> _shown = new();

    /// <summary>The first guide the player has not finished, or none once all are done.</summary>
    public Guide? Next(int playerId)
    {
        var progress = core.Accounts.Guides(playerId);
        return All.FirstOrDefault(g => !(progress.TryGetValue(g.Id, out var p) && p.Done));
    }

    /// <summary>
    /// The guide the guide character offers when talked to: the next unfinished one, for a player whose guides have
    /// begun (with the welcome on arrival); a player never welcomed, or done with every guide, has the character's
    /// ordinary talk.
    /// </summary>
    public Guide? OnTalk(int playerId) => core.Accounts.Guides(playerId).Count > 0 ? Next(playerId) : null;

    /// <summary>
    /// Shows the guide's dialogue from the guide character and keeps the offer; the first offer hands over what the
    /// guide looks for, unless the player has it already.
    /// </summary>
    public async Task OfferAsync(OnlinePlayer player, Guide guide)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(guide);
        if (core.Accounts.OfferGuide(player.Id, guide.Id, core.Clock.GetUtcNow()) && guide.Gift >= 0 && !Holds(player, guide.Gift))
        {
            core.Accounts.KeepParts(player.Id, [guide.Gift]);
            core.Log.Info($"[Game] player {player.Id} got part {guide.Gift} for guide {guide.Id}");
        }

        _shown[player.Id] = guide.ScriptType;
        await player.Connection.SendAsync(NpcScriptMessage.WriteScript(GuideNpc, guide.ScriptType, GuideNpcName, guide.Text, [guide.Answer], true))
            .ConfigureAwait(false);
    }

    /// <summary>Whether the answer belongs to the guide dialogue the player was shown (then taken).</summary>
    public bool TakeAnswer(int playerId, int npcId, byte scriptType) =>
        npcId == GuideNpc && _shown.TryGetValue(playerId, out var shown) && shown == scriptType && _shown.TryRemove(playerId, out _);

    /// <summary>At the plaza on a login: a player who has not found its phone yet is offered that guide at once.</summary>
    public Task LoginAsync(OnlinePlayer player)
    {
        ArgumentNullException.ThrowIfNull(player);
        return WelcomeGuide && player.MapId == ParkLayout.Plaza && Next(player.Id) is { Id: 0 } first
            ? OfferAsync(player, first)
            : Task.CompletedTask;
    }

    /// <summary>
    /// On a join of the plaza: while the guide character has a guide for the player, it carries a quest menu (and a
    /// mark on the minimap), whose press offers that guide.
    /// </summary>
    public Task SendQuestMenuAsync(OnlinePlayer player)
    {
        ArgumentNullException.ThrowIfNull(player);
        return player.MapId == ParkLayout.Plaza && OnTalk(player.Id) is not null
            ? player.Connection.SendAsync(QuestNpcMessage.Write(QuestNpcMessage.Attach, GuideNpc, InteractMenus.NpcQuest))
            : Task.CompletedTask;
    }

    /// <summary>
    /// A task the player did finishes every offered guide of that task whose goal holds, paid now (in whatever
    /// transaction is open); what is returned tells the player.
    /// </summary>
    public Func<Task> Count(OnlinePlayer player, PlayerTask task)
    {
        var progress = core.Accounts.Guides(player.Id);
        var done = new List<(Guide Guide, Storage.PlayerRecord Paid)>();
        foreach (var guide in All)
        {
            if (guide.Task != task || !progress.TryGetValue(guide.Id, out var p) || p.Done || (guide.Gift >= 0 && !Wears(player, guide.Gift)))
            {
                continue;
            }

            if (core.Accounts.FinishGuide(player.Id, guide.Id, guide.Coins, core.Clock.GetUtcNow()) is not { } paid)
            {
                continue;
            }

            core.Log.Info($"[Game] player {player.Id} finished guide {guide.Id}");
            done.Add((guide, paid));
        }

        return async () =>
        {
            foreach (var (guide, paid) in done)
            {
                await player.Connection.SendAsync(MoneyMessage.Write(Storage.AccountStore.MoneyCoin, guide.Coins, paid)).ConfigureAwait(false);
                await player.Connection.SendAsync(ServerPopupMessage.QuickNotice(guide.Done, 0)).ConfigureAwait(false);
            }
        };
    }

    private bool Holds(OnlinePlayer player, short part) =>
        Wears(player, part) || core.Accounts.OwnedItems(player.Id).Any(o => o.Kind == DemoShops.Part && o.ItemId == part);

    private static bool Wears(OnlinePlayer player, short part) => player.Parts.Contains(part);
}
