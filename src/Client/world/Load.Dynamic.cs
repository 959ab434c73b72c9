using System.Numerics;

namespace Plaza.Client;

/// <summary>The map registry's server-spawned objects: added, replaced, updated every fixed step, removed and cleared.</summary>
public static partial class Load
{
    public static readonly Dictionary<int, DynamicObject> dynamicObjects = new();

    /// <summary>The labelled collectibles placed on the map, found by id when the server answers a collect.</summary>
    public static readonly List<Collect_Item> ListCollect_Item = new();

    /// <summary>The admin switch that stops server objects from updating and loading.</summary>
    public static bool HIDE_ITEMMAP;

    private static readonly List<DynamicObject> updating = new();

    public static DynamicObject? getDynamicObj(int id) => dynamicObjects.TryGetValue(id, out var obj) ? obj : null;

    /// <summary>Destroys every server object of the map and forgets them.</summary>
    public static void clearListDynamicObj()
    {
        foreach (var obj in dynamicObjects.Values)
        {
            obj.destroy();
        }
        dynamicObjects.Clear();
        ListCollect_Item.Clear();
    }

    /// <summary>
    /// Replaces the map's server objects with those of a join. An object already registered under an id the join
    /// names again stays registered (its model is destroyed and loads again on the next tick) and the join's record
    /// of it is dropped; objects the join does not name go; new ids are added.
    /// </summary>
    public static void setListDynamicObj(MyVector list)
    {
        var named = new HashSet<int>();
        for (int i = 0; i < list.size(); i++)
        {
            if (list.elementAt(i) is DynamicObject obj)
            {
                named.Add(obj.id);
            }
        }
        updating.Clear();
        updating.AddRange(dynamicObjects.Values);
        foreach (var registered in updating)
        {
            registered.destroy();
            if (!named.Contains(registered.id))
            {
                dynamicObjects.Remove(registered.id);
            }
        }
        for (int i = 0; i < list.size(); i++)
        {
            if (list.elementAt(i) is DynamicObject obj && !dynamicObjects.ContainsKey(obj.id))
            {
                addDynamicObj(obj);
            }
        }
    }

    /// <summary>
    /// Adds a server object to the map; a plain collectible goes through the spacing rule. A later object of the
    /// same id takes the place of the earlier one, whose model is destroyed.
    /// </summary>
    public static void addDynamicObj(DynamicObject obj)
    {
        if (obj.type == DynamicObject.TYPE_COLLECTIBLE)
        {
            addDynamicCollectItem(obj);
            return;
        }
        Put(obj);
    }

    private static void Put(DynamicObject obj)
    {
        if (dynamicObjects.TryGetValue(obj.id, out var earlier) && !ReferenceEquals(earlier, obj))
        {
            earlier.destroy();
        }
        dynamicObjects[obj.id] = obj;
    }

    /// <summary>
    /// A plain collectible closer than <see cref="DynamicObject.CollectSpacing"/> to an object already on the map is
    /// not added: the one standing there loads its model again (its old model destroyed first, so none is left
    /// orphaned), and the newcomer's model, when it has one, is destroyed.
    /// </summary>
    public static void addDynamicCollectItem(DynamicObject obj)
    {
        foreach (var entry in dynamicObjects.Values)
        {
            if (!ReferenceEquals(entry, obj) && Vector3.Distance(entry.pos, obj.pos) < DynamicObject.CollectSpacing)
            {
                entry.destroy();
                entry.isCollectItem_old = false;
                if (obj.gameObj is { IsAlive: true } model)
                {
                    model.Destroy();
                    obj.gameObj = null;
                }
                return;
            }
        }
        Put(obj);
    }

    /// <summary>Destroys a server object and takes it off the map.</summary>
    public static void removeDynamicObj(int id)
    {
        if (dynamicObjects.Remove(id, out var obj))
        {
            obj.destroy();
        }
    }

    /// <summary>Every fixed step: each server object of the map loads and runs its timers.</summary>
    public static void updateDynamicObj()
    {
        if (HIDE_ITEMMAP || dynamicObjects.Count == 0)
        {
            return;
        }
        updating.Clear();
        updating.AddRange(dynamicObjects.Values);
        foreach (var obj in updating)
        {
            obj.update();
        }
    }

    /// <summary>Models of the map's objects are destroyed and load again on the next updates.</summary>
    public static void reloadDynamicObj()
    {
        foreach (var obj in dynamicObjects.Values)
        {
            obj.destroy();
        }
    }
}
