using System.Numerics;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// Stuns, knocks and blasts, and the ragdoll that takes over the avatar's pose while it lies stunned and fades
/// back to the animation afterwards.
/// </summary>
public partial class Avatar3
{
    /// <summary>A stun lasts at most this much longer than asked; a resting ragdoll ends it after the asked time.</summary>
    public const float StunGrace = 5;

    /// <summary>A collision knock stuns this long, and the next knock within a second after that stun does nothing.</summary>
    public const float KnockStun = 0.5f, KnockGuard = 1;

    /// <summary>The ragdoll counts as resting below this speed.</summary>
    public const float RagdollRestSpeed = 0.1f;

    /// <summary>The ragdoll pose fades off at this weight per second.</summary>
    public const float RagdollFadeRate = 4;

    /// <summary>The avatar's root stands this far below the ragdoll body's centre.</summary>
    public const float RagdollLift = 0.2f;

    /// <summary>Seconds of stun left counted only while the ragdoll rests.</summary>
    public float stunTime2;

    public AvatarRagdoll? ragdoll;
    public Node[]? ragdollBones;
    public float ragdollFade;
    public bool isHiding;
    public Node? effStun;

    /// <summary>Counts the stun down; it ends when its time runs out, or early once the ragdoll has rested for the asked time.</summary>
    public void UpdateStunTimer(float dt)
    {
        if (stunTime <= 0)
        {
            return;
        }
        stunTime -= dt;
        bool rested = false;
        if (ragdoll?.rigid is { } body && stunTime2 > 0 && body.Velocity.Length() < RagdollRestSpeed)
        {
            stunTime2 -= dt;
            rested = stunTime2 <= 0;
        }
        if (stunTime <= 0 || rested)
        {
            stunTime = 0;
            OffRagDoll();
        }
    }

    /// <summary>
    /// Stuns the avatar for <paramref name="timeStun"/> seconds (at most five more while its ragdoll still moves),
    /// with a ragdoll thrown at <paramref name="v"/> when asked; 0 or less ends stun and ragdoll at once.
    /// </summary>
    public void SetStun(float timeStun, Vector3 v, bool typeRagdoll)
    {
        Out.Log(name + ">>SetStun stunned_time:" + timeStun);
        if (timeStun <= 0)
        {
            OffRagdollNow();
            return;
        }
        if (carIn != null)
        {
            carIn.SetOut(this, carSeat, false);
        }
        stunTime2 = timeStun;
        stunTime = timeStun + StunGrace;
        SetAction_State(State.STUN, -1);
        if (typeRagdoll)
        {
            OnRagDoll(v);
        }
    }

    /// <summary>A knock from a collision: stuns briefly unless a knock stunned the avatar a moment ago.</summary>
    public void Stun(Vector3 v)
    {
        if (immortaled > 0)
        {
            return;
        }
        ResetMove();
        SetStun(KnockStun, v, true);
        immortaled = stunTime + KnockGuard;
    }

    /// <summary>Pushes the avatar away from a blast centre (straight away when no direction is given, lifted by height × force) and stuns it.</summary>
    public void AddExplosionForce(float timeStun, float force, Vector3 pos, float height, Vector3 dir, bool typeRagdoll)
    {
        if (isDead || isDestroyed)
        {
            return;
        }
        if (carIn != null)
        {
            carIn.SetOut(this, carSeat, false);
        }
        if (dir.LengthSquared() < SquaredZero)
        {
            var away = GetPosition() - pos;
            dir = away.LengthSquared() < SquaredZero ? Vector3.Zero : Vector3.Normalize(away);
        }
        var push = new Vector3(dir.X * force, height * force, dir.Z * force);
        if (rigid != null)
        {
            rigid.AddForce(push, ForceMode.VelocityChange);
        }
        else
        {
            push.Y = dir.Y * force;
        }
        velocity = push;
        if (timeStun > 0)
        {
            SetStun(timeStun, push, typeRagdoll);
        }
        if (chairId != -1 || carSeat != -1)
        {
            ParkService.gI().setAction(-1, -1, 0, Vector3.Zero);
        }
    }

    /// <summary>Switches the ragdoll on: made at the root bone in the avatar's pose, thrown at <paramref name="v"/> for the own avatar.</summary>
    public void OnRagDoll(Vector3 v)
    {
        if (gameObj == null)
        {
            // A bare record has no pose to hand over: it only remembers that it lies in ragdoll.
            isRagdoll = true;
            return;
        }
        ragdollBones ??= RagdollBoneList();
        if (ragdoll is not { IsAlive: true })
        {
            var at = rootObj ?? gameObj;
            ragdoll = AvatarRagdoll.Create(gameObj.World, "Ragdoll_" + name, ragdollBones, at.Position, at.Rotation);
        }
        ragdollFade = 1;
        ragdoll.CopyPose(ragdollBones);
        if (isMe && ragdoll.rigid != null)
        {
            ragdoll.rigid.Velocity = v;
        }
        isRagdoll = true;
        if (anim != null)
        {
            anim.Enabled = false;
        }
        SetKinematic(true, true);
        SetEffStun(true);
    }

