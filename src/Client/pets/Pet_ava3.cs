using System.Collections;
using System.Globalization;
using System.Numerics;
using Plaza.Engine.Animation;
using Plaza.Engine.Audio;
using Plaza.Engine.Hosting;
using Plaza.Engine.Physics;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// One pet shown in a scene: a player's pet following its owner on a map, or the preview copy screens show beside
/// an avatar. It sits on a copy of the pet template; the species' downloaded model is created under its
/// <see cref="modelHold"/>. Movement is not sent anywhere: every client animates every pet from its owner's moves.
/// </summary>
public partial class Pet_ava3 : Behaviour
{
    /// <summary>Animation states, in the order of <see cref="arrAnimName"/>; <see cref="numState"/> is their count.</summary>
    public enum State
    {
        IDLE = 0, IDLE_1 = 1, WALK = 2, EAT = 3, JUMP = 4, SICK = 5, SWIM = 6, RUN = 7, SLEEP = 8, HUG = 9, HAPPY = 10, SAD = 11, WALK_2 = 12,
    }

    public const int numState = 13;

    /// <summary>Interactions; <see cref="numType"/> is their count.</summary>
    public enum TYPE
    {
        NONE = -1, HUG = 0, PLAY = 1, SCOLD = 2, TRAIN = 3, RIDE = 4,
    }

    public const int numType = 5;

    /// <summary>Sub-commands of the pet command.</summary>
    public const sbyte PET_INVENTORY = 0, PET_CHANGE = 1, PET_OPEN_EGG = 2, PET_CHANGE_NAME = 3, PET_TRAIN = 4, PET_HOTEL = 5,
        PET_LEARN_SPEAK = 6, PET_HOTEL_RECEIVE = 7, PET_CHAT = 8, PET_CREATE = 9, PET_EVOLVE = 10, PET_INTERACT = 11,
        PET_UPDATE_POPUP = 12, PET_BOWL_USE = 13, PET_UPDATE_INFO = 14;

    /// <summary>Seconds a pet eats; how high above the pet its bowl probe starts.</summary>
    public const float TIME_EAT = 10f, defaultHeight = 2f;

    public const string txt_Partical = "Partical", SwimTrail = "boi_eff", SwimSplash = "cham nuoc";

    /// <summary>The resource kind of pet models.</summary>
    public const int ModelKind = 40;

    /// <summary>Names the model carries: the body whose place the label follows, and the label itself.</summary>
    public const string BodyChild = "body", LabelName = "name", TagPet = "pet";

    /// <summary>Layers of a ridden pet and of a pet on foot.</summary>
    public const int RideLayer = 7, FootLayer = 8;

    /// <summary>Label colours: the own pet's default, the default of other players' pets, server characters'.</summary>
    public const int OwnLabelColor = 9109496, OtherLabelColor = 16777215, BotLabelColor = 65368;

    /// <summary>Owner ids above this are server-made characters.</summary>
    public const int FirstBotOwner = 2_000_000_000;

    /// <summary>Label distances: scaled down within the near one, fixed up to the far one, left as it was beyond.</summary>
    public const float LabelNear = 10, LabelFar = 25;

    public Node? modelHold;
    public Pet_Info? petInfo;
    public ClipPlayer? _anim;
    public ClipState? animState;
    public AudioSource? _audioSource;
    /// <summary>The model's named sound clips.</summary>
    public AudioClip[] _listSound = [];
    public Node? objModel;
    public bool isLoadAnimal;
    public State stateAction = State.IDLE;
    public Avatar3? target_thief;
    public float timeIdle, timeSoundIdle, speed, size, width, height;
    public bool isGrounded;
    public string? nameAnimal;
    public int IDPlayer;
    public short IDPet;
    public bool isMe;
    public Rigidbody? rigidBody;
    public GravityBody? gravity;
    public AudioSource? audioSource;
    public float halfZSize;

    public readonly string[] arrAnimName = ["idle", "idle_1", "walk", "eat", "jump", "sick", "swim", "run", "sleep", "hug", "happy", "sad", "walk_2"];
    public readonly string[] arrSoundName = ["idle", "run"];
    public readonly State[] arrProfileRandom = [State.SLEEP, State.HAPPY, State.SAD, State.IDLE];
    public float minWalk = 2, maxWalk = 5.5f, minRun = 5.5f, maxRun = 6.5f;
    public Vector2 speedWalk = new(1.7f, 2.5f), speedRun = new(2.5f, 3.2f);
    public float timeBeforeWalk;
    public Pet_HugInfo? petHugScript;
    public Node? tfBody;
    public bool needLoadModel;
    public bool isSwim;
    public Node? ObjPartical_Swim;
    public ParticleEmitter? Partical_Swim, Partical_Swim_bannuoc;
    public float timePartical;
    public Node? nameObj;
    public WorldText? txtName;
    public State randAction = State.IDLE;
    public bool beginIdle;
    public float timeNextRandom;
    public State randomAction = State.IDLE;
    public bool isIdling;
    public bool isInCar;

