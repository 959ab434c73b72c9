using System.Collections;
using System.Globalization;
using System.Numerics;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The map scene controller: turns a map join into a built map with its players and server objects, keeping the
/// game connection paused while the map loads so that no message touches a half-built map. Also holds the map
/// state the world messages update: animations' server time and placed effects.
/// </summary>
public sealed partial class GameController : Behaviour
{
    /// <summary>The loading screen shows at least this long before the old map is torn down.</summary>
    public const float JoinDelaySeconds = 2f;

    /// <summary>
    /// How long a join waits for its map resource. A map the data server never delivers would otherwise hold the
    /// loading screen and the paused connection for ever; past this the join gives up, tells the player and takes
    /// the restart road. Tests shorten it.
    /// </summary>
    public static float MapWaitSeconds = 30f;

    /// <summary>The resource kind of map packages; the id is the map id in decimal.</summary>
    public const int MapResourceKind = 3;

    /// <summary>The pause before the fade hides the loading screen.</summary>
    public const float FadeSeconds = 1f;

    /// <summary>After a join, the server is told the avatar's spot once it has settled.</summary>
    public const float LastMoveDelaySeconds = 5f;

    /// <summary>The sub-command of the reset-point request that reports the last move in a new map.</summary>
    public const int ResetPointLastMove = 10;

    /// <summary>Smallest size of a player record (id, empty name, fixed fields, empty sections).</summary>
    private const int PlayerRecordMinBytes = 60;

    /// <summary>Size of a dynamic-object record without its tail.</summary>
    private const int DynamicObjectHeadBytes = 14;

    /// <summary>Size of one path point of a moving object.</summary>
    private const int PathPointBytes = 6;

    /// <summary>Physics layers of the own avatar (with ridden pets) and of other characters.</summary>
    public const int OwnAvatarLayer = 7;
    public const int CharacterLayer = 8;

    private const float FieldOfViewMiniGame = 40;
    private const float FieldOfViewNormal = 30;
    private const float SquaredZero = 1e-10f;

    public static GameController? instance;

    /// <summary>False from the start of a join until the map, players and objects are placed.</summary>
    public static bool isLoadMap;

    /// <summary>Id of the map resource last built.</summary>
    public static int mapCurrent;

    /// <summary>Root of the built map, named "MapDynamic " + id.</summary>
    public static Node? mapObject;

    public static bool isMapRace;
    public static bool canDoubleJump;

    /// <summary>Written only by the UDP check, which has no effect.</summary>
    public static bool isSendUDP;

    /// <summary>The server time the map animations were last synchronised to.</summary>
    public static int syncTime;

    /// <summary>The race time limit of the map, in seconds.</summary>
    public float timeMax;

    /// <summary>The loading screen is up.</summary>
    public bool isLoading;

    /// <summary>The loading bar's fill: 0 when the loading screen opens, 0.1 per load step, 100 when it closes.</summary>
    public float loadingBar;

    private Routine? joinRoutine;
    private bool pausedByJoin;

    /// <summary>Joins that arrived while another ran, started in order once it ends, each with its reader.</summary>
    private readonly Queue<(IEnumerator join, myReader reader)> pendingJoins = new();
    private myReader? runningReader;

    /// <summary>The last map load found no map to build; the join that ran it gives up.</summary>
    private bool mapLoadFailed;
    private Routine? lastMoveRoutine;

    protected override void Awake() => instance = this;

    protected override void Update() => Mic.instance?.DoListVoiceChat();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    /// <summary>The scene's controller, made in the current world on first use (and again for a new world).</summary>
    public static GameController gI()
    {
        if (instance is { IsAlive: true } && ReferenceEquals(instance.World, World.Current))
        {
            return instance;
        }
        var node = new Node("GameController", World.Current);
        return node.AddComponent<GameController>();
    }

    /// <summary>
    /// The map join (command 50). Its reader stays open while the join runs across frames; the first step runs at
    /// once, so the pause it sets leaves every later message of the game connection waiting.
    /// </summary>
    public static void OnMeJoinPark(Message message)
    {
        ClearScreensForJoin();
        var r = message.reader();
        r.skipClose = true;
        var controller = gI();
        controller.StartJoin(controller.DoJoinMap(r), r);
    }

