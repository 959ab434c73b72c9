using System.Globalization;
using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The avatar's scene object and the two-phase load of its worn models: every model is requested first, and only when
/// every one has its bytes are they built and attached by slot, so an avatar never shows half of a new outfit.
/// </summary>
public partial class Avatar3
{
    public const string bone_Root = "Root", bone_Head = "Head", bone_LeftShoulder = "Left_Shoulder", bone_RightShoulder = "Right_Shoulder",
        bone_LeftHand = "Left_Hand", bone_RightHand = "Right_Hand", bone_Spine1 = "Spine1";

    public const string txt_Partical = "Partical", txt_fakeShadow = "fakeShadow";

    /// <summary>Name of the holder every avatar without another parent hangs under.</summary>
    public const string PlayersHolderName = "Players";

    /// <summary>Name of the child every worn model is instantiated under.</summary>
    public const string HighModelName = "high";

    /// <summary>A record whose model id is this loads the model named by its own id.</summary>
    public const int OwnModelId = 9999;

    /// <summary>Graphics level from which the high-detail model of a part is used.</summary>
    public const int HighDetailGraphicsLevel = 4;

    /// <summary>Where the fishing rod rides on the back, relative to "Spine1".</summary>
    private static readonly Vector3 RodCarryOffset = new(0.2f, 0.35f, -0.17f);
    private static readonly Vector3 RodCarryAngles = new(-123f, -100f, 0f);

    /// <summary>The holder named "Players"; created when the first avatar comes alive.</summary>
    public static Node? playerHold;

    /// <summary>The avatar's scene object, once it has come alive.</summary>
    public Node? gameObj;

    /// <summary>Every node under the template's "Root" by name; the first node of a name wins.</summary>
    public readonly Dictionary<string, Node> boneMap = new(StringComparer.Ordinal);

    public Node? rootObj;
    public Node? headObj;
    public Node? highModel;
    public Node? trFakeShadow;

    /// <summary>A load pass is running.</summary>
    public bool partLoading;

    /// <summary>A preview copy shown by a screen.</summary>
    public bool isClone;

    /// <summary>Name-tag height factor: the greatest height a worn part asks for.</summary>
    public float offsetH = 1;

    /// <summary>The skinned meshes of the worn hair.</summary>
    public SkinnedMeshRenderer[] hairMeshRenderer = Array.Empty<SkinnedMeshRenderer>();

    /// <summary>Worn models of slot 12 that play the avatar's own clip.</summary>
    public readonly List<Node> animParts = new();

    /// <summary>The clip that slot-12 models are kept in step with.</summary>
    public string animPlaying = "";

    /// <summary>The avatar's height used by the water and bug probes.</summary>
    public float height;

    /// <summary>
    /// Brings the avatar to life on its scene object, an instance of the avatar template: the players holder, the
    /// model holder "high", the bone map from "Root", and the shadow holder.
    /// </summary>
    public void ComeAlive(Node obj)
    {
        gameObj = obj;
        PlayersHolder(obj.World);
        highModel = new Node(HighModelName, obj) { Layer = 0 };
        boneMap.Clear();
        var root = obj.FindChild(bone_Root);
        if (root != null)
        {
            AddBones(root);
        }
        anim = obj.GetComponent<Plaza.Engine.Animation.ClipPlayer>();
        rootObj = boneMap.GetValueOrDefault(bone_Root);
        headObj = boneMap.GetValueOrDefault(bone_Head);
        height = 1.5f;
        trFakeShadow = obj.FindChild(txt_fakeShadow);
        FindParticles(obj);
    }

    private void AddBones(Node node)
    {
        boneMap.TryAdd(node.Name, node);
        for (int i = 0; i < node.ChildCount; i++)
        {
            AddBones(node.GetChild(i));
        }
    }

    /// <summary>
    /// The resource id of a part's model: its model id; the high-detail model from graphics level 4 when it has one;
    /// its own id when the model id is 9999.
    /// </summary>
    public static int GetLoadId(PartInfo info, int graphicsLevel)
    {
        int id = info.idData;
        if (info.idPart2 > 0 && graphicsLevel >= HighDetailGraphicsLevel)
        {
            id = info.idPart2;
        }
        return id == OwnModelId ? info.ID : id;
    }

    /// <summary>The load pass, every frame until it completes; nothing once every worn model is attached.</summary>
    public void UpdateLoadPart()
    {
        if (isLoadAllPart)
        {
            return;
        }
        partLoading = true;
        isLoadAllPart = true;
        isHideAllPart = false;
        RequestModels();
        if (!isLoadAllPart)
        {
            return;
        }
        AttachModels();
    }

