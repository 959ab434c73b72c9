namespace Plaza.Client;

/// <summary>The wearing logic of the inventory: puts a new set of worn parts on an avatar.</summary>
public static class InventoryDia
{
    /// <summary>Dresses the avatar in exactly these parts (ids without a record are skipped) and loads them.</summary>
    public static void SetNewListPart(Avatar3 ava, short[] ids)
    {
        ava.DeleteAllPart();
        foreach (var id in ids)
        {
            var part = new PartObj(GameData.getPart(id), 0);
            if (part.idPart != -1)
            {
                ava.AddPart(part, false);
            }
        }
        ava.LoadPart();
    }

    /// <summary>When the own avatar's worn parts differ from its confirmed outfit, asks the server to wear them.</summary>
    public static bool SendChangedClothes(Avatar3 me)
    {
        bool same = me.listPart.Count == me.ListPartCurrent.Count;
        for (int i = 0; same && i < me.listPart.Count; i++)
        {
            same = me.listPart[i].idPart == me.ListPartCurrent[i].idPart;
        }
        if (same)
        {
            return false;
        }
        GlobalService.gI().requestUpdateCurPartItemAvatar(me.listPart, me.skinColor);
        return true;
    }
}
