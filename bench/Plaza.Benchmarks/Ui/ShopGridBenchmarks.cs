using System.Numerics;
using BenchmarkDotNet.Attributes;
using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.Engine.Ui;
using U = Plaza.Engine.Ui.Ui;

namespace Plaza.Benchmarks;

/// <summary>
/// The item grid on a tab of 2,000 shop items, scrolled with the wheel from its top to its bottom and back: the
/// whole traversal, and one steady frame with the grid up. Time and allocated bytes; the goal is none, and the
/// twenty cells are refilled, never created.
/// </summary>
[MemoryDiagnoser]
public class ShopGridBenchmarks
{
    private const int Items = 2000;
    private const short Tab = 10;

    private HeadlessHost _host = null!;
    private Vector2 _overGrid;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(1920, 1080);
        _host.UseUi();
        Main.panelOut = Main.panelDialog = Main.panelPopup = U.Canvas("Canvas").Node;
        T_Eng.Load();
        Plaza.Client.Canvas.avatar3 = new Avatar3 { ID = 1, isMe = true, gender = 1, money1 = 5000 };
        var picture = MyImage.createImage(ResGame.LoadTexture(ResGame.PathCoin) ?? new Engine.Render.Texture(8, 8, "pic"));
        var tab = new ShopItemTab { idTab = Tab, NameShop = "Everything" };
        GameData.listShopTabInfo.Add(tab);
        for (short id = 1; id <= Items; id++)
        {
            GameData.listShopInfo.Add(new ShopItemInfo
            {
                ID = id, idShop = Tab, name = "Item " + id, moneyType = (sbyte)(1 + id % 3), typeInfo = (sbyte)(id % 5),
                listPrice = [100 + id, 400 + id, id % 2 == 0 ? 150 + id : 0, 0], imgItem = picture,
            });
            tab.listItem.Add(id);
        }
        var w = new myWriter();
        w.writeByte(GlobalMessageHandler.SHOP_SUB_OPEN);
        w.writeByte(0);
        w.writeByte(Cmd_Message.SHOP_TYPE_SHOW_CHAR);
        w.writeByte(0);
        w.writeByte(1);
        w.writeShort(Tab);
        w.writeByte(0);
        GlobalMessageHandler.gI().onMessage(new Message(Cmd_Message.SHOP_SUPITEM, w.getData()));
        _host.Step(5);
        var grid = Main.ObjStoreScr_New!.Find(StoreScrTemplate.Bg + "/" + StoreScrTemplate.Grid)!;
        _overGrid = UiHostExtensions.ScreenCenterOf(grid);
        _host.MovePointer(_overGrid);
        // One traversal first, so every text and cell name is made before measuring.
        ScrollEndToEnd();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>The wheel turned down until the last row shows, then up until the first does; returns the frames run.</summary>
    [Benchmark]
    public int ScrollEndToEnd() => GridScroll.EndToEnd(_host);

    /// <summary>One frame of the grid at rest.</summary>
    [Benchmark]
    public void SteadyFrame() => _host.Step();
}
