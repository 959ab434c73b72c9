namespace Plaza.LocalServer.Data;

/// <summary>The downloadable resource kinds the demo world serves (the kind byte of a resource request).</summary>
public static class ResourceKinds
{
    public const int PartModel = 0;

    /// <summary>Whole scenes: the loading picture and the maps, announced by the particle table.</summary>
    public const int Scene = 3;
    public const int PartIcon = 5;
    public const int HouseItemIcon = 9;
    public const int ActionIcon = 12;
    public const int FaceTexture = 13;
    public const int Image = 14;
    public const int ClanIcon = 21;
    public const int AvatarImage = 35;
    public const int FarmImage = 41;
    public const int QuestBookImage = 48;
    public const int Text = 37;

    /// <summary>Animation packages, named by their file name.</summary>
    public const int Animation = 11;

    /// <summary>Video clips, named by text and stored by the client as mp4 files.</summary>
    public const int VideoClip = 36;

    /// <summary>Kinds whose id travels as a string rather than a 16-bit number.</summary>
    public static bool HasTextId(int kind) => (kind & 0xFF) is 11 or 36 or 37;
}
