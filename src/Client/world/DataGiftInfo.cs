namespace Plaza.Client;

/// <summary>A gift box players send each other.</summary>
public class DataGiftInfo
{
    public short ID, idIcon, idAnim_1, idAnim_2, idAnim_3, timeOpen;
    public string name = "";
}
