namespace Plaza.Engine.Assets;

/// <summary>
/// Bounds a resource package must stay within. Packages come from the network, so every size and count is checked
/// against these before anything is allocated for it; a package beyond them is refused as malformed.
/// </summary>
public static class PackageLimits
{
    /// <summary>What errors about the archive as a whole name as their entry.</summary>
    public const string ArchiveEntry = "(archive)";

    /// <summary>The entry that describes the package.</summary>
    public const string ManifestEntry = "package.json";

    /// <summary>The manifest format this reader understands.</summary>
    public const int FormatVersion = 1;

    /// <summary>Entries in one archive.</summary>
    public const int MaxEntries = 16_384;

    /// <summary>Uncompressed bytes of one entry.</summary>
    public const long MaxEntryBytes = 64L * 1024 * 1024;

    /// <summary>Uncompressed bytes of all entries read from one package.</summary>
    public const long MaxTotalBytes = 512L * 1024 * 1024;

    /// <summary>Bytes of the manifest.</summary>
    public const long MaxManifestBytes = 8L * 1024 * 1024;

    /// <summary>Items in one list of the manifest (objects, clips, components of a node...).</summary>
    public const int MaxListItems = 65_536;

    /// <summary>Nodes in one object's tree.</summary>
    public const int MaxNodesPerObject = 65_536;

    /// <summary>Levels of one object's tree, its root included.</summary>
    public const int MaxTreeDepth = 128;

    /// <summary>Characters of a name (objects, nodes, entries, fields...).</summary>
    public const int MaxNameLength = 1024;

    /// <summary>Texels along one side of a texture.</summary>
    public const int MaxTextureSide = 8192;

    /// <summary>Texels of one texture.</summary>
    public const long MaxTexturePixels = 4096L * 4096;

    /// <summary>Vertices of one mesh.</summary>
    public const int MaxMeshVertices = 1 << 21;

    /// <summary>Indices of one mesh.</summary>
    public const int MaxMeshIndices = 1 << 23;

    /// <summary>Joints of one skin.</summary>
    public const int MaxBones = 1024;

    /// <summary>Keys of one animation track or curve.</summary>
    public const int MaxKeys = 1 << 20;
}
