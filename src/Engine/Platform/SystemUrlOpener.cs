using Plaza.Engine.Hosting;

namespace Plaza.Engine.Platform;

/// <summary>Opens links in the desktop's preferred browser through <c>xdg-open</c>, started without a shell.</summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    /// <summary>The desktop's link opener program.</summary>
    public const string ProgramName = "xdg-open";

    /// <summary>Whether <c>xdg-open</c> is installed.</summary>
    public static bool IsAvailable => ExternalProgram.Find(ProgramName) is not null;

    /// <inheritdoc />
    public bool Open(Uri url)
    {
        ArgumentNullException.ThrowIfNull(url);
        string? program = ExternalProgram.Find(ProgramName);
        if (program is null)
        {
            EngineLog.Warn($"Browser: {ProgramName} is not installed; cannot open {Browser.Describe(url)}");
            return false;
        }
        return ExternalProgram.StartDetached(program, [url.AbsoluteUri]);
    }
}
