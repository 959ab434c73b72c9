namespace Plaza.Client;

/// <summary>Near-black and untextured with the dance-map effects on, white with them off.</summary>
public sealed class ShowTimeKelvora : ShowColors
{
    protected override int kind => Kelvora;
}
