/*
 * Checks when NotificationCenter shows, replaces and forgets notices. Time comes from a fake clock
 * that moves when a test advances it, and LoggingNotifier records what is shown, so no test waits
 * or touches the desktop. A notice for a later time stays Scheduled until a Tick finds it due,
 * while one for now is shown by Send itself. The constructor registers the "house" channel first,
 * as notices on an unknown channel are dropped.
 */
using Microsoft.Extensions.Time.Testing;
using Plaza.Engine.Platform;

namespace Plaza.Engine.Tests.Platform;

public sealed class NotificationCenterTests
{
    private readonly FakeTimeProvider _clock = new(new DateTimeOffset(2026, 3, 3, 9, 0, 0, TimeSpan.Zero));
    private readonly LoggingNotifier _notifier = new();
    private readonly NotificationCenter _center;
    private readonly NotificationChannel _house = new("house", "House", "Plants ready", 4);

    public NotificationCenterTests()
    {
        _center = new NotificationCenter(_notifier, _clock);
        _center.RegisterChannel(_house);
    }

    /// <summary>
    /// The fire time is fixed when this is called, from the clock's time at that moment.
    /// </summary>
    private Notification In(TimeSpan delay, string title = "Plants") =>
        new() { Title = title, Text = "ready", FireTime = _clock.GetUtcNow() + delay };

    [Fact]
    public void A_scheduled_notice_fires_from_tick_once_its_time_has_come()
    {
        int id = _center.Send("house", In(TimeSpan.FromMinutes(5)));
        Assert.Equal(NotificationStatus.Scheduled, _center.GetStatus(id));

        // Stops one clock tick, 100 nanoseconds, short of the fire time. The next advance lands
        // exactly on it, which shows that a notice is due at its time and not just after it.
        _clock.Advance(TimeSpan.FromMinutes(5) - TimeSpan.FromTicks(1));
        Assert.Equal(0, _center.Tick());
        Assert.Empty(_notifier.Shown);

        _clock.Advance(TimeSpan.FromTicks(1));
        Assert.Equal(1, _center.Tick());
        Assert.Equal(NotificationStatus.Delivered, _center.GetStatus(id));
        Assert.Equal(("house", id), (_notifier.Shown[0].ChannelId, _notifier.Shown[0].Id));

        // A delivered notice must not fire again on later ticks.
        Assert.Equal(0, _center.Tick());
        Assert.Single(_notifier.Shown);
    }

    [Fact]
    public void A_notice_for_now_shows_at_once()
    {
        int id = _center.Send("house", In(TimeSpan.Zero));

        Assert.Equal(NotificationStatus.Delivered, _center.GetStatus(id));
        // No Tick was called, so the notice was shown during Send.
        Assert.Single(_notifier.Shown);
    }

    [Fact]
    public void A_cancelled_notice_never_fires()
    {
        int id = _center.Send("house", In(TimeSpan.FromMinutes(1)));

        Assert.True(_center.Cancel(id));
        _clock.Advance(TimeSpan.FromHours(1));
        _center.Tick();

        Assert.Empty(_notifier.Shown);
        // Cancelling forgets the notice altogether, so its status is Unknown and a second Cancel
        // finds nothing.
        Assert.Equal(NotificationStatus.Unknown, _center.GetStatus(id));
        Assert.False(_center.Cancel(id));
    }

    [Fact]
    public void Due_notices_fire_earliest_first_and_new_ids_skip_used_ones()
    {
        // Id 2 is taken by hand, so the two automatic ids are 1 and 3.
        _center.SendWithId(2, "house", In(TimeSpan.FromMinutes(3), "third"));
        int first = _center.Send("house", In(TimeSpan.FromMinutes(2), "second"));
        int second = _center.Send("house", In(TimeSpan.FromMinutes(1), "first"));

        Assert.Equal(1, first);
        Assert.Equal(3, second);
        _clock.Advance(TimeSpan.FromMinutes(10));
        Assert.Equal(3, _center.Tick());
        // The order follows the fire times of 1, 2 and 3 minutes. By id it would be second, third,
        // first.
        Assert.Equal(["first", "second", "third"], _notifier.Shown.Select(s => s.Notification.Title));
    }

    [Fact]
    public void Sending_under_a_used_id_replaces_the_scheduled_or_shown_notice()
    {
        _center.SendWithId(7, "house", In(TimeSpan.Zero, "old"));
        Assert.Equal(NotificationStatus.Delivered, _center.GetStatus(7));

        _center.SendWithId(7, "house", In(TimeSpan.FromMinutes(1), "new"));
        // The new notice takes over the id completely: the status goes back from Delivered to
        // Scheduled.
        Assert.Equal(NotificationStatus.Scheduled, _center.GetStatus(7));
        Assert.Equal("new", _center.Find(7)!.Title);
    }

    [Fact]
    public void Cancel_all_delivered_keeps_scheduled_notices()
    {
        int shown = _center.Send("house", In(TimeSpan.Zero));
        int waiting = _center.Send("house", In(TimeSpan.FromMinutes(1)));

        // Clears the notice already shown but must leave the waiting one to fire later.
        _center.CancelAllDelivered();

        Assert.Equal(NotificationStatus.Unknown, _center.GetStatus(shown));
        Assert.Equal(NotificationStatus.Scheduled, _center.GetStatus(waiting));
    }

    [Fact]
    public void A_notice_on_an_unregistered_channel_is_dropped()
    {
        // Send doesn't throw for an unknown channel, so the caller learns of the drop through the
        // status.
        int id = _center.Send("android_chanel", In(TimeSpan.Zero));

        Assert.Equal(NotificationStatus.Unknown, _center.GetStatus(id));
        Assert.Empty(_notifier.Shown);
    }

    [Fact]
    public void A_channel_of_an_unregistered_group_is_refused()
    {
        Assert.Throws<ArgumentException>(() => _center.RegisterChannel(new NotificationChannel("c", "C", GroupId: "Main")));

        // The group has to be registered before a channel that names it; the same channel is then
        // accepted.
        _center.RegisterChannelGroup("Main", "Main notifications");
        _center.RegisterChannel(new NotificationChannel("c", "C", GroupId: "Main"));
        Assert.True(_center.HasChannel("c"));
    }
}
