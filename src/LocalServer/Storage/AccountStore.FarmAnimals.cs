namespace Plaza.LocalServer.Storage;

/// <summary>The care of a farm's animals (when each was last fed and collected from, its sicknesses, its sale) and the farm quest board.</summary>
public sealed partial class AccountStore
{
    /// <summary>
    /// Animals grow hungry, fall sick and give products by the clock: each keeps when it was last fed and when its
    /// products were last collected, with its stomach and cold sicknesses, which stay until cured. Each player gets
    /// a farm quest board.
    /// </summary>
    private void AddFarmAnimalCare() =>
        Execute("""
            ALTER TABLE farm_animals ADD COLUMN fed_at INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE farm_animals ADD COLUMN collected_at INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE farm_animals ADD COLUMN stomach INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE farm_animals ADD COLUMN cold INTEGER NOT NULL DEFAULT 0;
            CREATE TABLE farm_quest_boards (
                owner_id INTEGER PRIMARY KEY REFERENCES players(id) ON DELETE CASCADE,
                points INTEGER NOT NULL,
                gifts INTEGER NOT NULL,
                swaps INTEGER NOT NULL,
                quests TEXT NOT NULL);
            """);

    /// <summary>
    /// A player's farm quest board: the points gathered, the point gifts claimed (one bit each), the swaps made and
    /// the listed quests in board order.
    /// </summary>
    public sealed record FarmQuestBoardRow(int Points, int Gifts, int Swaps, List<short> Quests);

    public FarmQuestBoardRow? FarmQuestBoard(int ownerId)
    {
        lock (_lock)
        {
            var rows = Rows("SELECT points, gifts, swaps, quests FROM farm_quest_boards WHERE owner_id = $owner", ownerId,
                r => new FarmQuestBoardRow(r.GetInt32(0), r.GetInt32(1), r.GetInt32(2), ParseIds(r.GetString(3))));
            return rows.Count > 0 ? rows[0] : null;
        }
    }

    public void SaveFarmQuestBoard(int ownerId, FarmQuestBoardRow board)
    {
        ArgumentNullException.ThrowIfNull(board);
        lock (_lock)
        {
            Execute("""
                INSERT INTO farm_quest_boards(owner_id, points, gifts, swaps, quests) VALUES ($owner, $points, $gifts, $swaps, $quests)
                ON CONFLICT(owner_id) DO UPDATE SET points = excluded.points, gifts = excluded.gifts, swaps = excluded.swaps, quests = excluded.quests
                """, ("$owner", ownerId), ("$points", board.Points), ("$gifts", board.Gifts), ("$swaps", board.Swaps),
                ("$quests", string.Join(',', board.Quests.Select(q => q.ToString(System.Globalization.CultureInfo.InvariantCulture)))));
        }
    }

    /// <summary>The board's quest ids as the store keeps them; a part that is no number is left out.</summary>
    private static List<short> ParseIds(string text) =>
        [.. text.Split(',', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => short.TryParse(p, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var id) ? id : (short)-1)
            .Where(id => id >= 0)];

    /// <summary>A farm animal as it is now (fed, cured, collected from...).</summary>
    public void SaveFarmAnimal(int ownerId, FarmAnimalRow animal)
    {
        ArgumentNullException.ThrowIfNull(animal);
        lock (_lock)
        {
            WriteFarmAnimal(ownerId, animal);
        }
    }

    /// <summary>A farm animal sold: it leaves the farm.</summary>
    public void DeleteFarmAnimal(int ownerId, short animalId)
    {
        lock (_lock)
        {
            Execute("DELETE FROM farm_animals WHERE owner_id = $owner AND animal_id = $animal", ("$owner", ownerId), ("$animal", animalId));
        }
    }

    private void WriteFarmAnimal(int ownerId, FarmAnimalRow animal) =>
        Execute("""
            INSERT INTO farm_animals(owner_id, animal_id, species, bought_at, health, size, fed_at, collected_at, stomach, cold, fish_id, catch_id, cold_cured_at)
            VALUES ($owner, $animal, $species, $bought, $health, $size, $fed, $collected, $stomach, $cold, $fish, $catch, $cured)
            ON CONFLICT(owner_id, animal_id) DO UPDATE SET species = excluded.species, bought_at = excluded.bought_at, health = excluded.health,
                size = excluded.size, fed_at = excluded.fed_at, collected_at = excluded.collected_at, stomach = excluded.stomach, cold = excluded.cold,
                fish_id = excluded.fish_id, catch_id = excluded.catch_id, cold_cured_at = excluded.cold_cured_at
            """,
            ("$owner", ownerId), ("$animal", animal.AnimalId), ("$species", animal.Species), ("$bought", animal.BoughtAt), ("$health", animal.Health),
            ("$size", animal.Size), ("$fed", animal.FedAt), ("$collected", animal.CollectedAt), ("$stomach", animal.Stomach ? 1 : 0), ("$cold", animal.Cold ? 1 : 0),
            ("$fish", animal.FishId), ("$catch", animal.CatchId), ("$cured", animal.ColdCuredAt));

    /// <summary>
    /// Crops and animals need care by the clock: a plot keeps when its crop was last watered, rid of worms, weeded
    /// and looked after for its health, and an animal when its last cold was cured. Farms kept before keep 0, read
    /// as looked after when the farm is next read.
    /// </summary>
    private void AddFarmCare() =>
        Execute("""
            ALTER TABLE farm_cells ADD COLUMN watered_at INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE farm_cells ADD COLUMN wormed_at INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE farm_cells ADD COLUMN weeded_at INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE farm_cells ADD COLUMN settled_at INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE farm_animals ADD COLUMN cold_cured_at INTEGER NOT NULL DEFAULT 0;
            """);
}
