namespace Plaza.Client;

/// <summary>The furniture shop: the price and money kind of the next garden plot, as the last plot purchase gave them (0 until then).</summary>
public partial class NhaPhoShopScr
{
    public static int priceCellFarm;
    public static sbyte priceCellFarmType;
}
