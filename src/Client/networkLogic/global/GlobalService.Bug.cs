namespace Plaza.Client;

// Requests about the bug critters of a map.
public sealed partial class GlobalService
{
    /// <summary>The bug-net swing: the bug hit (−1 for none) and where it was caught.</summary>
    public const sbyte BUG_CATCH = 3;

    /// <summary>A bug request; the position travels only with a catch.</summary>
    public void Bug(sbyte sub, short idBug, System.Numerics.Vector3 pos)
    {
        init(BUG_CMD);
        writeByte(sub);
        writeShort(idBug);
        if (sub == BUG_CATCH)
        {
            WriteVector3(pos);
        }
        send();
    }
}
