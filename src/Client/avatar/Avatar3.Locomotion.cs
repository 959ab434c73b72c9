namespace Plaza.Client;

/// <summary>The locomotion state, which picks the slot action movement plays.</summary>
public partial class Avatar3
{
    public enum State
    {
        NOTHING = 0,
        IDLE = 1,
        MOVE = 2,
        JUMP = 3,
        FALL = 4,
        CLIMB = 5,
        STUN = 6,
        DOUBLE_JUMP = 7,
        SLIDE = 8,
    }

    public const sbyte TYPE_MOVE_MOVE = 0, TYPE_MOVE_RUN = 1, TYPE_MOVE_JUMP = 2, TYPE_MOVE_FALL = 3, TYPE_MOVE_CLIMB = 4,
        TYPE_MOVE_TELEPORT = 5, TYPE_MOVE_SWIM = 6, TYPE_MOVE_RAGDOLL = 7, TYPE_MOVE_PET_RIDE = 8;

    /// <summary>Above this height a fall plays the skydiving action; above <see cref="FallHeight"/> the fall action.</summary>
    public const float SkydivingHeight = 10, FallHeight = 1;

    public State stateAction;
    public bool isClimbing, isSwim, isRun, isSlip, isSlipAction;

    /// <summary>Height above the ground from the ground probe.</summary>
    public float distanceToGround;

    /// <summary>
    /// Sets the locomotion state and plays its slot action. NOTHING plays (and, for the own avatar, reports) the given
    /// action; a stun or slippery ground overrides the request; seated or in a vehicle only the report happens.
    /// </summary>
    public void SetAction_State(State state, short act)
    {
        if (state == State.NOTHING)
        {
            SendAction(act, -1, LoopNotStated);
        }
        else if (state == State.IDLE && isClimbing)
        {
            return;
        }
        if (isIncar || chairId != -1)
        {
            return;
        }
        if (stunTime > 0)
        {
            state = State.STUN;
        }
        else if (isSlip && isSlipAction)
        {
            state = State.SLIDE;
        }
        stateAction = state;
        // The own rider's pet plays the matching clip: its slower walk while the rider only walks.
        if (PetRide != null)
        {
            // A rider keeps its riding pose whatever its state: the pet's clip shows the walking.
            if (isMe)
            {
                PetRide.SetAction_State_Ride(state, isRun ? 1 : RideWalkAnimSpeed);
            }
            return;
        }
        short chosen = state switch
        {
            State.NOTHING => act,
            State.IDLE => isSwim ? idle_swimAction : standAction,
            State.MOVE => isSwim ? (isRun ? fast_swimAction : slow_swimAction) : (isRun ? runAction : moveAction),
            State.JUMP => jumpAction,
            State.FALL => FallAction(),
            State.CLIMB => climbAction,
            State.STUN => stunAction,
            State.DOUBLE_JUMP => doublejumpAction,
            _ => slideAction,
        };
        action_set(chosen);
    }

    private short FallAction()
    {
        if (action == jumpAction && action == doublejumpAction)
        {
            return action;
        }
        if (distanceToGround > SkydivingHeight)
        {
            return skydivingAction;
        }
        if (distanceToGround > FallHeight && jumpAction == jump_Default)
        {
            return fallAction;
        }
        return action;
    }

    /// <summary>The angles action reports carry: world angles under the players holder, else local to the parent.</summary>
    public System.Numerics.Vector3 FacingAngles()
    {
        if (gameObj == null)
        {
            return rotation;
        }
        return gameObj.Parent == null || gameObj.Parent == playerHold ? gameObj.EulerAngles : gameObj.LocalEulerAngles;
    }

    /// <summary>Back to the stand action, leaving any follow link.</summary>
    public void Stand()
    {
        action_set(standAction);
        actionFollow = -1;
        isWaitAction = false;
        isPlayer2 = false;
    }
}
