namespace Plaza.LocalServer.Storage;

/// <summary>The care of a farm's animals: when each was last fed and collected from, its sicknesses, its sale.</summary>
public sealed partial class AccountStore
{
    /// <summary>
    /// Animals grow hungry, fall sick and give products by the clock: each keeps when it was last fed and when its
    /// products were last collected, with its stomach and cold sicknesses, which stay until cured.
    /// </summary>
    private void AddFarmAnimalCare() =>
        Execute("""
            ALTER TABLE farm_animals ADD COLUMN fed_at INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE farm_animals ADD COLUMN collected_at INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE farm_animals ADD COLUMN stomach INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE farm_animals ADD COLUMN cold INTEGER NOT NULL DEFAULT 0;
            """);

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
            INSERT INTO farm_animals(owner_id, animal_id, species, bought_at, health, size, fed_at, collected_at, stomach, cold)
            VALUES ($owner, $animal, $species, $bought, $health, $size, $fed, $collected, $stomach, $cold)
            ON CONFLICT(owner_id, animal_id) DO UPDATE SET species = excluded.species, bought_at = excluded.bought_at, health = excluded.health,
                size = excluded.size, fed_at = excluded.fed_at, collected_at = excluded.collected_at, stomach = excluded.stomach, cold = excluded.cold
            """,
            ("$owner", ownerId), ("$animal", animal.AnimalId), ("$species", animal.Species), ("$bought", animal.BoughtAt), ("$health", animal.Health),
            ("$size", animal.Size), ("$fed", animal.FedAt), ("$collected", animal.CollectedAt), ("$stomach", animal.Stomach ? 1 : 0), ("$cold", animal.Cold ? 1 : 0));
}
