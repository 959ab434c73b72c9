using Plaza.Testing;

namespace Plaza.EndToEnd.Tests.Render;

/// <summary>
/// A window draws through a context current only on the thread that opened it: a frame asked for on another thread
/// is refused out loud instead of coming out black, and the window goes on drawing on its own thread.
/// </summary>
[Collection("Window")]
public sealed class WindowContextTests(VirtualDisplay display)
{
    [Fact]
    public void A_frame_asked_for_on_another_thread_is_refused_and_the_window_draws_on()
    {
        string d = display.Require();
        using var host = WindowScene.Open(d, 320, 180);
        host.ClearColor = Raylib_cs.Color.Orange;
        host.RunFrame();

        // The test stays on the window's thread throughout: an await could resume it elsewhere.
        Exception? refused = null;
        var other = new Thread(() => refused = Record.Exception(host.RunFrame));
        other.Start();
        other.Join();

        Assert.IsType<InvalidOperationException>(refused);
        Assert.Contains("thread that opened it", refused!.Message, StringComparison.Ordinal);
        Plaza.Engine.Hosting.CapturedFrame? frame = null;
        host.RequestFrameCapture(f => frame = f);
        host.RunFrame();
        Assert.NotNull(frame);
        Assert.True(frame.Rgb[0] > 200 && frame.Rgb[1] > 100, "the window's own thread draws no more");
    }
}
