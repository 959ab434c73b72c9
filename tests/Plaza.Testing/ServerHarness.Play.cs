using Plaza.LocalServer.Data;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Tests.Support;
using Plaza.LocalServer.Wire;

namespace Plaza.Testing;

/// <summary>
/// Setup that plays a while by the rules: money earned and spent as a player earns and spends it, a rod worn out by
/// its fishing turns, guides finished by their tasks, a pet cuddled until it is full of love.
/// </summary>
public sealed partial class ServerHarness
{
    /// <summary>The heaviest fish the waters hold, in hundredths of a kilogram: the best a catch pays.</summary>
    private const int HeaviestCatch = FishingTurns.HeaviestFish / 10;

    /// <summary>
    /// Exactly <paramref name="coins"/> coins (at least a light fish's pay) the player earns as the game pays them:
    /// fish landed, the heaviest the waters hold while more than one is owed, lighter ones for the rest (a fish pays
    /// by its weight). Each catch is kept and counted for the day's tasks, as any catch is.
    /// </summary>
    public async Task EarnCoinsAsync(int playerId, int coins)
    {
        int lightest = FishingRoom.FishPrice(FishingTurns.LightestFish / 10), heaviest = FishingRoom.FishPrice(HeaviestCatch);
        Assert.True(coins >= lightest, $"no catch pays as little as {coins} coins");
        short kind = Server.DataSet.Catalog.Fish[0].Id;
        int target = Balance(playerId, AccountStore.MoneyCoin) + coins;
        for (int owed = coins; owed > 0; owed = target - Balance(playerId, AccountStore.MoneyCoin))
        {
            // One fish's pay, leaving nothing or at least the lightest fish's pay for the next.
            int pay = owed <= heaviest ? owed : Math.Min(heaviest, owed - lightest);
            Assert.True(pay >= lightest, $"the catches overpaid player {playerId}: {owed} coins owed");
            int weight = (pay - FishingRoom.CatchCoins) * 100 / FishingRoom.CoinsPerKilo;
            await GiveCatchAsync(playerId, AccountStore.CatchFish, kind, weight).ConfigureAwait(false);
        }
        Assert.Equal(target, Balance(playerId, AccountStore.MoneyCoin));
    }

