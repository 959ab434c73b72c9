namespace Plaza.Client;

/// <summary>The pets' per-login state: the own pet, the map's pets, the preview pet, the open pet menu and the bowl's food choice go at a restart.</summary>
public sealed class PetClearData : INeedClearData
{
    public void ClearData()
    {
        Pet_Manager.ClearPet();
        MyScreen.petUIScript?.ClearData();
        PetUI.SetPetBotUI(false);
        if (PetFoodPopup.exists)
        {
            PetFoodPopup.gI().bowlTarget = null;
            PetFoodPopup.gI().foods.Clear();
        }
        if (InfoPetControllder.exists && InfoPetControllder.gI().model is { } shown)
        {
            shown.info = null;
        }
    }

    /// <summary>Whether any pet state of a login is still there.</summary>
    public static bool Holds => Pet_Manager.mainPet != null || Load.listPet_New.Count > 0 || Pet_Manager.cloneAnimal != null
        || MyScreen.petUIScript is { IsAlive: true } menu && menu.Node.ActiveSelf
        || PetFoodPopup.exists && (PetFoodPopup.gI().bowlTarget != null || PetFoodPopup.gI().foods.Count > 0)
        || InfoPetControllder.exists && InfoPetControllder.gI().model?.info != null;
}