    /// <summary>The pet's own scale while it rides scaled down to fit a vehicle's pet seat; none otherwise.</summary>
    public System.Numerics.Vector3? scaleOutOfSeat;
    public bool isHugged;
    public TYPE curTypeAction = TYPE.NONE;
    public bool isHideNamed;
    public Pet_Ride? _Pet_Ride;
    public bool isRide;
    /// <summary>The body's capsule, fitted to the model once it has loaded.</summary>
    public CapsuleCollider? _capRide;

    /// <summary>The pet's object was destroyed: registries skip it (a pet never placed in a scene is not).</summary>
    public bool isDestroyed => destroyed || (NodeOrNull != null && !IsAlive);

    private bool destroyed;

    /// <summary>The pet's scene object.</summary>
    public Node? gameObj => NodeOrNull;

    private Routine? loading;

    protected override void OnEnable()
    {
        var state = stateAction;
        stateAction = State.IDLE;
        SetAction_State(state == State.IDLE ? State.IDLE_1 : state);
        if (state == State.IDLE)
        {
            SetAction_State(State.IDLE);
        }
        if (objModel == null && petInfo is { idModel: not -1 } && !isLoadAnimal)
        {
            needLoadModel = true;
        }
    }

    protected override void OnDestroy()
    {
        destroyed = true;
        if (isHugged)
        {
            GetOut();
        }
        if (isRide)
        {
            OutRide(_Pet_Ride?.avaTarget);
        }
        Load.listPet_New.Remove(this);
        if (Pet_Manager.mainPet == this)
        {
            Pet_Manager.mainPet = null;
        }
    }

    /// <summary>
    /// Gives the object a pet: its record, owner, name and place beside the owner, and starts loading the model.
    /// Data id −1 only empties the record (the model stays).
    /// </summary>
    public void SetInfo(short idPet, int idOwner, short idData, string namePet, float size, bool isCreate, sbyte typeAction)
    {
        isEatting = false;
        isSleep = false;
        SetParent(null);
        if (idData == -1)
        {
            petInfo = null;
            return;
        }
        ListMove.Clear();
        isMoveToPoint = false;
        isFollowing = false;
        hasSlot = false;
        // Half the pets keep to their owner's right, half to the left, so a crowd's pets do not all crowd one side.
        slotSide = (idOwner & 1) == 0 ? 1 : -1;
        IDPet = idPet;
        IDPlayer = idOwner;
        this.size = size;
        petInfo = GameData.GetPet_Info(idData)?.ShallowCopy();
        speed = petInfo?.speed ?? 0;
        isMe = Canvas.avatar3 is { } own && own.ID == IDPlayer;
        target_thief = idOwner == -1 ? null : Load.GetAvatar3(idOwner);
        nameAnimal = namePet;
        Node.Name = idPet.ToString(CultureInfo.InvariantCulture) + "_" + namePet + "_" + idData.ToString(CultureInfo.InvariantCulture);
        _audioSource ??= SoundSource();
        short idModel = petInfo?.idModel ?? -1;
        if (Node.ActiveInHierarchy)
        {
            loading = StartRoutine(LoadModel(idModel, isCreate, typeAction));
        }
        else if (idModel != -1)
        {
            needLoadModel = true;
        }
        if (isCreate && target_thief != null)
        {
            SetPosition(GetRandomPos(0, -WanderRadius, WanderRadius) + Vector3.UnitY);
            Node.Rotation = Quaternion.CreateFromYawPitchRoll(MyMath.Random(0, 360) * MathF.PI / 180, 0, 0);
        }
        timeSoundIdle = Time.Elapsed + MyMath.Random(50, 200);
        if (isMe)
        {
            GlobalService.gI().PetGetInfo(IDPlayer, IDPet);
        }
        else if (audioSource != null)
        {
            audioSource.Destroy();
            audioSource = null;
            _audioSource = null;
        }
    }

