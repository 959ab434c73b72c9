using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Net;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The world core: who is online, which map and area each stands on, the relay of frames to them, the one lock their
/// state changes under and the one clock. Moves, the bulk of the traffic, are queued per receiver and written once
/// per relay tick, so a crowded map costs each receiver one write per tick instead of one per move.
/// </summary>
/// <remarks>
/// Every feature of the world is a room built on this core: a class of its own (such as <see cref="WeatherRoom"/>,
/// <see cref="QuestBookRoom"/> or <see cref="LotoTable"/>; <see cref="World"/> holds one property per room) that
/// takes the core in its constructor, adds the commands it answers to the routing table itself
/// (<see cref="IGameHandler"/>, or a sub of a shared command through <see cref="GameRoutes.AddSub"/>), keeps its own
/// rules and state, and is the one caller of the store's methods for its feature. A room reads players and maps
/// through the core, holds the core's <see cref="Lock"/> while it reads them, and sends after the lock is released;
/// a room that needs another feature is handed it in its constructor, and never holds <see cref="World"/>.
/// <see cref="World"/> keeps the joins and leaves of maps, houses and farms and composes the rooms: it makes each
/// once (a room handed a feature still in <see cref="World"/> on first use), starts and stops them with itself, lists
/// them for the game server's routes (<see cref="World.Rooms"/>) and calls the hooks a map join needs of them. A
/// feature still written as a <see cref="World"/> partial moves out the same way.
/// </remarks>
internal sealed class WorldCore(DemoCatalog catalog, AccountStore accounts, ServerLog log, TimeProvider clock) : IDisposable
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

    /// <summary>Server characters (the race's own racers, the parked cars) carry ids from here on, above every player's.</summary>
    public const int ServerCharacterIds = 2_000_000_200;

    /// <summary>The sky's day lasts this many real minutes, the same for everyone on the server.</summary>
    private const int DayMinutes = 24;

    /// <summary>
    /// The server starts its day late in the afternoon (in-game 16:30 is second 990 of a 24-minute day), so a
    /// player sees dusk a minute and a half after starting and night soon after.
    /// </summary>
    private const int MorningSecond = 990;

    private readonly long _startedAt = clock.GetTimestamp();
    private readonly Dictionary<(short Map, short Area), AreaRelays> _areaRelays = [];
    private readonly CancellationTokenSource _stopping = new();
    private Task? _relayLoop;

    public DemoCatalog Catalog => catalog;

    public AccountStore Accounts => accounts;

    public ServerLog Log => log;

    /// <summary>The server's one clock: every tick, timer, countdown and cool-down of the world reads it.</summary>
    public TimeProvider Clock => clock;

    /// <summary>How long the world has been running, on <see cref="Clock"/>.</summary>
    public TimeSpan Uptime => clock.GetElapsedTime(_startedAt);

    /// <summary>The lock every change to who is online, and to where they stand, is made under.</summary>
    public Lock Lock { get; } = new();

    /// <summary>The players online by id, under <see cref="Lock"/>; only the world's joins and leaves change it.</summary>
    public Dictionary<int, OnlinePlayer> Online { get; } = [];

    /// <summary>Cancelled when the world stops: every loop, wait and timer of a room ends with it.</summary>
    public CancellationToken Stopping => _stopping.Token;

    /// <summary>The players the operator made developers, kept in the store.</summary>
    public Moderators Moderators { get; set; } = new(accounts, []);

    public UdpChannel? Udp { get; set; }

    /// <summary>Which UDP sender speaks for which player.</summary>
    public SideChannels SideChannels { get; } = new(clock, log);

    /// <summary>Starts the relay tick.</summary>
    public void Start() => _relayLoop = RelayLoopAsync();

    /// <summary>Ends every loop on <see cref="Stopping"/> and waits for the relay tick to finish.</summary>
    public async Task StopAsync()
    {
        await _stopping.CancelAsync().ConfigureAwait(false);
        if (_relayLoop is not null)
        {
            await _relayLoop.ConfigureAwait(false);
        }
    }

    public void Dispose() => _stopping.Dispose();

    public bool HasMap(short mapId) => catalog.Maps.Any(m => m.Id == mapId);

    /// <summary>A map players are put on: a park map, or the course of a mini-event.</summary>
    public DemoMap? MapOf(short mapId) => catalog.Maps.FirstOrDefault(m => m.Id == mapId) ?? DemoCatalog.EventMaps.FirstOrDefault(m => m.Id == mapId);

    public OnlinePlayer? Find(int playerId)
    {
        lock (Lock)
        {
            return Online.GetValueOrDefault(playerId);
        }
    }

    /// <summary>Another player standing on the asker's map, or null.</summary>
    public OnlinePlayer? FindOnMapOf(OnlinePlayer asker, int playerId)
    {
        lock (Lock)
        {
            return asker.MapId >= 0 && playerId != asker.Id && Online.TryGetValue(playerId, out var other) && other.MapId == asker.MapId && other.Area == asker.Area
                ? other
                : null;
        }
    }

    /// <summary>Everyone online, as of now.</summary>
    public List<OnlinePlayer> Everyone()
    {
        lock (Lock)
        {
            return [.. Online.Values];
        }
    }

    /// <summary>Sends a frame about the player to everyone else on its map; nothing off a map.</summary>
    public async Task RelayToMapAsync(OnlinePlayer player, Frame frame)
    {
        List<OnlinePlayer> witnesses;
        lock (Lock)
        {
            if (player.MapId < 0)
            {
                return;
            }

            witnesses = OthersOnMap(player, player.MapId);
        }

        await SendAllAsync(witnesses, frame).ConfigureAwait(false);
    }

    /// <summary>Sends a frame to the player and to everyone else on its map (the player's own client acts on it too).</summary>
    public async Task TellMapAsync(OnlinePlayer player, Frame frame)
    {
        await player.Connection.SendAsync(frame).ConfigureAwait(false);
        await RelayToMapAsync(player, frame).ConfigureAwait(false);
    }

    /// <summary>Sends a frame to the player and to everyone else where it stands: its map, or the house it is in.</summary>
    public async Task TellPlaceAsync(OnlinePlayer player, Frame frame)
    {
        List<OnlinePlayer> inHouse;
        lock (Lock)
        {
            inHouse = player.MapId >= 0 ? [] : [.. Online.Values.Where(p => p != player && p.MapId < 0 && !p.OnFarm && p.PlaceOwner == player.PlaceOwner)];
        }

        await TellMapAsync(player, frame).ConfigureAwait(false);
        await SendAllAsync(inHouse, frame).ConfigureAwait(false);
    }

    /// <summary>Under the lock: everyone standing on a map, in any of its areas.</summary>
    public List<OnlinePlayer> OnMap(short mapId) => [.. Online.Values.Where(p => p.MapId == mapId)];

    /// <summary>
    /// Credits (or debits) one kind of a player's money, stored first, then tells the player when it is online;
    /// false when the store refuses (unknown kind or player, a balance that would go below zero).
    /// </summary>
    public async Task<bool> CreditAsync(int playerId, int kind, int amount)
    {
        var record = accounts.AddMoney(playerId, kind, amount);
        if (record is null)
        {
            log.Info($"[Game] money change of {amount} kind {kind} for player {playerId} refused");
            return false;
        }

        await TellMoneyAsync(playerId, kind, amount, record).ConfigureAwait(false);
        return true;
    }

    /// <summary>Tells the player, when online, of a change of its money the store has already made (<paramref name="record"/> is the player after it).</summary>
    public async Task TellMoneyAsync(int playerId, int kind, int amount, PlayerRecord record)
    {
        if (Find(playerId) is { } player)
        {
            await player.Connection.SendAsync(MoneyMessage.Write(kind, amount, record)).ConfigureAwait(false);
        }
    }

    /// <summary>Under the lock: the log of the moves made in the player's area, which it is on.</summary>
    public AreaRelays RelaysOf(OnlinePlayer player)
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
    public void LeaveRelays(OnlinePlayer player)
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
    public List<OnlinePlayer>? RelayWitnesses(OnlinePlayer player, Frame frame, byte[] encoded)
    {
        var relays = RelaysOf(player);
        if (Udp is null || relays.Count - 1 > DatagramRelayLimit)
        {
            relays.Add(player.Id, frame.Command, encoded);
            return null;
        }

        var witnesses = _relayWitnesses ??= [];
        witnesses.Clear();
        foreach (var witness in Online.Values)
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
    public void RelayTo(List<OnlinePlayer>? witnesses, Frame frame, byte[] encoded)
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
    public async Task EveryAsync(TimeSpan period, Func<Task> work)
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
        lock (Lock)
        {
            _tickAreas.AddRange(_areaRelays.Values);
            foreach (var player in Online.Values)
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

    /// <summary>Under the lock: the other players of the player's area of a map.</summary>
    public List<OnlinePlayer> OthersOnMap(OnlinePlayer player, short mapId) =>
        [.. Online.Values.Where(p => p != player && p.MapId == mapId && p.Area == player.Area && mapId >= 0)];

    /// <summary>Players in each area of a map, the asker left out.</summary>
    public int[] AreaCounts(OnlinePlayer asker, short mapId)
    {
        var counts = new int[AreaCount];
        foreach (var p in Online.Values)
        {
            if (p != asker && p.MapId == mapId && p.Area >= 0 && p.Area < AreaCount)
            {
                counts[p.Area]++;
            }
        }

        return counts;
    }

    /// <summary>The first area of the map with room, else the least crowded.</summary>
    public short OpenArea(OnlinePlayer player, short mapId)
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
        lock (Lock)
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
    public static Task SendAllAsync(IEnumerable<OnlinePlayer> players, Frame frame) =>
        Task.WhenAll(players.Select(p => p.Connection.SendAsync(frame)));
}
