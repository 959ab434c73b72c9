namespace Plaza.Client;

/// <summary>The game data's login-road state and the versions of the local data.</summary>
public static class GameData
{
    /// <summary>Step of the login road: 0 restarting, 1 connections closed, 2 data connection opened, 7 game connection opened.</summary>
    public static int currentStepLogin;

    /// <summary>The data connection is being reopened rather than opened for the first time.</summary>
    public static bool isReconnect;

    /// <summary>The game data has started its road in this run.</summary>
    public static bool isStart;

    /// <summary>Versions of the local data, by name.</summary>
    public static Dictionary<string, int> dataVersions = new();
}
