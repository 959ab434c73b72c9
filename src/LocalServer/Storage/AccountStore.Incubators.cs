namespace Plaza.LocalServer.Storage;

/// <summary>
/// Eggs in incubators: which egg (an owned pet of an egg species) lies in which incubator of its owner's house,
/// since when (unix seconds of the server's clock) and for how many seconds of hatching in all; and the one-time
/// starter gifts of the pet corner a player has had.
/// </summary>
public sealed partial class AccountStore
{
    /// <summary>An egg hatching in an incubator of the owner's house.</summary>
    public sealed record IncubatorRow(short ItemId, short PetId, long Started, int Seconds);

    private void CreateIncubatorTable() =>
        Execute("""
            CREATE TABLE incubators (
                owner_id INTEGER NOT NULL REFERENCES players(id) ON DELETE CASCADE,
                item_id INTEGER NOT NULL,
                pet_id INTEGER NOT NULL UNIQUE REFERENCES pets(pet_id) ON DELETE CASCADE,
                started INTEGER NOT NULL,
                seconds INTEGER NOT NULL,
                PRIMARY KEY (owner_id, item_id));
            CREATE TABLE starter_gifts (
                player_id INTEGER NOT NULL REFERENCES players(id) ON DELETE CASCADE,
                gift TEXT NOT NULL,
                PRIMARY KEY (player_id, gift));
            """);

    /// <summary>Whether the player may have that one-time gift now: true the first time it asks, false ever after.</summary>
    public bool ClaimStarterGift(int playerId, string gift)
    {
        lock (_lock)
        {
            return Execute("INSERT OR IGNORE INTO starter_gifts(player_id, gift) VALUES ($player, $gift)", ("$player", playerId), ("$gift", gift)) == 1;
        }
    }

    /// <summary>The eggs in the owner's incubators.</summary>
    public List<IncubatorRow> Incubators(int ownerId)
    {
        lock (_lock)
        {
            using var command = Command("SELECT item_id, pet_id, started, seconds FROM incubators WHERE owner_id = $owner ORDER BY item_id", ("$owner", ownerId));
            using var reader = command.ExecuteReader();
            var rows = new List<IncubatorRow>();
            while (reader.Read())
            {
                rows.Add(new IncubatorRow((short)reader.GetInt32(0), (short)reader.GetInt32(1), reader.GetInt64(2), reader.GetInt32(3)));
            }

            return rows;
        }
    }

    /// <summary>Lays an egg of the owner in an empty incubator of its house; false when either is taken already.</summary>
    public bool Incubate(int ownerId, IncubatorRow row)
    {
        ArgumentNullException.ThrowIfNull(row);
        lock (_lock)
        {
            return Execute("INSERT OR IGNORE INTO incubators(owner_id, item_id, pet_id, started, seconds) VALUES ($owner, $item, $pet, $started, $seconds)",
                ("$owner", ownerId), ("$item", (int)row.ItemId), ("$pet", (int)row.PetId), ("$started", row.Started), ("$seconds", row.Seconds)) == 1;
        }
    }

    /// <summary>
    /// The egg in an incubator hatches: it leaves the incubator and the pet becomes the hatched species, in one
    /// transaction, so an egg is never lost nor hatched twice. False when that incubator held no such egg.
    /// </summary>
    public bool Hatch(int ownerId, short itemId, short petId, PetRecord hatched)
    {
        ArgumentNullException.ThrowIfNull(hatched);
        lock (_lock)
        {
            var done = false;
            InTransaction(() =>
            {
                if (Execute("DELETE FROM incubators WHERE owner_id = $owner AND item_id = $item AND pet_id = $pet",
                        ("$owner", ownerId), ("$item", (int)itemId), ("$pet", (int)petId)) == 1)
                {
                    Execute("UPDATE pets SET data_id = $data, love = $love, relationship = $rel, max_relationship = $maxRel, skill = $skill, max_skill = $maxSkill " +
                            "WHERE owner_id = $owner AND pet_id = $pet",
                        ("$data", hatched.DataId), ("$love", hatched.LoveLevel), ("$rel", hatched.Relationship), ("$maxRel", hatched.MaxRelationship),
                        ("$skill", hatched.SkillPoints), ("$maxSkill", hatched.MaxSkillPoints), ("$owner", ownerId), ("$pet", (int)petId));
                    done = true;
                }
            });
            return done;
        }
    }

    /// <summary>Gives the owner one more pet (not its main one).</summary>
    public void AddPet(int ownerId, PetRecord pet)
    {
        ArgumentNullException.ThrowIfNull(pet);
        lock (_lock)
        {
            Execute("INSERT INTO pets(owner_id, data_id, name, love, relationship, max_relationship, skill, max_skill, main) " +
                    "VALUES ($owner, $data, $name, $love, $rel, $maxRel, $skill, $maxSkill, 0)",
                ("$owner", ownerId), ("$data", pet.DataId), ("$name", pet.Name), ("$love", pet.LoveLevel), ("$rel", pet.Relationship),
                ("$maxRel", pet.MaxRelationship), ("$skill", pet.SkillPoints), ("$maxSkill", pet.MaxSkillPoints));
        }
    }
}
