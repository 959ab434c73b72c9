using Plaza.LocalServer.Game.Messages;

namespace Plaza.LocalServer.Game;

/// <summary>The operator's own services as the world serves them on the first map of a login.</summary>
internal sealed partial class World
{
    /// <summary>The operator's services this server runs; none by default.</summary>
    public OperatorServices Operator { get; set; } = OperatorServices.None;

    /// <summary>The advert account's units for the client's advert service, then the news page offered in a box.</summary>
    private async Task OperatorWelcomeAsync(OnlinePlayer player)
    {
        if (Operator.AdvertUnits is [var first, var second, var third])
        {
            await player.Connection.SendAsync(AdvertMessage.WriteUnits(first, second, third)).ConfigureAwait(false);
        }

        if (Operator.NewsPage is { } page)
        {
            await player.Connection.SendAsync(ServerPageMessage.Write(OperatorServices.NewsText, page.AbsoluteUri, ServerPageMessage.AcceptOrCancel, false))
                .ConfigureAwait(false);
        }
    }
}
