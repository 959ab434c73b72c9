using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The own avatar's movement at the physics rate: the stick or the keys, the ground under it and what that ground
/// is, swimming, jumps, slopes, stairs and climbable walls, all turned into the velocity of its rigid body.
/// </summary>
public partial class Avatar3
{
    /// <summary>Ground tags map authors give special floors; walls that can be climbed carry <see cref="ClimbTag"/>.</summary>
    public const string SpeedPlatformTag = "Speed Platform", JumpingPlatformTag = "Jumping Platform", IceTag = "Ice", ClimbTag = "Climb";

    /// <summary>Seconds in which a jump may start after touching ground or water, and the held rise of a jump.</summary>
    public const float JumpWindow = 0.15f, JumpHold = 0.3f, ClimbJumpHold = 0.25f;

    /// <summary>Swimming starts above this submersion and lasts while above <see cref="SwimLeaveDepth"/>.</summary>
    public const float SwimEnterDepth = 0.5f, SwimLeaveDepth = 0.3f;

    /// <summary>Keyboard walking gives half a stick; with shift held it runs.</summary>
    public const float KeyWalkLength = 0.5f;

    private const float SquaredZero = 1e-10f;

    public Vector3 joyStick, deltajoyStick, velo;
    public float drag = 1, acc = 10, rotationSmooth = 10, maxSlopeAngle = 45, groundDrag = 100;
    public bool isHitGround, isSpeedPlatform, isFalling, isSlopeSliding, isCanClimb, canDoubleJump, doDoubleJump;
    public RaycastHit hitGround, slopeHit;
    public Node? tfGround, tfSpeedup, tfClimbs;
    public SpeedupPlatform? speedupInfo;
    public Quaternion rotClimb = Quaternion.Identity;
    public float timeJump, timeCanJump, immortaled;
    public bool fixPos = true;
    public Vector3 lastLocalPos;
    public bool isStop, isFinish;

    /// <summary>The avatar's rigid body and its gravity; only the own avatar keeps them.</summary>
    public Rigidbody? rigid;

    public GravityBody? gravityBody;

    /// <summary>Sets up the body before the first frame: the own avatar frozen until its map is placed, the others without physics.</summary>
    private void SetUpBody()
    {
        rigid = Node.GetComponent<Rigidbody>();
        gravityBody = Node.GetComponent<GravityBody>();
        if (isMe)
        {
            // Water has colliders for the probes that measure depth; bodies swim in it, they do not stand on it.
            var physics = PhysicsWorld.Of(Node.World);
            physics.IgnoreLayerCollision(OwnAvatarLayer, WaterLayer);
            physics.IgnoreLayerCollision(AvatarRagdoll.RagdollLayer, WaterLayer);
            SetKinematic(true, true);
            if (gravityBody != null)
            {
                gravityBody.launchStar = true;
            }
            return;
        }
        gravityBody?.Destroy();
        rigid?.Destroy();
        gravityBody = null;
        rigid = null;
        Node.Layer = GameController.CharacterLayer;
    }

    /// <summary>
    /// The map is placed: the own avatar's body falls under its gravity again, unless a ridden pet carries it, and
    /// it stands idle (the action of its join record would otherwise leave it in NOTHING, where a jump does nothing).
    /// </summary>
    public void FreeBodyOnMap()
    {
        if (PetRide == null)
        {
            SetKinematic(false, true);
        }
        if (stateAction == State.NOTHING && action == standAction)
        {
            SetAction_State(State.IDLE, -1);
        }
    }

    /// <summary>After a direct placement: no speed is carried over, the drift guard and the replay start from here.</summary>
    private void AfterPlaced()
    {
        velo = Vector3.Zero;
        if (rigid is { IsKinematic: false })
        {
            rigid.Velocity = Vector3.Zero;
        }
        if (gameObj != null)
        {
            lastLocalPos = gameObj.LocalPosition;
        }
        isMoveToPoint = false;
    }

    /// <summary>The gravity up of the avatar: world up without a gravity body.</summary>
    public Vector3 GravityUp => gravityBody?.up ?? Vector3.UnitY;

