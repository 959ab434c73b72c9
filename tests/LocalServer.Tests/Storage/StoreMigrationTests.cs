/*
 * Each migration test gets a database file into an earlier shape, opens it with AccountStore.Open,
 * which brings it up to date, and reads the rows back through the stores. The earlier shape comes
 * either from a fixture copied into a temporary folder, or from a file made by the current store
 * and then taken back with raw SQL. SQLite's user_version holds the schema number that Open goes
 * by, so the taken-back files must have both their tables and that number match the earlier point.
 * Raw connections are closed before the store opens the file. The remaining tests cover a new
 * store and a file from a newer schema.
 */
using Microsoft.Data.Sqlite;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Storage;
using FarmState = Plaza.LocalServer.Game.FarmState;

namespace Plaza.LocalServer.Tests.Storage;

/// <summary>
/// Store files written by the server as it was at earlier points (kept under Fixtures, each with two players and a
/// row in every table that server had) open, are brought to the current schema and keep their rows; a file of a
/// newer schema is refused and left as it was.
/// </summary>
public sealed class StoreMigrationTests : IDisposable
{
    /// <summary>
    /// The ids the two players have inside the fixture files; a new account made after migration
    /// must get 1003.
    /// </summary>
    private const int An = 1001, Binh = 1002;

    private readonly string _folder = Directory.CreateTempSubdirectory("plaza-store-").FullName;

    /// <summary>A copy of a fixture in a folder of the test's own, so the fixture itself is never changed.</summary>
    private string Copy(string fixture)
    {
        var path = Path.Combine(_folder, fixture);
        // File.Copy throws when the target exists, so a test can copy a given fixture once; to
        // open it again, use the path of the copy.
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Storage", "Fixtures", fixture), path);
        return path;
    }

    /// <summary>
    /// The strings work as switches: the test asks whether each one is in the list and expects
    /// either the old row or the value of a player who has none. A new fixture needs its full list,
    /// as nothing is carried over from the row above.
    /// </summary>
    public static TheoryData<string, string[]> Fixtures => new()
    {
        // The file, and what its server kept beyond accounts and characters.
        { "01-players.db", [] },
        { "02-deletion.db", ["deletion"] },
        { "03-profiles.db", ["deletion", "friends", "pictures"] },
        { "04-clans.db", ["deletion", "friends", "pictures", "photos", "held lines", "clans"] },
        { "05-privacy.db", ["deletion", "friends", "pictures", "photos", "privacy"] },
        { "06-pets.db", ["deletion", "friends", "pictures", "photos", "held lines", "clans", "privacy", "furniture", "pets"] },
    };

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void An_earlier_store_is_brought_to_the_current_schema_and_keeps_its_rows(string fixture, string[] kept)
    {
        var path = Copy(fixture);
        // Without pooling, disposing the connection really closes the file, so nothing holds it
        // when the store opens it.
        using (var old = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            old.Open();
            using var version = old.CreateCommand();
            version.CommandText = "PRAGMA user_version";
            // Each of these files carries version 0 although their tables differ, so the number
            // alone does not tell Open which tables a file has.
            Assert.Equal(0L, version.ExecuteScalar());
        }

        using (var store = AccountStore.Open(path))
        {
            Assert.Equal(AccountStore.SchemaVersion, store.FileVersion);
            Assert.Equal("Old An", store.Find(An)!.CharacterName);
            Assert.Equal([101, 202], store.Find(An)!.Parts);
            // The password is checked against what the old file holds, so this fails if migration
            // loses or alters the stored credentials.
            Assert.Equal(Binh, store.CheckPassword("oldbinh", "binh-password")?.Id);
            Assert.Equal("Old Binh", store.Find(Binh)!.CharacterName);
            Assert.Equal(kept.Contains("deletion"), store.DeletionTime(Binh) is not null);
            Assert.Equal(kept.Contains("friends"), store.AreFriends(An, Binh));
            Assert.Equal(kept.Contains("friends") ? ("Hello from before", (short)2) : ("", (short)0), store.ProfileOf(An));
            // Where the file kept no pictures, the pair (1, 3) is what the store answers by
            // default.
            Assert.Equal(kept.Contains("pictures") ? ((short)4, (short)5) : ((short)1, (short)3), store.PictureOf(An));
            Assert.Equal(kept.Contains("photos") ? (short)3 : null, store.PhotoOf(An)?.Version);
            Assert.Equal(kept.Contains("held lines") ? ["see you"] : Array.Empty<string>(), store.TakeHeldLines(Binh).Select(l => l.Text).ToArray());
            Assert.Equal(kept.Contains("clans") ? ["Old Guard"] : Array.Empty<string>(), store.Clans().Select(c => c.Name).ToArray());
            Assert.Equal(kept.Contains("privacy") ? new byte[] { 1, 0, 1, 0, 0, 0, 0 } : new byte[AccountStore.PrivacyFlags], store.PrivacyOf(An));
            Assert.Equal(kept.Contains("furniture") ? [new HouseStore.FurniturePlace(2, 123, -456, 90)] : Array.Empty<HouseStore.FurniturePlace>(),
                new HouseStore(store).EarlierFurniture(An, inside: true).ToArray());
            // The factory supplies a first pet for a player who has none. With a pet in the old
            // file the result must still be a single one, the old pony and not the new pet.
            var pets = store.Pets(An, () => new AccountStore.PetRecord(0, 9, "New", 0, 0, 1, 0, 0, true));
            Assert.Equal(kept.Contains("pets") ? "Old Pony" : "New", Assert.Single(pets).Name);
            // Player ids go on from the last one the old store gave.
            Assert.Equal(Binh + 1, store.GetOrCreateDeviceAccount("a new device").Id);
        }

        // Opened again, the migrated file is at the current version already and has its rows.
        using var again = AccountStore.Open(path);
        Assert.Equal(AccountStore.SchemaVersion, again.FileVersion);
        // The same device name finds the account made before the reopening, so the id is 1003
        // again and not 1004.
        Assert.Equal(Binh + 1, again.GetOrCreateDeviceAccount("a new device").Id);
    }

