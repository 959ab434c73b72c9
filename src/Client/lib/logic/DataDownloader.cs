using System.Globalization;

namespace Plaza.Client;

/// <summary>
/// The download handler: the request builder and message handler of the data connection. It asks for the version
/// list, the stale tables and single resources, reads every reply of that connection, writes downloaded resources
/// into local files and counts the resource downloads still outstanding. Main thread only.
/// </summary>
public sealed class DataDownloader : MessageControler, IMessageHandler
{
    /// <summary>Table sub-types whose request carries one byte 0 after the sub-type.</summary>
    private static readonly HashSet<int> TrailingZero = new() { 2, 3, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 16, 18, 19, 20, 21, 22, 27 };

    /// <summary>The handler and request builder of the "Data" connection, for the whole run.</summary>
    public static DataDownloader data => dataInstance ??= new(Session.Data);

    private static DataDownloader? dataInstance;

    /// <summary>Bound to the "Game" connection but never its handler: game messages belong to the game dispatcher.</summary>
    public static DataDownloader game => gameInstance ??= new(Session.Game);

    private static DataDownloader? gameInstance;

    /// <summary>
    /// Video playback's requests. Nothing opens the "Music" connection, so they travel over the data connection,
    /// whose replies this handler reads and counts like any other resource.
    /// </summary>
    public static DataDownloader music => data;

    /// <summary>Resource requests sent and not yet answered; may go below 0 after a reconnect.</summary>
    public int dlCount;

    /// <summary>Sum of the announced sizes of the resources requested since the last restart.</summary>
    public int dlSize;

    private DataDownloader(Session session) : base(session)
    {
    }

    /// <summary>
    /// Opens the data connection unless it is open or opening: the redirect host, the listed data server, or in
    /// test mode the test pair or the chosen list entry.
    /// </summary>
    public void Connect()
    {
        if (session.connected != 0)
        {
            return;
        }
        session.setHandler(this);
        var (host, port) = Canvas.getDataServerAddress();
        session.connect(host, port, 0);
    }

    /// <summary>Asks the data server for the version list of the tables.</summary>
    public void getVersionData()
    {
        init(GET_VERSION_DATA);
        writeByte(0);
        send();
    }

    /// <summary>Asks for one table by sub-type, and remembers it as awaited.</summary>
    public void RequestTable(int subType)
    {
        init(GET_VERSION_DATA_ANIM_MUSIC);
        writeByte(subType);
        if (TrailingZero.Contains(subType))
        {
            writeByte(0);
        }
        send();
        GameData.pendingTables.Add(unchecked((sbyte)subType));
    }

    /// <summary>Asks for a table unless a request for it is still awaited, so a run of lookup misses asks once.</summary>
    public void RequestTableOnce(int subType)
    {
        if (!GameData.pendingTables.Contains(unchecked((sbyte)subType)))
        {
            RequestTable(subType);
        }
    }

    public void getVerDataAnimMusic(int subType) => RequestTable(subType);

    public void getverDataPartical(int subType) => RequestTable(subType);

    public void GetVersionData(int subType) => RequestTable(subType);

    public void getAvatarPart() => RequestTable(0);

    public void getVerDataAnimNew() => RequestTable(11);

    public void getDataUpdate() => RequestTable(26);

    public void getDataGift() => RequestTable(24);

    public void getDataPet() => RequestTable(25);

    public void getCarData() => RequestTable(30);

    public void getMenuObjData() => RequestTable(33);

    public void GetFishData() => RequestTable(34);

    public void getImgAvatarData() => RequestTable(35);

    public void GetVideoClipInfo() => RequestTable(36);

    public void GetDataStringInfo() => RequestTable(37);

    public void GetBugData() => RequestTable(38);

    public void GetDataCoreGameModel() => RequestTable(40);

    public void GetFarmTreeData() => RequestTable(42);

    public void GetFarmNewProductData() => RequestTable(43);

    public void GetDataFarmNewImage() => RequestTable(41);

    public void GetFarmAnimalData() => RequestTable(44);

    public void GetPartActionInfo() => RequestTable(45);

    public void GetMiscData() => RequestTable(46);

    public void GetQuestBookChapterInfo() => RequestTable(47);

    public void GetQuestBookImgInfo() => RequestTable(48);

    public void getDataItemJob() => RequestTable(GameData.SUB_JOBS);

    public void getDataThanhTuu() => RequestTable(GameData.SUB_ACHIEVEMENTS);

    public void GetSvDownData() => RequestTable(GameData.SUB_STALE_RESOURCES);

    /// <summary>Whether the id of a resource kind travels as text (animations, video clips, text resources).</summary>
    public static bool HasTextId(int type) => unchecked((byte)type) is 11 or 36 or 37;

