using Plaza.Client;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.Testing;

/// <summary>The opening of the roads to the car counter: a player who keeps a car and drives it logs in.</summary>
public static class CarCounterRoad
{
    /// <summary>
    /// Creates player <paramref name="name"/> who bought the catalogue's first car at its shop and drives it, lets
    /// <paramref name="setUp"/> change the new account by its id (money to spend), logs the client in and waits until
    /// it stands in the park with the car on its record. Returns the client, the player's id and the car's part.
    /// </summary>
    public static async Task<(ClientHarness Client, int Id, short CarPart)> ArriveDrivingAsync(ServerHarness server, string name, Func<int, Task>? setUp = null)
    {
        ArgumentNullException.ThrowIfNull(server);
        string device = ClientHarness.NewDeviceId();
        int id = await server.CreatePlayerAsync(device, name).ConfigureAwait(false);
        short carPart = server.Server.DataSet.Catalog.Parts.First(p => p.Slot == LocalServer.Game.CarRoom.CarSlot).Id;
        // The car is bought at its shop and taken out, as a player gets one.
        var (tab, item) = server.ShopItemOf(carPart);
        await server.BuyAsync(id, tab, item).ConfigureAwait(false);
        await server.WearAsync(id, [.. server.Server.Accounts.Find(id)!.Parts, carPart]).ConfigureAwait(false);
        if (setUp != null)
        {
            await setUp(id).ConfigureAwait(false);
        }
        var client = new ClientHarness(server, device);
        try
        {
            client.StepUntil(() => Canvas.avatar3 is { carInfo.IDPart: > 0 } && GameController.isLoadMap && GameController.instance is { isLoading: false },
                "the driver in the park with its car record");
            return (client, id, carPart);
        }
        catch
        {
            client.Dispose();
            throw;
        }
    }
}