    /// <summary>
    /// The player spends money of <paramref name="money"/> (an <see cref="AccountStore"/> money kind) in the shops
    /// until exactly <paramref name="leaving"/> is left: parts it does not own yet, one each, and things sold by the
    /// piece, as many as make up the rest. Fails the setup when no purchases the shops offer add up to the sum.
    /// </summary>
    public async Task SpendAsync(int playerId, int money, int leaving)
    {
        int toSpend = Balance(playerId, money) - leaving;
        Assert.True(toSpend >= 0, $"player {playerId} holds less than {leaving} of money {money}");
        var owned = Server.Accounts.OwnedItems(playerId).Where(o => o.Kind == DemoShops.Part).Select(o => o.ItemId).ToHashSet();
        var offers = new List<(short Tab, short Item, byte Duration, int Price, bool ByThePiece)>();
        foreach (var tab in Server.DataSet.Catalog.Shops.Tabs)
        {
            foreach (var item in tab.Items.Where(i => i.Badge != DemoShops.SoldOut && i.MinLevel == 0 && (i.IsStackable || i.Type == DemoShops.Part && !owned.Contains(i.Reference))))
            {
                var (kind, prices) = tab.PriceOf(item);
                int duration = Array.FindIndex(prices, p => p > 0);
                if (kind == money && duration >= 0 && !offers.Any(o => !o.ByThePiece && !item.IsStackable && Server.DataSet.Catalog.Shops.Tab(o.Tab)!.Item(o.Item)!.Reference == item.Reference))
                {
                    offers.Add((tab.Id, item.Id, (byte)duration, prices[duration], item.IsStackable));
                }
            }
        }

        // The cheapest thing sold by the piece makes up the rest; without one (rubies) the single purchases must add up alone.
        var piece = offers.Where(o => o.ByThePiece).OrderBy(o => o.Price).FirstOrDefault();
        // Single purchases: the parts, and a few pieces of the other things sold by the piece (fewer than the
        // cheapest piece's price of each, all any remainder needs).
        var singles = offers.Where(o => !o.ByThePiece && o.Price <= toSpend).ToList();
        foreach (var other in offers.Where(o => o.ByThePiece && o != piece))
        {
            singles.AddRange(Enumerable.Repeat(other, Math.Min(piece.Price - 1, toSpend / other.Price)));
        }
        // The fewest single purchases whose sum the pieces can make up to the whole: a search over the sums they reach.
        var fewest = new Dictionary<int, List<int>> { [0] = [] };
        for (int i = 0; i < singles.Count; i++)
        {
            foreach (var (sum, chosen) in fewest.ToList())
            {
                int next = sum + singles[i].Price;
                if (next <= toSpend && (!fewest.TryGetValue(next, out var known) || known.Count > chosen.Count + 1))
                {
                    fewest[next] = [.. chosen, i];
                }
            }
        }
        bool MadeUp(int sum) => piece.Price > 0 ? (toSpend - sum) % piece.Price == 0 : sum == toSpend;
        Assert.True(fewest.Keys.Any(MadeUp), $"no purchases of money {money} add up to {toSpend}");
        var (best, singlesBought) = fewest.Where(f => MadeUp(f.Key)).MinBy(f => f.Value.Count);

        foreach (int i in singlesBought)
        {
            await BuyAsync(playerId, singles[i].Tab, singles[i].Item, singles[i].ByThePiece ? 1 : 0, singles[i].Duration).ConfigureAwait(false);
        }
        for (int pieces = piece.Price > 0 ? (toSpend - best) / piece.Price : 0; pieces > 0; pieces -= ShopHandler.MaxCount)
        {
            await BuyAsync(playerId, piece.Tab, piece.Item, Math.Min(pieces, ShopHandler.MaxCount)).ConfigureAwait(false);
        }
        Assert.Equal(leaving, Balance(playerId, money));
    }

    /// <summary>
    /// The player comes to hold exactly <paramref name="amount"/> of coins or gems by play: what it lacks earned
    /// (coins, see <see cref="EarnCoinsAsync"/>) or bought at the sandbox store (gems, the smallest packs that cover
    /// it), what is over spent in the shops (see <see cref="SpendAsync"/>).
    /// </summary>
    public async Task HoldAsync(int playerId, int money, int amount)
    {
        int lacking = amount - Balance(playerId, money);
        if (lacking > 0 && money == AccountStore.MoneyCoin)
        {
            // Less than a light fish pays is earned with a fish more and the rest spent again.
            await EarnCoinsAsync(playerId, lacking < FishingRoom.FishPrice(FishingTurns.LightestFish / 10) ? lacking + FishingRoom.FishPrice(HeaviestCatch) : lacking).ConfigureAwait(false);
        }
        else if (lacking > 0 && money == AccountStore.MoneyGem)
        {
            var packs = Server.DataSet.Catalog.GemPacks.Tabs.SelectMany(t => t.Sections).SelectMany(s => s.Packs).Where(p => p.Type == DemoGemPacks.ThroughStore).OrderBy(p => p.Gems).ToList();
            while (Balance(playerId, money) < amount)
            {
                int still = amount - Balance(playerId, money);
                await BuyGemsAsync(playerId, (packs.FirstOrDefault(p => p.Gems >= still) ?? packs[^1]).ProductId).ConfigureAwait(false);
            }
        }
        else if (lacking > 0)
        {
            throw new ArgumentOutOfRangeException(nameof(money), money, "only coins and gems are earned or bought here");
        }
        await SpendAsync(playerId, money, amount).ConfigureAwait(false);
    }

    /// <summary>The player comes to hold at least <paramref name="price"/> of coins or gems by play (see <see cref="HoldAsync"/>).</summary>
    public async Task AffordAsync(int playerId, int money, int price)
    {
        if (Balance(playerId, money) < price)
        {
            await HoldAsync(playerId, money, price).ConfigureAwait(false);
        }
    }

