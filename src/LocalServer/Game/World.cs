using System.Net;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Testing;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The shared park world: who is online, who stands on which map, and the relay of joins, leaves, moves and chat
/// to the players of a map. State changes happen under one lock; frames are sent after it is released.
/// </summary>
internal sealed partial class World(DemoCatalog catalog, AccountStore accounts, ServerTestApi testApi, ServerLog log)
{
    /// <summary>Without a UDP ping for this long a player's side channel counts as lost and moves go by TCP.</summary>
    public const int UdpSilenceMs = 3000;

    /// <summary>The sky's day lasts this many real minutes, the same for everyone on the server.</summary>
    private const int DayMinutes = 24;

    /// <summary>The server starts its day in the morning (in-game 08:00 is second 480 of a 24-minute day).</summary>
    private const int MorningSecond = 480;

    private readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();
    private readonly Dictionary<int, OnlinePlayer> _players = [];
    private readonly Lock _lock = new();

    public DemoCatalog Catalog => catalog;

    public AccountStore Accounts => accounts;

    public UdpChannel? Udp { get; set; }

    /// <summary>
    /// Puts a player with a character online. An older session of the same player is closed and taken off its
    /// map, so the map's other players see it leave before the new session joins anywhere.
    /// </summary>
    public async Task<OnlinePlayer> EnterAsync(PlayerRecord record, ServerConnection connection)
    {
        var player = new OnlinePlayer(record.Id, record.CharacterName!, record.Gender, record.Parts, connection);
        OnlinePlayer? previous;
        List<OnlinePlayer> witnesses = [];
        lock (_lock)
        {
            _players.TryGetValue(record.Id, out previous);
            if (previous is not null)
            {
                witnesses = OthersOnMap(previous, previous.MapId);
            }

            _players[record.Id] = player;
        }

        if (previous is not null)
        {
            log.Info($"[Game] player {record.Id} logged in again; the older session ends");
            if (previous.Connection != connection)
            {
                previous.Connection.Close();
            }

            await SendAllAsync(witnesses.Where(w => w != player), GameMessages.PlayerLeave(record.Id)).ConfigureAwait(false);
        }

        connection.PlayerId = record.Id;
        return player;
    }

    public OnlinePlayer? Find(int playerId)
    {
        lock (_lock)
        {
            return _players.GetValueOrDefault(playerId);
        }
    }

    /// <summary>Takes the player off its map and offline; the map's other players are told.</summary>
    public async Task LeaveAsync(OnlinePlayer player)
    {
        List<OnlinePlayer> witnesses;
        lock (_lock)
        {
            if (!_players.TryGetValue(player.Id, out var current) || current != player)
            {
                return;
            }

            _players.Remove(player.Id);
            witnesses = OthersOnMap(player, player.MapId);
        }

        await SendAllAsync(witnesses, GameMessages.PlayerLeave(player.Id)).ConfigureAwait(false);
    }

    /// <summary>Moves the player onto a map: the old map sees it leave, it gets the join message, the new map sees it arrive.</summary>
    public async Task JoinMapAsync(OnlinePlayer player, short mapId, (int X, int Y, int Z)? position)
    {
        var map = catalog.Maps.FirstOrDefault(m => m.Id == mapId) ?? catalog.Maps[0];
        List<OnlinePlayer> left;
        List<OnlinePlayer> present;
        lock (_lock)
        {
            left = player.MapId >= 0 && player.MapId != map.Id ? OthersOnMap(player, player.MapId) : [];
            player.MapId = map.Id;
            player.LastParkMap = map.Id;
            player.Position = position is { } p && (p.X, p.Y, p.Z) != (0, 0, 0)
                ? p
                : Spawn(map);
            player.Angles = (0, 0, 0);
            present = OthersOnMap(player, map.Id);
        }

        await SendAllAsync(left, GameMessages.PlayerLeave(player.Id)).ConfigureAwait(false);
        var join = GameMessages.MapJoin(map, player, present);
        if (testApi.Faults.TakeClose(FaultPoint.MidMapJoin))
        {
            log.Info($"[Game] player {player.Id} closed mid map join (test fault)");
            await player.Connection.SendHalfAndCloseAsync(join).ConfigureAwait(false);
            return;
        }

        await player.Connection.SendAsync(join).ConfigureAwait(false);
        await player.Connection.SendAsync(ServerClock()).ConfigureAwait(false);
        await SendAllAsync(present, GameMessages.PlayerJoin(player)).ConfigureAwait(false);
        log.Info($"[Game] player {player.Id} joined map {map.Id} with {present.Count} others");
    }

    /// <summary>Takes the player off its map but keeps it online (it went to a house or the farm).</summary>
    public async Task LeaveMapAsync(OnlinePlayer player)
    {
        List<OnlinePlayer> witnesses;
        lock (_lock)
        {
            if (player.MapId < 0)
            {
                return;
            }

            witnesses = OthersOnMap(player, player.MapId);
            player.MapId = -1;
        }

        await SendAllAsync(witnesses, GameMessages.PlayerLeave(player.Id)).ConfigureAwait(false);
    }

