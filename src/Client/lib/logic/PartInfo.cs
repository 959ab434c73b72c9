namespace Plaza.Client;

/// <summary>An avatar part record of the part table.</summary>
public class PartInfo
{
    public short IDPart;
    public string name = "";
    public string infoMore = "";

    /// <summary>The slot the part fills.</summary>
    public sbyte zOrder;

    /// <summary>For a car-decal item: the decal image used on cars.</summary>
    public short idImgDecalCar = -1;

    /// <summary>The car-decal item with that id, or none.</summary>
    public static PartInfo? GetItemDecal(short id) => GameData.decals.TryGetValue(id, out var info) ? info : null;
}
