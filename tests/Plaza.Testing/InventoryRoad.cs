using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.Engine.Ui;
using Canvas = Plaza.Client.Canvas;
using T = Plaza.Client.StoreScrTemplate;

namespace Plaza.Testing;

/// <summary>The road through the inventory: the inventory key opens it, a cell is tapped, Escape leaves it.</summary>
public static class InventoryRoad
{
    /// <summary>The grid cell at list position <paramref name="index"/>.</summary>
    public static string Cell(int index) => T.Bg + "/" + T.GridContent + "/" + StoreScreen_New.BoundCellName + index;

    /// <summary>Whether a tap on the middle of the node at the path reaches it: shown and not cut off by its scroll view.</summary>
    public static bool Reachable(ClientHarness client, string path)
    {
        if (!client.Shows(path))
        {
            return false;
        }
        var node = client.Runner.FindUi(path);
        for (var hit = client.Runner.TopmostAt(path); hit != null; hit = hit.Parent)
        {
            if (hit == node)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Opens the inventory with its key and waits for the dialog with its cells.</summary>
    public static InventoryDia Open(ClientHarness client)
    {
        client.StepUntil(() => Canvas.currentScreen is GameScr && Canvas.currentDialog == null, "the world, free for the inventory");
        PressKey(client, InventoryKey.OpenKey);
        client.StepUntil(() => Canvas.currentDialog is InventoryDia && Main.ObjStoreScr_New is { ActiveInHierarchy: true }
            && InventoryDia.gI().curList.size() > 0 && client.Shows(Cell(0)), "the inventory");
        return InventoryDia.gI();
    }

    /// <summary>Opens the inventory and uses the inventory item from its cell; the inventory is left for what the item opens.</summary>
    public static void Use(ClientHarness client, short inventoryItem)
    {
        ArgumentNullException.ThrowIfNull(client);
        var dialog = Open(client);
        client.StepUntil(() => dialog.curList.list.Exists(e => e is CastType { type: CastType.ITEM_QUEST } c && c.idItem == inventoryItem), "the item listed");
        int index = dialog.curList.list.FindIndex(e => e is CastType { type: CastType.ITEM_QUEST } c && c.idItem == inventoryItem);
        client.StepUntil(() => Reachable(client, Cell(index)), "the item's cell");
        client.Press(Cell(index));
        string use = Cell(index) + "/" + T.CellBtnSuDung;
        client.StepUntil(() => Reachable(client, use), "the item's use button");
        client.Press(use);
    }

    /// <summary>Taps the cell of the part in the shown tab, scrolling the grid until it is in view.</summary>
    public static void TapPart(ClientHarness client, short partId)
    {
        var dialog = InventoryDia.gI();
        client.StepUntil(() => dialog.curList.list.Exists(e => e is CastType { type: CastType.CLOTH } c && c.idItem == partId), "the part listed");
        int index = dialog.curList.list.FindIndex(e => e is CastType { type: CastType.CLOTH } c && c.idItem == partId);
        ScrollTo(client, Cell(index), "the part's cell");
        client.Press(Cell(index));
    }

    /// <summary>Scrolls the grid down until a tap on the node at the path reaches it.</summary>
    public static void ScrollTo(ClientHarness client, string path, string what) => client.StepUntil(() =>
    {
        if (Reachable(client, path))
        {
            return true;
        }
        client.ScrollOver(T.Bg + "/" + T.Grid, new Vector2(0, -2));
        return false;
    }, what);

    /// <summary>
    /// Taps the part in the inventory until <paramref name="done"/> holds (put on or taken off) and leaves for the
    /// world again.
    /// </summary>
    public static void Toggle(ClientHarness client, short partId, Func<bool> done, string what)
    {
        ArgumentNullException.ThrowIfNull(client);
        Open(client);
        TapPart(client, partId);
        client.StepUntil(done, what);
        Leave(client);
        AwaitAnswer(client, partId);
    }

    /// <summary>
    /// Steps until the server's answer to a change of that part has come. The server answers once the inventory
    /// closes, and its answer dresses the avatar again (every worn part built anew): a caller going on with what the
    /// avatar wears goes on from there.
    /// </summary>
    public static void AwaitAnswer(ClientHarness client, short partId)
    {
        var me = Canvas.avatar3!;
        client.StepUntil(() => me.ListPartCurrent.Exists(p => p.idPart == partId) == (me.GetPart(partId) != null), "the server's answer to the change");
    }

    /// <summary>A key pressed: at once headless, over two frames in a window.</summary>
    public static void PressKey(ClientHarness client, Key key)
    {
        if (!client.InAWindow)
        {
            client.Host.PressKey(key);
            return;
        }
        client.Runner.Input.QueueKey(key, true);
        client.Frames(1);
        client.Runner.Input.QueueKey(key, false);
        client.Frames(1);
    }

    /// <summary>Escape leaves the inventory for the world.</summary>
    public static void Leave(ClientHarness client)
    {
        PressKey(client, Key.Escape);
        client.StepUntil(() => Canvas.currentDialog == null && Canvas.currentScreen is GameScr, "the world again");
    }
}
