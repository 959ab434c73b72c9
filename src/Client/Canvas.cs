using System.Numerics;
using Plaza.Engine.Hosting;

namespace Plaza.Client;

/// <summary>
/// The client's global state: the current dialog, popup and menu and their per-step driving, the own avatar,
/// the virtual screen size and font set, edition and test flags, device information, the client type, the
/// touch marker and login clock, the permission state, and the server address table.
/// </summary>
public static partial class Canvas
{
    public static Dialog? currentDialog;
    public static Popup? currentPopup;
    public static MenuMain? currentMenu;

    /// <summary>The player's own avatar: set by the login reply, cleared by the soft restart.</summary>
    public static Avatar3? avatar3;

    /// <summary>The screen manager's current screen.</summary>
    public static MyScreen? currentScreen => ScreenManager.curScreen;

    public static int w;
    public static int h;
    public static int offsetIPX;

    public static FontX? fontChatB, blackF, tempFont, normalWhiteFont, fontText, whiteText18, whiteText20;
    public static HDFont? blueText25, text32, text16, text21, text38, moneyText, numberText, normal25, normal21, normal18, avobold32, facebookR32;


    public static bool isBuildUp = true;
    public static bool isTestFlight = true;
    public static bool isSVTest;
    public static bool isSvCheat;
    public static bool isAdminBuild;
    public static bool isDisSVTest;
    public static bool isPlayStore = true;
    public static bool isAppStore;
    public static bool isSVIndo;
    public static bool isSVWorld;
    public static bool isKV1;
    public static bool isGrandPermission;
    public static bool isDelay;

    public static string version = "1.0.0";
    public static string Provider = "0";
    public static string Agent = "0";
    public static string deviceModel = "unknown";

    public static sbyte CLIENT_TYPE;
    public const sbyte GLOBAL_TYPE = 0;
    public const sbyte PARK_TYPE = 1;
    public const sbyte HOUSE_TYPE = 2;
    public const sbyte DANCE_TYPE = 3;
    public const sbyte ANDROID = 1;
    public const sbyte IOS = 2;
    public const sbyte TYPE_DEVICE = 1;

    public static sbyte valueTouchScr;
    public static sbyte valueTouchSV;

    /// <summary>Milliseconds of frame time since start or the last soft restart; wraps to 0 above this limit.</summary>
    public static int timeLogin;
    public const int TimeLoginWrap = 2_000_000_000;

    public static string infoNetWork = "";
    public static string pathKV => "KV1";

    public static int gameTick;

    public static float updateInterval = 0.5f;
    public static float timeleft;
    public static float accum;
    public static int frames;
    public static float fps;
    public static int tick;
    public static float minFPS = 80;
    public static float result;

    public static bool isPointerDown, isPointerDrag, isPointerRelease, isPointerClick, isPointerMove, isDrag, isKeyBoard;
    public static int px, py, pxL, pyL;
    public static Vector2 mousePosition, mouseDelta;

    public static int numPlayerLeave;
    public static float timeClearResoure;
    public static int idPaint = 1;

    public static string subIMEI = "";
    public const string RMS_SUB_IMEI = "Z7RsubIMEI";
    public const string RMS_SWITCH_KV = "Z7RswitchKV";

    /// <summary>Once at start, after the virtual screen units: canvas size, fonts, store code and device model.</summary>
    public static void Init(string model)
    {
        if (offsetIPX != 0)
        {
            ScaleGUI.WIDTH -= offsetIPX;
        }
        w = (int)ScaleGUI.WIDTH + 1;
        h = (int)ScaleGUI.HEIGHT + 1;
        initFont();
        if (isPlayStore)
        {
            Provider = "-1";
        }
        if (isAppStore)
        {
            Provider = "-2";
        }
        deviceModel = model;
    }

