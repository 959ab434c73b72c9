/*
 * Checks that FrameWorkers.Run does each index exactly once before it returns, whether the items
 * stay on the calling thread or are shared out. Tally records the count per index and the threads
 * used. The tests read both without a lock straight after Run, so they depend on no item still
 * being in progress by then.
 */
using Plaza.Engine.Hosting;

namespace Plaza.Engine.Tests.Hosting;

public sealed class FrameWorkersTests
{
    /// <summary>Counts how often each item was done, and on how many threads.</summary>
    private sealed class Tally(int count) : IFrameWork
    {
        public readonly int[] Done = new int[count];
        public readonly HashSet<int> Threads = [];

        public void Do(int index)
        {
            // The atomic increment makes an item done twice at once show up as 2 instead of being
            // lost in a race.
            Interlocked.Increment(ref Done[index]);
            // HashSet is not thread-safe, and several workers may add their ids together.
            lock (Threads)
            {
                Threads.Add(Environment.CurrentManagedThreadId);
            }

            // Long enough for the workers to get a share.
            Thread.SpinWait(2000);
        }
    }

    private sealed class Throws : IFrameWork
    {
        public void Do(int index) => throw new InvalidOperationException("item " + index);
    }

    /// <summary>
    /// The first two counts sit on either side of the sharing threshold.
    /// </summary>
    [Theory]
    [InlineData(FrameWorkers.MinSharedItems - 1)]
    [InlineData(FrameWorkers.MinSharedItems)]
    [InlineData(257)]
    public void Every_item_is_done_once_per_call_however_many_calls_follow(int count)
    {
        using var workers = new FrameWorkers(3);
        // All calls use the same workers, so state left over from one call would spoil the counts
        // of the next.
        for (int call = 0; call < 50; call++)
        {
            var tally = new Tally(count);
            workers.Run(tally, count);
            Assert.All(tally.Done, n => Assert.Equal(1, n));
        }
    }

    [Fact]
    public void Few_items_stay_on_the_caller_and_many_are_shared()
    {
        using var workers = new FrameWorkers(3);
        var few = new Tally(FrameWorkers.MinSharedItems - 1);
        workers.Run(few, few.Done.Length);
        Assert.Equal([Environment.CurrentManagedThreadId], few.Threads);

        bool shared = false;
        // Whether a worker gets an item before the caller finishes depends on thread scheduling,
        // so up to 100 calls are tried and the first shared one is enough.
        for (int call = 0; call < 100 && !shared; call++)
        {
            workers.WakeUp();
            var many = new Tally(400);
            workers.Run(many, many.Done.Length);
            shared = many.Threads.Count > 1;
        }

        Assert.True(shared, "no worker ever took an item");
    }

    [Fact]
    public void Two_callers_at_once_both_get_every_item_done()
    {
        using var workers = new FrameWorkers(3);
        var tallies = new Tally[8];
        Parallel.For(0, tallies.Length, k =>
        {
            // Each caller has its own tally, so work mixed up between callers would show as a
            // count other than 1.
            tallies[k] = new Tally(100);
            workers.Run(tallies[k], 100);
        });

        Assert.All(tallies, t => Assert.All(t.Done, n => Assert.Equal(1, n)));
    }

    [Fact]
    public void An_item_failing_on_the_caller_reaches_it_and_the_next_call_runs_whole()
    {
        using var workers = new FrameWorkers(3);
        Assert.Throws<InvalidOperationException>(() => workers.Run(new Throws(), 100));
        // An index skipped because of the aborted call would stay at 0 here.
        var tally = new Tally(100);
        workers.Run(tally, 100);
        Assert.All(tally.Done, n => Assert.Equal(1, n));
    }
}
