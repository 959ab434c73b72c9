using Plaza.Client;
using Plaza.LocalServer.Data.Layout;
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
        client.StepUntil(() => GameController.isLoadMap && GameController.instance is { isLoading: false } && Load.mapCurrent == HomeLayout.HouseInside
            && Canvas.currentScreen is HouseScr && house.listHouseItem.Count > 0 && house.listHouseItem.TrueForAll(i => i.obj != null)
            && (UIDownLoad.obj == null || !UIDownLoad.obj.ActiveSelf), "the own house furnished");
    }

    /// <summary>
    /// Each screen point shows something that is gone in the second shot: about each, within <paramref name="reach"/>
    /// pixels each way, more than <paramref name="least"/> pixels differ between the two.
    /// </summary>
    public static void SeenAt(StbImageSharp.ImageResult with, StbImageSharp.ImageResult without, IEnumerable<System.Numerics.Vector3> points,
        int reach, int least, string what)
    {
        foreach (var body in points)
        {
            Assert.InRange(body.X, reach, with.Width - 1 - reach);
            Assert.InRange(body.Y, reach, with.Height - 1 - reach);
            int changed = 0;
            for (int x = (int)body.X - reach; x <= body.X + reach; x++)
            {
                for (int y = (int)body.Y - reach; y <= body.Y + reach; y++)
                {
                    var (a, b) = (WindowScene.Pixel(with, x, y), WindowScene.Pixel(without, x, y));
                    changed += Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 0.15f ? 1 : 0;
                }
            }
            Assert.True(changed > least, "no " + what + " seen at " + body + ": " + changed + " pixels changed");
        }
    }
}
