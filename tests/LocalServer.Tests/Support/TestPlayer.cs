namespace Plaza.LocalServer.Tests.Support;

/// <summary>A raw client taken through the login road of the game server up to standing on the demo map.</summary>
internal sealed class TestPlayer : IAsyncDisposable
{
    private TestPlayer(RawClient client, int id, WireReader join)
    {
        Client = client;
        Id = id;
        Join = join;
    }

    public RawClient Client { get; }

    public int Id { get; }

    /// <summary>The map-join message this player received, positioned after the own join position.</summary>
    public WireReader Join { get; }

    /// <summary>Two players, An and Binh, on the demo map; An has seen Binh arrive.</summary>
    public static async Task<(TestPlayer An, TestPlayer Binh)> EnterPairAsync(LocalServerHost host)
    {
        var an = await EnterAsync(host, "dev-an", "An");
        var binh = await EnterAsync(host, "dev-binh", "Binh");
        await an.Client.ExpectAsync(51);
        return (an, binh);
    }

    public static async Task<TestPlayer> EnterAsync(LocalServerHost host, string deviceId, string characterName, int gender = 1, int receiveBuffer = 0)
    {
        var client = await RawClient.ConnectAsync(host.GamePort, receiveBuffer);
        await client.SendAsync(-34, Requests.DeviceType());
        await client.ExpectAsync(-34);
        await client.SendAsync(-36, Requests.DeviceLogin(deviceId));
        var login = await client.ExpectAsync(-2);
        Assert.Equal(0, login.S8());
        var id = login.S32();
        string name = login.Utf();
        if (name.Length == 0)
        {
            name = characterName;
            await client.SendAsync(-30, Requests.CreateCharacter(characterName, gender));
            login = await client.ExpectAsync(-2);
            login.S8();
            Assert.Equal(id, login.S32());
            Assert.Equal(characterName, login.Utf());
        }

        await client.SendAsync(-1, Requests.Handler(1));
        var handler = await client.ExpectAsync(-1);
        Assert.Equal(1, handler.S8());
        var join = await client.ExpectAsync(50);
        // The welcome ticker line and notice are taken here, so that a test waiting for a refusal notice cannot mistake them for it.
        Assert.Equal(Plaza.LocalServer.Game.NoticeRoom.WelcomeLine(name), (await client.ExpectAsync(-17)).Utf());
        Assert.Equal(Plaza.LocalServer.Game.NoticeRoom.WelcomeNotice, (await client.ExpectAsync(-10)).Utf());
        return new TestPlayer(client, id, join);
    }

    /// <summary>
    /// Opens the side channel as the client does: a UDP ping, the pong, then the "answering" report over TCP; a TCP
    /// ping round trip after it makes sure the server has taken the report.
    /// </summary>
    public async Task OpenSideChannelAsync(LocalServerHost host)
    {
        Client.OpenUdp();
        await Client.SendDatagramAsync(host.UdpPort, Requests.UdpPing(Id));
        Assert.Equal(0xC3, (await Client.ReceiveDatagramAsync())[0]);
        await Client.SendAsync(-9, [2]);
        await SettleAsync();
    }

    /// <summary>
    /// A TCP ping round trip. The server handles one connection's requests in order and sends all it has for a player
    /// through one queue, so once the answer is in, the player's earlier requests are handled and everything the
    /// server had sent the player by then has arrived.
    /// </summary>
    public Task SettleAsync() => Client.PingAsync();

    /// <summary>
    /// Drops what the server has sent this player so far (after a <see cref="SettleAsync"/>): the answers to a setup
    /// run on the player's behalf are not what the test then waits for.
    /// </summary>
    public async Task ForgetAsync()
    {
        await SettleAsync();
        Client.Forget();
    }

    public ValueTask DisposeAsync() => Client.DisposeAsync();
}
