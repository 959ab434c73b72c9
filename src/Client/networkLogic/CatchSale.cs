namespace Plaza.Client;

/// <summary>A catch sale's request: the sub byte, a 16-bit count and each position in the server's last sell list.</summary>
public static class CatchSale
{
    public static void Send(MessageControler service, sbyte command, sbyte sub, IReadOnlyList<int> positions)
    {
        service.init(command);
        service.writeByte(sub);
        service.writeShort((short)positions.Count);
        foreach (int p in positions)
        {
            service.writeShort((short)p);
        }
        service.send();
    }
}
