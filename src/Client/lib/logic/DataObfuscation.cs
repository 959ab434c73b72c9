namespace Plaza.Client;

/// <summary>
/// The two fixed values the data road carries. Both are obfuscation, not protection: the file-head key only keeps
/// the local data files from being read as plain game data by a casual look, and the handler key is a constant the
/// server expects in every handler and login request. Neither keeps anything secret from someone who reads the
/// program, so nothing that needs protecting may rely on them.
/// </summary>
public static class DataObfuscation
{
    /// <summary>Offsets the first 16 bytes of every local data file (byte k by key[k mod 8]); the same for every copy.</summary>
    public static readonly byte[] FileHeadKey = { 0x5A, 0x37, 0x52, 0x1D, 0x8C, 0x43, 0xE9, 0x06 };

    /// <summary>How many head bytes the key offsets.</summary>
    public const int FileHeadLength = 16;

    /// <summary>The handler key sent in every handler and login request.</summary>
    public const string HandlerKey = "0";
}
