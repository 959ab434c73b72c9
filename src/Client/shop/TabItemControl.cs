namespace Plaza.Client;

/// <summary>One tab of the item grid: its entries, its picture (or a lazily loaded one) and its category number.</summary>
public class TabItemControl
{
    /// <summary>The category of the all-items tab.</summary>
    public const sbyte ALL = 0;

    public MyVector listItem = new();
    public MyImage? img;
    public Func<MyImage?>? func;
    public string nameTab = "";
    public sbyte typeTab;
}
