using System.Net;
using Microsoft.Extensions.Time.Testing;
using Plaza.LocalServer;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Net;
using Plaza.LocalServer.Tests.Support;
using Plaza.LocalServer.Wire;

namespace Plaza.Fuzz;

/// <summary>
/// One local server for the whole fuzz process, on a test clock that never moves (so no timer fires between two
/// inputs), with a player logged in on the park map over a real connection whose replies are read and dropped. The
/// player is logged in again when a request took it offline, and now and then anyway, so the replies kept by the
/// raw client stay few.
/// </summary>
internal sealed class ServerFixture
{
    private const int RequestsPerLogin = 200;
    private static ServerFixture? instance;

    private readonly LocalServerHost host;
    private RawClient? data;
    private RawClient? game;
    private int playerId;
    private int requests;
    private int logins;

    private ServerFixture(LocalServerHost host) => this.host = host;

    public static ServerFixture Get() => instance ??= Start().GetAwaiter().GetResult();

    private static async Task<ServerFixture> Start()
    {
        // The generated content costs a core tens of seconds; it is kept in a cache, unless a process (a test run)
        // has one already.
        if (ContentCache.Current is null)
        {
            string folder = Path.Join(Path.GetTempPath(), "plaza-fuzz-content");
            Directory.CreateDirectory(folder);
            ContentCache.Current = new ContentCache(folder, ContentCache.BuildContentVersion);
        }
        var host = await LocalServerHost.StartAsync(new LocalServerOptions
        {
            InMemory = true,
            Clock = new FakeTimeProvider(new DateTimeOffset(2026, 6, 1, 9, 0, 0, TimeSpan.Zero)),
            Log = _ => { },
        }).ConfigureAwait(false);
        ContentCache.Current?.Save();
        return new ServerFixture(host);
    }

    /// <summary>Runs one request through the data server's or the game server's route of its command.</summary>
    public async Task RequestAsync(bool toData, Frame frame)
    {
        await EnsurePlayerAsync().ConfigureAwait(false);
        if (toData)
        {
            await host.DataRequests.OnFrameAsync(Connection(ConnectionKind.Data, data!), frame).ConfigureAwait(false);
        }
        else
        {
            await host.TestApi.RequestAsPlayerAsync(playerId, frame.Command, frame.Payload).ConfigureAwait(false);
        }
    }

    /// <summary>Runs one datagram through the side channel as though the player's confirmed sender had sent it.</summary>
    public async Task DatagramAsync(Frame frame)
    {
        await EnsurePlayerAsync().ConfigureAwait(false);
        await host.World.Udp!.HandleAsync(frame, SideSender).ConfigureAwait(false);
    }

    private static readonly IPEndPoint SideSender = new(IPAddress.Loopback, 9);

    private ServerConnection Connection(ConnectionKind kind, RawClient client) =>
        host.TestApi.Connections.Last(c => c.Kind == kind && c.RemotePort == client.LocalPort);

    private async Task EnsurePlayerAsync()
    {
        if (game is not null && !game.Closed && data is not null && !data.Closed && host.World.Find(playerId) is not null
            && ++requests < RequestsPerLogin)
        {
            return;
        }
        requests = 0;
        if (game is not null)
        {
            await game.DisposeAsync().ConfigureAwait(false);
        }
        if (data is not null)
        {
            await data.DisposeAsync().ConfigureAwait(false);
        }
        data = await RawClient.ConnectAsync(host.DataPort).ConfigureAwait(false);
        game = await RawClient.ConnectAsync(host.GamePort).ConfigureAwait(false);
        // A fresh device now and then: a request may have left the last player in a state the next inputs never leave.
        string device = "fuzz-" + (logins++ / 20);
        await game.SendAsync(LocalServer.Wire.Commands.DeviceType, new WireWriter().U8(1).Utf("1.0.0").Utf("Fuzz").Utf("local").Utf("agent").U8(1).Bytes()).ConfigureAwait(false);
        await game.ExpectAsync(LocalServer.Wire.Commands.DeviceType).ConfigureAwait(false);
        await game.SendAsync(LocalServer.Wire.Commands.LoginWithDevice, new WireWriter().Utf(device).Bytes()).ConfigureAwait(false);
        var login = await game.ExpectAsync(LocalServer.Wire.Commands.Login).ConfigureAwait(false);
        login.S8();
        playerId = login.S32();
        if (login.Utf().Length == 0)
        {
            var create = new WireWriter().Utf("Fuzz" + logins).U8(1).U8(1).U8(1).S16(1990).U8(0)
                .Utf("").Utf("").Utf("").Utf("").Utf("0/0/0").Utf("").Utf("").Bytes();
            await game.SendAsync(LocalServer.Wire.Commands.CreateCharacter, create).ConfigureAwait(false);
            await game.ExpectAsync(LocalServer.Wire.Commands.Login).ConfigureAwait(false);
        }
        await game.SendAsync(LocalServer.Wire.Commands.GetHandler, new WireWriter().U8(1).Utf(device).Utf("sub").Utf("0").U8(1).S32(0).Bytes()).ConfigureAwait(false);
        await game.ExpectAsync(LocalServer.Wire.Commands.GetHandler).ConfigureAwait(false);
        await game.ExpectAsync(LocalServer.Wire.Commands.MeJoinPark).ConfigureAwait(false);
        var player = host.World.Find(playerId)!;
        host.World.SideChannels.AcceptPing(player, SideSender);
        host.World.SideChannels.Confirm(player);
    }
}
