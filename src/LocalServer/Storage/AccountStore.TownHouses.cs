namespace Plaza.LocalServer.Storage;

/// <summary>
/// Who owns which lot of the town-house street: a lot has at most one owner and an owner at most one lot; the name
/// on its sign is the owner's character name.
/// </summary>
public sealed partial class AccountStore
{
    /// <summary>An owned lot: its number, its owner and the owner's name.</summary>
    public sealed record TownHouseRow(int Slot, int OwnerId, string OwnerName);

    private void CreateTownHouseTable() =>
        Execute("""
            CREATE TABLE town_houses (
                slot INTEGER PRIMARY KEY,
                owner_id INTEGER NOT NULL UNIQUE REFERENCES players(id) ON DELETE CASCADE);
            """);

    /// <summary>Every owned lot, by number.</summary>
    public IReadOnlyList<TownHouseRow> TownHouses()
    {
        lock (_lock)
        {
            using var command = Command("SELECT t.slot, t.owner_id, COALESCE(p.character_name, '') FROM town_houses t JOIN players p ON p.id = t.owner_id ORDER BY t.slot");
            using var reader = command.ExecuteReader();
            var rows = new List<TownHouseRow>();
            while (reader.Read())
            {
                rows.Add(new TownHouseRow(reader.GetInt32(0), reader.GetInt32(1), reader.GetString(2)));
            }

            return rows;
        }
    }

    /// <summary>Gives a free lot to a player who has none; false when the lot is taken or the player already has one.</summary>
    public bool ClaimTownHouse(int slot, int ownerId)
    {
        lock (_lock)
        {
            return Execute("INSERT OR IGNORE INTO town_houses(slot, owner_id) VALUES ($slot, $owner)", ("$slot", slot), ("$owner", ownerId)) == 1;
        }
    }
}
