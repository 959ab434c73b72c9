using System.Collections;
using System.Globalization;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The store of every server-defined game table and of the versions of all downloadable data. It lives for the
/// whole run and survives the soft restart, which runs the version check again on the next login road. Main
/// thread only.
/// </summary>
public static partial class GameData
{
    /// <summary>The download prompt opens above this many bytes of stale resources.</summary>
    public const int BigDownloadBytes = 5_000_000;

    /// <summary>Resource requests released at once by the batch routine, then a pause.</summary>
    public const int BatchSize = 500;

    public const float BatchPauseSeconds = 2f;

    public const sbyte SUB_JOBS = 29, SUB_ACHIEVEMENTS = 32, SUB_MENU_OBJ = 33, SUB_AGE_RESTRICTION = 98, SUB_STALE_RESOURCES = 99;

    /// <summary>Step of the login road: 0 restarting, 1 connections closed, 2 data connection opened, 3 version list asked, 7 game connection opened.</summary>
    public static int currentStepLogin;

    /// <summary>The data connection is being reopened rather than opened for the first time.</summary>
    public static bool isReconnect;

    /// <summary>The next handler-0 reply of the data connection starts the version check.</summary>
    public static bool isStart = true;

    /// <summary>Sent in the login and handler requests.</summary>
    public const string SK = DataObfuscation.HandlerKey;

    public static bool isStartLoadFullAnim;

    /// <summary>Current and announced version and size of every resource a table announced, by resource key.</summary>
    public static Dictionary<string, VerInfo> dataVersions = new();

    /// <summary>The stale resources of the last list, in list order, and their total announced size.</summary>
    public static List<InfoSvDown> listSvDown = new();
    public static int svDownSize;

    /// <summary>Table sub-types asked for and not yet answered on this data road.</summary>
    public static readonly HashSet<sbyte> pendingTables = new();

    /// <summary>The stale-resource list of this data road has been read and its decision taken.</summary>
    public static bool staleListRead;

    /// <summary>The batch routine is still sending its requests.</summary>
    public static bool isBatchRunning;

    private static Routine? batchRoutine;

    /// <summary>The progress text the loading screen shows now, and those waiting their turn.</summary>
    public static string curText = "";
    public static readonly List<string> listText = new();

    /// <summary>Queues a progress text for the loading screen: shown at once when none is, else it waits.</summary>
    public static void addText(string text, int id)
    {
        if (curText.Length == 0)
        {
            curText = text;
        }
        else
        {
            listText.Add(text);
        }
    }

    /// <summary>Drops the images the table records keep (part icons, tree, shop and inventory pictures); the cache keeps its bytes.</summary>
    public static void ClearDataImage()
    {
        clearImageIconPartInfo();
        foreach (var tree in treeList)
        {
            tree.img = null;
        }
        foreach (var tab in listShopTabInfo)
        {
            tab.imgTab = null;
        }
        foreach (var item in listShopInfo)
        {
            item.imgItem = null;
        }
        foreach (var item in listItemInventory)
        {
            item.img = null;
        }
    }

    /// <summary>Reads every current table version from its record (missing → −1).</summary>
    public static void LoadInfoVersion()
    {
        for (int pos = 0; pos < VersionCount; pos++)
        {
            string? key = CatalogueRecordKeys[pos];
            if (key != null)
            {
                SetCurrentVersion(pos, RMS.Get(key));
            }
        }
    }

