/*
 * Runs a long session of scripted players against a child server and judges it by what the server
 * stored. RunAsync clears the old store, starts the server, lets the players in by groups and
 * samples memory beside them. The players write into one shared SoakRecord and measure time from
 * one epoch. The order at the end matters: players finish, the sampler stops, the server exits,
 * and then CheckStore opens the database and Report prints. It relies on /proc and the kill
 * command, so it needs Linux.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using Plaza.LocalServer.Data;

namespace Plaza.RelayLoad;

/// <summary>
/// The soak: scripted players (<see cref="SoakPlayer"/>) against one local server keeping its store in a folder, for
/// many minutes. Every 30 s it reads the server's resident memory and the machine's load; at the end it stops the
/// server, checks each player's answered actions against the store, reads the server's log for error lines and
/// prints the figures: memory over time and the relay latency per 5-minute window.
/// </summary>
internal static partial class Soak
{
    private static readonly TimeSpan SampleEvery = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Returns 0 when no player recorded an error, the checked facts all match the store and no
    /// chat line went unheard, otherwise 1. The log's error lines and the integrity answer are
    /// printed without changing the code.
    /// </summary>
    public static async Task<int> RunAsync(SoakOptions options)
    {
        var folder = Path.GetFullPath(options.Folder);
        var store = Path.Combine(folder, "store");
        // The checks compare absolute figures, such as coins left from the starting sum, so
        // purchases kept from an earlier run would make them fail.
        if (Directory.Exists(store))
        {
            Directory.Delete(store, recursive: true);
        }

        Directory.CreateDirectory(store);
        var serverDll = options.Server ?? Path.Combine(AppContext.BaseDirectory, "plaza-server.dll");
        // AutoFlush matters because Report reads this file while the writer is still open.
        using var log = new StreamWriter(Path.Combine(folder, "server.log")) { AutoFlush = true };
        using var server = Process.Start(new ProcessStartInfo("dotnet", [serverDll, "--data-dir", store, "--udp-port", "0"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        server.ErrorDataReceived += (_, line) =>
        {
            // Data is null once, when the stream ends; that call has no line to log.
            if (line.Data is { } text)
            {
                lock (log)
                {
                    log.WriteLine(text);
                }
            }
        };
        server.BeginErrorReadLine();
        try
        {
            var listening = await server.StandardOutput.ReadLineAsync() ?? throw new InvalidOperationException("the server printed nothing");
            // The line is also left in the folder, so the ports can be looked up while the run is
            // going on.
            await File.WriteAllTextAsync(Path.Combine(folder, "listening.txt"), listening + "\n");
            Console.WriteLine(listening);
            var gamePort = int.Parse(Regex.Match(listening, @"game=127\.0\.0\.1:(\d+)").Groups[1].Value, CultureInfo.InvariantCulture);

            // A watching client's character, made by the rules before the players come, so that a client started
            // on this device goes straight to the plaza.
            if (options.ClientDevice is { } device)
            {
                // The watcher is disposed as this block ends, so its connection is closed before
                // the players start; what stays is the character on the server.
                await using var watcher = await RelayPeer.EnterAsync(gamePort, device, "Watcher");
            }

            // The item must cost coins and be stackable, because CheckStore looks for a count of
            // stackable items and a drop in coins. First throws before any player starts if the
            // tab has no such item.
            var shopItem = new DemoCatalog().Shops.Tab(DemoShops.GiftsTab)!.Items.First(i => i.MoneyType == DemoShops.Coins && i.IsStackable);
            // Rounded up so that a part window gets its own histogram: 32 minutes in windows of
            // five gives 6.4, hence 7.
            var windows = (int)Math.Ceiling(options.Minutes * 60 * 1_000_000 / SoakRecord.WindowMicros);
            var record = new SoakRecord(windows);
            var players = Enumerable.Range(0, options.Players).Select(i => new SoakPlayer(i, gamePort, record)).ToArray();
            var endMicros = (int)(options.Minutes * 60 * 1_000_000);
            var epoch = Stopwatch.GetTimestamp();

            using var stopSampling = new CancellationTokenSource();
            var samples = new List<(TimeSpan At, long RssKb, string Load)>();
            // Started ahead of the players, so the first sample shows the server before their
            // load.
            var sampler = Task.Run(() => SampleAsync(server.Id, epoch, samples, stopSampling.Token));

            // Players come in twenty at a time, as the relay bench's peers do, then each plays its sessions.
            var runs = new List<Task>();
            for (var first = 0; first < players.Length; first += 20)
            {
                // The groups do not wait for each other's logins: with 200 players the tenth group
                // starts about 4.5 s after the first. The end is the same moment for all of them.
                runs.AddRange(players.Skip(first).Take(20).Select(p => Task.Run(() => p.RunAsync(epoch, endMicros, DemoShops.GiftsTab, shopItem.Id))));
                await Task.Delay(TimeSpan.FromMilliseconds(500));
            }

            // An exception that escapes a player surfaces here, skips the checks and report, and
            // leaves the server to the finally block.
            await Task.WhenAll(runs);
            await stopSampling.CancelAsync();
            // Once the sampler has ended nothing adds to the list, so Report can read it without
            // the lock.
            await sampler;
            await Console.Error.WriteLineAsync("soak: players done; stopping the server");

            // The server stops as on Ctrl-C, closing its store, before the store is read.
            using (var term = Process.Start("kill", ["-TERM", server.Id.ToString(CultureInfo.InvariantCulture)]))
            {
                // This waits for the kill command, which ends when the signal is sent; the
                // server's own exit is awaited next.
                await term.WaitForExitAsync();
            }

            using (var patience = new CancellationTokenSource(TimeSpan.FromSeconds(60)))
            {
                // This also waits for the end of the redirected standard error, so the log is
                // whole when it is read. After 60 s it throws instead, and the server is killed
                // without a report.
                await server.WaitForExitAsync(patience.Token);
            }

            // A purchase is made by the shop item's Id, but the store is searched by its
            // Reference; the two must not be swapped.
            var checks = CheckStore(Path.Combine(store, "accounts.db"), players, shopItem.Reference, shopItem.Prices[0]);
            Report(options, players, record, samples, checks, Path.Combine(folder, "server.log"));
            return record.Errors.Count == 0 && checks.Failures.Count == 0 && record.Chat().Unheard == 0 ? 0 : 1;
        }
        finally
        {
            if (!server.HasExited)
            {
                server.Kill();
                await server.WaitForExitAsync();
            }
        }
    }

    /// <summary>
    /// Takes a sample at once, then one after each pause, until the pause is cancelled. Other
    /// failures, such as a status file that has gone, end the task and surface where it is awaited.
    /// </summary>
    private static async Task SampleAsync(int pid, long epoch, List<(TimeSpan, long, string)> samples, CancellationToken stop)
    {
        try
        {
            while (true)
            {
                var rss = ResidentKb(pid);
                // The first field is the load average over one minute; it stays text because it is
                // only printed.
                var load = File.ReadAllText("/proc/loadavg").Split(' ')[0];
                var at = Stopwatch.GetElapsedTime(epoch);
                lock (samples)
                {
                    samples.Add((at, rss, load));
                }

                await Console.Error.WriteLineAsync(string.Create(CultureInfo.InvariantCulture, $"soak: {at.TotalMinutes:F1} min: server RSS {rss / 1024.0:F1} MB, load {load}"));
                await Task.Delay(SampleEvery, stop);
            }
        }
        catch (OperationCanceledException)
        {
            // The run is over.
        }
    }

    /// <summary>The process's resident set in kB, from its status file.</summary>
    private static long ResidentKb(int pid)
    {
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
            {
                // A line such as "VmRSS:   123456 kB" splits into three parts, and the middle one
                // is the number.
                return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
            }
        }

        // No such line was found; the report then shows roughly zero rather than stopping the run.
        return -1;
    }

    internal sealed record StoreChecks(string Integrity, int Checked, List<string> Failures);

    /// <summary>
    /// Each player's answered actions against the stopped server's store: the gifts bought (and paid for once each),
    /// the sofa where its last answered move put it, and the farm's plots harvested and planted.
    /// </summary>
    private static StoreChecks CheckStore(string path, SoakPlayer[] players, short giftReference, int giftPrice)
    {
        // Read-only, so the check cannot change the store, and a missing database fails instead of
        // being created empty.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly }.ToString());
        connection.Open();
        // Gives null both when no row matches and when the value is SQL NULL, which lets Expect
        // treat "nothing stored" as one case.
        long? Scalar(string sql, params (string Name, object Value)[] parameters)
        {
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            foreach (var (name, value) in parameters)
            {
                command.Parameters.AddWithValue(name, value);
            }

            return command.ExecuteScalar() switch
            {
                long n => n,
                DBNull or null => null,
                var other => Convert.ToInt64(other, CultureInfo.InvariantCulture),
            };
        }

        string integrity;
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "PRAGMA integrity_check";
            integrity = (string)command.ExecuteScalar()!;
        }

        var failures = new List<string>();
        var checkedFacts = 0;
        // Two nulls agree and a null differs from any number, so a missing row fails unless
        // nothing was expected.
        void Expect(SoakPlayer player, string what, long? expected, long? actual)
        {
            checkedFacts++;
            if (expected != actual)
            {
                failures.Add($"player {player.Id}: {what}: expected {expected?.ToString(CultureInfo.InvariantCulture) ?? "none"}, stored {actual?.ToString(CultureInfo.InvariantCulture) ?? "none"}");
            }
        }

        // Players whose Id is 0 are left out and add nothing to the count of checked facts.
        foreach (var player in players.Where(p => p.Id != 0))
        {
            var id = ("$id", (object)player.Id);
            // SUM over no rows is NULL, not 0, so a player without purchases is expected to have
            // null.
            Expect(player, "gifts bought", player.BuysAnswered == 0 ? null : player.BuysAnswered,
                Scalar("SELECT SUM(count) FROM owned_items WHERE player_id = $id AND kind = $kind AND item_id = $item", id, ("$kind", (int)DemoShops.Stackable), ("$item", giftReference)));
            // Three gifts at a price of 50 must leave 150 less than the start, so a gift charged
            // twice shows up here. The sum assumes that buying is all that changes coins; a new
            // action that pays or costs must be added to it.
            Expect(player, "coins", LocalServer.Storage.AccountStore.StartCoins - (long)player.BuysAnswered * giftPrice, Scalar("SELECT coins FROM players WHERE id = $id", id));
            // Without an answered move there is no place to compare, so the sofa is skipped.
            if (player.SofaPlace is var (x, z, yaw))
            {
                var sofa = ("$item", (object)SoakPlayer.Sofa);
                Expect(player, "sofa x", x, Scalar("SELECT x FROM house_items WHERE owner_id = $id AND inside = 1 AND item_id = $item", id, sofa));
                Expect(player, "sofa z", z, Scalar("SELECT z FROM house_items WHERE owner_id = $id AND inside = 1 AND item_id = $item", id, sofa));
                Expect(player, "sofa yaw", yaw, Scalar("SELECT yaw FROM house_items WHERE owner_id = $id AND inside = 1 AND item_id = $item", id, sofa));
            }

            // Visit n is matched with PlantedPlots[n]: after two visits the first two plots must
            // hold corn. Visits beyond the end of the array add no checks.
            for (var visit = 0; visit < Math.Min(player.FarmVisits, SoakPlayer.PlantedPlots.Length); visit++)
            {
                var plot = SoakPlayer.PlantedPlots[visit];
                Expect(player, $"plot {plot}'s crop", SoakPlayer.Corn, Scalar("SELECT tree FROM farm_cells WHERE owner_id = $id AND cell_id = $cell", id, ("$cell", (int)plot)));
            }

            // The harvested plot must read -1, but this is checked only while there are fewer
            // visits than plots to plant.
            if (player.Harvested && player.FarmVisits < SoakPlayer.PlantedPlots.Length)
            {
                Expect(player, "the harvested plot's crop", -1, Scalar("SELECT tree FROM farm_cells WHERE owner_id = $id AND cell_id = $cell", id, ("$cell", (int)SoakPlayer.RipePlot)));
            }
        }

        return new StoreChecks(integrity, checkedFacts, failures);
    }

    /// <summary>
    /// Matches anywhere in a line and in any case, so "failed" counts, and so would a harmless line
    /// that mentions "0 errors".
    /// </summary>
    [GeneratedRegex("fail|malformed|not reading|refused|ignored|exception|error", RegexOptions.IgnoreCase)]
    private static partial Regex ErrorLine();

    private static void Report(SoakOptions options, SoakPlayer[] players, SoakRecord record, List<(TimeSpan At, long RssKb, string Load)> samples,
        StoreChecks checks, string logPath)
    {
        // Keeps decimal points the same whatever the machine's culture.
        static string F(FormattableString s) => FormattableString.Invariant(s);
        var logLines = File.ReadAllLines(logPath);
        var errorLines = logLines.Where(l => ErrorLine().IsMatch(l)).ToList();
        var (unheard, hearings) = record.Chat();

        Console.WriteLine(F($"## Soak: {options.Players} players, {options.Minutes} minutes"));
        Console.WriteLine();
        // Logins after a player's first are comings back; Max keeps a player who never logged in
        // from counting as -1.
        Console.WriteLine(F($"- logins {players.Sum(p => p.Logins)} (comings back {players.Sum(p => Math.Max(0, p.Logins - 1))}), actions answered {players.Sum(p => p.Actions)}: gifts bought {players.Sum(p => p.BuysAnswered)}, farm visits {players.Sum(p => p.FarmVisits)}, chat lines {record.LinesSaid} heard {hearings} times ({unheard} unheard)"));
        Console.WriteLine(F($"- player errors {record.Errors.Count}; server log {logLines.Length} lines, {errorLines.Count} error lines"));
        // At most ten lines from each source are shown; the counts above cover them all.
        foreach (var line in record.Errors.Take(10).Concat(errorLines.Take(10)))
        {
            Console.WriteLine("  - " + line);
        }

        Console.WriteLine(F($"- store: integrity {checks.Integrity}; {checks.Checked} facts checked, {checks.Failures.Count} wrong"));
        foreach (var failure in checks.Failures)
        {
            Console.WriteLine("  - " + failure);
        }

        // The chat lines are not facts of the store: they are reported apart, so that "wrong" counts only the store's.
        Console.WriteLine(F($"- chat: {record.LinesSaid} lines said, {unheard} heard by no other player"));
        foreach (var line in record.Unheard())
        {
            Console.WriteLine("  - " + line);
        }

        Console.WriteLine();
        Console.WriteLine("| window | relays received | p50 ms | p99 ms | max ms |");
        Console.WriteLine("|---|---|---|---|---|");
        var all = new LatencyHistogram();
        for (var w = 0; w < record.WindowCount; w++)
        {
            // Merging the histograms first gives percentiles over all the relays in the window,
            // which averaging each player's percentiles would not.
            var window = new LatencyHistogram();
            foreach (var player in players)
            {
                player.Windows[w].AddTo(window);
            }

            window.AddTo(all);
            // The labels take a window as five minutes, so they must change together with
            // SoakRecord.WindowMicros. The last label can run past the end: a 32-minute run closes
            // with 30–35.
            Console.WriteLine(F($"| {w * 5}–{(w + 1) * 5} min | {window.Count} | {window.PercentileMs(0.5):F2} | {window.PercentileMs(0.99):F2} | {window.MaxMicros / 1000.0:F1} |"));
        }

        Console.WriteLine(F($"| all | {all.Count} | {all.PercentileMs(0.5):F2} | {all.PercentileMs(0.99):F2} | {all.MaxMicros / 1000.0:F1} |"));
        Console.WriteLine();
        Console.WriteLine("| minute | server RSS MB | load |");
        Console.WriteLine("|---|---|---|");
        foreach (var (at, rss, load) in samples)
        {
            Console.WriteLine(F($"| {at.TotalMinutes:F1} | {rss / 1024.0:F1} | {load} |"));
        }
    }
}

/// <summary>
/// The soak's command line: <c>soak [--players 200] [--minutes 30] [--folder DIR] [--client-device ID] [--server path/to/plaza-server.dll]</c>;
/// <c>--client-device</c> makes a character for a client that logs in on that device to watch the plaza.
/// </summary>
internal sealed record SoakOptions(int Players, double Minutes, string Folder, string? Server, string? ClientDevice)
{
    /// <summary>
    /// Starts from the defaults and applies the options in order, so a repeated one takes its last
    /// value. Unknown options, missing values and lengths out of range throw before the run touches
    /// the disk.
    /// </summary>
    public static SoakOptions Parse(string[] args)
    {
        var options = new SoakOptions(200, 30, "soak", null, null);
        for (var i = 0; i < args.Length; i++)
        {
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            options = args[i] switch
            {
                "--players" => options with { Players = int.Parse(Value(), CultureInfo.InvariantCulture) },
                "--minutes" => options with { Minutes = double.Parse(Value(), CultureInfo.InvariantCulture) },
                "--folder" => options with { Folder = Value() },
                "--server" => options with { Server = Value() },
                "--client-device" => options with { ClientDevice = Value() },
                _ => throw new ArgumentException($"unknown option {args[i]}"),
            };
        }

        // The moves' stamps are microseconds since the run's start in an int, which holds 35.7 minutes.
        if (options.Minutes is <= 0 or > MaxMinutes)
        {
            throw new ArgumentException($"--minutes must be more than 0 and at most {MaxMinutes}");
        }

        return options;
    }

    /// <summary>
    /// 35 minutes is 2,100,000,000 microseconds against an int's 2,147,483,647, which leaves about
    /// 47 s for arrivals after the last move.
    /// </summary>
    public const double MaxMinutes = 35;
}
