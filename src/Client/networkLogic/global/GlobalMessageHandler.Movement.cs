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
        RemoteMoves.OnMove(id, pos, action, actionLayer1, typeMove, angles, nameParent, speed, nTime);
    }

    /// <summary>The short form of a relayed move: no parent, pet ride, seat exit or cancelled invitation.</summary>
    public void ReadPlayerMoveVDT(myReader r)
    {
        int id = r.ReadInt();
        Vector3 pos = r.ReadVector3();
        Vector3 angles = r.ReadAngle3();
        short action = r.ReadShort();
        sbyte nTime = r.ReadSByte();
        RemoteMoves.OnShortMove(id, pos, action, angles, nTime);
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
                RemoteMoves.OnResetPoint(id, pos);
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
        RemoteMoves.OnExplosion(centre, radius, force, stun, lift, ragdoll);
    }

    public void ReadAddStun(myReader r)
    {
        int id = r.ReadInt();
        float stun = r.ReadFloat();
        bool ragdoll = r.ReadByte() != 0;
        Load.GetAvatar3(id)?.SetStun(stun, Vector3.Zero, ragdoll);
    }
}
