using System.Globalization;
using System.Numerics;
using Plaza.Engine.Animation;
using Plaza.Engine.Audio;
using Plaza.Engine.Physics;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// A server-spawned map object: id, kind, model, size, position and its kind's extra data. It is registered in the
/// map registry at once and placed lazily: its model (resource kind 10) is instantiated once the resource cache
/// holds it, then named, layered and tagged so the trigger zones and the tap dispatcher find it, with its seats,
/// animations, label and board wired in. Destroying it takes all of that out of the registry again.
/// </summary>
public partial class DynamicObject
{
    public const sbyte TYPE_MAP_ITEM = 0;
    public const sbyte TYPE_CATCH_STAND = 1;
    public const sbyte TYPE_MOVING = 2;
    public const sbyte TYPE_INTERACT = 3;
    public const sbyte TYPE_COLLECTIBLE = 4;
    public const sbyte TYPE_COLLECT_JOB = 5;
    public const sbyte TYPE_INTERACT_OFFLINE = 6;
    public const sbyte TYPE_TEXT_BOARD = 7;
    public const sbyte TYPE_VIDEO = 8;
    public const sbyte TYPE_COLLECT_LABEL = 9;
    public const sbyte TYPE_QUIZ_BOARD = 10;

    /// <summary>Speed of a moving object whose message gives none (zero or negative).</summary>
    public const float DefaultMoveSpeed = 0.01f;

    /// <summary>The resource kind of object models.</summary>
    public const int ModelKind = 10;

    /// <summary>A plain collectible closer than this to one already standing is not added a second time.</summary>
    public const float CollectSpacing = 3f;

    /// <summary>Ids from here on are server characters' props: named by the id, tagged "Interact", no seat.</summary>
    public const int FirstInteractId = 1_000_000_000;

    /// <summary>Object names the trigger zones and the tap dispatcher parse the id back from.</summary>
    public const string NamePrefix = "Dynamic_Obj_", CollectPrefix = "Collect_", TagActionItem = "ActionItem", TagInteract = "Interact";

    public const string ZoneDynamic = "DYNAMIC", SeatName = "Dynamic_Chair", ClipIdle = "idle", ClipRun = "run";

    /// <summary>Model nodes that mark a model with a whole-object seat.</summary>
    public const string SeatNode = "AnimObj/posS0", SeatNodeJoin = "posJ";

    /// <summary>Layer of dynamic objects; labelled collectibles keep theirs (the collectible puts itself on 12).</summary>
    public const int Layer = 13;

    /// <summary>Seats found inside models are numbered from here, after the map's own animated seats.</summary>
    public const int FirstModelSeatId = 200;

    /// <summary>Radius of the menu zone and of the seat zones a model gets.</summary>
    public const float ZoneRadius = 2f;

    /// <summary>Maps whose objects are dropped onto the ground: houses (200 to 499) and the beach.</summary>
    public const int FirstDroppedMap = 200, LastDroppedMap = 499, BeachMap = 21;

    /// <summary>The map whose walk grid objects block.</summary>
    public const int WalkGridMap = 15;

    /// <summary>A model whose name carries this plays the map's music.</summary>
    public const string MusicModel = "5015";

    /// <summary>The ground probe: from this far above the point, this long, against the floors.</summary>
    public const float GroundProbeHeight = 500f, GroundProbeLength = 1000f;

    public int id;
    public sbyte type;
    public short idModel;

    /// <summary>The object's scale: the size byte of the message ÷ 10.</summary>
    public float sizeModel = 1;
    public Vector3 pos;

    /// <summary>The menu it opens: 0 for moving and collect-job objects, −1 for every other kind.</summary>
    public int menu = -1;
    public short actionInteract = 1;
    public string askInfo = "";
    public string inviteInfo = "";

    /// <summary>A moving object's path, speed and whether it walks the path in random order.</summary>
    public bool isRandomMove;
    public float speed = DefaultMoveSpeed;
    public Vector3[] path = Array.Empty<Vector3>();

