namespace Plaza.LocalServer.Storage;

/// <summary>
/// The account store file was written by a newer server, whose schema this one does not know. The file is left as
/// it is: opening it with older code could lose or damage what the newer one keeps there.
/// </summary>
public sealed class StoreVersionException(string source, int found, int known)
    : InvalidOperationException($"the account store {source} has schema version {found}, but this server knows versions up to {known}; " +
        "it was left untouched: run the server that wrote it, or move the file aside to start a new store")
{
    public string StorePath { get; } = source;

    public int Found { get; } = found;

    public int Known { get; } = known;
}
