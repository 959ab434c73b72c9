using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>A fishing lake on water: its id goes with the fishing request in place of an owner.</summary>
public sealed class FishingLake : Component
{
    public short ID;
}
