namespace Plaza.Client;

/// <summary>An upgrade material (stone): prices, merge prices and the particle it gives per part-upgrade type.</summary>
public class materialUpdateInfo
{
    public const sbyte MATERIAL = 1, MATERIAL_SP = 2;

    public short ID;
    public short idImg;
    public string name = "";
    public string info = "";
    public int priceXu, priceGem, priceXuGhep, priceGemGhep;
    public sbyte type;
    public short[]? idParticle;
}
