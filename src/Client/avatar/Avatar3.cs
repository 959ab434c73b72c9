using System.Numerics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The character of a player, NPC or bot: identity, money and levels, clan and name-tag pictures, worn parts,
/// action, placement and movement, seat and vehicle. The messages of the game connection write what they carry
/// here; the avatar's model, animation and physics build on these values.
/// </summary>
public partial class Avatar3 : Behaviour
{
    /// <summary>Ids at or above this are server-driven characters that may be bosses.</summary>
    public const int FirstBotId = 2_000_000_000;

    /// <summary>Whether the name tags over the avatars are shown.</summary>
    public static bool isShowName = true;

    /// <summary>The titles and married titles the own player may use.</summary>
    public static sbyte[] idTitle = Array.Empty<sbyte>();

    public static sbyte[] idTitleMarry = Array.Empty<sbyte>();

    public int ID;
    public bool isMe;
    public string name = "";
    public sbyte gender;
    public sbyte typeMenuObj;
    public bool isBoss;
    public bool isDestroyed;

    /// <summary>Whether the avatar's scene object is active; a hidden avatar is placed at once, not moved.</summary>
    public bool isActiveObject = true;

    public int money1;
    public int money2;
    public int money3;
    public int farmCoin;
    public int theluc;
    public short myDanceLevel;
    public sbyte myDancePercentLevel;
    public short myFarmLevel;
    public sbyte myFarmPercentLevel;

    public short idClan = -1;
    public short idImgClan = -1;
    public short idClanRole = -1;
    public sbyte permissionClan;
    public short idImgRank = -1;
    public short idImgRing = -1;
    public short idImgVip = -1;
    public int nameColor;
    public int chatColor;
    public short[] idTabEmotion = Array.Empty<short>();


    public float moveSpeed = 7;
    public float swimSpeed = 7;
    public float jumpForce = 10;
    public float scale = 1;
    public int skinColor;
    public CarInfo? carInfo;

    public int maxPosBug = 1;
    public WornBug? bugBody;
    public DynamicCapsule? dynamicCapsule;


    public Vector3 position;
    public Vector3 localPosition;
    public Vector3 rotation;
    public Vector3 OriginAngle;
    public Vector3 velocity;
    public string parentName = "";


    /// <summary>Seconds of stun left; while positive every locomotion state becomes STUN.</summary>
    public float stunTime;
    public bool isRagdoll;

    public bool isInvitingDance;

    /// <summary>The seat the avatar sits on (−1 when none), and the car it sits in.</summary>
    public int carSeat = -1;
    public CarObj? carIn;
    public bool isIncar;

    /// <summary>The id of the seat object the avatar sits on; −1 not seated.</summary>
    public int chairId = -1;

    /// <summary>The move steps waiting to be replayed, oldest first; sized for the most the replay lets wait.</summary>
    public readonly List<Point> ListMove = new(nmove + 1);

    /// <summary>The pet the avatar rides, or none.</summary>
    public Pet_ava3? PetRide;

    /// <summary>The name tag, when the avatar has one.</summary>
    public NameScript? nScript;

    /// <summary>The value of the menu type that marks a boss.</summary>
    public const sbyte MenuTypeBoss = -100;


    /// <summary>The walking and swimming speeds at a full push, and the jump force (from the jump height the server gives).</summary>
    public void SetSpeed(float moveSpeed, float swimSpeed, float jumpHeight)
    {
        this.moveSpeed = moveSpeed;
        this.swimSpeed = swimSpeed;
        jumpForce = jumpHeight;
    }

    public void SetScale(float value)
    {
        scale = value;
        isScaleChar = true;
    }

    /// <summary>The skin colour (ARGB); the next frame after loading tints every worn model with it.</summary>
    public void SetSkinColor(int color)
    {
        skinColor = color;
        isChangeSkin = true;
    }

    /// <summary>A new skin colour waits to be applied to the worn models.</summary>
    public bool isChangeSkin;

    /// <summary>Stores a copy of the car record; none changes nothing.</summary>
    public void SetCarInfo(CarInfo? info)
    {
        if (info != null)
        {
            carInfo = info.Copy();
        }
    }

    public void SetNameColor(int nameColor, int chatColor)
    {
        this.nameColor = nameColor;
        this.chatColor = chatColor;
    }

    public void SetDanceLevel(short level, sbyte percent)
    {
        myDanceLevel = level;
        myDancePercentLevel = percent;
    }

    public void SetFarmLevel(short level, sbyte percent)
    {
        myFarmLevel = level;
        myFarmPercentLevel = percent;
    }

