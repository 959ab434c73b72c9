namespace Plaza.LocalServer.Storage;

/// <summary>
/// Pets boarded at the pet hotel (since when, in unix seconds of the server's clock, and for how many hours) and
/// the keyword and reply pairs each pet has been taught, by position.
/// </summary>
public sealed partial class AccountStore
{
    /// <summary>A boarded pet of the owner.</summary>
    public sealed record HotelRow(short PetId, short Hours, long BoardedAt);

    /// <summary>One taught pair: the keyword someone says and what the pet answers.</summary>
    public sealed record TalkPair(string Keyword, string Reply);

    private void CreatePetCareTables() =>
        Execute("""
            CREATE TABLE pet_hotel (
                pet_id INTEGER PRIMARY KEY REFERENCES pets(pet_id) ON DELETE CASCADE,
                owner_id INTEGER NOT NULL REFERENCES players(id) ON DELETE CASCADE,
                hours INTEGER NOT NULL,
                boarded_at INTEGER NOT NULL);
            CREATE TABLE pet_talk (
                pet_id INTEGER NOT NULL REFERENCES pets(pet_id) ON DELETE CASCADE,
                position INTEGER NOT NULL,
                keyword TEXT NOT NULL,
                reply TEXT NOT NULL,
                PRIMARY KEY (pet_id, position));
            """);

    /// <summary>The owner's boarded pets, oldest first.</summary>
    public List<HotelRow> HotelPets(int ownerId)
    {
        lock (_lock)
        {
            using var command = Command("SELECT pet_id, hours, boarded_at FROM pet_hotel WHERE owner_id = $owner ORDER BY boarded_at, pet_id", ("$owner", ownerId));
            using var reader = command.ExecuteReader();
            var rows = new List<HotelRow>();
            while (reader.Read())
            {
                rows.Add(new HotelRow((short)reader.GetInt32(0), (short)reader.GetInt32(1), reader.GetInt64(2)));
            }

            return rows;
        }
    }

    /// <summary>Boards a pet the owner keeps; false when it keeps no such pet or the pet is boarded already.</summary>
    public bool BoardPet(int ownerId, short petId, short hours, long at)
    {
        lock (_lock)
        {
            return Execute("INSERT OR IGNORE INTO pet_hotel(pet_id, owner_id, hours, boarded_at) " +
                           "SELECT pet_id, owner_id, $hours, $at FROM pets WHERE pet_id = $pet AND owner_id = $owner",
                ("$hours", (int)hours), ("$at", at), ("$pet", (int)petId), ("$owner", ownerId)) == 1;
        }
    }

    /// <summary>Takes a boarded pet of the owner home; false when none of its pets of that id is boarded.</summary>
    public bool TakePetBack(int ownerId, short petId)
    {
        lock (_lock)
        {
            return Execute("DELETE FROM pet_hotel WHERE owner_id = $owner AND pet_id = $pet", ("$owner", ownerId), ("$pet", (int)petId)) == 1;
        }
    }

    /// <summary>The pairs a pet has been taught, by position; positions left empty are skipped.</summary>
    public List<TalkPair> PetTalk(short petId)
    {
        lock (_lock)
        {
            using var command = Command("SELECT keyword, reply FROM pet_talk WHERE pet_id = $pet ORDER BY position", ("$pet", (int)petId));
            using var reader = command.ExecuteReader();
            var pairs = new List<TalkPair>();
            while (reader.Read())
            {
                pairs.Add(new TalkPair(reader.GetString(0), reader.GetString(1)));
            }

            return pairs;
        }
    }

    /// <summary>Replaces everything a pet of the owner was taught, in one transaction; false when the owner keeps no such pet.</summary>
    public bool SetPetTalk(int ownerId, short petId, IReadOnlyList<TalkPair> pairs)
    {
        ArgumentNullException.ThrowIfNull(pairs);
        lock (_lock)
        {
            var owned = false;
            InTransaction(() =>
            {
                using (var check = Command("SELECT 1 FROM pets WHERE pet_id = $pet AND owner_id = $owner", ("$pet", (int)petId), ("$owner", ownerId)))
                {
                    owned = check.ExecuteScalar() != null;
                }

                if (!owned)
                {
                    return;
                }

                Execute("DELETE FROM pet_talk WHERE pet_id = $pet", ("$pet", (int)petId));
                for (int i = 0; i < pairs.Count; i++)
                {
                    Execute("INSERT INTO pet_talk(pet_id, position, keyword, reply) VALUES ($pet, $pos, $key, $reply)",
                        ("$pet", (int)petId), ("$pos", i), ("$key", pairs[i].Keyword), ("$reply", pairs[i].Reply));
                }
            });
            return owned;
        }
    }
}
