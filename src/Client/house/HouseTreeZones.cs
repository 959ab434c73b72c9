using Plaza.Engine.Physics;

namespace Plaza.Client;

/// <summary>
/// What walking up to a plant pot does beside its menu: the owner sees the countdown of a growing tree while near
/// it, and the label closes on walking away.
/// </summary>
public static class HouseTreeZones
{
    public static void Entered(Collider zone)
    {
        ArgumentNullException.ThrowIfNull(zone);
        var house = HouseScr.gI();
        if (house.isEditMode || !house.isMyHouse() || house.getTree(TriggerZones.SecondPartId(zone.Node.Parent?.Name)) is not { } pot)
        {
            return;
        }
        if (pot.idTree != -1 && pot.status is >= 0 and < PlantPotItem.STAGE_RIPE)
        {
            house.AddTimeTree(pot);
        }
    }

    public static void Left(Collider zone)
    {
        ArgumentNullException.ThrowIfNull(zone);
        if (HouseScr.exists && HouseScr.gI().getHouseItem(TriggerZones.SecondPartId(zone.Node.Parent?.Name)) is { } item)
        {
            HouseScr.gI().RemoveTimeTree(item);
        }
    }
}
