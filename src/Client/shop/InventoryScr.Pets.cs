namespace Plaza.Client;

// The owned pets' server replies that open a pet screen: what a pet knows opens its training.
public partial class InventoryScr
{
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
