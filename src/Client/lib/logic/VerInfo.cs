namespace Plaza.Client;

/// <summary>The versions and size of one downloadable resource, under its resource key.</summary>
public class VerInfo
{
    /// <summary>The stored version; −1 until read from its record.</summary>
    public short curVer = -1;
    public short newVer;

    /// <summary>The announced size in bytes; −1 when unknown.</summary>
    public int fileSize = -1;
}
