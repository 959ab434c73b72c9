using Plaza.Engine.Assets;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// A fishing lake on a map's water: the fishing probe finds it on the collider it hits, and its id goes with the
/// fishing request in place of an owner (water without one sends 0).
/// </summary>
public sealed class FishingLake : Component
{
    /// <summary>The kind name maps carry the marker under.</summary>
    public const string Kind = nameof(FishingLake);

    public short ID;

    /// <summary>The id as a map package carries it, a whole number the marker keeps the low 16 bits of.</summary>
    public int MapID
    {
        get => ID;
        set => ID = unchecked((short)value);
    }

    /// <summary>Lets map packages carry the marker; registering again changes nothing.</summary>
    public static void Register(ComponentKinds kinds) => kinds.Register<FishingLake>(Kind, nameof(MapID));
}
