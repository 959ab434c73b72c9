using Plaza.Client;
using Plaza.LocalServer.Data.Packages;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;
using Closed = Plaza.LocalServer.Game.ClosedFeatures;

namespace Plaza.EndToEnd.Tests.Interact;

/// <summary>The town street's house entrances as the local server serves them: walking up to a door asks for that slot's house.</summary>
public sealed class HouseEntranceRoadTests : LocalServerTest
{
    private static bool Settled() => Canvas.avatar3 != null && GameController.isLoadMap && GameController.instance is { isLoading: false }
        && !Session.Game.pause;

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public async Task Walking_into_a_lots_entrance_takes_its_slot_and_the_server_answers_the_house_request(int slot)
    {
        string device = ClientHarness.NewDeviceId();
        await Server.CreatePlayerAsync(device, "Neighbour");
        Client = new ClientHarness(Server, device);
        Client.StepUntil(() => Settled() && Load.mapCurrent == ParkMaps.Plaza, "the plaza");
        Client.Host.Step(5);
        Canvas.avatar3!.SetPosition(Load.listDoor.First(p => p.idMapTo == ParkMaps.Street).Node.Position);
        Client.StepUntil(() => Settled() && Load.mapCurrent == ParkMaps.Street, "the street");
        Client.Host.Step(5);
        InfoPopup.end();

        var lot = GameController.mapObject!.FindChild(Load.VITRI)!.FindChild(slot.ToString(System.Globalization.CultureInfo.InvariantCulture))!;
        var entrance = lot.FindDeep(TriggerZones.ZONE_JOIN)!;
        Assert.Equal(-1, GameController.slotDapdat);
        Canvas.avatar3.SetPosition(entrance.Position with { Y = 0 });

        Client.StepUntil(() => InfoPopup.gI().isShow && InfoPopup.gI().text == Closed.TownHouses, "the answer to the house request");
        Assert.Equal(slot, GameController.slotDapdat);
    }
}
