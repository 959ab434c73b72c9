namespace Plaza.Client;

// Requests about the bug critters of a map and the caught bugs.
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

    /// <summary>Asks for a bug list: 5 the caught bugs, 6 the bug book.</summary>
    public void OpenBug(sbyte sub)
    {
        init(BUG_CMD);
        writeByte(sub);
        send();
    }

    /// <summary>Sells the bugs at those positions of the server's last sell list.</summary>
    public void PlayerSellBug(sbyte sub, IReadOnlyList<int> positions) => CatchSale.Send(this, BUG_CMD, sub, positions);

    /// <summary>The bug worn on the body: its inventory id (−1 takes the worn one off) and its body spot.</summary>
    public void SendBugAddBody(short idIvent, byte pos)
    {
        init(BUG_CMD);
        writeByte(BugController.ADD_BUG);
        writeShort(idIvent);
        writeByte(pos);
        send();
    }
}
