namespace Plaza.Client;

/// <summary>The world screen: players leaving, seats taken and left, and the flags of leaving the world.</summary>
public class GameScr : MyScreen
{
    private static GameScr? instance;

    /// <summary>The world screen is leaving a house or farm.</summary>
    public static bool isExit;

    /// <summary>The world screen is leaving for the shop.</summary>
    public static bool isJoinShop;

    public const int TYPEMAP_NORMAL = 0;
    public const int TYPEMAP_RACE = 1;
    public const int TYPEMAP_MINIGAME = 2;
    public const int TYPEMAP_FARM = 3;

    /// <summary>0 normal, 1 race, 2 mini-game, 3 farm.</summary>
    public static int typeMap;

    /// <summary>The current map's gravity.</summary>
    public static float gravityMap = 20;

    /// <summary>The map the world screen shows; set by each map join.</summary>
    public static int roomID;

    /// <summary>The next map join shows the world screen in its area-change form.</summary>
    public static bool isChangeArea;

    /// <summary>Where the own avatar was put by the last map join; the zero vector stands for the map's "Pos" node.</summary>
    public static System.Numerics.Vector3 posJoin;

    /// <summary>Whether the world screen has been made (the soft restart only touches it then).</summary>
    public static bool exists => instance != null;

    public static GameScr gI() => instance ??= new GameScr();

    /// <summary>The world shows both side columns of the main display and the currency bar.</summary>
    public GameScr()
    {
        isEnableMenuLeft = true;
        isEnableMenuRight = true;
        isPaintMoney = true;
    }

    /// <summary>Removes another player who left the map; the own id only logs.</summary>
    public static void onPlayerLeave(int idUser)
    {
        var own = Canvas.avatar3;
        if (own == null || own.ID == idUser)
        {
            Out.LogError("MAINCHAR LEAVE????");
            return;
        }
        var ava = Load.GetAvatar3(idUser);
        if (ava == null)
        {
            return;
        }
        Load.RemovePlayer(ava);
        Canvas.numPlayerLeave++;
    }

    /// <summary>Seats a player on a chair, in a car or boat, or takes it off (chair −1); a failure is logged, not passed on.</summary>
    public static void onSetAction(int idUser, int chair, short seat, sbyte typeDynamicPos)
    {
        try
        {
            Load.GetAvatar3(idUser)?.OnActionItem(chair, seat, typeDynamicPos);
        }
        catch (Exception e)
        {
            Out.LogError(e);
        }
    }

    /// <summary>Level-change effects are not shown in this client.</summary>
    public static void onChangeLV(int idUser, sbyte kind, short change, short action, string text) => Out.LogError("Error : chua lam");

    public static void InviteToHome(sbyte kind, sbyte step, int idUser, string name) =>
        Out.Log("InviteToHome " + kind + " " + step + " " + idUser + " " + name);
}
