using System.Net;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Net;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Testing;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The shared park world: who is online, who stands on which map, and the relay of joins, leaves, moves and chat
/// to the players of a map. State changes happen under one lock; frames are sent after it is released. Moves,
/// the bulk of the traffic, are queued per receiver and written once per relay tick, so a crowded map costs each
/// receiver one write per tick instead of one per move.
/// </summary>
internal sealed partial class World(DemoCatalog catalog, AccountStore accounts, ServerTestApi testApi, ServerLog log, TimeProvider clock)
{
    /// <summary>How often queued relays are written: the client's own writer works in 20 ms cycles.</summary>
    public static readonly TimeSpan RelayTick = TimeSpan.FromMilliseconds(20);

    /// <summary>
    /// A datagram carries one message, so every relayed move costs a system call per receiver. Up to this many
    /// receivers that is cheap and spares them TCP's head-of-line waits; on a more crowded map every receiver gets
    /// its moves in the one batched write per tick instead, which is what keeps a full map from falling behind.
    /// </summary>
    public const int DatagramRelayLimit = 32;

    /// <summary>Every park map runs in this many parallel areas, each holding this many players before it counts as full.</summary>
    public const int AreaCount = 3;
    public const int AreaCapacity = 50;

    /// <summary>The sky's day lasts this many real minutes, the same for everyone on the server.</summary>
    private const int DayMinutes = 24;

    /// <summary>
    /// The server starts its day late in the afternoon (in-game 16:30 is second 990 of a 24-minute day), so a
    /// player sees dusk a minute and a half after starting and night soon after.
    /// </summary>
    private const int MorningSecond = 990;

    private readonly long _startedAt = clock.GetTimestamp();
    private readonly Dictionary<int, OnlinePlayer> _players = [];
    private readonly Dictionary<(short Map, short Area), AreaRelays> _areaRelays = [];
    private readonly Lock _lock = new();
    private readonly CancellationTokenSource _stopping = new();
    private Task? _relayLoop;

    public DemoCatalog Catalog => catalog;

    public AccountStore Accounts => accounts;

    public UdpChannel? Udp { get; set; }

    /// <summary>The sandbox store back end whose receipts this world credits.</summary>
    public SandboxReceipts Receipts { get; set; } = new();

    /// <summary>The players the operator made developers, kept in the store.</summary>
    public Moderators Moderators { get; set; } = new(accounts, []);

    /// <summary>The server's one clock: every tick, timer, countdown and cool-down of the world reads it.</summary>
    public TimeProvider Clock => clock;

    /// <summary>How long the world has been running, on <see cref="Clock"/>.</summary>
    private TimeSpan Uptime => clock.GetElapsedTime(_startedAt);

    /// <summary>Whether a reported move could have been made; an implausible one is refused and the mover put back.</summary>
    public MoveSanity Moves { get; } = new(clock);

    /// <summary>Which UDP sender speaks for which player.</summary>
    public SideChannels SideChannels { get; } = new(clock, log);

    /// <summary>Starts the relay tick and the weather watch.</summary>
    public void Start()
    {
        _relayLoop = RelayLoopAsync();
        StartWeather();
        StartFarmCare();
    }

    public async Task StopAsync()
    {
        await _stopping.CancelAsync().ConfigureAwait(false);
        if (_relayLoop is not null)
        {
            await _relayLoop.ConfigureAwait(false);
        }

        await StopWeatherAsync().ConfigureAwait(false);
        await StopFarmCareAsync().ConfigureAwait(false);
        await StopLuckyMoneyAsync().ConfigureAwait(false);
        _loto?.Dispose();

        _stopping.Dispose();
    }

    public bool HasMap(short mapId) => catalog.Maps.Any(m => m.Id == mapId);

    /// <summary>A map players are put on: a park map, or the course of a mini-event.</summary>
    private DemoMap? MapOf(short mapId) => catalog.Maps.FirstOrDefault(m => m.Id == mapId) ?? DemoCatalog.EventMaps.FirstOrDefault(m => m.Id == mapId);

