using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.LocalServer.Data.Layout;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.Testing;

/// <summary>
/// The road into the own house: a new player with a character logs in and stands on the map with the main display,
/// then takes the phone's house button into its own house and waits until every piece of furniture stands there.
/// </summary>
public abstract class OwnHouseRoad : LocalServerTest
{
    public const string PhoneButton = "MainScr/MenuRight/BtnPhone", MyHouse = "MenuPhone/Bg/BtnMyHouse", MyFarm = "MenuPhone/Bg/BtnMyFarm";

    protected static bool Settled() => GameController.isLoadMap && GameController.instance is { isLoading: false } && !Session.Game.pause;

    /// <summary>A new player with a character logs in and stands on the map with the main display.</summary>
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

    /// <summary>Through the phone into the own house, until its furniture stands.</summary>
    protected void EnterOwnHouse()
    {
        OpenPhone();
        Client!.Press(MyHouse);
        Client.StepUntil(() => Settled() && Canvas.currentScreen is HouseScr && HouseScr.gI().listHouseItem.Count > 0
            && HouseScr.gI().listHouseItem.TrueForAll(i => i.obj != null), "the own house furnished");
    }

    /// <summary>Through the phone onto the own farm, until <paramref name="ready"/> holds there too.</summary>
    protected void EnterOwnFarm(Func<bool> ready, string what)
    {
        OpenPhone();
        Client!.Press(MyFarm);
        Client.StepUntil(() => Settled() && Load.mapCurrent == HomeLayout.Farm
            && GameController.farmControl is { IsAlive: true } && ready(), what);
    }

    protected void OpenPhone()
    {
        Client!.Press(PhoneButton);
        Client.StepUntil(() => MyScreen.closePhoneAnim is { startAnim: false } && Client.Shows("MenuPhone/Bg"), "the phone menu slid in");
    }

    /// <summary>
    /// Walks the own avatar with the keys towards a point, as a player steers: the key of the camera's four
    /// directions that points nearest the way is held, chosen again every few frames, until the condition holds.
    /// </summary>
    protected void WalkUntil(Vector3 to, Func<bool> condition, string what)
    {
        Key held = Key.W;
        try
        {
            for (int frame = 0; frame < 600 && !condition(); frame++)
            {
                if (frame % 8 == 0)
                {
                    var cam = Main.camera!.Node;
                    var forward = Vector3.Normalize(cam.Forward with { Y = 0 });
                    var right = Vector3.Normalize(cam.Right with { Y = 0 });
                    var way = (to - Canvas.avatar3!.GetPosition()) with { Y = 0 };
                    float f = Vector3.Dot(way, forward), r = Vector3.Dot(way, right);
                    var key = MathF.Abs(f) >= MathF.Abs(r) ? (f >= 0 ? Key.W : Key.S) : (r >= 0 ? Key.D : Key.A);
                    Client!.Host.KeyUp(held);
                    Client.Host.KeyDown(key);
                    held = key;
                }
                Client!.Frames(1);
            }
        }
        finally
        {
            Client!.Host.KeyUp(held);
        }
        Client.StepUntil(condition, what);
    }
}
