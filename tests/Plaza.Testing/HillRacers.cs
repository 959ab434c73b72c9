using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Tests.Support;
using Plaza.LocalServer.Wire;

namespace Plaza.Testing;

/// <summary>Other racers of the hill, played by raw peers.</summary>
public static class HillRacers
{
    /// <summary>A scripted racer joins the hill by the start line and walks through it, which calls it to the start.</summary>
    public static async Task OnTheStartLineAsync(RawClient peer)
    {
        var start = RaceLayout.RaceStart * 100;
        await peer.SendAsync(Commands.RequestJoin, new WireWriter().U8(0).S16(ParkLayout.Hill).S32((int)start.X + 300).S32(0).S32((int)start.Z).Bytes()).ConfigureAwait(false);
        await peer.ExpectAsync(Commands.MeJoinPark).ConfigureAwait(false);
        await peer.SendAsync(Commands.MiniGame, new WireWriter().U8(18).U8(1).U8(1).S16(0).Bytes()).ConfigureAwait(false);
    }
}
