namespace Plaza.Engine.Platform;

/// <summary>
/// Thrown when a file name handed to a platform folder could reach outside that folder or is not a usable name.
/// </summary>
public sealed class UnsafeNameException : ArgumentException
{
    /// <summary>Creates the exception for <paramref name="name"/> with the reason it was refused.</summary>
    public UnsafeNameException(string name, string reason)
        : base($"Refused the file name \"{Printable(name)}\": {reason}.")
    {
        RefusedName = name;
    }

    /// <summary>The name as it was given.</summary>
    public string RefusedName { get; }

    // Control characters in an exception message would corrupt the log line that reports it.
    private static string Printable(string name)
    {
        var builder = new System.Text.StringBuilder(name.Length);
        foreach (char c in name)
        {
            if (char.IsControl(c))
            {
                builder.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
            }
            else
            {
                builder.Append(c);
            }
        }
        return builder.ToString();
    }
}
