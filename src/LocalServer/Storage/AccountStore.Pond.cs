namespace Plaza.LocalServer.Storage;

/// <summary>The farm's room: how many animals and pond fish it holds, and which caught fish swim in the pond as the farm's fish.</summary>
public sealed partial class AccountStore
{
    /// <summary>
    /// A pond fish is a farm animal that names its kind of fish and the catch it was; a farm keeps the size its
    /// owner extended its pond to (0 for a pond never extended).
    /// </summary>
    private void AddPondFish() =>
        Execute("""
            ALTER TABLE farm_animals ADD COLUMN fish_id INTEGER NOT NULL DEFAULT -1;
            ALTER TABLE farm_animals ADD COLUMN catch_id INTEGER NOT NULL DEFAULT -1;
            ALTER TABLE farms ADD COLUMN pond_limit INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE farms ADD COLUMN animal_limit INTEGER NOT NULL DEFAULT 0;
            """);

    /// <summary>The farm's new number of animal slots.</summary>
    public void SaveAnimalLimit(int ownerId, short limit)
    {
        lock (_lock)
        {
            Execute("UPDATE farms SET animal_limit = $limit WHERE owner_id = $owner", ("$owner", ownerId), ("$limit", limit));
        }
    }

    /// <summary>The pond's new size.</summary>
    public void SavePondLimit(int ownerId, short limit)
    {
        lock (_lock)
        {
            Execute("UPDATE farms SET pond_limit = $limit WHERE owner_id = $owner", ("$owner", ownerId), ("$limit", limit));
        }
    }
}
