namespace Plaza.LocalServer.Net;

/// <summary>Which server a client connection belongs to.</summary>
public enum ConnectionKind
{
    Data,
    Game,
}
