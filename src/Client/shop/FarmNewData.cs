namespace Plaza.Client;

/// <summary>An item of the farm warehouse: its id, kind, quantity and tonic kind.</summary>
public class FarmNewData
{
    public short IDitem;
    public sbyte typeItem;
    public short soluong;
    public sbyte typeTonic;
}
