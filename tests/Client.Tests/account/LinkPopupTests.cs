/*
 * Drives LienKetPopup on the UI host inherited from AccountUiTest, and feeds LINK_ACCOUNT messages
 * to the client. The popup tests show it, step the host, press the email button, then look at the
 * messages sent and the dialogs left open. The message tests skip the popup and check what the
 * client saves or answers.
 */
using Plaza.Client.Tests.network;
using Plaza.Engine.Hosting;
using Plaza.Engine.Ui;

namespace Plaza.Client.Tests.account;

/// <summary>The link popup by its buttons, and the sign-in results that change the saved login.</summary>
[Collection(ClientState.Name)]
public sealed class LinkPopupTests : AccountUiTest
{
    [Fact]
    public void The_popup_offers_the_email_link_alone_and_it_sends_the_first_step_and_closes_with_the_settings()
    {
        SettingPopup.gI().show();
        var popup = LienKetPopup.gI();
        popup.show();
        host.Step();

        Assert.Equal(new[] { false, false, true, false }, popup.btnLienKet.Select(b => b.Node.ActiveSelf));
        Assert.Equal("Link with Email", host.FindUi("BtnEmail/" + Ui.LabelName).GetComponent<Text>()!.Text);
        Assert.Equal("LINK ACCOUNT", host.FindUi("Bg/NameItem").GetComponent<Text>()!.Text);
        // Empties the list of sent messages, so that the check after the press sees only what the
        // press caused.
        NetworkState.Sent(Session.Game);

        host.Press("BtnEmail");

        // Pings are not tied to the press, so they are left out of the count.
        var sent = Assert.Single(NetworkState.Sent(Session.Game), m => m.command != Cmd_Message.SEND_PING);
        Assert.Equal(Cmd_Message.LINK_ACCOUNT, sent.command);
        Assert.Equal(new byte[] { 5, 0, 1 }, sent.getData());
        Assert.False(popup.isShow);
        Assert.False(SettingPopup.gI().isShow);
    }

    [Fact]
    public void The_sign_in_variant_opens_the_login_dialog_from_its_email_button()
    {
        var popup = LienKetPopup.gI();
        // The variant is chosen before show; the same email button then opens a dialog and sends
        // nothing.
        popup.SetUI_Login();
        popup.show();
        host.Step();
        Assert.Equal("Login with Email", host.FindUi("BtnEmail/" + Ui.LabelName).GetComponent<Text>()!.Text);

        host.Press("BtnEmail");

        Assert.True(LoginPopup.gI().IsShown);
        Assert.Empty(NetworkState.SentCommands());
    }

    [Theory]
    [InlineData(4, new[] { "0901" }, true)]
    [InlineData(0, new string[0], false)]
    public void A_sign_in_result_reads_the_texts_of_its_kind_and_saves_a_login_of_that_kind(sbyte kind, string[] texts, bool linked)
    {
        NetworkState.Feed(Cmd_Message.LINK_ACCOUNT, w =>
        {
            // The result is 5, 1, the kind, then the texts of that kind: one phone number for kind
            // 4, none for kind 0.
            w.writeByte(5);
            w.writeByte(1);
            w.writeByte(kind);
            foreach (string text in texts)
            {
                w.writeUTF(text);
            }
        });

        // Both kinds are saved, but only kind 4 marks the account as linked.
        Assert.Equal(kind, SavedLogin.Load()!.kind);
        Assert.Equal(linked, SettingPopup.isLinkedAccount);
        if (kind == LoginPopup.LK_SDT)
        {
            Assert.Equal("0901", LoginPopup.sdt);
        }
    }

    [Fact]
    public void A_sign_in_request_for_the_account_kind_sends_one_empty_social_link_request_and_changes_nothing()
    {
        // A 0 in second place makes this a request, where the results above carry a 1.
        NetworkState.Feed(Cmd_Message.LINK_ACCOUNT, new byte[] { 5, 0, 1 });

        var sent = Assert.Single(NetworkState.Sent(Session.Game), m => m.command != Cmd_Message.SEND_PING);
        Assert.Equal((Cmd_Message.LINK_ACCOUNT_FACEBOOK, 0), (sent.command, sent.getData().Length));
        Assert.Null(SavedLogin.Load());
    }
}
