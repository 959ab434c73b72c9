namespace Plaza.Client;

/// <summary>An emoticon tab: its price, sound, images and emoticon ids.</summary>
public class EmotionTab
{
    public short tabID;
    public sbyte type;
    public string name = "";
    public sbyte moneyType;
    public int money;
    public short idSound, idImgShop, idImgTab;
    public short[] listEmotionID = Array.Empty<short>();
}
