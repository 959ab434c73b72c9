using Plaza.LocalServer.Data;

namespace Plaza.LocalServer.Storage;

/// <summary>Wear of tools such as the fishing rod: every use counts, and a part used up breaks until it is mended.</summary>
public sealed partial class AccountStore
{
    private void AddWearColumn() => Execute("ALTER TABLE owned_items ADD COLUMN wear INTEGER NOT NULL DEFAULT 0");

    /// <summary>
    /// One use of a part the player wears or owns: its wear goes up by one, and at <paramref name="uses"/> it breaks (its wear
    /// starts again for after the mend). True when this use broke it; false otherwise, or when the part is not theirs
    /// or is broken already.
    /// </summary>
    public bool Wear(int playerId, short partId, int uses)
    {
        lock (_lock)
        {
            var broke = false;
            InTransaction(() =>
            {
                // A part worn is the player's: one never taken off has no row yet.
                Execute("INSERT OR IGNORE INTO owned_items(player_id, kind, item_id, count, until) VALUES ($player, $kind, $item, 1, NULL)",
                    ("$player", playerId), ("$kind", (int)DemoShops.Part), ("$item", (int)partId));
                if (Execute("UPDATE owned_items SET wear = wear + 1 WHERE player_id = $player AND kind = $kind AND item_id = $item AND count > 0 AND broken = 0",
                        ("$player", playerId), ("$kind", (int)DemoShops.Part), ("$item", (int)partId)) != 1)
                {
                    return;
                }

                broke = Execute("UPDATE owned_items SET broken = 1, wear = 0 WHERE player_id = $player AND kind = $kind AND item_id = $item AND wear >= $uses",
                    ("$player", playerId), ("$kind", (int)DemoShops.Part), ("$item", (int)partId), ("$uses", uses)) == 1;
            });
            return broke;
        }
    }

    /// <summary>How many uses the part has had since it was new or last broke; −1 when the player owns no such part.</summary>
    public int WearOf(int playerId, short partId)
    {
        lock (_lock)
        {
            using var command = Command("SELECT wear FROM owned_items WHERE player_id = $player AND kind = $kind AND item_id = $item AND count > 0",
                ("$player", playerId), ("$kind", (int)DemoShops.Part), ("$item", (int)partId));
            return command.ExecuteScalar() is long wear ? (int)wear : -1;
        }
    }
}