    /// <summary>What a map join clears of the screens of the last map, each when it exists.</summary>
    private static void ClearScreensForJoin()
    {
        HouseScr.clearAllData();
        MyScreen.tabChat?.ClearData();
        InventoryScr.clearDataWhenMade();
        ProfileScr.clearDataWhenMade();
        Mic.ListVoiceChat.Clear();
    }

    /// <summary>
    /// Joins are serialised: one that arrives while another still fades in or places its avatars waits for it,
    /// with the connection paused at once, so the messages that follow it are not read into the older map.
    /// </summary>
    private void StartJoin(IEnumerator join, myReader reader)
    {
        if (joinRoutine is { IsRunning: true })
        {
            Out.Log("join waits for the join running");
            PauseForJoin();
            pendingJoins.Enqueue((join, reader));
            return;
        }
        joinRoutine = StartRoutine(RunJoins(join, reader));
    }

    private IEnumerator RunJoins(IEnumerator first, myReader reader)
    {
        var next = (join: first, reader);
        while (true)
        {
            runningReader = next.reader;
            yield return next.join;
            runningReader = null;
            if (pendingJoins.Count == 0)
            {
                break;
            }
            next = pendingJoins.Dequeue();
        }
        joinRoutine = null;
    }

    private void PauseForJoin()
    {
        Session.Game.pause = true;
        pausedByJoin = true;
    }

    private void ResumeAfterJoin()
    {
        Session.Game.pause = false;
        pausedByJoin = false;
    }

    /// <summary>
    /// A join that cannot finish (its map never came, or its message named what this client cannot build) ends
    /// itself: its reader is closed, the connection resumes, the loading screen goes, and the player is told and
    /// offered the restart road rather than left on an endless loading screen.
    /// </summary>
    private void FailJoin(myReader r, string why)
    {
        Out.LogError("[Game] join failed: " + why);
        EndReader(r);
        ResumeAfterJoin();
        StartLoading(false);
        isLoadMap = false;
        ShowLoadError();
    }

    /// <summary>The error box of a load that gave up; its button runs the soft restart.</summary>
    public static void ShowLoadError() => InfoPopup.start(MyTT.LoiTaiBanDo, false, new Command("OK", new RestartAction()));

    private sealed class RestartAction : IAction
    {
        public void perform() => Main.doRestartApp();
    }

    /// <summary>Forgets the built map and stops a join in progress, so a restart leaves no map or pause behind.</summary>
    public static void ClearMap()
    {
        if (instance is { IsAlive: true } controller)
        {
            controller.joinRoutine?.Stop();
            controller.joinRoutine = null;
            if (controller.runningReader != null)
            {
                EndReader(controller.runningReader);
                controller.runningReader = null;
            }
            while (controller.pendingJoins.Count > 0)
            {
                EndReader(controller.pendingJoins.Dequeue().reader);
            }
            if (controller.pausedByJoin)
            {
                controller.pausedByJoin = false;
                Session.Game.pause = false;
            }
            controller.lastMoveRoutine?.Stop();
            controller.lastMoveRoutine = null;
            controller.StartLoading(false);
        }
        if (mapObject != null && mapObject.IsAlive)
        {
            mapObject.Destroy();
        }
        mapObject = null;
        isLoadMap = false;
        isMapRace = false;
        canDoubleJump = false;
        mapCurrent = 0;
        cameraMap = null;
        animationCameraMap = null;
        stateCameraMap = null;
        isLoadCamera = false;
        ListAnimObject.Clear();
        RemoveNightObj();
        ClearRace();
        ClearParticles();
    }

