using System.Globalization;
using Plaza.LocalServer.Data;

namespace Plaza.LocalServer.Storage;

/// <summary>
/// Stones set into parts: each owned part keeps the upgrade stones set into it, in the order they were set, and the
/// inventory shows them as markers under the part.
/// </summary>
public sealed partial class AccountStore
{
    /// <summary>How many stones a part holds at most.</summary>
    public const int MaxStonesPerPart = 3;

    /// <summary>The stones column, unless a store whose version was set back by hand has it already.</summary>
    private void AddStonesColumn()
    {
        using (var command = Command("SELECT COUNT(*) FROM pragma_table_info('owned_items') WHERE name = 'stones'"))
        {
            if (Convert.ToInt32(command.ExecuteScalar(), CultureInfo.InvariantCulture) > 0)
            {
                return;
            }
        }

        Execute("ALTER TABLE owned_items ADD COLUMN stones TEXT NOT NULL DEFAULT ''");
    }

    /// <summary>
    /// Sets exactly these stones into a part the player owns, replacing those it held; false when the player owns no
    /// such part or more stones are given than a part holds.
    /// </summary>
    public bool SetStones(int playerId, short partId, IReadOnlyList<short> stones)
    {
        ArgumentNullException.ThrowIfNull(stones);
        if (stones.Count > MaxStonesPerPart)
        {
            return false;
        }

        var text = string.Join(',', stones.Select(s => s.ToString(CultureInfo.InvariantCulture)));
        lock (_lock)
        {
            return Execute("UPDATE owned_items SET stones = $stones WHERE player_id = $player AND kind = $kind AND item_id = $item AND count > 0",
                ("$stones", text), ("$player", playerId), ("$kind", (int)DemoShops.Part), ("$item", (int)partId)) == 1;
        }
    }

    /// <summary>The stones set into each part the player owns that holds any.</summary>
    public IReadOnlyDictionary<short, short[]> PartStones(int playerId)
    {
        lock (_lock)
        {
            using var command = Command("SELECT item_id, stones FROM owned_items WHERE player_id = $player AND kind = $kind AND count > 0 AND stones <> ''",
                ("$player", playerId), ("$kind", (int)DemoShops.Part));
            using var reader = command.ExecuteReader();
            var stones = new Dictionary<short, short[]>();
            while (reader.Read())
            {
                stones[(short)reader.GetInt32(0)] = [.. reader.GetString(1).Split(',').Select(s => short.Parse(s, CultureInfo.InvariantCulture))];
            }

            return stones;
        }
    }
}
