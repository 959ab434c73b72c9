namespace Plaza.Engine.Assets;

/// <summary>
/// A resource package that cannot be read: the message names the entry at fault (the archive itself,
/// "package.json" with the place inside it, or a listed entry) and what is wrong with it.
/// </summary>
public sealed class PackageFormatException : Exception
{
    /// <summary>Makes the error for <paramref name="entry"/>.</summary>
    public PackageFormatException(string entry, string problem, Exception? inner = null)
        : base("package entry '" + entry + "': " + problem, inner)
    {
        Entry = entry;
        Problem = problem;
    }

    /// <summary>Name of the entry at fault; <see cref="PackageLimits.ArchiveEntry"/> for the archive as a whole.</summary>
    public string Entry { get; }

    /// <summary>What is wrong, without the entry name.</summary>
    public string Problem { get; }
}
