using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>A request only a player with a character, online, may make.</summary>
internal delegate Task PlayerRoute(OnlinePlayer player, PayloadReader reader);
