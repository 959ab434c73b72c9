// Kills the local server with SIGKILL in the middle of a stream of writes, again and again, and checks the store
// it leaves behind each time: SQLite's integrity check passes, every action the server answered is there, the one
// in flight is there whole or not at all, and nothing is counted twice.
//
//   dotnet run -c Release --project bench/Plaza.KillStore -- [--rounds 20] [--seed 1] [--folder DIR]
//   dotnet run -c Release --project bench/Plaza.KillStore -- --client src/App/bin/Release/net10.0/plaza.dll [--rounds 20]
//
// The second form kills the game itself instead, and checks its own files (ClientFiles).
//
// The server runs in a child process of this program (the same program, `drive FOLDER`) on a store under FOLDER,
// with one player for each road that changes stored state; each player repeats its action, printing its stored
// figures before it asks and once it has the answer. The parent kills the child once a random number of actions
// have been answered, plus a random moment, so the kill falls anywhere within a write.
using System.Diagnostics;
using Plaza.KillStore;

if (args.Length >= 3 && args[0] == "drive")
{
    return await Driver.RunAsync(args[1], int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture));
}

int rounds = 20, seed = Environment.TickCount;
string? folder = null, client = null;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--rounds": rounds = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture); break;
        case "--seed": seed = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture); break;
        case "--folder": folder = args[i + 1]; break;
        case "--client": client = args[i + 1]; break;
        default: Console.Error.WriteLine("usage: Plaza.KillStore [--rounds N] [--seed S] [--folder DIR] [--client path/to/plaza.dll]"); return 2;
    }
}
if (client is not null)
{
    return await ClientFiles.RunAsync(client, rounds, new Random(seed));
}
folder ??= Directory.CreateTempSubdirectory("plaza-kill").FullName;
Console.WriteLine($"store under {folder}, {rounds} rounds, seed {seed}");

var random = new Random(seed);
var ledger = new Ledger();
int failures = 0;
// By road: the kills that fell while one of its actions was in flight, and the problems found.
var killedInFlight = new Dictionary<string, int>();
var problemsBy = new Dictionary<string, int>();
var total = Stopwatch.StartNew();
for (int round = 1; round <= rounds; round++)
{
    int answersBeforeKill = random.Next(1, 80);
    int extraMicros = random.Next(0, 20_000);
    // Half the rounds count their answers only once every road has had its first: a slow road (a new friend made for
    // each action) is in flight at some kills too, not only the quick ones that fill the count first.
    bool afterEveryRoad = random.Next(2) == 1;
    var roadsAnswered = new HashSet<string>();
    var everyRoad = new TaskCompletionSource();
    var child = Process.Start(new ProcessStartInfo("dotnet", [typeof(Driver).Assembly.Location, "drive", folder, round.ToString(System.Globalization.CultureInfo.InvariantCulture)])
    {
        RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
    })!;
    var lines = new List<string>();
    var answered = new SemaphoreSlim(0);
    var ended = new TaskCompletionSource();
    child.OutputDataReceived += (_, e) =>
    {
        if (e.Data is null)
        {
            ended.TrySetResult();
            return;
        }
        lock (lines)
        {
            lines.Add(e.Data);
        }
        if (e.Data.StartsWith("DONE ", StringComparison.Ordinal))
        {
            answered.Release();
        }
        if (e.Data.StartsWith("DONE ", StringComparison.Ordinal) || e.Data.StartsWith("REFUSED ", StringComparison.Ordinal))
        {
            lock (roadsAnswered)
            {
                roadsAnswered.Add(e.Data.Split(' ')[1]);
                if (roadsAnswered.Count == Road.All.Count)
                {
                    everyRoad.TrySetResult();
                }
            }
        }
    };
    var errors = new List<string>();
    child.ErrorDataReceived += (_, e) =>
    {
        if (e.Data is not null)
        {
            lock (errors)
            {
                errors.Add(e.Data);
            }
        }
    };
    child.BeginOutputReadLine();
    child.BeginErrorReadLine();

    // The kill waits on answers, not on the clock: a loaded machine only makes the round longer.
    var gotAll = Task.Run(async () =>
    {
        if (afterEveryRoad)
        {
            await everyRoad.Task;
            while (answered.Wait(0))
            {
            }
        }
        for (int n = 0; n < answersBeforeKill; n++)
        {
            await answered.WaitAsync();
        }
    });
    var first = await Task.WhenAny(gotAll, child.WaitForExitAsync());
    if (first != gotAll)
    {
        Console.WriteLine($"round {round}: the driver ended before {answersBeforeKill} answers (exit {child.ExitCode})");
        lock (errors)
        {
            errors.TakeLast(30).ToList().ForEach(l => Console.WriteLine("  " + l));
        }
        lock (lines)
        {
            lines.TakeLast(10).ToList().ForEach(l => Console.WriteLine("  " + l));
        }
        return 1;
    }
    SpinWait(extraMicros);
    child.Kill(entireProcessTree: true);
    await child.WaitForExitAsync();
    await ended.Task;

    List<string> seen;
    lock (lines)
    {
        seen = [.. lines];
    }
    ledger.Read(seen);
    foreach (var entry in ledger.Entries.Where(e => e.InFlight))
    {
        killedInFlight[entry.Road.Name] = killedInFlight.GetValueOrDefault(entry.Road.Name) + 1;
    }
    var problems = Verify.Store(folder, ledger);
    int done = seen.Count(l => l.StartsWith("DONE ", StringComparison.Ordinal));
    Console.WriteLine($"round {round}: killed after {done} answers (+{extraMicros} µs{(afterEveryRoad ? ", every road answered" : "")}), {ledger.InFlight} in flight, " +
        (problems.Count == 0 ? "store whole" : problems.Count + " problems"));
    foreach (var refused in seen.Where(l => l.StartsWith("REFUSED ", StringComparison.Ordinal)).Distinct())
    {
        Console.WriteLine("  " + refused);
    }
    foreach (var p in problems)
    {
        Console.WriteLine("  " + p);
        string road = p.Split(' ')[0];
        problemsBy[road] = problemsBy.GetValueOrDefault(road) + 1;
    }
    failures += problems.Count;
    ledger.Restart();
}
Console.WriteLine("| road | answered | kills in flight | problems |");
Console.WriteLine("|---|---|---|---|");
foreach (var road in Road.All)
{
    Console.WriteLine($"| {road.Name} | {ledger.AnsweredBy.GetValueOrDefault(road.Name):N0} | {killedInFlight.GetValueOrDefault(road.Name)} | {problemsBy.GetValueOrDefault(road.Name)} |");
}
Console.WriteLine($"{rounds} rounds in {total.Elapsed.TotalSeconds:F0} s, {ledger.Answered} answered actions: {(failures == 0 ? "no problem" : failures + " problems")}");
return failures == 0 ? 0 : 1;

static void SpinWait(int micros)
{
    var w = Stopwatch.StartNew();
    while (w.Elapsed.TotalMicroseconds < micros)
    {
        Thread.SpinWait(50);
    }
}