    /// <summary>
    /// Switches the animation state. Out-of-range states fall back to idle (swim in water), a state whose clip the
    /// model lacks plays idle, and asking for the current state changes nothing.
    /// </summary>
    public void SetAction_State(State state)
    {
        if (_anim == null)
        {
            return;
        }
        if ((int)state > (int)State.WALK_2 || (int)state <= 0)
        {
            state = isSwim ? State.SWIM : State.IDLE;
        }
        if (!_anim.HasClip(arrAnimName[(int)state]))
        {
            state = State.IDLE;
        }
        if (state == stateAction)
        {
            return;
        }
        stateAction = state;
        string clip = arrAnimName[(int)state];
        _anim.CrossFade(clip, 0.3f);
        animState = _anim[clip];
        if (animState == null)
        {
            return;
        }
        switch (state)
        {
            case State.SWIM:
                animState.Speed = 1;
                break;
            case State.WALK:
                if (speed <= maxWalk)
                {
                    animState.Speed = MyMath.Random(speedWalk.X, speedWalk.Y);
                }
                else if (speed <= maxRun)
                {
                    animState.Speed = MyMath.Random(speedRun.X, speedRun.Y);
                }
                break;
            case State.IDLE:
                animState.Time = 0;
                animState.Speed = MyMath.Random(0.8f, 1.2f);
                break;
        }
    }

    /// <summary>The state a queued move shows: sleeping, eating, swimming or walking.</summary>
    public void HandleAction() => SetAction_State(isSleep ? State.SLEEP : isEatting ? State.EAT : isSwim ? State.SWIM : State.WALK);

    public void HandleAction(State state) => SetAction_State(state);

    /// <summary>Makes the pet a child of <paramref name="parent"/>, or of the pet holder when none.</summary>
    public void SetParent(Node? parent) => Node.SetParent(parent ?? Pet_Manager.PetHolder(), true);

    /// <summary>Places the pet: its world position under the pet holder, else its local one.</summary>
    public void SetPosition(Vector3 pos)
    {
        if (Node.Parent == Pet_Manager.petHolder)
        {
            Node.Position = pos;
        }
        else
        {
            Node.LocalPosition = pos;
        }
        if (isMe)
        {
            Out.Log(Node.Name + " 1:SetPosition:   " + pos + "  >>>:" + Node.Parent?.Name);
        }
    }

    public void SetPosition(Vector3 pos, bool isLocal)
    {
        if (isLocal)
        {
            Node.LocalPosition = pos;
        }
        else
        {
            Node.Position = pos;
        }
    }

    public void SetRotation(Quaternion mRotation) => Node.Rotation = mRotation;

    /// <summary>Turns smoothly towards the yaw of <paramref name="angle"/>, keeping the local x and z angles.</summary>
    public void SetRotation(Vector3 angle, float speed)
    {
        var e = Node.LocalEulerAngles;
        var target = QuaternionOf(new Vector3(e.X, angle.Y, e.Z));
        Node.LocalRotation = Quaternion.Slerp(Node.LocalRotation, target, Math.Clamp(Time.DeltaTime * speed, 0, 1));
    }

    private static Quaternion QuaternionOf(Vector3 degrees)
    {
        var r = degrees * (MathF.PI / 180);
        return Quaternion.CreateFromYawPitchRoll(r.Y, r.X, r.Z);
    }

    public void SetScale(Vector3 scale) => Node.LocalScale = scale;

    /// <summary>Freezes or frees the body; whoever calls it decides the body from now on, so a walk step's rest ends.</summary>
    public void SetKinematic(bool isAc)
    {
        isResting = false;
        if (rigidBody != null && rigidBody.IsKinematic != isAc)
        {
            rigidBody.IsKinematic = isAc;
        }
    }

    /// <summary>Shows or hides the whole pet when that changes.</summary>
    public void SetActive(bool isAc)
    {
        if (Node.ActiveSelf != isAc)
        {
            Node.SetActive(isAc);
        }
    }

    /// <summary>The label's node, or the pet's own when it has none (the anchor of its chat bubble).</summary>
    public Node GetPetNameTF() => nameObj is { IsAlive: true } label ? label : Node;

    public void HideName(bool isAc)
    {
        isHideNamed = isAc;
        nameObj?.SetActive(!isAc);
    }

    public void ChangeName(string name)
    {
        nameAnimal = name;
        if (txtName != null)
        {
            txtName.Text = name;
        }
    }

    /// <summary>Not while hugged, eating or sleeping, nor while the own avatar sits in a vehicle.</summary>
    public bool CanInteract() => !isHugged && !isEatting && !isSleep && Canvas.avatar3 is not { isIncar: true };

