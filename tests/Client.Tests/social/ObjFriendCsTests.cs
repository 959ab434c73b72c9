/*
 * Builds friend rows from their template under the general panel and works them by clicks, then
 * reads back colours, focus marks and buttons. The selection is a static reference shared by the
 * rows, so the constructor resets it along with the saved chats. The player's avatar is set there
 * as well, before any talk is opened.
 */
using Plaza.Engine.Ui;
using Plaza.Testing;

namespace Plaza.Client.Tests.social;

/// <summary>The friend row widget: one selection per list, colours by presence, and its chat button opening the talk.</summary>
[Collection(ClientState.Name)]
public sealed class ObjFriendCsTests : IDisposable
{
    private readonly ClientHarness client = new("en");

    public ObjFriendCsTests()
    {
        client.Host.Step();
        GameScr.gI().show();
        Canvas.avatar3 = new Avatar3 { ID = 1, isMe = true, name = "Me" };
        ChatScreen.clearData();
        ObjFriendCs.preSelected = null;
        // The start-up download screen lies over everything until a login; these rows are shown without one.
        UIDownLoad.obj?.SetActive(false);
    }

    public void Dispose() => client.Dispose();

    /// <summary>
    /// The template has to be registered before it is instantiated, and the component added before
    /// SetInfo fills it. The index goes into the node's name, which is how a press finds the row as
    /// Friend_0.
    /// </summary>
    private ObjFriendCs Row(Friend friend, int index)
    {
        ObjFriendCsTemplate.EnsureRegistered();
        var node = UiTemplates.Instantiate(ObjFriendCsTemplate.Path, Main.panelGeneral!);
        node.Name = "Friend_" + index;
        var row = node.AddComponent<ObjFriendCs>();
        row.SetInfo(friend, index);
        return row;
    }

    [Fact]
    public void One_row_is_selected_at_a_time_and_its_name_follows_the_presence()
    {
        var lan = Row(new Friend { id = 7, name = "Lan", isOnline = true, sex = 2 }, 0);
        var minh = Row(new Friend { id = 8, name = "Minh" }, 1);
        client.Host.Step();

        lan.Click();
        minh.Click();
        // A second click on the selected row must keep it selected and not switch it off.
        minh.Click();

        Assert.False(lan.isSelected);
        Assert.True(minh.isSelected);
        Assert.True(minh.Node.Find(ObjFriendCsTemplate.Focus)!.ActiveSelf);
        // Lan is online with sex 2, giving the online name colour and the girl plate. Minh is
        // offline, and that alone decides his plate.
        Assert.Equal(HDFont.getColor(ObjFriendCs.OnlineName), lan.Node.Find(ObjFriendCsTemplate.TxtName)!.GetComponent<Text>()!.Color);
        Assert.Equal(ObjFriendCs.OfflinePlate, minh.Node.Find(ObjFriendCsTemplate.BgAvatar)!.GetComponent<Image>()!.Color);
        Assert.Equal(ObjFriendCs.GirlPlate, lan.Node.Find(ObjFriendCsTemplate.BgAvatar)!.GetComponent<Image>()!.Color);
    }

    [Fact]
    public void The_chat_button_opens_the_message_screen_on_an_empty_talk_with_the_friend()
    {
        var lan = Row(new Friend { id = 7, name = "Lan", isOnline = true }, 0);
        client.Host.Step();

        client.Host.Press("Friend_0/" + ObjFriendCsTemplate.BtnChat);

        Assert.Same(ChatScreen.gI(), Canvas.currentScreen);
        var talk = ChatScreen.gI().chatPlayer!;
        // The talk takes its id and name from the friend, has status 1 for one who is online, and
        // starts without any text.
        Assert.Equal((7, "Lan", (sbyte)1, 0), (talk.IDPlayer, talk.name, talk.status, talk.listTextContent.Count));
        Assert.True(client.Shows("ChatScr/Bg/Bot/InputField"));

        // Switching to edit mode swaps the chat button for the delete button, so the two are not
        // shown together.
        lan.ChangeEditFriendState();
        Assert.False(lan.Node.Find(ObjFriendCsTemplate.BtnChat)!.ActiveSelf);
        Assert.True(lan.Node.Find(ObjFriendCsTemplate.BtnDelete)!.ActiveSelf);
    }
}