    /// <summary>A collect-job spot's work time and facing (−1 no extra turn).</summary>
    public short time;
    public short angle = -1;

    /// <summary>The label and remaining time of a labelled collectible; none when the message gives none.</summary>
    public InfoItemCollect? infoItemCollect;

    /// <summary>A quiz board's trigger range; the avatar a placed model faces and the menu it reports (0 none given).</summary>
    public short rangeTrigger;
    public int idLook;
    public sbyte idMenu;

    /// <summary>The notice a text board's model carries; set when the model is placed.</summary>
    public UIMessShowModel? messShow;

    // A notice that came before the board's model was placed, shown once it is: its text and its seconds.
    private (string Text, int Seconds)? pendingNotice;

    /// <summary>Shows a server notice on the object's text board, or keeps it until the model with the board is placed.</summary>
    public void ShowNotice(string text, int seconds)
    {
        if (messShow != null)
        {
            messShow.setInfo(text, seconds);
            return;
        }
        if (!isLoadModel)
        {
            pendingNotice = (text, seconds);
        }
    }

    /// <summary>The model once placed, and its cache entry.</summary>
    public Node? gameObj;
    public MyAsset? modelAsset;

    public bool isLoadModel, isLoopAnim, isHaveAnim, isCatching, isError;

    /// <summary>An older collectible stands here: its model is loaded again instead of this one.</summary>
    public bool isCollectItem_old;

    /// <summary>The seat registered for the whole object; −1 none.</summary>
    public short idChair = -1;

    public float timeAnimRun, timePlayAnim;
    public bool isStartPlayAnim;
    public Vector3 newPos;
    public float timeMove;
    public bool isMove, isMoveFromSV;

    /// <summary>Every clip player in the model, the ones of its direct children (kept with the map clock), its seats.</summary>
    public ClipPlayer[] listAnim = Array.Empty<ClipPlayer>();
    public readonly List<ClipPlayer> _ListAnim = new();
    public readonly List<ChairObj> _ListChair = new();
    public DynamicObj_Anim? _DynamicObj_Anim;
    private AudioSource? audio;

    /// <summary>Collect jobs created minus one; never below −1.</summary>
    public static int numTemp = -1;

    private static Node? _holder;

    public const string HolderName = "DynamicObjects";

    /// <summary>
    /// The scene node that holds the map's server objects and its loose objects (thrown and put-down copies); made
    /// on first use in the current world.
    /// </summary>
    public static Node? holder
    {
        get
        {
            if (World.Current is not { } world)
            {
                return null;
            }
            if (_holder is not { IsAlive: true } || _holder.World != world)
            {
                _holder = new Node(HolderName, world);
            }
            return _holder;
        }
    }

    /// <summary>The name and remaining seconds shown over a labelled collectible.</summary>
    public sealed record InfoItemCollect(string name, float timeRemain);

    /// <summary>A collect job counts itself among the jobs of the map.</summary>
    public static DynamicObject CollectJob()
    {
        numTemp++;
        return new DynamicObject { type = TYPE_COLLECT_JOB, menu = 0 };
    }

    /// <summary>The name the model takes; the trigger zones and tap dispatcher parse the id back from it.</summary>
    public string ModelName => type == TYPE_COLLECT_LABEL
        ? CollectPrefix + id.ToString(CultureInfo.InvariantCulture)
        : id > FirstInteractId - 1 || type is TYPE_INTERACT or TYPE_INTERACT_OFFLINE
            ? id.ToString(CultureInfo.InvariantCulture)
            : NamePrefix + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>Every fixed step: place the model once it is there, and run the one-shot "run" timer of props.</summary>
    public void update()
    {
        loadModel();
        if (type is not (TYPE_INTERACT or TYPE_INTERACT_OFFLINE) || !isLoadModel || !isStartPlayAnim || isLoopAnim || !isHaveAnim)
        {
            return;
        }
        timePlayAnim += Plaza.Engine.Hosting.Time.DeltaTime;
        if (timePlayAnim > timeAnimRun)
        {
            timePlayAnim = 0;
        }
    }

