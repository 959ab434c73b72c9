namespace Plaza.Client;

/// <summary>Registers the pet screens' templates: the bowl's food choice, the pet information popup, the training popup, the hotel and the rod repair.</summary>
public static class PetTemplates
{
    public static void Register()
    {
        PetFoodPopupTemplate.Register();
        InfoPetPopupTemplate.Register();
        TrainingPetPopupTemplate.Register();
        PetHotelPopupTemplate.Register();
        FishRodPopupTemplate.Register();
    }
}
