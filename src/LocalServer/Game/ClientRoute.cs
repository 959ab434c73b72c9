using Plaza.LocalServer.Net;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>A request any connection may make, logged in or not.</summary>
internal delegate Task ClientRoute(ServerConnection connection, GameSession session, PayloadReader reader);
