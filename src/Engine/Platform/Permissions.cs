namespace Plaza.Engine.Platform;

/// <summary>
/// Device permissions (microphone, storage, notifications). A desktop has nothing to ask, so the default answer is
/// granted; a backend or test can set <see cref="Answer"/> to decide otherwise. An answer always arrives later,
/// through the dispatcher, exactly as a permission dialog's would.
/// </summary>
public sealed class Permissions
{
    private readonly PlatformDispatcher _dispatcher;
    private readonly Dictionary<string, PermissionStatus> _answers = new(StringComparer.Ordinal);

    /// <summary>Permissions whose answers run through <paramref name="dispatcher"/>.</summary>
    public Permissions(PlatformDispatcher dispatcher)
    {
        ArgumentNullException.ThrowIfNull(dispatcher);
        _dispatcher = dispatcher;
    }

    /// <summary>Decides the answer to a request by permission name; grants everything unless replaced.</summary>
    public Func<string, PermissionStatus> Answer { get; set; } = static _ => PermissionStatus.Granted;

    /// <summary>The last answer given for <paramref name="name"/>; <see cref="PermissionStatus.Unknown"/> when never answered.</summary>
    public PermissionStatus GetStatus(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return _answers.TryGetValue(name, out PermissionStatus status) ? status : PermissionStatus.Unknown;
    }

    /// <summary>
    /// Whether <paramref name="name"/> may be used now without asking: answered granted, or never asked and granted
    /// by <see cref="Answer"/> (always so on a desktop).
    /// </summary>
    public bool IsGranted(string name)
    {
        PermissionStatus status = GetStatus(name);
        return status == PermissionStatus.Unknown ? Decide(name) == PermissionStatus.Granted : status == PermissionStatus.Granted;
    }

    /// <summary>
    /// Asks for <paramref name="name"/>. The returned request is pending until the next dispatcher run, which
    /// records the answer and then calls <paramref name="answered"/> with the name and the answer.
    /// </summary>
    public PermissionRequest Request(string name, Action<string, PermissionStatus>? answered = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var request = new PermissionRequest(name);
        _dispatcher.Post(() =>
        {
            PermissionStatus status = Decide(name);
            _answers[name] = status;
            request.Status = status;
            answered?.Invoke(name, status);
        });
        return request;
    }

    private PermissionStatus Decide(string name)
    {
        PermissionStatus status = Answer(name);
        // A policy cannot leave a request hanging: an undecided answer counts as a refusal.
        return status == PermissionStatus.Unknown ? PermissionStatus.Denied : status;
    }
}
