/*
 * Measures how fast a server process relays moves between many logged-in peers, or hands over to
 * the soak run when the first argument is "soak". It starts the server as a child, reads its ports
 * from the first line printed, logs the peers in and then runs reader and sender tasks side by
 * side. Stamps and arrivals count microseconds from one shared epoch, so a latency is a plain
 * subtraction. Senders stop by themselves at the end of the window; readers are cancelled later,
 * and the histograms are merged once they have finished.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Plaza.RelayLoad;

// Relay load: N peers on one map, each moving R times a second; the relay latency of every move each peer
// receives from the others, and the CPU the server spends on it (the server runs as its own process).
//
//   dotnet run -c Release --project bench/Plaza.RelayLoad -- [--peers 200] [--rate 10] [--seconds 20]
//       [--warmup 3] [--udp] [--server path/to/plaza-server.dll]
//   dotnet run -c Release --project bench/Plaza.RelayLoad -- soak [--players 200] [--minutes 30] [--folder DIR] [--server ...]
if (args is ["soak", .. var soakArgs])
{
    return await Soak.RunAsync(SoakOptions.Parse(soakArgs));
}

var options = RelayOptions.Parse(args);
var serverDll = options.Server ?? Path.Combine(AppContext.BaseDirectory, "plaza-server.dll");
using var server = Process.Start(new ProcessStartInfo("dotnet", [serverDll, "--in-memory", "--udp-port", "0"])
{
    RedirectStandardOutput = true,
    RedirectStandardError = true,
})!;
// The empty handler keeps standard error drained; a full pipe would block the server in the middle
// of the measurement.
server.ErrorDataReceived += (_, _) => { };
server.BeginErrorReadLine();
try
{
    var listening = await server.StandardOutput.ReadLineAsync() ?? throw new InvalidOperationException("the server printed nothing");
    // If the line has another shape the groups are empty, int.Parse throws, and the finally block
    // still stops the server.
    var ports = Regex.Match(listening, @"game=127\.0\.0\.1:(\d+) udp=127\.0\.0\.1:(\d+)");
    var gamePort = int.Parse(ports.Groups[1].Value, CultureInfo.InvariantCulture);
    var udpPort = int.Parse(ports.Groups[2].Value, CultureInfo.InvariantCulture);

    var entering = Stopwatch.GetTimestamp();
    var peers = new RelayPeer[options.Peers];
    for (var first = 0; first < peers.Length; first += 20)
    {
        // The query is lazy, so these logins start when WhenAll enumerates it. Results keep their
        // order, which puts peer i at index i; 45 peers enter as 20, 20 and 5.
        var batch = Enumerable.Range(first, Math.Min(20, peers.Length - first))
            .Select(i => RelayPeer.EnterAsync(gamePort, $"relay-load-{i}", $"Peer{i}"));
        (await Task.WhenAll(batch)).CopyTo(peers, first);
    }

    await Console.Error.WriteLineAsync(string.Create(CultureInfo.InvariantCulture, $"{peers.Length} peers entered in {Stopwatch.GetElapsedTime(entering).TotalSeconds:F1} s; measuring"));

    // This must come before the datagram readers start, because opening the channel receives the
    // pong itself and a running reader could take it.
    if (options.Udp)
    {
        foreach (var peer in peers)
        {
            await peer.OpenSideChannelAsync(udpPort);
        }
    }

    var epoch = Stopwatch.GetTimestamp();
    var warmupMicros = (int)(options.Warmup * 1_000_000);
    var endMicros = warmupMicros + (int)(options.Seconds * 1_000_000);
    // The window is half open: with the defaults, stamps from 3,000,000 up to but not including
    // 23,000,000 count.
    bool Measured(int stamp) => stamp >= warmupMicros && stamp < endMicros;

    using var stopReading = new CancellationTokenSource();
    using var stopSending = new CancellationTokenSource();
    // TCP is read in UDP mode too, so relays are timed whichever way they arrive.
    var readers = peers.Select(p => Task.Run(() => p.ReadRelaysAsync(Measured, epoch, stopReading.Token))).ToList();
    if (options.Udp)
    {
        readers.AddRange(peers.Select(p => Task.Run(() => p.ReadDatagramsAsync(Measured, epoch, stopReading.Token))));
    }

    var period = TimeSpan.FromSeconds(1.0 / options.Rate);
    var senders = peers.Select((peer, index) => Task.Run(async () =>
    {
        // Peers are spread over the period, as real players are.
        var next = TimeSpan.FromTicks(period.Ticks * index / peers.Length);
        var lastPing = TimeSpan.Zero;
        for (var step = 0; !stopSending.IsCancellationRequested; step++)
        {
            // The wait is worked out from the schedule, not from the last send, so a late sender
            // skips the delay and catches up. At rate 10 with 200 peers, peer 50 is due at 25 ms,
            // 125 ms, 225 ms and so on.
            var wait = next - Stopwatch.GetElapsedTime(epoch);
            if (wait > TimeSpan.Zero)
            {
                await Task.Delay(wait);
            }

            // The stamp is the actual time of sending, so lateness against the schedule does not
            // count as latency.
            var stamp = RelayPeer.MicrosSince(epoch);
            if (stamp >= endMicros)
            {
                break;
            }

            await peer.SendMoveAsync(stamp, step, options.Udp);
            if (Measured(stamp))
            {
                peer.SentInWindow++;
            }

            // Measured in scheduled time: at rate 10 a ping follows every tenth move.
            if (options.Udp && next - lastPing >= TimeSpan.FromSeconds(1))
            {
                await peer.PingUdpAsync();
                lastPing = next;
            }

            next += period;
        }
    })).ToArray();

    await Task.Delay(TimeSpan.FromSeconds(options.Warmup));
    // Process caches its figures; without Refresh the second reading could repeat the first and
    // show no CPU use.
    server.Refresh();
    var cpuStart = server.TotalProcessorTime;
    var wallStart = Stopwatch.GetTimestamp();
    await Task.WhenAll(senders);
    server.Refresh();
    var cpu = server.TotalProcessorTime - cpuStart;
    var wall = Stopwatch.GetElapsedTime(wallStart);

    // Relays still on their way are counted, late ones too; then everything stops.
    await Task.Delay(TimeSpan.FromSeconds(2));
    await stopReading.CancelAsync();
    foreach (var peer in peers)
    {
        await peer.DisposeAsync();
    }

    // The readers write the histograms, so they must have ended before the totals are taken.
    await Task.WhenAll(readers);

    var total = new LatencyHistogram();
    foreach (var peer in peers)
    {
        peer.Latency.AddTo(total);
        peer.DatagramLatency.AddTo(total);
    }

    // A map runs in areas and a move is relayed only within its area: each move is expected by the others there.
    var perArea = peers.CountBy(p => p.Area).ToDictionary();
    // With areas of 120 and 80 peers and 200 moves each, this is 120 × 200 × 119 + 80 × 200 × 79 =
    // 4,120,000. A peer alone in its area adds nothing.
    var expected = peers.Sum(p => p.SentInWindow * (perArea[p.Area] - 1));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"| peers | areas | moves/s each | transport | relays expected | received | p50 ms | p99 ms | max ms | server CPU (% of one core) |"));
    Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|");
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"| {peers.Length} | {string.Join(" / ", perArea.OrderBy(a => a.Key).Select(a => a.Value))} | {options.Rate} | {(options.Udp ? "UDP" : "TCP")} | {expected} | {total.Count} ({100.0 * total.Count / Math.Max(1, expected):F1} %) | {total.PercentileMs(0.5):F2} | {total.PercentileMs(0.99):F2} | {total.MaxMicros / 1000.0:F1} | {100 * cpu / wall:F0} |"));
    return 0;
}
finally
{
    if (!server.HasExited)
    {
        server.Kill();
        await server.WaitForExitAsync();
    }
}

/// <summary>The harness's command line.</summary>
internal sealed record RelayOptions(int Peers, double Rate, double Seconds, double Warmup, bool Udp, string? Server)
{
    public static RelayOptions Parse(string[] args)
    {
        var options = new RelayOptions(200, 10, 20, 3, false, null);
        for (var i = 0; i < args.Length; i++)
        {
            // Moves i on to the value, so the loop's own step then lands on the next option. At
            // the end of the arguments i stays put, and the message names the option.
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            double Number() => double.Parse(Value(), CultureInfo.InvariantCulture);
            options = args[i] switch
            {
                "--peers" => options with { Peers = (int)Number() },
                "--rate" => options with { Rate = Number() },
                "--seconds" => options with { Seconds = Number() },
                "--warmup" => options with { Warmup = Number() },
                "--udp" => options with { Udp = true },
                "--server" => options with { Server = Value() },
                _ => throw new ArgumentException($"unknown option {args[i]}"),
            };
        }

        return options;
    }
}
