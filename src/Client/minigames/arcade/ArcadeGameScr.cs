using System.Collections;
using System.Globalization;
using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The arcade host: one object holding the arcade's menus, its three games, its own camera and touch surface,
/// kept above the map out of sight and hidden until the server opens the arcade. While it is open the world's
/// camera, touch surface, menus, guides, avatars and main display are off. It is built from the downloaded arcade
/// package (its sprites), or, with the local-load switch on, from the copy that ships with the application alone.
/// </summary>
public class ArcadeGameScr : Behaviour
{
    public const string HostName = "ArcadeGame";

    /// <summary>The game choices: the index of the game controllers, the game byte of the messages.</summary>
    public const int BABAY = 0, NOMNOM = 1, BBALL = 2;

    /// <summary>Id of the arcade package among the game models. The pet models hold the low ids of that kind.</summary>
    public const int ID_MODEL_ARCADE = 901;

    /// <summary>Money kind of an open message that carries no data.</summary>
    public const int NoMoneyData = 255;

    /// <summary>Frames the creation waits for the package before it gives up.</summary>
    public const int DownloadFrames = 5000;

    public const string DownloadFailed = "Khong tai duoc mini game";

    /// <summary>
    /// Seconds after the arcade closes in which an open message is not taken: the own avatar comes back inside the
    /// cabinet's zone, which counts as walking up to it again, and the arcade would open again at once.
    /// </summary>
    public const float ReopenGuard = 1f;

    private static float closedAt = float.NegativeInfinity;

    /// <summary>Where the host waits, above the map.</summary>
    public static readonly Vector3 HostPosition = new(0, 100, 0);

    public static ArcadeGameScr? me;
    public static Node? mainScr;

    /// <summary>Loads the arcade from the application's own copy instead of the download.</summary>
    public static bool testLocal;

    public Camera? backUpCam;
    public Node? mainTouchPad;
    public Camera? arcadeCam;
    public ArcaneManager? arcadeManager;
    public int gameChoice;
    public ArcaneGame_Base_Controller?[] gamePlayController = new ArcaneGame_Base_Controller?[3];

    /// <summary>Whether the arcade is open now.</summary>
    public static bool IsOpen => me is { IsAlive: true } host && host.Node.ActiveSelf;

    /// <summary>The host; with the local-load switch on, built from the shipped copy when there is none.</summary>
    public static ArcadeGameScr? gI()
    {
        if (me is { IsAlive: true })
        {
            return me;
        }
        if (!testLocal)
        {
            return null;
        }
        if (Main.preArcadeGame == null)
        {
            Out.LogError("ArcadeGameScr: no local arcade template");
            return null;
        }
        BuildShipped()?.Wake();
        return me;
    }

    /// <summary>A host made from the shipped copy's layout in the game's world (the prototype's own world is never drawn).</summary>
    private static ArcadeGameScr? BuildShipped() => UiTemplates.Instantiate(Main.PathArcadeGame).GetComponent<ArcadeGameScr>();

    /// <summary>A new host registers itself, waits above the map with its menu labelled, and hides.</summary>
    public void Wake()
    {
        if (me is { IsAlive: true })
        {
            return;
        }
        Node.Name = HostName;
        Node.Position = HostPosition;
        me = this;
        mainScr = Node;
        backUpCam = Main.camera;
        mainTouchPad = Main.panelSafe?.Find("TouchPad");
        arcadeCam = Node.Find(ArcadeGameTemplate.Camera)?.GetComponent<Camera>();
        arcadeManager = GetComponent<ArcaneManager>();
        var games = Node.Find(ArcadeGameTemplate.MainMenu + "/" + ArcadeGameTemplate.Games);
        for (int i = 0; i < gamePlayController.Length; i++)
        {
            gamePlayController[i] = games?.Find(ArcadeGameTemplate.GameRoots[i])?.GetComponent<ArcaneGame_Base_Controller>();
        }
        arcadeManager?.Bind();
        Node.SetActive(false);
    }

    /// <summary>Opens the arcade with the server's data (active), or closes it.</summary>
    public void OpenMainScr(bool active, PlayerRankInfo[]? rows, int game, int moneyType, short cost)
    {
        if (!active)
        {
            arcadeManager?.Close();
            SetActiveUI(false);
            closedAt = Time.Elapsed;
            return;
        }
        if (rows == null || moneyType == NoMoneyData)
        {
            return;
        }
        gameChoice = game;
        SetActiveUI(true);
        var controller = game >= 0 && game < gamePlayController.Length ? gamePlayController[game] : null;
        arcadeManager?.TurnOnArcane(controller, rows, game, (byte)moneyType, cost);
    }