    /// <summary>One physics step of this avatar (see the order written out below).</summary>
    public void FixedStep(float dt)
    {
        if (!GameController.isLoadMap || isCombining || gameObj == null)
        {
            return;
        }
        if (isRagdoll)
        {
            RagdollFollow(dt);
        }
        UpdAimFace();
        if (isClone)
        {
            SetActionLayer1();
            return;
        }
        UpdateStunTimer(dt);
        if (isMe)
        {
            if (isIncar)
            {
                SetActionLayer1();
            }
            else
            {
                if (GameCamera.instance is { } cam)
                {
                    cam.camUp = GravityUp;
                }
                UpdateGroundProbe();
                UpdateSwim();
                UpdSpeedPlatform(dt);
                UpdHelpJump(dt);
                UpdateMove(dt);
                SetActionLayer1();
                SendMove();
                FixDrift();
            }
        }
        else if (isIncar)
        {
            SetActionLayer1();
        }
        else if (ListMove.Count > 0 || isActor)
        {
            Move_toX_toY();
        }
        else
        {
            SetActionLayer1();
            if (isClimbing)
            {
                SetAction_State(State.CLIMB, -1);
                SetAnimDirection(climbAction, 0, 1);
            }
            if (!isClimbing && !isMoveToPoint && stateAction is not (State.NOTHING or State.STUN or State.IDLE))
            {
                SetAction_State(State.IDLE, -1);
            }
            MakeRotation(dt);
        }
        position = gameObj.Position;
        localPosition = gameObj.LocalPosition;
    }

    /// <summary>Whether the avatar may not move now: no map, dead, seated, stopped, a mini-game not started, or frozen by an effect.</summary>
    public bool IsCantMove()
    {
        if (GameController.mapObject == null || isDead || chairId != -1 || isStop)
        {
            return true;
        }
        if (GameScr.typeMap == GameScr.TYPEMAP_MINIGAME && !MiniGameControll.StartGame)
        {
            return true;
        }
        return isCantMoveParticleAction;
    }

    /// <summary>Down from just ahead of the avatar: the distance to the ground and what that ground is, classed once per object.</summary>
    public void UpdateGroundProbe()
    {
        var up = GravityUp;
        var origin = GetPosition() + 0.2f * gameObj!.Forward + 0.2f * up;
        isHitGround = Physics.Raycast(origin, -up, out hitGround, 100, maskGround, QueryTriggers.Ignore);
        if (isHitGround)
        {
            distanceToGround = hitGround.Distance - 0.2f;
            var ground = hitGround.Node;
            if (isGrounded && ground != null && ground != tfGround)
            {
                tfGround = ground;
                ClassifyGround(ground);
            }
            if (isSlip && (isSwim || (isGrounded && tfGround is { } g && g.Tag != IceTag && g.Tag != JumpingPlatformTag && !isSlipAction)))
            {
                isSlip = false;
            }
            if (tfMoving != null && tfMoving != ground)
            {
                SetMovingPlatform(null, false);
            }
        }
        else
        {
            distanceToGround = 100;
        }
        if (!isGrounded)
        {
            tfGround = null;
            if (tfMoving != null && tfMoving.GetComponent<MovingPlatform>() is not { exitSoon: false })
            {
                SetMovingPlatform(null, false);
            }
        }
    }

    private void ClassifyGround(Node ground)
    {
        string tag = ground.Tag;
        if (tag == SpeedPlatformTag)
        {
            tfSpeedup = ground;
            speedupInfo = ground.GetComponent<SpeedupPlatform>();
            if (speedupInfo != null)
            {
                isSlipAction = speedupInfo.isSlip;
            }
            isSpeedPlatform = true;
        }
        else if (isSpeedPlatform)
        {
            isSpeedPlatform = false;
            isSlipAction = false;
        }
        if (tag == JumpingPlatformTag)
        {
            SetJumpingPlatform(ground);
        }
        SetMovingPlatform(tag == MovingPlatformTag ? ground : null, false);
        isSlip = tag == IceTag || tag == JumpingPlatformTag || isSlipAction;
    }

    /// <summary>Swimming with hysteresis: in above half depth, out at 0.3 or less.</summary>
    public void UpdateSwim()
    {
        if (gravityBody == null)
        {
            return;
        }
        isSwim = isSwim ? gravityBody.inWater > SwimLeaveDepth : gravityBody.inWater > SwimEnterDepth;
    }

