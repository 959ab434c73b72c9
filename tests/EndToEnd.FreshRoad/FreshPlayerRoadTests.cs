using Plaza.Client;
using Plaza.EndToEnd.Tests.Account;
using Plaza.EndToEnd.Tests.Fishing;
using Plaza.EndToEnd.Tests.House;
using Plaza.EndToEnd.Tests.Shop;
using Plaza.Engine.Hosting;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests;

/// <summary>
/// A fresh player's whole day, from the creation screen on, through the screens and the world alone, with nothing
/// given by the test: a rod and a net bought, fish landed, a bug netted and worn, a fish in the tank and the bug in
/// the cage, a fish sold, the worn-out rod mended; the house's own sofa sat on; a blind box bought and opened and the
/// pick pack its quest pays picked from; every course found on the phone's map and joined at its arch; two mini-events
/// played, each its own game; the character kept on an account, renamed, its password changed, signed out to the start
/// and logged back in.
/// </summary>
public sealed class FreshPlayerRoadTests : AnglerRoad
{
    private static readonly (short Map, string Place)[] Courses =
        [(BombFieldLayout.Id, "Bomb Field"), (ObstacleRunLayout.Id, "Obstacle Run"), (RedLightLayout.Id, "Red Light"), (FootballLayout.Id, "Football Pitch")];

    /// <summary>Out of the own house by Escape's question, back on the map it was entered from, and on to the plaza.</summary>
    private void LeaveTheHouse()
    {
        Client!.PressKey(Key.Escape);
        Client.StepUntil(() => InfoPopup.gI().IsShown, "the question to leave the house");
        Client.PressKey(Key.Enter);
        Client.StepUntil(() => Canvas.currentScreen is GameScr && GameScr.typeMap == GameScr.TYPEMAP_NORMAL && MapRoad.Settled()
            && Client.Shows(PhoneButton), "the park map again from the house");
        if (Load.mapCurrent != ParkLayout.Plaza)
        {
            MapRoad.WalkToDoor(ParkLayout.Plaza);
        }
        Client.StepUntil(() => MiniGameMapRoad.OnPlaza(Client), "the plaza");
    }

    [Fact]
    public void A_fresh_player_reaches_each_feature_of_the_day_by_playing()
    {
        // The day starts with the test, so the daily quests do not begin again halfway.
        var now = Server.Clock.GetUtcNow();
        Server.Advance(now.Date.AddDays(1).AddHours(1) - now.UtcDateTime);
        Client = new ClientHarness(Server, ClientHarness.NewDeviceId());
        AccountRoad.MakeACharacter(Client);
        Client.StepUntil(() => Settled() && Client.Shows(PhoneButton) && (UIDownLoad.obj == null || !UIDownLoad.obj.ActiveSelf), "the main display after the start");

        // Rods and nets, fish and bugs, tank and cage, a sale and a mend: the day ends in the own house.
        AnglersDay();
        LeaveTheHouse();

        // The house's own sofa, walked up to from the door.
        EnterOwnHouse();
        HouseSeatRoad.WalkUpAndSit(Client, HouseSeatRoad.Sofa);
        Client.PressKey(Avatar3.SeatKey);
        Client.StepUntil(() => Canvas.avatar3!.chairId == -1, "standing up from the sofa");
        LeaveTheHouse();

        GiftsRoad.BlindBoxAndPickPack(Client, Server);
        InventoryRoad.Leave(Client);
        Client.StepUntil(() => MiniGameMapRoad.OnPlaza(Client), "the plaza again from the inventory");
        // Still on the counter's stool the shop was opened from: the seat key stands the player up.
        Client.PressKey(Avatar3.SeatKey);
        Client.StepUntil(() => Canvas.avatar3!.chairId == -1, "standing up from the counter");

        foreach (var (map, place) in Courses)
        {
            MiniGameMapRoad.PickOnThePhonesMap(Client, map, place);
            MapRoad.WalkToDoor(map);
            MiniGameMapRoad.QueuesOnto(Client, map, place);
            MapRoad.WalkToDoor(ParkLayout.Plaza);
            Client.StepUntil(() => MiniGameMapRoad.OnPlaza(Client), "the plaza again from " + place);
        }

        MiniGameMapRoad.PlaysEvent(Client, 0, ObstacleRunLayout.Id);
        Assert.NotEmpty(MiniGameControll.ListHexagon);
        MapRoad.WalkToDoor(ParkLayout.Plaza);
        MiniGameMapRoad.PlaysEvent(Client, 1, TiptoeLayout.Id);
        Assert.NotEmpty(MiniGameControll.tiptoes);
        MapRoad.WalkToDoor(ParkLayout.Plaza);
        Client.StepUntil(() => MiniGameMapRoad.OnPlaza(Client), "the plaza again from the events");

        AccountRoad.LinkRenameChangePasswordSignOutAndBack(Client);
    }
}
