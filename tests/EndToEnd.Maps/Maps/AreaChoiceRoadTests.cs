/*
 * Puts two players on the plaza, one as a bare connection and one as a full client, and has the
 * client change area through the phone's chooser. The move is checked from both ends: the client
 * no longer has the other player's avatar, and the other connection is told that the client's
 * player left. The map stays the same throughout, so the avatar is what tells the areas apart.
 */
using Plaza.Client;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Wire;
using Plaza.Testing;

namespace Plaza.EndToEnd.Tests.Maps;

/// <summary>The area chooser against the local server: asked for from the phone, it lists the map's areas and moves the player to the one tapped.</summary>
public sealed class AreaChoiceRoadTests : LocalServerTest
{
    private static bool Settled() => Canvas.avatar3 != null && GameController.isLoadMap && GameController.instance is { isLoading: false }
        && !Session.Game.pause;

    /// <summary>
    /// Runs once with a tap on the button and once with the number key; both must end in the same
    /// area.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task The_phones_area_button_lists_the_areas_and_a_tap_moves_the_player_away_from_those_of_the_first_area(bool byNumberKey)
    {
        var (stayer, stayerId, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Stayer");
        string device = ClientHarness.NewDeviceId();
        int me = await Server.CreatePlayerAsync(device, "Mover");
        Client = new ClientHarness(Server, device);
        // Waiting for the other player's avatar here gives its absence after the move a meaning:
        // it was there and went.
        Client.StepUntil(() => Settled() && Load.mapCurrent == ParkLayout.Plaza && Load.GetAvatar3(stayerId) != null
            && Client.Shows("MainScr/MenuRight/BtnPhone"), "the plaza with the other player in it");

        Client.Press("MainScr/MenuRight/BtnPhone");
        // The button inside the phone is pressed only after the slide-in has ended.
        Client.StepUntil(() => MyScreen.closePhoneAnim is { startAnim: false } && Client.Shows("MenuPhone/Bg"), "the phone slid in");
        Client.Press("MenuPhone/Bg/ScrollView/Viewport/MainScreen/BtnPhone_" + MyScreen.PB_AREA);
        var chooser = ChangeAreaPopup.gI();
        Client.StepUntil(() => chooser.objPopup is { ActiveSelf: true } && chooser.list_room_id.Count > 0, "the area chooser");
        Assert.Equal([0, 1, 2], chooser.list_room_id.Select(r => (int)r));
        Assert.Equal(ChangeAreaPopup.GOOD, chooser.list_area[0]);
        Client.Host.StepSeconds(0.5f);

        // Ids count from 0 and keys from 1, so key 3 and item 2 both pick the third area.
        if (byNumberKey)
        {
            // The areas are numbered on their buttons: the key of that number picks one as a tap does.
            Client.Host.PressKey(Plaza.Engine.Hosting.Key.D3);
        }
        else
        {
            Client.Press("ChangeAreaItem_2/Bg");
        }
        Client.StepUntil(() => chooser.objPopup is { ActiveSelf: false } && Settled() && Load.GetAvatar3(stayerId) == null, "the move to the third area");
        Assert.Equal(ParkLayout.Plaza, Load.mapCurrent);
        var left = await stayer.ExpectAsync(Commands.PlayerLeavePark);
        Assert.Equal(me, left.S32());
    }
}
