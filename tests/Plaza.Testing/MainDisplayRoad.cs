using Plaza.Client;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.Testing;

/// <summary>
/// A new player logged in on the local server, waited for until the main display shows over the loaded map; and the
/// phone opened from it.
/// </summary>
public static class MainDisplayRoad
{
    public const string PhoneButton = "MainScr/MenuRight/BtnPhone";

    /// <summary>Presses the main display's phone button and waits until the phone menu has slid in.</summary>
    public static void OpenPhone(ClientHarness client)
    {
        ArgumentNullException.ThrowIfNull(client);
        client.Press(PhoneButton);
        client.StepUntil(() => MyScreen.closePhoneAnim is { startAnim: false } && MyScreen.ObjMenuPhone!.ActiveInHierarchy, "the phone menu slid in");
    }

    /// <summary>
    /// A new player logs in and waits for the main display over the loaded map; <paramref name="setUp"/> may take the
    /// new player ahead by the rules, by its id, before it logs in.
    /// </summary>
    public static async Task<ClientHarness> LogInAsync(ServerHarness server, string name, Func<int, Task>? setUp = null)
    {
        ArgumentNullException.ThrowIfNull(server);
        string device = ClientHarness.NewDeviceId();
        int id = await server.CreatePlayerAsync(device, name);
        if (setUp != null)
        {
            await setUp(id);
        }
        var client = new ClientHarness(server, device);
        client.StepUntil(() => Canvas.avatar3 != null && GameController.isLoadMap && GameController.instance is { isLoading: false }
            && client.Shows("MainScr/MenuRight/BtnPhone") && (UIDownLoad.obj == null || !UIDownLoad.obj.ActiveSelf), "the main display after login");
        return client;
    }
}
