using System.Numerics;

namespace Plaza.Client;

/// <summary>The held-part reports of the own avatar: who a thrown copy or a particle effect hit, and a put-down.</summary>
public sealed partial class ParkService
{
    /// <summary>The part-action subs of these reports.</summary>
    public const byte PART_THROWN = 2, PART_PUTDOWN = 3;

    /// <summary>The fixed tail bytes of the thrown and put-down reports.</summary>
    private const byte ThrownTail = 1, PutDownTail = 2;

    /// <summary>The players a thrown copy of the part hit at a point, in list order; nothing without a list.</summary>
    public void SendThrown(short idPart, List<int>? targetIds, Vector3 point)
    {
        if (targetIds == null)
        {
            return;
        }
        Out.LogError("SendThrown >> ListTarget.Count " + targetIds.Count);
        init(PART_ACTION);
        writeByte(PART_THROWN);
        writeShort(idPart);
        writeByte(targetIds.Count);
        foreach (int id in targetIds)
        {
            writeInt(id);
        }
        writeByte(ThrownTail);
        WriteVector3(point);
        send();
    }

    /// <summary>A particle hit: sub 4 the own effect hit a player, 5 a boss effect hit the own avatar (with the boss as owner).</summary>
    public void SendParticleCollision(byte sub, short idPart, int idTarget, int idOwner)
    {
        Out.LogError(sub + ">>send OnParticleCollision: " + idPart + "  idTarget:" + idTarget + "  idOwner:" + idOwner);
        init(PART_ACTION);
        writeByte(sub);
        writeShort(idPart);
        writeInt(idTarget);
        if (idOwner != -1)
        {
            writeInt(idOwner);
        }
        send();
    }

    /// <summary>The part was put down.</summary>
    public void SendPutDown(short idPart)
    {
        init(PART_ACTION);
        writeByte(PART_PUTDOWN);
        writeShort(idPart);
        writeByte(PutDownTail);
        send();
    }
}
