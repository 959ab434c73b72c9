/*
 * Drives InfoPopup through a whole client. A test opens the box with one of the static start
 * methods, steps the host so that the panel is built or refilled, and answers by press, tap or
 * key. The commands carry an Answer, which writes its name to the answers list and then ends the
 * box, so the tests can tell an answered box from one that was merely closed. The box is a single
 * shared object behind InfoPopup.gI(), so a later start refills it instead of opening a second
 * one.
 */
using System.Numerics;
using Plaza.Client;
using Plaza.Testing;
using Plaza.Engine.Hosting;
using Plaza.Engine.Ui;

namespace Plaza.Client.Tests.ui;

/// <summary>The message box as the player meets it: drawn in the popup panel, answered with the pointer or the keyboard.</summary>
[Collection(ClientState.Name)]
public class InfoPopupTests : IDisposable
{
    private readonly ClientHarness client = new("en");
    private readonly List<string> answers = new();

    public InfoPopupTests()
    {
        client.Host.Step();
    }

    public void Dispose() => client.Dispose();

    /// <summary>
    /// Logs before it closes the box. The closing is done here, by the action, so a command whose
    /// action did not call InfoPopup.end would not show what these tests expect.
    /// </summary>
    private sealed class Answer : IAction
    {
        private readonly List<string> log;
        private readonly string name;

        public Answer(List<string> log, string name)
        {
            this.log = log;
            this.name = name;
        }

        public void perform()
        {
            log.Add(name);
            InfoPopup.end();
        }
    }

    /// <summary>
    /// The caption doubles as the logged name, so one string checks both the label and which
    /// command ran.
    /// </summary>
    private Command Cmd(string caption) => new(caption, new Answer(answers, caption));

    /// <summary>
    /// A path that is not there raises InvalidOperationException, and the tests rely on that to
    /// prove that a button or text is absent.
    /// </summary>
    private Plaza.Engine.Scene.Node Find(string path) => client.Host.FindUi("InfoPopup/" + path);

    private string Label(string button) => Find(button + "/Text").GetComponent<Text>()!.Text;

    private static Vector2 Size(Plaza.Engine.Scene.Node node) => node.GetComponent<RectTransform>()!.SizeDelta;

    private static float X(Plaza.Engine.Scene.Node node) => node.GetComponent<RectTransform>()!.AnchoredPosition.X;

    /// <summary>
    /// False both before the box was ever built and after it was closed.
    /// </summary>
    private bool Shown => InfoPopup.gI().objPopup is { ActiveSelf: true };

    [Fact]
    public void One_command_box_shows_the_notice_the_text_and_one_centred_button_that_runs_it()
    {
        InfoPopup.start("Connection lost!", false, Cmd("OK"));
        client.Host.Step();

        Assert.Equal(MyTT.thongbao, Find("Bg/NameItem").GetComponent<Text>()!.Text);
        Assert.Equal("Connection lost!", Find("Bg/Info").GetComponent<RichText>()!.Text);
        // The expected height is 762 less 200, that is 562, for a text short enough to need no
        // scrolling.
        Assert.Equal(new Vector2(949, 762 - 200), Size(Find("Bg")));
        Assert.Throws<InvalidOperationException>(() => Find("Bg/Bot/BtnLeft"));
        Assert.Equal("OK", Label("Bg/Bot/BtnRight"));
        // The lone button uses the right-hand slot's node but is centred: 355 wide, its half is
        // taken as 177, so its left edge lies at 474.5 - 177 = 297.5.
        Assert.Equal(949 * 0.5f - 177, X(Find("Bg/Bot/BtnRight")));
        // The message lies between the header line and the bottom bar, inside the side insets.
        var info = Find("Bg/Info").GetComponent<RectTransform>()!;
        Assert.Equal((new Vector2(60, 170), new Vector2(-60, -110)), (info.OffsetMin, info.OffsetMax));

        client.Host.Press("InfoPopup/Bg/Bot/BtnRight");

        Assert.Equal(["OK"], answers);
        Assert.False(Shown);
    }

