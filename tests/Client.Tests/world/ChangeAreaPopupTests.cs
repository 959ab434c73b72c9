/*
 * Feeds area lists to the client as server messages and checks the chooser that results. Areas
 * writes the message, the bound handlers build the row of buttons, and Rows and FindUi read it
 * back from the UI tree. The tap test goes the other way, from a press on a button to the message
 * sent on the game session.
 */
using System.Numerics;
using Plaza.Client.Tests.network;
using Plaza.Engine.Ui;
using Plaza.Testing;

namespace Plaza.Client.Tests.world;

/// <summary>The area chooser: its row of buttons from the area list, their colours and labels, and the area a tap asks for.</summary>
[Collection(ClientState.Name)]
public sealed class ChangeAreaPopupTests : IDisposable
{
    private const string Content = "ChangeAreaPopup/Bg/Scroll/Viewport/Content";

    private readonly ClientHarness client = new();

    public ChangeAreaPopupTests()
    {
        NetworkState.BindHandlers();
        // The area message is handled by the park handler, so it must be installed here before a
        // list is fed.
        GlobalMessageHandler.gI().miniGameMessageHandler = ParkMessageHandler.gI();
        client.Host.Step(2);
    }

    public void Dispose() => client.Dispose();

    /// <summary>
    /// Writes sub-command 0, the count as a short, then a short room and a load byte for each area.
    /// The handler reads in this order, so a change to the format has to be made on both sides.
    /// </summary>
    private static void Areas(params (short room, byte load)[] areas) => NetworkState.Feed(Cmd_Message.CHANGE_AREA, w =>
    {
        w.writeByte(0);
        w.writeShort(areas.Length);
        foreach (var (room, load) in areas)
        {
            w.writeShort(room);
            w.writeByte(load);
        }
    });

    private string[] Rows() => client.Host.FindUi(Content).Children.Select(c => c.Name).ToArray();

    [Fact]
    public void Five_areas_make_five_numbered_buttons_in_a_row_wider_than_the_panel()
    {
        Areas((1, 0), (2, 1), (3, 2), (4, 7), (5, 0));

        Assert.Equal(Enumerable.Range(0, 5).Select(i => "ChangeAreaItem_" + i).ToArray(), Rows());
        var content = client.Host.FindUi(Content);
        // Buttons start at 40 and stand 170 apart: the fifth is at 40 + 4 × 170 = 720.
        Assert.Equal(new[] { 40f, 210f, 380f, 550f, 720f }, content.Children.Select(c => c.GetComponent<RectTransform>()!.AnchoredPosition.X).ToArray());
        Assert.Equal(new[] { "1", "2", "3", "4", "5" }, content.Children.Select(c => c.Find("Bg/Text")!.GetComponent<Text>()!.Text).ToArray());
        // The width is 40 + 5 × 170 = 890.
        Assert.Equal(890f, content.GetComponent<RectTransform>()!.SizeDelta.X);
        var view = ChangeAreaPopup.gI().changeAreaView!;
        var faces = content.Children.Select(c => c.Find("Bg")!.GetComponent<Image>()!.Color).ToArray();
        // Loads 0, 1 and 2 select the good, medium and full colours; the fourth area, with load 7,
        // must not come out as good.
        Assert.Equal((view.good, view.medium, view.full), (faces[0], faces[1], faces[2]));
        Assert.NotEqual(view.good, faces[3]);
        Assert.False(view.enableSCroll);
        Assert.True(NetworkState.Logged("infoArea 2 2 3"));
    }

    [Fact]
    public void Four_areas_keep_the_template_width()
    {
        Areas((1, 0), (2, 0), (3, 0), (4, 0));
        // The five-button formula would give 40 + 4 × 170 = 720 here, so any other width shows
        // that the row was not resized by it.
        Assert.NotEqual(720f, client.Host.FindUi(Content).GetComponent<RectTransform>()!.SizeDelta.X);
    }

    [Fact]
    public void Tapping_the_third_button_asks_for_its_room_and_closes_the_row()
    {
        Areas((7, 0), (9, 0), (12, 0));
        NetworkState.Sent(Session.Game);
        // Lets the opening animation reach full scale before the tap.
        client.Host.StepSeconds(0.5f, 0.1f);
        Assert.Equal(Vector3.One, client.Host.FindUi("ChangeAreaPopup/Bg").GetComponent<RectTransform>()!.LocalScale);

        client.Press(Content + "/ChangeAreaItem_2/Bg");

        var sent = Assert.Single(NetworkState.Sent(Session.Game), m => m.command == Cmd_Message.CHANGE_AREA);
        // The reply is sub-command 1 followed by the room as a big-endian short. Room 12 differs
        // from index 2 and label 3, so sending either of those by mistake would fail.
        Assert.Equal(new byte[] { 1, 0, 12 }, sent.getData());
        Assert.False(ChangeAreaPopup.gI().objPopup!.ActiveSelf);
        Assert.NotSame(ChangeAreaPopup.gI(), Canvas.currentPopup);
    }

    [Fact]
    public void A_shorter_list_leaves_no_button_of_the_longer_one_and_a_list_of_another_sub_changes_nothing()
    {
        Areas((1, 0), (2, 0), (3, 0), (4, 0), (5, 0));
        Areas((8, 1), (9, 2));
        Assert.Equal(new[] { "ChangeAreaItem_0", "ChangeAreaItem_1" }, Rows());

        NetworkState.Feed(Cmd_Message.CHANGE_AREA, w => w.writeByte(1));
        Assert.Equal(2, Rows().Length);
    }
}
