namespace Plaza.LocalServer.Game;

/// <summary>
/// What the operator of the local server (and its tests) can tell players: ticker lines to everyone, a quick
/// notice to one player, and money credited or debited, which the server stores before it tells the player.
/// </summary>
public sealed class Notices
{
    private readonly World _world;

    internal Notices(World world) => _world = world;

    /// <summary>
    /// A ticker line for every player online, also pinned on the plaza's notice board for
    /// <paramref name="boardSeconds"/> with a countdown (−1: for good, no countdown); how many were reached.
    /// </summary>
    public Task<int> AnnounceAsync(string text, int boardSeconds = -1) => _world.Notices.AnnounceAsync(text, boardSeconds);

    /// <summary>
    /// Brings one online player back to the world, whatever screen it has open, with the main display shown (or
    /// hidden): the support desk's way out for a player stuck on a screen. False when the player is not online.
    /// </summary>
    public Task<bool> ReturnToWorldAsync(int playerId, bool showMainDisplay = true) => _world.Notices.ReturnToWorldAsync(playerId, showMainDisplay);

    /// <summary>A quick notice for one online player (colour 0: white); false when the player is not online.</summary>
    public Task<bool> NotifyAsync(int playerId, string text, int colour = 0) => _world.Notices.NotifyAsync(playerId, text, colour);

    /// <summary>Adds an amount (negative to take) of kind 1 coins, 2 gems, 3 rubies or 10 farm coins; false when refused.</summary>
    public Task<bool> CreditAsync(int playerId, int kind, int amount) => _world.CreditAsync(playerId, kind, amount);

    /// <summary>Gives the player these parts for good, as a present from the operator; they show in its inventory.</summary>
    public void GiveParts(int playerId, IReadOnlyList<short> parts) => _world.Accounts.KeepParts(playerId, parts);

    /// <summary>
    /// Sets these upgrade stones into a part the player owns, as a present from the operator; its inventory shows them
    /// on the part from the next opening. False when the part is not the player's, a stone is no upgrade stone of the
    /// world, or there are more than a part holds.
    /// </summary>
    public bool SetStones(int playerId, short partId, IReadOnlyList<short> stones)
    {
        ArgumentNullException.ThrowIfNull(stones);
        return stones.All(s => _world.Catalog.InventoryItems.Any(i => i.Id == s && i.Type == Messages.ContainerMessage.RockType))
            && _world.Accounts.SetStones(playerId, partId, stones);
    }
}
