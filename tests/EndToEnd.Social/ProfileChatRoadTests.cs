using Plaza.Client;
using Plaza.LocalServer.Tests.Support;
using Plaza.Engine.Ui;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Social;

/// <summary>
/// Another player's profile holds their chat: its block button hides that player's public lines on this device
/// (and pressed again shows them), and its chat button opens a private conversation with them.
/// </summary>
public sealed class ProfileChatRoadTests : LocalServerTest
{
    /// <summary>The peer says a line on the map and waits for the server's relay back, so the line has gone out to the map.</summary>
    private static async Task SayAsync(RawClient peer, string text)
    {
        await peer.SendAsync(Cmd_Message.CHAT_PARK, new WireWriter().Utf(text).U8(1).S32(500).Bytes());
        await peer.ExpectAsync(Cmd_Message.CHAT_PARK);
    }

    private static bool InGeneral(string text) => ChatScreen.LinesOf(ChatScreen.ID_GENERAL).Any(l => l.content.Contains(text, StringComparison.Ordinal));

    [Fact]
    public async Task Blocking_through_the_profile_makes_the_players_public_lines_vanish_until_unblocked()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Listener");
        var (peer, otherId, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Chatty");
        OtherProfileRoad.Open(Client, otherId);

        await SayAsync(peer, "before the block");
        Client.StepUntil(() => InGeneral("before the block") && ChatPopup.shown.ContainsKey(otherId), "the line before the block");

        Client.Press("ProfileScr/" + ProfileScrTemplate.BtnBlockChat);
        Assert.True(SettingPopup.IsBlocked(otherId));
        Assert.Equal(ProfileScr.UnblockLabel, Client.Host.FindUi("ProfileScr/" + ProfileScrTemplate.BtnBlockChatText).GetComponent<Text>()!.Text);
        Assert.DoesNotContain(Cmd_Message.CHAT_PARK, Client.SentCommands());
        ChatPopup.shown.Remove(otherId);

        // A blocked line leaves nothing behind on this client. An action the player makes after it does, and the
        // server sends it after the line on this client's connection, so once it shows the line has been handled.
        await SayAsync(peer, "while blocked");
        short wave = GameData.listActionInfo.Values.First(a => a.ID > 7 && a.IDAnim.Length > 0).ID;
        await peer.SendAsync(Cmd_Message.AVATAR_ACTION, new WireWriter().S16(wave).S16(-1).U8(1).Bytes());
        Client.StepUntil(() => Load.GetAvatar3(otherId)?.action == wave, "the player's action after the blocked line");
        Assert.False(InGeneral("while blocked"), "a blocked player's line reached the general conversation");
        Assert.False(ChatPopup.shown.ContainsKey(otherId), "a blocked player's line showed as a bubble");

        Client.Press("ProfileScr/" + ProfileScrTemplate.BtnBlockChat);
        await SayAsync(peer, "after the unblock");
        Client.StepUntil(() => InGeneral("after the unblock"), "the line after the unblock");
        Assert.False(InGeneral("while blocked"));
        await peer.DisposeAsync();
    }

    [Fact]
    public async Task The_profiles_chat_button_opens_a_private_conversation_with_that_player()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Caller");
        var (peer, otherId, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Called");
        OtherProfileRoad.Open(Client, otherId);

        Client.Press("ProfileScr/" + ProfileScrTemplate.BtnInbox);

        Client.StepUntil(() => ChatScreen.gI().IsShown && ChatScreen.gI().chatPlayer?.IDPlayer == otherId, "the conversation with the player");
        Assert.Equal("Called", ChatScreen.gI().chatPlayer!.name);
        await peer.DisposeAsync();
    }

    [Fact]
    public async Task Reporting_the_partner_of_a_private_conversation_asks_first_and_the_server_keeps_the_report()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Reporter");
        var (peer, otherId, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Rude");
        OtherProfileRoad.Open(Client, otherId);
        Client.Press("ProfileScr/" + ProfileScrTemplate.BtnInbox);
        Client.StepUntil(() => ChatScreen.gI().IsShown && Client.Shows("ChatScr/" + ChatScreenTemplate.BtnReport), "the conversation's report button");

        // No leaves nothing behind; yes sends the report, and the server's thanks is shown.
        Client.Press("ChatScr/" + ChatScreenTemplate.BtnReport);
        Client.StepUntil(() => InfoPopup.gI().isShow, "the report question");
        Client.Press("InfoPopup/" + InfoPopupTemplate.BtnLeft);
        Assert.False(InfoPopup.gI().isShow);
        Client.Press("ChatScr/" + ChatScreenTemplate.BtnReport);
        Client.StepUntil(() => InfoPopup.gI().isShow, "the report question again");
        Assert.Contains("Rude", InfoPopup.gI().text, StringComparison.Ordinal);
        Client.Press("InfoPopup/" + InfoPopupTemplate.BtnRight);

        Client.StepUntil(() => InfoPopup.gI().isShow && InfoPopup.gI().text.Contains("report was sent", StringComparison.Ordinal), "the server's thanks");
        var report = Assert.Single(Server.Server.Accounts.ReportsOf(otherId));
        Assert.Equal((Canvas.avatar3!.ID, ChatScreen.ReportReason), report);
        await peer.DisposeAsync();
    }
}