    [Fact]
    public void Two_command_box_puts_the_buttons_eighty_in_from_the_sides_and_each_runs_its_own()
    {
        InfoPopup.startYesNo("Download 7.3 MB?", new Answer(answers, "yes"), new Answer(answers, "no"));
        client.Host.Step();

        Assert.Equal((MyTT.no, MyTT.yes), (Label("Bg/Bot/BtnLeft"), Label("Bg/Bot/BtnRight")));
        // Positions are left edges. The right button ends 80 short of the panel's 949, so it
        // starts at 949 - 355 - 80 = 514. The yes action is the first argument but sits on the
        // right.
        Assert.Equal((80f, 949f - 355 - 80), (X(Find("Bg/Bot/BtnLeft")), X(Find("Bg/Bot/BtnRight"))));

        client.Host.Press("InfoPopup/Bg/Bot/BtnLeft");
        Assert.Equal(["no"], answers);

        // The first answer ended the box, so the question is asked again to try the other button.
        InfoPopup.startYesNo("Again?", new Answer(answers, "yes"), new Answer(answers, "no"));
        client.Host.Step();
        client.Host.QuickPress("InfoPopup/Bg/Bot/BtnRight");
        Assert.Equal(["no", "yes"], answers);
    }

    /// <summary>
    /// The text "tapped away" is no command but a mark for an empty answer list. It belongs to
    /// Escape on a one-button box: there is no left button to run, and as that box allows outside
    /// taps, the key closes it without an answer.
    /// </summary>
    [Theory]
    [InlineData(Key.Enter, true, "right")]
    [InlineData(Key.KeypadEnter, true, "right")]
    [InlineData(Key.Escape, true, "left")]
    [InlineData(Key.Enter, false, "right")]
    [InlineData(Key.Escape, false, "tapped away")]
    public void Enter_answers_with_the_right_button_and_escape_with_the_left_one(Key key, bool twoButtons, string expected)
    {
        if (twoButtons)
        {
            InfoPopup.start("Sure?", false, null, Cmd("left"), Cmd("right"));
        }
        else
        {
            InfoPopup.start("Done.", true, Cmd("right"));
        }
        client.Host.Step();

        client.Host.PressKey(key);

        Assert.Equal(expected == "tapped away" ? [] : [expected], answers);
        Assert.False(Shown);
    }

    /// <summary>A screen of the game that opens the box when Enter is pressed.</summary>
    private sealed class OpensOnEnter : Plaza.Engine.Scene.Behaviour
    {
        public Command? command;

        protected override void Update()
        {
            // Reacts in the same frame as the key, which puts the opening of the box and the key
            // press into one update.
            if (Input.WasKeyPressed(Key.Enter))
            {
                InfoPopup.start("Opened by Enter", false, command);
            }
        }
    }

