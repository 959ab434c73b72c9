using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Storage;

namespace Plaza.LocalServer.Game;

/// <summary>
/// Trees in the plant pots of a house. Only the owner standing in the own house plants (paying the tree's price) and
/// harvests (a ripe tree, once); a visitor may care for a tree that needs it. Everyone in the house sees each change.
/// A refused request changes nothing and is answered with nothing, as the client only ever offers what it may do.
/// </summary>
internal sealed partial class HouseRoom
{
    public async Task TreeAsync(OnlinePlayer player, HouseTreeMessage request)
    {
        int houseOwner;
        lock (core.Lock)
        {
            houseOwner = player.MapId < 0 && !player.OnFarm ? player.PlaceOwner : -1;
        }

        if (houseOwner < 0 || KindInHouse(player, request.PotId) != HouseKinds.PlantPot)
        {
            Log.Info($"[Game] player {player.Id} refused tree request {request.Action} for pot {request.PotId}: no such pot in the house it stands in");
            return;
        }

        var now = Now();
        var trees = _store.HouseTrees(houseOwner);
        var growing = trees.FirstOrDefault(t => t.PotId == request.PotId);
        var kind = growing is null ? null : Catalog.Trees.FirstOrDefault(t => t.Id == growing.Tree);
        var frame = request.Action switch
        {
            HouseTreeMessage.Plant when houseOwner == player.Id && growing is null => await PlantAsync(player, request).ConfigureAwait(false),
            HouseTreeMessage.Harvest when houseOwner == player.Id && growing is not null && kind is not null && HouseTrees.IsRipe(growing, kind, now)
                && _store.HarvestHouseTree(player.Id, growing, kind.Product, HouseTrees.ProductCount)
                => HouseTreeMessage.WriteHarvested(request.PotId, kind.Product, HouseTrees.ProductCount),
            HouseTreeMessage.Care when houseOwner != player.Id && request.Step == HouseTreeMessage.CareStep && growing is not null && kind is not null
                && HouseTrees.Health(growing, kind, now) == HouseTrees.NeedsCare && _store.TendHouseTree(houseOwner, growing, kind.LifeTime / HouseTrees.CareShare)
                => Cared(growing, kind, now),
            _ => null,
        };
        if (frame is null)
        {
            Log.Info($"[Game] player {player.Id} refused tree request {request.Action} for pot {request.PotId} of house {houseOwner}");
            return;
        }

        Log.Info($"[Game] player {player.Id}: tree request {request.Action} for pot {request.PotId} of house {houseOwner} done");
        await WorldCore.SendAllAsync(InHouse(houseOwner), frame).ConfigureAwait(false);
        if (request.Action == HouseTreeMessage.Harvest)
        {
            // The experience the tree record lists is the owner's farm experience for bringing it in.
            await levels.GainAsync(player, AccountStore.ExperienceKind.Farm, kind!.Xp).ConfigureAwait(false);
        }
    }

    /// <summary>The pot's record tail for the house join of <paramref name="ownerId"/>'s house, read from the store now.</summary>
    public Func<short, (sbyte Tree, int Seconds, sbyte Health)> PotTails(int ownerId)
    {
        var trees = _store.HouseTrees(ownerId);
        var now = Now();
        return pot => HouseTrees.Tail(trees, Catalog.Trees, pot, now);
    }

    private Wire.Frame Cared(HouseStore.HouseTreeRow tree, DemoTree kind, long now)
    {
        var cared = tree with { BonusSeconds = tree.BonusSeconds + kind.LifeTime / HouseTrees.CareShare, Tended = true };
        return HouseTreeMessage.WriteCared(tree.PotId, HouseTrees.Seconds(cared, now), HouseTrees.Healthy);
    }

    /// <summary>A tree of the catalogue bought for the pot with coins; too few coins is told in a box.</summary>
    private async Task<Wire.Frame?> PlantAsync(OnlinePlayer player, HouseTreeMessage request)
    {
        if (Catalog.Trees.FirstOrDefault(t => t.Id == request.TreeId) is not { } kind)
        {
            return null;
        }

        if (core.Accounts.AddMoney(player.Id, AccountStore.MoneyCoin, -kind.Price) is not { } paid)
        {
            await player.Connection.SendAsync(ServerPopupMessage.PlainBox(NotEnoughCoins)).ConfigureAwait(false);
            return null;
        }

        if (!_store.PlantHouseTree(player.Id, new HouseStore.HouseTreeRow(request.PotId, kind.Id, Now(), 0, false)))
        {
            // Another planting of the same pot came first: the coins go back.
            core.Accounts.AddMoney(player.Id, AccountStore.MoneyCoin, kind.Price);
            return null;
        }

        await player.Connection.SendAsync(MoneyMessage.Write(AccountStore.MoneyCoin, -kind.Price, paid)).ConfigureAwait(false);
        return HouseTreeMessage.WritePlanted(request.PotId, kind.Id, HouseTrees.Healthy, 0);
    }

    /// <summary>What a player who cannot pay for a tree is told.</summary>
    public const string NotEnoughCoins = "You don't have enough money.";
}
