using Plaza.LocalServer.Data;

namespace Plaza.LocalServer.Storage;

/// <summary>Broken parts: a part the player owns may break, and stays broken until the player pays to mend it.</summary>
public sealed partial class AccountStore
{
    private void AddBrokenColumn() => Execute("ALTER TABLE owned_items ADD COLUMN broken INTEGER NOT NULL DEFAULT 0");

    /// <summary>Breaks or mends a part the player owns; false when they own no such part.</summary>
    public bool SetBroken(int playerId, short partId, bool broken)
    {
        lock (_lock)
        {
            return Execute("UPDATE owned_items SET broken = $broken WHERE player_id = $player AND kind = $kind AND item_id = $item AND count > 0",
                ("$broken", broken ? 1 : 0), ("$player", playerId), ("$kind", (int)DemoShops.Part), ("$item", (int)partId)) == 1;
        }
    }

    /// <summary>The parts the player owns broken now.</summary>
    public IReadOnlySet<short> BrokenParts(int playerId)
    {
        lock (_lock)
        {
            using var command = Command("SELECT item_id FROM owned_items WHERE player_id = $player AND kind = $kind AND count > 0 AND broken = 1",
                ("$player", playerId), ("$kind", (int)DemoShops.Part));
            using var reader = command.ExecuteReader();
            var broken = new HashSet<short>();
            while (reader.Read())
            {
                broken.Add((short)reader.GetInt32(0));
            }

            return broken;
        }
    }

    /// <summary>
    /// Mends a broken part for <paramref name="price"/> of money <paramref name="kind"/>, both or neither; null when
    /// the part is not broken, not the player's, or the player cannot pay.
    /// </summary>
    public PlayerRecord? Repair(int playerId, short partId, int kind, int price)
    {
        var column = MoneyColumn(kind) ?? throw new ArgumentOutOfRangeException(nameof(kind));
        lock (_lock)
        {
            PlayerRecord? result = null;
            try
            {
                InTransaction(() =>
                {
                    if (Execute("UPDATE owned_items SET broken = 0 WHERE player_id = $player AND kind = $kind AND item_id = $item AND count > 0 AND broken = 1",
                        ("$player", playerId), ("$kind", (int)DemoShops.Part), ("$item", (int)partId)) != 1)
                    {
                        return;
                    }

                    // The column name comes from the fixed money table, never from the caller.
                    if (Execute($"UPDATE players SET {column} = {column} - $price WHERE id = $id AND {column} >= $price", ("$price", (long)price), ("$id", playerId)) != 1)
                    {
                        throw new RepairRefused();
                    }

                    result = QueryOne("SELECT * FROM players WHERE id = $id", ("$id", playerId));
                });
            }
            catch (RepairRefused)
            {
                // The part stays broken: the transaction rolled back.
                return null;
            }

            return result;
        }
    }

    /// <summary>Rolls a repair back when the player cannot pay for it.</summary>
    private sealed class RepairRefused : Exception;
}
