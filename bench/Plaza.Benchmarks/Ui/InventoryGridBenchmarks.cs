using System.Numerics;
using BenchmarkDotNet.Attributes;
using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.Engine.Ui;
using U = Plaza.Engine.Ui.Ui;

namespace Plaza.Benchmarks;

/// <summary>
/// The inventory grid on its all-items tab of 2,000 owned entries (parts of many slots, items, skin colours), scrolled
/// with the wheel: one frame per operation, down to the last row and back up again, so the memory column is the
/// bytes one scrolled frame allocates (goal 0); the whole traversal; and one frame at rest. Either every icon is in
/// the resource cache, as after a first look at the inventory, or none has come yet and every shown cell asks for
/// its picture each frame. The pool's cells are bound again as rows leave and enter, never created.
/// </summary>
[MemoryDiagnoser]
public class InventoryGridBenchmarks
{
    public const int Entries = InventoryBenchmarks.Entries;

    private static readonly sbyte[] Slots = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 15, 19, 20, 21, 22, 23, 24, 29, 38, 100];

    private HeadlessHost _host = null!;

    /// <summary>Whether the icons are in the resource cache; without them the cells keep asking.</summary>
    [Params(true, false)]
    public bool IconsCached { get; set; }
    private float _wheel = -10;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(1920, 1080);
        _host.UseUi();
        Main.panelOut = Main.panelDialog = Main.panelPopup = U.Canvas("Canvas").Node;
        T_Eng.Load();
        string dir = Path.Join(Path.GetTempPath(), "plaza-bench-inventory-grid-" + Guid.NewGuid().ToString("N"));
        RMS.store = Plaza.Engine.Platform.AppFolders.Resolve(dir).OpenKeyValueStore();
        Plaza.Client.Canvas.avatar3 = new Avatar3 { ID = 1, isMe = true, gender = 1 };
        var picture = MyImage.createImage(ResGame.LoadTexture(ResGame.PathCoin) ?? new Engine.Render.Texture(8, 8, "pic"));
        var stored = new List<PartObj>();
        for (short i = 0; i < Entries * 3 / 4; i++)
        {
            short id = (short)(1000 + i);
            GameData.listPart[id] = new PartInfo { ID = id, zOrder = Slots[i % Slots.Length], gender = 1, name = "Part " + id };
            GameData.listIconPartInfo[id] = new IconPartInfo { ID = id, Type = IconPartInfo.TYPE_ICON_PART };
            Cached(IconPartInfo.TYPE_ICON_PART, id, picture);
            stored.Add(new PartObj(id));
        }
        Cached(ResGame.DataTypeHouseIcon, ItemIcon, picture);
        Cached(ResGame.DataTypeFarmProduct, ItemIcon, picture);
        GameData.listItemInventory = [];
        var items = new MyVector();
        for (short i = 0; i < Entries / 4; i++)
        {
            short template = (short)(10 + i);
            GameData.listItemInventory.Add(new ItemInventory { IDInfo = template, type = (sbyte)(i % 5), name = "Item " + template, IDIcon = ItemIcon });
            items.addElement(new ItemInventory
            {
                ID = template, IDInfo = template, typeItem = (sbyte)(i % 5 == 0 ? ItemInventory.SKIN_COLOR : ItemInventory.ITEM), type = (sbyte)(i % 5),
                count = (short)(1 + i % 4), index = i, name = "Item " + template, IDIcon = ItemIcon,
            });
        }
        InventoryScr.isOpen = true;
        InventoryScr.gI().openContain([], [], stored, [.. stored.Select(_ => "")], items, null);
        _host.Step(5);
        var grid = Main.ObjStoreScr_New!.Find(StoreScrTemplate.Bg + "/" + StoreScrTemplate.Grid)!;
        _host.MovePointer(UiHostExtensions.ScreenCenterOf(grid));
        Console.WriteLine($"// inventory grid: {InventoryDia.gI().curList.size()} entries on the all-items tab");
        // One traversal first, so every count text, cell name and picture lookup is made before measuring.
        ScrollEndToEnd();
    }

    private const short ItemIcon = 1;

    /// <summary>A resource the cache holds already, with its picture made.</summary>
    private void Cached(int type, short id, MyImage? picture)
    {
        if (!IconsCached)
        {
            return;
        }
        var asset = AssetManager.GetAsset(type, id.ToString(System.Globalization.CultureInfo.InvariantCulture), false);
        asset.bytes = [1];
        asset.img = picture;
    }

    /// <summary>One frame of the grid at rest.</summary>
    [Benchmark]
    public void SteadyFrame() => _host.Step();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>One frame with the wheel turned; the wheel turns back at either end of the list.</summary>
    [Benchmark]
    public void ScrolledFrame()
    {
        if (_wheel < 0 && GridScroll.AtBottom)
        {
            _wheel = 10;
        }
        else if (_wheel > 0 && GridScroll.AtTop)
        {
            _wheel = -10;
        }
        _host.Scroll(new Vector2(0, _wheel));
    }

    /// <summary>The wheel turned down until the last row shows, then up until the first does; returns the frames run.</summary>
    [Benchmark]
    public int ScrollEndToEnd() => GridScroll.EndToEnd(_host);
}
