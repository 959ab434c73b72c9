using System.Numerics;
using Plaza.Engine.Physics;

namespace Plaza.Client;

/// <summary>
/// What a relayed move does to the avatar it names: an unknown player is asked for, a ride starts on the pet the
/// move names, a seat in a car is left, an avatar in view queues the move as a reusable step, one out of view is
/// placed at once, and the own avatar's dance invitation ends. The readers only read the fields and hand them here.
/// </summary>
public static class RemoteMoves
{
    /// <summary>A full relayed move of player <paramref name="id"/>; a pet ride's speed field carries the pet id.</summary>
    public static void OnMove(int id, Vector3 pos, short action, short actionLayer1, sbyte typeMove, Vector3 angles, string nameParent, float speed, sbyte nTime)
    {
        var ava = Load.GetAvatar3(id);
        if (ava == null)
        {
            GlobalService.gI().RequestPlayer(id);
            return;
        }
        ava.SetIsBoss(true);
        if (typeMove == Avatar3.TYPE_MOVE_PET_RIDE && ava.PetRide == null)
        {
            var pet = Load.GetPet_Avatar3(id, (short)speed);
            if (pet == null)
            {
                return;
            }
            pet.PetAction(Pet_ava3.TYPE.RIDE, ava, true, false, -1);
        }
        if (ava.carSeat != -1 && ava.carIn != null)
        {
            ava.carIn.SetOut(ava, ava.carSeat, false);
        }
        if (ava.isActiveObject)
        {
            ava.QueueMove(pos, action, actionLayer1, typeMove, angles, nameParent, speed, nTime);
        }
        else
        {
            ava.ListMove.Clear();
            ava.ResetMove();
            ava.SetParentByName(nameParent);
            if (nameParent.Length > 0)
            {
                ava.SetLocalPosition(pos);
            }
            else
            {
                ava.SetPosition(pos);
            }
        }
        if (ava.isMe)
        {
            ava.CancelInviting();
        }
    }

    /// <summary>The short form of a relayed move: no parent, pet ride, seat exit or cancelled invitation.</summary>
    public static void OnShortMove(int id, Vector3 pos, short action, Vector3 angles, sbyte nTime)
    {
        var ava = Load.GetAvatar3(id);
        if (ava == null)
        {
            GlobalService.gI().RequestPlayer(id);
            return;
        }
        if (ava.isActiveObject)
        {
            ava.QueueMove(pos, action, 0, 0, angles, "", 1, nTime);
            return;
        }
        ava.ListMove.Clear();
        ava.ResetMove();
        ava.SetPosition(pos);
        ava.SetParentByName("");
    }

    /// <summary>Player <paramref name="id"/> is put back on a spawn point: its queued moves are dropped.</summary>
    public static void OnResetPoint(int id, Vector3 pos)
    {
        var ava = Load.GetAvatar3(id);
        if (ava == null)
        {
            GlobalService.gI().RequestPlayer(id);
            return;
        }
        ava.ListMove.Clear();
        ava.ResetMove();
        ava.SetPosition(pos);
    }

    /// <summary>The layer of the own avatar's collider, the only one a blast reaches.</summary>
    public const int BlastMask = 1 << 7;

    private static readonly Collider[] blastHits = new Collider[32];

    /// <summary>
    /// A blast: the colliders of the own avatar's layer that overlap its sphere are looked at; only the own avatar,
    /// when one of them is its own, is pushed by it.
    /// </summary>
    public static void OnExplosion(Vector3 centre, float radius, float force, float stun, float lift, bool ragdoll)
    {
        var own = Canvas.avatar3;
        if (own == null || own.isDestroyed || own.gameObj is not { IsAlive: true } body)
        {
            return;
        }
        int n = PhysicsWorld.Of(body.World).OverlapSphere(centre, radius, blastHits, BlastMask, QueryTriggers.Collide);
        bool hit = false;
        for (int i = 0; i < n; i++)
        {
            hit |= blastHits[i] is { IsAlive: true } c && Avatar3.FindAva3(c.Node) == own;
            blastHits[i] = null!;
        }
        if (hit)
        {
            own.AddExplosionForce(stun, force, centre, lift, Vector3.Zero, ragdoll);
        }
    }
}
