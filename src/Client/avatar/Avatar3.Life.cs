using System.Globalization;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>The avatar's life on its scene object: coming alive, the first frame, and the order of its per-frame work.</summary>
public partial class Avatar3
{
    /// <summary>Scene layer of the own avatar.</summary>
    public const int OwnAvatarLayer = 7;

    protected override void Awake()
    {
        ComeAlive(Node);
        if (!loadBasicAnim)
        {
            loadBasicAnim = true;
            StartRoutine(LoadBasicAnim());
        }
    }

    protected override void Start()
    {
        SetUpBody();
        if (isMe)
        {
            Node.Layer = OwnAvatarLayer;
            TriggerDetector.Attach(this);
        }
        TriggerZones.AddNpcZone(this);
        ClickDrag.AddTapCollider(this);
        LoadName();
        Node.Name = name + "_" + ID.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Every frame: water and ground, the jump key, parts, actions, the held parts' clips, the rod, work after loading, then the name tag.</summary>
    protected override void Update()
    {
        if (!isIncar)
        {
            UpdateWaterParticles();
            UpdateGrounded();
        }
        if (TestUI.Skips(TestUI.SkipFrame))
        {
            return;
        }
        UpdateJumpKey();
        UpdateLoadPart();
        UpdateAction();
        UpdAnim_PartAction();
        SetBoneFishing();
        UpdPartParticles();
        UpdSeatKey();
        DoAfterLoadPart();
        UpdateName();
    }

    /// <summary>Every physics step: movement, reports and replay (see <see cref="FixedStep"/>), then the own avatar's fishing and boat buttons and collecting.</summary>
    protected override void FixedUpdate()
    {
        if (TestUI.Skips(TestUI.SkipFixed))
        {
            return;
        }
        FixedStep(Plaza.Engine.Hosting.Time.FixedDeltaTime);
        if (isMe && !isCombining)
        {
            UpdFishing();
            UpdInBoat();
            UpdIsCollecting();
            UpdInFarm();
        }
    }

    /// <summary>After the frame's animation: the ragdoll pose, else the head's look.</summary>
    protected override void LateUpdate()
    {
        if (TestUI.Skips(TestUI.SkipLate))
        {
            return;
        }
        if (isRagdoll)
        {
            UpdateRagdoll();
        }
        else
        {
            LookAt(Plaza.Engine.Hosting.Time.DeltaTime);
        }
    }

    /// <summary>Work after a completed load pass: a new skin colour, the scale under the players holder, the part text.</summary>
    public void DoAfterLoadPart()
    {
        if (!isLoadAllPart)
        {
            return;
        }
        if (isChangeSkin)
        {
            foreach (var part in listPart)
            {
                if (part.obj != null)
                {
                    TintSkin(part.obj, false);
                }
            }
            isChangeSkin = false;
        }
        if (isScaleChar)
        {
            if (gameObj != null && gameObj.Parent == playerHold)
            {
                gameObj.LocalScale = new System.Numerics.Vector3(scale);
            }
            isScaleChar = false;
        }
        EditTextAfterLoadPart();
        UpdRidePet();
    }

    /// <summary>The request to apply <see cref="scale"/> once the parts are loaded.</summary>
    public bool isScaleChar;

    /// <summary>The players holder of this scene, made when the scene has none yet.</summary>
    public static Node PlayersHolder(World world)
    {
        if (playerHold is not { IsAlive: true } || playerHold.World != world)
        {
            playerHold = new Node(PlayersHolderName, world);
        }
        return playerHold;
    }

    /// <summary>Makes an avatar on a copy of the avatar template under the players holder when a scene exists, else a bare record.</summary>
    public static Avatar3 Create()
    {
        var world = World.Current;
        if (world == null)
        {
            return new Avatar3();
        }
        var obj = AvaBoneTemplate.Build(PlayersHolder(world));
        return obj.AddComponent<Avatar3>();
    }
}
