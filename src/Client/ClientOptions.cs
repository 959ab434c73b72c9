namespace Plaza.Client;

/// <summary>How the application starts the client: where its data lives, its server list and a language to preset.</summary>
public sealed record ClientOptions
{
    /// <summary>Folder holding both settings and data (the XDG folders when none).</summary>
    public string? DataDir { get; init; }

    /// <summary>The server-list address; the fallback endpoint is "/services/ip.php" on the same host.</summary>
    public string? ServerListUrl { get; init; }

    /// <summary>"vi", "en", "id", "pt" or "es": stored as the first-start chooser would, so the chooser is skipped.</summary>
    public string? Language { get; init; }

    /// <summary>Write the log to the console as well (the client is otherwise silent outside its in-memory log).</summary>
    public bool ConsoleLog { get; init; }

    /// <summary>
    /// No player is at the controls (a headless run of the program): what only waits for a tap goes on as its own
    /// way on would; the intro of a first start is passed as its Skip passes it once the data is there.
    /// </summary>
    public bool Unattended { get; init; }

    /// <summary>A map id to open in the walk-grid editor, in a scene of its own, for map authors; none runs the game.</summary>
    public string? MapEditor { get; init; }

    /// <summary>Open the developers' test scene, which carries the test scripts, instead of the game.</summary>
    public bool TestScene { get; init; }
}