    /// <summary>The owner no longer names this pet, the map forgets it and the object goes.</summary>
    public void DestroyPet()
    {
        if (target_thief != null)
        {
            target_thief.IDmainPet = -1;
        }
        Load.listPet_New.Remove(this);
        DestroyAnimal();
    }

    public void DestroyAnimal()
    {
        destroyed = true;
        if (IsAlive)
        {
            Node.Destroy();
        }
    }

    /// <summary>Distances of a pet's calls: full within the near one, gone past the far one.</summary>
    public const float SoundNear = 2, SoundFar = 15;

    /// <summary>
    /// The pet's sound source: the one its node carries, or a new one made for it (a pet from a model without
    /// one still calls), heard in the world around the pet.
    /// </summary>
    public AudioSource SoundSource()
    {
        if (GetComponent<AudioSource>() is { } own)
        {
            return own;
        }
        var source = Node.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.SpatialBlend = 1f;
        source.MinDistance = SoundNear;
        source.MaxDistance = SoundFar;
        return source;
    }

    /// <summary>Plays the model's clip of that name, or its idle clip when it has none of that name.</summary>
    public void PlaySound(string str)
    {
        if (_audioSource is not { IsAlive: true })
        {
            if (!IsAlive)
            {
                return;
            }
            _audioSource = SoundSource();
        }
        var clip = ListSound.Find(objModel, str, arrSoundName[0])
            ?? Array.Find(_listSound, c => c.Name == str) ?? Array.Find(_listSound, c => c.Name == arrSoundName[0]);
        if (clip != null)
        {
            _audioSource.PlayOneShot(clip);
        }
    }

    /// <summary>The label over a pet with an owner: the pet's name in its owner's name colour.</summary>
    private void LoadName()
    {
        if (target_thief is not { } owner || modelHold == null)
        {
            return;
        }
        nameObj?.Destroy();
        nameObj = new Node(LabelName, modelHold) { Layer = Node.Layer };
        txtName = nameObj.AddComponent<WorldText>();
        int colour;
        if (IDPlayer > FirstBotOwner)
        {
            owner.nameColor = BotLabelColor;
            colour = BotLabelColor;
        }
        else
        {
            if (owner.nameColor == 0)
            {
                owner.nameColor = isMe ? OwnLabelColor : OtherLabelColor;
            }
            colour = owner.nameColor;
        }
        txtName.Color = HDFont.getColor(colour);
        txtName.Text = nameAnimal ?? "";
        nameObj.LocalPosition = new Vector3(0, height + 0.1f, 0);
        nameObj.SetActive(!isHideNamed && !isRide && !isHugged);
    }

    protected override void Update()
    {
        if (isLoadAnimal)
        {
            return;
        }
        if (needLoadModel)
        {
            needLoadModel = false;
            loading = StartRoutine(LoadModel(petInfo?.idModel ?? -1, true, -1));
            return;
        }
        var cam = GameCamera.instance?.mainCamera;
        float seen = cam != null ? Vector3.Distance(cam.Node.Position, Node.Position) : 0;
        // Preview copies pose for their own screens' cameras, not the map's: they always play.
        UpdateCulling(target_thief != null && cam != null && seen > AnimateReach);
        if (isRide)
        {
            return;
        }
        UpdateEating();
        UpdateParticles();
        UpdateLabel(cam != null, seen);
        FreeHouseItem();
        if (isHugged && target_thief is { } owner && (owner.isSwim || owner.isRagdoll))
        {
            PetAction(TYPE.NONE, null, true, true, -1);
        }
        UpdatePlayWatch();
    }

    /// <summary>Beyond this distance from the camera a pet's clips are not sampled: it is too small to see them move.</summary>
    public const float AnimateReach = 40;

    /// <summary>A pet far from the camera stops sampling its clips; its state keeps running and shows again when near.</summary>
    private void UpdateCulling(bool far)
    {
        if (_anim != null && _anim.Enabled == far)
        {
            _anim.Enabled = !far;
        }
    }