    public void SetInfoClan(short idClan, sbyte permissionClan, short idImgClan)
    {
        this.idClan = idClan;
        this.permissionClan = permissionClan;
        this.idImgClan = idImgClan;
    }

    public void SetInfoImg(short idImgRank, short idImgRing, short idImgVip)
    {
        this.idImgRank = idImgRank;
        this.idImgRing = idImgRing;
        this.idImgVip = idImgVip;
    }

    public void SetMoney(int money1, int money2, int money3)
    {
        this.money1 = money1;
        this.money2 = money2;
        this.money3 = money3;
    }

    public void SetGender(sbyte gender) => this.gender = gender;

    public void SetIsClone(bool iss) => isClone = iss;

    public void SetIsActor(bool iss) => isActor = iss;

    public void SetOriginAngle(Vector3 angle) => OriginAngle = angle;

    /// <summary>The holder of the bug worn on the body, made with the first worn bug.</summary>
    public BugAddBody? _BugAddBody;

    /// <summary>Shows the bug of that data id and size on a body spot (−1 draws one); inventory id −1 takes it off.</summary>
    public void AddBug(short idInvent, short idData, float size, int pos)
    {
        if (idInvent == -1)
        {
            DestroyBugBody();
            return;
        }
        bugBody = new WornBug(idInvent, idData, size, pos);
        if (gameObj is not { IsAlive: true } body)
        {
            // The holder is made once the avatar has its object (after its parts have loaded).
            return;
        }
        if (_BugAddBody is not { IsAlive: true })
        {
            _BugAddBody = new Node(BugBodyName, body).AddComponent<BugAddBody>();
        }
        _BugAddBody.SetInfo(this, idInvent, idData, size, pos);
    }

    /// <summary>A preview of <paramref name="source"/> (profile, try-on) wears the bug the real avatar wears, on the same spot.</summary>
    public void CopyBugFrom(Avatar3? source)
    {
        if (source?.bugBody is not { } worn || source == this)
        {
            return;
        }
        maxPosBug = source.maxPosBug;
        int spot = source._BugAddBody is { posBug: >= 0 } holder ? holder.posBug : worn.pos;
        AddBug(worn.idInvent, worn.idData, worn.size, spot);
    }

    /// <summary>The name of the worn bug's holder until it takes the avatar's and the bug's.</summary>
    public const string BugBodyName = "BugBody";

    /// <summary>Destroys the worn bug's holder with its model and forgets the bug.</summary>
    public void DestroyBugBody()
    {
        bugBody = null;
        if (_BugAddBody is { IsAlive: true } holder)
        {
            holder.Node.Destroy();
        }
        _BugAddBody = null;
    }

    /// <summary>
    /// Where the worn bug sits instead of its spot: the attachment point of the worn hat, else of the hair, met from
    /// the end of the worn list; none when neither carries one.
    /// </summary>
    public PosPlus? BugAttachPoint()
    {
        PosPlus? hair = null;
        for (int i = listPart.Count - 1; i >= 0; i--)
        {
            var part = listPart[i];
            if (part.zOrder is not (PartInfo.HAT or PartInfo.TOC) || part.obj?.GetComponentInChildren<PosPlus>(true) is not { _Transform: not null } point)
            {
                continue;
            }
            if (part.zOrder == PartInfo.HAT)
            {
                return point;
            }
            hair ??= point;
        }
        return hair;
    }

    /// <summary>After the worn models reloaded: a bug waiting for the avatar's object gets its holder, a loaded one is attached again.</summary>
    public void UpdPosBug()
    {
        if (bugBody is not { } worn)
        {
            return;
        }
        if (_BugAddBody is not { IsAlive: true })
        {
            AddBug(worn.idInvent, worn.idData, worn.size, worn.pos);
        }
        else if (_BugAddBody is { isLoad: false, obj: not null } holder)
        {
            holder.SetPosBug(BugAttachPoint());
        }
    }

    /// <summary>Marks server-driven characters (ids at or above <see cref="FirstBotId"/>, never the own avatar).</summary>
    public void SetIsBoss(bool iss)
    {
        if (ID >= FirstBotId && !isMe)
        {
            isBoss = iss;
        }
    }



    /// <summary>Destroys the avatar and its scene object.</summary>
    public new void Destroy()
    {
        isDestroyed = true;
        isActiveObject = false;
        if (isClone)
        {
            DestroyPreviewVehicles();
        }
        if (gameObj is { IsAlive: true })
        {
            gameObj.Destroy();
        }
    }
}
