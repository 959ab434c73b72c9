using BenchmarkDotNet.Attributes;
using Plaza.Client;

namespace Plaza.Benchmarks;

/// <summary>
/// The inventory of a player who owns 2,000 things: the container reply turned into the 29 category lists (parts of
/// every slot and both genders, items of every kind), the ordering of the whole ALL tab, and the ordering of 2,000
/// caught fish of which half are trash, where equal trash fish stack into one cell.
/// </summary>
[MemoryDiagnoser]
public class InventoryBenchmarks
{
    public const int Entries = 2000;

    private static readonly sbyte[] Slots = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 15, 19, 20, 21, 22, 23, 24, 29, 38, 100];

    private List<PartObj> _worn = null!, _stored = null!;
    private List<string> _wornTimes = null!, _storedTimes = null!;
    private MyVector _items = null!;
    private MyVector _fish = null!;
    private readonly Dictionary<(int, int), int> _stacks = new();

    [GlobalSetup]
    public void Setup()
    {
        // The seen lists of owned ids are saved to the record store at the first build.
        string dir = Path.Join(Path.GetTempPath(), "plaza-bench-inventory-" + Guid.NewGuid().ToString("N"));
        RMS.store = Plaza.Engine.Platform.AppFolders.Resolve(dir).OpenKeyValueStore();
        Canvas.avatar3 = new Avatar3 { ID = 1, isMe = true, gender = 1 };
        InventoryScr.isOpen = false;
        var stored = new List<PartObj>();
        for (short i = 0; i < Entries * 3 / 4; i++)
        {
            short id = (short)(1000 + i);
            GameData.listPart[id] = new PartInfo { ID = id, zOrder = Slots[i % Slots.Length], gender = (sbyte)(i % 3), name = "Part " + id };
            stored.Add(new PartObj(id));
        }
        _worn = stored.GetRange(0, 8);
        _stored = stored.GetRange(8, stored.Count - 8);
        _wornTimes = [.. _worn.Select(_ => "")];
        _storedTimes = [.. _stored.Select(_ => "30 more days")];
        GameData.listItemInventory = [];
        _items = new MyVector();
        for (short i = 0; i < Entries / 4; i++)
        {
            short template = (short)(10 + i);
            GameData.listItemInventory.Add(new ItemInventory { IDInfo = template, type = (sbyte)(i % 7), name = "Item " + template });
            _items.addElement(new ItemInventory
            {
                ID = template, IDInfo = template, typeItem = (sbyte)(i % 5 == 0 ? ItemInventory.SKIN_COLOR : i % 3), type = (sbyte)(i % 7),
                count = 3, index = i, name = "Item " + template,
            });
        }
        _fish = new MyVector();
        for (int i = 0; i < Entries; i++)
        {
            _fish.addElement(new FishInfo { ID = (short)(i % 12), nameFish = "Fish", weight = i % 40, isTrash = i % 2 == 0 });
        }
        // Every benchmark runs in a process of its own: the category lists exist once the inventory was built.
        OpenLists();
    }

    /// <summary>The container reply built into the category lists, without showing the dialog.</summary>
    [Benchmark]
    public int OpenLists()
    {
        InventoryScr.gI().openContain(_worn, _wornTimes, _stored, _storedTimes, _items, null);
        return InventoryScr.gI().listAllWithGender.size();
    }

    /// <summary>The ALL tab ordered: in use and new first, then the known entries.</summary>
    [Benchmark]
    public int SortAllTab()
    {
        var all = new MyVector();
        all.list.AddRange(InventoryScr.gI().listAllWithGender.list);
        _stacks.Clear();
        StoreScreen_New.SortInventoryOrder(all, [], _stacks);
        return all.size();
    }

    /// <summary>2,000 caught fish into the fish tab and ordered, equal trash fish stacked.</summary>
    [Benchmark]
    public int SortFishStacks()
    {
        InventoryScr.listFishInventory = _fish;
        InventoryScr.gI().AddFishData();
        var fish = new MyVector();
        fish.list.AddRange(InventoryScr.gI().list[InventoryScr.FISH].list);
        _stacks.Clear();
        StoreScreen_New.SortInventoryOrder(fish, [.. InventoryScr.gI().trash[InventoryScr.FISH].list.Cast<CastType>()], _stacks);
        return fish.size();
    }
}
