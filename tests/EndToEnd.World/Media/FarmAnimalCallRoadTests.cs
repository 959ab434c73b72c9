using Plaza.Client;
using Plaza.Engine.Audio;
using Plaza.LocalServer.Data.Packages;
using Plaza.Testing;

namespace Plaza.EndToEnd.Tests.World.Media;

/// <summary>
/// The farm's animals call out from where they stand: each served model names its calls on every stage, and an
/// animal at rest on the own farm sounds its kind's call now and then, heard positionally.
/// </summary>
public sealed class FarmAnimalCallRoadTests : OwnHouseRoad
{
    [Fact]
    public async Task Animals_at_rest_on_the_own_farm_sound_their_kinds_call_from_where_they_stand()
    {
        await LogInAsync("Herder");
        EnterOwnFarm(() => GameController.farmControl!.ListAnimal is { Count: > 0 } all && all.TrueForAll(a => a.objModel != null && a.stage_feed >= 0),
            "the own farm's animals");
        var animals = GameController.farmControl!.ListAnimal;
        Assert.All(animals, a =>
        {
            Assert.NotNull(a._listSound);
            Assert.All(FarmAnimalCalls.Names, name => Assert.Equal(name, a.GetSound(name)?.Name));
            Assert.Equal(FarmAnimalCalls.Idle, a.GetSound("sleep")?.Name);
        });
        // Kinds differ by ear: a hen's call is not a cow's.
        var lengths = animals.ConvertAll(a => a.GetSound(FarmAnimalCalls.Idle)!.Length);
        Assert.True(lengths.Distinct().Count() > 1, "calls of one length: " + string.Join(", ", lengths));

        var audio = AudioSystem.Of(Client!.Host.World);
        audio.ClearHistory();
        var names = animals.ConvertAll(a => a.Node.Name);
        List<PlayedSound> Calls() => audio.History.Where(p => p.Clip == FarmAnimalCalls.Idle && names.Contains(p.Source)).ToList();
        // An animal at rest calls again 50 to 200 seconds after its last call, and not while it walks or eats.
        for (int i = 0; i < 60 && Calls().Count == 0; i++)
        {
            Client.Host.StepSeconds(10, 1 / 3f);
        }

        var calls = Calls();
        Assert.NotEmpty(calls);
        Assert.All(calls, p => Assert.True(p.Spatial && p.OneShot, "a positional one-shot: " + p));
    }
}
