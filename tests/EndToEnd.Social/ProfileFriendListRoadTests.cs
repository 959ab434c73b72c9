using Plaza.Client;
using Plaza.Engine.Ui;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Social;

/// <summary>
/// The own profile's friend list: the edit button swaps a friend row's chat for delete, a delete asks before the
/// server drops the friendship, a row's chat opens the talk, and the invite tab sends a home invitation the server hands
/// to that friend alone, or refuses.
/// </summary>
public sealed class ProfileFriendListRoadTests : LocalServerTest
{
    private const string Rows = "ProfileScr/" + ProfileScrTemplate.FriendRows + "/";

    /// <summary>
    /// A player who made friends with one player online (on the returned peer) and, with <paramref name="awayName"/>,
    /// with one who is away, before it logs in.
    /// </summary>
    private async Task<(RawClient peer, int friendId, int awayId)> LogInWithFriendAsync(string name, string friendName, string? awayName = null)
    {
        var (peer, friendId, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), friendName);
        int away = -1;
        Client = await MainDisplayRoad.LogInAsync(Server, name, async own =>
        {
            await Server.BefriendAsync(own, friendId);
            if (awayName != null)
            {
                away = await Server.CreatePlayerAsync(ClientHarness.NewDeviceId(), awayName);
                await Server.BefriendAsync(own, away);
            }
        });
        return (peer, friendId, away);
    }

    /// <summary>
    /// Opens the own friend list and waits for the rows painted from the fresh list the friends button asks for: the
    /// rows first come from the list the login fetched, and what the tests read of them is the server's answer.
    /// </summary>
    private void OpenFriendList(string firstRow)
    {
        Client!.StepUntil(() => FriendScr.friendList != null, "the friend list the login fetched");
        var fetched = FriendScr.friendList;
        Client.Press("MainScr/Top/BtnAvatar");
        Client.StepUntil(() => ProfileScr.gI().IsShown && ProfileScr.isMyProfile && Client.Shows("ProfileScr/" + ProfileScrTemplate.BtnFriends), "the own profile");
        Client.Press("ProfileScr/" + ProfileScrTemplate.BtnFriends);
        Client.StepUntil(() => FriendScr.friendList != fetched && Client.Shows(Rows + firstRow), "the friend list's first row, from the fresh list");
    }

    private bool Ticker(string text) =>
        UIMessageServer.mess?.Text.Contains(text, StringComparison.Ordinal) == true || UIMessageServer.messSv.Any(m => m.Contains(text, StringComparison.Ordinal));

    [Fact]
    public async Task In_the_edit_state_a_delete_asks_and_ends_the_friendship_and_out_of_it_a_rows_chat_opens_the_talk()
    {
        var (peer, friendId, away) = await LogInWithFriendAsync("Keeper", "Lan", "Minh");
        OpenFriendList("Friend_1");
        Assert.Equal(("Lan", "Minh"), (Name("Friend_0"), Name("Friend_1")));
        Assert.False(Client!.Shows(Rows + "Friend_0/" + ObjFriendCsTemplate.BtnDelete), "a delete button outside the edit state");

        Client.Press("ProfileScr/" + ProfileScrTemplate.BtnEditFriends);
        Assert.False(Client.Shows(Rows + "Friend_1/" + ObjFriendCsTemplate.BtnChat), "a chat button in the edit state");

        // No keeps the friend; yes ends the friendship on the server and only that row goes.
        Client.Press(Rows + "Friend_1/" + ObjFriendCsTemplate.BtnDelete);
        Client.StepUntil(() => InfoPopup.gI().isShow && InfoPopup.gI().text.Contains("Minh", StringComparison.Ordinal), "the question before the delete");
        Client.Press("InfoPopup/" + InfoPopupTemplate.BtnLeft);
        Client.Host.Step(5);
        Assert.True(Server.Server.Accounts.AreFriends(Canvas.avatar3!.ID, away));
        Client.Press(Rows + "Friend_1/" + ObjFriendCsTemplate.BtnDelete);
        Client.StepUntil(() => InfoPopup.gI().isShow, "the question again");
        Client.Press("InfoPopup/" + InfoPopupTemplate.BtnRight);
        Client.StepUntil(() => !Server.Server.Accounts.AreFriends(Canvas.avatar3.ID, away), "the friendship ended on the server");
        Client.StepUntil(() => !Client.Shows(Rows + "Friend_1"), "the row gone");
        Assert.True(Server.Server.Accounts.AreFriends(Canvas.avatar3.ID, friendId));

        Client.Press("ProfileScr/" + ProfileScrTemplate.BtnEditFriends);
        Client.Press(Rows + "Friend_0/" + ObjFriendCsTemplate.BtnChat);
        Client.StepUntil(() => ChatScreen.gI().IsShown && ChatScreen.gI().chatPlayer?.IDPlayer == friendId, "the talk with the friend");
        await peer.DisposeAsync();
    }

    private string Name(string row) => Client!.Host.FindUi(Rows + row + "/" + ObjFriendCsTemplate.TxtName).GetComponent<Text>()!.Text;

    [Fact]
    public async Task A_name_on_the_invite_tab_invites_that_friend_home_once_and_an_offline_friend_is_refused()
    {
        var (peer, friendId, _) = await LogInWithFriendAsync("Host", "Guest", "Away");
        OpenFriendList("Friend_1");
        Client!.Press("ProfileScr/" + ProfileScrTemplate.TabInvite);
        Assert.False(Client.Shows("ProfileScr/" + ProfileScrTemplate.BtnEditFriends), "the edit button on the invite tab");

        // Online friends come first: the guest's name is the first row.
        Assert.Equal("Guest", Client.Host.FindUi(Rows + "Name_0/" + ObjFriendNameTemplate.FriendName).GetComponent<Text>()!.Text);
        var relayed = peer.ExpectAsync(Cmd_Message.INVITE_TO_HOME);
        Client.Press(Rows + "Name_0");
        Client.StepUntil(() => relayed.IsCompleted, "the invitation at the friend");
        var invitation = await relayed;
        Assert.Equal((1, 0, Canvas.avatar3!.ID, "Host"), (invitation.S8(), invitation.S8(), invitation.S32(), invitation.Utf()));
        Client.Press(Rows + "Name_0");
        // The tab painted again (as a fresh list from the server also paints it) keeps the invited friend chosen.
        Client.Press("ProfileScr/" + ProfileScrTemplate.TabInvite);
        Client.Press(Rows + "Name_0");
        Client.Host.Step(10);
        Assert.Single(Client.SentCommands(), c => c == Cmd_Message.INVITE_TO_HOME);

        Client.Press(Rows + "Name_1");
        Client.StepUntil(() => Ticker("That friend is not online."), "the refusal for the friend away");
        Assert.Empty(peer.TakeAll(Cmd_Message.INVITE_TO_HOME));
        await peer.DisposeAsync();
    }
}
