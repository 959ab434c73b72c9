using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Tests.Hosting;

/// <summary>
/// A frame capture asked for during a frame is answered once, after that frame's drawing stage, with a picture of
/// the screen's size; a failing answer is logged and the next frames run.
/// </summary>
[Collection(EngineLogCollection.Name)]
public class FrameCaptureTests
{
    [Fact]
    public void A_request_is_answered_once_after_the_frame_it_was_made_in_was_drawn()
    {
        using var host = new HeadlessHost(64, 32);
        int drawn = 0, updated = 0;
        var answers = new List<(int Drawn, CapturedFrame Frame)>();
        host.Loop.Register(FrameStage.Drawing, _ => drawn++, name: "draw");
        host.Loop.Register(FrameStage.PostUpdate, _ =>
        {
            if (++updated == 2)
                host.RequestFrameCapture(f => answers.Add((drawn, f)));
        }, name: "asker");

        host.Step(4);

        var (drawnBefore, frame) = Assert.Single(answers);
        Assert.Equal(2, drawnBefore);
        Assert.Equal((64, 32, 64 * 32 * 3), (frame.Width, frame.Height, frame.Rgb.Length));
    }

    [Fact]
    public void A_failing_answer_is_logged_and_the_loop_goes_on()
    {
        using var log = new LogCapture();
        using var host = new HeadlessHost();
        host.RequestFrameCapture(_ => throw new IOException("disk full"));

        host.Step(3);

        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Line.Contains("disk full", StringComparison.Ordinal));
        Assert.Equal(3, host.Time.FrameCount);
    }
}