    /// <summary>The join sequence: pause, load the map, resume, read and place the players and objects, fade in.</summary>
    public IEnumerator DoJoinMap(myReader r)
    {
        short roomID;
        short boardID;
        try
        {
            isLoadMap = false;
            roomID = r.ReadShort();
            boardID = r.ReadShort();
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException)
        {
            EndReader(r);
            Out.LogError("[Game] ME_JOIN_PARK " + e.Message);
            yield break;
        }
        Canvas.avatar3?.ResetLoadMap();
        Canvas.avatar3?.PartActionLoadMap();
        StartLoading(true);
        PauseForJoin();
        yield return Wait.Seconds(JoinDelaySeconds);

        if (UIDownLoad.isShow)
        {
            UIDownLoad.ShowUI(false, -1);
        }
        Out.Log("---- ME_JOIN_PARK: " + roomID + " " + boardID);
        if (roomID != GameScr.roomID)
        {
            Load.clearListDynamicObj();
        }
        yield return DoLoadMap(roomID);
        if (mapLoadFailed)
        {
            FailJoin(r, "map " + roomID + " was not loaded");
            yield break;
        }

        ResumeAfterJoin();
        FarmControl.ResetMap();
        MiniGameControll.ResetGame();
        var players = new List<Avatar3>();
        try
        {
            ReadJoinRest(r, roomID, players);
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException)
        {
            // The map is built but its players and objects are not: rather than leave the avatar, the cars and the
            // zones stopped on a map that never finished, the join gives up and offers the restart road. What it
            // read is dropped and the connection goes on.
            foreach (var ava in players)
            {
                if (!ReferenceEquals(ava, Load.GetAvatar3(ava.ID)))
                {
                    ava.Destroy();
                }
            }
            FailJoin(r, "ME_JOIN_PARK " + e.Message);
            yield break;
        }

        GameCamera.SetFieldOfView(GameScr.typeMap is GameScr.TYPEMAP_RACE or GameScr.TYPEMAP_MINIGAME ? FieldOfViewMiniGame : FieldOfViewNormal);
        if (GameScr.typeMap is not (GameScr.TYPEMAP_RACE or GameScr.TYPEMAP_MINIGAME))
        {
            Canvas.avatar3?.SetRotation(new Vector3(0, -180, 0), -2);
        }
        SetPhysicsLayer(GameScr.typeMap);
        // Every map starts from the map view, whatever orbit the last place (a house, a race) left behind.
        if (GameCamera.instance is { IsAlive: true } camera)
        {
            camera.SetCamCenter(new Vector3(camera.offset.X, camera.offset.Y, -camera.offset.Z));
        }
        GameCamera.SetMode(GameCamera.NORMAL);
        Canvas.avatar3?.FreeBodyOnMap();
        isLoadMap = true;
        EndReader(r);
        yield return LoadingFadeOut();
    }

    /// <summary>Everything of the join message after the map is built, read in one go and applied.</summary>
    private void ReadJoinRest(myReader r, short roomID, List<Avatar3> players)
    {
        Vector3 position = r.ReadVector3();
        ReadListPlayer(r, players);
        var objects = ReadListDynamicObj(r);
        if (objects.size() == 0)
        {
            Load.clearListDynamicObj();
        }
        else
        {
            Load.setListDynamicObj(objects);
        }
        isMapRace = false;
        sbyte typeMap = r.ReadSByte();
        isMapRace = r.ReadBool();
        r.ReadBool();
        r.ReadBool();
        float gravity = r.ReadShort() / 100f;
        canDoubleJump = r.ReadByte() != 0;
        GameScr.typeMap = typeMap;
        GameScr.gravityMap = gravity;

        Load.AddPlayers(players);
        players.Clear();

        GameScr.roomID = roomID;
        if (GameScr.isChangeArea)
        {
            GameScr.gI().showChangeArea();
        }
        else
        {
            GameScr.gI().show();
        }
        SquidGameUI.OnMapShown(roomID);
        if (mapObject != null)
        {
            MsgPopup.endNoWait();
        }
        GameScr.isChangeArea = false;

        if (r.available() > 0)
        {
            int n = r.ReadShort();
            for (int i = 0; i < n; i++)
            {
                r.ReadInt();
                r.ReadUTF();
            }
        }
        // A join that ends before the race limit carries none: the map has no race clock.
        timeMax = r.available() >= 4 ? r.ReadFloat() : 0;
        PlaceOwnAvatar(position);
        if (typeMap == GameScr.TYPEMAP_NORMAL && Canvas.avatar3 is { } own)
        {
            WayBack.Arrived(roomID, own.GetPosition());
        }
        GetCameraMap(roomID, typeMap == GameScr.TYPEMAP_MINIGAME);
        if (typeMap == GameScr.TYPEMAP_MINIGAME) MiniGameControll.OnJoinedMap();
        else MiniGameControll.DestroyResultMap();
    }

