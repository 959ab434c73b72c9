namespace Plaza.Client;

/// <summary>Keeps its object's idle clip "thuong" playing.</summary>
public sealed class AnimController : AnimKeeper
{
    protected override bool fromOffset => false;
}
