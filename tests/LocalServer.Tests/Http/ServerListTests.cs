/*
 * Fetches the server list over HTTP from a started host and checks that it names that host's own
 * ports, and that another path gives 404.
 */
using System.Globalization;
using Plaza.LocalServer.Tests.Support;

namespace Plaza.LocalServer.Tests.Http;

public sealed class ServerListTests
{
    /// <summary>
    /// Both paths must give the same kind of answer, whatever system the query names.
    /// </summary>
    [Theory]
    [InlineData("/ip.php?ver=1.0&os=Linux")]
    [InlineData("/services/ip.php?ver=1.0&os=Android")]
    public async Task Server_list_names_the_own_data_game_and_bound_udp_ports(string path)
    {
        await using var host = await Servers.StartAsync();
        using var http = new HttpClient();
        var text = await http.GetStringAsync(new Uri($"http://127.0.0.1:{host.HttpPort}{path}"), TestContext.Current.CancellationToken);

        // Single fails if the list holds more than one server. The first of the six fields is
        // counted but not compared.
        var fields = text.Split('|').Single().Split(':');
        Assert.Equal(6, fields.Length);
        Assert.Equal(["127.0.0.1", host.DataPort.ToString(CultureInfo.InvariantCulture), "127.0.0.1", host.GamePort.ToString(CultureInfo.InvariantCulture), host.UdpPort.ToString(CultureInfo.InvariantCulture)], fields[1..]);
        // Port 0 would mean the list repeats a request for any free port instead of the one bound.
        Assert.NotEqual(0, host.UdpPort);
        Assert.StartsWith($"http://127.0.0.1:{host.HttpPort}/ip.php", host.ServerListUrl);
    }

    [Fact]
    public async Task Other_paths_are_not_found()
    {
        await using var host = await Servers.StartAsync();
        using var http = new HttpClient();
        var response = await http.GetAsync(new Uri($"http://127.0.0.1:{host.HttpPort}/index.html"), TestContext.Current.CancellationToken);
        Assert.Equal(System.Net.HttpStatusCode.NotFound, response.StatusCode);
    }
}
