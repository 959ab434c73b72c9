using Plaza.LocalServer.Net;

namespace Plaza.LocalServer.Tests.Net;

/// <summary>
/// A reader waiting for room in its connection's outgoing queue is let go by the write that makes room, including a
/// write that empties the queue while the reader is between looking at it and being set as its waiter.
/// </summary>
public sealed class RoomWaiterTests
{
    /// <summary>A queue that is full or not, and a write that may run in the middle of the reader's look at it.</summary>
    private sealed class Queue
    {
        public bool Full { get; set; }

        /// <summary>Runs once, inside the next look at the queue, after the look has seen the queue's state.</summary>
        public Action? DuringNextLook { get; set; }

        public bool HasRoom()
        {
            var room = !Full;
            var during = DuringNextLook;
            DuringNextLook = null;
            during?.Invoke();
            return room;
        }
    }

    [Fact]
    public void A_reader_goes_on_at_once_with_room_and_waits_for_the_write_that_makes_it()
    {
        var queue = new Queue();
        var waiter = new RoomWaiter(queue.HasRoom);
        Assert.True(waiter.WhenRoomAsync().IsCompletedSuccessfully);

        queue.Full = true;
        var waiting = waiter.WhenRoomAsync();
        Assert.False(waiting.IsCompleted);
        waiter.Release();
        Assert.False(waiting.IsCompleted);

        queue.Full = false;
        waiter.Release();
        Assert.True(waiting.IsCompletedSuccessfully);

        // Let go once, the next wait on a full queue waits again.
        queue.Full = true;
        Assert.False(waiter.WhenRoomAsync().IsCompleted);
    }

    [Fact]
    public void A_write_that_empties_the_queue_while_the_reader_looks_still_lets_it_go()
    {
        var queue = new Queue { Full = true };
        var waiter = new RoomWaiter(queue.HasRoom);

        // The reader has seen a full queue; before it is set as the waiter, a write takes the queue and looks for
        // a waiter, finding none. Nothing else will write, so only the reader's own second look can let it go.
        queue.DuringNextLook = () =>
        {
            queue.Full = false;
            waiter.Release();
        };

        Assert.True(waiter.WhenRoomAsync().IsCompletedSuccessfully);
    }
}
