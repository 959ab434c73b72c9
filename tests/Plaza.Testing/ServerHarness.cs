using System.Collections.Concurrent;
using Microsoft.Extensions.Time.Testing;
using Plaza.LocalServer.Net;
using Plaza.LocalServer;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Testing;
using Plaza.LocalServer.Tests.Support;
using Plaza.LocalServer.Wire;

namespace Plaza.Testing;

/// <summary>
/// The local server in memory on free loopback ports, recording what every client sends, with its test API, and
/// independent raw peers that speak the server's own codec (players other than the client under test). It runs on
/// the test's clock: a headless client's steps move it by the game time they take, and a test moves it further with
/// <see cref="Advance"/>; real time passing moves nothing.
/// </summary>
public sealed partial class ServerHarness : IAsyncDisposable, IDisposable
{
    private readonly ConcurrentDictionary<int, byte> peerPorts = new();
    private readonly List<RawClient> peers = new();

    private ServerHarness(LocalServerHost server, TimeProvider clock)
    {
        Server = server;
        Clock = clock;
    }

    /// <summary>
    /// Starts a server with accounts in memory that records every client's traffic, on a test clock that reads the
    /// real date at the start and then moves only when the test or its client moves it; or on <paramref name="clock"/>
    /// (<see cref="TimeProvider.System"/> for a server that must run on real time). With
    /// <paramref name="welcomeGuide"/> a new player arriving at the plaza is offered the phone guide, as the game's own server does;
    /// with <paramref name="services"/> the server runs those services of an operator's own server. With
    /// <paramref name="dataDirectory"/> the accounts are kept in the store file under it, as the game's server keeps
    /// them, and a server started on the same folder later finds them there.
    /// </summary>
    public static async Task<ServerHarness> StartAsync(TimeProvider? clock = null, bool welcomeGuide = false, OperatorServices? services = null,
        string? dataDirectory = null)
    {
        _ = SharedContent.Value;
        clock ??= new FakeTimeProvider(DateTimeOffset.UtcNow);
        var server = await LocalServerHost.StartAsync(new LocalServerOptions
        {
            InMemory = dataDirectory is null, DataDirectory = dataDirectory, RecordTraffic = dataDirectory is null, Clock = clock,
            WelcomeGuide = welcomeGuide, Operator = services ?? OperatorServices.None,
        }).ConfigureAwait(false);
        return new ServerHarness(server, clock);
    }

    /// <summary>
    /// The rule calls over a server a test started itself and talks to on connections of its own: they ask for
    /// players who are online there. The test disposes its server; this harness holds nothing to dispose.
    /// </summary>
    public static ServerHarness Over(LocalServerHost server)
    {
        ArgumentNullException.ThrowIfNull(server);
        return new ServerHarness(server, server.World.Clock);
    }

    /// <summary>
    /// The generated content is the same for every server of one build, and painting it costs a process tens of
    /// seconds of a core. The test processes share it in one cache file: the first to come builds it while the others
    /// wait at the file's lock, then each reads it back. A damaged file is set aside and rebuilt by the cache itself.
    /// </summary>
    private static readonly Lazy<ContentCache> SharedContent = new(() =>
    {
        string folder = Path.Combine(Path.GetTempPath(), "plaza-test-content");
        Directory.CreateDirectory(folder);
        // One lock per build: test runs of other builds on the machine (other checkouts) build content of their own
        // and must not hold this one up.
        using FileStream gate = Gate(Path.Combine(folder, "build-" + ContentCache.BuildContentVersion + ".lock"));
        var cache = new ContentCache(folder, ContentCache.BuildContentVersion);
        ContentCache.Current = cache;
        _ = new DemoDataSet(new DemoCatalog());
        cache.Save();
        return cache;
    });

