namespace Plaza.LocalServer.Game;

/// <summary>What a player's avatar does that the other players of its map must see.</summary>
internal sealed partial class World
{
    /// <summary>Sends a frame about the player to everyone else on its map; nothing off a map.</summary>
    public Task RelayToMapAsync(OnlinePlayer player, Wire.Frame frame) => core.RelayToMapAsync(player, frame);

    /// <summary>Sends a frame to the player and to everyone else on its map (the player's own client acts on it too).</summary>
    public Task TellMapAsync(OnlinePlayer player, Wire.Frame frame) => core.TellMapAsync(player, frame);

    /// <summary>Keeps the player's action, which later joiners see with it.</summary>
    public void SetAction(OnlinePlayer player, short action)
    {
        lock (_lock)
        {
            player.Action = action;
        }
    }

    /// <summary>
    /// Dresses the player in parts the catalogue knows for its gender that the player may wear, one per slot (the
    /// last of a slot wins), and stores them with the character; answers the parts kept. A part a shop sells or a character
    /// gives is worn only while the player owns it or already wears it; a part taken off stays in the player's inventory.
    /// </summary>
    public IReadOnlyList<short> Dress(OnlinePlayer player, IReadOnlyList<short> parts, int skin)
    {
        var bySlot = new Dictionary<sbyte, short>();
        var order = new List<sbyte>();
        IReadOnlyList<short> before;
        lock (_lock)
        {
            before = player.Parts;
        }

        var owned = accounts.OwnedItems(player.Id).Where(o => o.Kind == Data.DemoShops.Part).Select(o => o.ItemId).ToHashSet();
        foreach (var id in parts)
        {
            if (catalog.FindPart(id) is not { } part || (part.Gender != 0 && part.Gender != player.Gender)
                || !(owned.Contains(id) || before.Contains(id) || !MustBeOwned(id)))
            {
                continue;
            }

            if (!bySlot.ContainsKey(part.Slot))
            {
                order.Add(part.Slot);
            }

            bySlot[part.Slot] = id;
        }

        short[] kept = [.. order.Select(slot => bySlot[slot])];
        lock (_lock)
        {
            player.Parts = kept;
            player.Skin = skin;
        }

        player.Car = Cars.CarOf(player.Id, kept);

        // A part taken off is kept among the owned ones in the same transaction as the outfit without it: a stop
        // between them would lose a part never taken off before, which has no row of its own.
        accounts.Sql.InTransaction(() =>
        {
            accounts.UpdateParts(player.Id, kept);
            accounts.KeepParts(player.Id, [.. before.Where(id => !kept.Contains(id))]);
        });
        return kept;
    }

    /// <summary>Whether the part is worn only by its owner: one a shop sells, or one a character of the world gives.</summary>
    private bool MustBeOwned(short partId) => SoldInShops(partId) || Data.DemoCatalog.IsGift(partId);

    /// <summary>Whether a shop sells the part: such a part has to be bought before it is worn.</summary>
    public bool SoldInShops(short partId) =>
        catalog.Shops.Tabs.Any(t => t.Items.Any(i => i.Type == Data.DemoShops.Part && i.Reference == partId));
}
