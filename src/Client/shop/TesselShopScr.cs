namespace Plaza.Client;

/// <summary>The try-on shop screen, laid over the world.</summary>
public class TesselShopScr : MyScreen
{
    private static TesselShopScr? instance;

    public static TesselShopScr gI() => instance ??= new TesselShopScr();
}
