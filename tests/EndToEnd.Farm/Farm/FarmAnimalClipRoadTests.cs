using System.Numerics;
using Plaza.Client;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Farm;

/// <summary>
/// The own farm's animals move as their state says, on the served models: a wandering animal walks on swinging
/// legs, the cow with a cold lies sick until the owner cures it from the animal bar, then hops up and stands.
/// </summary>
public sealed class FarmAnimalClipRoadTests : LocalServerTest
{
    private const short Cow = 2;

    private const string ColdButton = "MainScr/Farm/AnimalBot/BtnCold";

    [Fact]
    public async Task A_wandering_animal_walks_on_swinging_legs_and_the_sick_cow_lies_down_until_cured_then_hops_up()
    {
        string device = ClientHarness.NewDeviceId();
        await Server.CreatePlayerAsync(device, "Drover");
        Client = new ClientHarness(Server, device);
        FarmRoad.EnterOwnFarm(Client, () => GameController.farmControl!.ListAnimal is { Count: 4 } all && all.TrueForAll(a => a.objModel != null && a.stage_feed >= 0),
            "the own farm's animals");
        var farm = GameController.farmControl!;
        var cow = farm.ListAnimal.Find(a => a.idData == Cow)!;
        Client.StepUntil(() => FarmRoad.PlayingClip(cow) == "sick", "the cow with a cold lying down");

        // Healthy animals set off on their wanders: one seen mid-walk plays its walk, its legs turning frame to frame.
        FarmAnimal? walker = null;
        Client.StepUntil(() => (walker = farm.ListAnimal.Find(a => a != cow && a.isMoveToPoint && a.stateAction == FarmAnimal.WALK && FarmRoad.PlayingClip(a) == "walk")) != null,
            "an animal walking");
        var leg = walker!.child_Animal[walker.stage_feed].Find(walker.infoAnimal!.typeWalk == FarmAnimal.TYPE_Poultry ? "body/leg_l" : "body/leg_fl")!;
        var before = leg.LocalRotation;
        Client.Host.Step(3);
        Assert.NotEqual(before, leg.LocalRotation);
        Assert.Equal("sick", FarmRoad.PlayingClip(cow));

        // The owner stands with the cow just ahead, where the farm probe looks; the animal bar's cold button cures it.
        var facing = Canvas.avatar3!.gameObj!.Forward with { Y = 0 };
        Canvas.avatar3.SetPosition(cow.Node.Position - Vector3.Normalize(facing) * Plaza.Client.Avatar3.FarmProbeStart.Z);
        Client.StepUntil(() => farm.animalFocus == cow && Client.Shows(ColdButton), "the cow focused with its cold button");
        Client.Press(ColdButton);
        bool hopped = false;
        float ground = cow.Node.Position.Y, peak = 0;
        Client.StepUntil(() =>
        {
            hopped |= cow.stateAction == FarmAnimal.JUMP;
            peak = MathF.Max(peak, cow.Node.Position.Y - ground);
            return hopped && !cow.isSick && !cow.isWaitHeal && FarmRoad.PlayingClip(cow) is "idle" or "idle_1";
        }, "the cured cow hopping up and standing");
        // The cure's hop leaves at 2.5 to 3 units a second: it rises a third of a unit or more, and lands.
        Assert.InRange(peak, 0.3f, 0.5f);
        Assert.Equal(ground, cow.Node.Position.Y, 0.01f);
        Assert.False(cow.sick[FarmAnimal.SICK_Cold]);
    }
}
