namespace Plaza.Client;

/// <summary>One game the search may end in: its picture (also the id the server names when it has chosen), title, heading and description.</summary>
public sealed class ThumbnailInfo
{
    public short IDimage;
    public string title = "", type = "", description = "";

    /// <summary>The thumbnail's place in the carousel, set when the carousel is built.</summary>
    public int index;

    /// <summary>The picture, fetched once it has downloaded and kept.</summary>
    public MyImage? imgItem;
}
