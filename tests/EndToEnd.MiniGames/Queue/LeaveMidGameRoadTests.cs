using Plaza.LocalServer.Data.Layout;
using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.LocalServer.Data.Packages;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Queue;

/// <summary>
/// Escape in the middle of a mini-game asks whether to leave: no keeps the player in the running game, yes takes it
/// back to the map it came from, where the main display and the world's keys are its own again.
/// </summary>
public sealed class LeaveMidGameRoadTests : LocalServerTest
{
    private const string Box = "InfoPopup/", No = Box + InfoPopupTemplate.BtnLeft, Yes = Box + InfoPopupTemplate.BtnRight;

    [Fact]
    public async Task Escape_in_a_running_game_asks_and_yes_leaves_for_the_map_the_player_came_from()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Quitter");
        var (peer, buddyId, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Stayer", gender: 2);
        await using var _peer = peer;
        await BombFieldRoad.PlayAsPartyAsync(Client, peer, buddyId);
        Assert.Equal(ParkLayout.Plaza, WayBack.mapId);

        Client.Host.PressKey(Key.Escape);
        Client.StepUntil(() => InfoPopup.gI().IsShown && Client.Shows(No), "the leave question");
        Client.Press(No);
        Client.StepUntil(() => !InfoPopup.gI().IsShown, "the question gone");
        Client.Host.Step(30);
        Assert.True(MiniGameControll.StartGame && GameScr.typeMap == GameScr.TYPEMAP_MINIGAME && MapRoad.Loaded(BombFieldLayout.Id),
            "no took the player out of the game");

        Client.Host.PressKey(Key.Escape);
        Client.StepUntil(() => InfoPopup.gI().IsShown && Client.Shows(Yes), "the leave question again");
        Client.Press(Yes);
        Client.StepUntil(() => MapRoad.Loaded(ParkLayout.Plaza) && GameScr.typeMap == GameScr.TYPEMAP_NORMAL && Canvas.currentScreen is GameScr
            && Client.Shows(MainDisplayRoad.PhoneButton), "back on the plaza with the main display");
        Assert.False(InfoPopup.gI().IsShown);
    }
}
