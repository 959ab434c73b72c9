using Plaza.Testing;

namespace Plaza.KillStore;

/// <summary>
/// The child: the local server on the store under a folder, and each road's player online repeating its action
/// until the parent kills the process. Lines: <c>BASE road id figures</c> as the player starts, <c>START road id attempt</c>
/// before each request, <c>DONE road id figures</c> once it is answered, <c>REFUSED road id why</c>.
/// </summary>
internal static class Driver
{
    private static readonly Lock Out = new();

    public static async Task<int> RunAsync(string folder, int life)
    {
        var clock = new BenchClock(life);
        await using var harness = await ServerHarness.StartAsync(clock, dataDirectory: folder);
        var players = new List<(Road Road, int Id)>();
        foreach (var road in Road.All)
        {
            if (road.TidyAsync is { } tidy && life > 1)
            {
                var (_, last, _) = await harness.EnterPlayerAsync(road.Device(life - 1), road.CharacterName);
                await tidy(harness, last);
                Say($"BASE {road.Name} {last} {Figures(harness, road, last)}");
            }
            var (_, id, _) = await harness.EnterPlayerAsync(road.Device(life), road.CharacterName + " " + (char)('a' + life % 26) + (char)('a' + life / 26 % 26));
            if (road.BeforeWaitAsync is { } sow)
            {
                await sow(harness, id);
            }
            players.Add((road, id));
        }
        // The wait comes before every other preparation: a road that needs none finds the clock as a new player would.
        clock.PassTheWait();
        foreach (var (road, id) in players)
        {
            if (road.PrepareAsync is { } prepare)
            {
                await prepare(harness, id);
            }
        }
        // Every player's figures before any action is answered: a kill that comes before a player's own stream has
        // started finds them as its preparation left them.
        foreach (var (road, id) in players)
        {
            Say($"BASE {road.Name} {id} {Figures(harness, road, id)}");
        }
        Say("READY");
        await Task.WhenAll(players.Select(p => Task.Run(() => PlayAsync(harness, p.Road, p.Id))));
        return 0;
    }

    private static async Task PlayAsync(ServerHarness harness, Road road, int id)
    {
        string figures = Figures(harness, road, id);
        Say($"BASE {road.Name} {id} {figures}");
        for (int refusals = 0, attempt = 0; refusals < 12 && attempt < road.Times; attempt++)
        {
            Say($"START {road.Name} {id} {attempt}");
            try
            {
                await road.ActAsync(harness, id, attempt);
                string now = Figures(harness, road, id);
                if (now == figures)
                {
                    // A request the rules refuse is answered all the same: it changed nothing, so it is no action.
                    throw new InvalidOperationException("the action changed none of its figures");
                }
                figures = now;
                Say($"DONE {road.Name} {id} {figures}");
                refusals = 0;
            }
            catch (Exception e)
            {
                refusals++;
                Say($"REFUSED {road.Name} {id} {e.Message.Split('\n')[0]}");
                figures = Figures(harness, road, id);
                Say($"BASE {road.Name} {id} {figures}");
            }
        }
    }

    private static string Figures(ServerHarness harness, Road road, int id) => string.Join(',', road.Figures(harness.Server.Accounts, id));

    private static void Say(string line)
    {
        lock (Out)
        {
            Console.Out.WriteLine(line);
            Console.Out.Flush();
        }
    }
}