    /// <summary>A speed platform carries a grounded avatar along its direction, or around its centre.</summary>
    public void UpdSpeedPlatform(float dt)
    {
        if (!isSpeedPlatform || !isGrounded || tfSpeedup == null || speedupInfo == null)
        {
            return;
        }
        Vector3 dir;
        if (speedupInfo.isCircle)
        {
            var centre = tfSpeedup.TransformPoint(speedupInfo.dirOrCenter);
            dir = Vector3.Cross(tfSpeedup.Up, GetPosition() - centre);
        }
        else
        {
            dir = tfSpeedup.TransformDirection(speedupInfo.dirOrCenter);
        }
        dir = dir.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(dir);
        if (speedupInfo.isSlip)
        {
            if (rigid != null)
            {
                rigid.Velocity += dir * speedupInfo.speed * dt;
            }
            return;
        }
        gameObj!.Position += dir * speedupInfo.speed * dt;
    }

    /// <summary>Ground contact or water opens a short window in which a jump (and then one double jump) may start.</summary>
    public void UpdHelpJump(float dt)
    {
        if (isSwim || (isGrounded && distanceToGround < 0.1f))
        {
            timeCanJump = JumpWindow;
            canDoubleJump = true;
        }
        if (timeCanJump > 0)
        {
            timeCanJump -= dt;
        }
    }

