using Plaza.Client;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Storage;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.House;

/// <summary>
/// Caught bugs shown in a cage of the own house: picked from the bug list the cage's menu opens, each shows at once
/// as its own model on a spot of the cage, moving; the server keeps them, and the next visit shows them again from
/// the house's record.
/// </summary>
public sealed class HouseCageRoadTests : HouseRoad
{
    public const short Cage = 92;

    /// <summary>Two of the bug kinds that have a model.</summary>
    public const short Beetle = 1, Ladybird = 4;

    public static BugCageItem TheCage() => HouseScr.gI().listHouseItem.OfType<BugCageItem>().Single(c => c.ID == Cage);

    public static Plaza.Engine.Scene.Node? CageEntry() =>
        ProximityMenus.ListColliderChecked.FirstOrDefault(r => r.ID == Cage)?.menu?.btns.FirstOrDefault()?.gameObject is { ActiveInHierarchy: true } entry ? entry : null;

    /// <summary>The bug models standing on the cage's spots, slot by slot.</summary>
    public static string[] OnSpots(BugCageItem cage) =>
        cage.ArrObj.Select((m, i) => m is { IsAlive: true } && m.Parent == cage.obj!.FindChild("posJ" + i) ? m.Name : "").ToArray();

    /// <summary>A new player who has caught a beetle and a ladybird, with a bug cage where the tank road puts its tank, stands in its house.</summary>
    internal async Task<int> CollectorInHouseAsync(string name)
    {
        await LogInAsync(name);
        int owner = Canvas.avatar3!.ID;
        await Server.GiveCatchAsync(owner, AccountStore.CatchBug, Beetle, 400);
        await Server.GiveCatchAsync(owner, AccountStore.CatchBug, Ladybird, 200);
        Server.Server.World.Houses.House(owner).Inside.Add(new HouseState.PlacedItem(Cage, DemoCatalog.SpecialHouseItems[2].Id,
            HouseTankRoadTests.TankX, HouseTankRoadTests.TankZ, 0));
        EnterOwnHouse();
        return owner;
    }

    /// <summary>The owner walks up to the cage, opens its bug list from the menu and lets both bugs in.</summary>
    internal static void FillCage(ClientHarness client)
    {
        client.Host.KeyDown(Plaza.Engine.Hosting.Key.W);
        client.StepUntil(() => CageEntry() != null, "the cage's menu on walking up to it");
        client.Host.KeyUp(Plaza.Engine.Hosting.Key.W);
        var entry = Plaza.Engine.Ui.UiHostExtensions.ScreenCenterOf(CageEntry()!);
        if (client.InAWindow)
        {
            client.ClickAt(entry);
        }
        else
        {
            client.Host.Click(entry);
        }
        client.StepUntil(() => client.Shows(HouseTankRoadTests.Cells + "1"), "the owner's bugs listed for the cage");
        client.Press(HouseTankRoadTests.Cells + "0");
        client.Press(HouseTankRoadTests.Cells + "1");
        client.StepUntil(() => OnSpots(TheCage()).Count(n => n.Length > 0) == 2, "both bugs on the cage's spots");
        client.Press(HouseTankRoadTests.Dialog + FishInventoryDialogTemplate.BtnBack);
    }

    [Fact]
    public async Task Bugs_let_into_the_cage_show_on_its_spots_moving_and_are_there_again_on_the_next_visit()
    {
        int owner = await CollectorInHouseAsync("Collector");
        FillCage(Client!);
        Client!.StepUntil(() => Server.Server.Accounts.CatchesIn(owner, Cage).Count == 2, "the server keeping both bugs in the cage");

        var cage = TheCage();
        Assert.Equal(["bug_1", "bug_4", "", ""], OnSpots(cage));
        // The bugs move by their own clips: a moment on, some part of each has moved.
        var parts = cage.ArrObj.OfType<Plaza.Engine.Scene.Node>().SelectMany(b => b.Children).ToList();
        var before = parts.Select(p => (p.LocalPosition, p.LocalRotation)).ToList();
        Client.Host.StepSeconds(0.7f);
        Assert.Contains(parts, p => before[parts.IndexOf(p)] != (p.LocalPosition, p.LocalRotation));

        EnterOwnHouse(cage);
        Client.StepUntil(() => TheCage()._isFull && TheCage().GetCount() == 2, "the cage showing its bugs on the next visit");
        Assert.Equal(["bug_1", "bug_4", "", ""], OnSpots(TheCage()));
    }
}