    /// <summary>
    /// Puts a player with a character online. An older session of the same player is closed and taken off its
    /// map, so the map's other players see it leave before the new session joins anywhere.
    /// </summary>
    public async Task<OnlinePlayer> EnterAsync(PlayerRecord record, ServerConnection connection)
    {
        var player = new OnlinePlayer(record.Id, record.CharacterName!, record.Gender, record.Parts, connection)
        {
            Bug = WornBugOf(record.Id),
            Car = CarOf(record.Id, record.Parts),
        };
        OnlinePlayer? previous;
        List<OnlinePlayer> witnesses = [];
        lock (_lock)
        {
            _players.TryGetValue(record.Id, out previous);
            if (previous is not null)
            {
                witnesses = OthersOnMap(previous, previous.MapId);
                LeaveRelays(previous);
            }

            _players[record.Id] = player;
        }

        if (previous is not null)
        {
            SideChannels.Forget(previous);
            log.Info($"[Game] player {record.Id} logged in again; the older session ends");
            if (previous.Connection != connection)
            {
                previous.Connection.Close();
            }

            await SendAllAsync(witnesses.Where(w => w != player), PlayerLeaveMessage.Write(record.Id)).ConfigureAwait(false);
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

    /// <summary>Another player standing on the asker's map, or null.</summary>
    public OnlinePlayer? FindOnMapOf(OnlinePlayer asker, int playerId)
    {
        lock (_lock)
        {
            return asker.MapId >= 0 && playerId != asker.Id && _players.TryGetValue(playerId, out var other) && other.MapId == asker.MapId && other.Area == asker.Area
                ? other
                : null;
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
            LeaveRelays(player);
            _ridePoses.Remove(player.Id);
        }

        Seats.Release(player.Id);
        await HandOverGameAsync(player, (player.MapId, player.Area)).ConfigureAwait(false);
        await LeaveMiniGameAsync(player).ConfigureAwait(false);
        await LeavePartyAsync(player).ConfigureAwait(false);

        SideChannels.Forget(player);
        await LeaveRaceMapAsync(player, player.MapId, witnesses).ConfigureAwait(false);
        await SendAllAsync(witnesses, PlayerLeaveMessage.Write(player.Id)).ConfigureAwait(false);
    }

    /// <summary>
    /// Moves the player onto a map, into the area asked for or else the first that is not full: the old map (or
    /// area) sees it leave, it gets the join message, the new one sees it arrive.
    /// </summary>
    public async Task JoinMapAsync(OnlinePlayer player, short mapId, (int X, int Y, int Z)? position, short? area = null)
    {
        var map = MapOf(mapId) ?? catalog.Maps[0];
        var firstJoin = player.MapId < 0;
        var oldMap = player.MapId;
        Seats.Release(player.Id);
        List<OnlinePlayer> left;
        List<OnlinePlayer> present;
        (short, short)? leftGame;
        lock (_lock)
        {
            var target = area ?? OpenArea(player, map.Id);
            left = player.MapId >= 0 && (player.MapId != map.Id || player.Area != target) ? OthersOnMap(player, player.MapId) : [];
            leftGame = player.MapId >= 0 && (player.MapId != map.Id || player.Area != target) ? (player.MapId, player.Area) : null;
            if (player.MapId != map.Id || player.Area != target)
            {
                LeaveRelays(player);
                player.Area = target;
                player.MapId = map.Id;
                RelaysOf(player).Join(player);
            }

            if (!MiniGameCourses.IsCourse(map.Id)) player.LastParkMap = map.Id;
            player.Health = FullHealth;
            player.PlaceOwner = -1;
            player.OnFarm = false;
            present = OthersOnMap(player, map.Id);
            player.Position = position is { } p && (p.X, p.Y, p.Z) != (0, 0, 0)
                ? p
                : SpawnSpots.Choose(map, [.. present.Select(o => o.Position)]);
            player.Angles = (0, 0, 0);
            ClaimGame(player);
        }

        await LeaveRaceMapAsync(player, oldMap, left).ConfigureAwait(false);
        if (MiniGameCourses.IsCourse(oldMap) && map.Id != oldMap) await LeaveMiniGameAsync(player).ConfigureAwait(false);
        await EndMapEffectsAsync(player, oldMap).ConfigureAwait(false);
        await SendAllAsync(left, PlayerLeaveMessage.Write(player.Id)).ConfigureAwait(false);
        if (leftGame is { } game)
        {
            await HandOverGameAsync(player, game).ConfigureAwait(false);
        }

        var join = MapJoinMessage.Write(map, player, present, catalog, ShownObjects(player));
        if (testApi.Faults.TakeClose(FaultPoint.MidMapJoin))
        {
            log.Info($"[Game] player {player.Id} closed mid map join (test fault)");
            player.Connection.SendHalfAndClose(join);
            return;
        }

        await player.Connection.SendAsync(join).ConfigureAwait(false);
        await player.Connection.SendAsync(ServerClock()).ConfigureAwait(false);
        await player.Connection.SendAsync(JoinWeather(map.Id)).ConfigureAwait(false);
        await SendMapExtrasAsync(player, map.Id).ConfigureAwait(false);
        await SendBugsOnJoinAsync(player, map.Id).ConfigureAwait(false);
        await SendAllAsync(present, PlayerJoinMessage.Write(player)).ConfigureAwait(false);
        await SendPetsOnJoinAsync(player, present).ConfigureAwait(false);
        await SendClanTagsOnJoinAsync(player, present).ConfigureAwait(false);
        await SendNameBadgesOnJoinAsync(player, present).ConfigureAwait(false);
        await SendPartTextsOnJoinAsync(player, present).ConfigureAwait(false);
        await SendSeatsAsync(player).ConfigureAwait(false);
        await SendPlacedItemsAsync(player).ConfigureAwait(false);
        await SendMiniGameAsync(player).ConfigureAwait(false);
        log.Info($"[Game] player {player.Id} joined map {map.Id} with {present.Count} others");
        if (firstJoin) await WelcomeAsync(player).ConfigureAwait(false);
        if (firstJoin) await DeliverHeldLinesAsync(player).ConfigureAwait(false);
        if (firstJoin) await Guides.LoginAsync(player).ConfigureAwait(false);
        await Guides.SendQuestMenuAsync(player).ConfigureAwait(false);
    }

    /// <summary>The houses and farms of the players, kept in the store.</summary>
    public Homes Homes { get; } = new(catalog, accounts, clock);

    /// <summary>
    /// Puts the player in a house area (the inside or the garden) of <paramref name="owner"/>: it leaves its park
    /// map, gets the house join with the players already in that house, and they see it arrive.
    /// </summary>
    public async Task EnterHouseAsync(OnlinePlayer player, OnlinePlayer owner, sbyte area)
    {
        await LeaveMapAsync(player).ConfigureAwait(false);
        var spawn = Data.Packages.HomeMaps.HouseInside;
        List<OnlinePlayer> present;
        lock (_lock)
        {
            player.PlaceOwner = owner.Id;
            player.OnFarm = false;
            player.InHouseRooms = area > 0;
            var map = area > 0 ? spawn : Data.Packages.HomeMaps.HouseGarden;
            player.Position = Spawn(DemoCatalog.PlaceMaps.First(m => m.Id == map));
            present = [.. _players.Values.Where(p => p != player && p.MapId < 0 && p.PlaceOwner == owner.Id)];
        }

        await player.Connection.SendAsync(HouseJoinMessage.Write(area, owner, HouseTypesMessage.StarterHouse, present, Homes.House(owner.Id), catalog.HouseItems, PotTails(owner.Id), EggsOf(owner.Id), HeldTails(owner.Id), RideStarts(owner.Id)))
            .ConfigureAwait(false);
        await SendAllAsync(present, PlayerJoinMessage.Write(player)).ConfigureAwait(false);
        await SendPetsOnJoinAsync(player, present).ConfigureAwait(false);
        await SendHouseSittersAsync(player, owner.Id, area > 0).ConfigureAwait(false);
        log.Info($"[Game] player {player.Id} entered the house of {owner.Id} (area {area})");
    }

    /// <summary>Puts the player on the farm of <paramref name="owner"/>, off its park map.</summary>
    public async Task EnterFarmAsync(OnlinePlayer player, OnlinePlayer owner)
    {
        await LeaveMapAsync(player).ConfigureAwait(false);
        lock (_lock)
        {
            player.PlaceOwner = owner.Id;
            player.OnFarm = true;
            player.Position = Spawn(DemoCatalog.PlaceMaps.First(m => m.Id == Data.Packages.HomeMaps.Farm));
        }

        // A farm nobody was on has been growing its needs unseen: they are brought up to date for the one coming.
        await SettleFarmAsync(owner.Id, player).ConfigureAwait(false);
        await player.Connection.SendAsync(FarmJoinMessage.Write(owner, owner != player, Homes.Farm(owner.Id), player.Position, Now())).ConfigureAwait(false);
        log.Info($"[Game] player {player.Id} entered the farm of {owner.Id}");
    }

    /// <summary>Takes the player off its map but keeps it online (it went to a house or the farm).</summary>
    public async Task LeaveMapAsync(OnlinePlayer player)
    {
        List<OnlinePlayer> witnesses;
        (short, short) game;
        short oldMap;
        lock (_lock)
        {
            if (player.MapId < 0)
            {
                return;
            }

            witnesses = OthersOnMap(player, player.MapId);
            game = (player.MapId, player.Area);
            oldMap = player.MapId;
            LeaveRelays(player);
            player.MapId = -1;
        }

        Seats.Release(player.Id);
        await HandOverGameAsync(player, game).ConfigureAwait(false);
        await LeaveRaceMapAsync(player, oldMap, witnesses).ConfigureAwait(false);
        await EndMapEffectsAsync(player, oldMap).ConfigureAwait(false);

        await SendAllAsync(witnesses, PlayerLeaveMessage.Write(player.Id)).ConfigureAwait(false);
    }

    /// <summary>
    /// Relays a move of the player's own avatar to the other players of its area: queued for the next relay tick
    /// on TCP, or, in an area of at most <see cref="DatagramRelayLimit"/> receivers, sent at once as a datagram to
    /// a receiver whose side channel answers. Only the check and the choice of receivers hold the world's lock:
    /// the copies into every receiver's queue, the bulk of a crowded map's work, are made after it is released,
    /// so the moves of many players are relayed side by side. Each player's moves are handled one after the other,
    /// so every receiver still gets them in the order they were made.
    /// </summary>
    public void RelayMove(OnlinePlayer player, MoveMessage move)
    {
        var frame = move.Write();
        var encoded = new byte[frame.EncodedLength];
        frame.EncodeTo(encoded);
        List<OnlinePlayer>? witnesses;
        int? caught;
        lock (_lock)
        {
            if (player.MapId < 0)
            {
                return;
            }

            if (!Moves.Accept(player, move))
            {
                log.Info($"[Game] player {player.Id} moved too far at once; put back");
                var back = ResetPointMessage.Write(player.Id, player.Position);
                var bytes = new byte[back.EncodedLength];
                back.EncodeTo(bytes);
                player.Connection.Queue(back.Command, bytes);
                return;
            }

            player.Position = (move.X, move.Y, move.Z);
            player.Angles = (move.AngleX, move.AngleY, move.AngleZ);
            player.Action = move.Action;
            witnesses = RelayWitnesses(player, frame, encoded);
            caught = RedLightCaught(player);
        }

        PutOutCaught(caught);
        RelayTo(witnesses, frame, encoded);
    }

    /// <summary>Under the lock: the log of the moves made in the player's area, which it is on.</summary>
    private AreaRelays RelaysOf(OnlinePlayer player)
    {
        var key = (player.MapId, player.Area);
        if (!_areaRelays.TryGetValue(key, out var relays))
        {
            relays = new AreaRelays();
            _areaRelays[key] = relays;
        }

        return relays;
    }

    /// <summary>Under the lock: the player, still on its map, stops taking its area's moves (it gets those made so far).</summary>
    private void LeaveRelays(OnlinePlayer player)
    {
        if (player.MapId >= 0 && _areaRelays.TryGetValue((player.MapId, player.Area), out var relays))
        {
            relays.Leave(player);
        }
    }

    /// <summary>The receivers of the relay being made on this thread; a relay never waits, so one list per thread serves.</summary>
    [ThreadStatic]
    private static List<OnlinePlayer>? _relayWitnesses;

    /// <summary>
    /// Under the lock: on a crowded area, or without side channels, the relay goes into the area's log for the next
    /// tick and no receiver is named (null); otherwise the other players of the area, in this thread's relay list.
    /// </summary>
    private List<OnlinePlayer>? RelayWitnesses(OnlinePlayer player, Frame frame, byte[] encoded)
    {
        var relays = RelaysOf(player);
        if (Udp is null || relays.Count - 1 > DatagramRelayLimit)
        {
            relays.Add(player.Id, frame.Command, encoded);
            return null;
        }

        var witnesses = _relayWitnesses ??= [];
        witnesses.Clear();
        foreach (var witness in _players.Values)
        {
            if (witness != player && witness.MapId == player.MapId && witness.Area == player.Area)
            {
                witnesses.Add(witness);
            }
        }

        return witnesses;
    }

    /// <summary>
    /// After the lock: queues the relay for every receiver that gets it by TCP and sends it as a datagram to the
    /// others (none in an area of more than <see cref="DatagramRelayLimit"/> receivers, or without a side channel).
    /// </summary>
    private void RelayTo(List<OnlinePlayer>? witnesses, Frame frame, byte[] encoded)
    {
        if (witnesses is null)
        {
            return;
        }

        byte[]? datagram = null;
        foreach (var witness in witnesses)
        {
            if (SideChannels.RelayTarget(witness) is { } endPoint)
            {
                Udp!.Send(endPoint, datagram ??= frame.ToDatagram());
            }
            else
            {
                witness.Connection.Queue(frame.Command, encoded);
            }
        }

        witnesses.Clear();
    }

    /// <summary>The shared sky clock and animation time, as of now.</summary>
    public Frame ServerClock() => ServerClockMessage.Write(DayMinutes, Uptime, MorningSecond);

    /// <summary>Puts the player back on a spawn spot of its map; everyone on the map, the player included, is told.</summary>
    public Task ResetToSpawnAsync(OnlinePlayer player) =>
        ResetAsync(player, (map, others) => player.RaceGate is { } gate && map.Id == RaceMap
            ? GateSpot(gate)
            : SpawnSpots.Choose(map, [.. others.Select(o => o.Position)]));

    /// <summary>Hundredths below a map's floor past which a position is a fall, not a place to stand.</summary>
    public const int FallDepth = -1000;

    /// <summary>
    /// Tells everyone else on the map where the server has the player (its last move, or where it joined), so they
    /// agree on where it stands once its map has loaded. The player itself is not put back there: it may have walked
    /// on since its last report, and a snap back would undo its walk. A player last seen falling below the floor goes
    /// back on a spawn spot instead, and is told so too.
    /// </summary>
    public Task ResetToLastPositionAsync(OnlinePlayer player)
    {
        bool fallen = player.Position.Y < FallDepth;
        return ResetAsync(player, (map, others) => fallen ? SpawnSpots.Choose(map, [.. others.Select(o => o.Position)]) : player.Position,
            tellPlayer: fallen);
    }

    private async Task ResetAsync(OnlinePlayer player, Func<DemoMap, List<OnlinePlayer>, (int X, int Y, int Z)> place, bool tellPlayer = true)
    {
        List<OnlinePlayer> audience;
        (int X, int Y, int Z) spot;
        lock (_lock)
        {
            var map = MapOf(player.MapId);
            if (map is null)
            {
                return;
            }

            var others = OthersOnMap(player, player.MapId);
            spot = place(map, others);
            player.Position = spot;
            audience = tellPlayer ? [.. others, player] : others;
        }

        await SendAllAsync(audience, ResetPointMessage.Write(player.Id, spot)).ConfigureAwait(false);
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

        await SendAllAsync(audience, PublicChatMessage.Write(player.Id, text)).ConfigureAwait(false);
        await AnswerQuizAsync(player, text).ConfigureAwait(false);
        await AnswerKeywordAsync(player, text).ConfigureAwait(false);
        await DailyQuests.CountAsync(player, Data.PlayerTask.Chat).ConfigureAwait(false);
    }

    /// <summary>
    /// Writes what each receiver got queued since the last tick, every receiver at once. The tick runs on a thread
    /// of its own with writer threads of its own, so a crowded server's socket work on the thread pool never makes
    /// a tick late or holds its writers back.
    /// </summary>
    private Task RelayLoopAsync()
    {
        var finished = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            try
            {
                RelayTicks();
                finished.SetResult();
            }
            catch (Exception exception)
            {
                finished.SetException(exception);
            }
        })
        {
            IsBackground = true,
            Name = "relay tick",
        };
        thread.Start();
        return finished.Task;
    }

