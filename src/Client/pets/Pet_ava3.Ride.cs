using System.Numerics;
using Plaza.Engine.Physics;

namespace Plaza.Client;

/// <summary>
/// The pet's side of riding: switching in and out of the ridden mode, letting the rider off, the ridden physics
/// step and the ridden animation, which follows the rider's locomotion state.
/// </summary>
public partial class Pet_ava3
{
    /// <summary>Above this animation speed a ridden pet walks with its walk clip, at or below it with its slower one.</summary>
    public const float RideWalkSpeed = 0.72f;

    /// <summary>The model can carry a rider and the pet has skill points to do it.</summary>
    public bool isCanRide() => _Pet_Ride != null && petInfo is { skPoint_Max: > 0 };

    /// <summary>
    /// Into riding (or out of it): the label hides under a rider, the pet takes
    /// its ridden scale and layer; another player's pet is carried by its rider's replayed moves while ridden.
    /// </summary>
    public void SetRide(Avatar3? target, bool isRide)
    {
        if (_Pet_Ride == null)
        {
            return;
        }
        this.isRide = isRide;
        nameObj?.SetActive(!isRide && !isHideNamed);
        if (isRide)
        {
            // The rider's moves carry the pet: a body frozen at rest would stay where it stood.
            Wake();
            _Pet_Ride.avaTarget ??= target;
            Node.LocalScale = _Pet_Ride.scale;
            Node.Layer = RideLayer;
            // The rider sits inside the pet's capsule on the same layer: their bodies must not push each other.
            PhysicsWorld.Of(Node.World).IgnoreLayerCollision(RideLayer, RideLayer);
        }
        else
        {
            Node.LocalScale = Vector3.One;
            Node.Layer = FootLayer;
        }
        if (!isMe)
        {
            SetKinematic(isRide);
        }
    }

    /// <summary>Lets the rider off: back under the players standing, its body free again and its parts shown; the pet leaves riding.</summary>
    public void OutRide(Avatar3? ava)
    {
        if (ava != null)
        {
            if (ava.isMe)
            {
                ava.SetKinematic(false, true);
            }
            if (ava.PetRide == this)
            {
                ava.PetRide = null;
            }
            if (ava.isHideAllPart_Pet)
            {
                ava.isHideAllPart_Pet = false;
                ava.isLoadAllPart = false;
            }
            var pos = ava.GetPosition();
            ava.SetParent(null, false);
            ava.SetRotation(new Vector3(0, ava.GetEulerAngles().Y, 0), -3);
            ava.SetPosition(pos);
            ava.Stand();
            SetRide(null, false);
            if (ava.isMe)
            {
                GameCamera.instance?.SetTarget(ava.GetCameraTarget(), ava.GetCamera_H());
            }
            if (isMe)
            {
                PetUI.SetPetBotUI(false);
            }
        }
        else if (isRide)
        {
            SetRide(null, false);
        }
        _Pet_Ride?.DoRide(this, null, false);
    }

    /// <summary>The ridden physics step: grounded as its rider, swimming where water lies just under it.</summary>
    private void RideStep()
    {
        if (_Pet_Ride == null)
        {
            return;
        }
        if (_Pet_Ride.avaTarget is { } rider)
        {
            isGrounded = rider.isGrounded;
        }
        var up = gravity?.up ?? Vector3.UnitY;
        isSwim = PhysicsWorld.Of(Node.World).SphereCast(Node.Position + 0.2f * up, 0.1f, -up, out _, 0.5f, WaterMask, QueryTriggers.Ignore);
        if (isSwim && gravity != null)
        {
            gravity.waterHeight = 0.05f;
        }
    }

    /// <summary>The ridden pet's clip by its rider's state: idle, walk (slow or full), swim or jump; other states keep it.</summary>
    public void SetAction_State_Ride(Avatar3.State state, float speedAnim)
    {
        switch (state)
        {
            case Avatar3.State.NOTHING:
            case Avatar3.State.IDLE:
                SetAction_State(isSwim ? State.SWIM : State.IDLE);
                break;
            case Avatar3.State.MOVE:
                SetAction_State(isSwim ? State.SWIM : speedAnim > RideWalkSpeed ? State.WALK : State.WALK_2);
                break;
            case Avatar3.State.JUMP:
            case Avatar3.State.FALL:
            case Avatar3.State.CLIMB:
            case Avatar3.State.DOUBLE_JUMP:
                SetAction_State(State.JUMP);
                break;
        }
    }
}
