using Plaza.Client;
using Plaza.Engine.Render;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Storage;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Farm;

/// <summary>
/// The own farm's pond against the local server: a tap on the pond's sign opens its dialogue; its fish answer lists
/// the caught fish, and a ticked one swims in the pond as the farm's fish, counted on the sign; its extend answer
/// makes room for one more fish for its coins, as a tap on the animals' sign does for one more animal.
/// </summary>
public sealed class FarmPondRoadTests : LocalServerTest
{
    [Fact]
    public async Task A_caught_fish_ticked_at_the_ponds_sign_swims_in_the_pond_and_the_extend_answer_grows_the_pond()
    {
        string device = ClientHarness.NewDeviceId();
        int me = await Server.CreatePlayerAsync(device, "Angler");
        await Server.GiveCatchAsync(me, AccountStore.CatchFish, 203, 150);
        await Server.GiveCatchAsync(me, AccountStore.CatchFish, 209, 90);
        Client = new ClientHarness(Server, device);
        FarmRoad.EnterOwnFarm(Client, () => PondRoad.Sign.ActiveInHierarchy, "the own farm with its pond's sign");
        var farm = GameController.farmControl!;
        var words = PondRoad.Sign.Find(FarmControl.SignText)!.GetComponent<WorldText>()!;
        Assert.Equal("0/" + FarmState.FishLimit, words.Text);

        PondRoad.StockFirstFish(Client, p => Client.Host.Click(p));
        var fish = Assert.Single(farm.ListAnimal, a => a.IsTypeWater());
        Assert.Equal(203, fish.idFishData);
        Assert.Equal("Koi", fish.nameAnimal);
        Client.StepUntil(() => words.Text == "1/" + FarmState.FishLimit, "the sign counting the fish");
        Assert.Contains(Client.Sent(), f => f.Command == 0 && f.Payload.AsSpan().SequenceEqual(new byte[] { 9, 1, 0xFC, 0x19, 1, 0, 0 }));
        Assert.Equal(FarmAnimalKinds.PondFishSpecies, Assert.Single(Server.Server.World.Farm.Store.Farm(me)!.Animals, a => a.FishId == 203).Species);

        int coins = Canvas.avatar3!.money1;
        PondRoad.Answer(Client, p => Client.Host.Click(p), extend: true);
        Client.StepUntil(() => farm.fishSlot_Max == FarmState.FishLimit + 1 && words.Text == "1/" + (FarmState.FishLimit + 1), "the pond grown");
        Client.StepUntil(() => Canvas.avatar3!.money1 == coins - FarmState.PondExtensionPrice, "the extension paid");
        Assert.Equal(FarmState.FishLimit + 1, Server.Server.World.Farm.Store.Farm(me)!.PondLimit);

        // The animals' sign buys one more animal slot.
        var animals = PondRoad.SignNamed(FarmControl.AnimalSign);
        var count = animals.Find(FarmControl.SignText)!.GetComponent<WorldText>()!;
        Assert.Equal(farm.animalSlot + "/" + FarmState.AnimalLimit, count.Text);
        PondRoad.TapSign(Client, animals, p => Client.Host.Click(p));
        Client.StepUntil(() => farm.animalSlot_Max == FarmState.AnimalLimit + 1 && count.Text == farm.animalSlot + "/" + (FarmState.AnimalLimit + 1), "one more animal slot");
        Assert.Contains(Client.Sent(), f => f.Command == Cmd_Message.FARM_NEW && f.Payload.AsSpan().SequenceEqual(new byte[] { 2, 0 }));
    }
}
