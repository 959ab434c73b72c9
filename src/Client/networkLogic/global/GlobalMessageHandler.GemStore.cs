// Commands read here:
//   -48 ADD_MONEY (the gem store's tabs, or one tab's sections)
//   -66 INAPP_PURCHASE (what the server says of a store purchase)
namespace Plaza.Client;

public sealed partial class GlobalMessageHandler
{
    private void AddGemStoreRoutes()
    {
        Add(ADD_MONEY, nameof(ReadAddMoney), ReadAddMoney);
        Add(INAPP_PURCHASE, nameof(ReadInAppPurchase), ReadInAppPurchase);
    }

    /// <summary>The gem store's packs: one tab's sections (sub 3) or the whole tab list (any other sub).</summary>
    public void ReadAddMoney(myReader r)
    {
        sbyte sub = r.ReadSByte();
        if (sub == GemScr.SUB_UPDATE_PACK)
        {
            sbyte tab = r.ReadSByte();
            var sections = ReadGemSections(r, r.ReadByte());
            GemScr.gI().UpdateGemPack(tab, sections);
            return;
        }
        int n = CheckedCount(r, r.ReadByte(), 5);
        var tabs = new GemTab[n];
        for (int i = 0; i < n; i++)
        {
            short image = r.ReadShort();
            string name = r.ReadUTF();
            tabs[i] = new GemTab(image, name, ReadGemSections(r, r.ReadByte()));
        }
        GemScr.gI().GetGemData(tabs);
    }

    private static GemTabSectionInfo[] ReadGemSections(myReader r, int count)
    {
        var sections = new GemTabSectionInfo[CheckedCount(r, count, 4)];
        for (int s = 0; s < sections.Length; s++)
        {
            byte type = (byte)r.ReadByte();
            string name = r.ReadUTF();
            // The pack count is signed on the wire: a negative one is an empty section, and the rest of the
            // message still reads.
            var packs = new MoneyItem[CheckedCount(r, Math.Max(0, (int)r.ReadSByte()), 12)];
            for (int p = 0; p < packs.Length; p++)
            {
                string packName = r.ReadUTF();
                short icon = r.ReadShort();
                short bg = r.ReadShort();
                sbyte kind = r.ReadSByte();
                string productId = r.ReadUTF();
                string price = r.ReadUTF();
                string info = r.ReadUTF();
                packs[p] = new MoneyItem(kind, packName, productId, icon, bg, price, info);
            }
            sections[s] = new GemTabSectionInfo(type, name, packs);
        }
        return sections;
    }

    /// <summary>The server's word on a store purchase: two unused texts, then what the player is shown.</summary>
    public void ReadInAppPurchase(myReader r)
    {
        r.ReadUTF();
        r.ReadUTF();
        string text = r.ReadUTF();
        IAP2023.gI().OnServerAnswer();
        if (text.Length > 0)
        {
            InfoPopup.startOK(text);
        }
    }
}
