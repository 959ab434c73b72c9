namespace Plaza.Client;

/// <summary>The pets' per-login state: the own pet, the map's pets, the preview pet and the open pet menu go at a restart.</summary>
public sealed class PetClearData : INeedClearData
{
    public void ClearData()
    {
        Pet_Manager.ClearPet();
        MyScreen.petUIScript?.ClearData();
        PetUI.SetPetBotUI(false);
    }

    /// <summary>Whether any pet state of a login is still there.</summary>
    public static bool Holds => Pet_Manager.mainPet != null || Load.listPet_New.Count > 0 || Pet_Manager.cloneAnimal != null
        || MyScreen.petUIScript is { IsAlive: true } menu && menu.Node.ActiveSelf;
}
