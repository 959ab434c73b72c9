namespace Plaza.Client;

/// <summary>
/// A resource index entry: one downloadable image or model a table announces (part icons, house-item icons and
/// models, face textures, general images, clan icons, animations, avatar images).
/// </summary>
public class IconPartInfo
{
    public const sbyte TYPE_ICON_PART = 5, TYPE_ICON_HOUSE_ITEM = 9, TYPE_MODEL_HOUSE_ITEM = 10, TYPE_ANIM = 11,
        TYPE_TEXTURE_FACE = 13, TYPE_TEXTURE_PARTICLE = 14, TYPE_ICON_CLAN = 21, TYPE_IMG_AVATAR = 35;

    public short ID;
    public short version;
    public short versionNew;
    public sbyte Type;
    public string fileName = "";
    public int sizeData;

    /// <summary>Set by the picture chooser to the kind the server gave the picture.</summary>
    public sbyte typeImage;

    public MyAsset? myAsset;

    /// <summary>The entry's image through the resource cache (downloaded when missing); none until it is there.</summary>
    public MyImage? image()
    {
        myAsset ??= AssetManager.GetAsset(Type, ID.ToString(System.Globalization.CultureInfo.InvariantCulture), true);
        return myAsset.GetImage();
    }

    /// <summary>Images stay with their cache entry for the run, so nothing is released here.</summary>
    public void DeleteData()
    {
    }
}
