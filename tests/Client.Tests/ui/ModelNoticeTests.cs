/*
 * Runs a UIMessShowModel notice against a fake clock and reads its two world texts after each
 * frame. The constructor installs the clock in the static mSystem.clock before a notice starts, so
 * time passes only when a test advances it. Each change needs both steps: advance the clock, then
 * step the host so the component rewrites its texts.
 */
using Microsoft.Extensions.Time.Testing;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client.Tests.ui;

[Collection(ClientState.Name)]
public sealed class ModelNoticeTests : IDisposable
{
    private readonly WidgetHost ui = new();
    private readonly FakeTimeProvider clock = new(new DateTimeOffset(2026, 5, 1, 12, 0, 0, TimeSpan.Zero));
    private readonly UIMessShowModel notice;

    public ModelNoticeTests()
    {
        mSystem.clock = clock;
        var model = new Node("Board");
        notice = model.AddComponent<UIMessShowModel>();
        notice.textShow = new Node("Show").AddComponent<WorldText>();
        notice.textTime = new Node("Time").AddComponent<WorldText>();
    }

    public void Dispose() => ui.Dispose();

    [Fact]
    public void A_notice_with_ninety_seconds_counts_down_then_both_texts_empty()
    {
        notice.setInfo("Sale ends", 90);
        ui.Host.Step();
        Assert.Equal(("Sale ends", "01:30"), (notice.textShow!.Text, notice.textTime!.Text));
        // 90 - 31 leaves 59 seconds, which also shows the minutes falling to 00.
        clock.Advance(TimeSpan.FromSeconds(31));
        ui.Host.Step();
        Assert.Equal("00:59", notice.textTime.Text);
        // Now 91 seconds have passed, one more than the notice had.
        clock.Advance(TimeSpan.FromSeconds(60));
        ui.Host.Step();
        Assert.Equal(("", ""), (notice.textShow.Text, notice.textTime.Text));
    }

    [Fact]
    public void A_notice_without_a_countdown_leaves_the_countdown_text_alone()
    {
        // A value set beforehand makes any write to the countdown text visible, even one that
        // would empty it.
        notice.textTime!.Text = "05:00";
        notice.setInfo("Open", UIMessShowModel.NoCountdown);
        clock.Advance(TimeSpan.FromMinutes(10));
        ui.Host.Step();
        Assert.Equal(("Open", "05:00"), (notice.textShow!.Text, notice.textTime.Text));
    }
}
