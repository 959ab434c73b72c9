namespace Plaza.Client;

/// <summary>A part action: the parts that make it up and the action sets they give the avatar.</summary>
public class PartActionInfo
{
    /// <summary>The entry's position in its table.</summary>
    public short ID;
    public short[] IdPart = Array.Empty<short>();
    public SubPartActionInfo[] _subPartActionInfo = Array.Empty<SubPartActionInfo>();
}