    /// <summary>The input of this step: the on-screen stick, else the keys, turned by the follow camera's yaw.</summary>
    public void SetJoyStick()
    {
        var stick = JoyStick.Movement;
        joyStick = deltajoyStick = new Vector3(stick.X, 0, stick.Y);
        if (joyStick.Length() < 0.1f)
        {
            var keys = KeyAxes();
            if (keys.Length() > 1)
            {
                keys = Vector3.Normalize(keys);
            }
            joyStick = deltajoyStick = keys;
        }
        float length = joyStick.Length();
        if (length > 0.1f)
        {
            float yaw = GameCamera.instance?.camCenter.LocalEulerAngles.Y ?? 0;
            joyStick = Vector3.Transform(joyStick, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180));
            isRun = length > 0.5f;
            if (stateAction == State.MOVE && animationState != null && !isClimbing)
            {
                animationState.Speed = length > 0.5f ? length * 0.6f + 0.4f : length + 0.5f;
            }
        }
        else
        {
            joyStick = Vector3.Zero;
        }
    }

    /// <summary>
    /// WASD and the arrows as the two axes (x right, z forward). A keyboard has no half push: walking is half a
    /// stick, shift makes it a full one, which runs. Keys typed into a focused text field do not move the avatar.
    /// </summary>
    internal static Vector3 KeyAxes()
    {
        float h = Axis(Key.D, Key.Right) - Axis(Key.A, Key.Left);
        float v = Axis(Key.W, Key.Up) - Axis(Key.S, Key.Down);
        var axes = new Vector3(h, 0, v);
        if (axes.LengthSquared() < SquaredZero)
        {
            return Vector3.Zero;
        }
        return Vector3.Normalize(axes) * (Input.Shift ? 1 : KeyWalkLength);
    }

    private static float Axis(Key a, Key b) => WorldKeys.Down(a) || WorldKeys.Down(b) ? 1 : 0;

    /// <summary>The own avatar's velocity for this step from the input, the ground, jumps and slopes.</summary>
    public void UpdateMove(float dt)
    {
        if (immortaled > 0)
        {
            immortaled -= dt;
        }
        if (stunTime > 0 || IsCantMove() || chairId != -1)
        {
            return;
        }
        var up = GravityUp;
        // A rider steers its pet: the speeds are read from and written to the pet's body.
        var body = PetRide?.rigidBody ?? rigid;
        velo = body?.Velocity ?? Vector3.Zero;
        if (!isFinish)
        {
            SetJoyStick();
            FollowWalkPath(dt);
        }
        var camBase = GameCamera.instance?.camBase.Rotation ?? Quaternion.Identity;
        var d = VectorMath.ProjectOnPlane(Vector3.Transform(joyStick, camBase), up);
        bool miniGame = GameScr.typeMap == GameScr.TYPEMAP_MINIGAME;
        float speed = isSwim ? (miniGame ? MiniGameControll.swimSpeed : swimSpeed) : (miniGame ? MiniGameControll.moveSpeed : moveSpeed);
        if (!isRun)
        {
            speed *= 0.5f;
        }
        isSlopeSliding = false;
        if (timeJump > 0)
        {
            velo = velo - Vector3.Dot(velo, up) * up + up * JumpForceInUse();
            timeJump -= dt;
        }
        if (doDoubleJump)
        {
            velo = up * 5 + gameObj!.Forward * 5;
            doDoubleJump = false;
        }
        float input = joyStick.Length();
        if (isGrounded && !isSlip)
        {
            velo = Vector3.Dot(velo, up) * up;
            if (input > 0.2f)
            {
                velo += d * speed;
            }
            if (isHitGround && !isSwim)
            {
                SlideOnSlope(up);
            }
        }
        else
        {
            velo -= drag * dt * (velo - Vector3.Dot(velo, up) * up);
            velo += d * acc * dt;
        }
        UpdateClimb(dt);
        if (!isClimbing)
        {
            isFalling = Vector3.Dot(velo, up) < -0.1f;
            UpdateStair(dt);
            if (body is { IsKinematic: false })
            {
                body.Velocity = velo;
            }
            HandRotation(dt);
        }
        HandAction();
        busyInput = joyStick;
        if (input > 0.2f)
        {
            LeaveBusyByStick();
        }
    }

    /// <summary>A pushed stick lets go of the line while fishing (the avatar stays put) and leaves a selfie.</summary>
    private void LeaveBusyByStick()
    {
        if (isFishing)
        {
            if (rigid is { IsKinematic: false })
            {
                rigid.Velocity = Vector3.Zero;
            }
            DoFishingHook(0);
        }
        if (isSelfieing)
        {
            Canvas.currentScreen?.BtnBackSelfie_Click();
        }
    }

    /// <summary>On a slope between 0.1 and 0.9 (up · normal) the avatar is pulled downhill and climbs it slower.</summary>
    private void SlideOnSlope(Vector3 up)
    {
        var normal = hitGround.Normal;
        float c = Vector3.Dot(up, normal);
        if (c <= 0.1f || c >= 0.9f)
        {
            return;
        }
        isSlopeSliding = true;
        if (isSpeedPlatform)
        {
            return;
        }
        var m = up - normal * c;
        float along = Vector3.Dot(velo, m);
        if (along > 0)
        {
            velo -= 0.3f * along / m.LengthSquared() * m;
        }
        velo -= 2 * m;
    }

    private float JumpForceInUse() => GameScr.typeMap == GameScr.TYPEMAP_MINIGAME ? MiniGameControll.jumpForce : jumpForce;

    /// <summary>The jump button or key: leaves a seat, jumps off a wall, jumps within the window, or double-jumps in the air.</summary>
    public void Jump()
    {
        if (!isMe || ChatTextField.field is { IsFocused: true })
        {
            return;
        }
        if (chairId != -1 || carSeat != -1)
        {
            ParkService.gI().setAction(-1, -1, 0, Vector3.Zero);
            return;
        }
        if (stunTime > 0 || IsCantMove())
        {
            return;
        }
        if (isClimbing)
        {
            timeJump = ClimbJumpHold;
            SetClimbing(false);
            StartJump();
            return;
        }
        if (JumpForceInUse() == 0)
        {
            return;
        }
        if (GameController.canDoubleJump && canDoubleJump && !isGrounded && !isSwim)
        {
            timeJump = 0;
            doDoubleJump = true;
            canDoubleJump = false;
            SetAction_State(State.DOUBLE_JUMP, -1);
            return;
        }
        if (stateAction is not (State.NOTHING or State.JUMP) && timeCanJump > 0)
        {
            timeCanJump = 0;
            timeJump = JumpHold;
            StartJump();
        }
    }

    private void StartJump()
    {
        SetAction_State(State.JUMP, -1);
        isSend_TypeMove(TYPE_MOVE_JUMP);
    }

    /// <summary>The desktop jump key: space down jumps, space up ends the held rise.</summary>
    private void UpdateJumpKey()
    {
        if (!isMe)
        {
            return;
        }
        if (WorldKeys.Pressed(Key.Space))
        {
            Jump();
        }
        else if (WorldKeys.Released(Key.Space))
        {
            StopJump();
        }
    }

    /// <summary>The jump released: a short press gives a low jump.</summary>
    public void StopJump() => timeJump = 0;

    /// <summary>A low step ahead and no wall above it: the avatar is lifted onto it.</summary>
    public void UpdateStair(float dt)
    {
        if (stateAction != State.MOVE || isSlopeSliding || isSpeedPlatform || isSlip)
        {
            return;
        }
        var obj = gameObj!;
        var pos = GetPosition();
        if (!Physics.Raycast(pos, obj.TransformDirection(new Vector3(0, 1, 3)), out _, 0.5f, maskGround, QueryTriggers.Ignore))
        {
            return;
        }
        if (Physics.Raycast(pos + 0.4f * GravityUp, obj.Forward, out _, 0.5f, PhysicsWorld.AllLayers, QueryTriggers.Ignore))
        {
            return;
        }
        obj.Position += GravityUp * 2 * dt;
    }

    /// <summary>A wall tagged for climbing ahead: climbing starts, goes up and down with the stick, and ends at the top or the ground.</summary>
    public void UpdateClimb(float dt)
    {
        isCanClimb = false;
        var obj = gameObj!;
        var up = GravityUp;
        if (Physics.Raycast(GetPosition() + up, obj.Forward, out var hit, 0.3f, PhysicsWorld.AllLayers, QueryTriggers.Ignore)
            && hit.Node is { } wall && Vector3.Dot(obj.Forward, wall.Forward) > 0.5f && (wall == tfClimbs || wall.Tag == ClimbTag))
        {
            if (wall != tfClimbs)
            {
                tfClimbs = wall;
                rotClimb = hit.Collider is CapsuleCollider ? QuaternionMath.LookRotation(-hit.Normal, wall.Up) : wall.Rotation;
            }
            isCanClimb = true;
        }
        float forward = deltajoyStick.Z;
        if (isCanClimb && !isClimbing && (forward > 0.2f || (forward < -0.2f && distanceToGround > 0.5f)))
        {
            SetClimbing(true);
        }
        if (!isCanClimb && isClimbing)
        {
            if (forward > 0.2f)
            {
                Jump();
            }
            SetClimbing(false);
        }
        if (!isClimbing)
        {
            return;
        }
        obj.Rotation = Quaternion.Lerp(obj.Rotation, rotClimb, Math.Clamp(rotationSmooth * dt, 0, 1));
        velo = Vector3.Zero;
        if (rigid is { IsKinematic: false })
        {
            rigid.Velocity = Vector3.Zero;
        }
        var wallUp = tfClimbs?.Up ?? up;
        if (forward > 0.2f)
        {
            obj.Position += wallUp * dt;
            SetAnimDirection(climbAction, 1, 1);
        }
        else if (forward < -0.2f)
        {
            obj.Position -= wallUp * dt;
            SetAnimDirection(climbAction, -1, 1);
            if (distanceToGround < 0.3f)
            {
                SetClimbing(false);
            }
        }
        else
        {
            SetAnimDirection(climbAction, 0, 1);
        }
    }

    /// <summary>Starts or ends climbing; the gravity body pulls only while not climbing.</summary>
    public void SetClimbing(bool isr)
    {
        if (isClimbing == isr)
        {
            return;
        }
        isClimbing = isr;
        Out.LogError("---- SetIsClimbing: " + isr);
        if (gravityBody != null)
        {
            gravityBody.Enabled = !isr;
        }
    }

    public void SetCanClimb(bool isr)
    {
        Out.Log("SetCanClimb " + isr);
        if (isCanClimb == isr)
        {
            return;
        }
        isCanClimb = isr;
        if (!isr)
        {
            SetClimbing(false);
        }
    }

    /// <summary>Turns toward the input direction, eased by <see cref="rotationSmooth"/>.</summary>
    public void HandRotation(float dt)
    {
        if (joyStick.LengthSquared() < SquaredZero)
        {
            return;
        }
        var camBase = GameCamera.instance?.camBase.Rotation ?? Quaternion.Identity;
        var dir = VectorMath.ProjectOnPlane(Vector3.Transform(joyStick, camBase), GravityUp);
        if (dir.LengthSquared() < SquaredZero)
        {
            return;
        }
        var target = QuaternionMath.LookRotation(Vector3.Normalize(dir), GravityUp);
        var turned = PetRide?.gameObj ?? gameObj!;
        turned.Rotation = Quaternion.Lerp(turned.Rotation, target, Math.Clamp(rotationSmooth * dt, 0, 1));
    }

    /// <summary>The locomotion state from the step: climbing, moving or idle on the ground or in water, jumping or falling in the air.</summary>
    public void HandAction()
    {
        if (chairId != -1)
        {
            return;
        }
        if (isClimbing)
        {
            if (MathF.Abs(deltajoyStick.Z) >= 0.5f)
            {
                SetAction_State(State.CLIMB, -1);
            }
            return;
        }
        if (isGrounded || isSwim)
        {
            if (joyStick.Length() > 0.2f)
            {
                SetAction_State(State.MOVE, -1);
            }
            else if (stateAction != State.NOTHING)
            {
                SetAction_State(State.IDLE, -1);
            }
            return;
        }
        if (stateAction == State.DOUBLE_JUMP)
        {
            return;
        }
        SetAction_State(isFalling ? State.FALL : State.JUMP, -1);
    }

    /// <summary>Whether the ground just under the avatar is a slope gentler than <see cref="maxSlopeAngle"/>.</summary>
    public bool OnSlope()
    {
        if (!Physics.Raycast(GetPosition() + 0.2f * GravityUp, -Vector3.UnitY, out slopeHit, 0.4f, maskGround, QueryTriggers.Ignore))
        {
            return false;
        }
        float angle = VectorMath.Angle(Vector3.UnitY, slopeHit.Normal);
        return angle > 0 && angle < maxSlopeAngle;
    }

    /// <summary>
    /// The drift guard: a resting body creeps by tiny contact corrections, so a local move under 0.01 is undone.
    /// Mini-games leave it alone, where pushes of any size count.
    /// </summary>
    public void FixDrift()
    {
        var obj = gameObj!;
        if (GameScr.typeMap != GameScr.TYPEMAP_MINIGAME && fixPos && Vector3.Distance(obj.LocalPosition, lastLocalPos) < 0.01f)
        {
            obj.LocalPosition = lastLocalPos;
        }
        lastLocalPos = obj.LocalPosition;
    }

    public void SetSlippery(bool iss) => isSlip = iss;

    public void SetSlipAction(bool iss) => isSlipAction = iss;

    public void SetIsFalling(bool iss) => isFalling = iss;

    public void SetIsSlopeSliding(bool iss) => isSlopeSliding = iss;

    public void UpdateSlopeSliding() => isSlopeSliding = false;

    public bool IsSwimming() => isSwim;

    private PhysicsWorld Physics => PhysicsWorld.Of(gameObj!.World);

    /// <summary>Stops the avatar: no input, no velocity, not swimming or running or climbing, standing idle.</summary>
    public void ResetMove()
    {
        joyStick = Vector3.Zero;
        velocity = Vector3.Zero;
        velo = Vector3.Zero;
        if (rigid is { IsKinematic: false })
        {
            rigid.Velocity = Vector3.Zero;
        }
        isSwim = false;
        isRun = false;
        if (isMe)
        {
            SetClimbing(false);
        }
        SetAction_State(State.IDLE, -1);
    }

    /// <summary>A map was loaded: movement, stun, seat, platform and race state start over, the body frozen until placed.</summary>
    public void ResetLoadMap()
    {
        GameController.canDoubleJump = true;
        gravityBody?.RemoveAllZone();
        ResetMove();
        isFinish = false;
        finishGliding = false;
        SetIsDead(false);
        if (isStop)
        {
            ResetMove();
            isStop = false;
        }
        SetStun(0, Vector3.Zero, false);
        ListMove.Clear();
        isMoveToPoint = false;
        chairId = -1;
        waitingSeat = null;
        if (gameObj != null && gameObj.Parent != playerHold)
        {
            SetParent(null, false);
        }
        tfMoving = null;
        movingPlatform = null;
        SetKinematic(true, true);
        SetStateRace(StateRace.NONE, false, null);
        waypointController = null;
    }
}
