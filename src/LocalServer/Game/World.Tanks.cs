using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Storage;

namespace Plaza.LocalServer.Game;

/// <summary>
/// Fish tanks and bug cages in the own house: a tank's list is every fish the owner keeps, marked where it lives in
/// this tank, with its size; a fill names positions of that list, and holds only when it is no stale list (every
/// position within it), no more than the tank takes and no fish bigger than its largest. A cage does the same with
/// bugs, without sizes. What lives where is kept in the store.
/// </summary>
internal sealed partial class World
{
    /// <summary>A fish's size in a tank: one more for each started kilogram, at most 5.</summary>
    public static int FishSize(int hundredthsOfKilo) => Math.Clamp((hundredthsOfKilo + 99) / 100, 1, 5);

    private Wire.Frame TankContents(OnlinePlayer player, HouseObjectRequest request)
    {
        bool fish = request.Sub == HouseObjectRequest.FishSub;
        var catches = accounts.Catches(player.Id, fish ? AccountStore.CatchFish : AccountStore.CatchBug);
        var here = accounts.CatchesIn(player.Id, request.Id);
        return request.WriteContents([.. catches.Select(c => (here.Contains(c.Id), c.DataId, c.Weight, FishSize(c.Weight)))], HouseKinds.Capacity, LargestFish);
    }

    /// <summary>The fill of a tank or cage, or nothing (logged) when it does not hold up.</summary>
    private Wire.Frame? FillTank(OnlinePlayer player, HouseObjectRequest request)
    {
        bool fish = request.Sub == HouseObjectRequest.FishSub;
        var catches = accounts.Catches(player.Id, fish ? AccountStore.CatchFish : AccountStore.CatchBug);
        var positions = request.Positions ?? [];
        if (positions.Count > HouseKinds.Capacity || positions.Distinct().Count() != positions.Count || positions.Any(p => p < 0 || p >= catches.Count)
            || (fish && positions.Any(p => FishSize(catches[p].Weight) > LargestFish)))
        {
            log.Info($"[Game] player {player.Id} filled holder {request.Id} with positions its list does not allow; refused");
            return null;
        }

        accounts.FillHolder(player.Id, request.Id, [.. positions.Select(p => catches[p].Id)]);
        return request.WriteFilled(positions);
    }
}
