namespace Plaza.Client;

/// <summary>
/// The settings dialog and the settings it keeps: the sound and graphics record "DataSetting" and the privacy
/// record "PrivateSetting" of the local record store. The values are class-wide, so the music, sound, chat and
/// loading code of other features read them before the dialog is ever shown; the first use of the dialog object
/// loads the records and applies them to the device.
/// </summary>
public partial class SettingPopup : Dialog
{
    private static SettingPopup? instance;

    public static SettingPopup gI() => instance ??= new SettingPopup();

    public const int PRIVATE_ADD_FRIEND = 0;
    public const int PRIVATE_INVITE_HOUSE = 1;
    public const int PRIVATE_MESS = 2;
    public const int PRIVATE_VOICE = 3;
    public const int PRIVATE_TELEPORT = 4;
    public const int PRIVATE_LOCK_VEHICLE = 5;
    public const int PRIVATE_HIDE_RUBY = 6;

    /// <summary>How many privacy flags there are.</summary>
    public const int PrivateCount = 7;

    public const int OFF = 0;
    public const int ON = 1;

    /// <summary>The local record of the privacy flags.</summary>
    public const string RMS_PRIVATE = "PrivateSetting";

    /// <summary>The local record of sound, music, graphics, resolution and frame rate.</summary>
    public const string RMS_SETTING = "DataSetting";

    /// <summary>Bytes of "DataSetting"; a shorter record is rebuilt with the defaults.</summary>
    public const int SettingLength = 10;

    public const int GRAPHIC_AUTO = 0;
    public const int GRAPHIC_LOW = 1;
    public const int GRAPHIC_MEDIUM = 2;
    public const int GRAPHIC_HIGH = 3;

    /// <summary>Device power classes: a weak device gets the low level when the graphics are automatic.</summary>
    public const int POWER_WEAK = 1;
    public const int POWER_NORMAL = 2;

    /// <summary>Below this much memory (megabytes), or with a single processor, a device counts as weak.</summary>
    public const int WeakMemoryMegabytes = 1200;

    /// <summary>Sound-effect volume restored after a voice recording; the source takes it as full volume.</summary>
    public const float RecordRestoreVolume = 10;

    public const string LogDeleteKey = "Setting popup loadRmsData deleteKey ";
    public const string LogSetGraphics = ">setGraphics: ";
    public const string LogResolution = "SetResolution res: {0} fps: {1}";

    // The defaults of a new "DataSetting" record, byte by byte.
    private const int DefaultMusic = 80;
    private const int DefaultDanceMusic = 100;
    private const int DefaultSfx = 60;
    private const int DefaultControl = 0;
    private const int DefaultEff = 1;
    private const int DefaultEffDanceMap = 1;
    private const int DefaultGraphic = GRAPHIC_LOW;
    private const int DefaultPlayer = 20;
    private const int DefaultResolution = 1;
    private const int DefaultFps = 1;

    /// <summary>Background music volume; 0 means music off.</summary>
    public static int nhacnen = DefaultMusic;

    /// <summary>Dance-floor music volume.</summary>
    public static int nhacsan = DefaultDanceMusic;

    /// <summary>Sound-effect volume; 0 means sound off.</summary>
    public static int sfx = DefaultSfx;

    public static int typeControl;
    public static int intEff;

    /// <summary>Dance-map effects flag, read by the stage effects of the dance maps.</summary>
    public static int intEffDanceMap;

    /// <summary>Graphics level: <see cref="GRAPHIC_AUTO"/> .. <see cref="GRAPHIC_HIGH"/>.</summary>
    public static int indexGraphic = GRAPHIC_MEDIUM;

    /// <summary>Map music switch: 0 off. Nothing is muted before the record is read.</summary>
    public static int indexSMusic = ON;

    /// <summary>Sound-effects switch: 0 off.</summary>
    public static int indexSFX = ON;

    /// <summary><see cref="POWER_WEAK"/> or <see cref="POWER_NORMAL"/>.</summary>
    public static int DevicePower = POWER_NORMAL;

    public static int MemorySize;
    public static int ProcessorCount;

    /// <summary>The fixed level the loading code of players, parts, map objects and particles reads.</summary>
    public static int realLevelGraphics = GRAPHIC_HIGH;

    /// <summary>The current character is linked to an account.</summary>
    public static bool isLinkedAccount;

    /// <summary>The privacy flags, <see cref="OFF"/> or <see cref="ON"/>, indexed by the PRIVATE_ constants.</summary>
    public static int[] arrPrivate = new int[PrivateCount];

    /// <summary>Where the settings are applied; tests put a recorder here.</summary>
    public static ISettingDevice device = new HostSettingDevice();

    public int indexPlayer = DefaultPlayer;

