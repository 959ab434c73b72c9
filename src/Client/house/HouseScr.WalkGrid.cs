namespace Plaza.Client;

// The house's walk grid: the map package's grid with the placed furniture blocked, rebuilt whenever the furniture
// changes, so a walk across the house goes round what stands in it now.
public partial class HouseScr
{
    /// <summary>
    /// Loads the walk grid of the house map (the package's "map" + id entry, else the packaged grid of that id) and
    /// blocks the cells of every placed item.
    /// </summary>
    public void AfterLoadMapHouse()
    {
        if (MapPath.InitForMap(Load.mapAsset, Load.mapCurrent))
        {
            Out.Log("-------------------- House Items " + listHouseItem.Count);
            foreach (var item in listHouseItem)
            {
                MapPath.SetItem(item);
            }
            return;
        }
        Out.LogError("Map Path init error!!!");
    }

    /// <summary>After a reply that placed, moved or took away furniture while a house map is loaded.</summary>
    private void RefreshWalkGrid()
    {
        if (Load.mapAsset != null && Load.IsHouseMap(Load.mapCurrent))
        {
            AfterLoadMapHouse();
        }
    }
}
