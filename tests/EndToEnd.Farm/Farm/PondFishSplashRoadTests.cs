using Plaza.Client;
using Plaza.Engine.Audio;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Storage;
using Plaza.Testing;

namespace Plaza.EndToEnd.Tests.Farm;

/// <summary>
/// A fish put in the own farm's pond is heard as the land animals are: at rest it splashes now and then, from where
/// it swims, with a sound of its own rather than any land animal's call.
/// </summary>
public sealed class PondFishSplashRoadTests : LocalServerTest
{
    [Fact]
    public async Task A_fish_in_the_pond_splashes_from_where_it_swims()
    {
        string device = ClientHarness.NewDeviceId();
        int me = await Server.CreatePlayerAsync(device, "Splasher");
        await Server.GiveCatchAsync(me, AccountStore.CatchFish, 205, 120);
        Client = new ClientHarness(Server, device);
        FarmRoad.EnterOwnFarm(Client, () => PondRoad.Sign.ActiveInHierarchy, "the own farm with its pond's sign");
        PondRoad.StockFirstFish(Client, p => Client.Host.Click(p));
        var farm = GameController.farmControl!;
        var fish = Assert.Single(farm.ListAnimal, a => a.IsTypeWater());
        Client.StepUntil(() => fish.GetSound(FarmAnimalCalls.Idle) != null, "the fish's splash taken from its model");
        var splash = fish.GetSound(FarmAnimalCalls.Idle)!;
        // Every call the farm asks of an animal finds the splash: a fish has no other voice.
        Assert.All(FarmAnimal.arrSoundName, name => Assert.Same(splash, fish.GetSound(name)));
        Assert.All(farm.ListAnimal.Where(a => !a.IsTypeWater() && a.GetSound(FarmAnimalCalls.Idle) != null),
            land => Assert.NotEqual(splash.Length, land.GetSound(FarmAnimalCalls.Idle)!.Length));

        var audio = AudioSystem.Of(Client.Host.World);
        audio.ClearHistory();
        Assert.DoesNotContain(farm.ListAnimal, a => a != fish && a.Node.Name == fish.Node.Name);
        List<PlayedSound> Splashes() => audio.History.Where(p => p.Source == fish.Node.Name && p.Clip == FarmAnimalCalls.Idle).ToList();
        // A fish at rest splashes again 50 to 200 seconds after its last splash.
        for (int i = 0; i < 60 && Splashes().Count == 0; i++)
        {
            Client.Host.StepSeconds(10, 1 / 3f);
        }

        var heard = Splashes();
        Assert.NotEmpty(heard);
        Assert.All(heard, p => Assert.True(p.Spatial && p.OneShot, "a positional one-shot: " + p));
    }
}
