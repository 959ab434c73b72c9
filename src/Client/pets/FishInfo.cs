namespace Plaza.Client;

/// <summary>A fish of the fish table.</summary>
public class FishInfo : CatchInfo
{
    public short ID;
    public short imgFish, imgShadow;
    public string nameFish = "", description = "";
    public sbyte typeMove;
    public sbyte speed;

    /// <summary>A caught one's own values go on a copy of the record.</summary>
    public FishInfo ShallowCopy() => (FishInfo)MemberwiseClone();

    /// <summary>The loaded picture, kept once it has come.</summary>
    public MyImage? imgItem;

    /// <summary>The fish's picture; none until its image has arrived (logged), and the next call asks again.</summary>
    public MyImage? GetImage()
    {
        if (imgItem != null)
        {
            return imgItem;
        }
        imgItem = GameData.getTexturePar(imgFish);
        if (imgItem == null)
        {
            Out.LogError("Can't load img fish " + ID);
        }
        return imgItem;
    }
}
