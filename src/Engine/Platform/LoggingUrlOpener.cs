using Plaza.Engine.Hosting;

namespace Plaza.Engine.Platform;

/// <summary>The headless stand-in for a browser: logs each link and remembers it so tests can see what was opened.</summary>
public sealed class LoggingUrlOpener : IUrlOpener
{
    private readonly List<Uri> _opened = [];

    /// <summary>Every link opened so far, oldest first.</summary>
    public IReadOnlyList<Uri> Opened => _opened;

    /// <inheritdoc />
    public bool Open(Uri url)
    {
        ArgumentNullException.ThrowIfNull(url);
        _opened.Add(url);
        EngineLog.Info($"Browser (headless): open {Browser.Describe(url)}");
        return true;
    }
}