    /// <summary>The avatar's bones in the skeleton's order, the hip bone first.</summary>
    private Node[] RagdollBoneList()
    {
        var bones = new Node[AvatarRagdoll.BoneNames.Length];
        for (int i = 0; i < bones.Length; i++)
        {
            bones[i] = boneMap.GetValueOrDefault(AvatarRagdoll.BoneNames[i]) ?? gameObj!;
        }
        return bones;
    }

    /// <summary>While ragdolled in the physics step: the own avatar follows its ragdoll (which a reset platform ends), others lead theirs.</summary>
    private void RagdollFollow(float dt)
    {
        if (ragdoll?.rigid is not { } body || gameObj == null)
        {
            return;
        }
        var up = ragdoll.gravityBody?.up ?? Vector3.UnitY;
        if (!isMe)
        {
            body.Node.Position = gameObj.Position + RagdollLift * GravityUp;
            return;
        }
        gameObj.Position = body.Node.Position - RagdollLift * GravityUp;
        body.Velocity -= drag * dt * body.Velocity;
        if (PhysicsWorld.Of(gameObj.World).Raycast(body.Node.Position, -up, out var hit, 1, PhysicsWorld.AllLayers, QueryTriggers.Ignore)
            && hit.Node is { } ground && ground.Tag == ResetPlatformTag)
        {
            stunTime = 0;
            OffRagdollNow();
            SetResetPlatform(ground);
        }
    }

    /// <summary>After the frame's animation: each bone leans to its ragdoll bone by the fade weight, the hips follow its place.</summary>
    public void UpdateRagdoll()
    {
        if (ragdoll is not { IsAlive: true } || ragdollBones == null)
        {
            return;
        }
        var source = ragdoll.ragdollBones;
        for (int i = 0; i < ragdollBones.Length && i < source.Length; i++)
        {
            ragdollBones[i].Rotation = Quaternion.Lerp(ragdollBones[i].Rotation, source[i].Rotation, ragdollFade);
        }
        float t = Math.Clamp(ragdollFade, 0, 1);
        ragdollBones[0].Position = Vector3.Lerp(ragdollBones[0].Position, source[0].Position, t);
        if (isHiding)
        {
            ragdollFade -= RagdollFadeRate * Plaza.Engine.Hosting.Time.DeltaTime;
            if (ragdollFade <= 0)
            {
                OffRagdollNow();
            }
        }
    }

    /// <summary>Fades the ragdoll off over a quarter second; the own avatar tells the others to drop its ragdoll at once.</summary>
    public void OffRagDoll()
    {
        if (isMe)
        {
            // Sent twice: a lost report would leave the avatar lying on the other screens.
            GlobalService.gI().AvaAction(-1, 0, -1);
            GlobalService.gI().AvaAction(-1, 0, -1);
        }
        if (gameObj == null || !gameObj.ActiveInHierarchy)
        {
            OffRagdollNow();
            return;
        }
        if (isHiding || !isRagdoll)
        {
            if (!isRagdoll)
            {
                OffRagdollNow();
            }
            return;
        }
        isHiding = true;
        if (anim != null)
        {
            anim.Enabled = true;
        }
    }

    /// <summary>Ends the ragdoll and the stun at once: animation back, body back under physics, ragdoll destroyed, idle.</summary>
    public void OffRagdollNow()
    {
        bool was = isRagdoll || stunTime > 0 || ragdoll != null;
        isHiding = false;
        if (anim != null)
        {
            anim.Enabled = true;
        }
        ragdollFade = 0;
        isRagdoll = false;
        if (!isIncar && PetRide == null)
        {
            SetKinematic(false, true);
        }
        SetEffStun(false);
        if (ragdoll is { IsAlive: true })
        {
            ragdoll.Node.Destroy();
        }
        ragdoll = null;
        stunTime = stunTime2 = 0;
        if (was)
        {
            SetAction_State(State.IDLE, -1);
        }
    }

    public void SetEffStun(bool iss) => effStun?.SetActive(iss);

    /// <summary>Dead in a mini-game: stops and plays the dead action; a mini-game that lets the dead play on changes nothing.</summary>
    public void SetIsDead(bool iss)
    {
        if (MiniGameControll.isCanActionAfterDie || isDead == iss)
        {
            return;
        }
        ResetMove();
        isDead = iss;
        if (iss)
        {
            SetAction_State(State.NOTHING, deadAction);
        }
    }

    protected override void OnDestroy()
    {
        if (ragdoll is { IsAlive: true })
        {
            ragdoll.Node.Destroy();
        }
    }
}
