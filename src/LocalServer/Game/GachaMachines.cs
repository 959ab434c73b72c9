using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Storage;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The ball machines: the server rolls every draw (the client only plays the indexes back), takes the price or a
/// free draw first, keeps free draws, pity and the bonus track in the store and pays each bonus step once.
/// </summary>
internal sealed class GachaMachines(WorldCore core)
{
    public const string NotEnough = "You do not have enough money for this draw.";

    /// <summary>The dice of the draws; tests may put a seeded one in.</summary>
    public Random Luck { get; set; } = new();

    private AccountStore Store => core.Accounts;

    private static AccountStore.GachaStanding Fresh(GachaDef gacha) => new(GachaCatalog.FreeDraws, gacha.PityEvery);

    /// <summary>What a pool index pays: money kinds credit their amount, clothes the part named; anything else nothing.</summary>
    private static AccountStore.Credit Pays(GachaDef gacha, int index)
    {
        var reward = gacha.Pool[index].Reward;
        return new(reward.Kind, reward.Amount, reward.Kind == AccountStore.RewardClothes ? reward.Id : (short)0);
    }

    public sbyte BonusStatus(int draws, int mask, int step) =>
        (mask & (1 << step)) != 0 ? GachaMessage.Claimed : draws >= GachaCatalog.Bonus[step].Draws ? GachaMessage.Reached : GachaMessage.Locked;

    public Task SendListAsync(OnlinePlayer player)
    {
        var (draws, mask) = Store.GachaBonus(player.Id);
        return player.Connection.SendAsync(GachaMessage.WriteList(GachaCatalog.Gachas, g =>
            {
                var s = Store.Gacha(player.Id, g.Id, Fresh(g));
                return (s.FreeLeft, s.PityLeft);
            }, GachaCatalog.Bonus, step => BonusStatus(draws, mask, step), GachaCatalog.BonusName, GachaCatalog.BonusTime));
    }

    /// <summary>Asks the client to open a machine; it answers with the list request.</summary>
    public Task AskOpenAsync(OnlinePlayer player, short gachaId) => player.Connection.SendAsync(GachaMessage.WriteAskOpen(gachaId));

    public async Task DrawAsync(OnlinePlayer player, short gachaId, sbyte index)
    {
        if (GachaCatalog.Find(gachaId) is not { } gacha || index is not (0 or (sbyte)GachaMessage.TenIndex))
        {
            core.Log.Info($"[Game] gacha draw of player {player.Id}: machine {gachaId} index {index} unknown; refused");
            await player.Connection.SendAsync(GachaMessage.WriteFailed()).ConfigureAwait(false);
            return;
        }
        bool ten = index == GachaMessage.TenIndex;
        int count = ten ? GachaCatalog.TenDraws : 1;
        var draw = Store.DrawGacha(player.Id, gacha.Id, Fresh(gacha), count, gacha.MoneyKind, ten ? gacha.TenCost : gacha.OneCost, gacha.PityEvery,
            pity => GachaCatalog.Roll(gacha, Luck, pity), i => gacha.Pool[i].Rare, i => Pays(gacha, i));
        if (draw is null)
        {
            await player.Connection.SendAsync(GachaMessage.WriteFailed()).ConfigureAwait(false);
            await player.Connection.SendAsync(ServerPopupMessage.PlainBox(NotEnough)).ConfigureAwait(false);
            return;
        }
        var player2 = draw.Player;
        await player.Connection.SendAsync(GachaMessage.WriteResult(draw.Standing.FreeLeft, draw.Standing.PityLeft, gacha.Id, draw.Indexes)).ConfigureAwait(false);
        await player.Connection.SendAsync(GachaMessage.WriteCount(draw.BonusDraws)).ConfigureAwait(false);
        foreach (int i in draw.Indexes)
        {
            // Clothes won show in the inventory the next time it is opened; only money moves the money bar.
            var pay = Pays(gacha, i);
            if (pay.Kind != AccountStore.RewardClothes)
            {
                await player.Connection.SendAsync(MoneyMessage.Write(pay.Kind, pay.Amount, player2)).ConfigureAwait(false);
            }
        }
        // A step the draws reach shows with the next list: a status for rows the player never opened would make the
        // machine ask for the whole list again in the middle of the reveal.
    }

    public async Task TakeBonusAsync(OnlinePlayer player, sbyte step)
    {
        if (step < 0 || step >= GachaCatalog.Bonus.Count)
        {
            return;
        }
        var def = GachaCatalog.Bonus[step];
        if (Store.ClaimGachaBonus(player.Id, step, def.Draws, new(def.Reward.Kind, def.Reward.Amount)) is not { } paid)
        {
            core.Log.Info($"[Game] gacha bonus {step} of player {player.Id}: not reached or taken; refused");
            var (draws, mask) = Store.GachaBonus(player.Id);
            await player.Connection.SendAsync(GachaMessage.WriteBonusStatus(step, BonusStatus(draws, mask, step))).ConfigureAwait(false);
            return;
        }
        await player.Connection.SendAsync(MoneyMessage.Write(def.Reward.Kind, def.Reward.Amount, paid)).ConfigureAwait(false);
        await player.Connection.SendAsync(GachaMessage.WriteBonusStatus(step, GachaMessage.Claimed)).ConfigureAwait(false);
    }
}
