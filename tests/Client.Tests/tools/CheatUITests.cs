/*
 * Opens the developer panels the way a user or the server would, by a chat line, a fed message or
 * ShowCheatCanvas, and then presses their controls by node path. Results are read from the panel's
 * own nodes, from static switches and from the messages the client sent. The panels hang on static
 * fields of Main that stay null until a panel is opened, so each test opens one before it uses the
 * helpers. A frame is stepped wherever layout, log refresh or destruction has to take effect
 * before the check.
 */
using Plaza.Engine.Ui;
using Plaza.Testing;
using Plaza.Client.Tests.network;
using T = Plaza.Client.CheatUITemplate;

namespace Plaza.Client.Tests.tools;

/// <summary>
/// The developer panels the admin words and the moderator message open: the main panel's switches of the
/// interface, the log and the name tags, its chat and server requests; the load-test panel; the arcade words.
/// </summary>
[Collection(ClientState.Name)]
public sealed class CheatUITests : IDisposable
{
    private readonly ClientHarness client;

    public CheatUITests()
    {
        client = new ClientHarness("en");
        client.Host.Step();
        GameScr.gI().show();
        client.Host.Step();
        MyScreen.developerBuild = true;
        // Takes away what start-up and the game screen sent, so that the tests see their own
        // requests.
        client.Sent();
    }

    public void Dispose() => client.Dispose();

    /// <summary>
    /// Looked up anew on each use, because the canvas belongs to the current test's client; it
    /// fails with a null reference if no panel was opened.
    /// </summary>
    private static CheatUI Panel => Main.cheatCanvas!.GetComponent<CheatUI>()!;

    private static void Press(string path) => Main.cheatCanvas!.Find(path)!.GetComponent<Button>()!.Press();

    /// <summary>
    /// Flips the present value, so a second call with the same path restores the first state.
    /// </summary>
    private static void Toggle(string path) => Main.cheatCanvas!.Find(path)!.GetComponent<Toggle>()!.IsOn ^= true;

    [Fact]
    public void The_panel_word_in_any_case_opens_the_panel_and_the_admin_name_tags_without_sending_the_line()
    {
        // Starts from false so that the check below proves the word switched the name tags on.
        Out.showCheat = false;

        GameScr.gI().onChatFromMe("well HELLO zok%YE");
        client.Host.Step();

        Assert.True(Main.cheatCanvas is { ActiveInHierarchy: true });
        Assert.True(Out.showCheat);
        Assert.True(client.Shows("CheatCanvas/" + T.ButtonPath("SvDai")));
        // The line holds ordinary words too, but the word consumes all of it, so no park chat may
        // leave the client.
        Assert.DoesNotContain(client.Sent(), f => f.Command == Cmd_Message.CHAT_PARK);
    }

    [Fact]
    public void Every_tool_of_the_panel_lies_inside_the_panel_and_the_panel_inside_a_1280_by_720_window()
    {
        CheatUI.ShowCheatCanvas();
        // A frame has to run before the bounds are read, so that they come from a finished layout.
        client.Host.Step();
        var canvas = Main.cheatCanvas!.GetComponent<RectTransform>()!.CanvasBounds;
        var panel = Main.cheatCanvas.Find(T.Panel)!.GetComponent<RectTransform>()!.CanvasBounds;

        Assert.True(Inside(panel, canvas), $"the panel {panel} leaves the window {canvas}");
        foreach (var tool in Main.cheatCanvas.Find(T.Buttons)!.Children)
        {
            var bounds = tool.GetComponent<RectTransform>()!.CanvasBounds;
            Assert.True(Inside(bounds, panel), $"{tool.Name} {bounds} runs off the panel {panel}");
        }
    }

