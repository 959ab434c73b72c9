using Plaza.Client;
using Plaza.LocalServer.Data.Packages;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.House;

/// <summary>The road into the own house for the window tests: the phone, its house button, until every piece stands.</summary>
internal static class HouseWindowRoad
{
    public static void EnterOwnHouse(ClientHarness client)
    {
        var house = HouseScr.gI();
        client.Press("MainScr/MenuRight/BtnPhone");
        client.StepUntil(() => MyScreen.closePhoneAnim is { startAnim: false } && MyScreen.ObjMenuPhone!.ActiveInHierarchy, "the phone menu slid in");
        client.Press("MenuPhone/Bg/BtnMyHouse");
        client.StepUntil(() => GameController.isLoadMap && GameController.instance is { isLoading: false } && Load.mapCurrent == HomeMaps.HouseInside
            && Canvas.currentScreen is HouseScr && house.listHouseItem.Count > 0 && house.listHouseItem.TrueForAll(i => i.obj != null)
            && (UIDownLoad.obj == null || !UIDownLoad.obj.ActiveSelf), "the own house furnished");
    }
}
