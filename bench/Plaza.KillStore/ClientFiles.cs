using System.Diagnostics;

namespace Plaza.KillStore;

/// <summary>
/// The client's own files under SIGKILL: the game is started headless on one data folder again and again and killed
/// at a random line of its log, during the first start's download and, once that is done, during the starts after.
/// Every start must log no warning or error (a file the last kill damaged would be found and replaced with a
/// warning), the device id, once written, never changes (a new one would lose the player's character), and once a
/// start has finished the download, every downloaded file is byte for byte what an uninterrupted first start stores.
/// </summary>
internal static class ClientFiles
{
    private const string DownloadDone = "---ShowUI download: False";

    public static async Task<int> RunAsync(string plaza, int rounds, Random random)
    {
        string reference = Directory.CreateTempSubdirectory("plaza-kill-ref").FullName;
        string folder = Directory.CreateTempSubdirectory("plaza-kill-client").FullName;
        Console.WriteLine($"client files: reference {reference}, killed {folder}, {rounds} kills");
        var first = await StartAsync(plaza, reference, killAtLine: int.MaxValue);
        if (!first.ReachedDownload)
        {
            Console.WriteLine("the uninterrupted start never finished its download");
            return 1;
        }
        int referenceLines = first.Lines;

        int problems = first.Complaints.Count;
        first.Complaints.ForEach(c => Console.WriteLine("  reference: " + c));
        string? device = null;
        for (int round = 1; round <= rounds; round++)
        {
            // Half the kills fall within the first start's download, the rest anywhere in a start.
            int line = random.Next(2) == 0 ? random.Next(1, referenceLines) : random.Next(1, 400);
            var run = await StartAsync(plaza, folder, line);
            string? now = File.Exists(DevicePath(folder)) ? File.ReadAllText(DevicePath(folder)) : null;
            var found = new List<string>(run.Complaints);
            if (device is not null && now != device)
            {
                found.Add($"the device id changed from {device} to {now ?? "nothing"}");
            }
            device ??= now;
            Console.WriteLine($"kill {round}: at line {run.Lines}{(run.ReachedDownload ? " (download done)" : "")}, " + (found.Count == 0 ? "clean" : found.Count + " problems"));
            found.ForEach(f => Console.WriteLine("  " + f));
            problems += found.Count;
        }

        var last = await StartAsync(plaza, folder, killAtLine: int.MaxValue);
        last.Complaints.ForEach(c => Console.WriteLine("  last start: " + c));
        problems += last.Complaints.Count;
        var differences = Compare(Path.Combine(reference, "data"), Path.Combine(folder, "data"));
        differences.ForEach(d => Console.WriteLine("  " + d));
        problems += differences.Count;
        Console.WriteLine($"client files: {rounds} kills, " + (problems == 0 ? "no problem" : problems + " problems"));
        return problems == 0 ? 0 : 1;
    }

    private static string DevicePath(string folder) => Path.Combine(folder, "config", "device-id");

    private sealed record Run(int Lines, bool ReachedDownload, List<string> Complaints);

    /// <summary>Starts the game headless on the folder and kills it at the given line of its log, or once its download is done.</summary>
    private static async Task<Run> StartAsync(string plaza, string folder, int killAtLine)
    {
        using var game = Process.Start(new ProcessStartInfo("dotnet", [plaza, "--headless", "--data-dir", folder, "--language", "en"])
        {
            RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false,
        })!;
        _ = game.StandardOutput.ReadToEndAsync();
        int lines = 0;
        bool done = false;
        var complaints = new List<string>();
        while (await game.StandardError.ReadLineAsync() is { } line)
        {
            lines++;
            if (line.StartsWith("[warn]", StringComparison.Ordinal) || line.StartsWith("[error]", StringComparison.Ordinal))
            {
                complaints.Add(line);
            }
            done |= line.Contains(DownloadDone, StringComparison.Ordinal);
            if (lines >= killAtLine || done)
            {
                break;
            }
        }
        game.Kill(entireProcessTree: true);
        await game.WaitForExitAsync();
        return new Run(lines, done, complaints);
    }

    private static List<string> Compare(string expected, string actual)
    {
        var problems = new List<string>();
        var want = Directory.GetFiles(expected).Select(Path.GetFileName).ToHashSet();
        var have = Directory.Exists(actual) ? Directory.GetFiles(actual).Select(Path.GetFileName).ToHashSet() : [];
        problems.AddRange(want.Except(have).Select(f => "missing after the kills: " + f));
        problems.AddRange(have.Except(want).Select(f => "left over after the kills: " + f));
        foreach (var f in want.Intersect(have))
        {
            if (!File.ReadAllBytes(Path.Combine(expected, f!)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(actual, f!))))
            {
                problems.Add("differs from an uninterrupted download: " + f);
            }
        }
        return problems;
    }
}