    [Fact]
    public void Characters_of_an_earlier_store_have_not_been_renamed_so_their_first_rename_is_free()
    {
        using var migrated = AccountStore.Open(Copy("06-pets.db"));
        var an = migrated.Find(An)!;

        Assert.Equal(0, migrated.RenameCount(An));
        Assert.Equal(AccountStore.RenameResult.Renamed, migrated.Rename(An, "Renamed An", 0));
        // The coins are compared with those read before the rename, so a charge would show here,
        // and the count goes from 0 to 1.
        Assert.Equal(("Renamed An", an.Coins, 1), (migrated.Find(An)!.CharacterName, migrated.Find(An)!.Coins, migrated.RenameCount(An)));
        // The name differs from An's new one in case alone and is still taken, so names are
        // compared without regard to case.
        Assert.Equal(AccountStore.RenameResult.NameTaken, migrated.Rename(Binh, "renamed an", 0));
    }

    [Fact]
    public void Furniture_of_a_store_that_counted_from_one_moves_above_the_house_maps_seats_with_what_it_holds()
    {
        using var migrated = AccountStore.Open(Copy("07-house-items-from-one.db"));
        Assert.Equal(AccountStore.SchemaVersion, migrated.FileVersion);
        var houses = new HouseStore(migrated);

        // An's pieces start where a new house's do, each moved by the same step, so gaps stay gaps.
        var an = houses.House(An)!;
        // Ids that began at 1 now begin at 100, a step of 99. The gap at 103 is a piece lying in
        // storage, which the next check finds under that id.
        Assert.Equal([(true, 100, 1), (true, 101, 2), (true, 102, 3), (true, 104, 4), (true, 105, 5), (false, 106, 6)],
            an.Items.Select(i => (i.Inside, (int)i.ItemId, (int)i.CatalogueId)));
        Assert.Equal([new HouseStore.StoredItemRow(true, 103, 7), new HouseStore.StoredItemRow(false, 107, 8)], houses.StoredItems(An));
        // Tank times, catches, tree pots and incubators refer to a piece by its id, so they have
        // to move by the same step as the piece. The tank once numbered 5 is now 5 + 99 = 104, and
        // nothing may be left under 5.
        Assert.Equal(1700000000000, houses.GoldTankSince(An, 104));
        Assert.Null(houses.GoldTankSince(An, 5));
        Assert.Equal([1, 2], migrated.CatchesIn(An, 104).Order());
        Assert.Empty(migrated.CatchesIn(An, 5));
        Assert.Equal((short)105, Assert.Single(houses.HouseTrees(An)).PotId);
        Assert.Equal((short)102, Assert.Single(migrated.Incubators(An)).ItemId);

        // Binh's house had a piece numbered 100 already: his old pieces go on above it, and the new one keeps its id.
        var binh = houses.House(Binh)!;
        // The list keeps its order, with the old pieces first, so the ids are not ascending.
        // Starting the old pieces at 100 would have collided with the piece already there.
        Assert.Equal([101, 102, 100], binh.Items.Select(i => (int)i.ItemId));
        Assert.Equal((1700000000000, 1700000500000), (houses.GoldTankSince(Binh, 100), houses.GoldTankSince(Binh, 102)));
        Assert.Equal([3], migrated.CatchesIn(Binh, 102));

        // Opened again, nothing moves twice.
        migrated.Dispose();
        // The copy is opened by its path, after the first store has been disposed, so this reads
        // what the migration wrote to the file.
        using var again = AccountStore.Open(Path.Combine(_folder, "07-house-items-from-one.db"));
        Assert.Equal([101, 102, 100], new HouseStore(again).House(Binh)!.Items.Select(i => (int)i.ItemId));
    }

