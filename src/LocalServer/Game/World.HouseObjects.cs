using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game.Messages;

namespace Plaza.LocalServer.Game;

/// <summary>
/// Furniture that holds something, used by a player standing in a house: a tank's or cage's list, a gold tank's
/// drops (the owner's), the own house's lock, an incubator, a pet's bed and bowl. The item must stand in that house
/// and be of the kind the request is about; anything else is refused and answered with nothing.
/// </summary>
internal sealed partial class World
{
    /// <summary>The largest fish a demo tank takes.</summary>
    public const int LargestFish = 3;

    public async Task UseHouseObjectAsync(OnlinePlayer player, HouseObjectRequest request)
    {
        if (request is { Sub: HouseObjectRequest.LockSub, Action: HouseObjectRequest.LockInfo })
        {
            if (request.Id != player.Id)
            {
                log.Info($"[Game] player {player.Id} refused the lock of house {request.Id}: not the owner");
                return;
            }

            await player.Connection.SendAsync(request.WriteLock(accounts.HouseLock(player.Id))).ConfigureAwait(false);
            return;
        }

        if (request is { Sub: HouseObjectRequest.LockSub })
        {
            // Only the owner standing in the own house changes its lock, to one of the three levels.
            bool inOwnHouse;
            lock (_lock)
            {
                inOwnHouse = player.MapId < 0 && !player.OnFarm && player.PlaceOwner == player.Id;
            }

            // The name sign of the own town house on the street leads to the same setting.
            inOwnHouse |= player.MapId == ParkLayout.Street && TownHouseOf(player.Id) is not null;

            if (!inOwnHouse || request.Id > HouseObjectRequest.LockNobody)
            {
                log.Info($"[Game] player {player.Id} refused lock level {request.Id}: not in the own house, or no such level");
                return;
            }

            accounts.SaveHouseLock(player.Id, (byte)request.Id);
            await player.Connection.SendAsync(request.WriteLockChanged()).ConfigureAwait(false);
            await TellStreetLockAsync(player.Id, (byte)request.Id).ConfigureAwait(false);
            return;
        }

        if (request is { Sub: HouseObjectRequest.FishSub, Id: FarmRoom.PondId })
        {
            await Farm.PondAsync(player, request).ConfigureAwait(false);
            return;
        }

        if (request is { Sub: HouseObjectRequest.PetSub, Action: HouseObjectRequest.Incubator })
        {
            await UseIncubatorAsync(player, (short)request.Id).ConfigureAwait(false);
            return;
        }

        if (request is { Sub: HouseObjectRequest.PetSub, Action: HouseObjectRequest.BowlOpen })
        {
            await OpenPetBowlAsync(player, (short)request.Id).ConfigureAwait(false);
            return;
        }

        var type = KindInHouse(player, (short)request.Id);
        bool owner = player.PlaceOwner == player.Id;
        if (request is { Sub: HouseObjectRequest.FishSub, Action: HouseObjectRequest.FishHarvest } && type == HouseKinds.GoldTank && owner)
        {
            await CollectDropsAsync(player, request).ConfigureAwait(false);
            return;
        }

        Wire.Frame? answer = (request.Sub, request.Action, type) switch
        {
            (HouseObjectRequest.FishSub, HouseObjectRequest.FishOpen, HouseKinds.FishTank or HouseKinds.GoldTank) when owner => TankContents(player, request),
            (HouseObjectRequest.FishSub, HouseObjectRequest.FishFill, HouseKinds.FishTank or HouseKinds.GoldTank) when owner => FillTank(player, request),
            (HouseObjectRequest.BugSub, HouseObjectRequest.BugOpen, HouseKinds.BugCage) when owner => TankContents(player, request),
            (HouseObjectRequest.BugSub, HouseObjectRequest.BugFill, HouseKinds.BugCage) when owner => FillTank(player, request),
            _ => null,
        };
        if (request is { Sub: HouseObjectRequest.PetSub, Action: HouseObjectRequest.BedUse } && type == HouseKinds.PetBed)
        {
            // Everyone in the house sees the pet go to its bed.
            List<OnlinePlayer> inHouse;
            lock (_lock)
            {
                inHouse = [.. _players.Values.Where(p => p.MapId < 0 && p.PlaceOwner == player.PlaceOwner)];
            }

            await SendAllAsync(inHouse, request.WriteBed(player.Id)).ConfigureAwait(false);
            return;
        }

        if (answer is null)
        {
            log.Info($"[Game] player {player.Id} refused house request {request.Sub}/{request.Action} for item {request.Id} (kind {type})");
            bool fill = (request.Sub, request.Action) is (HouseObjectRequest.FishSub, HouseObjectRequest.FishFill) or (HouseObjectRequest.BugSub, HouseObjectRequest.BugFill);
            await TellRefusedAsync(player, !owner ? NotYourHolder : !fill ? NothingToUse : request.Sub == HouseObjectRequest.BugSub ? CageFillRefused : TankFillRefused)
                .ConfigureAwait(false);
            return;
        }

        await player.Connection.SendAsync(answer).ConfigureAwait(false);
    }

    /// <summary>The item type of that item in the house the player stands in; −1 when it is not there.</summary>
    private sbyte KindInHouse(OnlinePlayer player, short itemId)
    {
        if (player.MapId >= 0 || player.PlaceOwner < 0)
        {
            return -1;
        }

        var house = Homes.House(player.PlaceOwner);
        lock (_lock)
        {
            var item = house.Inside.Concat(house.Garden).FirstOrDefault(i => i.Id == itemId);
            return item is null ? (sbyte)-1 : catalog.HouseItems.FirstOrDefault(c => c.Id == item.CatalogueId)?.Type ?? (sbyte)-1;
        }
    }
}
