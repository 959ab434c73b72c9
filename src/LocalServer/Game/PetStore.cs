using Plaza.LocalServer.Data;
using Plaza.LocalServer.Storage;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The pets as the pet room stores them: each player's pets with the one that follows it (its main pet), the pets
/// boarded at the hotel (since when, in unix seconds of the server's clock, and for how many hours), the keyword and
/// reply pairs each pet has been taught, the eggs in the incubators of its owner's house, and the one-time starter
/// gifts of the pet corner a player has had. A change that touches more than one row (food eaten, an egg hatched, a
/// pet's lessons, a starter gift given) is kept whole or not at all.
/// </summary>
internal sealed class PetStore(AccountStore accounts)
{
    private readonly StoreSql sql = accounts.Sql;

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

    /// <summary>A boarded pet of the owner.</summary>
    public sealed record HotelRow(short PetId, short Hours, long BoardedAt);

    /// <summary>One taught pair: the keyword someone says and what the pet answers.</summary>
    public sealed record TalkPair(string Keyword, string Reply);

    /// <summary>An egg hatching in an incubator of the owner's house.</summary>
    public sealed record IncubatorRow(short ItemId, short PetId, long Started, int Seconds);

    public static void CreatePetTable(StoreSql sql) =>
        sql.Execute("""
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

    /// <summary>Which egg (an owned pet of an egg species) lies in which incubator, and the starter gifts had.</summary>
    public static void CreateIncubatorTables(StoreSql sql) =>
        sql.Execute("""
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

    /// <summary>The pet hotel and the pairs each pet has been taught, by position.</summary>
    public static void CreateCareTables(StoreSql sql) =>
        sql.Execute("""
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

    /// <summary>
    /// The player's pets in the order it got them; a player who never had one is given <paramref name="starter"/>
    /// first, as its main pet.
    /// </summary>
    public List<PetRecord> Pets(int ownerId, Func<PetRecord> starter)
    {
        ArgumentNullException.ThrowIfNull(starter);
        lock (sql.Lock)
        {
            var pets = ReadPets(ownerId);
            if (pets.Count > 0)
            {
                return pets;
            }

            InsertPet(ownerId, starter(), main: true);
            return ReadPets(ownerId);
        }
    }

    private List<PetRecord> ReadPets(int ownerId) =>
        sql.Rows("SELECT pet_id, data_id, name, love, relationship, max_relationship, skill, max_skill, main FROM pets " +
                 "WHERE owner_id = $owner ORDER BY pet_id",
            r => new PetRecord((short)r.GetInt32(0), (short)r.GetInt32(1), r.GetString(2), (sbyte)r.GetInt32(3),
                r.GetInt32(4), r.GetInt32(5), r.GetInt32(6), r.GetInt32(7), r.GetInt32(8) != 0),
            ("$owner", ownerId));

    private void InsertPet(int ownerId, PetRecord pet, bool main) =>
        sql.Execute("INSERT INTO pets(owner_id, data_id, name, love, relationship, max_relationship, skill, max_skill, main) " +
                    "VALUES ($owner, $data, $name, $love, $rel, $maxRel, $skill, $maxSkill, $main)",
            ("$owner", ownerId), ("$data", pet.DataId), ("$name", pet.Name), ("$love", pet.LoveLevel), ("$rel", pet.Relationship),
            ("$maxRel", pet.MaxRelationship), ("$skill", pet.SkillPoints), ("$maxSkill", pet.MaxSkillPoints), ("$main", main ? 1 : 0));

    /// <summary>
    /// Food the owner holds given to its pet: the pieces are used up and the pet's health (skill points) rises by
    /// <paramref name="health"/>, up to its maximum, together, or neither happens. False, changing nothing, when
    /// fewer pieces are held.
    /// </summary>
    public bool FeedPet(int ownerId, short petId, sbyte foodKind, short foodId, int count, int health)
    {
        lock (sql.Lock)
        {
            var fed = false;
            sql.InTransaction(() =>
            {
                if (accounts.TakePieces(ownerId, foodKind, foodId, count))
                {
                    sql.Execute("UPDATE pets SET skill = MIN(max(max_skill, 0), skill + $health) WHERE owner_id = $owner AND pet_id = $pet",
                        ("$health", health), ("$owner", ownerId), ("$pet", (int)petId));
                    fed = true;
                }
            });
            return fed;
        }
    }

    /// <summary>Intimacy a pet of the owner gains, up to what its love level holds.</summary>
    public void Befriend(int ownerId, short petId, int points)
    {
        lock (sql.Lock)
        {
            sql.Execute("UPDATE pets SET relationship = MIN(max_relationship, relationship + $points) WHERE owner_id = $owner AND pet_id = $pet AND max_relationship > 0",
                ("$points", points), ("$owner", ownerId), ("$pet", (int)petId));
        }
    }

    /// <summary>
    /// A pet of the owner evolves: one love level up with its intimacy starting again, and a pet that could not carry
    /// its owner gains its health. False, changing nothing, unless the owner has that pet and it may evolve now.
    /// </summary>
    public bool EvolvePet(int ownerId, short petId)
    {
        lock (sql.Lock)
        {
            return sql.Execute("UPDATE pets SET love = love + 1, relationship = 0, " +
                               "skill = CASE WHEN max_skill > 0 THEN skill ELSE $health END, max_skill = CASE WHEN max_skill > 0 THEN max_skill ELSE $health END " +
                               "WHERE owner_id = $owner AND pet_id = $pet AND max_relationship > 0 AND relationship >= max_relationship AND love > 0 AND love < $top",
                ("$health", PetRecord.EvolvedHealth), ("$owner", ownerId), ("$pet", (int)petId), ("$top", (int)PetRecord.TopLove)) == 1;
        }
    }

    /// <summary>Gives a pet of the owner a new name; false when the owner has no such pet.</summary>
    public bool RenamePet(int ownerId, short petId, string name)
    {
        lock (sql.Lock)
        {
            return sql.Execute("UPDATE pets SET name = $name WHERE owner_id = $owner AND pet_id = $pet",
                ("$name", name), ("$owner", ownerId), ("$pet", (int)petId)) == 1;
        }
    }

    /// <summary>The owner's boarded pets, oldest first.</summary>
    public List<HotelRow> HotelPets(int ownerId)
    {
        lock (sql.Lock)
        {
            return sql.Rows("SELECT pet_id, hours, boarded_at FROM pet_hotel WHERE owner_id = $owner ORDER BY boarded_at, pet_id",
                r => new HotelRow((short)r.GetInt32(0), (short)r.GetInt32(1), r.GetInt64(2)), ("$owner", ownerId));
        }
    }

    /// <summary>Boards a pet the owner keeps; false when it keeps no such pet or the pet is boarded already.</summary>
    public bool BoardPet(int ownerId, short petId, short hours, long at)
    {
        lock (sql.Lock)
        {
            return sql.Execute("INSERT OR IGNORE INTO pet_hotel(pet_id, owner_id, hours, boarded_at) " +
                               "SELECT pet_id, owner_id, $hours, $at FROM pets WHERE pet_id = $pet AND owner_id = $owner",
                ("$hours", (int)hours), ("$at", at), ("$pet", (int)petId), ("$owner", ownerId)) == 1;
        }
    }

    /// <summary>Takes a boarded pet of the owner home; false when none of its pets of that id is boarded.</summary>
    public bool TakePetBack(int ownerId, short petId)
    {
        lock (sql.Lock)
        {
            return sql.Execute("DELETE FROM pet_hotel WHERE owner_id = $owner AND pet_id = $pet", ("$owner", ownerId), ("$pet", (int)petId)) == 1;
        }
    }

    /// <summary>The pairs a pet has been taught, by position; positions left empty are skipped.</summary>
    public List<TalkPair> PetTalk(short petId)
    {
        lock (sql.Lock)
        {
            return sql.Rows("SELECT keyword, reply FROM pet_talk WHERE pet_id = $pet ORDER BY position",
                r => new TalkPair(r.GetString(0), r.GetString(1)), ("$pet", (int)petId));
        }
    }

    /// <summary>Replaces everything a pet of the owner was taught, in one transaction; false when the owner keeps no such pet.</summary>
    public bool SetPetTalk(int ownerId, short petId, IReadOnlyList<TalkPair> pairs)
    {
        ArgumentNullException.ThrowIfNull(pairs);
        lock (sql.Lock)
        {
            var owned = false;
            sql.InTransaction(() =>
            {
                owned = sql.Scalar("SELECT 1 FROM pets WHERE pet_id = $pet AND owner_id = $owner", ("$pet", (int)petId), ("$owner", ownerId)) != null;
                if (!owned)
                {
                    return;
                }

                sql.Execute("DELETE FROM pet_talk WHERE pet_id = $pet", ("$pet", (int)petId));
                for (int i = 0; i < pairs.Count; i++)
                {
                    sql.Execute("INSERT INTO pet_talk(pet_id, position, keyword, reply) VALUES ($pet, $pos, $key, $reply)",
                        ("$pet", (int)petId), ("$pos", i), ("$key", pairs[i].Keyword), ("$reply", pairs[i].Reply));
                }
            });
            return owned;
        }
    }

    /// <summary>
    /// The one-time gift of a bag of pet food: <paramref name="count"/> pieces of the food added to what the player
    /// holds, the first time it asks. True when given now; false, changing nothing, once had, or while the player
    /// holds so much of the food that the bag would take it past <paramref name="maxHeld"/> (the gift then waits).
    /// </summary>
    public bool GiveStarterFood(int playerId, string gift, short foodId, int count, int maxHeld) =>
        GiveStarterGift(playerId, gift, () => accounts.Buy(playerId, playerId, AccountStore.MoneyCoin, 0,
            new AccountStore.Purchase(DemoShops.Stackable, foodId, true, count, null), maxHeld, out _) == AccountStore.PurchaseResult.Bought);

    /// <summary>The one-time gift of an egg, one more pet of the player, the first time it asks; false, changing nothing, once had.</summary>
    public bool GiveStarterEgg(int playerId, string gift, PetRecord egg)
    {
        ArgumentNullException.ThrowIfNull(egg);
        return GiveStarterGift(playerId, gift, () =>
        {
            InsertPet(playerId, egg, main: false);
            return true;
        });
    }

    /// <summary>
    /// A one-time gift is claimed and given in one transaction: a stop between the two would spend the gift for
    /// nothing. <paramref name="give"/> stores the gift and says whether it could; the claim is kept only with it.
    /// </summary>
    private bool GiveStarterGift(int playerId, string gift, Func<bool> give)
    {
        lock (sql.Lock)
        {
            var given = false;
            sql.InTransaction(() =>
            {
                if (sql.Scalar("SELECT 1 FROM starter_gifts WHERE player_id = $player AND gift = $gift", ("$player", playerId), ("$gift", gift)) is null && give())
                {
                    sql.Execute("INSERT INTO starter_gifts(player_id, gift) VALUES ($player, $gift)", ("$player", playerId), ("$gift", gift));
                    given = true;
                }
            });
            return given;
        }
    }

    /// <summary>The eggs in the owner's incubators.</summary>
    public List<IncubatorRow> Incubators(int ownerId)
    {
        lock (sql.Lock)
        {
            return sql.Rows("SELECT item_id, pet_id, started, seconds FROM incubators WHERE owner_id = $owner ORDER BY item_id",
                r => new IncubatorRow((short)r.GetInt32(0), (short)r.GetInt32(1), r.GetInt64(2), r.GetInt32(3)), ("$owner", ownerId));
        }
    }

    /// <summary>Lays an egg of the owner in an empty incubator of its house; false when either is taken already.</summary>
    public bool Incubate(int ownerId, IncubatorRow row)
    {
        ArgumentNullException.ThrowIfNull(row);
        lock (sql.Lock)
        {
            return sql.Execute("INSERT OR IGNORE INTO incubators(owner_id, item_id, pet_id, started, seconds) VALUES ($owner, $item, $pet, $started, $seconds)",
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
        lock (sql.Lock)
        {
            var done = false;
            sql.InTransaction(() =>
            {
                if (sql.Execute("DELETE FROM incubators WHERE owner_id = $owner AND item_id = $item AND pet_id = $pet",
                        ("$owner", ownerId), ("$item", (int)itemId), ("$pet", (int)petId)) == 1)
                {
                    sql.Execute("UPDATE pets SET data_id = $data, love = $love, relationship = $rel, max_relationship = $maxRel, skill = $skill, max_skill = $maxSkill " +
                                "WHERE owner_id = $owner AND pet_id = $pet",
                        ("$data", hatched.DataId), ("$love", hatched.LoveLevel), ("$rel", hatched.Relationship), ("$maxRel", hatched.MaxRelationship),
                        ("$skill", hatched.SkillPoints), ("$maxSkill", hatched.MaxSkillPoints), ("$owner", ownerId), ("$pet", (int)petId));
                    done = true;
                }
            });
            return done;
        }
    }
}
