namespace Plaza.Client;

/// <summary>A pet colour level and its background colour.</summary>
public class PetColorInfo
{
    public sbyte idColor;
    public string bgHexColor = "";
}