    /// <summary>The own avatar goes to the join position, or to the map's "Pos" node when the position is zero.</summary>
    private static void PlaceOwnAvatar(Vector3 position)
    {
        GameScr.posJoin = position;
        var own = Canvas.avatar3;
        if (own == null)
        {
            return;
        }
        if (position.LengthSquared() < SquaredZero && mapObject?.FindDeep("Pos") is { } spot)
        {
            own.SetPosition(spot.Position);
            return;
        }
        own.SetPosition(position);
        // The own car comes along, upright, and the map is told where it now stands.
        if (own.car is { } car)
        {
            car.SetPosition(position.X, position.Y, position.Z, 0, 0, 0, true);
        }
    }

    /// <summary>Reads the player list of a join (short count, then records) into <paramref name="players"/>.</summary>
    public static void ReadListPlayer(myReader r, List<Avatar3> players)
    {
        int count = r.ReadShort();
        if (count <= 0)
        {
            return;
        }
        GlobalMessageHandler.CheckedCount(r, count, PlayerRecordMinBytes);
        for (int i = 0; i < count; i++)
        {
            players.Add(GlobalMessageHandler.ReadMapPlayer(r));
        }
    }

    /// <summary>Reads the dynamic-object list of a map join; kinds that make no object are read to their head only.</summary>
    public static MyVector ReadListDynamicObj(myReader r)
    {
        var list = new MyVector();
        int count = GlobalMessageHandler.CheckedCount(r, r.ReadByte(), DynamicObjectHeadBytes);
        for (int i = 0; i < count; i++)
        {
            var obj = ReadDynamicObjHead(r);
            if (ReadDynamicObjTail(r, obj))
            {
                list.addElement(obj);
            }
        }
        return list;
    }

    /// <summary>The head every object record starts with: id, type, model, size × 10 and position in whole units.</summary>
    private static DynamicObject ReadDynamicObjHead(myReader r)
    {
        var obj = new DynamicObject
        {
            id = r.ReadInt(),
            type = r.ReadSByte(),
            idModel = r.ReadShort(),
            sizeModel = r.ReadSByte() / 10f,
        };
        obj.pos = new Vector3(r.ReadShort(), r.ReadShort(), r.ReadShort());
        return obj;
    }

    /// <summary>The tail of one object's kind; false for the kinds of which no object is made.</summary>
    private static bool ReadDynamicObjTail(myReader r, DynamicObject obj)
    {
        switch (obj.type)
        {
            case DynamicObject.TYPE_MAP_ITEM:
            case DynamicObject.TYPE_CATCH_STAND:
            case DynamicObject.TYPE_COLLECTIBLE:
            case DynamicObject.TYPE_VIDEO:
                return true;
            case DynamicObject.TYPE_MOVING:
            {
                obj.menu = 0;
                obj.isRandomMove = r.ReadBool();
                short speed = r.ReadShort();
                obj.speed = speed > 0 ? speed / 1000f : DynamicObject.DefaultMoveSpeed;
                int k = GlobalMessageHandler.CheckedCount(r, r.ReadByte(), PathPointBytes);
                obj.path = new Vector3[k];
                for (int j = 0; j < k; j++)
                {
                    obj.path[j] = new Vector3(r.ReadShort(), r.ReadShort(), r.ReadShort());
                }
                return true;
            }
            case DynamicObject.TYPE_INTERACT:
            case DynamicObject.TYPE_INTERACT_OFFLINE:
                obj.actionInteract = r.ReadShort();
                obj.askInfo = r.ReadUTF();
                obj.inviteInfo = r.ReadUTF();
                return true;
            case DynamicObject.TYPE_COLLECT_JOB:
                obj.menu = 0;
                obj.time = r.ReadShort();
                obj.actionInteract = r.ReadShort();
                obj.angle = r.ReadShort();
                obj.askInfo = r.ReadUTF();
                return true;
            case DynamicObject.TYPE_COLLECT_LABEL:
                ReadInfoItemCollect(r, obj);
                return true;
            default:
                return false;
        }
    }

