using Plaza.Engine.Hosting;

namespace Plaza.Engine.Platform;

/// <summary>
/// Opens web links for the player. Only absolute http and https links without embedded credentials are opened,
/// and only once the player has accepted: either the caller passes the player's consent, or
/// <see cref="ConfirmationHook"/> asks. Links are logged without their query, which may carry tokens.
/// </summary>
public sealed class Browser
{
    /// <summary>Links longer than this are refused; browsers and servers cut them anyway.</summary>
    public const int MaxUrlLength = 8192;

    private readonly IUrlOpener _opener;

    /// <summary>Opens checked links through <paramref name="opener"/>.</summary>
    public Browser(IUrlOpener opener)
    {
        ArgumentNullException.ThrowIfNull(opener);
        _opener = opener;
    }

    /// <summary>
    /// Asks the player whether to open a link: receives the link and the action to call with the answer (true to
    /// open). Without a hook, <see cref="RequestOpen"/> opens nothing.
    /// </summary>
    public Action<Uri, Action<bool>>? ConfirmationHook { get; set; }

    /// <summary>The desktop browser when one can be started and a display exists; otherwise the headless log.</summary>
    public static Browser CreateDefault(bool headless)
    {
        bool hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        return new Browser(!headless && hasDisplay && SystemUrlOpener.IsAvailable ? new SystemUrlOpener() : new LoggingUrlOpener());
    }

    /// <summary>
    /// Opens <paramref name="url"/> when it is an allowed link and <paramref name="playerAccepted"/> is true.
    /// </summary>
    public BrowserOpenResult Open(string url, bool playerAccepted)
    {
        BrowserOpenResult check = Check(url, out Uri? uri);
        if (check != BrowserOpenResult.Opened)
        {
            EngineLog.Warn($"Browser: refused a link ({check})");
            return check;
        }
        if (!playerAccepted)
        {
            EngineLog.Info($"Browser: not opening {Describe(uri!)}, the player did not accept");
            return BrowserOpenResult.NotAccepted;
        }
        return _opener.Open(uri!) ? BrowserOpenResult.Opened : BrowserOpenResult.Failed;
    }

    /// <summary>
    /// Checks <paramref name="url"/>, asks the player through <see cref="ConfirmationHook"/>, and opens it when they
    /// accept. <paramref name="completed"/> receives the outcome: at once for a refused link or a missing hook,
    /// otherwise when the player answers.
    /// </summary>
    public void RequestOpen(string url, Action<BrowserOpenResult>? completed = null)
    {
        BrowserOpenResult check = Check(url, out Uri? uri);
        if (check != BrowserOpenResult.Opened)
        {
            EngineLog.Warn($"Browser: refused a link ({check})");
            completed?.Invoke(check);
            return;
        }
        Action<Uri, Action<bool>>? hook = ConfirmationHook;
        if (hook is null)
        {
            EngineLog.Warn($"Browser: nobody to ask before opening {Describe(uri!)}; not opened");
            completed?.Invoke(BrowserOpenResult.NotAccepted);
            return;
        }
        bool answered = false;
        hook(uri!, accepted =>
        {
            // A dialog that reports twice must not open the link twice.
            if (answered)
            {
                return;
            }
            answered = true;
            completed?.Invoke(Open(url, accepted));
        });
    }

    /// <summary>Whether <paramref name="url"/> is a link this browser would open once accepted.</summary>
    public static bool IsAllowed(string url) => Check(url, out _) == BrowserOpenResult.Opened;

    /// <summary>The link as logged: scheme, host and path, with credentials, query and fragment left out.</summary>
    public static string Describe(Uri url)
    {
        ArgumentNullException.ThrowIfNull(url);
        string described = url.GetComponents(UriComponents.SchemeAndServer | UriComponents.Path, UriFormat.UriEscaped);
        return url.Query.Length > 0 ? described + "?…" : described;
    }

    private static BrowserOpenResult Check(string url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url) || url.Length > MaxUrlLength)
        {
            return BrowserOpenResult.RefusedMalformed;
        }
        foreach (char c in url)
        {
            if (char.IsControl(c) || char.IsWhiteSpace(c))
            {
                return BrowserOpenResult.RefusedMalformed;
            }
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? parsed))
        {
            return BrowserOpenResult.RefusedMalformed;
        }
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
        {
            return BrowserOpenResult.RefusedScheme;
        }
        // "https://bank.example@elsewhere" shows one host and goes to another.
        if (parsed.Host.Length == 0 || parsed.UserInfo.Length > 0)
        {
            return BrowserOpenResult.RefusedMalformed;
        }
        uri = parsed;
        return BrowserOpenResult.Opened;
    }
}
