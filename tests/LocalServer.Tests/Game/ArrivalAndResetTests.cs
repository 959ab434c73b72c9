using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Tests.Support;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>Arrivals stand apart on the map's spawn spots, and every reset the client sends is answered.</summary>
public sealed class ArrivalAndResetTests
{
    private static (int X, int Y, int Z) JoinPosition(TestPlayer player)
    {
        var join = player.Join;
        join.S16();
        join.S16();
        return (join.S32(), join.S32(), join.S32());
    }

    [Fact]
    public async Task Players_arriving_together_get_spawn_spots_a_name_tag_apart()
    {
        await using var host = await Servers.StartAsync();
        var players = new List<TestPlayer>();
        try
        {
            for (var i = 0; i < SpawnSpots.Count + 1; i++)
            {
                players.Add(await TestPlayer.EnterAsync(host, "dev-" + i, "Player " + i));
            }

            var places = players.Select(JoinPosition).ToList();
            var spots = SpawnSpots.Of(DemoCatalog.WorldMaps[0]);
            Assert.Equal(spots[0], places[0]);
            Assert.Equal(spots, places.Take(SpawnSpots.Count));
            for (var a = 0; a < SpawnSpots.Count; a++)
            {
                for (var b = a + 1; b < SpawnSpots.Count; b++)
                {
                    double dx = places[a].X - places[b].X, dz = places[a].Z - places[b].Z;
                    Assert.True(Math.Sqrt(dx * dx + dz * dz) >= SpawnSpots.Spacing, $"players {a} and {b} stand too close");
                }
            }

            // A crowd beyond the row still gets one of its spots.
            Assert.Contains(places[^1], spots);
        }
        finally
        {
            foreach (var player in players)
            {
                await player.DisposeAsync();
            }
        }
    }

    [Theory]
    [InlineData(0, 40, 0, -600, true, true)]
    [InlineData(5, 40, 0, -600, true, true)]
    [InlineData(10, 150, 0, -320, false, false)]
    [InlineData(10, 150, World.FallDepth - 1, -320, true, true)]
    public async Task Every_reset_the_client_sends_is_answered_to_the_map(byte sub, int x, int y, int z, bool toSpawn, bool askerMoved)
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;
        await an.Client.SendAsync(54, Requests.Move(an.Id, x, y, z));
        Assert.Equal(an.Id, (await binh.Client.ExpectAsync(54)).S32());

        await an.Client.SendAsync(111, [sub]);

        var spawn = SpawnSpots.Spawn(DemoCatalog.WorldMaps[0]);
        // A player that only reports its map loaded keeps walking where it is: only the others are told its place.
        foreach (var witness in askerMoved ? new[] { an, binh } : [binh])
        {
            var reset = await witness.Client.ExpectAsync(111);
            Assert.Equal(0, reset.S8());
            Assert.Equal(an.Id, reset.S32());
            Assert.Equal(toSpawn ? spawn : (x, y, z), (reset.S32(), reset.S32(), reset.S32()));
        }

        if (!askerMoved)
        {
            // Frames to one client keep their order: once its ping is answered, no reset came before the answer.
            const sbyte ping = -54;
            await an.Client.SendAsync(ping, [0]);
            await an.Client.ExpectAsync(ping);
            Assert.False(an.Client.HasCommand(111), "the asker was put back where it last reported");
        }
    }
}
