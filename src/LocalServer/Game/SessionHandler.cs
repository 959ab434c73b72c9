using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Testing;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>The connection's own small requests: device type, TCP ping and the time-zone check.</summary>
internal sealed class SessionHandler : IGameHandler
{
    public void Register(GameRoutes routes)
    {
        routes.Add(Commands.DeviceType, OnDeviceTypeAsync);
        routes.Add(Commands.Ping, OnPingAsync);
        routes.AddAnswer(Commands.CustomFunction, TimeZoneMessage.Sub, _ => TimeZoneMessage.Write());
    }

    private static Task OnDeviceTypeAsync(ServerConnection connection, GameSession session, PayloadReader reader)
    {
        DeviceTypeRequest.Read(reader);
        return connection.SendAsync(DeviceTypeReply.Write());
    }

    private static Task OnPingAsync(ServerConnection connection, GameSession session, PayloadReader reader) =>
        connection.SendAsync(PingMessage.Reply());
}
