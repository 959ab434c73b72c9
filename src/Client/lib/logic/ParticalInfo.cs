namespace Plaza.Client;

/// <summary>A particle record: a particle package announced by a table, or the effect shown with a part.</summary>
public class ParticalInfo
{
    public short ID;
    public short versionNew;
    public short IDImg;
    public sbyte style;
    public sbyte color;
    public sbyte rotation;
    public sbyte size;
    public sbyte count;
    public sbyte typePar;
}
