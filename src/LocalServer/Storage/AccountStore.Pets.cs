namespace Plaza.LocalServer.Storage;

/// <summary>The pets each player keeps, with the one that follows it on the maps (its main pet).</summary>
public sealed partial class AccountStore
{
    /// <summary>A kept pet: its own id, species, name, love and skill points, and whether it is the main pet.</summary>
    public sealed record PetRecord(short PetId, short DataId, string Name, sbyte LoveLevel, int Relationship, int MaxRelationship,
        int SkillPoints, int MaxSkillPoints, bool IsMain)
    {
        /// <summary>The pet has the skill to carry its owner.</summary>
        public bool CanCarry => MaxSkillPoints > 0;

        /// <summary>The top love level, and the health a pet that could not carry its owner gains when it evolves.</summary>
        public const sbyte TopLove = 10;

        public const int EvolvedHealth = 50;

        /// <summary>A grown pet may evolve once its intimacy is full, until it reaches the top love level.</summary>
        public bool CanEvolve => MaxRelationship > 0 && Relationship >= MaxRelationship && LoveLevel is > 0 and < TopLove;
    }

    private void CreatePetTable() =>
        Execute("""
            CREATE TABLE IF NOT EXISTS pets (
                pet_id INTEGER PRIMARY KEY AUTOINCREMENT,
                owner_id INTEGER NOT NULL REFERENCES players(id) ON DELETE CASCADE,
                data_id INTEGER NOT NULL,
                name TEXT NOT NULL,
                love INTEGER NOT NULL,
                relationship INTEGER NOT NULL,
                max_relationship INTEGER NOT NULL,
                skill INTEGER NOT NULL,
                max_skill INTEGER NOT NULL,
                main INTEGER NOT NULL);
            """);

    /// <summary>
    /// The player's pets in the order it got them; a player who never had one is given <paramref name="starter"/>
    /// first, as its main pet.
    /// </summary>
    public List<PetRecord> Pets(int ownerId, Func<PetRecord> starter)
    {
        ArgumentNullException.ThrowIfNull(starter);
        lock (_lock)
        {
            var pets = ReadPets(ownerId);
            if (pets.Count > 0)
            {
                return pets;
            }

            var first = starter();
            Execute("INSERT INTO pets(owner_id, data_id, name, love, relationship, max_relationship, skill, max_skill, main) " +
                    "VALUES ($owner, $data, $name, $love, $rel, $maxRel, $skill, $maxSkill, 1)",
                ("$owner", ownerId), ("$data", first.DataId), ("$name", first.Name), ("$love", first.LoveLevel), ("$rel", first.Relationship),
                ("$maxRel", first.MaxRelationship), ("$skill", first.SkillPoints), ("$maxSkill", first.MaxSkillPoints));
            return ReadPets(ownerId);
        }
    }

    private List<PetRecord> ReadPets(int ownerId)
    {
        using var command = Command("SELECT pet_id, data_id, name, love, relationship, max_relationship, skill, max_skill, main FROM pets " +
                                    "WHERE owner_id = $owner ORDER BY pet_id", ("$owner", ownerId));
        using var reader = command.ExecuteReader();
        var pets = new List<PetRecord>();
        while (reader.Read())
        {
            pets.Add(new PetRecord((short)reader.GetInt32(0), (short)reader.GetInt32(1), reader.GetString(2), (sbyte)reader.GetInt32(3),
                reader.GetInt32(4), reader.GetInt32(5), reader.GetInt32(6), reader.GetInt32(7), reader.GetInt32(8) != 0));
        }

        return pets;
    }

    /// <summary>Takes that many pieces of a thing from what the player holds; false, changing nothing, when it holds fewer.</summary>
    public bool TakePieces(int playerId, sbyte kind, short itemId, int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(count);
        lock (_lock)
        {
            return Execute("UPDATE owned_items SET count = count - $count WHERE player_id = $player AND kind = $kind AND item_id = $item AND count >= $count",
                ("$count", count), ("$player", playerId), ("$kind", (int)kind), ("$item", (int)itemId)) == 1;
        }
    }

    /// <summary>A fed pet's health (skill points) rises by <paramref name="health"/>, up to its maximum.</summary>
    public void FeedPet(int ownerId, short petId, int health)
    {
        lock (_lock)
        {
            Execute("UPDATE pets SET skill = MIN(max(max_skill, 0), skill + $health) WHERE owner_id = $owner AND pet_id = $pet",
                ("$health", health), ("$owner", ownerId), ("$pet", (int)petId));
        }
    }

    /// <summary>
    /// Food the owner holds given to its pet: the pieces are used up and the pet's health rises by
    /// <paramref name="health"/> together, or neither happens. False, changing nothing, when fewer pieces are held.
    /// </summary>
    public bool FeedPet(int ownerId, short petId, sbyte foodKind, short foodId, int count, int health)
    {
        lock (_lock)
        {
            var fed = false;
            InTransaction(() =>
            {
                if (TakePieces(ownerId, foodKind, foodId, count))
                {
                    FeedPet(ownerId, petId, health);
                    fed = true;
                }
            });
            return fed;
        }
    }

    /// <summary>Intimacy a pet of the owner gains, up to what its love level holds.</summary>
    public void Befriend(int ownerId, short petId, int points)
    {
        lock (_lock)
        {
            Execute("UPDATE pets SET relationship = MIN(max_relationship, relationship + $points) WHERE owner_id = $owner AND pet_id = $pet AND max_relationship > 0",
                ("$points", points), ("$owner", ownerId), ("$pet", (int)petId));
        }
    }

    /// <summary>
    /// A pet of the owner evolves: one love level up with its intimacy starting again, and a pet that could not carry
    /// its owner gains its health. False, changing nothing, unless the owner has that pet and it may evolve now.
    /// </summary>
    public bool EvolvePet(int ownerId, short petId)
    {
        lock (_lock)
        {
            return Execute("UPDATE pets SET love = love + 1, relationship = 0, " +
                           "skill = CASE WHEN max_skill > 0 THEN skill ELSE $health END, max_skill = CASE WHEN max_skill > 0 THEN max_skill ELSE $health END " +
                           "WHERE owner_id = $owner AND pet_id = $pet AND max_relationship > 0 AND relationship >= max_relationship AND love > 0 AND love < $top",
                ("$health", PetRecord.EvolvedHealth), ("$owner", ownerId), ("$pet", (int)petId), ("$top", (int)PetRecord.TopLove)) == 1;
        }
    }

    /// <summary>Gives a pet of the owner a new name; false when the owner has no such pet.</summary>
    public bool RenamePet(int ownerId, short petId, string name)
    {
        lock (_lock)
        {
            return Execute("UPDATE pets SET name = $name WHERE owner_id = $owner AND pet_id = $pet",
                ("$name", name), ("$owner", ownerId), ("$pet", (int)petId)) == 1;
        }
    }
}
