using Plaza.LocalServer.Tests.Support;
using Plaza.LocalServer.Wire;

namespace Plaza.Testing;

/// <summary>
/// The server's clock at an in-game hour, pushed to the client as the server's own clock message. In the server's
/// 24-minute day an in-game hour lasts a real minute, so the hour travels as the minute. A picture judged by its
/// colours is taken at a set hour: the day moves on with every frame a road steps, and a road that waits longer on a
/// loaded machine would otherwise take its picture in the dusk.
/// </summary>
public static class SkyHour
{
    public static Task PushAsync(ServerHarness server, int hour)
    {
        ArgumentNullException.ThrowIfNull(server);
        return server.TestApi.PushAsync(server.ClientGameConnection()!.Id, Commands.ServerTime,
            new WireWriter().U8(0).U8(24).U8(0).U8(hour).U8(0).S32(0).Bytes());
    }
}
