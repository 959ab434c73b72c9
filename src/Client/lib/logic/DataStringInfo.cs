namespace Plaza.Client;

/// <summary>A downloadable text resource, named by its key.</summary>
public class DataStringInfo
{
    public string name = "";
    public short versionNew;
    public int size;
    public MyAsset? myAsset;
}
