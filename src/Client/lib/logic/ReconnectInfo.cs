using System.Numerics;

namespace Plaza.Client;

/// <summary>The rejoin memory: the place the player was in when the connection was lost.</summary>
public static class ReconnectInfo
{
    public static bool isJoinReconnect;
    public static int JoinHandler;
    public static int JoinParkRoom;
    public static int JoinParkBoard;
    public static string JoinParkPass = "";
    public static Vector3 JoinParkPos;
}
