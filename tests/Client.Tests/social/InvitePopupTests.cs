/*
 * Sends duel invitations through the global message handler, as the server would, and checks the
 * rows that InvitePopup builds from them. An invitation adds a row with its own countdown and also
 * queues a notice on the chat tab, whose button opens the list. Countdowns move only with stepped
 * frames, so the tests step past each limit.
 */
using Plaza.Engine.Ui;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;

namespace Plaza.Client.Tests.social;

/// <summary>The invitation list fed by the server's duel invitations: one row per inviter, each gone when its time runs out.</summary>
[Collection(ClientState.Name)]
public sealed class InvitePopupTests : IDisposable
{
    private readonly ClientHarness client = new("en");

    public InvitePopupTests()
    {
        client.Host.Step();
        GameScr.gI().show();
        client.Host.Step();
    }

    public void Dispose() => client.Dispose();

    /// <summary>
    /// The fields must be written in this order and width, as the handler reads them one after
    /// another: a kind byte, inviter and stake with 32 bits, and the seconds with 16.
    /// </summary>
    private static void Invite(int inviter, int stake, short seconds) =>
        GlobalMessageHandler.gI().onMessage(new Message(Cmd_Message.BET,
            new WireWriter().U8(RockPaperSisscorsScr.SUB_BET).S32(inviter).S32(stake).S16(seconds).Bytes()));

    private static List<InviteItem> Rows => InvitePopup.gI().listBetInfo;

    private void StepSeconds(float seconds) => client.Host.Step((int)(seconds * 60));

    [Fact]
    public void A_second_invitation_of_the_same_player_replaces_the_first_and_its_old_timer_finds_nothing()
    {
        Invite(7, 100, 2);
        Invite(7, 1000, 10);

        var row = Assert.Single(Rows);
        Assert.Equal(1000, row.info!.betMoney);
        Assert.Contains(">7</color></b> " + MyTT.Muonmoibanchoioantuti + " 1000 " + MyTT.xu, row.Node.Find(InviteItemTemplate.Name)!.GetComponent<RichText>()!.Text, StringComparison.Ordinal);
        // Replacing the row does not take back the first notice, so two actions wait for a single
        // row.
        Assert.Equal(2, MyScreen.tabChat!.listAction.Count);

        // Three seconds pass the first invitation's limit of 2, and the row must survive. Eight
        // more make 11, past the second one's 10.
        StepSeconds(3);
        Assert.Single(Rows);
        StepSeconds(8);
        Assert.Empty(Rows);
    }

    [Fact]
    public void An_inviters_name_shows_as_typed_and_its_tags_stay_text()
    {
        const string Typed = "<color=#FF0000><size=90>Big</size></color>";
        var inviter = Avatar3.Create();
        (inviter.ID, inviter.name) = (31, Typed);
        Load.listPlayer_New.Add(inviter);

        Invite(31, 100, 30);

        var text = Assert.Single(Rows).Node.Find(InviteItemTemplate.Name)!.GetComponent<RichText>()!.Text;
        // The name is escaped before it goes between the row's own tags, so a typed size tag
        // cannot alter the row.
        Assert.StartsWith("<b><color=#494949>" + PlayerText.Escape(Typed) + "</color></b> ", text, StringComparison.Ordinal);
        Assert.DoesNotContain("<size=", text, StringComparison.Ordinal);
    }

    [Fact]
    public void An_invitation_with_no_time_to_answer_goes_at_the_next_frame_and_the_last_row_takes_the_notice_button_with_it()
    {
        Invite(8, 500, 0);
        // With the queue emptied, the removal of the last row is what has to put the notice button
        // away.
        MyScreen.tabChat!.listAction.Clear();
        Assert.Single(Rows);

        client.Host.Step(2);

        Assert.Empty(Rows);
        Assert.False(MyScreen.tabChat.gameNotify!.ActiveSelf);
    }

    [Fact]
    public void The_more_below_mark_shows_while_rows_lie_hidden_under_the_view_and_goes_at_the_end()
    {
        for (int i = 0; i < 6; i++)
        {
            Invite(20 + i, 100, 60);
        }
        MyScreen.tabChat!.BtnAction_Clk();
        client.Host.Step();
        var popup = InvitePopup.gI();
        // The content height counts a gap for each of the six rows, the last one included.
        Assert.Equal(6 * (popup.h + InvitePopup.RowGap), popup.yContent);
        Assert.True(popup.objDown!.ActiveSelf, "the mark at the top of six rows");

        popup.scrollRect!.VerticalNormalizedPosition = 0f;
        client.Host.Step();

        Assert.False(popup.objDown.ActiveSelf, "the mark at the end of the list");
    }
}
