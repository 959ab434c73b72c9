using System.Globalization;

namespace Plaza.LocalServer.Storage;

/// <summary>
/// The store's schema and how a file of an earlier one is brought up to it. The file's schema version is its
/// <c>PRAGMA user_version</c>; each step below moves it up by one, in its own transaction together with the new
/// version, so a step that fails leaves the file as it was. A file of a version this code does not know is refused
/// and left untouched, so a newer server's data is never written over by an older one.
/// </summary>
public sealed partial class AccountStore
{
    /// <summary>
    /// The steps, oldest first; step n takes a file from version n − 1 to n. Stores made before versions began
    /// (user_version 0) may have had any of the first ten already, added on the fly as the code grew, so those steps
    /// create only what is missing; later steps may count on the version alone.
    /// </summary>
    private static readonly Action<AccountStore>[] Steps =
    [
        s => s.CreatePlayersTable(),
        s => s.AddDeletionColumn(),
        s => s.CreateFriendTables(),
        s => s.AddPictureColumns(),
        s => s.CreatePhotoTable(),
        s => s.CreateChatTables(),
        s => s.CreateClanTables(),
        s => s.CreatePrivacyColumn(),
        s => Game.HouseStore.CreateFurnitureTable(s.Sql),
        s => s.CreatePetTable(),
        s => { Game.HouseStore.CreateHouseTables(s.Sql); Game.FarmStore.CreateTables(s.Sql); },
        s => Game.FarmStore.AddProgress(s.Sql),
        s => Game.HouseStore.CreateLockTable(s.Sql),
        s => s.CreateReportTable(),
        s => s.CreateShopTables(),
        s => Game.HouseStore.CreateStoreTable(s.Sql),
        s => Game.HouseStore.CreateTreeTables(s.Sql),
        s => Game.TownHouseStore.CreateTable(s.Sql),
        s => Game.FarmStore.AddAnimalCare(s.Sql),
        s => s.CreateCatchTables(),
        s => s.CreateStoreOrderTable(),
        s => s.CreateEventTables(),
        s => Game.MiniGameStore.CreateTables(s.Sql),
        s => s.CreateIncubatorTable(),
        s => s.CreateArcadeTable(),
        s => s.AddBrokenColumn(),
        s => Game.RaceStore.CreateRaceTables(s.Sql),
        s => s.CreatePetCareTables(),
        s => s.CreateWornBugTable(),
        s => s.CreateGachaTables(),
        s => Game.LuckyMoneyStore.CreateTables(s.Sql),
        s => s.AddWearColumn(),
        s => Game.HouseStore.CreateGoldTankTable(s.Sql),
        s => Game.TownHouseStore.AddLooks(s.Sql),
        s => s.CreateDeveloperTable(),
        s => s.CreateWishTable(),
        s => Game.MiniGameStore.CreateBonusTable(s.Sql),
        s => s.CreateGuideTable(),
        s => { Game.RaceStore.CreatePracticeLapTable(s.Sql); Game.CarStore.CreateRaceCarLookTable(s.Sql); },
        s => Game.FarmStore.AddPondFish(s.Sql),
        s => s.CreatePartTextTable(),
        s => Game.CarStore.CreateTable(s.Sql),
        s => s.AddStonesColumn(),
        s => Game.HouseStore.AddRideColumn(s.Sql),
        s => Game.FarmStore.AddCare(s.Sql),
        s => s.AddRenameCount(),
        s => s.AddExperienceColumns(),
        s => Game.HouseStore.RenumberLowItems(s.Sql),
        s => s.RenumberFarmCareItems(),
    ];

    /// <summary>The schema version this code reads and writes.</summary>
    public static int SchemaVersion => Steps.Length;

    /// <summary>The schema version of the open file.</summary>
    public int FileVersion
    {
        get
        {
            lock (_lock)
            {
                return ReadVersion();
            }
        }
    }

    /// <summary>
    /// The tables a store of <paramref name="version"/> has, read off a new store in memory brought only that far,
    /// so a test can turn a current file back into an earlier one without naming every table that came later.
    /// </summary>
    internal static IReadOnlySet<string> TablesAt(int version)
    {
        using var store = new AccountStore("Data Source=:memory:", "the store in memory", version);
        using var command = store.Command("SELECT name FROM sqlite_master WHERE type = 'table'");
        using var reader = command.ExecuteReader();
        var tables = new HashSet<string>(StringComparer.Ordinal);
        while (reader.Read())
        {
            tables.Add(reader.GetString(0));
        }

        return tables;
    }

    private void Migrate(string source, int target)
    {
        var version = ReadVersion();
        if (version > SchemaVersion || version < 0)
        {
            throw new StoreVersionException(source, version, SchemaVersion);
        }

        for (var step = version + 1; step <= target; step++)
        {
            InTransaction(() =>
            {
                Steps[step - 1](this);
                Execute(string.Create(CultureInfo.InvariantCulture, $"PRAGMA user_version = {step}"));
            });
        }
    }

    private int ReadVersion()
    {
        using var command = Command("PRAGMA user_version");
        return Convert.ToInt32(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    /// <summary>Runs <paramref name="work"/> in one transaction: all of it is kept, or none of it.</summary>
    private void InTransaction(Action work) => Sql.InTransaction(work);
}
