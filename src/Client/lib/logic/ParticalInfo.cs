namespace Plaza.Client;

/// <summary>An upgrade-particle record: the effect an upgrade shows on a worn part.</summary>
public class ParticalInfo
{
    public short ID;
}
