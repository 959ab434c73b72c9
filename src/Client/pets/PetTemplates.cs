namespace Plaza.Client;

/// <summary>Registers the pet screens' templates: the bowl's food choice and the pet information popup.</summary>
public static class PetTemplates
{
    public static void Register()
    {
        PetFoodPopupTemplate.Register();
        InfoPetPopupTemplate.Register();
    }
}