    /// <summary>
    /// Takes the lock file for this process alone, waiting while another process holds it. The holder is painting the
    /// content, which takes as long as the machine's load makes it; the lock goes with its process if that dies, so
    /// the net is only for a holder that hangs, and it is wide.
    /// </summary>
    private static FileStream Gate(string path)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            try
            {
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (waited.Elapsed < GateNet)
            {
                Thread.Sleep(50);
            }
            catch (IOException e)
            {
                throw new IOException("another test process has held " + path + " for " + GateNet.TotalMinutes + " min while building the test content", e);
            }
        }
    }

    private static readonly TimeSpan GateNet = TimeSpan.FromMinutes(30);

    public LocalServerHost Server { get; }

    /// <summary>The server's clock: every tick, timer and countdown of the server reads it.</summary>
    public TimeProvider Clock { get; }

    /// <summary>Whether the server runs on a test clock, which only <see cref="Advance"/> moves.</summary>
    public bool OnTestClock => Clock is FakeTimeProvider;

    /// <summary>
    /// Moves the server's test clock on: timers that come due fire before this returns (their replies may still be
    /// on the way). A server on real time cannot be moved.
    /// </summary>
    public void Advance(TimeSpan by)
    {
        if (Clock is not FakeTimeProvider test)
        {
            throw new InvalidOperationException("the server runs on real time; only a server on a test clock is advanced");
        }
        test.Advance(by);
    }

    /// <summary>Connected clients, recorded frames, pushing frames, fault injection.</summary>
    public ServerTestApi TestApi => Server.TestApi;

    public string ServerListUrl => Server.ServerListUrl;

    /// <summary>
    /// A raw peer on the game server (or <paramref name="port"/>); its connection is left out of
    /// <see cref="FramesFromClients"/>.
    /// </summary>
    public async Task<RawClient> ConnectPeerAsync(int? port = null)
    {
        var peer = await RawClient.ConnectAsync(port ?? Server.GamePort).ConfigureAwait(false);
        peerPorts[peer.LocalPort] = 0;
        lock (peers)
        {
            peers.Add(peer);
        }
        return peer;
    }

    /// <summary>
    /// A player on a raw peer, taken through the device login (creating its character when the account has
    /// none) onto the park map. Returns the peer, the player's id and the map-join message.
    /// </summary>
    public async Task<(RawClient peer, int id, WireReader join)> EnterPlayerAsync(string deviceId, string name, int gender = 1)
    {
        RawClient peer = await ConnectPeerAsync().ConfigureAwait(false);
        int id = await LogInAsync(peer, deviceId, name, gender).ConfigureAwait(false);
        await peer.SendAsync(Commands.GetHandler, new WireWriter().U8(1).Utf(deviceId).Utf("sub").Utf("0").U8(1).S32(0).Bytes()).ConfigureAwait(false);
        await peer.ExpectAsync(Commands.GetHandler).ConfigureAwait(false);
        WireReader join = await peer.ExpectAsync(Commands.MeJoinPark).ConfigureAwait(false);
        return (peer, id, join);
    }

    /// <summary>Makes the account of a device with its character and leaves, so that a client of that device logs straight in.</summary>
    public async Task<int> CreatePlayerAsync(string deviceId, string name, int gender = 1)
    {
        int id;
        await using (RawClient peer = await ConnectPeerAsync().ConfigureAwait(false))
        {
            id = await LogInAsync(peer, deviceId, name, gender).ConfigureAwait(false);
        }
        // Whatever comes next (the device's client, a set-up asking on the player's behalf) finds the player offline.
        await OfflineAsync(id).ConfigureAwait(false);
        return id;
    }

    private async Task<int> LogInAsync(RawClient peer, string deviceId, string name, int gender)
    {
        int id = await LogInOnDeviceAsync(peer, deviceId, name, gender).ConfigureAwait(false);
        devices[id] = deviceId;
        return id;
    }

    private static async Task<int> LogInOnDeviceAsync(RawClient peer, string deviceId, string name, int gender)
    {
        await peer.SendAsync(Commands.DeviceType, new WireWriter().U8(1).Utf("1.0.0").Utf("Test Rig").Utf("local").Utf("agent").U8(1).Bytes()).ConfigureAwait(false);
        await peer.ExpectAsync(Commands.DeviceType).ConfigureAwait(false);
        await peer.SendAsync(Commands.LoginWithDevice, new WireWriter().Utf(deviceId).Bytes()).ConfigureAwait(false);
        WireReader login = await peer.ExpectAsync(Commands.Login).ConfigureAwait(false);
        Assert.Equal(0, login.S8());
        int id = login.S32();
        if (login.Utf().Length == 0)
        {
            var create = new WireWriter().Utf(name).U8(gender).U8(1).U8(1).S16(1990).U8(0)
                .Utf("").Utf("").Utf("").Utf("").Utf("0/0/0").Utf("").Utf("").Bytes();
            await peer.SendAsync(Commands.CreateCharacter, create).ConfigureAwait(false);
            login = await peer.ExpectAsync(Commands.Login).ConfigureAwait(false);
            login.S8();
            Assert.Equal(id, login.S32());
            Assert.Equal(name, login.Utf());
        }
        return id;
    }

    /// <summary>Every frame the server read from clients on connections of that kind, raw peers left out, in order of arrival.</summary>
    public IReadOnlyList<Frame> FramesFromClients(ConnectionKind kind)
    {
        var frames = new List<Frame>();
        foreach (ServerConnection c in TestApi.Connections)
        {
            if (c.Kind == kind && !peerPorts.ContainsKey(c.RemotePort))
            {
                frames.AddRange(c.Received);
            }
        }
        return frames;
    }

    /// <summary>The open game connection of the client under test (raw peers left out), or none.</summary>
    public ServerConnection? ClientGameConnection() =>
        TestApi.Connections.LastOrDefault(c => c.Kind == ConnectionKind.Game && !c.IsClosed && !peerPorts.ContainsKey(c.RemotePort));

    public async ValueTask DisposeAsync()
    {
        RawClient[] open;
        lock (peers)
        {
            open = peers.ToArray();
            peers.Clear();
        }
        foreach (RawClient peer in open)
        {
            await peer.DisposeAsync().ConfigureAwait(false);
        }
        await Server.DisposeAsync().ConfigureAwait(false);
    }

    public void Dispose() => DisposeAsync().AsTask().GetAwaiter().GetResult();
}
