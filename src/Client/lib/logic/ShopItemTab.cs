namespace Plaza.Client;

/// <summary>A shop tab: its caption, image and the ids of its items in table order.</summary>
public class ShopItemTab
{
    public short idTab;
    public short IDimage;
    public string NameShop = "";
    public short countItem;
    public List<short> listItem = new();
    public MyImage? imgTab;

    /// <summary>The tab's image (a general image), fetched once and kept.</summary>
    public MyImage? GetImgShop() => imgTab ??= GameData.getTexturePar(IDimage);
}
