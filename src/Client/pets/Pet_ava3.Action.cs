using System.Collections;
using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// Hugging, playing with, scolding, training and riding a pet. The owner's choice goes to the server; every client,
/// the owner's too, performs the relay on its copy of the pet: the pet walks up to its owner, then both act.
/// </summary>
public partial class Pet_ava3
{
    /// <summary>Seconds the owner gets to start its play or scold action.</summary>
    public const float PlayStartWait = 2;

    public bool isPlaying;
    public float timeWaitAvaAction;
    public bool avaActing;

    /// <summary>
    /// The one entry of every interaction. The own pet with <paramref name="sendSv"/> only asks the server (the pet
    /// acts on the relay); every other call acts here. A swimming avatar refuses all but <see cref="TYPE.NONE"/>.
    /// </summary>
    public void PetAction(TYPE type, Avatar3? avaTarget, bool needPerformMove, bool sendSv, short tempID)
    {
        Out.Log("PetAction << " + type + " sendSV " + sendSv);
        if (avaTarget != null && type != TYPE.NONE && avaTarget.isSwim)
        {
            MyScreen.addQuickMsg(MyTT.petblock);
            return;
        }
        if (isMe && sendSv)
        {
            GlobalService.gI().PetInteract((int)type, tempID != -1 ? tempID : IDPet);
            return;
        }
        if (type != TYPE.NONE && CheckSameAction(type, avaTarget))
        {
            return;
        }
        curTypeAction = type;
        if (petHugScript == null)
        {
            return;
        }
        needPerformMove &= Node.ActiveInHierarchy;
        switch (type)
        {
            case TYPE.HUG:
                ShowOwnBar();
                StopPlayingFor(avaTarget);
                petHugScript.HugPet(this, avaTarget, needPerformMove);
                break;
            case TYPE.PLAY:
                petHugScript.PlayPet(this, avaTarget, needPerformMove, false);
                break;
            case TYPE.SCOLD:
                petHugScript.PlayPet(this, avaTarget, needPerformMove, true);
                break;
            case TYPE.TRAIN:
                break;
            case TYPE.RIDE:
                if (_Pet_Ride == null)
                {
                    return;
                }
                ShowOwnBar();
                StopPlayingFor(avaTarget);
                _Pet_Ride.DoRide(this, avaTarget, needPerformMove);
                break;
            case TYPE.NONE:
                if (isRide)
                {
                    OutRide(avaTarget ?? _Pet_Ride?.avaTarget);
                }
                if (isHugged)
                {
                    GetOut();
                }
                if (isPlaying)
                {
                    if (!sendSv)
                    {
                        target_thief?.ResetMove();
                    }
                    isPlaying = false;
                    avaActing = true;
                }
                SetAction_State(State.IDLE);
                if (!isHideNamed && !isRide)
                {
                    nameObj?.SetActive(true);
                }
                break;
        }
    }

    private void ShowOwnBar()
    {
        if (isMe)
        {
            PetUI.SetPetBotUI(true);
        }
    }

    private void StopPlayingFor(Avatar3? ava)
    {
        if (isPlaying)
        {
            isPlaying = false;
            avaActing = true;
            ava?.ResetMove();
        }
    }

    /// <summary>Whether an interaction repeats the current one (a hug that lost its anchor is re-attached first).</summary>
    public bool CheckSameAction(TYPE type, Avatar3? avaTarget)
    {
        if (type != curTypeAction)
        {
            return false;
        }
        switch (type)
        {
            case TYPE.PLAY:
            case TYPE.SCOLD:
                return isPlaying;
            case TYPE.HUG:
                if (isHugged && petHugScript is { clonePosHug: { } anchor } && Node.Parent != anchor && avaTarget != null)
                {
                    petHugScript.DoHugPet(this, avaTarget);
                }
                return isHugged;
            default:
                return false;
        }
    }

    /// <summary>Held in the arms: no gravity, frozen, the hug clip, no label; or the reverse.</summary>
    public void SetHugged(bool hugged)
    {
        isHugged = hugged;
        if (gravity != null)
        {
            gravity.Enabled = !hugged;
        }
        SetKinematic(hugged);
        SetAction_State(hugged ? State.HUG : State.IDLE);
        nameObj?.SetActive(!hugged && !isHideNamed);
    }

