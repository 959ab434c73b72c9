namespace Plaza.Client;

/// <summary>Restarts its object's clip "Normal" from the offset the map sets, so neighbours do not move in step.</summary>
public sealed class OffSetAnim : AnimKeeper
{
    protected override bool fromOffset => true;
}