    /// <summary>Whether the server gave the object a menu of its own, asked for when the player touches it.</summary>
    public bool HasServerMenu => idMenu > 0;

    /// <summary>Asks the server for the object's menu: through its animation script when it has one, else at once.</summary>
    public void DoMenu()
    {
        // The server offers an object's menu only to a player it saw beside the object: where the avatar stands
        // goes first, on the same connection, rather than with the next report after the ask.
        if (Canvas.avatar3 is { } own)
        {
            own.isSend_TypeMove(Avatar3.TYPE_MOVE_MOVE);
            own.SendMove();
        }
        if (gameObj?.GetComponentInChildren<DynamicObj_Anim>(true) is { } anim)
        {
            anim.SetIdMenu(idMenu);
            return;
        }
        GlobalService.gI().SendMenuClick(idMenu, DynamicObj_Anim.ObjectMenuIndex);
    }

    /// <summary>Places the model when its resource is ready; a failed download stops trying for good.</summary>
    public void loadModel()
    {
        if (idModel < 1 || isLoadModel || isError || isCollectItem_old)
        {
            return;
        }
        modelAsset ??= AssetManager.GetAsset(ModelKind, idModel.ToString(CultureInfo.InvariantCulture), true);
        if (modelAsset.error)
        {
            Out.LogError("DynamicObject download error: " + id);
            isError = true;
            return;
        }
        if (!modelAsset.HasData() || modelAsset.GetAssetNow() is not { } template)
        {
            return;
        }
        Place(template);
    }

    private void Place(Node template)
    {
        var model = Node.Instantiate(template, holder);
        model.SetActive(true);
        gameObj = model;
        audio = model.GetComponentInChildren<AudioSource>(true);
        if (!model.Name.Contains(MusicModel, StringComparison.Ordinal) && model.GetComponentInChildren<SoundMap>(true) is { } sound
            && GameController.instance is { } controller)
        {
            controller.soundmap = sound;
        }
        isLoadModel = true;
        if ((menu != -1 || HasServerMenu) && type is not (TYPE_COLLECT_LABEL or TYPE_QUIZ_BOARD))
        {
            Load.addSphereCollider(model, ZoneDynamic, Vector3.Zero, ZoneRadius, model.Tag, Load.TriggerLayer);
        }
        if (Load.mapCurrent == WalkGridMap && path.Length == 0)
        {
            MapPath.setItemMap(model);
        }
        AddListAnimObject(model);
        AddListChair(model);
        Load.AddMovingPlatforms(model);
        if (SettingPopup.realLevelGraphics <= SettingPopup.GRAPHIC_MEDIUM)
        {
            foreach (var emitter in model.GetComponentsInChildren<ParticleEmitter>(true))
            {
                emitter.Node.Destroy();
            }
        }
        model.Name = ModelName;
        if (sizeModel > 0 && sizeModel != 1)
        {
            model.LocalScale = new Vector3(sizeModel);
        }
        bool dropped = Load.mapCurrent is >= FirstDroppedMap and <= LastDroppedMap or BeachMap;
        model.Position = dropped ? RaycastToGround(pos) : pos;
        if (type != TYPE_COLLECT_LABEL)
        {
            model.Layer = Layer;
        }
        if (type is TYPE_INTERACT or TYPE_COLLECTIBLE or TYPE_INTERACT_OFFLINE)
        {
            model.Tag = TagActionItem;
            addChair();
        }
        else if (id < FirstInteractId)
        {
            addChair();
        }
        else
        {
            model.Tag = TagInteract;
        }
        listAnim = model.GetComponentsInChildren<ClipPlayer>(true);
        PlaceByType(model);
        isHaveAnim = Array.Exists(listAnim, static a => a.Clip != null);
        if (type == TYPE_COLLECT_LABEL)
        {
            var collect = model.GetOrAddComponent<Collect_Item>();
            collect.ID = id;
            collect.SetInfoCollect(infoItemCollect?.name ?? "", infoItemCollect?.timeRemain ?? 0);
            Load.ListCollect_Item.Add(collect);
        }
        messShow = model.GetComponentInChildren<UIMessShowModel>(true) ?? messShow;
        if (pendingNotice is { } notice && messShow != null)
        {
            messShow.setInfo(notice.Text, notice.Seconds);
        }
        pendingNotice = null;
        LookAtAva();
    }

