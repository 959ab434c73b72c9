namespace Plaza.Client;

/// <summary>A fish of the fish table.</summary>
public class FishInfo
{
    public short ID;
    public short imgFish, imgShadow;
    public string nameFish = "", description = "";
    public sbyte typeMove;
    public sbyte speed;
}
