namespace Plaza.Client;

/// <summary>Grey by the dance-map effect setting, set once.</summary>
public sealed class ShowTimeBadBoy : ShowColors
{
    protected override int kind => BadBoy;
}
