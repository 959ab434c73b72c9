using Plaza.Engine.Assets;

namespace Plaza.Client;

/// <summary>The components pet models carry: how the pet is hugged and played with, and how it is ridden.</summary>
public static class PetKinds
{
    public static void Register(ComponentKinds kinds)
    {
        ArgumentNullException.ThrowIfNull(kinds);
        kinds.Register<Pet_HugInfo>(nameof(Pet_HugInfo), nameof(Pet_HugInfo.disToTarget), nameof(Pet_HugInfo.actionHugId), nameof(Pet_HugInfo.txtBone));
        kinds.Register<Pet_Ride>(nameof(Pet_Ride), nameof(Pet_Ride.actionRideId), nameof(Pet_Ride.scale));
    }
}
