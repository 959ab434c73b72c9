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
}
