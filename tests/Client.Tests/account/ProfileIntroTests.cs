/*
 * Edits the introduction on a headless host by pressing buttons and typing keys as a player would.
 * Open shows a profile and empties the list of sent messages, so SentIntros returns only what the
 * edit caused. The same button opens the editor and confirms it, which is why a test presses it
 * twice.
 */
using Plaza.Client.Tests.network;
using Plaza.Engine.Hosting;
using Plaza.Engine.Ui;
using T = Plaza.Client.ProfileScrTemplate;

namespace Plaza.Client.Tests.account;

/// <summary>The profile's introduction edited through its screen: the edit button, the editor and what confirming sends.</summary>
[Collection(ClientState.Name)]
public sealed class ProfileIntroTests : IDisposable
{
    private readonly NetworkState state = new();
    private readonly HeadlessHost host = new(1280, 720);

    public ProfileIntroTests()
    {
        T_Eng.Load();
        host.UseUi();
        Main.panelGeneral = Ui.Canvas("Canvas").Node;
    }

    public void Dispose()
    {
        host.Dispose();
        state.Dispose();
    }

    private void Open(bool mine, string intro)
    {
        ProfileScr.isMyProfile = mine;
        ProfileScr.gI().GetProfileAvatar(new Avatar3 { ID = 7, name = "Mai" }, null, 1, 1, 2000, -1, intro, 0, 0, 0, 0, "", false);
        host.Step();
        NetworkState.Sent(Session.Game);
    }

    private static string Path(string part) => "ProfileScr/" + part;

    /// <summary>The introduction texts of the edit requests sent.</summary>
    private static List<string> SentIntros() =>
        NetworkState.Sent(Session.Game).FindAll(m => m.command == Cmd_Message.EDIT_INTRO_PROFILE).ConvertAll(m => new myReader(m.getData()).ReadUTF());

    [Theory]
    [InlineData("I fish", "  Sailing <b>too</b> ", "Sailing <b>too</b>", "Sailing <b>too</b>")]
    [InlineData("I fish", "   ", "", "I fish")]
    public void Confirming_an_edit_sends_the_trimmed_text_and_an_empty_one_leaves_the_shown_text(string before, string typed, string sent, string shownAfter)
    {
        Open(mine: true, before);

        host.Press(Path(T.BtnChangeInfo));
        var editor = host.FindUi(Path(T.IntroEditor)).GetComponent<InputField>()!;
        // The editor starts with the current text and already has the focus, so the keys below
        // reach it without another press.
        Assert.Equal((before, true), (editor.Text, editor.IsFocused));
        Assert.False(host.FindUi(Path(T.Intro)).Find("TextMesh")!.ActiveSelf);
        // One Backspace per character empties the editor, so the typed text replaces the old one
        // instead of following it.
        for (int i = 0; i < before.Length; i++)
        {
            host.PressKey(Key.Backspace);
        }
        host.TypeText(typed);
        host.Press(Path(T.BtnChangeInfo));

        Assert.Equal(new[] { sent }, SentIntros());
        Assert.False(host.FindUi(Path(T.Intro)).Find("InputField")!.ActiveSelf);
        // The shown text is compared in its escaped form: bold tags typed by the player appear as
        // characters and style nothing.
        Assert.Equal(PlayerText.Escape(shownAfter), host.FindUi(Path(T.IntroText)).GetComponent<RichText>()!.Text);
    }

    [Fact]
    public void Another_players_profile_offers_no_edit_and_an_empty_own_profile_opens_an_empty_editor()
    {
        Open(mine: false, "Hello");
        Assert.False(host.FindUi("ProfileScr/Bg").Find("GioiThieuBanThan/BtnChangeInfo")!.ActiveSelf);
        // A hidden button cannot be pressed, so the handler is called directly; it must refuse to
        // open the editor on another player's profile.
        ProfileScr.gI().BtnChangeInfo_Click();
        Assert.False(host.FindUi("ProfileScr/Bg").Find("GioiThieuBanThan/InputField")!.ActiveSelf);

        Open(mine: true, "");
        // An empty introduction shows a hint text in its place. The editor must open empty,
        // without that hint as its content.
        Assert.Equal(MyTT.gioihankytu160, host.FindUi(Path(T.IntroText)).GetComponent<RichText>()!.Text);
        host.Press(Path(T.BtnChangeInfo));
        Assert.Equal("", host.FindUi(Path(T.IntroEditor)).GetComponent<InputField>()!.Text);
        // Opening the editor sends nothing; only confirming does.
        Assert.Empty(SentIntros());
    }
}
