namespace Plaza.Client;

/// <summary>A title shown on profiles, with its animated images.</summary>
public class NickNameInfo
{
    public sbyte ID;
    public string name = "";
    public short IDImageInfo;
    public sbyte countFrameImageInfo;
    public short IDImageName;
    public sbyte countFrameImageName;
}
