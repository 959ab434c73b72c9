namespace Plaza.Client;

/// <summary>Flashes dim and back each frame, showing its own colour.</summary>
public sealed class SanShowTime : ShowColors
{
    protected override int kind => Flash;
}
