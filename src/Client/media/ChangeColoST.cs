namespace Plaza.Client;

/// <summary>Holds the tint its material started with.</summary>
public sealed class ChangeColoST : ShowColors
{
    protected override int kind => KeepTint;
}
