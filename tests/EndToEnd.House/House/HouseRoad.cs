using System.Numerics;
using Plaza.Client;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.House;

/// <summary>
/// The road into a house for the house's road tests: a player logs in and walks into the own house from the phone;
/// the edit controls' paths; where a world point shows on screen.
/// </summary>
public abstract class HouseRoad : LocalServerTest
{
    protected const string PhoneButton = "MainScr/MenuRight/BtnPhone", MyHouse = "MenuPhone/Bg/BtnMyHouse";
    protected const string Config = HouseEditTemplate.Name + "/" + HouseEditTemplate.BtnConfig;
    protected const string Panel = EditHousePopupTemplate.Name + "/" + EditHousePopupTemplate.Bg + "/";
    protected const string Fan = FanEditModeTemplate.Name + "/" + FanEditModeTemplate.Fan + "/";
    protected static readonly string MoveButton = Fan + FanEditModeTemplate.ButtonName(EditGoodsPopup.HouseAction.TRANFORM);
    protected const sbyte HouseChannel = 0;

    protected static bool Settled() => GameController.isLoadMap && GameController.instance is { isLoading: false } && !Session.Game.pause;

    /// <summary>
    /// A new player with a character logs in and stands on the map with the main display; <paramref name="setUp"/>
    /// may take the new player ahead by the rules, by its id, before it logs in.
    /// </summary>
    protected async Task<ClientHarness> LogInAsync(string name, Func<int, Task>? setUp = null)
    {
        string device = ClientHarness.NewDeviceId();
        int id = await Server.CreatePlayerAsync(device, name);
        if (setUp != null)
        {
            await setUp(id);
        }
        var client = Client = new ClientHarness(Server, device);
        client.StepUntil(() => Canvas.avatar3 != null && Settled() && client.Shows(PhoneButton)
            && (UIDownLoad.obj == null || !UIDownLoad.obj.ActiveSelf), "the main display after login");
        return client;
    }

    /// <summary>From the phone into the own house, until every piece stands (a piece given is gone from the house).</summary>
    protected void EnterOwnHouse(HouseItem? before = null)
    {
        Client!.Press(PhoneButton);
        Client.StepUntil(() => MyScreen.closePhoneAnim is { startAnim: false } && Client.Shows("MenuPhone/Bg"), "the phone menu slid in");
        Client.Press(MyHouse);
        Client.StepUntil(() => Settled() && Load.mapCurrent == HomeLayout.HouseInside && Canvas.currentScreen is HouseScr
            && HouseScr.gI().listHouseItem.Count > 0 && !HouseScr.gI().listHouseItem.Contains(before!)
            && HouseScr.gI().listHouseItem.TrueForAll(i => i.obj != null), "the own house furnished");
    }

    protected static Vector2 Screen(Vector3 world)
    {
        var p = Main.camera!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
