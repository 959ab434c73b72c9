// Commands read here:
//   54 MOVE_PARK
//   64 MOVE_VDT
//   111 RESET_POINT
using System.Numerics;

namespace Plaza.Client;

public sealed partial class GlobalMessageHandler
{
    private void AddMovementRoutes()
    {
        Add(MOVE_PARK, nameof(ReadPlayerMove), ReadPlayerMove);
        Add(MOVE_VDT, nameof(ReadPlayerMoveVDT), ReadPlayerMoveVDT);
        Add(RESET_POINT, nameof(ReadResetPoint), ReadResetPoint);
    }

    /// <summary>Move type of a move made riding a pet; its speed field carries the pet id.</summary>
    public const sbyte MoveTypeRidePet = 8;

    /// <summary>The pet action that makes a pet carry its rider.</summary>
    public const int PetActionRide = 4;

    /// <summary>A relayed move of another player (or of the own avatar, which ends its dance invitation).</summary>
    public void ReadPlayerMove(myReader r)
    {
        int id = r.ReadInt();
        Vector3 pos = r.ReadVector3();
        short action = r.ReadShort();
        sbyte typeMove = r.ReadSByte();
        Vector3 angles = r.ReadVector3();
        string nameParent = r.ReadUTF();
        float speed = r.ReadFloat();
        short actionLayer1 = -1;
        sbyte nTime = MiniGameControll.UDPcount;
        if (r.available() >= 2)
        {
            actionLayer1 = r.ReadShort();
            if (r.available() > 0)
            {
                sbyte sent = r.ReadSByte();
                if (sent != -1)
                {
                    nTime = sent;
                }
            }
        }
        var ava = Load.GetAvatar3(id);
        if (ava == null)
        {
            GlobalService.gI().RequestPlayer(id);
            return;
        }
        ava.SetIsBoss(true);
        if (typeMove == MoveTypeRidePet && ava.PetRide == null)
        {
            var pet = Load.GetPet_Avatar3(id, (short)speed);
            if (pet == null)
            {
                return;
            }
            pet.PetAction((Pet_ava3.TYPE)PetActionRide, ava, true, false, -1);
        }
        if (ava.carSeat != -1 && ava.carIn != null)
        {
            ava.carIn.SetOut(ava, ava.carSeat, false);
        }
        if (ava.isActiveObject)
        {
            ava.ListMove.Add(ava.NextMoveStep(pos, action, actionLayer1, typeMove, angles, nameParent, speed, nTime));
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
    public void ReadPlayerMoveVDT(myReader r)
    {
        int id = r.ReadInt();
        Vector3 pos = r.ReadVector3();
        Vector3 angles = r.ReadAngle3();
        short action = r.ReadShort();
        sbyte nTime = r.ReadSByte();
        var ava = Load.GetAvatar3(id);
        if (ava == null)
        {
            GlobalService.gI().RequestPlayer(id);
            return;
        }
        if (ava.isActiveObject)
        {
            ava.ListMove.Add(ava.NextMoveStep(pos, action, 0, 0, angles, "", 1, nTime));
            return;
        }
        ava.ListMove.Clear();
        ava.ResetMove();
        ava.SetPosition(pos);
        ava.SetParentByName("");
    }

    /// <summary>Reset to a spawn point (sub 0), a blast (sub 1) or a stun (sub 2).</summary>
    public void ReadResetPoint(myReader r)
    {
        switch (r.ReadByte())
        {
            case 0:
            {
                int id = r.ReadInt();
                Vector3 pos = r.ReadVector3();
                var ava = Load.GetAvatar3(id);
                if (ava == null)
                {
                    GlobalService.gI().RequestPlayer(id);
                    return;
                }
                ava.ListMove.Clear();
                ava.ResetMove();
                ava.SetPosition(pos);
                break;
            }
            case 1:
                ReadAddExplotion(r);
                break;
            case 2:
                ReadAddStun(r);
                break;
        }
    }

    /// <summary>A blast: only the own avatar, when inside the sphere, is pushed by this message.</summary>
    public void ReadAddExplotion(myReader r)
    {
        Vector3 centre = r.ReadVector3();
        float radius = r.ReadFloat();
        float force = r.ReadFloat();
        float stun = r.ReadFloat();
        float lift = r.ReadFloat();
        bool ragdoll = r.available() > 0 && r.ReadByte() != 0;
        var own = Canvas.avatar3;
        if (own != null && !own.isDestroyed && Vector3.Distance(own.position, centre) <= radius)
        {
            own.AddExplosionForce(stun, force, centre, lift, Vector3.Zero, ragdoll);
        }
    }

    public void ReadAddStun(myReader r)
    {
        int id = r.ReadInt();
        float stun = r.ReadFloat();
        bool ragdoll = r.ReadByte() != 0;
        Load.GetAvatar3(id)?.SetStun(stun, Vector3.Zero, ragdoll);
    }
}
