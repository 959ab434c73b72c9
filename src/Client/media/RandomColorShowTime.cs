namespace Plaza.Client;

/// <summary>Holds its material white.</summary>
public sealed class RandomColorShowTime : ShowColors
{
    protected override int kind => KeepWhite;
}
