namespace Plaza.Client;

// The gem store's requests.
public sealed partial class ParkService
{
    /// <summary>A gem store request: the sub, and for a pack's confirmation or purchase its tab and pack id.</summary>
    public void RequestGemPacks(byte sub, byte tab, string packId)
    {
        init(ADD_MONEY);
        writeByte(sub);
        if (sub is GemScr.SUB_BUY or GemScr.SUB_GET_PACK_INFO)
        {
            writeByte(tab);
            writeUTF(packId);
        }
        send();
    }
}