    /// <summary>
    /// The waiting box already exists, so its own key check runs in the frame in which the screen
    /// refills it with an OK command. If the box took that key, OK would be logged and the box
    /// closed; instead the new text must still be standing.
    /// </summary>
    [Fact]
    public void A_key_pressed_in_the_frame_that_opened_the_box_does_not_answer_it()
    {
        // The screen is older than the box, so it hears the key first in the frame.
        new Plaza.Engine.Scene.Node("Screen", client.Host.World).AddComponent<OpensOnEnter>().command = Cmd("OK");
        InfoPopup.startWaiting("Waiting");
        client.Host.Step();

        client.Host.KeyDown(Key.Enter);
        client.Host.KeyUp(Key.Enter);

        Assert.Empty(answers);
        Assert.True(Shown);
        Assert.Equal("Opened by Enter", InfoPopup.gI().text);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_tap_outside_the_panel_ends_the_box_only_when_allowed_and_a_tap_on_the_panel_never(bool canTapOutside, bool staysAfterOutsideTap)
    {
        InfoPopup.start("Tap around", canTapOutside, Cmd("OK"));
        client.Host.Step();

        // The first tap hits the title inside the panel and must change nothing in either case.
        // The second, near the screen's corner, lies outside it and closes the box when
        // canTapOutside is true, without running the command.
        client.Host.Click(UiHostExtensions.ScreenCenterOf(Find("Bg/NameItem")));
        Assert.True(Shown);
        client.Host.Click(new Vector2(20, 20));

        Assert.Equal(staysAfterOutsideTap, Shown);
        Assert.Empty(answers);
    }

    /// <summary>
    /// startYesNo takes no flag for outside taps, and this pins down that it allows them. Neither
    /// action runs, so a caller cannot count on getting yes or no back.
    /// </summary>
    [Fact]
    public void A_yes_no_question_is_tapped_away_without_an_answer()
    {
        InfoPopup.startYesNo("Leave?", new Answer(answers, "yes"), new Answer(answers, "no"));
        client.Host.SettleTransitions("InfoPopup/Bg");
        client.Host.Click(new Vector2(20, 20));

        Assert.False(Shown);
        Assert.Empty(answers);
    }

    [Fact]
    public void The_panel_scales_in_as_the_box_opens_a_refill_keeps_it_and_a_press_lands_once_it_stands()
    {
        // Looks the panel up again at each reading, so the value is never taken from a node that a
        // refill has replaced.
        var bg = () => Find("Bg").GetComponent<RectTransform>()!.LocalScale.X;
        InfoPopup.start("Grow", false, Cmd("OK"));
        client.Host.Step();
        Assert.InRange(bg(), 0.01f, 0.99f);
        client.Host.StepSeconds(0.2f);
        Assert.Equal(1f, bg(), 3);

        // Starting again while the box is open must not replay the growth, or the panel would
        // flicker at each refill. After an end, the next start grows from small again.
        InfoPopup.start("Grown", false, Cmd("OK"));
        client.Host.Step();
        Assert.Equal(1f, bg(), 3);

        InfoPopup.end();
        InfoPopup.start("Again", false, Cmd("Again"));
        client.Host.Step();
        Assert.True(bg() < 1f);
        // The panel is still below full size here, so the press has to cope with a button that is
        // moving and scaled.
        client.Host.Press("InfoPopup/Bg/Bot/BtnRight");
        Assert.Equal(["Again"], answers);
    }

    [Fact]
    public void A_new_start_refills_the_box_in_place_and_replaces_the_commands()
    {
        InfoPopup.startYesNo("First", new Answer(answers, "first yes"), new Answer(answers, "first no"));
        // There is no end between the two starts, so the second has to clear away the left button
        // and both old actions. One root holding the popup shows that no second box was made.
        InfoPopup.startOK("Second");
        client.Host.Step();

        Assert.Single(client.Main.Node.World.Roots, r => r.Find("PanelPopup/InfoPopup") != null);
        Assert.Throws<InvalidOperationException>(() => Find("Bg/Bot/BtnLeft"));
        Assert.Equal(MyTT.OK, Label("Bg/Bot/BtnRight"));
        client.Host.Press("InfoPopup/Bg/Bot/BtnRight");

        // The OK button of startOK closes the box with no Answer behind it, so an entry here would
        // mean that an old yes or no action had survived the refill.
        Assert.Empty(answers);
        Assert.False(Shown);
    }

    [Fact]
    public void A_text_too_tall_for_the_panel_moves_into_the_scroll_view()
    {
        string longText = string.Join("\n", Enumerable.Range(1, 30).Select(i => "Line " + i));
        InfoPopup.startOK(longText);
        client.Host.Step();

        // Thirty lines raise the panel to 810, and the text moves from Bg/Info to the scroll view.
        // The two places exclude each other, so code that reads the message must know which is in
        // use.
        Assert.Equal(810, Size(Find("Bg")).Y);
        Assert.Throws<InvalidOperationException>(() => Find("Bg/Info"));
        var scrolled = Find("Bg/ScrollInfo/Viewport/Content/Text").GetComponent<RichText>()!;
        Assert.Equal(longText, scrolled.Text);
        Assert.True(Size(Find("Bg/ScrollInfo/Viewport/Content")).Y > 382);

        // The box is reused, so a short text must also undo the change: the plain text returns and
        // the scroll view goes.
        InfoPopup.startOK("Short again");
        client.Host.Step();
        Assert.Equal("Short again", Find("Bg/Info").GetComponent<RichText>()!.Text);
        Assert.Throws<InvalidOperationException>(() => Find("Bg/ScrollInfo"));
    }
}
