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

    /// <summary>After a successful login: asks for the music ranking and the friend list.</summary>
    public static void checkReconnect()
    {
        GlobalService.gI().getTopMusic();
        ParkService.gI().requestFriendList();
    }

    /// <summary>Rejoins the remembered park room, then forgets it.</summary>
    public static void doJoinPack()
    {
        ParkService.gI().doJoin(JoinParkRoom, JoinParkBoard, JoinParkPos);
        JoinHandler = 0;
        JoinParkRoom = 0;
    }
}
