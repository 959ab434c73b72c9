namespace Plaza.Client;

/// <summary>A downloadable video clip, named by its clip name.</summary>
public class VideoClipInfo
{
    public string nameClip = "";
    public short versionNew;
    public int size;
}