    private void PlaceByType(Node model)
    {
        switch (type)
        {
            case TYPE_INTERACT:
            case TYPE_INTERACT_OFFLINE:
            {
                stopAnim();
                if (model.GetComponent<ClipPlayer>() is not { } anim)
                {
                    Out.Log("Animation null " + model.Name);
                    break;
                }
                if (anim.HasClip(ClipIdle))
                {
                    anim.CrossFade(ClipIdle);
                }
                timeAnimRun = anim.Clip?.Length ?? 0;
                if (anim.GetClip(ClipRun) is { } run)
                {
                    timeAnimRun = run.Length;
                    isLoopAnim = run.WrapMode == WrapMode.Loop;
                }
                break;
            }
            case TYPE_COLLECT_JOB:
                model.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Random.Shared.Next(0, 360) * MathF.PI / 180f) * model.Rotation;
                if (angle != -1)
                {
                    model.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathF.PI / 180f) * model.Rotation;
                }
                model.GetComponent<ClipPlayer>()?.Stop();
                break;
            case TYPE_QUIZ_BOARD:
                PlaceQuestion(model);
                break;
        }
    }

    /// <summary>
    /// The whole-object seat of a prop that asks something and has a seat node: the model is tagged and registered as
    /// a seat, its name prefixed with the tag and the seat id.
    /// </summary>
    private void addChair()
    {
        if (gameObj == null || askInfo.Length == 0 || (gameObj.Find(SeatNode) == null && gameObj.Find(SeatNodeJoin) == null))
        {
            return;
        }
        gameObj.Tag = TagActionItem;
        var seat = gameObj.GetOrAddComponent<ChairObj>();
        seat.isActionItem = true;
        seat.dynamicObj = this;
        idChair = Load.addChair(gameObj, idChair);
        gameObj.Name = gameObj.Tag + "_" + idChair.ToString(CultureInfo.InvariantCulture) + "_" + gameObj.Name;
    }

    /// <summary>Seats inside the model, numbered after the dynamic seats already known, each with its trigger zone.</summary>
    private void AddListChair(Node model)
    {
        foreach (var seat in model.GetComponentsInChildren<ChairObj>(true))
        {
            seat.ID = FirstModelSeatId + Load.ListDynamicChairObj.Count;
            Load.addSphereCollider(seat.Node, Load.DYNAMIC_POS, new Vector3(0, 1, 0), ZoneRadius, seat.Node.Tag, Load.TriggerLayer);
            _ListChair.Add(seat);
            Load.ListDynamicChairObj.Add(seat);
        }
    }

    /// <summary>
    /// The direct children's clip players join the map's clock-kept animations, seats skipped, until the first child
    /// with a clip script, which becomes the object's and ends the walk.
    /// </summary>
    private void AddListAnimObject(Node model)
    {
        foreach (var child in model.Children)
        {
            if (child.GetComponent<DynamicObj_Anim>() is { } script)
            {
                _DynamicObj_Anim = script;
                return;
            }
            if (child.GetComponent<ChairObj>() != null)
            {
                continue;
            }
            if (child.GetComponent<ClipPlayer>() is { } anim)
            {
                _ListAnim.Add(anim);
                GameController.ListAnimObject.Add(anim);
            }
        }
    }

    /// <summary>The point dropped onto the floors below it, or the point itself over nothing.</summary>
    public static Vector3 RaycastToGround(Vector3 point)
    {
        var world = World.Current;
        if (world != null && PhysicsWorld.Of(world).Raycast(point + new Vector3(0, GroundProbeHeight, 0), -Vector3.UnitY, out var hit,
                GroundProbeLength, 1 << Load.GroundLayer, QueryTriggers.Ignore))
        {
            return hit.Point;
        }
        return point;
    }

    /// <summary>The model and the avatar it names turn to face each other about the vertical; the own avatar gets the camera.</summary>
    private void LookAtAva()
    {
        if (gameObj == null || idLook == 0 || Load.GetAvatar3(idLook) is not { gameObj: { } avaObj } ava)
        {
            return;
        }
        FaceFlat(gameObj, avaObj.Position);
        FaceFlat(avaObj, gameObj.Position);
        if (ava.isMe)
        {
            GameCamera.SetCamCenter(20, 5, 0);
        }
    }

    private static void FaceFlat(Node node, Vector3 target)
    {
        var flat = new Vector3(target.X, node.Position.Y, target.Z);
        if (Vector3.DistanceSquared(flat, node.Position) > 1e-10f)
        {
            node.LookAt(flat, Vector3.UnitY);
        }
    }

    /// <summary>Back to idle: the sound stops, clips with an "idle" loop it, the others stop.</summary>
    public void stopAnim()
    {
        timePlayAnim = 0;
        isStartPlayAnim = false;
        if (gameObj == null)
        {
            return;
        }
        audio?.Stop();
        foreach (var anim in listAnim)
        {
            if (anim.GetClip(ClipIdle) is { } idle)
            {
                idle.WrapMode = WrapMode.Loop;
                anim.CrossFade(ClipIdle);
            }
            else
            {
                anim.Stop();
            }
        }
    }

    /// <summary>Starts the "run" clips and the sound once; the whole-object seat takes no one while they run.</summary>
    public void playAnim()
    {
        isCatching = false;
        if (gameObj == null || listAnim.Length == 0 || isStartPlayAnim)
        {
            return;
        }
        audio?.Play();
        isStartPlayAnim = true;
        timePlayAnim = 0;
        foreach (var anim in listAnim)
        {
            if (anim.HasClip(ClipRun))
            {
                anim.CrossFade(ClipRun);
            }
            else if (!anim.HasClip(ClipIdle))
            {
                anim.Play();
            }
        }
        if (idChair != -1 && gameObj.GetComponent<ChairObj>() is { } seat)
        {
            if (seat.isAble.Length != seat.nSeat)
            {
                seat.reset();
            }
            Array.Fill(seat.isAble, false);
        }
    }

    /// <summary>A move target from the server, dropped onto the ground; the model turns toward it and stays where it is.</summary>
    public void move(Vector3 target)
    {
        newPos = RaycastToGround(target);
        if (gameObj != null)
        {
            FaceFlat(gameObj, newPos);
        }
        timeMove = 0;
        isMove = isMoveFromSV = true;
        isCatching = false;
    }

    /// <summary>
    /// Takes the object out of the world: its collectible, its clock-kept clips, its seats (the whole-object seat
    /// too, so no seat of a gone object stays to be sat on), then the model through its clip script or at once.
    /// </summary>
    public void destroy()
    {
        if (idChair != -1)
        {
            if (gameObj?.GetComponent<ChairObj>() is { } seat)
            {
                Load.listChairs.Remove(seat);
            }
            idChair = -1;
        }
        Load.ListCollect_Item.RemoveAll(c => c.ID == id);
        foreach (var anim in _ListAnim)
        {
            GameController.ListAnimObject.Remove(anim);
        }
        _ListAnim.Clear();
        foreach (var seat in _ListChair)
        {
            Load.ListDynamicChairObj.Remove(seat);
        }
        _ListChair.Clear();
        if (gameObj != null)
        {
            if (_DynamicObj_Anim is { IsAlive: true } script)
            {
                script.DoDestroy(gameObj);
            }
            else
            {
                gameObj.Destroy();
                if (type == TYPE_COLLECT_JOB && numTemp >= 0)
                {
                    numTemp--;
                }
            }
        }
        gameObj = null;
        _DynamicObj_Anim = null;
        listAnim = Array.Empty<ClipPlayer>();
        isLoadModel = false;
    }
}
