/*
 * Logs a player in through a real window, befriends an online peer, opens the own profile's friend
 * list and judges the drawn row by pixels of a screenshot. The friendship is made before the list
 * is opened, so that the row can be there to wait for. Pixel positions are taken relative to the
 * centres of the row's own elements, not as fixed screen points.
 */
using Plaza.Client;
using Plaza.Engine.Raylib.Ui;
using Plaza.Engine.Ui;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Social;

/// <summary>The own profile's friend list in a real window: an online friend's row with its name and chat button.</summary>
[Collection("Window")]
public sealed class ProfileFriendListWindowTests(VirtualDisplay display)
{
    [Fact]
    public async Task The_friend_list_draws_an_online_friends_row_with_its_chat_button()
    {
        await using var play = await WindowPlay.OpenAsync(display, "Sociable");
        var client = play.Client;
        var (peer, friendId, _) = await play.Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Lan", gender: 2);
        var accounts = play.Server.Server.Accounts;
        await play.Server.BefriendAsync(Canvas.avatar3!.ID, friendId);

        client.Press("MainScr/Top/BtnAvatar");
        client.StepUntil(() => ProfileScr.gI().IsShown && ProfileScr.isMyProfile && client.Shows("ProfileScr/" + ProfileScrTemplate.BtnFriends), "the own profile");
        client.Press("ProfileScr/" + ProfileScrTemplate.BtnFriends);
        const string row = "ProfileScr/" + ProfileScrTemplate.FriendRows + "/Friend_0";
        client.StepUntil(() => client.Shows(row + "/" + ObjFriendCsTemplate.BtnChat), "the friend's row");
        client.Frames(10);

        var shot = client.Shot("profile-friends");
        var plate = UiHostExtensions.ScreenCenterOf(client.Window.FindUi(row + "/" + ObjFriendCsTemplate.BgAvatar));
        var chat = UiHostExtensions.ScreenCenterOf(client.Window.FindUi(row + "/" + ObjFriendCsTemplate.BtnChat));
        // The online girl's plate is pink at its rim; the chat button stands out from the panel beside it.
        var rim = WindowScene.Pixel(shot, (int)plate.X, (int)(plate.Y - 30));
        // Strong red with limited green is the test for pink: a white pixel passes on red but
        // fails on green, and a dark one fails on red.
        Assert.True(rim.R > 0.8f && rim.G < 0.6f, "the online friend's plate is not pink: " + rim);
        // Both samples lie at the button's height, 40 pixels left of its centre for the button and
        // 200 left for the panel, so equal colours would mean that no button was drawn there.
        var button = WindowScene.Pixel(shot, (int)chat.X - 40, (int)chat.Y);
        var panel = WindowScene.Pixel(shot, (int)chat.X - 200, (int)chat.Y);
        Assert.NotEqual(panel, button);
        await peer.DisposeAsync();
    }
}