    private void RelayTicks()
    {
        using var writers = new RelayWriters(TickWriters - 1, log);
        using var timer = new PeriodicTimer(RelayPhase, clock);
        long phasesDone = (long)(Uptime / RelayPhase);
        try
        {
            // The tick's thread waits for the timer itself: nothing of the tick goes through the thread pool.
            while (timer.WaitForNextTickAsync(_stopping.Token).AsTask().GetAwaiter().GetResult())
            {
                // Phases are counted on the clock, so a late wake-up, or a test's clock moved on by a whole tick,
                // writes every phase it passed.
                var due = (long)(Uptime / RelayPhase);
                var phases = (int)Math.Min(due - phasesDone, RelayPhases);
                if (phases > 0)
                {
                    var last = (int)((due - 1) % RelayPhases);
                    FlushRelays(writers, last, phases, endsTick: last == RelayPhases - 1 || phases == RelayPhases);
                }

                phasesDone = Math.Max(phasesDone, due);
            }
        }
        catch (OperationCanceledException)
        {
            // Stopping.
        }
    }

    /// <summary>Runs <paramref name="work"/> once per <paramref name="period"/> until the world stops.</summary>
    private async Task EveryAsync(TimeSpan period, Func<Task> work)
    {
        using var timer = new PeriodicTimer(period, clock);
        try
        {
            while (await timer.WaitForNextTickAsync(_stopping.Token).ConfigureAwait(false))
            {
                await work().ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException)
        {
            // Stopping.
        }
    }

    /// <summary>The areas and players of the relay tick being run; only the relay loop touches them, one tick at a time.</summary>
    private readonly List<AreaRelays> _tickAreas = [];
    private readonly List<ServerConnection> _tickConnections = [];
    private Action<int>? _flushShare;

    /// <summary>Each tick writer's buffer for the direct writes of its receivers.</summary>
    private readonly DirectBuffer[] _tickBuffers = [.. Enumerable.Range(0, TickWriters).Select(_ => new DirectBuffer())];
    private int _nextTickChunk;

    /// <summary>
    /// A tick writes up to this many receivers on one thread before it spreads them over more. One thread writes a
    /// phase of a crowded map's receivers in a few milliseconds, well inside the phase; a second writer on the same
    /// receivers costs more (the writers queue on the areas' locks and trade the logs' cache lines) than it saves.
    /// </summary>
    private const int ReceiversPerTickWriter = 256;

    /// <summary>
    /// Each receiver is written once a tick, in one of this many phases spread over the tick by its connection's id:
    /// a crowded map's writes, and its players' reads, come in small waves instead of one burst that the last
    /// receivers of the burst wait behind.
    /// </summary>
    private const int RelayPhases = 4;

    private static readonly TimeSpan RelayPhase = RelayTick / RelayPhases;

    /// <summary>
    /// The most threads that write one tick. A thousand receivers take a few milliseconds of socket writes; more
    /// writers than this only wake more threads on a busy machine, and each one woken is one more the scheduler can
    /// leave waiting.
    /// </summary>
    private static readonly int TickWriters = Math.Min(4, Environment.ProcessorCount);

    /// <summary>
    /// Writers take the tick's receivers this many at a time, so a writer the machine leaves waiting holds up only
    /// the few it has taken while the others write the rest.
    /// </summary>
    private const int ReceiversPerTake = 16;

    /// <summary>
    /// One writer of the tick: takes the next receivers not yet taken, hands each its area's moves and writes it at
    /// once, until none are left.
    /// </summary>
    private void FlushShare(int writer)
    {
        var count = _tickConnections.Count;
        for (var first = NextTake(); first < count; first = NextTake())
        {
            var end = Math.Min(count, first + ReceiversPerTake);
            var buffer = _tickBuffers[writer];
            for (var i = first; i < end; i++)
            {
                _tickConnections[i].WriteTick(buffer);
            }
        }
    }

    private int NextTake() => (Interlocked.Increment(ref _nextTickChunk) - 1) * ReceiversPerTake;

    /// <summary>
    /// Hands each receiver its area's moves and its queued relays to its writer; no receiver's socket is waited on
    /// here. Only the look-up of the areas and players holds the world's lock: the hand-out, which copies every
    /// receiver's share, runs beside the moves coming in, each receiver's share just before its own write.
    /// </summary>
    private void FlushRelays(RelayWriters writers, int lastPhase, int phases, bool endsTick)
    {
        lock (_lock)
        {
            _tickAreas.AddRange(_areaRelays.Values);
            foreach (var player in _players.Values)
            {
                // The phases from lastPhase − phases + 1 to lastPhase, counted round the tick.
                if ((lastPhase - player.Connection.Id % RelayPhases + RelayPhases) % RelayPhases < phases)
                {
                    _tickConnections.Add(player.Connection);
                }
            }
        }

        foreach (var relays in _tickAreas)
        {
            relays.BeginTick();
        }

        // Most writes finish inside the call that starts them, so the receivers are split among a few threads
        // rather than one waking a writer per receiver.
        _nextTickChunk = 0;
        writers.Run(_tickConnections.Count / ReceiversPerTickWriter, _flushShare ??= FlushShare);

        // The log is trimmed once a tick, after its last phase: by then every member was written.
        if (endsTick)
        {
            foreach (var relays in _tickAreas)
            {
                relays.EndTick();
            }
        }

        _tickAreas.Clear();
        _tickConnections.Clear();
    }

    private static (int X, int Y, int Z) Spawn(DemoMap map) => SpawnSpots.Spawn(map);

    private List<OnlinePlayer> OthersOnMap(OnlinePlayer player, short mapId) =>
        [.. _players.Values.Where(p => p != player && p.MapId == mapId && p.Area == player.Area && mapId >= 0)];

    /// <summary>Players in each area of a map, the asker left out.</summary>
    private int[] AreaCounts(OnlinePlayer asker, short mapId)
    {
        var counts = new int[AreaCount];
        foreach (var p in _players.Values)
        {
            if (p != asker && p.MapId == mapId && p.Area >= 0 && p.Area < AreaCount)
            {
                counts[p.Area]++;
            }
        }

        return counts;
    }

    /// <summary>The first area of the map with room, else the least crowded.</summary>
    private short OpenArea(OnlinePlayer player, short mapId)
    {
        var counts = AreaCounts(player, mapId);
        var best = 0;
        for (var a = 0; a < counts.Length; a++)
        {
            if (counts[a] < AreaCapacity)
            {
                return (short)a;
            }

            if (counts[a] < counts[best])
            {
                best = a;
            }
        }

        return (short)best;
    }

    /// <summary>The areas of the player's map with their loads: 0 good, 1 past half full, 2 full.</summary>
    public IReadOnlyList<(short Room, byte Load)> Areas(OnlinePlayer player)
    {
        lock (_lock)
        {
            if (player.MapId < 0)
            {
                return [];
            }

            var counts = AreaCounts(player, player.MapId);
            counts[player.Area]++;
            return [.. counts.Select((n, a) => ((short)a, (byte)(n >= AreaCapacity ? 2 : n * 2 >= AreaCapacity ? 1 : 0)))];
        }
    }

    /// <summary>Sends to every player at once, so one slow receiver delays nobody else.</summary>
    private static Task SendAllAsync(IEnumerable<OnlinePlayer> players, Frame frame) =>
        Task.WhenAll(players.Select(p => p.Connection.SendAsync(frame)));
}
