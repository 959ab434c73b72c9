/*
 * Checks the platform services as one bundle: Create sets them up over a folder tree and clears
 * leftovers of interrupted writes, and Tick then drives queued answers and due notices. Both tests
 * run headless under a temporary folder, so the paths the services report can be compared with it.
 */
using Microsoft.Extensions.Time.Testing;
using Plaza.Engine.Platform;

namespace Plaza.Engine.Tests.Platform;

public sealed class PlatformServicesTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Opening_the_services_removes_what_interrupted_writes_left_in_the_data_folder()
    {
        AppFolders folders = AppFolders.Resolve(_folder.Path);
        Directory.CreateDirectory(folders.DataFolder);
        // Create must remove this file by its .tmp ending and keep the finished one written next,
        // without a separate clean-up call.
        File.WriteAllBytes(Path.Join(folders.DataFolder, "0_1203.bytes.tmp"), [1]);
        File.WriteAllBytes(Path.Join(folders.DataFolder, "0_55.bytes"), [2]);

        PlatformServices services = PlatformServices.Create(folders, headless: true);

        Assert.False(File.Exists(Path.Join(folders.DataFolder, "0_1203.bytes.tmp")));
        Assert.Equal(["0_55.bytes"], services.DataFolder.List());
    }

    [Fact]
    public void Tick_delivers_answers_and_fires_due_notices_for_a_headless_client()
    {
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 3, 3, 9, 0, 0, TimeSpan.Zero));
        PlatformServices services = PlatformServices.Create(AppFolders.Resolve(_folder.Path), headless: true, clock);
        services.Notifications.RegisterChannel(new NotificationChannel("Android_id", "Android Channel"));
        // The notice is due 30 seconds after the clock's start. The first Tick, at 0 seconds,
        // leaves it Scheduled; the second, at exactly 30, delivers it, so the due moment itself
        // already counts.
        int id = services.Notifications.Send("Android_id", new Notification
        {
            Title = "Cây",
            Text = "ready",
            FireTime = clock.GetUtcNow().AddSeconds(30),
        });
        PermissionStatus? answer = null;
        // The answer waits in the dispatcher, which Tick runs; the test does not call RunPending
        // itself.
        services.Permissions.Request("android.permission.WRITE_EXTERNAL_STORAGE", (_, status) => answer = status);

        services.Tick();
        Assert.Equal(PermissionStatus.Granted, answer);
        Assert.Equal(NotificationStatus.Scheduled, services.Notifications.GetStatus(id));

        clock.Advance(TimeSpan.FromSeconds(30));
        services.Tick();
        Assert.Equal(NotificationStatus.Delivered, services.Notifications.GetStatus(id));

        Assert.Equal(BrowserOpenResult.Opened, services.Browser.Open("https://example.org/", playerAccepted: true));
        // The files of these services must stay below the folder handed to Resolve, or a test run
        // would write into the user's own folders.
        Assert.StartsWith(_folder.Path, services.Gallery.Folder);
        Assert.StartsWith(_folder.Path, services.Store.FilePath);
        Assert.StartsWith(_folder.Path, services.DataFolder.Root);
        Assert.Matches("^[0-9a-f]{32}$", services.Identity.DeviceId);
        services.Clipboard.SetText("mã quà tặng");
        Assert.Equal("mã quà tặng", services.Clipboard.GetText());
    }
}