    /// <summary>Creates the legacy font set in its fixed order.</summary>
    public static void initFont()
    {
        fontChatB = new HDFont(0, "vo", 0x000000, 0x000000);
        blackF = new HDFont(0, "vo", 0x036377, 0x036377);
        tempFont = new HDFont(1, "MyriadPro-BoldCond", 0x2E629C, 0x2E629C);
        normalWhiteFont = new HDFont(1, "MyriadPro-BoldCond", 0xFFFFFF, 0x9A7500);
        fontText = new HDFont(1, "MyriadPro-BoldCond", 0x2E3E00, 0x2E3E00);
        whiteText18 = new HDFont(1, "MyriadPro-BoldCond", 18, 0xFFFFFF, 0x9A7500);
        whiteText20 = new HDFont(1, "MyriadPro-BoldCond", 20, 0xFFFFFF, 0x9A7500);
        blueText25 = new HDFont(1, "MyriadPro-BoldCond25", 0x004B89, 0x004B89);
        text32 = new HDFont(1, "MyriadPro-BoldCond32", 0x0061A8, 0x0061A8);
        text16 = new HDFont(1, "MyriadPro-BoldCond16", 0x0061A8, 0x0061A8);
        text21 = new HDFont(1, "MyriadPro-BoldCond21", 0x0061A8, 0x0061A8);
        text38 = new HDFont(1, "MyriadPro-BoldCond38", 0x0061A8, 0x0061A8);
        moneyText = new HDFont(1, "Supercell-Magic-2", 0xFFDE06, 0xFFDE06);
        numberText = new HDFont(1, "SFUInsigniaRegular", 0xF4FB00, 0x000000);
        normal25 = new HDFont(1, "MYRIADPRO-COND25", 0x004B89, 0x004B89);
        normal21 = new HDFont(1, "MYRIADPRO-COND21", 0x004B89, 0x004B89);
        normal18 = new HDFont(1, "MYRIADPRO-COND18", 0x004B89, 0x004B89);
        avobold32 = new HDFont(1, "DisplayBold", 32, 0xFFDE06, 0xFFDE06);
        facebookR32 = new HDFont(1, "DisplayRegular", 32, 0xFFDE06, 0xFFDE06);
    }

    /// <summary>Every fixed step: the map registry, then the current dialog, popup and menu.</summary>
    public static void update()
    {
        gameTick = gameTick == int.MaxValue ? 0 : gameTick + 1;
        Load.updateDynamicObj();
        if (currentDialog != null)
        {
            currentDialog.update();
        }
        else if (Dialog.preObjDialog != null && Dialog.preObjDialog.IsAlive && Dialog.preObjDialog.ActiveSelf)
        {
            Out.Log("preobjdialog");
            Dialog.preObjDialog.SetActive(false);
        }
        currentPopup?.update();
        if (currentMenu != null)
        {
            currentMenu.update();
        }
        else if (MenuMain.preObjMenu != null && MenuMain.preObjMenu.IsAlive && MenuMain.preObjMenu.ActiveSelf)
        {
            MenuMain.end();
        }
        ObjEmotionCs.update();
    }

    public static void updateKey()
    {
        PopupKeys.CloseTopOnEscape();
        currentMenu?.updateKey();
        currentScreen?.updateKey();
    }

    public static void updateFunction() => currentDialog?.updateFunction();

    /// <summary>The frame-rate watch: a half-second average and the lowest average of each ten frames.</summary>
    public static void checkFPS(float deltaTime, float timeScale)
    {
        timeleft -= deltaTime;
        if (deltaTime > 0)
        {
            accum += timeScale / deltaTime;
        }
        frames++;
        if (timeleft <= 0)
        {
            fps = frames == 0 ? 0 : accum / frames;
            timeleft = updateInterval;
            accum = 0;
            frames = 0;
        }
        tick = (tick + 1) % 10;
        if (tick == 0)
        {
            result = minFPS;
            minFPS = 80;
        }
        if (minFPS > fps)
        {
            minFPS = MathF.Round(fps, MidpointRounding.ToEven);
        }
    }

    /// <summary>
    /// A millisecond tick count for the game's own timers, read from the engine's clock so that headless steps
    /// advance it like every other game timer; it wraps like a 32-bit tick count.
    /// </summary>
    public static int getTick() => unchecked((int)(long)(Time.RealtimeSinceStartupPrecise * 1000.0));

    public static int getIDPaint() => idPaint++;