    /// <summary>Index into <see cref="arrResolution"/>.</summary>
    public int indexResolution = DefaultResolution;

    /// <summary>Index into <see cref="arrFramerate"/>.</summary>
    public int indexFPS = DefaultFps;

    /// <summary>Window sizes as percent of the display.</summary>
    public readonly int[] arrResolution = [50, 70, 100];

    /// <summary>Frame-rate choices, frames per second.</summary>
    public readonly int[] arrFramerate = [30, 60];

    /// <summary>The applied share of the window the world is drawn at (percent) and frame rate.</summary>
    public int resolution;
    public int framerate;

    /// <summary>The display size when the dialog was made; 0 where there is no display (no window is sized).</summary>
    public int baseResolution_m_X;
    public int baseResolution_m_Y;

    /// <summary>Players whose chat is hidden, in the order added; kept in memory only.</summary>
    public readonly List<int> listIDBlocked = new();

    public SettingPopup()
    {
        if (device.DisplaySize is var (width, height))
        {
            baseResolution_m_X = width;
            baseResolution_m_Y = height;
        }
        SetNewUI();
        loadRmsData();
    }

    /// <summary>Loads "DataSetting" (a damaged one is rebuilt with the defaults), then the privacy flags, and applies all.</summary>
    public void loadRmsData()
    {
        checkDevicePower();
        byte[]? data = RMS.loadRMS(RMS_SETTING);
        // The length and the indices are checked before anything is taken from the record, so a short or
        // out-of-range record cannot leave half-read values behind.
        if (data != null && (data.Length < SettingLength || data[8] >= arrResolution.Length || data[9] >= arrFramerate.Length))
        {
            Out.LogWarning(LogDeleteKey);
            RMS.deleteKey(RMS_SETTING);
            data = null;
        }
        if (data != null)
        {
            nhacnen = data[0];
            nhacsan = data[1];
            sfx = data[2];
            typeControl = data[3];
            intEff = data[4];
            intEffDanceMap = data[5];
            indexGraphic = Math.Clamp((int)data[6], GRAPHIC_AUTO, GRAPHIC_HIGH);
            indexPlayer = data[7];
            indexResolution = data[8];
            indexFPS = data[9];
            indexSMusic = nhacnen != 0 ? ON : OFF;
            indexSFX = sfx != 0 ? ON : OFF;
        }
        else
        {
            nhacnen = DefaultMusic;
            nhacsan = DefaultDanceMusic;
            sfx = DefaultSfx;
            typeControl = DefaultControl;
            intEff = DefaultEff;
            intEffDanceMap = DefaultEffDanceMap;
            indexGraphic = DefaultGraphic;
            indexPlayer = DefaultPlayer;
            indexResolution = DefaultResolution;
            indexFPS = DefaultFps;
            indexSMusic = ON;
            indexSFX = ON;
            RMS.saveRMS(RMS_SETTING, SettingBytes());
        }
        loadPrivateSetting();
        SettingAll();
    }

    /// <summary>Stores "DataSetting" from the current values and applies them.</summary>
    public void saveRmsData()
    {
        RMS.saveRMS(RMS_SETTING, SettingBytes());
        SettingAll();
    }

    private byte[] SettingBytes() =>
    [
        (byte)nhacnen, (byte)nhacsan, (byte)sfx, (byte)typeControl, (byte)intEff,
        (byte)intEffDanceMap, (byte)indexGraphic, (byte)indexPlayer, (byte)indexResolution, (byte)indexFPS,
    ];

    /// <summary>Applies sound, music, graphics, frame rate and window size.</summary>
    public void SettingAll()
    {
        Load.MuteAllAudio(indexSFX == OFF);
        UISound.Mute(indexSFX == OFF);
        GameController.instance?.MuteMusic(indexSMusic == OFF);
        SetGraphic_New();
        // Resolution and frame rate are applied together, so once covers both.
        SetResolution();
    }

    /// <summary>Applies the graphics level; the automatic level follows the device's power.</summary>
    public void SetGraphic_New() => setGraphics(indexGraphic == GRAPHIC_AUTO ? DevicePower : indexGraphic);

    /// <summary>Applies a graphics level (1 low .. 3 high): how many players are shown, and the renderer's quality.</summary>
    public void setGraphics(int tempG)
    {
        Out.Log(LogSetGraphics + tempG);
        switch (tempG)
        {
            case GRAPHIC_HIGH:
                GameCamera.maxPlayerShow = 100;
                GameCamera.disPlayerShow = 50;
                break;
            case GRAPHIC_MEDIUM:
                GameCamera.maxPlayerShow = 30;
                GameCamera.disPlayerShow = 30;
                break;
            case GRAPHIC_LOW:
                GameCamera.maxPlayerShow = 10;
                GameCamera.disPlayerShow = 20;
                break;
        }
        device.SetQualityLevel(tempG - 1);
    }

