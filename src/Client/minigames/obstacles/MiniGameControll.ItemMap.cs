using Plaza.Engine.Animation;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The items a mini-game map rains on its players: one spawn slot per template under "itemmap". The owner draws
/// each slot's delay from bounds that shrink step by step over the game, spawns and reports; every other client
/// spawns what is reported.
/// </summary>
public static partial class MiniGameControll
{
    public const string ItemmapNode = "itemmap";

    /// <summary>A slot's speed-up step lasts at least this long and takes at least this much off its delays; no delay is shorter than the floor.</summary>
    public const float MinSpeedUpSeconds = 10, MinSpeedUpStep = 0.5f, DelayFloor = 0.5f;

    public static Node? ItemmapHold;
    public static readonly List<Point> ListItemMap = new();

    /// <summary>Items that have played out and wait below the map to be dropped again.</summary>
    public static readonly List<Minigame_Itemmap> SpareItems = new();

    /// <summary>The spawn delays; a test may seed it.</summary>
    public static Random itemRandom = new();

    /// <summary>Finds the map's item templates, hidden, one slot each.</summary>
    public static void Find_ItemMapHold(Node map)
    {
        ArgumentNullException.ThrowIfNull(map);
        ListItemMap.Clear();
        SpareItems.Clear();
        ItemmapHold = map.FindChild(ItemmapNode);
        foreach (var child in ItemmapHold?.Children ?? default)
        {
            if (child.GetComponent<Minigame_Itemmap>() is not { } item)
            {
                continue;
            }
            ListItemMap.Add(new Point
            {
                nameParent = child.Name,
                objItem = child,
                min = item.MIN_timeRandom,
                max = item.MAX_timeRandom,
                temp_min = item.MIN_timeRandom,
                temp_max = item.MAX_timeRandom,
                speed = MathF.Max(item.timespeedup, MinSpeedUpSeconds),
                value = MathF.Max(item.deltatime, MinSpeedUpStep),
            });
            child.SetActive(false);
        }
        ParkSpareItems();
    }

    /// <summary>
    /// Parks below the map, for each template, as many copies as its schedule can have falling at once: a drop lives
    /// as long as its longest clip at its slowest speed and no two drops of a slot come closer than the delay floor,
    /// so no copy (nor its burst) has to be made while the game runs. Tops up what is already parked, so it may run
    /// again once the templates have their clips; a template without a clip never plays out, so none is parked.
    /// </summary>
    public static void ParkSpareItems()
    {
        if (ItemmapHold is not { IsAlive: true } hold)
        {
            return;
        }
        foreach (var slot in ListItemMap)
        {
            if (slot.objItem is not { IsAlive: true } template || template.GetComponent<Minigame_Itemmap>() is not { } item)
            {
                continue;
            }
            int parked = SpareItems.Count(spare => spare.IsAlive && spare.template == template);
            for (int n = MostAlive(item) - parked; n > 0; n--)
            {
                var copy = MakeCopy(template, hold, slot.nameParent!);
                copy.PrepareBurst();
                copy.BindClips();
                copy.Park();
            }
        }
    }

    /// <summary>How many drops of <paramref name="item"/>'s kind can be falling at once.</summary>
    public static int MostAlive(Minigame_Itemmap item)
    {
        ArgumentNullException.ThrowIfNull(item);
        float longest = 0;
        foreach (var state in item.Node.GetComponentInChildren<ClipPlayer>(true)?.States ?? [])
        {
            longest = MathF.Max(longest, state.Length);
        }
        float slowest = MathF.Min(item.MIN_animSpeed, item.MAX_animSpeed);
        if (longest <= 0 || slowest <= 0)
        {
            return 0;
        }
        // A drop due on the very step the oldest one plays out still finds it falling: one more than the whole delays.
        return (int)MathF.Floor(longest / slowest / DelayFloor) + 1;
    }

    /// <summary>The game starts: every slot's first speed-up step is one step length away.</summary>
    public static void SetItemMap()
    {
        foreach (var slot in ListItemMap)
        {
            slot.timeSpeedUp = Time.Elapsed + slot.speed;
        }
    }

    /// <summary>The owner's schedule, one physics step: speed-ups, due spawns, and the next delay of each slot.</summary>
    public static void UpdItemMap()
    {
        if (ItemmapHold is not { IsAlive: true } hold || !StartGame || !ReplayedObstacle.IsOwner)
        {
            return;
        }
        float now = Time.Elapsed;
        foreach (var slot in ListItemMap)
        {
            if (now >= slot.timeSpeedUp)
            {
                slot.timeSpeedUp = now + slot.speed;
                slot.nTime++;
            }
            if (slot.isUpd)
            {
                if (now >= slot.time && slot.objItem is { IsAlive: true } template)
                {
                    Spawn(template, hold, slot.nameParent!).SetInfo();
                    slot.isUpd = false;
                }
                continue;
            }
            slot.isUpd = true;
            float lo = MathF.Max(slot.min - slot.value * slot.nTime, DelayFloor), hi = MathF.Max(slot.max - slot.value * slot.nTime, DelayFloor);
            if (lo != slot.temp_min || hi != slot.temp_max)
            {
                (slot.temp_min, slot.temp_max) = (lo, hi);
                ParkService.gI().SendTimeItemMap(slot.nameParent!, (short)slot.nTime);
            }
            slot.time = now + lo + (float)itemRandom.NextDouble() * (hi - lo);
        }
    }

    /// <summary>A drop of <paramref name="template"/>'s kind: a spare one of it when one waits, else a new copy.</summary>
    private static Minigame_Itemmap Spawn(Node template, Node hold, string name)
    {
        for (int i = SpareItems.Count - 1; i >= 0; i--)
        {
            var spare = SpareItems[i];
            if (!spare.IsAlive)
            {
                SpareItems.RemoveAt(i);
            }
            else if (spare.template == template)
            {
                SpareItems.RemoveAt(i);
                spare.Reuse();
                return spare;
            }
        }
        return MakeCopy(template, hold, name);
    }

    private static Minigame_Itemmap MakeCopy(Node template, Node hold, string name)
    {
        var copy = Node.Instantiate(template, hold);
        copy.Name = name;
        copy.SetActive(true);
        var item = copy.GetComponent<Minigame_Itemmap>()!;
        item.template = template;
        return item;
    }

    /// <summary>A reported spawn: a copy of every slot of that kind, placed as reported.</summary>
    public static void AddItemMap(string name, float x, float y, float z, float rotationY, float animSpeed)
    {
        if (ItemmapHold is not { IsAlive: true } hold)
        {
            return;
        }
        foreach (var slot in ListItemMap)
        {
            if (slot.nameParent == name && slot.objItem is { IsAlive: true } template)
            {
                Spawn(template, hold, name).Add(x, y, z, rotationY, animSpeed);
            }
        }
    }

    /// <summary>The owner's step count of a kind, kept so that a new owner goes on from it.</summary>
    public static void SpeedUpItemMap(string name, short steps)
    {
        foreach (var slot in ListItemMap)
        {
            if (slot.nameParent == name)
            {
                slot.nTime = steps;
            }
        }
    }
}