    /// <summary>Relays a move of the player's own avatar to the other players of its map.</summary>
    public async Task RelayMoveAsync(OnlinePlayer player, MoveRequest move)
    {
        List<OnlinePlayer> witnesses;
        lock (_lock)
        {
            if (player.MapId < 0)
            {
                return;
            }

            player.Position = (move.X, move.Y, move.Z);
            player.Angles = (move.AngleX, move.AngleY, move.AngleZ);
            player.Action = move.Action;
            witnesses = OthersOnMap(player, player.MapId);
        }

        var frame = GameMessages.Move(move);
        var now = Environment.TickCount64;
        await Task.WhenAll(witnesses.Select(witness =>
            Udp is not null && witness.UdpEndPoint is { } endPoint && now - witness.LastUdpPing <= UdpSilenceMs
                ? Udp.SendAsync(endPoint, frame)
                : witness.Connection.SendAsync(frame))).ConfigureAwait(false);
    }

    /// <summary>The shared sky clock and animation time, as of now.</summary>
    public Frame ServerClock() => GameMessages.ServerClock(DayMinutes, _clock.Elapsed, MorningSecond);

    /// <summary>Puts the player back on its map's spawn spot; everyone on the map, the player included, is told.</summary>
    public async Task ResetToSpawnAsync(OnlinePlayer player)
    {
        List<OnlinePlayer> audience;
        (int X, int Y, int Z) spawn;
        lock (_lock)
        {
            var map = catalog.Maps.FirstOrDefault(m => m.Id == player.MapId);
            if (map is null)
            {
                return;
            }

            spawn = Spawn(map);
            player.Position = spawn;
            audience = [.. OthersOnMap(player, player.MapId), player];
        }

        await SendAllAsync(audience, GameMessages.ResetPoint(player.Id, spawn)).ConfigureAwait(false);
    }

    /// <summary>A public line goes to everyone on the map, the speaker included (its own bubble comes from the relay).</summary>
    public async Task ChatPublicAsync(OnlinePlayer player, string text)
    {
        List<OnlinePlayer> audience;
        lock (_lock)
        {
            if (player.MapId < 0)
            {
                return;
            }

            audience = [.. OthersOnMap(player, player.MapId), player];
        }

        await SendAllAsync(audience, GameMessages.ChatPublic(player.Id, text)).ConfigureAwait(false);
    }

    /// <summary>A private line reaches the receiver when online; false otherwise.</summary>
    public async Task<bool> ChatPrivateAsync(OnlinePlayer sender, int receiverId, string text, sbyte kind, sbyte status)
    {
        var receiver = Find(receiverId);
        if (receiver is null || receiver == sender)
        {
            return false;
        }

        await receiver.Connection.SendAsync(GameMessages.ChatPrivate(sender, text, kind, status)).ConfigureAwait(false);
        return true;
    }

    /// <summary>Records a UDP ping; only a player who is online over TCP can own a side channel.</summary>
    public bool AcceptUdpPing(int playerId, IPEndPoint sender)
    {
        lock (_lock)
        {
            if (!_players.TryGetValue(playerId, out var player) || player.Connection.IsClosed
                || !Equals(player.Connection.RemoteAddress, sender.Address))
            {
                return false;
            }

            if (player.UdpEndPoint is { } known && !known.Equals(sender) && Environment.TickCount64 - player.LastUdpPing <= UdpSilenceMs)
            {
                // Another sender already answers for this player: a second one claiming the id is refused.
                return false;
            }

            player.UdpEndPoint = sender;
            player.LastUdpPing = Environment.TickCount64;
            return true;
        }
    }

    public void MarkUdpLost(OnlinePlayer player)
    {
        lock (_lock)
        {
            player.LastUdpPing = long.MinValue / 2;
        }
    }

    /// <summary>The player whose side channel is this sender, or null.</summary>
    public OnlinePlayer? FindByUdp(IPEndPoint sender)
    {
        lock (_lock)
        {
            return _players.Values.FirstOrDefault(p => p.UdpEndPoint is { } e && e.Equals(sender));
        }
    }

    private static (int X, int Y, int Z) Spawn(DemoMap map) => (Hundredths(map.SpawnX), Hundredths(map.SpawnY), Hundredths(map.SpawnZ));

    private static int Hundredths(double value) => (int)Math.Round(value * 100, MidpointRounding.ToEven);

    private List<OnlinePlayer> OthersOnMap(OnlinePlayer player, short mapId) =>
        [.. _players.Values.Where(p => p != player && p.MapId == mapId && mapId >= 0)];

    /// <summary>Sends to every player at once, so one slow receiver delays nobody else.</summary>
    private static Task SendAllAsync(IEnumerable<OnlinePlayer> players, Frame frame) =>
        Task.WhenAll(players.Select(p => p.Connection.SendAsync(frame)));
}
