using Plaza.Engine.Physics;

namespace Plaza.Client;

/// <summary>
/// What walking up to a plant pot does beside its menu: the owner sees the countdown of a growing tree while near
/// it, and the label closes on walking away.
/// </summary>
public static class HouseTreeZones
{
    /// <summary>
    /// The pot's menu opens, and the owner's countdown of a growing tree. The zone is made with the pot's model,
    /// before the model takes its name, so the pot is found by its model when the name does not tell it yet.
    /// </summary>
    public static void Entered(Collider zone)
    {
        ArgumentNullException.ThrowIfNull(zone);
        var house = HouseScr.gI();
        var model = zone.Node.Parent;
        var pot = house.getTree(TriggerZones.SecondPartId(model?.Name)) ?? house.listHouseItem.Find(i => i.obj != null && ReferenceEquals(i.obj, model)) as PlantPotItem;
        if (house.isEditMode || pot == null)
        {
            return;
        }
        var menu = new MenuObj();
        menu.startInteractHouseItem(MenuObj.ITEM_PLANT_POT, zone.Node, pot);
        ProximityMenus.AddColliderChecked(new ColliderChecked(zone, menu, pot.ID, null));
        if (house.isMyHouse() && pot.idTree != -1 && pot.status is >= 0 and < PlantPotItem.STAGE_RIPE)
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
