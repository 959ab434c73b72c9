namespace Plaza.Client;

/// <summary>The world screen: players leaving, seats taken and left, and the flags of leaving the world.</summary>
public class GameScr : MyScreen
{
    public override bool IsWorldScreen => true;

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

    /// <summary>Gravity of houses and farms, and of every map until a join says otherwise.</summary>
    public const float DefaultGravity = 20;

    /// <summary>The current map's gravity.</summary>
    public static float gravityMap = DefaultGravity;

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

    /// <summary>The world screen's id among the screens.</summary>
    public const int ID_SCREEN = 2;

    /// <summary>Shows the world screen with its main display, for the map the last join named.</summary>
    public override void show()
    {
        MyScreen.isPlayMusic = true;
        IDscreen = ID_SCREEN;
        IDmap = (short)roomID;
        base.show();
        SetActiveMainUI(true);
    }

    /// <summary>The area-change form: the screen for the new area, leaving the main display as it was.</summary>
    public void showChangeArea()
    {
        MyScreen.isPlayMusic = true;
        IDscreen = ID_SCREEN;
        IDmap = (short)roomID;
        base.show();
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

    /// <summary>A player's level change: its effects are not defined, so it is logged and changes nothing.</summary>
    public static void onChangeLV(int idUser, sbyte kind, short change, short action, string text) =>
        Out.Log("CHANGE_LEVEL ignored: " + idUser + " " + kind + " " + change + " " + action + " " + text);

    /// <summary>Area of the house visits: the inside for the owner's own visit, the garden for a guest's.</summary>
    public const sbyte AreaInside = 1;
    public const sbyte AreaGarden = 0;

    /// <summary>Goes into a player's house.</summary>
    public static void doGoHome(int idUser) => GoHouse(AreaInside, idUser);

    /// <summary>Goes to a player's garden as a guest.</summary>
    public static void doGoHomeGuest(int idUser)
    {
        Load.isBusMap = true;
        GoHouse(AreaGarden, idUser);
    }

    /// <summary>Visits a player's farm.</summary>
    public static void doGoFarm(int idUser)
    {
        GlobalService.gI().FarmUIAction(0, idUser, 0, 0);
        MsgPopup.startWaiting();
    }

    private static void GoHouse(sbyte area, int idUser)
    {
        Load.isChangeZone = false;
        if (Canvas.currentScreen is not HouseScr)
        {
            MessageControler.doGetHandler(Session.Game, Canvas.HOUSE_TYPE);
        }
        FarmService.gI().getInfoHouse(area, idUser);
        Canvas.currentDialog = null;
        InfoPopup.end();
        MsgPopup.startWaiting();
    }

    public static void InviteToHome(sbyte kind, sbyte step, int idUser, string name) =>
        Out.Log("InviteToHome " + kind + " " + step + " " + idUser + " " + name);

    /// <summary>Opens the action fan of a tapped player; server characters (NPCs and bots) have none.</summary>
    public static void DoSelectedPlayer(Avatar3? ava)
    {
        if (ava == null || ava.isMe)
        {
            return;
        }
        if (ava.ID >= Avatar3.FirstBotId)
        {
            DoSelectedNpc(ava);
            return;
        }
        MenuChar.gI().startAt(ava.typeMenuObj, ava);
    }

    /// <summary>
    /// A tap on a server character's body does what the first button of its menu does (its talk), as the mark over it
    /// would; a character whose menu is not up because the player stands too far off says to walk up to it.
    /// </summary>
    public static void DoSelectedNpc(Avatar3 npc)
    {
        foreach (var rec in ProximityMenus.ListColliderChecked)
        {
            if (rec.menu is { exists: true } menu && menu.idNPC == npc.ID && menu.btns.Length > 0)
            {
                menu.DoActionBtn(0);
                return;
            }
        }
        if (npc.gameObj?.FindChild(TriggerZones.ZONE_NPC) != null)
        {
            MyScreen.addQuickMsg(string.Format(System.Globalization.CultureInfo.InvariantCulture, MyTT.DenGanDeNoiChuyen, npc.name));
        }
    }

    /// <summary>How near the own avatar a tapped pet must be for its menu to open.</summary>
    public const float PetMenuReach = 5;

    /// <summary>A tapped idle pet near the own avatar opens the pet menu, made on first use.</summary>
    public static void DoSelectPet(Pet_ava3? pet)
    {
        if (pet is not { isIdling: true } || Canvas.avatar3?.gameObj is not { } own
            || System.Numerics.Vector3.Distance(own.Position, pet.Node.Position) > PetMenuReach)
        {
            return;
        }
        if (petUIScript is not { IsAlive: true })
        {
            petUIScript = PetUI.Create();
        }
        petUIScript?.show(pet);
    }

    /// <summary>Lets go of the pet the player holds, through the pet menu when it was ever opened.</summary>
    public static void DropPet() => MyScreen.petUIScript?.DropPet();
}
