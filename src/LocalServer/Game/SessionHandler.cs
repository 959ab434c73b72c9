/*
 * Routes three client commands to handlers that hold no state of their own: replies go back on the
 * asking connection, while a selfie report is passed on to the daily quests.
 */
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Net;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>The connection's own small requests: device type, TCP ping, the time-zone check and the selfie report.</summary>
internal sealed class SessionHandler(World world) : IGameHandler
{
    /// <summary>The custom function's sub-command the client sends after taking a selfie.</summary>
    public const byte SelfieSub = 0;

    public void Register(GameRoutes routes)
    {
        routes.Add(Commands.DeviceType, OnDeviceTypeAsync);
        routes.Add(Commands.Ping, OnPingAsync);
        routes.AddForPlayer(Commands.CustomFunction, OnCustomFunctionAsync);
    }

    /// <summary>
    /// The first byte picks the sub-command, so 0 counts a selfie. HasMore is tested first, so an
    /// empty payload ends quietly without a read, just as an unknown sub-command does.
    /// </summary>
    private Task OnCustomFunctionAsync(OnlinePlayer player, PayloadReader reader) =>
        reader.HasMore ? reader.ReadByte() switch
        {
            TimeZoneMessage.Sub => player.Connection.SendAsync(TimeZoneMessage.Write()),
            SelfieSub => world.DailyQuests.CountAsync(player, PlayerTask.Selfie),
            _ => Task.CompletedTask,
        } : Task.CompletedTask;

    private static Task OnDeviceTypeAsync(ServerConnection connection, GameSession session, PayloadReader reader)
    {
        // The value read is dropped; the reply takes nothing from it.
        DeviceTypeRequest.Read(reader);
        return connection.SendAsync(DeviceTypeReply.Write());
    }

    /// <summary>
    /// The payload is left unread, so its content cannot change the reply.
    /// </summary>
    private static Task OnPingAsync(ServerConnection connection, GameSession session, PayloadReader reader) =>
        connection.SendAsync(PingMessage.Reply());
}