    /// <summary>Lets go of a hugged pet: it is put down under the pet holder and the hugger's arms are free.</summary>
    public void GetOut()
    {
        if (isMe || (Canvas.avatar3 is { } own && own.ID == IDPlayer))
        {
            PetUI.SetPetBotUI(false);
        }
        var pos = Node.Position;
        SetParent(null);
        Node.LocalScale = Vector3.One;
        Node.Rotation = Quaternion.CreateFromYawPitchRoll(Node.EulerAngles.Y * MathF.PI / 180, 0, 0);
        Node.Position = pos;
        if (isHugged)
        {
            SetHugged(false);
            petHugScript?.DropPet();
        }
    }

    /// <summary>Puts the pet in the hug anchor at its origin, unturned, at scale 1.</summary>
    public void SetParentPet(Plaza.Engine.Scene.Node parent)
    {
        Node.SetParent(parent, false);
        Node.LocalPosition = Vector3.Zero;
        Node.LocalRotation = Quaternion.Identity;
        Node.LocalScale = Vector3.One;
    }

    public void SetPlaying(bool isAc)
    {
        isPlaying = isAc;
        avaActing = false;
    }

    /// <summary>A play lasts as long as the owner's play or scold action, and ends when that never starts.</summary>
    private void UpdatePlayWatch()
    {
        if (!isPlaying)
        {
            timeWaitAvaAction = Time.Elapsed + PlayStartWait;
            return;
        }
        if (target_thief is not { } owner)
        {
            return;
        }
        if (avaActing)
        {
            owner.RotateToPos(Node.Position, 10, true);
            if ((stateAction == State.HAPPY && owner.curAction != owner.playPetAction)
                || (stateAction == State.SAD && owner.curAction != owner.scoldPetAction))
            {
                PetAction(TYPE.NONE, null, false, true, -1);
                avaActing = false;
            }
        }
        else if (owner.curAction == owner.scoldPetAction || owner.curAction == owner.playPetAction)
        {
            avaActing = true;
        }
        else if (Time.Elapsed > timeWaitAvaAction)
        {
            PetAction(TYPE.NONE, null, false, true, -1);
        }
    }

    /// <summary>
    /// The approach, polled once per frame: the pet walks to <paramref name="dis"/> from the avatar, is put there
    /// after <paramref name="wait"/> seconds, and the approach is cancelled (<paramref name="moved"/>) when the avatar
    /// walks off more than 0.1.
    /// </summary>
    public IEnumerator WaitForPetMove(Avatar3 avaTarget, float dis, bool hideName, float wait, Action<bool> done)
    {
        var start = avaTarget.GetPosition();
        var owner = avaTarget.gameObj;
        if (owner == null)
        {
            done(false);
            yield break;
        }
        // The pet walks right up to its rider and through it (see PassThroughOwnAvatar): a pet pushing the rider
        // aside on the way would read as the rider walking off.
        var dir = owner.Position - Node.Position;
        PetAction(TYPE.NONE, null, true, false, -1);
        var unit = dir.LengthSquared() > 0 ? Vector3.Normalize(dir) : Vector3.Zero;
        SetMoveTo(owner.Position - unit * dis, null, 0, (short)State.WALK);
        float deadline = Time.Elapsed + wait;
        while (IsAlive && owner.IsAlive)
        {
            float a = Vector3.Distance(Node.Position, owner.Position);
            if (MathF.Abs(a - dis) <= 0.01f)
            {
                break;
            }
            if (hideName && a < 0.2f)
            {
                nameObj?.SetActive(false);
            }
            if (Vector3.Distance(avaTarget.GetPosition(), start) > 0.1f)
            {
                done(true);
                yield break;
            }
            if (Time.Elapsed < deadline)
            {
                yield return null;
                continue;
            }
            var up = owner.Up;
            var flat = dir - Vector3.Dot(dir, up) * up;
            ListMove.Clear();
            isMoveToPoint = false;
            SetBodyPosition(owner.Position - dis * (flat.LengthSquared() > 0 ? Vector3.Normalize(flat) : Vector3.Zero));
            break;
        }
        done(Vector3.Distance(avaTarget.GetPosition(), start) > 0.1f);
    }
}