    /// <summary>A labelled collectible's label; a broken label is logged and the object kept without it.</summary>
    public static void ReadInfoItemCollect(myReader r, DynamicObject obj)
    {
        try
        {
            if (r.ReadSByte() != 0)
            {
                string name = r.ReadUTF();
                obj.infoItemCollect = new DynamicObject.InfoItemCollect(name, r.ReadFloat());
            }
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException)
        {
            Out.LogError(string.Format(CultureInfo.InvariantCulture, ">>Err ReadInfoItemCollect:>> {0}", e.Message));
        }
    }

    /// <summary>
    /// Tears down the old map, waits for the map resource (kind 3, id in decimal) from the resource cache and
    /// builds the map object from it. A resource that does not come, or does not build, leaves no map object.
    /// </summary>
    public IEnumerator DoLoadMap(int mapId)
    {
        Out.Log("loadMapData " + mapId + " mapcurrent: " + mapCurrent);
        Main.main_?.weatherController?.DestroyWeather();
        if (mapObject != null && mapObject.IsAlive)
        {
            mapObject.Destroy();
        }
        mapObject = null;
        RemoveNightObj();
        ClearRace();
        isMapRace = false;
        Load.Remove_ListCar(true, null, true);
        RemovePlayer(-1);
        Load.RemovePet_Avatar3(-1, -1, true);
        Load.RemoveBug(-1, true);
        Load.ClearMovingPlatform();
        ResGame.DestroyNPCMenu();
        // A guide points at a spot of the map being left: it ends with it.
        ResGame.RemoveAllChiDuong();

        mapLoadFailed = false;
        Load.listChairs.Clear();
        MinimapCamera.ClearLocation();
        ListVitriNhaPho.Clear();
        var asset = AssetManager.GetAsset(MapResourceKind, mapId.ToString(CultureInfo.InvariantCulture), true);
        double giveUp = World.Time.UnscaledElapsed + MapWaitSeconds;
        while (!asset.HasData() && !asset.error && World.Time.UnscaledElapsed < giveUp)
        {
            yield return null;
        }

        loadingBar = 0.1f;
        var template = asset.HasData() ? asset.GetAssetNow() : null;
        if (template != null)
        {
            mapObject = Node.Instantiate(template);
            mapObject.SetActive(true);
        }
        if (mapObject == null)
        {
            Out.LogError("Can not load map " + mapId);
            mapLoadFailed = true;
            yield break;
        }

        loadingBar = 0.2f;
        AddMapClips(mapObject, asset.assetBundle);
        mapObject.Name = "MapDynamic " + mapId;
        SkyController.TakeOverMapLight(mapObject);
        AddNightObj(mapObject);
        Load.AddMovingPlatforms(mapObject);
        SoundMap.EnsureDayNight(mapObject);
        Load.mapCurrent = mapId;
        Load.mapAsset = asset;
        MapPath.InitForMap(asset, mapId);
        AddTemplateObjectMap(mapObject);
        Load.setListChair(mapId, mapObject);
        Load.Get_ListDynamicChairObj(mapObject);
        MiniGameControll.RegisterObstacles(mapObject);
        FindSoundMap();
        SetList_NhaPhoController();
        mapCurrent = mapId;
        GetListAnimObject();
        Find_WaypointHold();
        yield return null;

        loadingBar = 0.3f;
        yield return null;
        loadingBar = 0.4f;
        Load.isBatching = true;
        MinimapCamera.SetLimits(mapId);
        yield return null;

        loadingBar = 0.5f;
        lastMoveRoutine?.Stop();
        lastMoveRoutine = Invoke(LastMoveInMap, LastMoveDelaySeconds);
    }

