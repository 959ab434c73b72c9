using System.Text;

namespace Plaza.Engine.Platform;

/// <summary>
/// Checks names that arrive from outside (a server, a package, a file list) before they become paths, so no name
/// can climb out of, or jump past, the folder it is meant for.
/// </summary>
public static class SafeName
{
    /// <summary>The longest name, in UTF-8 bytes, that the common Linux file systems accept.</summary>
    public const int MaxNameBytes = 255;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Throws <see cref="UnsafeNameException"/> unless <paramref name="name"/> is one plain file name.</summary>
    public static void EnsurePlainName(string name)
    {
        string? reason = WhyUnsafe(name);
        if (reason is not null)
        {
            throw new UnsafeNameException(name ?? "", reason);
        }
    }

    /// <summary>Whether <paramref name="name"/> is one plain file name that stays inside its folder.</summary>
    public static bool IsPlainName(string name) => WhyUnsafe(name) is null;

    /// <summary>
    /// Splits a relative path of plain names joined by '/' into its segments, throwing
    /// <see cref="UnsafeNameException"/> when it is rooted, empty, or any segment is not a plain name.
    /// </summary>
    public static string[] SplitRelativePath(string relativePath)
    {
        if (string.IsNullOrEmpty(relativePath))
        {
            throw new UnsafeNameException(relativePath ?? "", "the path is empty");
        }
        if (relativePath[0] == '/' || relativePath[0] == '\\' || Path.IsPathRooted(relativePath))
        {
            throw new UnsafeNameException(relativePath, "an absolute path is not allowed");
        }
        string[] segments = relativePath.Split('/');
        foreach (string segment in segments)
        {
            string? reason = WhyUnsafe(segment);
            if (reason is not null)
            {
                throw new UnsafeNameException(relativePath, $"segment \"{segment}\": {reason}");
            }
        }
        return segments;
    }

    /// <summary>The text with each control character replaced by '?', fit for a log line or an error message.</summary>
    public static string Printable(string text)
    {
        var chars = text.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
        {
            if (char.IsControl(chars[i]))
            {
                chars[i] = '?';
            }
        }
        return new string(chars);
    }

    private static string? WhyUnsafe(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return "the name is empty";
        }
        if (name is "." or "..")
        {
            return "a name may not refer to a folder itself or its parent";
        }
        if (Path.IsPathRooted(name))
        {
            return "an absolute path is not allowed";
        }
        foreach (char c in name)
        {
            if (c is '/' or '\\')
            {
                return "a plain name may not contain a path separator";
            }
            if (char.IsControl(c))
            {
                return "a name may not contain control characters";
            }
        }
        int length;
        try
        {
            length = StrictUtf8.GetByteCount(name);
        }
        catch (ArgumentException)
        {
            // A lone surrogate would be replaced on the way to the file system, so two names could meet in one file.
            return "the name is not valid Unicode";
        }
        if (length > MaxNameBytes)
        {
            return $"the name is longer than {MaxNameBytes} bytes";
        }
        return null;
    }
}
