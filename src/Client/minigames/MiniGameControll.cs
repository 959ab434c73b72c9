using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>The mini-game state that the movement and join messages read.</summary>
public static partial class MiniGameControll
{
    /// <summary>The step count assumed for a move that carries none: 20, or 5 while a mini-game asks for faster updates.</summary>
    public const sbyte DefaultUDPcount = 20;

    public static sbyte UDPcount = DefaultUDPcount;

    /// <summary>The mini-game has started; the own player has finished it; players go on acting after death.</summary>
    public static bool StartGame, IsMeFinish, isCanActionAfterDie;

    /// <summary>The mini-game's own walking and swimming speeds and jump force, used on mini-game maps.</summary>
    public static float moveSpeed = 7, swimSpeed = 7, jumpForce = 10;

    /// <summary>The player who simulates the running game's obstacles.</summary>
    public static int idOwner = -1;

    /// <summary>Game kinds of the mini-game messages.</summary>
    public const sbyte TYPE_SQUID = 1, TYPE_PARTYGAME = 3, TYPE_BALL = 4, TYPE_RACING = 5, TYPE_SURVIVAL = 6, TYPE_MONSTER = 7;

    /// <summary>The step count between two owner reports while the server asks for fast updates.</summary>
    public const sbyte FastUDPcount = 5;

    /// <summary>The game kind, play and countdown seconds, finisher target, gravity and goal of the last info message.</summary>
    public static sbyte TypeGame;
    public static short secondEndGame;
    public static byte secondStart, maxFinishPlayer;
    public static float gravity;
    public static string muctieu = "";

    /// <summary>The game is scored by teams; the temporary parts every player wears.</summary>
    public static bool isMapScore;
    public static short[] arrPartTemp = [];

    /// <summary>What a mini-game's info message carries; the optional tail's fields stay null when it ends before them.</summary>
    public sealed class GameInfo
    {
        public sbyte kind;
        public int owner;
        public short secondEndGame;
        public byte secondStart, maxFinishPlayer;
        public float moveSpeed, jumpForce, swimSpeed, gravity;
        public string muctieu = "";
        public bool? isMapScore, isCanActionAfterDie;
        public short[]? arrPartTemp;
    }

    /// <summary>A mini-game's settings: its owner, times, target, movement and goal, reported fast from now on.</summary>
    public static void SetInfo(GameInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        UDPcount = FastUDPcount;
        TypeGame = info.kind;
        SetOwner(info.owner);
        SetInfoGame(info.secondEndGame, info.secondStart, info.maxFinishPlayer, info.muctieu);
        SetSpeedMiniGame(info.moveSpeed, info.jumpForce, info.swimSpeed, info.gravity);
        isMapScore = info.isMapScore ?? isMapScore;
        if (info.arrPartTemp is { Length: > 0 } parts)
        {
            arrPartTemp = parts;
            UpdListPartTemp();
        }
        isCanActionAfterDie = info.isCanActionAfterDie ?? isCanActionAfterDie;
    }

    /// <summary>The gravity of a game whose settings do not give one.</summary>
    public const float DefaultGravity = 20;

    /// <summary>The game's play and countdown seconds, how many may finish, and its goal.</summary>
    public static void SetInfoGame(short playSeconds, byte countdownSeconds, byte finisherLimit, string goal)
    {
        (secondEndGame, secondStart, maxFinishPlayer, muctieu) = (playSeconds, countdownSeconds, finisherLimit, goal ?? "");
    }

    /// <summary>The movement values of the game's players.</summary>
    public static void SetSpeedMiniGame(float move, float jump, float swim, float gravityValue)
    {
        (moveSpeed, jumpForce, swimSpeed, gravity) = (move, jump, swim, gravityValue);
    }

    /// <summary>
    /// A computer racer of the race: made under the players when it is not on the map yet, else re-dressed; it
    /// wears the known parts among <paramref name="parts"/>.
    /// </summary>
    public static Avatar3 SetRacerBot(int id, string name, sbyte gender, short[] parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var bot = Load.GetAvatar3(id);
        if (bot == null)
        {
            bot = GameData.CreateAvatar(id, name, gender, true);
            Load.listPlayer_New.Add(bot);
        }
        else
        {
            bot.name = name;
            bot.DeleteAllPart();
        }
        foreach (short part in parts)
        {
            if (GameData.getPart(part) is { } info)
            {
                bot.AddPart(new PartObj(info, 0), true);
            }
        }
        bot.LoadPart();
        return bot;
    }