    /// <summary>
    /// Gives the intro camera, each model of the animated group, each walking character and each kept show prop the
    /// package's clips named after it (node name + "/" + clip), so their animations play (the group's on the server clock).
    /// </summary>
    private static void AddMapClips(Node map, Plaza.Engine.Assets.ResourcePackage? package)
    {
        if (package == null || package.AllClips.Count == 0)
        {
            return;
        }
        if (map.FindChild(CameraNode) is { } camera)
        {
            FishingKit.AddClips(camera, package.AllClips.Values, camera.Name + "/");
        }
        if (map.FindChild(AnimObjectNode) is { } group)
        {
            foreach (var model in group.Children)
            {
                FishingKit.AddClips(model, package.AllClips.Values, model.Name + "/");
            }
        }
        // A character that idles or runs by its motion takes its two clips by its own name too.
        foreach (var walker in map.GetComponentsInChildren<AnimObj_ChangeAnim>(true))
        {
            FishingKit.AddClips(walker.Node, package.AllClips.Values, walker.Node.Name + "/");
        }
        // So does a show prop whose keeper holds it on its idle or offset clip.
        foreach (var keeper in map.GetComponentsInChildren<AnimKeeper>(true))
        {
            FishingKit.AddClips(keeper.Node, package.AllClips.Values, keeper.Node.Name + "/");
        }
    }

    /// <summary>Places a copy of every "template" child at each "pos_obj" point of the same name, under "map_obj".</summary>
    public static void AddTemplateObjectMap(Node map)
    {
        var templates = map.FindChild("template");
        if (templates == null)
        {
            return;
        }
        var holder = new Node("map_obj", map);
        var points = map.FindChild("pos_obj");
        if (points != null)
        {
            foreach (var template in templates.Children)
            {
                foreach (var point in points.Children)
                {
                    if (point.Name == template.Name)
                    {
                        var copy = Node.Instantiate(template, point.Position, point.Rotation, holder);
                        copy.Name = template.Name;
                    }
                }
            }
            points.Destroy();
        }
        templates.Destroy();
    }

    /// <summary>The own avatar and other characters pass through each other, except in mini-game maps.</summary>
    public void SetPhysicsLayer(int typeMap) =>
        PhysicsWorld.Of(World).IgnoreLayerCollision(OwnAvatarLayer, CharacterLayer, typeMap != GameScr.TYPEMAP_MINIGAME);

    /// <summary>Shows or hides the loading screen: the bar empty when shown, full when hidden.</summary>
    public void StartLoading(bool show)
    {
        isLoading = show;
        loadingBar = show ? 0 : 100;
    }

    /// <summary>The end of every join: a short pause, then the loading screen goes.</summary>
    public IEnumerator LoadingFadeOut()
    {
        yield return Wait.Seconds(FadeSeconds);
        StartLoading(false);
    }

    /// <summary>Removes other players' avatars: one id, or −1 for all. The own id does nothing.</summary>
    public static void RemovePlayer(int id)
    {
        var list = Load.listPlayer_New;
        if (Canvas.avatar3 != null && Canvas.avatar3.ID == id)
        {
            return;
        }
        if (id != -1)
        {
            for (int i = list.Count - 1; i >= 0; i--)
            {
                if (list[i].ID == id)
                {
                    list[i].Destroy();
                    list.RemoveAt(i);
                }
            }
            return;
        }
        for (int i = list.Count - 1; i >= 0; i--)
        {
            list[i].Destroy();
        }
        list.Clear();
    }

    /// <summary>The other avatars of the map.</summary>
    public static List<Avatar3> listPlayer => Load.listPlayer_New;

    /// <summary>Tells the server where the avatar stands once it has settled in the new map.</summary>
    public void LastMoveInMap() => GlobalService.gI().ResetPoint(ResetPointLastMove);

    private static void EndReader(myReader r)
    {
        r.skipClose = false;
        r.Close();
    }
}