    /// <summary>What the player holds of a money kind, as the store keeps it.</summary>
    public int Balance(int playerId, int money)
    {
        var record = Server.Accounts.Find(playerId)!;
        return money switch
        {
            AccountStore.MoneyCoin => record.Coins,
            AccountStore.MoneyGem => record.Gems,
            AccountStore.MoneyRuby => record.Rubies,
            AccountStore.MoneyFarmCoin => record.FarmCoins,
            _ => throw new ArgumentOutOfRangeException(nameof(money), money, "no such money"),
        };
    }

    /// <summary>
    /// The player fishes with the rod it wears until the rod breaks: every turn wears the rod, and the turn that
    /// wears it out breaks it (the fisher is told, and offered the mend). Returns the rod.
    /// </summary>
    public Task<short> WearOutRodAsync(int playerId) => FishTurnsAsync(playerId, int.MaxValue);

    /// <summary>
    /// The player fishes <paramref name="turns"/> turns with the rod it wears, or fewer when the rod breaks first: each
    /// a cast at its feet reeled in at once, a turn without a fish that wears the rod all the same. Returns the rod.
    /// </summary>
    public Task<short> FishTurnsAsync(int playerId, int turns) =>
        AsPlayerAsync(playerId, async player =>
        {
            short rod = player.Parts.Single(p => SlotOf(p) == FishingRoom.RodSlot);
            for (int turn = 0; turn < turns && !Server.Accounts.BrokenParts(playerId).Contains(rod); turn++)
            {
                var at = player.Position;
                int worn = Server.Accounts.WearOf(playerId, rod);
                await RunAsync(playerId, Commands.Fishing,
                    new WireWriter().U8(FishingMessage.Cast).S32(at.X).S32(at.Y).S32(at.Z).S32(0).S32(0).S32(at.X).S32(at.Y).S32(at.Z).Bytes()).ConfigureAwait(false);
                await RunAsync(playerId, Commands.Fishing, [FishingMessage.Result, 0]).ConfigureAwait(false);
                Assert.True(Server.Accounts.WearOf(playerId, rod) > worn || Server.Accounts.BrokenParts(playerId).Contains(rod), $"a fishing turn did not wear rod {rod}");
            }
            return rod;
        });

    /// <summary>
    /// The player takes and finishes the first <paramref name="count"/> guides as the guide character offers them:
    /// each taken from her, then its task done (a selfie wearing the phone, the rod worn, a seed planted on the own
    /// farm, a fish landed). The outfit the player wore before is worn again after.
    /// </summary>
    public async Task FinishGuidesAsync(int playerId, int count)
    {
        var outfit = Server.Accounts.Find(playerId)!.Parts.ToArray();
        foreach (var guide in GuideBoard.All.Take(count))
        {
            await OfferNextGuideAsync(playerId).ConfigureAwait(false);
            if (guide.Gift >= 0)
            {
                await WearAsync(playerId, [.. Server.Accounts.Find(playerId)!.Parts.Where(p => SlotOf(p) != SlotOf(guide.Gift)), guide.Gift]).ConfigureAwait(false);
            }
            switch (guide.Task)
            {
                case PlayerTask.Selfie:
                    await RequestAsync(playerId, Commands.CustomFunction, [SessionHandler.SelfieSub]).ConfigureAwait(false);
                    break;
                case PlayerTask.Plant:
                    await PlantOnOwnFarmAsync(playerId, guide.Id).ConfigureAwait(false);
                    break;
                case PlayerTask.Fishing:
                    await GiveCatchAsync(playerId, AccountStore.CatchFish, Server.DataSet.Catalog.Fish[0].Id, HeaviestCatch).ConfigureAwait(false);
                    break;
            }
            Assert.True(Server.Accounts.Guides(playerId).TryGetValue(guide.Id, out var progress) && progress.Done, $"guide {guide.Id} not finished by its task");
        }
        if (!outfit.Order().SequenceEqual(Server.Accounts.Find(playerId)!.Parts.Order()))
        {
            await WearAsync(playerId, outfit).ConfigureAwait(false);
        }
    }

