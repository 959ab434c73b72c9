using System.Globalization;

namespace Plaza.Client;

// The hidden admin words of the public chat entry. They switch servers, wipe local records and change the camera,
// so they run only in a developer build or with the developer setting on; anywhere else a line that holds one is
// an ordinary chat line.
public partial class MyScreen
{
#if DEBUG
    /// <summary>Whether this is a developer build, where the admin words always run.</summary>
    public static bool developerBuild = true;
#else
    public static bool developerBuild = false;
#endif

    /// <summary>The local record that turns the admin words on outside a developer build (1 = on).</summary>
    public const string RMS_DEVELOPER = "DeveloperSetting";

    public const string AdminCheatUI2 = "zok%plumbar7", AdminCheatCanvas = "zok%ye", AdminTestLocal = "~zok%tombel";
    public const string AdminDestroyArcade = "~zok%wintbelin", AdminWipe = "~zok%tnq?", AdminWipeAlt = "=zok=tnq=";
    public const string AdminDisSvTest = "~zok%pwgeb?", AdminNothing = "~zok%glimtowerhag?", AdminVr = "!qtlenk:";
    public const string AdminGyro = "!fenwicks:", AdminCamera = "!bivouy:", AdminOtherServer = "~zok%rd";

    /// <summary>The record name that wipes every local record.</summary>
    public const string WipeAll = "all";

    /// <summary>Whether the admin words run: a developer build, or the developer setting on.</summary>
    public static bool AdminWordsEnabled => developerBuild || RMS.Get(RMS_DEVELOPER) == 1;

    /// <summary>
    /// The base chat entry: an empty line does nothing, an admin word the check consumes stops there, anything
    /// else goes to the server as a public chat line. The gift-code feature sends its line through here too.
    /// </summary>
    public static void sendChatFromMe(string? text)
    {
        if (string.IsNullOrEmpty(text) || checkcommandAdmin(text))
        {
            return;
        }
        sendChatPublic(text);
    }

    /// <summary>
    /// Tests a typed line for the admin words, lower-cased, in their fixed order; the first word found runs and
    /// decides whether the line is consumed (true: nothing is sent). Off outside developer builds unless the
    /// developer setting is on.
    /// </summary>
    public static bool checkcommandAdmin(string text)
    {
        if (!AdminWordsEnabled)
        {
            return false;
        }
        string line = text.ToLowerInvariant();
        if (line.Contains(AdminCheatUI2, StringComparison.Ordinal))
        {
            CheatUI.ToggleCheatUI2();
            return true;
        }
        if (line.Contains(AdminCheatCanvas, StringComparison.Ordinal))
        {
            CheatUI.ShowCheatCanvas();
            return true;
        }
        if (line.Contains(AdminTestLocal, StringComparison.Ordinal))
        {
            ArcadeGameScr.testLocal = !ArcadeGameScr.testLocal;
            Out.Log("Load local " + ArcadeGameScr.testLocal);
            return true;
        }
        if (line.Contains(AdminDestroyArcade, StringComparison.Ordinal))
        {
            Out.Log("Destroy");
            ArcadeGameScr.gI()?.DestroyHost();
            return true;
        }
        if (line.Contains(AdminWipe, StringComparison.Ordinal) || line.Contains(AdminWipeAlt, StringComparison.Ordinal))
        {
            string name = line.Contains(AdminWipeAlt, StringComparison.Ordinal) ? Rest(line, AdminWipeAlt) : Rest(line, AdminWipe);
            WipeRecords(name);
            return true;
        }
        if (line.Contains(AdminDisSvTest, StringComparison.Ordinal))
        {
            Canvas.isDisSVTest = !Canvas.isDisSVTest;
            return true;
        }
        if (line.Contains(AdminNothing, StringComparison.Ordinal))
        {
            return true;
        }
        if (line.Contains(AdminVr, StringComparison.Ordinal))
        {
            float eyeOffset = Decimal(Rest(line, AdminVr));
            Out.Log("#Admin: VR MODE! offset " + eyeOffset.ToString(CultureInfo.InvariantCulture));
            VRcam.changeVRmode(eyeOffset);
            return true;
        }
        if (line.Contains(AdminGyro, StringComparison.Ordinal))
        {
            ToggleGyroCamera();
            return false;
        }
        if (line.Contains(AdminCamera, StringComparison.Ordinal))
        {
            int flags = Number(Rest(line, AdminCamera));
            CameraFlags(flags);
            Out.Log("#Admin: CAMERA_MODE " + flags.ToString(CultureInfo.InvariantCulture));
            return true;
        }
        if (line.Contains(AdminOtherServer, StringComparison.Ordinal))
        {
            string address = Rest(line, AdminOtherServer).Trim();
            if (!IsServerAddress(address))
            {
                // A restart toward nothing would leave the player with no server at all.
                InfoPopup.startOK(NoServerAddress + address);
                return true;
            }
            Canvas.IPCheat = new[] { address, address };
            Canvas.isSvCheat = true;
            Main.doRestartApp();
            return true;
        }
        return false;
    }

    /// <summary>The notice of a server word without a usable address.</summary>
    public const string NoServerAddress = "No server at: ";

    /// <summary>
    /// Whether a typed address can name a server: an IP address, or a host name of letters, digits, dots and hyphens
    /// (no scheme, port, path or blank), so that nothing else reaches the connections.
    /// </summary>
    public static bool IsServerAddress(string address)
    {
        if (address.Length is 0 or > 253)
        {
            return false;
        }
        if (System.Net.IPAddress.TryParse(address, out _))
        {
            return true;
        }
        return Uri.CheckHostName(address) == UriHostNameType.Dns;
    }

    /// <summary>The line with every occurrence of the word removed.</summary>
    private static string Rest(string line, string word) => line.Replace(word, "", StringComparison.Ordinal);

    /// <summary>The decimal number of a text, 0 when it is not one.</summary>
    private static int Number(string text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;

    /// <summary>The decimal number of a text (a point before the fraction), 0 when it is empty or not a number.</summary>
    private static float Decimal(string text) =>
        float.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out float n) && float.IsFinite(n) ? n : 0;

    private static void WipeRecords(string name)
    {
        try
        {
            if (name.Length == 0 || name == WipeAll)
            {
                RMS.deleteAll();
            }
            else
            {
                RMS.deleteKey(name);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Out.LogWarning("admin wipe " + e.Message);
        }
    }

    private static void ToggleGyroCamera()
    {
        if (GyroCamera.isEnable)
        {
            GyroCamera.isDestroy = true;
            return;
        }
        var camera = Main.camera ?? Plaza.Engine.Render.Camera.Main;
        if (camera != null && camera.Node.GetComponent<GyroCamera>() == null)
        {
            camera.Node.AddComponent<GyroCamera>();
        }
    }

    /// <summary>1 the interface, 2 the own avatar, 4 the map's objects; any other number the whole camera mode.</summary>
    private static void CameraFlags(int flags)
    {
        switch (flags)
        {
            case 1:
                Main.setCameraHideGui(!Main.HIDE_GUI);
                break;
            case 2:
                Main.setCameraHideMainChar(!Main.HIDE_MAINCHAR);
                break;
            case 4:
                Main.HIDE_ITEMMAP = !Main.HIDE_ITEMMAP;
                if (!Main.HIDE_ITEMMAP)
                {
                    Load.reloadDynamicObj();
                }
                break;
            default:
                Main.activeCameraMode(!Main.CAMERA_MODE);
                break;
        }
    }
}