    [Fact]
    public void A_race_cars_paint_and_decal_kept_before_car_records_become_the_players_car_record()
    {
        var path = Path.Combine(_folder, "cars.db");
        int driver, walker;
        using (var store = AccountStore.Open(path))
        {
            driver = store.GetOrCreateDeviceAccount("driver").Id;
            walker = store.GetOrCreateDeviceAccount("walker").Id;
        }

        // Back to the schema before: the race car's looks had a table of their own (eight steps back: the stones set
        // into parts, the start times of house rides, the farm's care, the rename count, the experience, the furniture
        // ids moved above the house map's seats and the farm's food and tonic by their items came after the car records).
        using (var old = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            old.Open();
            using var command = old.CreateCommand();
            // The columns are dropped because later steps bring them in, and SQLite refuses to add
            // a column that already exists. The version is counted back from the current one, so a
            // new schema step means raising the 8 by one and undoing here whatever that step would
            // trip over.
            command.CommandText = $"""
                DROP TABLE cars;
                CREATE TABLE race_car_looks (player_id INTEGER PRIMARY KEY REFERENCES players(id) ON DELETE CASCADE,
                    paint INTEGER NOT NULL DEFAULT -1, decal INTEGER NOT NULL DEFAULT -1);
                INSERT INTO race_car_looks (player_id, paint, decal) VALUES ({driver}, 15102790, 1602);
                ALTER TABLE farm_cells DROP COLUMN watered_at; ALTER TABLE farm_cells DROP COLUMN wormed_at; ALTER TABLE farm_cells DROP COLUMN weeded_at;
                ALTER TABLE farm_cells DROP COLUMN settled_at; ALTER TABLE farm_animals DROP COLUMN cold_cured_at;
                PRAGMA user_version = {AccountStore.SchemaVersion - 8};
                """;
            command.ExecuteNonQuery();
        }

        using var migrated = AccountStore.Open(path);
        Assert.Equal(AccountStore.SchemaVersion, migrated.FileVersion);
        Assert.Equal(new CarStore.CarLook(15102790, 1602), new CarStore(migrated).LookOf(driver));
        // Walker had no row in the old table and reads as -1 for both paint and decal, the same
        // values that table used as defaults.
        Assert.Equal(new CarStore.CarLook(-1, -1), new CarStore(migrated).LookOf(walker));
        // A null paint leaves the paint as it is: the look goes from (-1, -1) to (-1, 1603).
        Assert.True(new CarStore(migrated).Dress(walker, null, 1603));
        Assert.Equal(new CarStore.CarLook(-1, 1603), new CarStore(migrated).LookOf(walker));
        Assert.DoesNotContain("race_car_looks", AccountStore.TablesAt(AccountStore.SchemaVersion));
    }

