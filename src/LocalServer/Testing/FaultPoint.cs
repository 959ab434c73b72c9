namespace Plaza.LocalServer.Testing;

/// <summary>Named moments at which the test API can close a client's connection.</summary>
public enum FaultPoint
{
    /// <summary>Right after the key frame has been sent.</summary>
    AfterHandshake,

    /// <summary>On the data connection, half-way through the table replies of a version check.</summary>
    MidTableDownload,

    /// <summary>On the game connection, after half of the map-join frame has been written.</summary>
    MidMapJoin,
}