    /// <summary>
    /// The version check of a version list: loads every current table from its local file and asks for each stale
    /// one (and for a table whose file cannot be read), for the three tables asked for every time, and last for the
    /// list of stale resources.
    /// </summary>
    public static void onCheckVersionData(short[] versions)
    {
        LoadInfoVersion();
        pendingTables.Clear();
        staleListRead = false;
        isBatchRunning = false;
        listSvDown = new List<InfoSvDown>();
        for (int pos = 0; pos < VersionCount; pos++)
        {
            if (pos >= versions.Length)
            {
                Out.LogError("--Err-VERSION-array: " + versions.Length + "  position " + pos + " is missing");
                break;
            }
            SetAnnouncedVersion(pos, versions[pos]);
        }
        Out.Log("---------VERSION-----------------------");
        for (int pos = 0; pos < VersionCount; pos++)
        {
            Out.Log((CatalogueRecordKeys[pos] ?? "sub " + CatalogueSubTypes[pos]) + ": " + GetCurrentVersion(pos) + " -> " + GetAnnouncedVersion(pos));
        }
        Out.Log("---------END VERSION-----------------------");
        var requests = DataDownloader.data;
        for (int pos = 0; pos < VersionCount; pos++)
        {
            sbyte sub = CatalogueSubTypes[pos];
            if (sub == SUB_MENU_OBJ)
            {
                requests.RequestTable(SUB_JOBS);
                requests.RequestTable(SUB_ACHIEVEMENTS);
                requests.RequestTable(SUB_MENU_OBJ);
                continue;
            }
            bool stale = GetCurrentVersion(pos) != GetAnnouncedVersion(pos);
            if (sub == Cmd_Message.DATA_TYPE_MUSIC)
            {
                if (stale)
                {
                    requests.RequestTable(sub);
                }
                continue;
            }
            if (stale || !LoadTable(pos))
            {
                requests.RequestTable(sub);
            }
        }
        requests.RequestTable(SUB_STALE_RESOURCES);
        Out.Log("--------- End request version info -------------");
    }

