namespace Plaza.Client;

/// <summary>A stat row of a part, shown in the item information popup.</summary>
public class ItemPartNewInfo
{
    public string name = "";
    public int value;
}
