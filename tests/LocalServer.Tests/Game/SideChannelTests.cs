/*
 * Checks which UDP sender becomes a player's side channel, by calling `SideChannels` directly and
 * moving a fake clock. A ping makes its sender a candidate, and `Confirm` binds it if it comes in
 * time. From then on `FindBySender` leads from the sender to the player, while `RelayTarget` gives
 * the address to send to only as long as the channel is alive.
 */
using System.Net;
using Microsoft.Extensions.Time.Testing;
using Plaza.LocalServer.Game;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>The binding rule of the UDP side channel, on a manual clock.</summary>
public sealed class SideChannelTests
{
    /// <summary>
    /// Both senders share an address and differ in port, so a sender has to be told apart by the
    /// whole endpoint.
    /// </summary>
    private static readonly IPEndPoint Own = new(IPAddress.Loopback, 40001);
    private static readonly IPEndPoint Stranger = new(IPAddress.Loopback, 40002);

    /// <summary>
    /// xUnit creates the class anew for each test case, so no binding or elapsed time carries over.
    /// </summary>
    private readonly FakeTimeProvider _clock = new();
    private readonly SideChannels _channels;
    private readonly OnlinePlayer _player = new(1001, "An", 1, [], null!);

    public SideChannelTests() => _channels = new SideChannels(_clock, new ServerLog(null));

    [Fact]
    public void An_unconfirmed_candidate_is_answered_in_its_window_then_left_unanswered_longer_than_the_lost_timer()
    {
        var answered = new List<bool>();
        // Milliseconds from the start, not steps. Pings are answered at 1900 but not at 2100, stay
        // unanswered at 5900, and are answered again at 6100.
        foreach (var at in new[] { 0, 1900, 2100, 5900, 6100 })
        {
            _clock.SetUtcNow(_clock.Start + TimeSpan.FromMilliseconds(at));
            answered.Add(_channels.AcceptPing(_player, Own));
        }

        Assert.Equal([true, true, false, false, true], answered);
        Assert.Null(_channels.RelayTarget(_player));
        Assert.Null(_channels.FindBySender(Own));
    }

    /// <summary>
    /// 5500 ms is past the point where pings go unanswered, yet it still binds; 6500 ms is too
    /// late.
    /// </summary>
    [Theory]
    [InlineData(100, true)]
    [InlineData(5500, true)]
    [InlineData(6500, false)]
    public void Only_a_confirmation_that_can_answer_a_pong_of_the_candidate_binds_it(int confirmAfterMs, bool bound)
    {
        Assert.True(_channels.AcceptPing(_player, Own));
        _clock.Advance(TimeSpan.FromMilliseconds(confirmAfterMs));
        _channels.Confirm(_player);

        Assert.Equal(bound ? _player : null, _channels.FindBySender(Own));
        Assert.Equal(bound ? Own : null, _channels.RelayTarget(_player));
    }

    [Fact]
    public void A_second_sender_is_refused_while_the_first_keeps_pinging_and_may_try_once_it_fell_silent()
    {
        Assert.True(_channels.AcceptPing(_player, Own));
        Assert.False(_channels.AcceptPing(_player, Stranger));
        _channels.Confirm(_player);
        _clock.Advance(TimeSpan.FromMilliseconds(2900));
        Assert.False(_channels.AcceptPing(_player, Stranger));

        // 2900 and 200 make 3100 ms since the last accepted ping, enough to count as silent; 2900
        // was not.
        _clock.Advance(TimeSpan.FromMilliseconds(200));
        Assert.Null(_channels.RelayTarget(_player));
        Assert.True(_channels.AcceptPing(_player, Stranger));

        // Answered as a candidate, but the bound sender stays the channel until the player's TCP confirms otherwise.
        Assert.Equal(_player, _channels.FindBySender(Own));
        Assert.Null(_channels.FindBySender(Stranger));
        // The bound sender's ping revives the relay without a new `Confirm`.
        Assert.True(_channels.AcceptPing(_player, Own));
        Assert.Equal(Own, _channels.RelayTarget(_player));
    }

    [Fact]
    public void A_lost_report_lets_a_silenced_candidate_be_answered_and_confirmed_at_once()
    {
        Assert.True(_channels.AcceptPing(_player, Own));
        _clock.Advance(TimeSpan.FromMilliseconds(2500));
        Assert.False(_channels.AcceptPing(_player, Own));

        // At 2500 ms the candidate is in its unanswered stretch; the report ends that without
        // waiting for the clock.
        _channels.MarkLost(_player);
        Assert.True(_channels.AcceptPing(_player, Own));
        _channels.Confirm(_player);
        Assert.Equal(Own, _channels.RelayTarget(_player));

        _channels.MarkLost(_player);
        Assert.Null(_channels.RelayTarget(_player));
        // Losing the channel stops relaying to the sender but keeps the binding.
        Assert.Equal(_player, _channels.FindBySender(Own));
    }

    [Fact]
    public void Forgetting_a_player_frees_its_sender_for_the_next_login()
    {
        _channels.AcceptPing(_player, Own);
        _channels.Confirm(_player);
        _channels.Forget(_player);
        Assert.Null(_channels.FindBySender(Own));

        // A new object with the same player id, accepted from the same sender with no wait for
        // silence.
        var next = new OnlinePlayer(1001, "An", 1, [], null!);
        Assert.True(_channels.AcceptPing(next, Own));
        _channels.Confirm(next);
        Assert.Equal(next, _channels.FindBySender(Own));
    }
}
