namespace Plaza.Client;

// The owned pets' server replies that open a pet screen (what a pet knows opens its training), and the caught bug
// worn on the body, tried on the preview and sent when the screen is left.
public partial class InventoryScr
{
    /// <summary>The next build opens the pet-food choice, and it was opened from the pet menu (not a bowl).</summary>
    public static bool isCustom, isMenu;

    /// <summary>The pet menu's feed button: the inventory opens on the pet food the player holds, fetched with the container alone.</summary>
    public static void OpenPetInventoryOnMenu()
    {
        var screen = gI();
        isOpen = true;
        isCustom = true;
        isMenu = true;
        InventoryDia.gI().TYPE = StoreScreen_New.PET_FOOD;
        if (Canvas.currentScreen != screen)
        {
            screen.lastScr = Canvas.currentScreen;
        }
        ParkService.gI().openContain(0);
    }

    /// <summary>A pet food's use button in the pet-food choice: the screen is left and the food goes to the own main pet.</summary>
    public void UseFood(short idFood, sbyte count)
    {
        BtnBack_Click();
        GlobalService.gI().PetHouseUseBowl(idFood, count);
    }

    /// <summary>The bug the own avatar wore when the screen opened, or since it was last sent.</summary>
    private static WornBug? bugAtOpen;

    /// <summary>A bug cell tapped: the preview wears that bug (drawing its spot), or takes it off when it wears it already.</summary>
    public void AddBug(CastType entry)
    {
        if (entry.bugInfo is not { } bug || Preview is not { } preview)
        {
            return;
        }
        if (preview.bugBody is { } worn && worn.idInvent == bug.ID)
        {
            preview.DestroyBugBody();
        }
        else
        {
            preview.AddBug(bug.ID, bug.IDInfo, BugController.SetSize(bug.weight / 100f, bug.maxSize), -1);
        }
        InventoryDia.gI().CheckBugInUse();
    }

    /// <summary>
    /// The worn bug when it changed since the screen opened: taken off sends −1 at spot 0; another bug, or the same
    /// at another spot, sends the bug and the spot its holder drew.
    /// </summary>
    private static void SendBugChange()
    {
        var worn = Preview?.bugBody;
        int spot = Preview?._BugAddBody is { posBug: >= 0 } holder ? holder.posBug : Math.Max(0, worn?.pos ?? 0);
        if (worn == null && bugAtOpen != null)
        {
            GlobalService.gI().SendBugAddBody(-1, 0);
        }
        else if (worn != null && (bugAtOpen == null || bugAtOpen.idInvent != worn.idInvent || bugAtOpen.pos != spot))
        {
            GlobalService.gI().SendBugAddBody(worn.idInvent, (byte)spot);
            worn = worn with { pos = spot };
        }
        bugAtOpen = worn;
    }

    /// <summary>
    /// What an owned pet knows, from the server: the pet keeps its pairs and its limit, its cell shows it, and the
    /// training popup opens for it. A pet the player does not own changes nothing.
    /// </summary>
    public static void OpenTrainingPopup(short idPet, Dictionary<string, string> talk, sbyte maxSizeKeyword)
    {
        Out.Log("idPet " + idPet);
        if (GetPetInfoById(idPet) is not { } pet)
        {
            Out.LogError("Can't find pet in inventory " + idPet);
            return;
        }
        pet.dictTalk = talk;
        pet.maxSizeKeyword = maxSizeKeyword;
        TrainingPetControllder.gI().StartPetInfo(pet);
    }
}
