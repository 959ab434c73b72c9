using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Game.Messages;

namespace Plaza.LocalServer.Game;

/// <summary>
/// Announcements to players: the welcome on the first map of a login (with the operator's own services, when this
/// server runs any), ticker lines to everyone, the plaza's notice board, a quick notice to one player, and the
/// operator's way back to the world for a player stuck on a screen.
/// </summary>
internal sealed class NoticeRoom(WorldCore core)
{
    /// <summary>Colour of the server's own ticker lines (the client shows them in its ticker style).</summary>
    public const int TickerColour = 0xFFD45A;

    public static string WelcomeLine(string name) => "Welcome to Plaza, " + name + "! Be kind in public chat.";

    public const string WelcomeNotice = "You are online.";

    /// <summary>The operator's services this server runs; none by default.</summary>
    public OperatorServices Operator { get; set; } = OperatorServices.None;

    /// <summary>
    /// The first map of a login greets the player in the ticker and with a quick notice, then hands it the advert
    /// account's units for the client's advert service and offers the operator's news page in a box.
    /// </summary>
    public async Task WelcomeAsync(OnlinePlayer player)
    {
        await player.Connection.SendAsync(NoticeMessage.Write(WelcomeLine(player.Name), TickerColour)).ConfigureAwait(false);
        await player.Connection.SendAsync(ServerPopupMessage.QuickNotice(WelcomeNotice, 0)).ConfigureAwait(false);
        // The pose button of the main display shows once the player knows its poses.
        await player.Connection.SendAsync(PoseListMessage.Write()).ConfigureAwait(false);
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

    /// <summary>The plaza's notice board, which shows the latest announcement.</summary>
    public NoticeBoard Board { get; } = new(core.Clock);

    /// <summary>On a join of the plaza: the notice board, and what it shows now.</summary>
    public async Task SendBoardAsync(OnlinePlayer player)
    {
        if (player.MapId == ParkLayout.Plaza)
        {
            await player.Connection.SendAsync(NoticeBoard.WriteItem()).ConfigureAwait(false);
            await player.Connection.SendAsync(Board.WriteNotice()).ConfigureAwait(false);
        }
    }

    /// <summary>
    /// Sends a ticker line and a chat-tab notice to every player online and pins it on the plaza's notice board for
    /// <paramref name="boardSeconds"/> (−1 for good), which the players on the plaza see at once; the number reached.
    /// </summary>
    public async Task<int> AnnounceAsync(string text, int boardSeconds = -1)
    {
        List<OnlinePlayer> everyone, onPlaza;
        Board.Pin(text, boardSeconds);
        lock (core.Lock)
        {
            everyone = [.. core.Online.Values];
            onPlaza = [.. everyone.Where(p => p.MapId == ParkLayout.Plaza)];
        }

        await WorldCore.SendAllAsync(everyone, NoticeMessage.Write(text, TickerColour)).ConfigureAwait(false);
        await WorldCore.SendAllAsync(everyone, ServerPopupMessage.ChatTabNotice(text)).ConfigureAwait(false);
        await WorldCore.SendAllAsync(onPlaza, Board.WriteNotice()).ConfigureAwait(false);
        return everyone.Count;
    }

    /// <summary>Sends the client function that closes the player's screen and shows the world; false when it is not online.</summary>
    public async Task<bool> ReturnToWorldAsync(int playerId, bool showMainDisplay)
    {
        if (core.Find(playerId) is not { } player)
        {
            return false;
        }

        core.Log.Info($"[Game] player {playerId} brought back to the world by the operator");
        await player.Connection.SendAsync(MainDisplayMessage.Write(showMainDisplay)).ConfigureAwait(false);
        return true;
    }

    /// <summary>Shows a quick notice to one online player; false when it is not online.</summary>
    public async Task<bool> NotifyAsync(int playerId, string text, int colour)
    {
        if (core.Find(playerId) is not { } player)
        {
            return false;
        }

        await player.Connection.SendAsync(ServerPopupMessage.QuickNotice(text, colour)).ConfigureAwait(false);
        return true;
    }
}
