using Plaza.Engine.Hosting;

namespace Plaza.Engine.Platform;

/// <summary>
/// The platform services of one running application, made for its folders. The host calls <see cref="Tick"/> once
/// per frame on the main thread: it delivers the services' pending answers and fires due notifications.
/// </summary>
public sealed class PlatformServices
{
    /// <summary>The name the desktop shows for the application's notices.</summary>
    public const string ApplicationName = "Plaza";

    private PlatformServices(AppFolders folders, bool headless, TimeProvider clock)
    {
        Folders = folders;
        Clock = clock;
        Dispatcher = new PlatformDispatcher();
        Store = folders.OpenKeyValueStore();
        DataFolder = folders.OpenPrivateDataFolder();
        // A write killed part-way leaves only its temporary file; the file it was to replace stays as it was and
        // its version record was never advanced, so the data is simply asked for again when it is next needed.
        foreach (string leftover in DataFolder.RemoveInterruptedWrites())
        {
            EngineLog.Warn("Data folder: removed " + leftover + ", left by an interrupted write");
        }
        Identity = DeviceIdentity.Load(folders);
        Browser = Browser.CreateDefault(headless);
        Notifications = new NotificationCenter(NotificationCenter.CreateDefaultNotifier(ApplicationName, headless), clock);
        Purchases = new SandboxPurchaseStore(Dispatcher, clock, DataFolder);
        Permissions = new Permissions(Dispatcher);
        Gallery = new PhotoGallery(folders.PicturesFolder, Dispatcher, clock);
        if (!headless)
        {
            Gallery.Picker = new DesktopImagePicker(folders.PicturesFolder);
        }
    }

    /// <summary>
    /// Opens the services for <paramref name="folders"/>. <paramref name="headless"/> keeps the desktop out: links
    /// and notices are only logged. <paramref name="clock"/> defaults to the system clock.
    /// </summary>
    public static PlatformServices Create(AppFolders folders, bool headless, TimeProvider? clock = null)
    {
        ArgumentNullException.ThrowIfNull(folders);
        return new PlatformServices(folders, headless, clock ?? TimeProvider.System);
    }

    /// <summary>Where settings, data and pictures are kept.</summary>
    public AppFolders Folders { get; }

    /// <summary>The clock the services time themselves by.</summary>
    public TimeProvider Clock { get; }

    /// <summary>Carries answers back to the main thread; drained by <see cref="Tick"/>.</summary>
    public PlatformDispatcher Dispatcher { get; }

    /// <summary>The key-value store.</summary>
    public KeyValueStore Store { get; }

    /// <summary>The private data folder.</summary>
    public PrivateDataFolder DataFolder { get; }

    /// <summary>This machine's and user's identity.</summary>
    public DeviceIdentity Identity { get; }

    /// <summary>Opens accepted web links.</summary>
    public Browser Browser { get; }

    /// <summary>Local notifications.</summary>
    public NotificationCenter Notifications { get; }

    /// <summary>The sandbox purchase store.</summary>
    public SandboxPurchaseStore Purchases { get; }

    /// <summary>Device permissions.</summary>
    public Permissions Permissions { get; }

    /// <summary>The photo album.</summary>
    public PhotoGallery Gallery { get; }

    /// <summary>The clipboard; in memory unless a window backend plugs in the system's.</summary>
    public IClipboard Clipboard { get; set; } = new InMemoryClipboard();

    /// <summary>Delivers pending answers, then fires due notifications. Main thread, once per frame.</summary>
    public void Tick()
    {
        Dispatcher.RunPending();
        Notifications.Tick();
    }
}
