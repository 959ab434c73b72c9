using Plaza.Engine.Audio;
using Plaza.Testing;

namespace Plaza.Client.Tests.media;

/// <summary>
/// A pending photo waits until the summed frame time is past one second, not when it equals it; the shutter and
/// the picture belong to that frame, and requests while it is pending make no second photo.
/// </summary>
[Collection(ClientState.Name)]
public sealed class ScreenshotCountdownTests : IDisposable
{
    private readonly ClientHarness client = new("en");

    public ScreenshotCountdownTests() => client.Host.Step();

    public void Dispose() => client.Dispose();

    [Fact]
    public void The_photo_is_taken_on_the_first_frame_past_one_second_and_only_once()
    {
        string folder = client.Platform.Gallery.Folder;
        AudioSystem audio = AudioSystem.Of(client.Host.Loop);
        ScreenshotManager.gI().captureScreenshot();

        for (int frame = 0; frame < 4; frame++)
        {
            client.Host.Step(1, 0.25f);
            ScreenshotManager.gI().captureScreenshotNow();
        }

        Assert.False(Directory.Exists(folder) && Directory.GetFiles(folder).Length > 0, "a photo at exactly one second");
        Assert.DoesNotContain(audio.History, s => s.Clip == "Shutter");
        Assert.False(Main.panelGeneral!.ActiveSelf, "the interface shows while the photo is pending");

        client.Host.Step(1, 0.25f);

        Assert.Single(Directory.GetFiles(folder));
        Assert.Single(audio.History, s => s.Clip == "Shutter");
        Assert.True(InfoPopup.gI().IsShown);
        client.Host.Step(30, 0.25f);
        Assert.Single(Directory.GetFiles(folder));
    }
}
