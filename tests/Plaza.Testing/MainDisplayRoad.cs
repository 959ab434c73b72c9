using Plaza.Client;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.Testing;

/// <summary>A new player logged in on the local server, waited for until the main display shows over the loaded map.</summary>
public static class MainDisplayRoad
{
    public static async Task<ClientHarness> LogInAsync(ServerHarness server, string name)
    {
        string device = ClientHarness.NewDeviceId();
        await server.CreatePlayerAsync(device, name);
        var client = new ClientHarness(server, device);
        client.StepUntil(() => Canvas.avatar3 != null && GameController.isLoadMap && GameController.instance is { isLoading: false }
            && client.Shows("MainScr/MenuRight/BtnPhone") && (UIDownLoad.obj == null || !UIDownLoad.obj.ActiveSelf), "the main display after login");
        return client;
    }
}