    [Fact]
    public void A_farm_kept_before_farms_grew_by_the_clock_keeps_its_crops_grown_that_long_and_its_tools_at_the_first_level()
    {
        var path = Path.Combine(_folder, "farms.db");
        int owner;
        using (var store = AccountStore.Open(path))
        {
            owner = store.GetOrCreateDeviceAccount("farmer").Id;
            // Cell 0 has tree 2 at health 90, and cell 1 has tree -1, which is an empty plot.
            new FarmStore(store).SaveNewFarm(owner, new FarmStore.FarmRows(
                [new FarmStore.FarmCellRow(0, 1, 2, 0, 90, false, false), new FarmStore.FarmCellRow(1, 1, -1, 0, 0, false, false)], [], [], []));
        }

        // Back to the schema before: plots counted their seconds, and there were no tools, warehouse or thefts, nor
        // any table that came after.
        const int FarmsInMemoryOnly = 11;
        using (var old = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            old.Open();
            // Tables added after version 11 are found by comparing the file with the list for that
            // version, so a new table needs no change here. A column added to a table that version
            // 11 already had must be dropped by hand in the SQL below.
            var later = TableNames(old).Except(AccountStore.TablesAt(FarmsInMemoryOnly));
            using var command = old.CreateCommand();
            command.CommandText = $"""
                UPDATE farm_cells SET seconds_planted = 600 WHERE cell_id = 0;
                ALTER TABLE farm_cells DROP COLUMN planted_at; ALTER TABLE farm_cells DROP COLUMN worm; ALTER TABLE farm_cells DROP COLUMN weed;
                ALTER TABLE farm_animals DROP COLUMN fed_at; ALTER TABLE farm_animals DROP COLUMN collected_at;
                ALTER TABLE farm_animals DROP COLUMN stomach; ALTER TABLE farm_animals DROP COLUMN cold;
                ALTER TABLE farm_animals DROP COLUMN fish_id; ALTER TABLE farm_animals DROP COLUMN catch_id; ALTER TABLE farms DROP COLUMN pond_limit; ALTER TABLE farms DROP COLUMN animal_limit;
                ALTER TABLE farm_cells DROP COLUMN watered_at; ALTER TABLE farm_cells DROP COLUMN wormed_at; ALTER TABLE farm_cells DROP COLUMN weeded_at;
                ALTER TABLE farm_cells DROP COLUMN settled_at; ALTER TABLE farm_animals DROP COLUMN cold_cured_at;
                {string.Concat(later.Select(table => $"DROP TABLE {table};"))}
                PRAGMA user_version = {FarmsInMemoryOnly};
                """;
            command.ExecuteNonQuery();
        }

        using var migrated = AccountStore.Open(path);
        Assert.Equal(AccountStore.SchemaVersion, migrated.FileVersion);
        // One fixed moment is used for loading and for the questions after it, so no time passes
        // between them and the 600 stored seconds read back as exactly 600.
        const long Now = 1_800_000_000_000;
        var farm = Plaza.LocalServer.Game.FarmState.FromRows(new FarmStore(migrated).Farm(owner)!, Now);
        Assert.Equal((2, 600, (short)90), (farm.Cells[0].Tree, farm.Cells[0].SecondsPlanted(Now), farm.Cells[0].Health));
        // Settling at the moment of loading changes nothing, so the crop is not charged with
        // neglect for the time before the migration.
        Assert.Equal(farm.Cells[0], Plaza.LocalServer.Game.FarmCare.Settle(farm.Cells[0], 3600, Now));
        Assert.Equal(0, farm.Cells[1].SecondsPlanted(Now));
        Assert.All(farm.ToolLevels, level => Assert.Equal(1, level));
        Assert.Empty(farm.Warehouse);
    }

