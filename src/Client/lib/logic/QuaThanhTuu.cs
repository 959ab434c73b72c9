namespace Plaza.Client;

/// <summary>One reward of an achievement.</summary>
public struct QuaThanhTuu
{
    public byte typeQ;
    public short imgQ;
    public string infoQ;
}
