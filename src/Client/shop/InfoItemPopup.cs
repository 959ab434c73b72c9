namespace Plaza.Client;

/// <summary>
/// The information of an inventory entry in the message box: its name, the time it has left and its description,
/// with the favourite command of the things that can be favourites (add, or remove when it is one).
/// </summary>
public static class InfoItemPopup
{
    public const string AddFavorCaption = "Favorite", RemoveFavorCaption = "Unfavorite";

    /// <summary>The kinds a player can pin as favourites.</summary>
    public static bool CanBeFavor(sbyte kind) => kind is CastType.CLOTH or CastType.PET or CastType.ITEM_QUEST or CastType.PET_FOOD or CastType.BUG;

    /// <summary>Whether the owned thing behind the entry is a favourite now.</summary>
    public static bool IsFavor(CastType e) => e.type switch
    {
        CastType.CLOTH => GameData.getPart(e.idItem)?.isFavor ?? false,
        CastType.PET => e.petInfo?.isFavor ?? false,
        CastType.BUG => e.bugInfo?.isFavor ?? false,
        CastType.ITEM_QUEST or CastType.PET_FOOD => InventoryScr.getItemInventoryFix(e.idItem, e.indexID, ItemInventory.ITEM)?.isFavor ?? false,
        _ => false,
    };

    /// <summary>The lines shown: name, time left when there is one, description.</summary>
    public static string TextOf(CastType e)
    {
        string name = InventoryItem.NameOf(e) ?? "";
        (string left, string info) = e.type switch
        {
            CastType.CLOTH when GameData.getPart(e.idItem) is { } part => (part.leftTime, part.infoMore),
            CastType.FISH => ("", e.fishInfo?.description ?? ""),
            CastType.BUG => ("", e.bugInfo?.description ?? ""),
            CastType.PET => ("", e.petInfo?.description ?? ""),
            _ when e.partItemKit is { } item => (item.leftTime, item.info),
            _ => ("", ""),
        };
        var lines = new List<string> { name };
        if (left.Length > 0)
        {
            lines.Add(left);
        }
        if (info.Length > 0)
        {
            lines.Add(info);
        }
        return string.Join("\n", lines);
    }

    /// <summary>
    /// The information of a clothes part: its name, the last line of its time text and its description. A broken
    /// part offers the repair in place of OK; the box opened before it closes first.
    /// </summary>
    public static void startClothInfo(string name, string time, string text, bool broken, short idPart)
    {
        Out.Log("Popup cloth show");
        InfoPopup.end();
        var lines = new List<string> { name };
        if (text.Length > 0)
        {
            lines.Add(text);
        }
        if (time.Length > 0)
        {
            lines.Add(time[(time.LastIndexOf('\n') + 1)..]);
        }
        string shown = string.Join("\n", lines);
        if (!broken)
        {
            InfoPopup.startOK(shown);
            return;
        }
        InfoPopup.start(shown, true, new Command(MyTT.sua.ToUpperInvariant(), new IActionRepair(idPart)));
    }

    /// <summary>
    /// The repair of a broken part: the box closes, the part is remembered for the offer the server answers with,
    /// and the offer is asked for.
    /// </summary>
    public sealed class IActionRepair(short idPart) : IAction
    {
        public void perform()
        {
            InfoPopup.end();
            FishRodPopup.gI().mono?.SetIDItem(idPart);
            GlobalService.gI().SendPopupSV2(FishRodPopupMono.OPEN, idPart, -1);
        }
    }

    /// <summary>The information of a thing given by its name, picture and description: the name over the description.</summary>
    public static void startTextureInfo(string name, Plaza.Engine.Render.Texture? picture, string text)
    {
        InfoPopup.end();
        InfoPopup.startOK(text.Length > 0 ? name + "\n" + text : name);
    }

    /// <summary>Opens the box for the entry; the favourite command adds or removes it through the inventory.</summary>
    public static void Show(CastType e)
    {
        if (e.type == CastType.CLOTH && GameData.getPart(e.idItem) is { broken: true } brokenPart)
        {
            startClothInfo(brokenPart.name, brokenPart.leftTime, brokenPart.infoMore, true, brokenPart.ID);
            return;
        }
        string text = TextOf(e);
        if (!CanBeFavor(e.type) || InventoryScr.me is null)
        {
            InfoPopup.startOK(text);
            return;
        }
        bool favor = IsFavor(e);
        InfoPopup.startYesNo(text, new Command(favor ? RemoveFavorCaption : AddFavorCaption, new IActionFavor(e, !favor)),
            new Command(MyTT.OK, new InfoPopup.IActionEnd()));
    }

    /// <summary>Adds or removes the favourite, then closes the box.</summary>
    public sealed class IActionFavor(CastType entry, bool add) : IAction
    {
        public void perform()
        {
            InfoPopup.end();
            var screen = InventoryScr.gI();
            short id = entry.type switch
            {
                CastType.PET => entry.petInfo?.ID ?? -1,
                CastType.BUG => entry.bugInfo?.ID ?? -1,
                _ => entry.idItem,
            };
            if (add)
            {
                screen.AddFavorItem(entry.indexID, entry.type, id);
                if (Canvas.currentDialog is InventoryDia dialog && dialog.SelectedTypeTab == InventoryScr.FAVOR)
                {
                    dialog.CreateListObjectItemTab();
                }
            }
            else
            {
                screen.RemoveFavorItem(entry.indexID, entry.type, id);
            }
        }
    }
}
