using Microsoft.Extensions.Time.Testing;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>
/// The beach's steam vent: a move reported over it sets it off for the whole area, with the vent's centre, reach,
/// push, stun, lift and ragdoll; it rests for its cool-down on the server clock, and a move beside it does nothing.
/// </summary>
public sealed class BlastTests
{
    private const sbyte RequestJoin = -112, MeJoin = 50, Move = 54, ResetPoint = 111;

    private static int Hundredths(float v) => (int)MathF.Round(v * 100);

    private static readonly (int X, int Z) Vent = (Hundredths(ParkLayout.VentAt.X), Hundredths(ParkLayout.VentAt.Z));

    private static async Task OnTheBeachAsync(TestPlayer player, int x, int z)
    {
        await player.Client.SendAsync(RequestJoin, new WireWriter().U8(0).S16(ParkLayout.Beach).S32(x).S32(0).S32(z).Bytes());
        await player.Client.ExpectAsync(MeJoin);
    }

    [Fact]
    public async Task A_move_over_the_vent_blasts_the_area_once_per_cool_down()
    {
        var clock = new FakeTimeProvider();
        await using var host = await Servers.StartAsync(clock);
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;
        await OnTheBeachAsync(binh, Vent.X + 500, Vent.Z);
        await OnTheBeachAsync(an, Vent.X + 300, Vent.Z);

        // Beside the vent: nothing.
        await an.Client.SendAsync(Move, Requests.Move(an.Id, Vent.X + 200, 0, Vent.Z));
        await an.SettleAsync();
        Assert.False(await binh.Client.ReceivesBeforePingAsync(ResetPoint));

        await an.Client.SendAsync(Move, Requests.Move(an.Id, Vent.X + 50, 0, Vent.Z));
        foreach (var heard in new[] { await an.Client.ExpectAsync(ResetPoint), await binh.Client.ExpectAsync(ResetPoint) })
        {
            Assert.Equal(1, heard.U8());
            Assert.Equal((Vent.X, 0, Vent.Z), (heard.S32(), heard.S32(), heard.S32()));
            Assert.Equal((300, 900, 150, 120), (heard.S32(), heard.S32(), heard.S32(), heard.S32()));
            Assert.Equal(1, heard.U8());
        }

        // Still resting: a second step on it does not set it off.
        await an.Client.SendAsync(Move, Requests.Move(an.Id, Vent.X, 0, Vent.Z + 50));
        await an.SettleAsync();
        Assert.False(await binh.Client.ReceivesBeforePingAsync(ResetPoint));

        clock.Advance(BlastRoom.VentCooldown);
        await an.Client.SendAsync(Move, Requests.Move(an.Id, Vent.X, 0, Vent.Z));
        Assert.Equal(1, (await binh.Client.ExpectAsync(ResetPoint)).U8());
    }
}
