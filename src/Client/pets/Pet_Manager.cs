namespace Plaza.Client;

/// <summary>The pets of the run: the own main pet.</summary>
public static class Pet_Manager
{
    /// <summary>The own main pet; none when there is none.</summary>
    public static Pet_ava3? mainPet;
}
