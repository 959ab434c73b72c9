using System.Collections;
using System.Numerics;
using Plaza.Engine.Animation;
using Plaza.Engine.Hosting;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>The farm dog's chase of a visiting thief: the run, the quickening, the jumps and the one kick reported to the server.</summary>
public sealed partial class FarmAnimal
{
    /// <summary>The dog chases a visiting thief; −1 for the seconds is the run-up chase, with no jumping.</summary>
    public void SetTarget_Thief(int player, float seconds)
    {
        idTarget = player;
        timeTarget = seconds;
        if (IsAlive)
        {
            StartRoutine(DoTarget_Thief(player, seconds));
        }
    }

    private IEnumerator DoTarget_Thief(int idTarget, float timeRemove)
    {
        target_thief = Load.GetAvatar3(idTarget);
        Out.LogError("----DoTarget_Thief: " + idTarget + "  timeRemove:" + timeRemove);
        if (target_thief == null)
        {
            yield return null;
        }
        ResetMovePoint(false);
        ListMove.Clear();
        speed = Range(3, 4.5f);
        isSendKick = false;
        isSpeedUp = true;
        isRunUp = timeRemove == -1;
        if (isRunUp)
        {
            hasGravity = false;
        }
        StartRoutine(DoSpeedUp(isRunUp ? 0.3f : 0.1f, ++chaseRun));
    }

    /// <summary>Counts the chases, so that a quickening knows when its own chase has ended.</summary>
    private int chaseRun;

    /// <summary>
    /// The chase is over: the quickening stops, and the dog gets back its walking pace and, after a run-up that
    /// floated it, its weight.
    /// </summary>
    private void EndChase()
    {
        if (target_thief == null && !isSpeedUp && !isRunUp)
        {
            return;
        }
        target_thief = null;
        isSpeedUp = false;
        isRunUp = false;
        chaseRun++;
        hasGravity = infoAnimal?.typeWalk != TYPE_Water;
        randomSpeed();
    }

    /// <summary>The chase quickens every 0.3 s for as long as it lasts; a chase that ends stops the quickening with it.</summary>
    private IEnumerator DoSpeedUp(float plus, int run)
    {
        // A new chase starts its own quickening; this one's stops rather than adding to it.
        while (isSpeedUp && target_thief != null && run == chaseRun)
        {
            speed += plus;
            yield return Wait.Seconds(0.3f);
        }
        if (run == chaseRun)
        {
            isSpeedUp = false;
        }
    }

    /// <summary>One chase step: run at the thief, jump what is in the way, and kick once within reach.</summary>
    private void Upd_Atk()
    {
        var thief = target_thief!.gameObj!;
        HandleAction(true);
        var to = thief.Position - Node.Position;
        var dir = to.LengthSquared() < 1e-10f ? Vector3.Zero : Vector3.Normalize(to);
        var next = Node.Position + dir * speed * Time.FixedDeltaTime;
        if (isRunUp)
        {
            Node.Position = next;
        }
        else
        {
            // On foot the dog keeps to the ground, rising only in a jump over what stands in its way.
            Node.Position = next with { Y = Node.Position.Y };
            Fall();
        }
        Face(thief.Position);
        var physics = PhysicsWorld.Of(Node.World);
        if (!isRunUp && physics.Raycast(Node.Position + Node.Up * 0.5f, Node.Forward, out var ahead, width + 1, ObstacleMask, QueryTriggers.Ignore)
            && ahead.Node?.Tag == "Interact")
        {
            DoJump();
        }
        var flat = to;
        flat.Y = 0;
        bool hit = physics.Raycast(Node.TransformPoint(new Vector3(0, 3, width + 0.1f)), -Vector3.UnitY, out var below, 5, AvatarMask, QueryTriggers.Ignore)
            && below.Node is { } n && Avatar3.FindAva3(n)?.ID == target_thief.ID;
        if (!isSendKick && (hit || flat.Length() < 0.5f))
        {
            DoKick();
        }
    }

    private void DoKick()
    {
        if (!isLoadEff[3])
        {
            StartRoutine(Kick());
        }
    }

    /// <summary>The kick: the thief is stunned with the kick's star, and the report goes to the server once.</summary>
    private IEnumerator Kick()
    {
        isSendKick = true;
        var thief = target_thief!;
        thief.SetKinematic(true, true);
        isLoadEff[3] = true;
        var star = AssetManager.GetAsset(Cmd_Message.DATA_TYPE_CORE_DATA_GAME_MODEL, EFF_KICK, true);
        if (star.GetAssetNow() is { } template && thief.gameObj is { } body)
        {
            var eff = Main.CreateObj(template, body);
            eff.LocalPosition = Vector3.Zero;
            StartRoutine(DestroyLater(eff, 3));
        }
        isLoadEff[3] = false;
        thief.SetStun(10, Vector3.Zero, true);
        yield return Wait.Seconds(Range(1, 1.5f));
        GlobalService.gI().FarmCmd(FarmControl.SUB_FARM_ANIMAL, FarmControl.ACT_ANIMAL_TARGET, -1, -1);
        if (!thief.isDestroyed)
        {
            thief.SetKinematic(false, true);
        }
    }
}
