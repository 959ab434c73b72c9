using Plaza.LocalServer.Game;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>
/// An area's move log hands every member the others' moves exactly once and in the order they were made, however the
/// members' takes and the moves coming in interleave within a tick.
/// </summary>
public sealed class AreaRelaysTests
{
    private const sbyte Move = 54;

    /// <summary>A member's outgoing queue: every byte the log handed it, in order.</summary>
    private sealed class Receiver : IRelayReceiver
    {
        public List<byte> Queued { get; } = [];

        public AreaRelays? Relays { get; set; }

        public bool Keeps(sbyte command) => true;

        public void QueueRelays(ReadOnlySpan<byte> encodedFrames) => Queued.AddRange(encodedFrames.ToArray());
    }

    /// <summary>
    /// Frames of different lengths, so that a move kept past the tick at a wrong offset shows as wrong bytes. A takes
    /// its share early in the tick, a move of C's comes in while the tick runs, B takes after it, and C takes nothing
    /// until the tick closes; the next tick owes A only C's move, and a move made after the tick goes to all but its
    /// maker.
    /// </summary>
    [Fact]
    public void Moves_made_during_a_tick_reach_each_member_once_and_in_order()
    {
        var relays = new AreaRelays();
        var (a, b, c) = (new Receiver(), new Receiver(), new Receiver());
        relays.Join(a, 1);
        relays.Join(b, 2);
        relays.Join(c, 3);
        byte[] m1 = [11, 11], m2 = [22, 22, 22], m3 = [33], m4 = [44, 44, 44, 44];

        relays.Add(1, Move, m1);
        relays.Add(2, Move, m2);
        relays.BeginTick();
        relays.HandOutLocked(a);
        relays.Add(3, Move, m3);
        relays.HandOutLocked(b);
        relays.EndTick();

        Assert.Equal([.. m2], a.Queued);
        Assert.Equal([.. m1, .. m3], b.Queued);
        Assert.Equal([.. m1, .. m2], c.Queued);

        relays.Add(2, Move, m4);
        relays.BeginTick();
        foreach (var member in new[] { c, b, a })
        {
            relays.HandOutLocked(member);
        }

        relays.EndTick();

        Assert.Equal([.. m2, .. m3, .. m4], a.Queued);
        Assert.Equal([.. m1, .. m3], b.Queued);
        Assert.Equal([.. m1, .. m2, .. m4], c.Queued);
    }

    /// <summary>A member who leaves gets the moves made while it was in the area, and a member who joins only later ones.</summary>
    [Fact]
    public void A_leaver_gets_what_was_made_before_it_left_and_a_newcomer_only_what_follows()
    {
        var relays = new AreaRelays();
        var (mover, leaver, newcomer) = (new Receiver(), new Receiver(), new Receiver());
        relays.Join(mover, 1);
        relays.Join(leaver, 2);
        byte[] before = [1, 1], after = [2, 2, 2];

        relays.Add(1, Move, before);
        relays.BeginTick();
        relays.Leave(leaver);
        relays.Join(newcomer, 3);
        relays.Add(1, Move, after);
        relays.EndTick();
        relays.BeginTick();
        relays.HandOutLocked(newcomer);
        relays.EndTick();

        Assert.Equal([.. before], leaver.Queued);
        Assert.Null(leaver.Relays);
        Assert.Equal([.. after], newcomer.Queued);
        Assert.Empty(mover.Queued);
    }
}