    /// <summary>The player who simulates the obstacles from now on.</summary>
    public static void SetOwner(int id)
    {
        Out.Log("MiniGame owner " + id);
        idOwner = id;
        if (Canvas.avatar3?.gameObj?.GetComponent<Plaza.Engine.Physics.CapsuleCollider>() is not { } mine)
        {
            return;
        }
        // The owner simulates the shared obstacles: it resolves other players' contacts with a margin, so its
        // reports never push through a player whom the others see standing a little apart.
        float radius = mine.Radius + (id == Canvas.avatar3.ID ? OwnerMargin : 0);
        foreach (var ava in Load.listPlayer_New)
        {
            if (!ava.isDestroyed && ava.gameObj?.GetComponent<Plaza.Engine.Physics.CapsuleCollider>() is { } other)
            {
                other.Radius = radius;
            }
        }
    }

    /// <summary>How much wider other players' capsules are on the owner's client.</summary>
    public const float OwnerMargin = 0.2f;

    /// <summary>
    /// The game runs: the obstacles are simulated by the owner and their reports are sent; on a mini-game map the
    /// countdown ends, the own avatar is freed and the HUD shows the play time, the finishers and the goal.
    /// </summary>
    public static void SetStartGame()
    {
        StartGame = true;
        SetItemMap();
        PlayAnimMap();
        // A park map's own little game (its seesaw) runs under the main display; only a mini-game map has a HUD.
        if (GameScr.typeMap != GameScr.TYPEMAP_MINIGAME)
        {
            return;
        }
        GameController.uiCountDown?.SetDone();
        Canvas.avatar3?.SetKinematic(false, true);
        if (uiMiniGame is not { IsAlive: true })
        {
            LoadUI();
        }
        SetActiveUI(true);
        if (uiMiniGame is { IsAlive: true } hud)
        {
            hud.SetTimePlayMiniGame(secondEndGame);
            hud.SetPlayerFinish(0, maxFinishPlayer);
            hud.SetGoalContent(muctieu);
        }
        GameController.SkipCameraMap();
    }

    /// <summary>No game runs: a new map (or a new login) starts without one.</summary>
    public static void ResetGame()
    {
        StartGame = false;
        IsMeFinish = false;
        isExitMiniGame = false;
        isLoadMapDone = false;
        // The next map's game says again whether it is team-scored: a football board never carries over to a course.
        isMapScore = false;
        isCanActionAfterDie = false;
        secondEndGame = -1;
        secondStart = 0;
        if (uiMiniGame is { IsAlive: true } hud)
        {
            hud.Node.Destroy();
        }
        uiMiniGame = null;
        UIResultMinigame.me?.DoExit(false);
        SetMeFinish(false, -1, false);
        idOwner = -1;
        TypeGame = 0;
        UDPcount = DefaultUDPcount;
        arrUser = [0];
        TurnOffResultMap();
        arrPartTemp = [];
    }

    /// <summary>The map's seesaws and tiptoe platforms, by the short their object is named.</summary>
    public static readonly Dictionary<short, SeesawController> seesaws = new();
    public static readonly Dictionary<short, TiptoeController> tiptoes = new();

    public const string SeesawNode = "vandong/Seesaw", TiptoeNode = "vandong/Tiptoe";

    public static SeesawController? FindSeesaw(short id) => seesaws.TryGetValue(id, out var s) && s.IsAlive ? s : null;

    public static TiptoeController? FindTiptoe(short id) => tiptoes.TryGetValue(id, out var t) && t.IsAlive ? t : null;

    /// <summary>Gives every child of the map's seesaw and tiptoe groups its obstacle, keyed by its name as a short.</summary>
    public static void RegisterObstacles(Node map)
    {
        ArgumentNullException.ThrowIfNull(map);
        seesaws.Clear();
        tiptoes.Clear();
        Fill(map, TiptoeNode, tiptoes, _ => { });
        Fill(map, SeesawNode, seesaws, _ => { });
        RegisterCourseObstacles(map);
    }

    /// <summary>Whether a mini-game interface exists and is shown.</summary>
    public static bool IsUiActive;
}
