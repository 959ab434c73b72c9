using System.Runtime.CompilerServices;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The game server's routing table: each subsystem's handler adds the commands it answers, and a command
/// belongs to exactly one handler. Player routes are refused before login by the table, not by each handler.
/// </summary>
internal sealed class GameRoutes
{
    private readonly Dictionary<sbyte, Route> _routes = [];
    private readonly Dictionary<sbyte, Dictionary<byte, PlayerRoute>> _subs = [];

    public void Add(sbyte command, ClientRoute handle, [CallerArgumentExpression(nameof(command))] string name = "") =>
        Put(command, new Route(name, handle, null));

    public void AddForPlayer(sbyte command, PlayerRoute handle, [CallerArgumentExpression(nameof(command))] string name = "") =>
        Put(command, new Route(name, null, handle));

    /// <summary>A player request answered from the asker alone, when its first byte asks for <paramref name="sub"/>.</summary>
    public void AddAnswer(sbyte command, byte sub, Func<OnlinePlayer, Frame> answer, [CallerArgumentExpression(nameof(command))] string name = "") =>
        AddForPlayer(command, (player, reader) => SubRequest.Asks(reader, sub) ? player.Connection.SendAsync(answer(player)) : Task.CompletedTask, name);

    /// <summary>
    /// One sub of a player command whose first byte picks the feature (the event button carries the quiz, lucky money
    /// and the loto table): each room adds its own subs, a sub belongs to exactly one room, and the handler gets the
    /// reader past the sub byte. A request with no sub byte, or with a sub nobody added, changes nothing.
    /// </summary>
    public void AddSub(sbyte command, byte sub, PlayerRoute handle, [CallerArgumentExpression(nameof(command))] string name = "")
    {
        if (!_subs.TryGetValue(command, out var subs))
        {
            subs = [];
            Put(command, new Route(name, null, (player, reader) =>
                reader.HasMore && subs.TryGetValue(reader.ReadByte(), out var route) ? route(player, reader) : Task.CompletedTask));
            _subs[command] = subs;
        }

        if (!subs.TryAdd(sub, handle))
        {
            throw new InvalidOperationException($"sub {sub} of command {command} ({name}) already has a route");
        }
    }

    public bool TryGet(sbyte command, out Route route) => _routes.TryGetValue(command, out route!);

    private void Put(sbyte command, Route route)
    {
        if (!_routes.TryAdd(command, route))
        {
            throw new InvalidOperationException($"command {command} ({route.Name}) already has a route ({_routes[command].Name})");
        }
    }

    /// <summary>One command's handler; exactly one of the two is set.</summary>
    internal sealed record Route(string Name, ClientRoute? ForClient, PlayerRoute? ForPlayer);
}
