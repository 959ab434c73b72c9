namespace Plaza.Engine.Platform;

/// <summary>One request for a permission; its status stays <see cref="PermissionStatus.Unknown"/> until answered.</summary>
public sealed class PermissionRequest
{
    internal PermissionRequest(string name)
    {
        Name = name;
    }

    /// <summary>The permission asked for.</summary>
    public string Name { get; }

    /// <summary>The answer, or <see cref="PermissionStatus.Unknown"/> while pending.</summary>
    public PermissionStatus Status { get; internal set; }

    /// <summary>Whether the answer has not arrived yet.</summary>
    public bool IsPending => Status == PermissionStatus.Unknown;
}
