using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Storage;

namespace Plaza.LocalServer.Game;

/// <summary>
/// Fish tanks and bug cages in the own house: a tank's list is every fish the owner keeps, marked where it lives in
/// this tank, with its size; a fill names positions of that list, and holds only when it is no stale list (every
/// position within it), no more than the tank takes and no fish bigger than its largest. A cage does the same with
/// bugs, without sizes. What lives where is kept in the store. A gold tank whose fish include a gold fish earns a
/// drop every <see cref="HouseJoinMessage.GoldDropSeconds"/> on the server's clock, up to
/// <see cref="HouseJoinMessage.GoldDropCapacity"/> waiting; its owner collects them for coins.
/// </summary>
internal sealed partial class HouseRoom
{
    /// <summary>The largest fish a demo tank takes.</summary>
    public const int LargestFish = 3;

    /// <summary>A fish's size in a tank: one more for each started kilogram, at most 5.</summary>
    public static int FishSize(int hundredthsOfKilo) => Math.Clamp((hundredthsOfKilo + 99) / 100, 1, 5);

    private Wire.Frame TankContents(OnlinePlayer player, HouseObjectRequest request)
    {
        bool fish = request.Sub == HouseObjectRequest.FishSub;
        var catches = core.Accounts.Catches(player.Id, fish ? AccountStore.CatchFish : AccountStore.CatchBug);
        var here = core.Accounts.CatchesIn(player.Id, request.Id);
        return request.WriteContents([.. catches.Select(c => (here.Contains(c.Id), c.DataId, c.Weight, FishSize(c.Weight)))], HouseKinds.Capacity, LargestFish);
    }

    /// <summary>The fish kind that earns a gold tank its drops.</summary>
    public const short GoldFishKind = 207;

    /// <summary>What one collected drop pays its owner, in coins.</summary>
    public const int CoinsPerDrop = 50;

    /// <summary>What the owner's tanks and cages hold, by item id, for the house join: the kinds, and a gold tank's accrued seconds.</summary>
    public Func<short, HeldTail> HeldTails(int ownerId)
    {
        var fish = core.Accounts.Catches(ownerId, AccountStore.CatchFish);
        var bugs = core.Accounts.Catches(ownerId, AccountStore.CatchBug);
        var now = Now() / 1000;
        return item =>
        {
            var here = core.Accounts.CatchesIn(ownerId, item);
            short[] fishHere = [.. fish.Where(c => here.Contains(c.Id)).Select(c => c.DataId)];
            return new HeldTail(fishHere, [.. bugs.Where(c => here.Contains(c.Id)).Select(c => c.DataId)],
                fishHere.Contains(GoldFishKind) ? Accrued(ownerId, item, now) : 0);
        };
    }

    /// <summary>Seconds a gold tank has accrued, at most what its waiting drops can hold; a tank never started starts now.</summary>
    private int Accrued(int ownerId, short item, long now)
    {
        if (_store.GoldTankSince(ownerId, item) is not { } since)
        {
            _store.SetGoldTankSince(ownerId, item, now);
            return 0;
        }

        return (int)Math.Clamp(now - since, 0, (long)HouseJoinMessage.GoldDropSeconds * HouseJoinMessage.GoldDropCapacity);
    }

    /// <summary>Whole drops a gold tank has waiting, and since when it accrues.</summary>
    private (int Drops, long Since) Drops(int ownerId, short item, long now)
    {
        bool gold = core.Accounts.Catches(ownerId, AccountStore.CatchFish).Any(c => c.DataId == GoldFishKind && core.Accounts.CatchesIn(ownerId, item).Contains(c.Id));
        if (!gold || _store.GoldTankSince(ownerId, item) is not { } since)
        {
            return (0, 0);
        }

        return ((int)Math.Min(HouseJoinMessage.GoldDropCapacity, Math.Max(0, now - since) / HouseJoinMessage.GoldDropSeconds), since);
    }

    /// <summary>
    /// The owner collects a gold tank's waiting drops: paid once, in coins, and the tank accrues again from now.
    /// Everyone in the house sees the drops go; nothing waiting is refused.
    /// </summary>
    private async Task CollectDropsAsync(OnlinePlayer player, HouseObjectRequest request)
    {
        var item = (short)request.Id;
        var now = Now() / 1000;
        var (drops, since) = Drops(player.Id, item, now);
        if (drops == 0 || _store.CollectGoldTank(player.Id, item, since, now, drops * CoinsPerDrop) is not { } paid)
        {
            Log.Info($"[Game] player {player.Id} refused collecting gold tank {item}: no drop waits");
            await TellRefusedAsync(player, NoDropWaits).ConfigureAwait(false);
            return;
        }

        Log.Info($"[Game] player {player.Id} collected {drops} drops of gold tank {item}");
        await WorldCore.SendAllAsync(InHouse(player.Id), request.WriteHarvest()).ConfigureAwait(false);
        await player.Connection.SendAsync(MoneyMessage.Write(AccountStore.MoneyCoin, drops * CoinsPerDrop, paid)).ConfigureAwait(false);
    }

    /// <summary>The fill of a tank or cage, or nothing (logged) when it does not hold up.</summary>
    private Wire.Frame? FillTank(OnlinePlayer player, HouseObjectRequest request)
    {
        bool fish = request.Sub == HouseObjectRequest.FishSub;
        var catches = core.Accounts.Catches(player.Id, fish ? AccountStore.CatchFish : AccountStore.CatchBug);
        var positions = request.Positions ?? [];
        if (positions.Count > HouseKinds.Capacity || positions.Distinct().Count() != positions.Count || positions.Any(p => p < 0 || p >= catches.Count)
            || (fish && positions.Any(p => FishSize(catches[p].Weight) > LargestFish)))
        {
            Log.Info($"[Game] player {player.Id} filled holder {request.Id} with positions its list does not allow; refused");
            return null;
        }

        var goldTank = fish && KindInHouse(player, (short)request.Id) == HouseKinds.GoldTank;
        // Drops already earned stay collectable: the tank accrues again from now, less what they stand for.
        var earned = goldTank ? Drops(player.Id, (short)request.Id, Now() / 1000).Drops : 0;
        core.Accounts.FillHolder(player.Id, request.Id, [.. positions.Select(p => catches[p].Id)]);
        if (goldTank)
        {
            _store.SetGoldTankSince(player.Id, (short)request.Id, Now() / 1000 - (long)earned * HouseJoinMessage.GoldDropSeconds);
        }

        return request.WriteFilled(positions);
    }
}