    /// <summary>
    /// Asks for one resource and counts it. A numeric id that is not a 16-bit decimal fails before anything is
    /// queued; a text id that would not make a plain file name is refused and logged.
    /// </summary>
    public void SendRequest(int type, string id, int dataSize)
    {
        bool text = HasTextId(type);
        short number = 0;
        if (text)
        {
            if (!GameData.SafeResourceName(id))
            {
                return;
            }
        }
        else
        {
            number = short.Parse(id, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        }
        init(GET_MUSIC_DATA);
        writeByte(type);
        if (text)
        {
            writeUTF(id);
        }
        else
        {
            writeShort(number);
        }
        send();
        dlCount++;
        dlSize += dataSize;
    }

    /// <summary>Video playback's request of one resource.</summary>
    public void Download(int type, string id)
    {
        Out.Log(string.Format(CultureInfo.InvariantCulture, "{0}: Request Download {1},{2}", session.name, type, id));
        SendRequest(type, id, 0);
    }

    public void onMessage(Message message)
    {
        var r = message.reader();
        switch (message.command)
        {
            case GET_HANDLER:
                sbyte handler = r.ReadSByte();
                Out.Log("GET_HANDLER " + handler);
                GlobalLogicHandler.gI().onHandler(handler);
                break;
            case GET_VERSION_DATA:
                GameData.onCheckVersionData(ReadVersionList(r));
                break;
            case GET_VERSION_DATA_ANIM_MUSIC:
                OnTable(r);
                break;
            case GET_MUSIC_DATA:
                OnResource(r);
                break;
            case GET_AVATAR_PART:
                GameData.pendingTables.Remove(DATA_TYPE_MODEL);
                GameData.onAvatarPart(Rest(r));
                GameData.CheckDownloadDone();
                break;
        }
    }

    /// <summary>The version list: a count, then versions while bytes remain; missing positions stay 0.</summary>
    public static short[] ReadVersionList(myReader r)
    {
        short count = r.ReadShort();
        if (count < 0)
        {
            throw new InvalidDataException("Version count " + count + " is negative.");
        }
        var versions = new short[count];
        for (int i = 0; i < count && r.available() >= 2; i++)
        {
            versions[i] = r.ReadShort();
        }
        return versions;
    }

    private static byte[] Rest(myReader r) => r.ReadBytes(r.available());

    private static void OnTable(myReader r)
    {
        sbyte sub = r.ReadSByte();
        // The request counts as answered whatever its content does, so one bad table cannot hold the data road.
        GameData.pendingTables.Remove(sub);
        try
        {
            switch (sub)
            {
                case GameData.SUB_JOBS:
                    ReadJobs(r);
                    break;
                case GameData.SUB_ACHIEVEMENTS:
                    ReadAchievements(r);
                    break;
                case GameData.SUB_MENU_OBJ:
                    ReadMenuObjects(r);
                    break;
                case GameData.SUB_STALE_RESOURCES:
                    GameData.ReadSvDownData(r);
                    break;
                case GameData.SUB_AGE_RESTRICTION:
                    GameData.OnDataAgeRestriction(Rest(r));
                    break;
                case DATA_TYPE_MUSIC:
                    GameData.onMusicInfo(Rest(r));
                    break;
                case DATA_TYPE_CUSTOM_SHOP_MULTI:
                    GameData.onSuportShopInfo(Rest(r));
                    break;
                default:
                    OnCatalogueTable(sub, Rest(r));
                    break;
            }
        }
        finally
        {
            GameData.CheckDownloadDone();
        }
    }

    private static void OnCatalogueTable(sbyte sub, byte[] blob)
    {
        switch (sub)
        {
            case DATA_TYPE_MODEL:
                GameData.onAvatarPart(blob);
                return;
            case DATA_TYPE_TEXTURE_PARTICLE:
                GameData.onTextureParInfo(blob);
                return;
            case 18:
                GameData.onEmotionInfo(blob);
                return;
            case 46:
                GameData.OnMiscData(blob);
                return;
            case DATA_TYPE_IMG_AVATAR:
                GameData.readImgAvatar(blob);
                return;
        }
        int pos = GameData.PositionOf(sub);
        if (pos >= 0 && GameData.CatalogueFiles[pos] != null)
        {
            GameData.TableArrived(pos, blob);
        }
    }

    // The three unversioned lists below are read whole before the old entries go, so a reply cut short keeps them.

    private static void ReadJobs(myReader r)
    {
        var jobs = new List<ItemCreateJob>();
        short count = r.ReadShort();
        for (int i = 0; i < count; i++)
        {
            var job = new ItemCreateJob
            {
                ID = r.ReadShort(),
                typeItem = (byte)r.ReadByte(),
                typeJob = unchecked((byte)(r.ReadByte() - 1)),
                lvlJobRequire = (byte)r.ReadByte(),
                stateRequire = (byte)r.ReadByte(),
                priceXu = r.ReadInt(),
                priceGem = r.ReadInt(),
                nameItem = r.ReadUTF(),
                infoItem = r.ReadUTF(),
                listMat = new List<MatItemCreateJob>(),
                listSub = new List<MatItemCreateJob>(),
            };
            int materials = r.ReadByte();
            for (int k = 0; k < materials; k++)
            {
                job.listMat.Add(new MatItemCreateJob { IDMat = r.ReadShort(), numAdd = r.ReadByte() });
            }
            int extras = r.ReadByte();
            for (int k = 0; k < extras; k++)
            {
                job.listSub.Add(new MatItemCreateJob { IDMat = r.ReadShort() });
            }
            jobs.Add(job);
        }
        GameData.listItemCreateJob?.Clear();
        foreach (var job in jobs)
        {
            GameData.addItemJob(job);
        }
    }

    private static void ReadAchievements(myReader r)
    {
        var items = new List<ItemThanhTuu>();
        short count = r.ReadShort();
        Out.Log("ThanhTuu size = " + count);
        for (int i = 0; i < count; i++)
        {
            var item = new ItemThanhTuu { ID = r.ReadShort(), img = r.ReadShort(), name = r.ReadUTF(), info = r.ReadUTF(), sizeQ = (byte)r.ReadByte(), listQ = new List<QuaThanhTuu>(), progress = "" };
            for (int k = 0; k < item.sizeQ; k++)
            {
                item.listQ.Add(new QuaThanhTuu { typeQ = (byte)r.ReadByte(), imgQ = r.ReadShort(), infoQ = r.ReadUTF() });
            }
            items.Add(item);
        }
        GameData.listItemThanhTuu?.Clear();
        foreach (var item in items)
        {
            GameData.addItemThanhTuu(item);
        }
    }

    private static void ReadMenuObjects(myReader r)
    {
        int count = r.ReadByte();
        Out.Log("readDataMenuObj: size " + count);
        var entries = new List<(byte type, byte size, List<int> icons)>();
        for (int i = 0; i < count; i++)
        {
            byte type = (byte)r.ReadByte();
            byte size = (byte)r.ReadByte();
            var icons = new List<int>(size);
            for (int k = 0; k < size; k++)
            {
                icons.Add(r.ReadInt());
            }
            entries.Add((type, size, icons));
        }
        GameData.listDataMenuObj?.Clear();
        foreach (var (type, size, icons) in entries)
        {
            GameData.addItemMenuObj(type, size, icons);
        }
    }

    /// <summary>
    /// A resource reply: its bytes become the local file (and the waiting cache entry), its announced version
    /// becomes current. A "nothing of that name" reply (kind −1) and a refused name still answer their request.
    /// </summary>
    private void OnResource(myReader r)
    {
        sbyte kind = r.ReadSByte();
        if (kind == -1)
        {
            Out.LogWarning("Resource reply: nothing of that name");
            Answered();
            return;
        }
        string id = HasTextId(kind) ? r.ReadUTF() : r.ReadShort().ToString(CultureInfo.InvariantCulture);
        if (HasTextId(kind) && !GameData.SafeResourceName(id))
        {
            Answered();
            return;
        }
        byte[] bytes = Rest(r);
        Res.WriteData(id, kind, bytes);
        GameData.UpdateVersion(kind, id);
        dlCount--;
        Out.Log("Download " + kind + "," + id + " size " + bytes.Length + " left " + dlCount);
        if (dlCount <= 0 && !UIDownLoad.isShowPopUpDownLoad)
        {
            GameData.CheckDownloadDone();
        }
    }

    private void Answered()
    {
        dlCount--;
        GameData.CheckDownloadDone();
    }

    public void onConnectionFail()
    {
    }

    /// <summary>A lost data connection before the game connection is open shows the connection-lost box; after, it is only logged.</summary>
    public void onDisconnected()
    {
        Out.LogError("[" + session.name + "] Disconnected");
        session.connect(session.host, session.port, 0);
        if (!Session.Game.isConnected())
        {
            Session.Game.messageHandler?.onDisconnected();
        }
    }

    /// <summary>Sends the device-type request (which holds further data messages until its answer) and clears the count.</summary>
    public void onConnectOK()
    {
        Out.Log("[" + session.name + "] Connect OK");
        setDeviceType(Canvas.TYPE_DEVICE, Canvas.version);
        dlCount = 0;
    }

    public void onDownloadCount(int size)
    {
    }
}
