namespace Plaza.LocalServer.Game;

/// <summary>The seats of the maps: who sits where, and what a player arriving on a map is told of them.</summary>
internal sealed partial class World
{
    /// <summary>Who sits where on every map.</summary>
    public SeatBook Seats { get; } = new();

    /// <summary>A player who just arrived sees everyone already sitting on its map, as the map saw them sit.</summary>
    private async Task SendSeatsAsync(OnlinePlayer player)
    {
        foreach (var (sitter, request) in Seats.SittersOn(player.MapId, player.Area))
        {
            if (sitter != player.Id)
            {
                await player.Connection.SendAsync(request.Relay(sitter)).ConfigureAwait(false);
            }
        }
    }
}
