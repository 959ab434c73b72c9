using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Time.Testing;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>
/// Houses and farms live in the store: a server restarted on the same folder brings each player's house and farm
/// back as they were left, and a house made from a store of before houses were kept takes its furniture's places.
/// </summary>
public sealed class HomeKeepingTests : IDisposable
{
    private const sbyte House = 1, Farm = -114, Furniture = 0;

    private readonly string _folder = Directory.CreateTempSubdirectory("plaza-homes-").FullName;

    private Task<LocalServerHost> StartAsync(TimeProvider clock) =>
        LocalServerHost.StartAsync(new LocalServerOptions { DataDirectory = _folder, Clock = clock });

    /// <summary>The own house's join, from the park or from inside it.</summary>
    private static async Task<byte[]> OwnHouseAsync(TestPlayer player)
    {
        await player.Client.SendAsync(House, new WireWriter().U8(1).S32(player.Id).U8(0).S32(0).Bytes());
        return (await player.Client.ExpectAsync(House)).Rest();
    }

    private static async Task<byte[]> OwnFarmAsync(TestPlayer player)
    {
        await player.Client.SendAsync(Farm, new WireWriter().U8(3).U8(0).S32(player.Id).Bytes());
        return (await player.Client.ExpectAsync(Farm)).Rest();
    }

    private static async Task EnterAsync(TestPlayer player)
    {
        await player.Client.SendAsync(-1, Requests.Handler(2));
        await player.Client.ExpectAsync(-1);
    }

    [Fact]
    public async Task A_restarted_server_brings_back_the_house_and_farm_as_they_were_left()
    {
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 3, 1, 9, 0, 0, TimeSpan.Zero));
        byte[] house, farm;
        int id;
        await using (var host = await StartAsync(clock))
        {
            await using var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
            id = an.Id;
            await EnterAsync(an);
            var furnished = await OwnHouseAsync(an);
            await an.Client.SendAsync(Furniture, new WireWriter().U8(6).U8(3).S16(HouseState.FirstItemId).S32(-300).S32(0).S32(100).S16(0).S16(90).S16(0).Bytes());
            await an.Client.ExpectAsync(Furniture);
            house = await OwnHouseAsync(an);
            Assert.NotEqual(furnished, house);
            farm = await OwnFarmAsync(an);
        }

        // Time passes while the server is down: a farm made anew would have its animals bought now.
        clock.Advance(TimeSpan.FromHours(5));
        await using (var host = await StartAsync(clock))
        {
            await using var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
            Assert.Equal(id, an.Id);
            await EnterAsync(an);
            Assert.Equal(house, await OwnHouseAsync(an));

            // The crops grew meanwhile, by the clock, and the animals grew hungry; everything else of the farm, its
            // animals' purchase times too, is as it was left.
            var again = await OwnFarmAsync(an);
            Assert.Equal(farm.Length, again.Length);
            const int Animals = 4, AnimalBytes = 22, Flags = 4, AnimalsAndPond = 6 + Animals * AnimalBytes + 5;
            static byte[] WithoutCare(byte[] farmBytes)
            {
                var tail = farmBytes[^AnimalsAndPond..];
                for (var i = 0; i < Animals; i++)
                {
                    Array.Clear(tail, 6 + i * AnimalBytes + AnimalBytes - Flags, Flags);
                }

                return tail;
            }

            Assert.Equal(WithoutCare(farm), WithoutCare(again));
            Assert.NotEqual(farm, again);
        }

        using var store = AccountStore.Open(Path.Combine(_folder, "accounts.db"));
        var kept = new HouseStore(store).House(id)!.Items[0];
        Assert.Equal((HouseState.FirstItemId, -300, 100, (short)90), (kept.ItemId, kept.X, kept.Z, kept.Yaw));
    }

    [Fact]
    public async Task A_house_made_from_a_store_of_before_houses_were_kept_stands_its_furniture_where_it_was_moved()
    {
        // The fixture's server kept only the place of the one item its owner moved: item 2 inside, at (123, -456), turned 90;
        // its pieces were counted from 1 then, so that is the second piece of a new house now.
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Storage", "Fixtures", "06-pets.db"), Path.Combine(_folder, "accounts.db"));
        await using (var host = await StartAsync(new FakeTimeProvider()))
        {
            await using var an = await TestPlayer.EnterAsync(host, "fixture-device-an", "Old An");
            await EnterAsync(an);
            await OwnHouseAsync(an);
            var moved = host.World.Houses.House(an.Id).Inside.Single(i => i.Id == HouseState.FirstItemId + 1);
            Assert.Equal((123, -456, (short)90), (moved.X, moved.Z, moved.Yaw));
        }

        using var store = AccountStore.Open(Path.Combine(_folder, "accounts.db"));
        var kept = new HouseStore(store).House(1001)!.Items.Single(i => i.ItemId == HouseState.FirstItemId + 1);
        Assert.Equal((true, 123, -456, (short)90), (kept.Inside, kept.X, kept.Z, kept.Yaw));
        Assert.Empty(new HouseStore(store).EarlierFurniture(1001, inside: true));
    }

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }
}