    /// <summary>Switches the world off while the arcade is open (active) and back on after it.</summary>
    public void SetActiveUI(bool active)
    {
        if (backUpCam is { IsAlive: true } cam)
        {
            cam.Enabled = !active;
            if (cam.GetComponent<Plaza.Engine.Audio.AudioSource>() is { } sound)
            {
                sound.Mute = active;
            }
        }
        mainTouchPad?.SetActive(!active);
        ProximityMenus.SetActiveMenu(!active);
        if (active)
        {
            ResGame.SetActiveChiDuong(false);
        }
        else
        {
            ResGame.SetActiveChiDuong(true);
        }
        Load.ShowPlayers(!active);
        Canvas.currentScreen?.SetActiveMainUI(!active);
        TouchPad.touches.Clear();
        Node.SetActive(active);
    }

    /// <summary>The server's open message: the host shows it, made first when there is none.</summary>
    public static void OnOpen(PlayerRankInfo[] rows, int game, int moneyType, short cost)
    {
        if (Time.Elapsed - closedAt < ReopenGuard)
        {
            Out.Log("arcade: open of game " + game + " right after closing not taken (" + (Time.Elapsed - closedAt).ToString("0.00", CultureInfo.InvariantCulture) + " s)");
            return;
        }
        if (gI() is { } host)
        {
            host.OpenMainScr(true, rows, game, moneyType, cost);
        }
        else if (moneyType != NoMoneyData)
        {
            CreateObjectAsset(true, rows, game, moneyType, cost);
        }
    }

    /// <summary>The server's answer to a play request; a refusal says why even when no host is there.</summary>
    public static void OnPlayAnswer(bool yes)
    {
        if (yes)
        {
            me?.StartPlayGame();
            return;
        }
        me?.CantPlayGame();
        InfoPopup.startOK(MyTT.bankodutien);
    }

    public void StartPlayGame() => arcadeManager?.OpenPlayingGameScene();

    public void CantPlayGame() => arcadeManager?.CancelPlayingGameScene();

    public void ArcadeGameOver(PlayerRankInfo[] rows) => arcadeManager?.TurnOnArcadeRank(rows);

    /// <summary>The soft restart: the arcade closes and the world comes back.</summary>
    public void ClearData()
    {
        if (Node.ActiveSelf)
        {
            OpenMainScr(false, null, gameChoice, 0, 0);
        }
    }

    /// <summary>Destroys the host; the next opening makes a new one.</summary>
    public void DestroyHost()
    {
        if (me == this)
        {
            me = null;
            mainScr = null;
        }
        Node.Destroy();
    }

    /// <summary>
    /// Creates the host from the downloaded arcade package once its bytes are there (downloading it when missing),
    /// then opens it with the data of the open message. Gives up after <see cref="DownloadFrames"/> frames.
    /// </summary>
    public static void CreateObjectAsset(bool active, PlayerRankInfo[] rows, int game, int moneyType, short cost)
    {
        if (Main.main is { IsAlive: true } main)
        {
            main.StartRoutine(CreateWhenLoaded(active, rows, game, moneyType, cost));
        }
    }

    private static IEnumerator CreateWhenLoaded(bool active, PlayerRankInfo[] rows, int game, int moneyType, short cost)
    {
        var asset = AssetManager.GetAsset(Cmd_Message.DATA_TYPE_CORE_DATA_GAME_MODEL, ID_MODEL_ARCADE.ToString(CultureInfo.InvariantCulture), true);
        for (int frame = 0; !asset.HasData(); frame++)
        {
            if (me is { IsAlive: true } || frame >= DownloadFrames || asset.error)
            {
                if (me is not { IsAlive: true })
                {
                    InfoPopup.startOK(DownloadFailed);
                }
                yield break;
            }
            yield return null;
        }
        if (me is { IsAlive: true } || Main.preArcadeGame == null)
        {
            me?.OpenMainScr(active, rows, game, moneyType, cost);
            yield break;
        }
        var host = BuildShipped();
        if (host == null)
        {
            yield break;
        }
        ArcadePictures.Apply(host.Node, ArcadePictures.Read(asset.GetBytes()!, asset.Key));
        host.Wake();
        me?.OpenMainScr(active, rows, game, moneyType, cost);
    }
}
