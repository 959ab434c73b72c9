using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// Requests that belong to outside services: the advert service's progress reports (kept in the log only), a link to
/// an outside social account (which a server that cannot check such accounts refuses, saying why), and the data of
/// one downloadable object, answered from the same content the data server serves.
/// </summary>
internal sealed class ServiceHandler(DemoDataSet data, ServerLog log) : IGameHandler
{
    public const string CannotCheckFacebook = "This server cannot check Facebook accounts. Link this character with an e-mail account instead.";

    public void Register(GameRoutes routes)
    {
        routes.Add(Commands.Advert, OnAdvertReportAsync);
        routes.Add(Commands.LinkFacebook, OnLinkFacebookAsync);
        routes.AddForPlayer(Commands.GetObject, OnGetObjectAsync);
    }

    private Task OnAdvertReportAsync(Net.ServerConnection connection, GameSession session, PayloadReader reader)
    {
        var report = AdvertMessage.ReadReport(reader);
        log.Info($"[Game] client {connection.Id}: advert {report.Type} reached step {report.Step}");
        return Task.CompletedTask;
    }

    private static async Task OnLinkFacebookAsync(Net.ServerConnection connection, GameSession session, PayloadReader reader)
    {
        // Whatever the request carries (an id, a token, a name), nothing of it is kept or logged.
        await connection.SendAsync(FacebookLinkMessage.WriteNotChecked()).ConfigureAwait(false);
        await connection.SendAsync(RegisterMessage.Notice(false, CannotCheckFacebook)).ConfigureAwait(false);
    }

    private async Task OnGetObjectAsync(OnlinePlayer player, PayloadReader reader)
    {
        var request = ObjectDataMessage.Read(reader);
        if (data.Resource(request.Kind, request.Id) is not { } bytes)
        {
            log.Info($"[Game] player {player.Id} asked for object {request.Id} of kind {request.Kind}, which the content has not");
            return;
        }

        await player.Connection.SendAsync(ObjectDataMessage.Write(request.Kind, request.Id, bytes)).ConfigureAwait(false);
    }
}