    private void RequestModels()
    {
        foreach (var part in listPart)
        {
            if (part.error)
            {
                continue;
            }
            var info = GameData.getPart(part.idPart);
            if (info == null)
            {
                Out.LogError("ERROR: Load SeriPart: " + part.idPart + " NULL INFO");
                part.error = true;
                continue;
            }
            if (part.asset == null)
            {
                part.idLoad = GetLoadId(info, SettingPopup.realLevelGraphics);
                part.asset = AssetManager.GetAsset(Cmd_Message.DATA_TYPE_MODEL, part.idLoad.ToString(CultureInfo.InvariantCulture), true);
            }
            if (part.asset.error)
            {
                part.error = true;
                Out.LogError(name + " asset error: " + part.idPart);
                continue;
            }
            if (!part.asset.HasData())
            {
                isLoadAllPart = false;
            }
            else if (info.zOrder == PartInfo.HIDEALL)
            {
                isHideAllPart = true;
                if (isMe)
                {
                    Out.Log(name + ": Load SeriPart  HIDEALL true : " + info.name);
                }
            }
        }
    }

    private void AttachModels()
    {
        CheckCanCau();
        offsetH = 1;
        foreach (var part in listPart)
        {
            if (part.error || part.isGet || part.asset == null || !part.asset.HasData())
            {
                continue;
            }
            var info = GameData.getPart(part.idPart);
            if (info == null || part.asset.error)
            {
                Out.LogError(name + " Part load error: " + (info?.name ?? part.idPart.ToString(CultureInfo.InvariantCulture)));
                part.error = true;
                continue;
            }
            if ((info.zOrder == PartInfo.XE_HOI || info.zOrder == PartInfo.BOAT) && !isClone)
            {
                continue;
            }
            part.isGet = true;
            if (isMe)
            {
                Out.Log(name + ": Load SeriPart: partInfo: 0  -- " + info.name + " : " + info.zOrder);
            }
            var template = part.asset.GetAssetNow();
            if (template == null || highModel == null)
            {
                continue;
            }
            var model = Node.Instantiate(template, highModel);
            model.SetActive(true);
            model.Name = info.zOrder + "_" + part.idPart;
            part.obj = model;
            if (info.zOrder != PartInfo.XE_HOI && info.zOrder != PartInfo.BOAT)
            {
                ApplySpringBoneSetting(model);
            }
            SetPart_Particle(part);
            Attach(part, info, model);
            TintSkin(model, true);
            if (model.GetComponentInChildren<HeightNamePart>(true) is { } tall && tall.height > offsetH)
            {
                offsetH = tall.height;
            }
        }
        nScript?.SetHighText(offsetH);
        CheckUsableItem();
        partLoading = false;
        SetPartAction();
        UpdPartHideAll();
        CombineWornMeshes();
        if (startCombining && !isCombining && !isClone && NodeOrNull != null)
        {
            combineRoutine = StartRoutine(CombineFast(this));
        }
    }

    /// <summary>
    /// Spring bones cost a lot: the weakest setting turns them off, the middle one keeps them only for the own player
    /// (and its preview copies) and for server characters.
    /// </summary>
    private void ApplySpringBoneSetting(Node model)
    {
        switch (SettingPopup.indexGraphic)
        {
            case SettingPopup.GRAPHIC_LOW:
                SetActiveSpringBone(model, false);
                break;
            case SettingPopup.GRAPHIC_MEDIUM:
                SetActiveSpringBone(model, ID == Canvas.avatar3?.ID || ID > FirstBotId - 1);
                break;
        }
    }

    private void Attach(PartObj part, PartInfo info, Node model)
    {
        switch (info.zOrder)
        {
            case PartInfo.NHAN or PartInfo.DAYCHUYEN or PartInfo.CANH or PartInfo.HIDEALL or PartInfo.DITHEO:
            case >= PartInfo.FL_HAT and < PartInfo.FL_SHADOW:
                if (isMe)
                {
                    Out.Log(name + " Load SeriPart Avatar: " + part.idPart + " > " + info.name);
                }
                AddPartFollow(model);
                break;
            case PartInfo.GAY:
                // An animated stick, a board carrying a text, a shooter and a part set down follow the hand whole:
                // spread onto the bones, the board's text would leave the path the avatar writes it at, a shooter's
                // particles its muzzle, and the copy set down would be an empty shell.
                if (model.GetComponentInChildren<Plaza.Engine.Animation.ClipPlayer>(true) != null || model.Find(PartTextPath) != null
                    || model.GetComponentInChildren<ParticleEffect>(true) != null || model.GetComponent<PutDownController>() != null)
                {
                    AddPartFollow(model);
                }
                else
                {
                    AddEquipment(model, part.idPart);
                }
                break;
            case PartInfo.MOTO:
                SyncClipPart(model);
                break;
            case PartInfo.XE_HOI:
                AddCar(model, part.idPart);
                break;
            case PartInfo.BOAT:
                AddBoat(model, part.idPart);
                break;
            case PartInfo.CANCAU:
                canCauObj = model;
                canCauController = new CanCauController(model, part.asset?.GetAnimClips());
                AddToBone(bone_Spine1, model, true, Vector3.Zero);
                break;
            case PartInfo.FL_SHADOW:
                AddPartFollowShadow(model);
                break;
            default:
                AddEquipment(model, part.idPart);
                if (info.zOrder == PartInfo.TOC)
                {
                    hairMeshRenderer = model.GetComponentsInChildren<SkinnedMeshRenderer>();
                }
                else if (info.zOrder == PartInfo.MAT)
                {
                    SetupFace(model);
                }
                break;
        }
    }
}
