using System.Collections.Concurrent;
using Plaza.LocalServer.Net;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Testing;

/// <summary>
/// The hooks the client's tests use: the connected clients with what each sent, pushing any frame to a client,
/// and the fault plan applied to everything the server sends.
/// </summary>
public sealed class ServerTestApi(bool recordTraffic)
{
    private readonly ConcurrentDictionary<int, ServerConnection> _connections = new();
    private int _nextId;

    public FaultPlan Faults { get; } = new();

    /// <summary>Whether frames and closed connections are kept (<see cref="LocalServerOptions.RecordTraffic"/>).</summary>
    public bool RecordsTraffic => recordTraffic;

    /// <summary>The open connections, and with recording on also the closed ones, in order of arrival.</summary>
    public IReadOnlyList<ServerConnection> Connections => [.. _connections.Values.OrderBy(c => c.Id)];

    /// <summary>The open game connection of a logged-in player, or null.</summary>
    public ServerConnection? GameConnectionOf(int playerId) =>
        _connections.Values.FirstOrDefault(c => c.Kind == ConnectionKind.Game && c.PlayerId == playerId && !c.IsClosed);

    /// <summary>Sends any frame to a connected client, bypassing the game logic.</summary>
    public Task PushAsync(int connectionId, sbyte command, byte[] payload) =>
        _connections.TryGetValue(connectionId, out var connection)
            ? connection.SendAsync(new Frame(command, payload))
            : throw new ArgumentException($"no connection {connectionId}", nameof(connectionId));

    /// <summary>
    /// Runs a request of an online player through the game server's own handler for its command, as though the
    /// player's connection had sent it: read, checked and answered (on that connection) like any other. False when
    /// the player is offline or no handler takes the command. Tests set up a starting state with it, by the rules.
    /// </summary>
    public Task<bool> RequestAsPlayerAsync(int playerId, sbyte command, byte[] payload) =>
        PlayerRequests is { } run ? run(playerId, new Frame(command, payload)) : Task.FromResult(false);

    /// <summary>The game server's way of running a player's request, set when the host starts it.</summary>
    internal Func<int, Frame, Task<bool>>? PlayerRequests { get; set; }

    internal int NextId() => Interlocked.Increment(ref _nextId);

    internal void Register(ServerConnection connection) => _connections[connection.Id] = connection;

    /// <summary>A closed connection is dropped unless traffic is recorded.</summary>
    internal void Closed(ServerConnection connection)
    {
        if (!recordTraffic)
        {
            _connections.TryRemove(connection.Id, out _);
        }
    }
}