    public void SetRes() => SetResolution();

    public void SetFPS() => SetResolution();

    /// <summary>
    /// Draws the world at the chosen share of the window's size, scaled up to fill it (the window keeps the size
    /// the player gave it), and paces frames at the chosen rate.
    /// </summary>
    public void SetResolution()
    {
        framerate = arrFramerate[Math.Clamp(indexFPS, 0, arrFramerate.Length - 1)];
        resolution = arrResolution[Math.Clamp(indexResolution, 0, arrResolution.Length - 1)];
        Out.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, LogResolution, resolution, framerate));
        device.SetRenderScale(resolution / 100f);
        device.SetTargetFrameRate(framerate + 1);
    }

    /// <summary>Measures the device: weak below 1200 MB of memory or with a single processor.</summary>
    public static void checkDevicePower()
    {
        MemorySize = device.MemoryMegabytes;
        ProcessorCount = device.ProcessorCount;
        DevicePower = MemorySize < WeakMemoryMegabytes || ProcessorCount <= 1 ? POWER_WEAK : POWER_NORMAL;
        Out.Log("DevicePower: " + DevicePower + " Processor " + ProcessorCount + " Ram " + MemorySize);
    }

    /// <summary>
    /// Loads the privacy flags, or stores seven zero flags when there is no record. A record of another length
    /// gives its first seven bytes; missing flags are off.
    /// </summary>
    public static void loadPrivateSetting()
    {
        byte[]? data = RMS.loadRMS(RMS_PRIVATE);
        arrPrivate = new int[PrivateCount];
        if (data == null)
        {
            savePrivateSetting(false);
            return;
        }
        for (int i = 0; i < PrivateCount && i < data.Length; i++)
        {
            arrPrivate[i] = data[i] != 0 ? ON : OFF;
        }
    }

    /// <summary>
    /// The flags the server keeps: the settings always hold seven, so extra flags are ignored and missing ones
    /// keep their values; they are stored locally without being sent back.
    /// </summary>
    public static void SetPrivateFlags(IReadOnlyList<sbyte> flags)
    {
        if (arrPrivate.Length != PrivateCount)
        {
            Array.Resize(ref arrPrivate, PrivateCount);
        }
        for (int i = 0; i < flags.Count && i < PrivateCount; i++)
        {
            arrPrivate[i] = flags[i] != 0 ? ON : OFF;
        }
        savePrivateSetting(false);
    }

    /// <summary>Turns one privacy flag over; it is stored by <see cref="savePrivateSetting"/>.</summary>
    public static void ChangePrivateSetting(int type)
    {
        if (type >= 0 && type < PrivateCount && type < arrPrivate.Length)
        {
            arrPrivate[type] = ON - arrPrivate[type];
        }
    }

    /// <summary>Stores the seven flags as bytes in the local record; with sending on, also tells the server.</summary>
    public static void savePrivateSetting(bool isSendSv)
    {
        var bytes = new byte[PrivateCount];
        for (int i = 0; i < PrivateCount && i < arrPrivate.Length; i++)
        {
            bytes[i] = (byte)arrPrivate[i];
        }
        RMS.saveRMS(RMS_PRIVATE, bytes);
        if (isSendSv)
        {
            GlobalService.gI().SendPrivateSetting();
        }
    }

    /// <summary>While a voice message is recorded everything is silent; afterwards the switches hold again.</summary>
    public static void MuteForRecord(bool iss)
    {
        Load.MuteAllAudio(iss || indexSFX == OFF);
        GameController.instance?.MuteMusic(iss || indexSMusic == OFF);
        Main.main_?.weatherController?.MuteMusic(iss || indexSMusic == OFF);
        SetVolumeSound(!iss && indexSFX == ON ? RecordRestoreVolume : 0);
    }

    private static void SetVolumeSound(float volume)
    {
        if (UISound.instance?.audioSource is { } source)
        {
            source.Volume = volume;
        }
    }

    /// <summary>The profile's block (1) and unblock (2) of a player's chat; unblocking removes one entry.</summary>
    public void ReadChatSetting(sbyte typeSetting, int idPlayer)
    {
        if (typeSetting == 1)
        {
            listIDBlocked.Add(idPlayer);
        }
        else if (typeSetting == 2)
        {
            listIDBlocked.Remove(idPlayer);
        }
    }

    /// <summary>Whether the player's chat is hidden.</summary>
    public static bool IsBlocked(int idPlayer) => instance != null && instance.listIDBlocked.Contains(idPlayer);
}