    /// <summary>
    /// Reads a table from its local file (or its packaged copy) into the store. Any failure, of the read or of the
    /// parse, is logged and answers false, so the check asks the server for the table and goes on.
    /// </summary>
    public static bool LoadTable(int pos)
    {
        string? file = CatalogueFiles[pos];
        if (file == null)
        {
            return false;
        }
        try
        {
            byte[]? bytes = Res.ReadFile(file, false);
            Out.Log("load " + file + ": " + (bytes == null ? "missing" : bytes.Length + " bytes"));
            if (bytes == null)
            {
                return false;
            }
            ReadTable(pos, bytes);
            return true;
        }
        catch (Exception e)
        {
            Out.LogError("load " + file + " failed: " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// A downloaded table: parsed, then saved as its local file, and only then its announced version recorded as
    /// current. A blob that fails to parse changes nothing: the previous table stays in the store, the previous
    /// file on disk and the old version in its record, so the table is asked for again at the next check.
    /// </summary>
    public static void TableArrived(int pos, byte[] data)
    {
        string file = CatalogueFiles[pos]!;
        ReadTable(pos, data);
        saveInfo(file, data);
        short version = GetAnnouncedVersion(pos);
        SetCurrentVersion(pos, version);
        RMS.Set(CatalogueRecordKeys[pos]!, version);
    }

    /// <summary>The catalogue position of a table sub-type, or −1.</summary>
    public static int PositionOf(sbyte subType) => Array.IndexOf(CatalogueSubTypes, subType);

    /// <summary>Writes a table blob as its local data file, head scrambled.</summary>
    public static void saveInfo(string name, byte[] data) => Res.WriteFile(name, data, true, false);

    public static void onAvatarPart(byte[] data)
    {
        Out.Log("------------------------loadAvatarPart: " + data.Length);
        TableArrived(PositionOf(Cmd_Message.DATA_TYPE_MODEL), data);
    }

    public static void onTextureParInfo(byte[] data)
    {
        Out.Log("-------------------- onTextureParInfo " + data.Length);
        TableArrived(PositionOf(Cmd_Message.DATA_TYPE_TEXTURE_PARTICLE), data);
    }

    public static void onEmotionInfo(byte[] data) => TableArrived(PositionOf(18), data);

    public static void OnMiscData(byte[] data)
    {
        Out.Log("OnMiscData : Get new data");
        TableArrived(PositionOf(46), data);
    }

    public static void readImgAvatar(byte[] data)
    {
        Out.Log("-------------------- ReadImgAvatar " + data.Length);
        TableArrived(PositionOf(Cmd_Message.DATA_TYPE_IMG_AVATAR), data);
    }

    /// <summary>The music table carries nothing the client keeps.</summary>
    public static void onMusicInfo(byte[] data) => Out.Log("music table: " + data.Length + " bytes, nothing kept");

    /// <summary>The age-notice flag: shown when non-zero; nothing is saved.</summary>
    public static void OnDataAgeRestriction(byte[] data)
    {
        sbyte v = new myReader(data).ReadSByte();
        Out.Log("Dorn: showAge " + v);
        Main.showAgeRes = v != 0;
    }

    /// <summary>The resource key: kind as a signed decimal, a comma, the id text.</summary>
    public static string Key(int type, string id) => string.Format(CultureInfo.InvariantCulture, "{0},{1}", unchecked((sbyte)type), id);

    /// <summary>Registers the announced version (and a known size) of a resource a table names.</summary>
    public static void SetNewVersion(int type, string id, int version, int size)
    {
        string key = Key(type, id);
        if (!dataVersions.TryGetValue(key, out var info))
        {
            info = new VerInfo();
            dataVersions[key] = info;
        }
        info.newVer = (short)version;
        if (size > 0)
        {
            info.fileSize = size;
        }
    }

    /// <summary>Whether a table has announced a version of the resource, so the cache can tell whether its local copy is current.</summary>
    public static bool IsAnnounced(int type, string id) => dataVersions.ContainsKey(Key(type, id));

    /// <summary>Whether the local copy of a resource is current; gives its announced size (−1 unknown).</summary>
    public static bool CheckVersion(int type, string id, out int size)
    {
        string key = Key(type, id);
        if (!dataVersions.TryGetValue(key, out var info))
        {
            Out.LogError("CheckVersion: Khong co thong tin Version " + key);
            size = -1;
            return false;
        }
        if (info.curVer == -1)
        {
            info.curVer = RMS.Get(key);
        }
        size = info.fileSize;
        return info.curVer == info.newVer;
    }

    /// <summary>Records the announced version of a resource as current (a resource nobody announced is left alone).</summary>
    public static void UpdateVersion(int type, string id)
    {
        string key = Key(type, id);
        if (dataVersions.TryGetValue(key, out var info))
        {
            RMS.Set(key, info.newVer);
            info.curVer = info.newVer;
        }
    }

    /// <summary>The version records that a language change deletes, so those tables download again.</summary>
    public static readonly string[] LanguageTableRecords =
    {
        "versionAvatarPart", "versionAnim", "versionTreeHCur", "versionProductItemHCur", "versionItemHouse", "versionActionCur",
        "versionItemInventoryInfoCur", "versionEmotionInfoCur", "versionShopCur", "versionNickNameCur", "versionSuportShopCur",
        "versionDataGiftCur", "versionDataUpdateCur", "versionPetInfoCur", "versionDecalColor", "versionCarStat", "versionFishData",
        "versionVideo", "versionStringInfo", "versionBugData", "versionFarmTreeData", "versionFarmAnimalData", "versionMiscData",
        "versionQuestBookInfo", "versionFarmNewProductData", "versionQuestBookImgInfo",
    };

    /// <summary>Deletes the version records of the tables that carry texts.</summary>
    public static void DeleteOldVersion()
    {
        foreach (string key in LanguageTableRecords)
        {
            RMS.deleteKey(key);
        }
    }

    /// <summary>Runs a section reader only when at least one byte remains.</summary>
    public static void ReadIfAvailable(myReader r, Action<myReader> section)
    {
        if (r.available() > 0)
        {
            section(r);
        }
    }

    /// <summary>A reader over a byte record of the local store, or none (logged) when the record is missing.</summary>
    public static myReader? initLoad(string name)
    {
        byte[]? bytes = RMS.loadRMS(name);
        if (bytes == null)
        {
            Out.LogError(">>>initLoad nullllll: " + name);
            return null;
        }
        return new myReader(bytes);
    }

    /// <summary>
    /// The list of stale resources: queues every resource whose local copy is not current, then finishes the data
    /// road at once, downloads the queue in batches, or first asks the player when it is larger than 5,000,000 bytes.
    /// </summary>
    public static void ReadSvDownData(myReader r)
    {
        int groups = r.ReadByte();
        int size = 0;
        var queue = new List<InfoSvDown>();
        Out.Log(">  1>ReadSvDownData:" + groups);
        bool lastIsKind3 = false;
        for (int g = 0; g < groups; g++)
        {
            sbyte kind = r.ReadSByte();
            short count = r.ReadShort();
            for (int i = 0; i < count; i++)
            {
                string id = r.ReadUTF();
                if (CheckVersion(kind, id, out int announced))
                {
                    continue;
                }
                size += announced;
                queue.Add(new InfoSvDown(kind, id, announced));
                lastIsKind3 = kind == Cmd_Message.DATA_TYPE_PARTICLE;
            }
        }
        // Only a list read whole replaces the queue, so a batch still running over the last one goes on.
        listSvDown = queue;
        svDownSize = size;
        Session.Data.totalRead = 0;
        staleListRead = true;
        if (svDownSize > BigDownloadBytes)
        {
            UIDownLoad.isShowPopUpDownLoad = true;
            InfoPopup.startYesNo(MyTT.txtDownPopup1 + Main.ToStringMB(svDownSize) + MyTT.txtDownPopup2, new IActionDownloadYes(), new IActionDownloadNo());
        }
        else if (DataDownloader.data.dlCount < 1 && !lastIsKind3)
        {
            CheckDownloadDone();
        }
        else
        {
            DownloadSvDown();
        }
    }

    /// <summary>Starts the batch routine over the queue of stale resources.</summary>
    public static void DownloadSvDown()
    {
        isBatchRunning = true;
        var queue = listSvDown;
        if (Main.main_ is { } main)
        {
            main.StopRoutine(batchRoutine);
            batchRoutine = main.StartRoutine(DownLoadRequestRoutine(queue));
        }
        else
        {
            var run = DownLoadRequestRoutine(queue);
            while (run.MoveNext())
            {
            }
        }
    }

    /// <summary>Sends the queued resource requests, pausing 2 seconds after every 500; stops when a new list replaced the queue.</summary>
    public static IEnumerator DownLoadRequestRoutine(List<InfoSvDown> queue)
    {
        for (int i = 0; i < queue.Count; i++)
        {
            if (!ReferenceEquals(queue, listSvDown))
            {
                yield break;
            }
            var item = queue[i];
            if (!AlreadyOnItsWay(item))
            {
                DataDownloader.data.SendRequest(item.type, item.id, item.dataSize);
            }
            if ((i + 1) % BatchSize == 0)
            {
                yield return Wait.Seconds(BatchPauseSeconds);
            }
        }
        if (ReferenceEquals(queue, listSvDown))
        {
            isBatchRunning = false;
            CheckDownloadDone();
        }
    }

    /// <summary>
    /// Whether a queued resource was fetched, or is being fetched, since the list was read: the resource cache asked
    /// for it first (the intro's set map does on a first start). Asking again would download it twice.
    /// </summary>
    private static bool AlreadyOnItsWay(InfoSvDown item)
    {
        if (AssetManager.GetAssetBundle(Key(item.type, item.id)) is { isRequested: true } cached && !cached.HasData())
        {
            return true;
        }
        return dataVersions.TryGetValue(Key(item.type, item.id), out var info) && info.curVer == info.newVer;
    }

    /// <summary>
    /// Sets the done flag of the loading screen once the data road is over: the stale-resource list is read, the
    /// batch has sent its last request, every table request is answered, no resource request is outstanding and the download prompt is closed.
    /// </summary>
    public static void CheckDownloadDone()
    {
        if (staleListRead && !isBatchRunning && pendingTables.Count == 0 && DataDownloader.data.dlCount <= 0 && !UIDownLoad.isShowPopUpDownLoad)
        {
            UIDownLoad.dlDone = true;
        }
    }

    private sealed class IActionDownloadYes : IAction
    {
        public void perform()
        {
            DownloadSvDown();
            UIDownLoad.isShowPopUpDownLoad = false;
            InfoPopup.end();
        }
    }

    private sealed class IActionDownloadNo : IAction
    {
        public void perform()
        {
            Out.LogWarning("Download refused: quitting");
            Main.host?.RequestExit();
        }
    }
}