    private void UpdateLabel(bool hasCamera, float d)
    {
        if (nameObj == null || txtName == null || isInCar || isHideNamed)
        {
            return;
        }
        if (isHugged)
        {
            if (nameObj.ActiveSelf)
            {
                nameObj.SetActive(false);
            }
            return;
        }
        if (!hasCamera)
        {
            return;
        }
        if (d <= LabelFar)
        {
            // Written only when it changes: every write marks the label and all below it to be placed again.
            var scale = d <= LabelNear ? new Vector3(d / LabelNear) : Vector3.One;
            if (nameObj.LocalScale != scale)
            {
                nameObj.LocalScale = scale;
            }
        }
        if (target_thief?.nScript is { IsAlive: true } tag)
        {
            bool shown = tag.Node.ActiveInHierarchy;
            if (nameObj.ActiveSelf != shown)
            {
                nameObj.SetActive(shown);
            }
        }
        if (tfBody != null)
        {
            var at = tfBody.LocalPosition + new Vector3(0, height + 0.1f, 0);
            if (nameObj.LocalPosition != at)
            {
                nameObj.LocalPosition = at;
            }
        }
    }

    /// <summary>Water under the pet shows the swim trail; a pet wading splashes every half second while it moves.</summary>
    private void UpdateParticles()
    {
        if (isHugged || target_thief == null || ObjPartical_Swim == null)
        {
            return;
        }
        // The gravity measures the water over the pet every step: with none over it and nothing shown, no probe is needed.
        if (!isSwim && !ObjPartical_Swim.ActiveSelf && gravity is { inWater: <= 0 })
        {
            return;
        }
        var up = Node.Up;
        if (!PhysicsWorld.Of(Node.World).Raycast(Node.Position + up * (height / 2), -up, out var hit, height, Avatar3.maskWater, QueryTriggers.Collide))
        {
            if (ObjPartical_Swim.ActiveSelf)
            {
                ObjPartical_Swim.SetActive(false);
            }
            return;
        }
        if (!ObjPartical_Swim.ActiveSelf)
        {
            ObjPartical_Swim.SetActive(true);
        }
        if (Partical_Swim != null)
        {
            Partical_Swim.Node.Position = hit.Point;
        }
        if (Partical_Swim_bannuoc != null)
        {
            Partical_Swim_bannuoc.Node.Position = hit.Point;
        }
        timePartical = Math.Max(0, timePartical - Time.DeltaTime);
        if (isSwim)
        {
            return;
        }
        if (stateAction == State.IDLE)
        {
            timePartical = 0;
        }
        else if (timePartical == 0)
        {
            Partical_Swim_bannuoc?.Play();
            timePartical = 0.5f;
        }
    }

    protected override void FixedUpdate()
    {
        PassThroughOwnAvatar();
        if (isResting && (isRide || isPlaying || isHugged || isInCar))
        {
            // A rider, a play, a hug or a seat takes the pet over: the body the walk step froze is free again.
            Wake();
        }
        if (isRide)
        {
            RideStep();
            return;
        }
        if (isPlaying || isHugged || isLoadAnimal)
        {
            return;
        }
        if (!isInCar && target_thief != null)
        {
            WalkStep(Time.FixedDeltaTime);
        }
        else if (isInCar || beginIdle)
        {
            RandomIdleStep();
        }
    }

    /// <summary>Seats the pet in a vehicle at <paramref name="trans"/>, or takes it out with none.</summary>
    public void DoIncar(bool iss, Node? trans)
    {
        isInCar = iss;
        ListMove.Clear();
        nameObj?.SetActive(!iss && !isHideNamed);
        SetParent(trans);
        SetKinematic(trans != null);
        if (iss)
        {
            Node.LocalPosition = Vector3.Zero;
            Node.LocalRotation = Quaternion.Identity;
        }
        else if (isHugged && petHugScript is { avaHugger: { } hugger, clonePosHug: { } anchor } && Node.Parent != anchor)
        {
            petHugScript.DoHugPet(this, hugger);
        }
    }

    /// <summary>The profile pose: beside the avatar on its left, facing as it faces, in one of the pose actions.</summary>
    public void SetPetProfilePositin(Avatar3 avaTarget)
    {
        var body = avaTarget.PetRide?.gameObj ?? avaTarget.gameObj;
        if (body == null)
        {
            return;
        }
        var at = avaTarget.PetRide?._Pet_Ride?.posRide?.Position ?? body.Position;
        Node.Position = at - 0.65f * body.Right;
        Node.Rotation = body.Rotation;
        SetRandomDefaultAction();
        if (gravity != null)
        {
            gravity.Enabled = false;
        }
    }

    public void SetRandomDefaultAction()
    {
        var pick = arrProfileRandom[Random.Shared.Next(arrProfileRandom.Length)];
        if (_anim != null)
        {
            SetAction_State(pick);
        }
        else
        {
            randAction = pick;
        }
        beginIdle = true;
    }
}