    /// <summary>
    /// Allows half a unit of rounding at each edge: against an outer right edge of 1280, an inner
    /// one of 1280.4 passes and 1280.6 fails.
    /// </summary>
    private static bool Inside(Plaza.Engine.Math.Rect inner, Plaza.Engine.Math.Rect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;

    [Fact]
    public void Hiding_the_interface_makes_it_transparent_and_the_small_button_brings_panel_and_interface_back()
    {
        CheatUI.ShowCheatCanvas();

        // Hiding works through the alpha of the canvas group and not by deactivating the canvas,
        // so the small button can still be shown and pressed.
        Toggle(T.HideUi);
        Assert.Equal(0, Panel.mainCanvasGroup!.Alpha);
        Assert.False(Panel.panel!.ActiveSelf);
        Assert.True(Panel.btnCheatUI!.activeSelf());

        Panel.btnCheatUI.button.Press();
        Assert.Equal(1, Panel.mainCanvasGroup.Alpha);
        Assert.True(Panel.panel.ActiveSelf);
        // The switch has to fall back to off together with the interface; if it stayed on, the
        // next flip would show instead of hide.
        Assert.False(Panel.hideUI!.IsOn);

        Press(T.ButtonPath("ExitCheat"));
        Assert.False(Panel.panel.ActiveSelf);
        Assert.False(Panel.btnCheatUI.activeSelf());
    }

    [Fact]
    public void The_debug_button_flips_the_platform_log_and_shows_the_latest_lines()
    {
        CheatUI.ShowCheatCanvas();
        // The start value is kept and compared, so the test holds whether the log was on or off
        // before.
        bool buildUp = Canvas.isBuildUp;

        Press(T.ButtonPath("Debug"));
        Out.Log("a line for the viewer");
        // Two refresh intervals guarantee that one refresh falls after the line was logged.
        client.Host.StepSeconds(CheatUI.LogRefreshSeconds * 2);

        Assert.NotEqual(buildUp, Canvas.isBuildUp);
        Assert.True(Panel.logViewer!.ActiveSelf);
        Assert.Contains("a line for the viewer", Panel.logText!.Text, StringComparison.Ordinal);
        Press(T.ButtonPath("Debug"));
        Assert.Equal(buildUp, Canvas.isBuildUp);
        Assert.False(Panel.logViewer.ActiveSelf);
    }

    /// <summary>
    /// Farm and House travel as park chat, while TestFunc uses a command of its own.
    /// </summary>
    public static TheoryData<string, sbyte> Requests => new()
    {
        { "Farm", Cmd_Message.CHAT_PARK },
        { "House", Cmd_Message.CHAT_PARK },
        { "TestFunc", Cmd_Message.LINK_ACCOUNT_FACEBOOK },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void A_tool_button_sends_its_request(string button, sbyte command)
    {
        CheatUI.ShowCheatCanvas();

        Press(T.ButtonPath(button));

        // Asks only that the command is among the sent messages; a button may send others with it.
        Assert.Contains(client.Sent(), f => f.Command == command);
    }

    [Fact]
    public void The_name_toggle_hides_the_own_name_tag_and_the_mesh_toggle_sets_mesh_combining()
    {
        var own = Avatar3.Create();
        own.isMe = true;
        // The toggle acts on the avatar held here, so it has to be set, with its name node, before
        // the switch is flipped.
        Canvas.avatar3 = own;
        own.nameObj = new Plaza.Engine.Scene.Node("name", client.Host.World);
        CheatUI.ShowCheatCanvas();

        Toggle(T.HideName);
        Assert.False(own.nameObj.ActiveSelf);
        Toggle(T.HideName);
        Assert.True(own.nameObj.ActiveSelf);

        bool combine = Main.main_!.combineSkinMesh;
        Toggle(T.SkinMesh);
        Assert.NotEqual(combine, Main.main_.combineSkinMesh);
    }

    [Fact]
    public void The_moderator_message_opens_the_panel()
    {
        // Two bytes make up the message, a zero and then the code that selects the panel.
        NetworkState.Feed(Cmd_Message.MODE_PERMISSION, w => { w.writeByte(0); w.writeByte(GlobalMessageHandler.MOD_CHEAT_PANEL); });

        Assert.True(Main.cheatCanvas is { ActiveInHierarchy: true });
    }

    [Fact]
    public void The_load_test_word_shows_and_hides_its_panel_whose_camera_button_switches_the_reach()
    {
        GameScr.gI().onChatFromMe("zok%plumbar7");
        Assert.True(Main.cheatUI2 is { ActiveInHierarchy: true });
        var camera = Main.camera ?? Plaza.Engine.Render.Camera.Main!;
        // Sets the far reach first, so that one press has a known start and must end at the near
        // one.
        camera.FarClipPlane = TestUI.FarReach;

        Main.cheatUI2.Find(T.ButtonPath("FarCamera"))!.GetComponent<Button>()!.Press();
        Assert.Equal(TestUI.NearReach, camera.FarClipPlane);

        // The same word closes the panel it opened.
        GameScr.gI().onChatFromMe("zok%plumbar7");
        Assert.False(Main.cheatUI2.ActiveSelf);
    }

    [Fact]
    public void The_arcade_words_switch_local_loading_and_destroy_the_host_built_from_the_shipped_copy()
    {
        // Leaves no host in place before the test begins, so that gI below has to build a new one.
        GameScr.gI().onChatFromMe("~zok%wintbelin");
        Assert.Null(ArcadeGameScr.me);

        GameScr.gI().onChatFromMe("~zok%tombel");
        Assert.True(ArcadeGameScr.testLocal);
        var host = ArcadeGameScr.gI()!;
        Assert.Equal(ArcadeGameScr.HostName, host.Node.Name);
        // The host is built inactive; its nodes can be found and read all the same.
        Assert.False(host.Node.ActiveSelf);
        Assert.Equal("EXIT", host.Node.Find("MainMenu/" + ArcadeGameTemplate.BtnExit + "/Text")!.GetComponent<TextGraphic>()!.Text);

        GameScr.gI().onChatFromMe("~zok%wintbelin");
        // Destruction completes with the frame, so IsAlive is checked only after a step.
        client.Host.Step();
        Assert.False(host.IsAlive);
        Assert.Null(ArcadeGameScr.me);
        Assert.True(NetworkState.Logged("Load local True"));
    }

    [Fact]
    public void The_skip_button_cycles_through_the_five_skip_modes()
    {
        GameScr.gI().onChatFromMe("zok%plumbar7");
        var skip = Main.cheatUI2!.Find(T.ButtonPath("SkipUpdate"))!.GetComponent<Button>()!;

        // The mode starts at 0. Two presses reach the mode that skips only the fixed update of the
        // two tested here, four reach the one that skips frame, fixed and late updates together,
        // and the fifth wraps round to 0.
        skip.Press();
        skip.Press();
        Assert.Equal(TestUI.SkipFixed, TestUI.skipUpdate);
        Assert.True(TestUI.Skips(TestUI.SkipFixed) && !TestUI.Skips(TestUI.SkipFrame));
        skip.Press();
        skip.Press();
        Assert.True(TestUI.Skips(TestUI.SkipFrame) && TestUI.Skips(TestUI.SkipFixed) && TestUI.Skips(TestUI.SkipLate));
        skip.Press();
        Assert.Equal(0, TestUI.skipUpdate);
    }

    /// <summary>
    /// An empty field counts as 0 and so just removes the earlier copies.
    /// </summary>
    [Theory]
    [InlineData("3", 3)]
    [InlineData("", 0)]
    public void The_clone_button_makes_as_many_named_copies_of_the_own_avatar_as_asked_replacing_the_last(string count, int clones)
    {
        GameScr.gI().onChatFromMe("zok%ye");
        var own = Avatar3.Create();
        own.isMe = true;
        own.name = "Me";
        Canvas.avatar3 = own;
        client.Host.Step();
        var field = Main.cheatCanvas!.Find(T.NumClone)!.GetComponent<InputField>()!;

        // Two copies are made first to prove replacement: asking for 3 afterwards must leave 3,
        // not 5.
        field.Text = "2";
        Press(T.ButtonPath("CloneAvatar3"));
        field.Text = count;
        Press(T.ButtonPath("CloneAvatar3"));
        client.Host.Step();

        var hold = CheatUI.testHold!;
        Assert.Equal(CheatUI.CloneHolder, hold.Name);
        var made = hold.GetComponentsInChildren<Avatar3>();
        Assert.Equal(clones, made.Length);
        // With no copies these two checks pass without looking at anything; the count above
        // carries that case.
        Assert.All(made, a => Assert.Equal(CheatUI.CloneName, a.name));
        Assert.All(made, a => Assert.Equal(2.2f, a.GetPosition().Y, 2));
    }
}
