using Plaza.LocalServer.Data;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Http;
using Plaza.LocalServer.Net;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Testing;

namespace Plaza.LocalServer;

/// <summary>
/// The local server in one object: HTTP server list, data server, game server and its UDP side channel, all on
/// 127.0.0.1. Start it with <see cref="StartAsync"/>, point the client at <see cref="ServerListUrl"/>, stop it with
/// <see cref="StopAsync"/> or by disposing it.
/// </summary>
public sealed class LocalServerHost : IAsyncDisposable, IDisposable
{
    private readonly ServerListEndpoint _http;
    private readonly FrameServer _data;
    private readonly FrameServer _game;
    private readonly UdpChannel _udp;
    private readonly World _world;
    private readonly AccountStore _accounts;
    private int _stopped;

    private LocalServerHost(LocalServerOptions options)
    {
        var log = new ServerLog(options.Log);
        TestApi = new ServerTestApi(options.RecordTraffic);
        // The cache the generators read through is one per process; this host saves its own, never one a host
        // started beside it put there since, whose folder may be gone by then.
        ContentCache? cache = null;
        if (!options.InMemory && options.DataDirectory is not null)
        {
            ContentCache.Current = cache = new ContentCache(Path.Combine(options.DataDirectory, "content"), ContentCache.BuildContentVersion, log.Info);
        }

        DataSet = new DemoDataSet(new DemoCatalog());
        cache?.Save();
        _accounts = options.InMemory || options.DataDirectory is null
            ? AccountStore.OpenInMemory(options.Clock)
            : AccountStore.Open(Path.Combine(options.DataDirectory, "accounts.db"), options.Clock);
        var world = _world = new World(DataSet.Catalog, _accounts, TestApi, log, options.Clock);
        Notices = new Notices(world);
        world.Receipts = Receipts;
        world.Operator = options.Operator;
        _udp = new UdpChannel(world, log);
        world.Udp = _udp;
        world.Moderators = Moderators = new Moderators(_accounts, options.Moderators);
        _http = new ServerListEndpoint(() => ServerListEndpoint.FormatEntry(DataPort, GamePort, UdpPort), log);
        DataRequests = new DataServer(DataSet, TestApi.Faults, log);
        _data = new FrameServer("Data", ConnectionKind.Data, DataRequests, TestApi, log);
        var game = new GameServer(world, log, DataSet);
        TestApi.PlayerRequests = game.RunForPlayerAsync;
        _game = new FrameServer("Game", ConnectionKind.Game, game, TestApi, log);
    }

    public int HttpPort => _http.Port;

    public int DataPort => _data.Port;

    public int GamePort => _game.Port;

    public int UdpPort => _udp.Port;

    /// <summary>The address of the server list, e.g. "http://127.0.0.1:N/ip.php".</summary>
    public string ServerListUrl => $"http://127.0.0.1:{HttpPort}/ip.php";

    /// <summary>The one line the command line prints once the server listens.</summary>
    public string ListeningLine =>
        $"plaza-server listening http=127.0.0.1:{HttpPort} data=127.0.0.1:{DataPort} game=127.0.0.1:{GamePort} udp=127.0.0.1:{UdpPort}";

    /// <summary>The demo data the data server offers (tables, versions, images).</summary>
    public DemoDataSet DataSet { get; }

    /// <summary>The sandbox purchase store's back end: what signs the purchases this server will credit.</summary>
    public SandboxReceipts Receipts { get; } = new();

    /// <summary>Ticker lines, quick notices and money changes for the players online.</summary>
    public Notices Notices { get; }

    /// <summary>The players the operator made moderators; they get the moderator tools at their next login.</summary>
    public Moderators Moderators { get; }

    /// <summary>Hooks for tests: connected clients, recorded frames, pushing frames, fault injection.</summary>
    public ServerTestApi TestApi { get; }

    /// <summary>The accounts, for tests that set up players before a client arrives.</summary>
    internal AccountStore Accounts => _accounts;

    /// <summary>The park world, for tests that move its weather along.</summary>
    internal World World => _world;

    /// <summary>The data server's handler of requests, which its frame server hands every frame it reads.</summary>
    internal DataServer DataRequests { get; }

    /// <summary>Binds every port and starts serving; throws a <see cref="ListenException"/> when a fixed port is taken.</summary>
    public static Task<LocalServerHost> StartAsync(LocalServerOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var host = new LocalServerHost(options);
        host._world.WelcomeGuide = options.WelcomeGuide;
        host._world.BlindBoxTime = options.BlindBoxTime;
        try
        {
            ListenException.Bind("UDP", options.UdpPort, "--udp-port", host._udp.Start);
            ListenException.Bind("TCP", options.DataPort, "--data-port", host._data.Start);
            ListenException.Bind("TCP", options.GamePort, "--game-port", host._game.Start);
            ListenException.Bind("TCP", options.HttpPort, "--http-port", host._http.Start);
            host._world.Start();
            host._world.LuckyMoney.Start(options.LuckyMoney);
        }
        catch
        {
            host.Dispose();
            throw;
        }

        return Task.FromResult(host);
    }

    public async Task StopAsync()
    {
        if (Interlocked.Exchange(ref _stopped, 1) != 0)
        {
            return;
        }

        await _http.StopAsync().ConfigureAwait(false);
        await _game.StopAsync().ConfigureAwait(false);
        await _data.StopAsync().ConfigureAwait(false);
        await _udp.StopAsync().ConfigureAwait(false);
        await _world.StopAsync().ConfigureAwait(false);
        _accounts.Dispose();
    }

    public ValueTask DisposeAsync() => new(StopAsync());

    public void Dispose() => StopAsync().GetAwaiter().GetResult();
}
