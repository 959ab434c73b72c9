using System.Numerics;
using Plaza.Client;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Farm;

/// <summary>
/// The own farm's animals: standing at the hens' trough shows the supply bar, its food button fills the trough with
/// food from the warehouse and the hens come to eat, pecking at it; an hour on the hens are grown, the device's clock
/// and the server's running together.
/// </summary>
public sealed class FarmAnimalRoadTests : LocalServerTest
{
    private const string FoodButton = "MainScr/Farm/SupplyBot/BtnFood";

    /// <summary>The hens' species and their trough on the farm map; the animal food of the warehouse.</summary>
    private const short Hen = 1, HenTrough = 0, AnimalFood = LocalServer.Game.FarmState.AnimalFood;

    [Fact]
    public async Task The_trough_filled_from_the_supply_bar_feeds_the_hens_which_are_grown_an_hour_later()
    {
        var deviceClock = mSystem.clock;
        try
        {
            string device = ClientHarness.NewDeviceId();
            int me = await Server.CreatePlayerAsync(device, "Henwife");
            Client = new ClientHarness(Server, device);
            // The device's clock is the test's, so that the animals age as the server's clock runs.
            mSystem.clock = Server.Clock;
            FarmRoad.EnterOwnFarm(Client, () => FarmNewDialog.dictFarmItem != null, "the own farm with its warehouse");
            var farm = GameController.farmControl!;
            Client.StepUntil(() => farm.ListAnimal.Count == 4 && farm.ListAnimal.TrueForAll(a => a.objModel != null && a.stage_feed >= 0), "the animals' models");
            var hens = farm.ListAnimal.FindAll(a => a.idData == Hen);
            Assert.All(hens, h => Assert.True(h.isChild && h.stage_feed == 0, "a hen bought just now is a chick"));

            // The own avatar stands at the trough, which it faces: the farm probe focuses it and the supply bar shows.
            var trough = farm.Find_ListSupply(HenTrough, -1)!;
            var facing = Canvas.avatar3!.gameObj!.Forward with { Y = 0 };
            Canvas.avatar3.SetPosition(trough.Node.Position - Vector3.Normalize(facing) * 1.0f);
            try
            {
                Client.StepUntil(() => farm.supplyFocus == trough && Client.Shows(FoodButton), "the trough focused and the food button shown");
            }
            catch (Exception)
            {
                Assert.Fail("focus " + farm.supplyFocus?.Node.Name + " cell " + farm.cellFocus?.id + " animal " + farm.animalFocus?.id + " trough shown "
                    + trough.Node.ActiveInHierarchy + " layer " + MyScreen.ObjFarm?.ActiveInHierarchy + " bar " + MyScreen.ObjSupplyBot?.ActiveSelf
                    + " at " + Canvas.avatar3.position + " trough at " + trough.Node.Position + " marker " + farm.IsFocusShown);
            }
            Assert.False(Client.Shows("MainScr/Farm/SupplyBot/BtnProduct"));

            Client.Press(FoodButton);
            Client.StepUntil(() => trough.hasFood, "the food in the trough");
            Client.StepUntil(() => FarmNewDialog.Count(AnimalFood, FarmNewDialog.TYPE_FOOD) == 9, "the food taken from the warehouse");
            Client.StepUntil(() => hens.TrueForAll(h => h.isEatting || h.ListMove.Exists(p => p.transTarget == trough)), "the hens going to eat");
            Client.StepUntil(() => hens.Exists(h => h.isEatting && FarmRoad.PlayingClip(h) == "eat"), "a hen at the trough pecking at the food");
            Assert.All(Server.Server.World.Farm.Of(me).Animals.FindAll(a => a.Species == Hen), a => Assert.False(a.Hungry(Server.Clock.GetUtcNow().ToUnixTimeMilliseconds())));

            Server.Advance(TimeSpan.FromHours(1));
            Client.StepUntil(() => hens.TrueForAll(h => !h.isChild && h.stage_feed == h.child_Animal.Count - 1), "the hens grown");
            Assert.All(hens, h => Assert.True(h.child_Animal[h.stage_feed].ActiveSelf));
        }
        finally
        {
            mSystem.clock = deviceClock;
        }
    }
}
