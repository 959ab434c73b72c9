namespace Plaza.Client;

public sealed partial class GlobalService
{
    /// <summary>A lucky-money envelope: open it (sub 1) or ask again for its receivers (sub 2).</summary>
    public void SendEventBtn(sbyte sub, short id)
    {
        init(EVENT_BTN);
        writeByte(sub);
        writeShort(id);
        send();
    }

    /// <summary>A loto request: the sub, and for a claim (14) the count and indexes of the marked cells.</summary>
    public void SendLotoRequest(sbyte sub, IReadOnlyList<byte>? marked)
    {
        init(EVENT_BTN);
        writeByte(sub);
        if (sub == LixiInfo.LOTO_FINISH)
        {
            marked ??= [];
            writeByte((sbyte)marked.Count);
            foreach (byte cell in marked)
            {
                writeByte((sbyte)cell);
            }
        }
        send();
    }
}
