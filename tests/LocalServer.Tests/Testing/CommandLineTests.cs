/*
 * Checks the server's command line at two levels: ServerCommandLine is called directly for parsing
 * and for the text of a listen failure, and the built plaza-server.dll is run through dotnet for
 * its output and exit codes. Runs that should fail go through RunToExitAsync, while the SIGTERM
 * test drives its process itself, since it has to read a line while the server is still up.
 * Occupied ports come from loopback sockets the test opens on port 0, so the system picks a
 * number. Option names and message texts are compared literally, so rewording them in the server
 * breaks these tests.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Plaza.LocalServer.Storage;

namespace Plaza.LocalServer.Tests.Testing;

public sealed partial class CommandLineTests
{
    /// <summary>
    /// The three TCP ports default to 0, which lets the system choose, but UDP defaults to the
    /// fixed 20170. The runs of the executable below pass --udp-port themselves, so none of them
    /// depends on 20170 being free.
    /// </summary>
    [Fact]
    public void Ports_default_to_any_free_port_and_udp_to_the_built_in_one()
    {
        Assert.True(ServerCommandLine.TryParse([], out var options, out _));
        Assert.Equal((0, 0, 0, 20170), (options.HttpPort, options.DataPort, options.GamePort, options.UdpPort));
        Assert.False(options.InMemory);
    }

    /// <summary>
    /// Values differ from one another and from the defaults, so an option stored in the wrong
    /// property shows up; --udp-port 0, for one, replaces 20170. A repeated --moderator adds to the
    /// list instead of replacing it, and the advert units are split at commas and trimmed, so "a1,
    /// b2,c3" gives "b2" without its space.
    /// </summary>
    [Fact]
    public void Every_option_is_read()
    {
        string[] args = ["--http-port", "1", "--data-port", "2", "--game-port", "3", "--udp-port", "0", "--data-dir", "/tmp/x", "--in-memory",
            "--moderator", "7", "--moderator", "12", "--news-page", "https://plaza.example/news", "--advert-units", "a1, b2,c3", "--sms-link", "+8490123"];
        Assert.True(ServerCommandLine.TryParse(args, out var options, out _));
        Assert.Equal((1, 2, 3, 0), (options.HttpPort, options.DataPort, options.GamePort, options.UdpPort));
        Assert.Equal("/tmp/x", options.DataDirectory);
        Assert.True(options.InMemory);
        Assert.Equal([7, 12], options.Moderators);
        Assert.Equal(new Uri("https://plaza.example/news"), options.Operator.NewsPage);
        Assert.Equal(["a1", "b2", "c3"], options.Operator.AdvertUnits);
        Assert.Equal("+8490123", options.Operator.SmsNumber);
    }

    /// <summary>
    /// The cases sit near the edge of what is accepted: a port above 65535 or below 0, a moderator
    /// id of 0 (7 and 12 pass above), an option with its value missing, an unknown option. A news
    /// page needs an absolute address, and file and javascript schemes are refused. Advert units
    /// must be three with none empty, so both "a1,b2" and "a1,,c3" fail.
    /// </summary>
    [Theory]
    [InlineData("--game-port", "70000")]
    [InlineData("--game-port", "-1")]
    [InlineData("--game-port")]
    [InlineData("--verbose")]
    [InlineData("--moderator", "0")]
    [InlineData("--moderator", "Alice")]
    [InlineData("--moderator")]
    [InlineData("--news-page", "file:///etc/passwd")]
    [InlineData("--news-page", "javascript:alert(1)")]
    [InlineData("--news-page", "plaza.example")]
    [InlineData("--advert-units", "a1,b2")]
    [InlineData("--advert-units", "a1,,c3")]
    [InlineData("--sms-link", "12")]
    [InlineData("--sms-link", "call me")]
    public void Bad_options_are_refused_with_a_message(params string[] args)
    {
        Assert.False(ServerCommandLine.TryParse(args, out _, out var error));
        Assert.StartsWith("plaza-server:", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Sends the signal with the system's kill command, so it needs a platform that has one.
    /// </summary>
    [Fact]
    public async Task The_executable_prints_its_ports_and_stops_cleanly_on_sigterm()
    {
        var server = Path.Combine(AppContext.BaseDirectory, "plaza-server.dll");
        using var process = Process.Start(new ProcessStartInfo("dotnet", [server, "--in-memory", "--udp-port", "0"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        try
        {
            // The log goes to standard error; drain it so the server never blocks on a full pipe.
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            // The wait for the first line ends on the test run's cancellation or after three
            // minutes, whichever comes first. A server that exits before printing gives a null
            // line instead, which the assertion after the read reports.
            using var startup = CancellationTokenSource.CreateLinkedTokenSource(TestContext.Current.CancellationToken);
            startup.CancelAfter(TimeSpan.FromMinutes(3));
            var line = await process.StandardOutput.ReadLineAsync(startup.Token);
            Assert.NotNull(line);
            Assert.Matches(ListeningLine(), line);

            using var kill = Process.Start("kill", ["-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
            await kill.WaitForExitAsync(TestContext.Current.CancellationToken);
            using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
            await process.WaitForExitAsync(timeout.Token);
            // Zero shows that the server handled the signal and shut down by itself; a process
            // ended by SIGTERM reports a non-zero code.
            Assert.Equal(0, process.ExitCode);
        }
        finally
        {
            // Reached with a live server when an assertion or a timeout throws. Disposing a
            // Process only releases the handle, so without the kill the server would outlive the
            // test.
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }
        }
    }

    /// <summary>
    /// The string selects the case and is also the exact text expected in ListenException.Protocol
    /// and in the printed message.
    /// </summary>
    public static TheoryData<string> TakenPorts => ["UDP", "TCP"];

    [Theory]
    [MemberData(nameof(TakenPorts))]
    public async Task A_taken_port_fails_the_start_naming_protocol_port_and_option(string protocol)
    {
        // Both sockets are held in both cases, but only the one named by the protocol is put in
        // the options. UdpClient binds in its constructor, whereas TcpListener binds in Start, so
        // its port can be read only after that call.
        using var udp = new System.Net.Sockets.UdpClient(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0));
        var tcp = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        tcp.Start();
        try
        {
            var udpPort = ((System.Net.IPEndPoint)udp.Client.LocalEndPoint!).Port;
            var tcpPort = ((System.Net.IPEndPoint)tcp.LocalEndpoint).Port;
            var options = protocol == "UDP"
                ? new LocalServerOptions { InMemory = true, UdpPort = udpPort }
                : new LocalServerOptions { InMemory = true, GamePort = tcpPort };
            var failure = await Assert.ThrowsAsync<ListenException>(() => LocalServerHost.StartAsync(options));
            Assert.Equal((protocol, protocol == "UDP" ? udpPort : tcpPort), (failure.Protocol, failure.Port));
            // The message has to name the option that gets the user going again: a taken UDP port
            // offers "--udp-port 0", and a taken TCP port, passed here as the game port, offers
            // "--game-port 0".
            var line = ServerCommandLine.CannotListen(failure);
            Assert.Contains($"{protocol} port {failure.Port}", line, StringComparison.Ordinal);
            Assert.Contains(protocol == "UDP" ? "--udp-port 0" : "--game-port 0", line, StringComparison.Ordinal);
        }
        finally
        {
            tcp.Stop();
        }
    }

    /// <summary>
    /// The same failure seen from outside the process: the message must reach standard error and
    /// the exit code must be 1. The socket is held until the method ends, so the port stays taken
    /// for the server's whole run.
    /// </summary>
    [Fact]
    public async Task The_executable_explains_a_taken_udp_port_and_exits_with_an_error()
    {
        using var taken = new System.Net.Sockets.UdpClient(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0));
        var port = ((System.Net.IPEndPoint)taken.Client.LocalEndPoint!).Port.ToString(System.Globalization.CultureInfo.InvariantCulture);

        var (exitCode, errors) = await RunToExitAsync("--in-memory", "--udp-port", port);

        Assert.Equal(1, exitCode);
        Assert.Contains($"cannot listen on UDP port {port}", errors, StringComparison.Ordinal);
        Assert.Contains("--udp-port 0", errors, StringComparison.Ordinal);
    }

    [Fact]
    public async Task The_executable_refuses_a_store_of_a_newer_server_and_exits_with_an_error()
    {
        var folder = Directory.CreateTempSubdirectory("plaza-newer-store-").FullName;
        try
        {
            var path = Path.Combine(folder, "accounts.db");
            // With pooling off, disposing the connection really closes the file. A pooled
            // connection would keep it open while its bytes are compared and the folder is
            // deleted.
            using (var newer = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False"))
            {
                newer.Open();
                using var command = newer.CreateCommand();
                // SQLite keeps user_version in the file's header, so setting it is enough to make
                // a store that looks newer, with no tables. One above AccountStore.SchemaVersion
                // is the smallest version to be refused, and it follows when the schema version is
                // raised.
                command.CommandText = $"PRAGMA user_version = {AccountStore.SchemaVersion + 1}";
                command.ExecuteNonQuery();
            }

            // Taken after the connection is closed and compared after the run, to prove that the
            // refusal leaves the store byte for byte as it was.
            var before = File.ReadAllBytes(path);

            var (exitCode, errors) = await RunToExitAsync("--data-dir", folder, "--udp-port", "0");

            Assert.Equal(1, exitCode);
            Assert.Contains($"plaza-server: the account store {path} has schema version {AccountStore.SchemaVersion + 1}", errors, StringComparison.Ordinal);
            Assert.Equal(before, File.ReadAllBytes(path));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Runs the server executable until it exits by itself: its exit code and what it wrote to standard error.</summary>
    private static async Task<(int ExitCode, string Errors)> RunToExitAsync(params string[] args)
    {
        var server = Path.Combine(AppContext.BaseDirectory, "plaza-server.dll");
        using var process = Process.Start(new ProcessStartInfo("dotnet", [server, .. args])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        try
        {
            using var timeout = CancellationTokenSource.CreateLinkedTokenSource(TestContext.Current.CancellationToken);
            timeout.CancelAfter(TimeSpan.FromMinutes(3));
            // Reading starts before the wait for exit: a server blocked on a full error pipe would
            // never exit. The text is awaited only after the exit, when the stream comes to its
            // end.
            var errors = process.StandardError.ReadToEndAsync(timeout.Token);
            await process.WaitForExitAsync(timeout.Token);
            return (process.ExitCode, await errors);
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }
        }
    }

    /// <summary>
    /// All four addresses must be loopback, in this order, with nothing before or after them.
    /// HostTests holds the same pattern as a literal, so a change to the line has to be made in
    /// both.
    /// </summary>
    [GeneratedRegex(@"^plaza-server listening http=127\.0\.0\.1:\d+ data=127\.0\.0\.1:\d+ game=127\.0\.0\.1:\d+ udp=127\.0\.0\.1:\d+$")]
    private static partial Regex ListeningLine();
}
