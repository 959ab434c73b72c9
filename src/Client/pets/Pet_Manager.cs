namespace Plaza.Client;

/// <summary>The pets of the run: the own main pet and the furniture it uses.</summary>
public static class Pet_Manager
{
    /// <summary>The own main pet; none when there is none.</summary>
    public static Pet_ava3? mainPet;

    /// <summary>The pet furniture the own main pet is using (−1 none), as the house's bed answer says.</summary>
    public static short mainPetFurniture = -1;

    /// <summary>The own main pet may take to furniture: there is none, or it uses none.</summary>
    public static bool CanMainPetInteract => mainPet == null || mainPetFurniture == -1;
}
