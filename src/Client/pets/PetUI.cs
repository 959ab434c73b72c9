namespace Plaza.Client;

/// <summary>
/// The pet menu's hold on its pet and the main display's pet bar: the bar with its drop button shows while the
/// own pet is hugged or ridden, and the drop button lets the hugged pet go through the server.
/// </summary>
public class PetUI
{
    /// <summary>The pet the menu acts on; it stays after the menu closes so the pet bar can still let it go.</summary>
    public Pet_ava3? petTarget;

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

    /// <summary>Lets go of the hugged pet: the server is told and every client, this one too, acts on its answer.</summary>
    public void DropPet()
    {
        if (petTarget is { isHugged: true } pet)
        {
            GlobalService.gI().PetInteract(Pet_ava3.ACTION_STOP_RIDE, pet.IDPet);
        }
    }
}
