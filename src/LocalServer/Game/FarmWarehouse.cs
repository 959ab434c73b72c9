using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// A farm's warehouse: the seeds, products, fertiliser, tonics and animal food its owner holds. Every change is
/// made on the farm whose lock the caller holds, stored at once and told to the owner, who is always the player asking.
/// </summary>
internal sealed class FarmWarehouse(AccountStore accounts)
{
    private readonly FarmStore store = new(accounts);

    /// <summary>Takes <paramref name="count"/> of an entry out of the warehouse; false, changing nothing, when fewer are held.</summary>
    public bool Take(int ownerId, FarmState farm, short item, byte type, short count, List<(Frame, bool)> frames)
    {
        var held = farm.Warehouse.GetValueOrDefault((item, type));
        if (held < count)
        {
            return false;
        }

        Set(ownerId, farm, item, type, (short)(held - count), frames);
        return true;
    }

    /// <summary>Puts <paramref name="count"/> of an entry into the warehouse, up to the most an entry holds.</summary>
    public void Put(int ownerId, FarmState farm, short item, byte type, short count, List<(Frame, bool)> frames) =>
        Set(ownerId, farm, item, type, (short)Math.Min(farm.Warehouse.GetValueOrDefault((item, type)) + count, short.MaxValue), frames);

    /// <summary>A warehouse entry's new count, stored and told to its owner, who is always the player asking.</summary>
    private void Set(int ownerId, FarmState farm, short item, byte type, short count, List<(Frame, bool)> frames)
    {
        if (count < 1)
        {
            farm.Warehouse.Remove((item, type));
        }
        else
        {
            farm.Warehouse[(item, type)] = count;
        }

        store.SaveItem(ownerId, new FarmStore.FarmItemRow(item, type, count));
        frames.Add((FarmReplies.WarehouseEntry(item, type, count), false));
    }
}
