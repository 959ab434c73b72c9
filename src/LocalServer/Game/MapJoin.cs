namespace Plaza.LocalServer.Game;

/// <summary>
/// The world's join of a map, handed to a room that moves players (a mini-game onto its course): the player is put on
/// <paramref name="mapId"/> at <paramref name="position"/> (a spawn spot when none), in <paramref name="area"/> or the first
/// that is not full.
/// </summary>
internal delegate Task MapJoin(OnlinePlayer player, short mapId, (int X, int Y, int Z)? position, short? area = null);
