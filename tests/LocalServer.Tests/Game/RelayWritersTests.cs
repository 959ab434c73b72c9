using System.Collections.Concurrent;
using Plaza.LocalServer.Game;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>
/// The relay tick's writer threads: a run gives each writer asked for its share exactly once, the first on the
/// calling thread, and returns only when all are done; a writer whose share throws is logged and serves the next
/// tick as before.
/// </summary>
public sealed class RelayWritersTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(9)] // more than there are: every writer there is, once
    public void A_run_gives_each_writer_its_share_once_and_returns_when_all_are_done(int asked)
    {
        using var writers = new RelayWriters(3, new ServerLog(null));
        var caller = Environment.CurrentManagedThreadId;
        for (var tick = 0; tick < 50; tick++)
        {
            var done = new ConcurrentBag<(int Writer, int Thread)>();
            writers.Run(asked, w =>
            {
                Thread.SpinWait(200 * (w + 1));
                done.Add((w, Environment.CurrentManagedThreadId));
            });

            var expected = Math.Min(asked, writers.Count);
            Assert.Equal(Enumerable.Range(0, expected), done.Select(d => d.Writer).Order());
            Assert.Equal(caller, done.Single(d => d.Writer == 0).Thread);
            Assert.Equal(expected, done.Select(d => d.Thread).Distinct().Count());
        }
    }

    [Fact]
    public void A_writer_that_throws_is_logged_and_writes_the_next_tick()
    {
        var lines = new ConcurrentQueue<string>();
        using var writers = new RelayWriters(2, new ServerLog(lines.Enqueue));
        writers.Run(3, w =>
        {
            if (w == 2)
            {
                throw new InvalidOperationException("a receiver went away");
            }
        });
        Assert.Contains(lines, l => l.Contains("relay writer 2 failed", StringComparison.Ordinal) && l.Contains("a receiver went away", StringComparison.Ordinal));

        var ran = new ConcurrentBag<int>();
        writers.Run(3, ran.Add);
        Assert.Equal([0, 1, 2], ran.Order());
    }
}
