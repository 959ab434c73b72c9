using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>The component a pet furniture model carries, so taps and zones on the model find its item.</summary>
public sealed class PetHouseItemMono : Component
{
    [NotCloned] public HouseItem? item;
}