    public static void resetCLearResource()
    {
        timeClearResoure = 0;
        numPlayerLeave = 0;
    }

    // Permission state. A desktop grants the permissions the game needs; a denial still reaches the player.

    public static void checkPermission(int type) => isGrandPermission = true;

    /// <summary>The reaction to a permission answer: 0 granted, 1 denied, 2 denied and not to be asked again.</summary>
    public static void StatusPermission(int type, string permission)
    {
        switch (type)
        {
            case 0:
                isGrandPermission = true;
                break;
            case 1:
                InfoPopup.startOK(MyTT.BanCanCapQuyenDeGameCoTheChay, new IActionPermission(), true);
                break;
            case 2:
                InfoPopup.startOK(MyTT.BanCanCapQuyenDeGameCoTheChay + " " + MyTT.BanCanCapQuyenDeSudungTinhNang2, new IActionPermission(), true);
                break;
        }
    }

    /// <summary>The OK of the permission notice: records the state as granted and closes the box.</summary>
    public sealed class IActionPermission : IAction
    {
        public void perform()
        {
            isGrandPermission = true;
            InfoPopup.end();
        }
    }

    // Device sub-id: a random ten-digit number made once per installation.

    public static string getSubIMEI()
    {
        if (subIMEI.Length == 0)
        {
            loadSubIMEI();
        }
        if (subIMEI.Length == 0)
        {
            createSubIMEI();
            saveSubIMEI();
        }
        return subIMEI;
    }

    public static void loadSubIMEI()
    {
        byte[]? bytes = RMS.loadRMS(RMS_SUB_IMEI);
        if (bytes == null)
        {
            return;
        }
        try
        {
            subIMEI = new myReader(bytes).ReadUTF();
            Out.Log("### loadSubIMEI: " + subIMEI);
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException)
        {
            Out.LogWarning("### loadSubIMEI: damaged record replaced");
            subIMEI = "";
        }
    }

    public static void createSubIMEI() => subIMEI = Random.Shared.Next(1_000_000_000, 2_000_000_000).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static void saveSubIMEI()
    {
        Out.Log("### saveSubIMEI: " + subIMEI);
        var w = new myWriter();
        w.writeUTF(subIMEI);
        RMS.saveRMS(RMS_SUB_IMEI, w.getData());
    }

    /// <summary>Stores the play-mode flag and lets the message pump run.</summary>
    public static void saveSwitchKV()
    {
        Out.Log("saveSwitchKV " + isKV1);
        var w = new myWriter();
        w.writeByte(isKV1 ? 1 : 0);
        RMS.saveRMS(RMS_SWITCH_KV, w.getData());
        MyTT.isStartGame = true;
    }

    // Legacy pointer state: the legacy list reads it.

    public static void pointerPressed(float x, float y)
    {
        isPointerClick = true;
        isPointerDown = true;
        isPointerDrag = false;
        isPointerRelease = false;
        isPointerMove = false;
        isDrag = false;
        mousePosition = new Vector2(x, y);
        px = (int)x;
        py = (int)(Screen.Height - y);
        pxL = px;
        pyL = py;
    }

    public static void pointerDragged(float x, float y)
    {
        mouseDelta = new Vector2(x, y) - mousePosition;
        mousePosition = new Vector2(x, y);
        px = (int)x;
        py = (int)(Screen.Height - y);
        isPointerDrag = true;
        isPointerMove = true;
        isDrag = true;
        isPointerClick = false;
    }

    public static void pointerReleased(float x, float y)
    {
        isPointerDown = false;
        isPointerDrag = false;
        isPointerClick = false;
        isPointerRelease = true;
        mousePosition = new Vector2(x, y);
    }

    public static void pointerReset()
    {
        isPointerDown = false;
        isPointerDrag = false;
        isPointerRelease = false;
    }

    public static bool isPoint(int x, int y, int w, int h) => px >= x && px <= x + w && py >= y && py <= y + h;

    public static bool isPointCheck(int px, int py, int x, int y, int w, int h) => px >= x && px <= x + w && py >= y && py <= y + h;

    public static int dx() => pxL - px;

    public static int dy() => pyL - py;
}
