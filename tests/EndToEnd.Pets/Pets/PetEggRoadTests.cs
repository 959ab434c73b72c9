using Plaza.Client;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Pets;

/// <summary>
/// The starter egg in the own house's incubator, against the local server on its test clock: the player walks up
/// to the incubator and lays its egg with the menu; the egg rocks on the incubator under its countdown; once the
/// server's clock has run the hatching time, the menu hatches it into a kitten and the incubator is empty.
/// </summary>
public sealed class PetEggRoadTests : OwnHouseRoad
{
    [Fact]
    public async Task The_players_egg_laid_in_the_incubator_hatches_when_the_servers_clock_has_run_its_time()
    {
        Client = await LogInAsync("Hatcher");
        EnterOwnHouse();
        var incubator = (PetHouseItem)HouseScr.gI().listHouseItem.Find(i => i is PetHouseItem { IsIncubator: true })!;

        ColliderChecked? Offer() => ProximityMenus.ListColliderChecked.Find(r => r.menu?.houseItem == incubator && r.menu.objMenu != null);
        bool Offered() => Offer() is { menu.objMenu: { ActiveInHierarchy: true } } && Offer()!.menu!.objMenu!.FindDeep("Action: 0") != null;
        void UseIncubator() => Client!.Host.Click(Plaza.Engine.Ui.UiHostExtensions.ScreenCenterOf(Offer()!.menu!.objMenu!.FindDeep("Action: 0")!));
        WalkUntil(incubator.obj!.Position, Offered, "the incubator's menu");
        UseIncubator();

        Client.StepUntil(() => incubator.EggObj != null && incubator.txtTime != null, "the egg on the incubator with its countdown");
        Assert.Equal(PetModelIds.KittenEgg, incubator._petDataID);
        Assert.InRange(incubator.TimeRemain, PetModelIds.EggHatchSeconds - 60, PetModelIds.EggHatchSeconds);
        Assert.Matches(@"^\d\d:\d\d:\d\d$", incubator.txtTime!.Text);

        Server.Advance(TimeSpan.FromSeconds(PetModelIds.EggHatchSeconds));
        Client.StepUntil(Offered, "the incubator's menu still offered");
        UseIncubator();

        Client.StepUntil(() => incubator._petDataID == -1 && incubator.EggObj == null, "the incubator empty after hatching");
        Assert.Equal(PetModelIds.Kitten, Server.Server.World.Pets.PetsOf(Canvas.avatar3!.ID).Find(p => p.Name == "Egg")!.DataId);
    }
}
