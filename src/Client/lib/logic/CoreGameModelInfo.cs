namespace Plaza.Client;

/// <summary>A core game model (farm, pet, blind-box and mini-game models) with its announced version.</summary>
public class CoreGameModelInfo
{
    public short ID, version;
}
