namespace Plaza.LocalServer.Game;

/// <summary>The handler of one subsystem: it adds the commands it answers to the routing table.</summary>
internal interface IGameHandler
{
    void Register(GameRoutes routes);
}