    [Fact]
    public void A_farms_food_and_tonic_kept_under_their_old_ids_go_by_their_farm_goods_items_and_nothing_else_moves()
    {
        var path = Path.Combine(_folder, "farm-care.db");
        int owner;
        using (var store = AccountStore.Open(path))
        {
            owner = store.GetOrCreateDeviceAccount("keeper").Id;
            // Four goods share the id 1 and differ by type alone, so the migration has to pick
            // food and tonic by type. Product, seed and manure are there to show that other rows
            // stay as they were.
            new Plaza.LocalServer.Game.FarmStore(store).SaveNewFarm(owner, new Plaza.LocalServer.Game.FarmStore.FarmRows([], [], [],
                [new(1, FarmState.ProductType, 7), new(1, FarmState.SeedType, 5), new(1, FarmState.FoodType, 10),
                 new(1, FarmState.TonicType, 3), new(FarmState.Fertiliser, FarmState.ManureType, 2)]));
        }

        using (var old = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            old.Open();
            using var command = old.CreateCommand();
            // This step changes rows and not tables, so lowering the number by one is enough to
            // make it run again. With a newer schema step added, the distance has to grow to still
            // reach it.
            command.CommandText = $"PRAGMA user_version = {AccountStore.SchemaVersion - 1}";
            command.ExecuteNonQuery();
        }

        using var migrated = AccountStore.Open(path);
        Assert.Equal(AccountStore.SchemaVersion, migrated.FileVersion);
        (int, byte, int)[] expected =
        [
            (1, FarmState.ProductType, 7), (1, FarmState.SeedType, 5), (FarmState.Fertiliser, FarmState.ManureType, 2),
            (FarmState.AnimalFood, FarmState.FoodType, 10), (FarmState.AnimalTonic, FarmState.TonicType, 3),
        ];
        // Sequences are compared in order, so the moved food and tonic are expected after the
        // fertiliser, not at their old places.
        Assert.Equal(expected, new Plaza.LocalServer.Game.FarmStore(migrated).Farm(owner)!.Warehouse.Select(i => ((int)i.ItemId, i.Type, (int)i.Count)));
    }

    private static string[] TableNames(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        // SQLite keeps sqlite_sequence for itself and does not allow it to be dropped, so it must
        // stay out of a list used to build DROP TABLE statements.
        command.CommandText = "SELECT name FROM sqlite_master WHERE type = 'table' AND name <> 'sqlite_sequence'";
        using var reader = command.ExecuteReader();
        var names = new List<string>();
        while (reader.Read())
        {
            names.Add(reader.GetString(0));
        }

        // The names are gathered into an array and the reader is closed before the caller drops
        // tables, because SQLite will not drop a table while a query is still being read.
        return [.. names];
    }

    [Fact]
    public void A_new_store_starts_at_the_current_schema()
    {
        using var store = AccountStore.Open(Path.Combine(_folder, "new.db"));
        Assert.Equal(AccountStore.SchemaVersion, store.FileVersion);
        using var memory = AccountStore.OpenInMemory();
        Assert.Equal(AccountStore.SchemaVersion, memory.FileVersion);
    }

    [Fact]
    public void A_store_of_a_newer_schema_is_refused_and_left_untouched()
    {
        var path = Copy("06-pets.db");
        using (var newer = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            newer.Open();
            using var command = newer.CreateCommand();
            // The extra table goes in along with the higher number, so the file really differs
            // from what this schema knows.
            command.CommandText = $"PRAGMA user_version = {AccountStore.SchemaVersion + 1}; CREATE TABLE from_the_future (x INTEGER)";
            command.ExecuteNonQuery();
        }

        // The bytes are taken once the raw connection is closed and before the store tries the
        // file, so the comparison at the end covers the refused opening alone.
        var before = File.ReadAllBytes(path);

        var refused = Assert.Throws<StoreVersionException>(() => AccountStore.Open(path));

        // Found is the version in the file and Known the highest this store can handle, here one
        // lower.
        Assert.Equal((AccountStore.SchemaVersion + 1, AccountStore.SchemaVersion), (refused.Found, refused.Known));
        Assert.Contains(path, refused.Message, StringComparison.Ordinal);
        Assert.Contains($"schema version {AccountStore.SchemaVersion + 1}", refused.Message, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(path));
    }

    public void Dispose()
    {
        // Stores opened from a file may leave pooled connections that hold it open, so the pools
        // are cleared before the folder is deleted.
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }
}
