using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Ui;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Farm;

/// <summary>The road to the stable food of the own house's furniture shop: settings, the shop, its stable tab, a food's buy box.</summary>
internal static class StableShopRoad
{
    public const string Config = HouseEditTemplate.Name + "/" + HouseEditTemplate.BtnConfig;
    public const string Panel = EditHousePopupTemplate.Name + "/" + EditHousePopupTemplate.Bg + "/";
    public const string Quantity = InfoPopupTemplate.Soluong + "/";

    /// <summary>From the own house to the buy box of the food <paramref name="foodId"/>, over the shop's grid.</summary>
    public static void OpenBuyBox(ClientHarness client, short foodId)
    {
        client.Press(OpenStableTab(client, foodId));
        client.StepUntil(() => client.Shows(Quantity + InfoPopupQuantity.BtnAdd), "the food's buy box with its quantity");
    }

    /// <summary>From the own house to the shop's stable tab; the path of the cell of <paramref name="foodId"/>.</summary>
    public static string OpenStableTab(ClientHarness client, short foodId)
    {
        var house = HouseScr.gI();
        client.StepUntil(() => client.Shows(Config), "the settings button of the house");
        client.Press(Config);
        client.StepUntil(() => house.isEditMode && client.Shows(Panel + EditHousePopupTemplate.BtnHouseShop), "the edit panel");
        client.Press(Panel + EditHousePopupTemplate.BtnHouseShop);
        var grid = StoreScreen_New.gI();
        client.StepUntil(() => Canvas.currentScreen is NhaPhoShopScr && grid.listTabControl.size() > 1, "the furniture shop with its tabs");

        int stableTab = Enumerable.Range(1, grid.listTabControl.size() - 1)
            .First(i => ((TabItemControl)grid.listTabControl.elementAt(i)!).listItem.list.Contains(foodId));
        // The stable tab is the last one, past the strip's right edge: the strip is swiped along to it.
        client.StepUntil(() => client.Shows(StoreScreen_New.TabName + "1"), "the tab strip");
        if (client.InAWindow)
        {
            // The display's pointer only clicks: the window's strip is put at its end, where the swipe takes it.
            StoreScreen_New.menuTabScrollRect!.HorizontalNormalizedPosition = 1;
        }
        else
        {
            client.Host.DragNode(StoreScreen_New.TabName + "1", new Vector2(-1500, 0));
        }
        client.Frames(30);
        client.Press(StoreScreen_New.TabName + stableTab);
        var stable = ((TabItemControl)grid.listTabControl.elementAt(stableTab)!).listItem;
        client.StepUntil(() => grid.curList == stable, "the stable food listed");
        return StoreScreen_New.BoundCellName + grid.curList.list.IndexOf(foodId);
    }
}
