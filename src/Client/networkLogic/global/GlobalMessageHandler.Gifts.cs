// Commands read here:
//   −102 NEW_POPUP (a pick pack's gifts to choose from, or a gift list to look at)
//   −88 OPEN_GIFT (the wish panel's row of rewards and its closing; a gift box's details, read and dropped)
namespace Plaza.Client;

public sealed partial class GlobalMessageHandler
{
    /// <summary>Bytes of the shortest pick gift: kind, icon, count and how its name is found.</summary>
    private const int PickGiftBytes = 8;

    /// <summary>Bytes of the shortest wish: its kind alone.</summary>
    private const int WishBytes = 1;

    private void AddGiftRoutes()
    {
        Add(NEW_POPUP, nameof(ReadNewPopup), ReadNewPopup);
        Add(OPEN_GIFT, nameof(OpenGift), OpenGift);
    }

    private static void ReadNewPopup(myReader r)
    {
        sbyte sub = r.ReadSByte();
        Out.Log("NEW_POPUP " + sub);
        if (sub != SUB_PICKABLE_ITEM_POPUP)
        {
            return;
        }
        sbyte kind = r.ReadSByte();
        Out.Log("SUB_PICKABLE_ITEM_POPUP " + kind);
        ReadPickableGiftPoup(r, kind);
    }

    /// <summary>The choosing form (title, OK caption, text and how many to pick) or the view-only list (title only).</summary>
    private static void ReadPickableGiftPoup(myReader r, sbyte kind)
    {
        if (kind is not (PickableGiftMono.OPEN or PickableGiftMono.INFO))
        {
            return;
        }
        var gifts = ReadListPickImte(r);
        string title = r.ReadUTF();
        if (kind == PickableGiftMono.INFO)
        {
            PickableGiftPopup.gI().mono?.OpenPickablePopup(title, gifts);
            return;
        }
        string caption = r.ReadUTF();
        string text = r.ReadUTF();
        sbyte number = r.ReadSByte();
        PickableGiftPopup.gI().mono?.OpenPickablePopup(title, caption, gifts, text, number);
    }

    /// <summary>The gifts of a pick pack, each read whole before its name and description are looked up.</summary>
    public static List<PickablePopupItem> ReadListPickImte(myReader r)
    {
        int n = r.ReadSByte();
        var list = new List<PickablePopupItem>();
        if (n <= 0)
        {
            return list;
        }
        CheckedCount(r, n, PickGiftBytes);
        for (int i = 0; i < n; i++)
        {
            var gift = new PickablePopupItem();
            gift.qua.typeQ = r.ReadSByte();
            gift.qua.iconQ = r.ReadShort();
            gift.qua.soluong = r.ReadInt();
            gift.qua.typeSVData = gift.qua.typeQ == DailyQua.SVTYPE ? r.ReadSByte() : (sbyte)0;
            gift.typeInfo = r.ReadSByte();
            string? name = null, des = null;
            if (gift.typeInfo == PickablePopupItem.POTION)
            {
                gift.idInfo = r.ReadShort();
            }
            else if (gift.typeInfo == PickablePopupItem.INFO)
            {
                name = r.ReadUTF();
                des = r.ReadUTF();
            }
            NamePickGift(gift);
            if (name != null)
            {
                gift.nameItem = name;
                gift.desItem = des ?? "";
            }
            list.Add(gift);
        }
        return list;
    }

    /// <summary>A gift's name and description from the game tables: by its kind, then by its inventory record; a record missing is logged.</summary>
    private static void NamePickGift(PickablePopupItem gift)
    {
        short icon = gift.qua.iconQ;
        var found = DailyQua.Describe(gift.qua);
        if (found is { } byKind)
        {
            gift.nameItem = byKind.Name;
            gift.desItem = byKind.Des;
        }
        else
        {
            Out.LogError("Pick gift without a record: kind " + gift.qua.typeQ + " id " + icon);
        }
        if (gift.typeInfo != PickablePopupItem.POTION)
        {
            return;
        }
        if (GameData.getItemInventoryInfo(gift.idInfo) is { } item)
        {
            gift.nameItem = item.name;
            gift.desItem = item.info;
        }
        else
        {
            Out.LogError("Pick gift without an inventory record: " + gift.idInfo);
        }
    }

    /// <summary>The wish panel's rewards or its closing; a gift box's details are read and not used.</summary>
    private static void OpenGift(myReader r)
    {
        sbyte sub = r.ReadSByte();
        switch (sub)
        {
            case SUB_OPENGIFT_CLOSE:
                UIDragonWish.Instance()?.CloseUI();
                break;
            case SUB_OPEN_MENU:
            {
                sbyte menu = r.ReadSByte();
                if (menu != UIDragonWish.TYPE_DRAGON)
                {
                    return;
                }
                int n = CheckedCount(r, r.ReadSByte(), WishBytes);
                var wishes = new DailyQua[n];
                for (int i = 0; i < n; i++)
                {
                    var wish = new DailyQua { typeQ = r.ReadSByte() };
                    if (wish.typeQ >= DailyQua.EXP && wish.typeQ != DailyQua.FARMCOIN)
                    {
                        wish.iconQ = r.ReadShort();
                        if (wish.typeQ == DailyQua.SVTYPE)
                        {
                            wish.typeSVData = r.ReadSByte();
                        }
                    }
                    wishes[i] = wish;
                }
                UIDragonWish.Instance()?.OpenDragonWish(wishes, menu);
                break;
            }
            case SUB_INTERACT_OPEN_MENU:
                ReadGiftDetails(r);
                break;
        }
    }

    /// <summary>A gift box's details: read to the end so a short one is caught, and dropped.</summary>
    private static void ReadGiftDetails(myReader r)
    {
        r.ReadShort();
        sbyte kind = r.ReadSByte();
        if (kind == 0)
        {
            r.ReadInt();
            r.ReadInt();
            return;
        }
        if (kind != 2)
        {
            return;
        }
        r.ReadUTF();
        int n = CheckedCount(r, r.ReadSByte(), 1);
        for (int i = 0; i < n; i++)
        {
            switch (r.ReadSByte())
            {
                case >= 0 and <= 3:
                    r.ReadInt();
                    break;
                case 4 or 7:
                    r.ReadShort();
                    r.ReadUTF();
                    break;
                case 5 or 6:
                    r.ReadShort();
                    r.ReadShort();
                    r.ReadUTF();
                    break;
            }
        }
    }
}