    private int SlotOf(short part) => Server.DataSet.Catalog.FindPart(part)?.Slot ?? -1;

    /// <summary>
    /// The player goes to its own farm, tills the first plot (after the house plot) that takes a seed and plants a
    /// seedling its warehouse holds there, and comes back to the park where it stood, until the plant guide is done.
    /// </summary>
    private Task PlantOnOwnFarmAsync(int playerId, sbyte guide) =>
        AsPlayerAsync(playerId, async player =>
        {
            bool Planted() => Server.Accounts.Guides(playerId).TryGetValue(guide, out var p) && p.Done;
            var (map, at) = (player.MapId, player.Position);
            await RunAsync(playerId, Commands.GetHandler, Handler(HandlerReply.House, devices.GetValueOrDefault(playerId, ""))).ConfigureAwait(false);
            await RunAsync(playerId, Commands.FarmNew, new WireWriter().U8(3).U8(0).S32(playerId).Bytes()).ConfigureAwait(false);
            for (short plot = 1; plot < HomeLayout.FarmCells && !Planted(); plot++)
            {
                await RunAsync(playerId, Commands.FarmNew, new WireWriter().U8(1).U8(2).S16(plot).Bytes()).ConfigureAwait(false);
                foreach (var crop in Server.DataSet.Catalog.FarmTrees.TakeWhile(_ => !Planted()))
                {
                    await RunAsync(playerId, Commands.FarmNew, new WireWriter().U8(1).U8(3).S16(plot).S16(crop.Id).Bytes()).ConfigureAwait(false);
                }
            }
            await RunAsync(playerId, Commands.GetHandler, Handler(HandlerReply.Park, devices.GetValueOrDefault(playerId, ""))).ConfigureAwait(false);
            if (map >= 0)
            {
                // Back where it stood, as the map's door by that spot would take it.
                await RunAsync(playerId, Commands.RequestJoin, new WireWriter().U8(0).S16(map).S32(at.X).S32(at.Y).S32(at.Z).Bytes()).ConfigureAwait(false);
            }
            Assert.True(Planted(), $"player {playerId} planted nothing on its farm");
            return true;
        });

    /// <summary>The handler request of a kind, as the client sends it on entering the park, a house or the farm.</summary>
    private static byte[] Handler(sbyte kind, string device) => new WireWriter().U8(kind).Utf(device).Utf("sub").Utf("0").U8(1).S32(0).Bytes();

    /// <summary>Runs one request of an online player through its handler.</summary>
    private async Task RunAsync(int playerId, sbyte command, byte[] payload) =>
        Assert.True(await TestApi.RequestAsPlayerAsync(playerId, command, payload).ConfigureAwait(false), $"no handler ran command {command} for player {playerId}");

    /// <summary>The player hugs its main pet, where it stands, until the pet's love is full; the hug is let go of after.</summary>
    public Task FillPetLoveAsync(int playerId) =>
        AsPlayerAsync(playerId, async player =>
        {
            var pet = Server.World.Pets.MainPetOf(playerId);
            Assert.NotNull(pet);
            while (Server.World.Pets.MainPetOf(playerId)!.Relationship < pet.MaxRelationship)
            {
                int before = Server.World.Pets.MainPetOf(playerId)!.Relationship;
                Assert.True(await TestApi.RequestAsPlayerAsync(playerId, PetMessage.Command,
                    new WireWriter().U8(PetMessage.Interact).U8(PetMessage.Hug).S16(pet.PetId).Bytes()).ConfigureAwait(false), "no pet handler");
                Assert.True(Server.World.Pets.MainPetOf(playerId)!.Relationship > before, $"a hug gave pet {pet.PetId} no love");
            }
            await TestApi.RequestAsPlayerAsync(playerId, PetMessage.Command,
                new WireWriter().U8(PetMessage.Interact).U8(unchecked((byte)PetMessage.None)).S16(pet.PetId).Bytes()).ConfigureAwait(false);
            return true;
        });
}
