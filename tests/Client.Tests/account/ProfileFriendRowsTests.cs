using Plaza.Client.Tests.network;
using Plaza.Engine.Ui;
using Plaza.Testing;
using T = Plaza.Client.ProfileScrTemplate;

namespace Plaza.Client.Tests.account;

/// <summary>
/// The own profile's friend rows met by a fresh friend list while a row is pressed: the release still acts on the
/// friend pressed wherever the fresh list puts that friend, and on nobody when that friend has left the list.
/// </summary>
[Collection(ClientState.Name)]
public sealed class ProfileFriendRowsTests : IDisposable
{
    private const string Rows = "ProfileScr/" + T.FriendRows + "/";

    /// <summary>The friend pressed, in the middle of the first list.</summary>
    private const int Pressed = 8;

    private static readonly int[] First = [7, Pressed, 9];

    private static readonly Dictionary<int, string> Names = new() { [7] = "Lan", [Pressed] = "Minh", [9] = "Hoa" };

    private readonly ClientHarness client = new("en");

    public ProfileFriendRowsTests()
    {
        client.Host.Step();
        GameScr.gI().show();
        Canvas.avatar3 = new Avatar3 { ID = 1, isMe = true, name = "Me" };
        // The start-up download screen lies over everything until a login; the profile is shown without one.
        UIDownLoad.obj?.SetActive(false);
        ProfileScr.isMyProfile = true;
        ProfileScr.gI().GetProfileAvatar(new Avatar3 { ID = 1, name = "Me" }, null, 1, 1, 2000, -1, "", 0, 0, 0, 0, "", false);
        client.Host.Step();
        client.Host.Press("ProfileScr/" + T.BtnFriends);
        FriendScr.OnFriendList(List(First));
        client.Host.Step();
        NetworkState.Sent(Session.Game);
    }

    public void Dispose() => client.Dispose();

    /// <summary>The friend an invitation home names, after its kind and step.</summary>
    private static int InvitedId(Message invitation)
    {
        var r = new myReader(invitation.getData());
        r.ReadSByte();
        r.ReadSByte();
        return r.ReadInt();
    }

    private static List<Friend> List(int[] ids) => [.. ids.Select(id => new Friend { id = id, name = Names[id], isOnline = true, sex = 1 })];

    /// <summary>Fresh lists: the same friends reordered with one gone before the friend pressed, or the friend pressed gone.</summary>
    public static TheoryData<int, int[], bool> FreshLists => new()
    {
        { ProfileScr.TAB_INVITE, [Pressed, 9], true },
        { ProfileScr.TAB_INVITE, [9, 7, Pressed], true },
        { ProfileScr.TAB_INVITE, [9, 7], false },
        { ProfileScr.TAB_FRIENDS, [9, Pressed], true },
        { ProfileScr.TAB_FRIENDS, [Pressed, 7, 9], true },
        { ProfileScr.TAB_FRIENDS, [7, 9], false },
    };

    [Theory]
    [MemberData(nameof(FreshLists))]
    public void A_fresh_list_between_the_press_and_the_release_leaves_the_tap_on_the_friend_pressed(int tab, int[] fresh, bool kept)
    {
        if (tab == ProfileScr.TAB_INVITE)
        {
            client.Host.Press("ProfileScr/" + T.TabInvite);
        }
        // The invite tab's rows take the press on themselves; a friend row's on its chat button.
        string target = tab == ProfileScr.TAB_INVITE ? Rows + "Name_1" : Rows + "Friend_1/" + ObjFriendCsTemplate.BtnChat;
        var at = UiHostExtensions.ScreenCenterOf(client.Host.FindUi(target));

        client.Host.PointerDown(at);
        FriendScr.OnFriendList(List(fresh));
        client.Host.Step();
        client.Host.PointerUp(at);
        client.Host.Step();

        var invited = NetworkState.Sent(Session.Game).FindAll(m => m.command == Cmd_Message.INVITE_TO_HOME).ConvertAll(InvitedId);
        int? talk = ChatScreen.gI().IsShown ? ChatScreen.gI().chatPlayer?.IDPlayer : null;
        int[] acted = tab == ProfileScr.TAB_INVITE ? [.. invited] : talk is int id ? [id] : [];
        Assert.Equal(kept ? [Pressed] : [], acted);
        if (tab == ProfileScr.TAB_INVITE)
        {
            // Once the press has ended the rows stand in the fresh list's order, one each.
            string prefix = ProfileScr.NameRowPrefix;
            var shown = Enumerable.Range(0, fresh.Length)
                .Select(i => client.Host.FindUi(Rows + prefix + i + "/" + ObjFriendNameTemplate.FriendName).GetComponent<Text>()!.Text);
            Assert.Equal(fresh.Select(id => Names[id]), shown);
            Assert.Equal(fresh.Length, client.Host.FindUi("ProfileScr/" + T.FriendRows).ChildCount);
        }
    }
}
