using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The pet menu that tapping an idle pet beside the own avatar opens: hug, play, scold, talk (when the pet loves its
/// owner enough), its record, and ride (when it can carry a rider). It only starts the interaction; the pet and the
/// server's relay carry it out. It also switches the main display's pet bar, shown while the own pet is hugged or
/// ridden, whose drop button lets the hugged pet go.
/// </summary>
public class PetUI : Behaviour, IChatable
{
    /// <summary>Love level above which the pet can be talked for.</summary>
    public const sbyte TalkLoveLevel = 4;

    /// <summary>The pet the menu acts on; it stays after the menu closes so the pet bar can still let it go.</summary>
    public Pet_ava3? petTarget;

    /// <summary>The interaction buttons in their fixed order: hug, play, scold, talk, information, feed, ride.</summary>
    public readonly MyButton?[] listButton = new MyButton?[PetUITemplate.ButtonCount];
    public MyButton? btnChat;

    /// <summary>Makes the menu under the general panel, hidden; the world screen keeps it.</summary>
    public static PetUI? Create()
    {
        if (Main.panelGeneral is not { IsAlive: true } panel || !UiTemplates.Contains(PetUITemplate.Path))
        {
            return null;
        }
        var node = UiTemplates.Instantiate(PetUITemplate.Path, panel);
        var menu = node.AddComponent<PetUI>();
        Action?[] actions = [menu.PetHug, menu.PlayPet, menu.ScoldPet, menu.ChatPet, menu.InfoPet, menu.FeedPet, menu.RidePet];
        for (int i = 0; i < PetUITemplate.ButtonCount; i++)
        {
            if (actions[i] is { } action && node.Find(PetUITemplate.ButtonPath(i)) != null)
            {
                menu.listButton[i] = MainScrButton.Click(node, PetUITemplate.ButtonPath(i), action, sound: true);
            }
        }
        menu.btnChat = menu.listButton[PetUITemplate.TalkIndex];
        node.SetActive(false);
        return menu;
    }

    /// <summary>Opens the menu on a pet.</summary>
    public void show(Pet_ava3? pet)
    {
        if (pet == null)
        {
            return;
        }
        petTarget = pet;
        InitUI();
    }

    /// <summary>Hides the main display and shows the buttons the pet's growth, love and riding allow.</summary>
    private void InitUI()
    {
        if (GameScr.exists)
        {
            GameScr.gI().SetActiveMainUI(false);
        }
        Node.SetActive(true);
        foreach (var button in listButton)
        {
            button?.SetActive(false);
        }
        var info = petTarget?.petInfo;
        ShowButton(0, true);
        bool grown = info?.typeGrowth is Pet_Info.ADULT or Pet_Info.EVENT or Pet_Info.NO_LV5;
        ShowButton(1, grown);
        ShowButton(2, grown);
        btnChat?.SetActive(info != null && info.loveLevel > TalkLoveLevel);
        ShowButton(4, true);
        ShowButton(5, true);
        ShowButton(6, petTarget?.isCanRide() == true);
    }

    private void ShowButton(int index, bool shown) => listButton[index]?.SetActive(shown);

    /// <summary>Whether the menu's button at a place is shown.</summary>
    public bool IsButtonShown(int index) => listButton[index] is { } b && b.gameObject.ActiveInHierarchy;

    public void close()
    {
        if (GameScr.exists)
        {
            GameScr.gI().SetActiveMainUI(true);
        }
        Node.SetActive(false);
    }

    private void Act(Pet_ava3.TYPE type)
    {
        close();
        petTarget?.PetAction(type, Canvas.avatar3, true, true, -1);
    }

    public void PetHug() => Act(Pet_ava3.TYPE.HUG);

    public void PlayPet() => Act(Pet_ava3.TYPE.PLAY);

    public void ScoldPet() => Act(Pet_ava3.TYPE.SCOLD);

    /// <summary>Rides the pet, or gets off it when it is ridden already.</summary>
    public void RidePet() => Act(petTarget is { isRide: true } ? Pet_ava3.TYPE.NONE : Pet_ava3.TYPE.RIDE);

    /// <summary>Opens the pet information popup on the pet's record and asks the server for the current one, which refreshes it.</summary>
    public void InfoPet()
    {
        close();
        if (petTarget is { petInfo: { } info } pet)
        {
            InfoPetControllder.gI().StartPetInfo(info);
            GlobalService.gI().PetGetInfo(pet.IDPlayer, pet.IDPet);
        }
    }

    /// <summary>Opens the inventory on the pet food the player holds; the food chosen there feeds the own main pet.</summary>
    public void FeedPet()
    {
        close();
        InventoryScr.OpenPetInventoryOnMenu();
    }

    /// <summary>Opens the chat entry on the pet's behalf, for a pet that loves its owner enough.</summary>
    public void ChatPet()
    {
        if (petTarget?.petInfo is not { } info || info.loveLevel <= TalkLoveLevel)
        {
            return;
        }
        close();
        ChatTextField.showTF(this);
    }

    /// <summary>A typed line goes out as the pet's speech, emoticons as the codes they travel as; blanks send nothing.</summary>
    public void onChatFromMe(string text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return;
        }
        string converted = ChatTextField.revertIconString(ChatTextField.convertIconString(text));
        if (converted.Trim().Length > 0)
        {
            GlobalService.gI().PetChat(converted);
        }
    }

    /// <summary>Lets go of the hugged pet: the server is told and every client, this one too, acts on its answer.</summary>
    public void DropPet()
    {
        if (petTarget is { isHugged: true } pet)
        {
            pet.PetAction(Pet_ava3.TYPE.NONE, null, true, true, -1);
        }
    }

    /// <summary>At a restart the menu closes (the pets' clearer calls it).</summary>
    public void ClearData()
    {
        if (IsAlive)
        {
            Node.SetActive(false);
        }
    }

    /// <summary>Shows or hides the main display's pet bar with its drop button; a display without one is left alone.</summary>
    public static void SetPetBotUI(bool show)
    {
        if (MyScreen.ObjBotPet is not { IsAlive: true } bar)
        {
            return;
        }
        bar.SetActive(show);
        MainScrButton.Show(MyScreen.btnDropPet, show);
    }
}
