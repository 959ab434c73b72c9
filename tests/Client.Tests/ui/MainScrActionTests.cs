/*
 * Runs the main display in a whole client and presses its buttons, either directly or through the
 * host by path. Results are read in two places: the display's static nodes and buttons on
 * MyScreen, and the frames the client has sent. Calling client.Sent() hands over the collected
 * frames and empties the collection, so each call sees what was sent since the one before. Sliding
 * panels move with host time, so those tests step part of the slide, look, and then step past its
 * end.
 */
using Plaza.Engine.Ui;
using Plaza.Testing;

namespace Plaza.Client.Tests.ui;

/// <summary>
/// The main display's buttons as wrapped buttons (their action, then the click sound where the display has one),
/// the sliding phone, pose and tip panels, the action codes that send requests, and the admin words of the chat entry.
/// </summary>
[Collection(ClientState.Name)]
public sealed class MainScrActionTests : IDisposable
{
    private readonly ClientHarness client;

    public MainScrActionTests()
    {
        client = new ClientHarness("en");
        client.Host.Step();
        GameScr.gI().show();
        // The world is entered once the first download is over: its loading screen no longer covers the display.
        UIDownLoad.ShowUI(false);
        client.Host.Step();
        // Throws away the frames sent while entering the world, so that a test sees its own
        // requests alone.
        client.Sent();
    }

    public void Dispose() => client.Dispose();

    /// <summary>The anchored x of a panel.</summary>
    private static float X(Plaza.Engine.Scene.Node? node) => node!.GetComponent<RectTransform>()!.AnchoredPosition.X;

    [Fact]
    public void Display_buttons_with_a_click_sound_run_their_action_before_it_and_the_others_have_none()
    {
        Assert.NotNull(MyScreen.BtnPhone!.playSound);
        Assert.NotNull(MyScreen.list_BtnPhone[MyScreen.PB_FRIEND]!.playSound);
        Assert.NotNull(MyScreen.btnViewTip!.playSound);
        Assert.Null(MyScreen.BtnProfile!.playSound);
        Assert.Null(MyScreen.btnJump!.playSound);
        Assert.NotNull(MyScreen.btnJump.uiBTn);

        var screen = GameScr.gI();
        // In C# the \b in this string is one backspace character in the middle of the tip.
        screen.SetInfoTipQuest("Find the well\bIt is behind the school");
        screen.doPerformButton(MyScreen.BT_HIDE_TIP);
        bool openedBeforeSound = false;
        // Added with += so that the button's own sound stays. The handler reads, at the moment the
        // sound plays, whether the action has already opened the tip.
        MyScreen.btnViewTip.playSound += () => openedBeforeSound = MyScreen.btnHideTip!.activeSelf();

        MyScreen.btnViewTip.button.Press();

        Assert.True(openedBeforeSound);
    }

    [Fact]
    public void A_press_button_acts_on_pointer_down_only_while_interactable()
    {
        int sounds = 0;
        // The sound runs after the action, so replacing it gives a count of the presses that got
        // through.
        MyScreen.btnJump!.playSound = () => sounds++;

        client.Host.Press(MainScrBotJumpTemplate.Name + "/" + MainScrBotJumpTemplate.BtnJump);
        Assert.Equal(1, sounds);

        MyScreen.btnJump.SetInteractable(false);
        // Calls the handler directly as well as through the host, so the button itself must
        // refuse, not just the host's way of finding what to press.
        MyScreen.btnJump.button.OnPointerDown(new PointerEventData());
        client.Host.Press(MainScrBotJumpTemplate.Name + "/" + MainScrBotJumpTemplate.BtnJump);
        Assert.Equal(1, sounds);
    }

    /// <summary>
    /// The cooldown starts with a press, not with SetCooldownTime: the first press counts, the one
    /// a frame later is dropped, and after 1.2 seconds, beyond the 1 second set, the next one
    /// counts.
    /// </summary>
    [Fact]
    public void A_cooldown_on_a_display_button_holds_its_next_press_until_it_ends()
    {
        const string jump = MainScrBotJumpTemplate.Name + "/" + MainScrBotJumpTemplate.BtnJump;
        int sounds = 0;
        MyScreen.btnJump!.playSound = () => sounds++;
        MyScreen.btnJump.SetCooldownTime(1f);

        client.Host.Press(jump);
        client.Host.Step();
        client.Host.Press(jump);
        Assert.Equal(1, sounds);

        client.Host.StepSeconds(1.2f);
        client.Host.Press(jump);
        Assert.Equal(2, sounds);
    }

    [Fact]
    public void The_phone_menu_slides_in_from_the_edge_and_closes_only_after_sliding_back()
    {
        var bg = MyScreen.closePhoneAnim!.Node;
        MyScreen.BtnPhone!.button.Press();
        Assert.True(MyScreen.ObjMenuPhone!.ActiveSelf);
        // Read straight after opening, before time has passed, so this is the start of the slide
        // and also the place the panel must return to.
        float home = X(bg);
        Assert.True(home > 0, "the panel starts past the right edge, at " + home);

        client.Host.StepSeconds(MainScrTemplate.MenuSlideTime / 2);
        // Halfway the panel must be at least one unit from both ends, which rules out a jump.
        Assert.InRange(X(bg), MainScrTemplate.PhoneShown.X + 1, home - 1);
        client.Host.StepSeconds(MainScrTemplate.MenuSlideTime);
        Assert.Equal(MainScrTemplate.PhoneShown.X, X(bg), 2);

        MyScreen.BtnHome!.button.Press();
        client.Host.StepSeconds(MainScrTemplate.MenuSlideTime / 2);
        // The menu has to stay active until the slide back is over, since switching it off at once
        // would cut the slide short. The top and bottom parts of the display return when it
        // closes.
        Assert.True(MyScreen.ObjMenuPhone.ActiveSelf, "the phone menu closed before its slide ended");
        Assert.False(MyScreen.ObjTop!.ActiveSelf);

        client.Host.StepUntil(() => !MyScreen.ObjMenuPhone.ActiveSelf, 2f);
        Assert.True(MyScreen.ObjTop.ActiveSelf && MyScreen.ObjBot!.ActiveSelf);
        Assert.Equal(home, X(bg), 2);
    }

    [Fact]
    public void Hiding_the_display_while_the_pose_menu_is_open_closes_it_and_its_end_brings_the_display_back()
    {
        GameScr.gI().BtnPose_Click();
        client.Host.StepSeconds(MainScrTemplate.MenuSlideTime * 2);
        Assert.True(MyScreen.ObjMenuPose!.ActiveSelf);

        // Hiding the display ends the menu at once, with no slide left running behind it.
        GameScr.gI().SetActiveMainUI(false);

        Assert.False(MyScreen.ObjMenuPose.ActiveSelf);
        Assert.True(MyScreen.ObjTop!.ActiveSelf && MyScreen.ObjMenuRight!.ActiveSelf);
    }

    [Fact]
    public void A_tap_outside_the_emoji_menu_closes_it_and_forgets_the_open_world_menu()
    {
        GameScr.gI().SetActiveMainUI(true);
        MyScreen.ObjMenuEmoji!.SetActive(true);
        Canvas.currentMenu = new MenuMain();

        // The button sits on the menu's root node, which is what a tap beside the emojis hits. It
        // also clears Canvas.currentMenu.
        MyScreen.ObjMenuEmoji.GetComponent<Button>()!.Press();

        Assert.False(MyScreen.ObjMenuEmoji.ActiveSelf);
        Assert.Null(Canvas.currentMenu);
    }

    [Fact]
    public void The_skip_button_ends_the_intro_camera_and_brings_the_interface_back()
    {
        // Sets up the state of a running intro by hand: a map camera, the interface off and the
        // skip button shown. One press must undo all three.
        var camera = new Plaza.Engine.Scene.Node("Camera").AddComponent<Plaza.Engine.Render.Camera>();
        GameController.cameraMap = camera;
        Main.interfaceCanvas!.SetActive(false);
        MyScreen.SetActiveBtnSkipCam_Click(true);
        Assert.True(MyScreen.camCanvas!.ActiveSelf && MyScreen.btnSkipCam!.activeSelf());

        client.Host.Press(CamCanvasTemplate.Name + "/" + CamCanvasTemplate.BtnSkipCam);

        Assert.False(camera.Node.ActiveSelf);
        Assert.True(Main.interfaceCanvas.ActiveSelf);
        Assert.False(MyScreen.camCanvas.ActiveSelf);
    }

    [Fact]
    public void The_quest_tip_slides_closed_over_its_time_instead_of_jumping()
    {
        var screen = GameScr.gI();
        screen.SetInfoTipQuest("Find the well\bIt is behind the school");
        client.Host.Step();

        screen.doPerformButton(MyScreen.BT_HIDE_TIP);
        client.Host.StepSeconds(MyScreen.TipSlideTime / 2);
        // The closed place has a negative x and the open one is near zero, so a value strictly
        // between them shows a slide under way.
        Assert.InRange(X(MyScreen.objTip), MyScreen.TipClosed.X + 1, -1);
        client.Host.StepSeconds(MyScreen.TipSlideTime);
        Assert.Equal(MyScreen.TipClosed.X, X(MyScreen.objTip), 2);
    }

    /// <summary>Action codes and the one request each sends.</summary>
    public static TheoryData<int, sbyte, byte> CodeRequests => new()
    {
        { MyScreen.BT_TOPSV, Cmd_Message.REQUEST_TOP_INFO, 0 },
        { MyScreen.BT_cre, Cmd_Message.PARTY, PartyController.PARTY_INFO },
    };

    /// <summary>
    /// The first payload byte is checked too, because the party command carries its kind of request
    /// there.
    /// </summary>
    [Theory]
    [MemberData(nameof(CodeRequests))]
    public void An_action_code_sends_its_request(int code, sbyte command, byte first)
    {
        GameScr.gI().doPerformButton(code);

        var frame = Assert.Single(client.Sent(), f => f.Command == command);
        Assert.Equal(first, frame.Payload[0]);
    }

    [Fact]
    public void The_party_add_button_invites_the_last_tapped_player_only_while_a_party_exists()
    {
        MenuChar.gI().focusAva = new Avatar3 { ID = 0x01020304 };
        GameScr.gI().doPerformButton(MyScreen.BT_add);
        // Without a PartyController neither adding nor kicking sends anything. Next the controller
        // exists but no player is tapped, and again nothing goes out; both are needed for an
        // invite.
        GameScr.gI().doPerformButton(MyScreen.BT_kick);
        Assert.DoesNotContain(client.Sent(), f => f.Command == Cmd_Message.PARTY);

        Main.partyController = new PartyController();
        MenuChar.gI().focusAva = null;
        GameScr.gI().doPerformButton(MyScreen.BT_add);
        Assert.DoesNotContain(client.Sent(), f => f.Command == Cmd_Message.PARTY);

        MenuChar.gI().focusAva = new Avatar3 { ID = 0x01020304 };
        GameScr.gI().doPerformButton(MyScreen.BT_add);
        var invite = Assert.Single(client.Sent(), f => f.Command == Cmd_Message.PARTY);
        // The player's id follows the request kind as four bytes, highest first: 0x01020304
        // becomes 1, 2, 3, 4.
        Assert.Equal(new byte[] { PartyController.PARTY_INVITE, 1, 2, 3, 4 }, invite.Payload);
    }

    [Theory]
    [InlineData("hello ~ZOK%PWGEB? there", true, false)]
    [InlineData("just a line", false, true)]
    public void In_a_developer_build_an_admin_word_anywhere_in_the_line_runs_and_is_not_sent(string line, bool flips, bool sent)
    {
        MyScreen.developerBuild = true;
        // The flag is static and may start either way, so the test looks for a change and not for
        // a fixed value.
        bool before = Canvas.isDisSVTest;

        GameScr.gI().onChatFromMe(line);

        Assert.Equal(flips, Canvas.isDisSVTest != before);
        Assert.Equal(sent, client.Sent().Any(f => f.Command == Cmd_Message.CHAT_PARK));
    }

    /// <summary>
    /// The offset is set to 2 beforehand, so a result of 2 means that no number was taken. That
    /// happens when none follows, when it cannot be read, and when the word is not at the start of
    /// the line, though the view still turns on. Case does not matter, and a space before the
    /// number is allowed.
    /// </summary>
    [Theory]
    [InlineData("!qtlenk:", 2f)]
    [InlineData("!QTLENK:-1.5", -1.5f)]
    [InlineData("!qtlenk: 0.75", 0.75f)]
    [InlineData("look !qtlenk: 0.75", 2f)]
    [InlineData("!qtlenk:far", 2f)]
    public void The_stereo_word_turns_the_view_on_with_the_number_after_it_or_the_last_offset(string line, float offset)
    {
        MyScreen.developerBuild = true;
        VRcam.offset = 2;

        GameScr.gI().onChatFromMe(line);

        Assert.NotNull(VRcam.vrCamObj);
        Assert.Equal(offset, VRcam.offset);
        Assert.DoesNotContain(client.Sent(), f => f.Command == Cmd_Message.CHAT_PARK);
    }

    /// <summary>
    /// Unlike the other admin words tested here, this one acts and is still sent as chat.
    /// </summary>
    [Fact]
    public void The_gyroscope_word_removes_a_running_gyroscope_camera_and_still_goes_out_as_chat()
    {
        MyScreen.developerBuild = true;
        GyroCamera.isEnable = true;

        GameScr.gI().onChatFromMe("!fenwicks:");

        Assert.True(GyroCamera.isDestroy);
        Assert.Contains(client.Sent(), f => f.Command == Cmd_Message.CHAT_PARK);
    }

    [Fact]
    public void Outside_a_developer_build_admin_words_are_plain_chat_until_the_developer_setting_is_on()
    {
        MyScreen.developerBuild = false;
        RMS.saveRMSString("keep", "x");

        // In a plain build without the setting, the line goes out as chat and the stored value is
        // untouched. This Sent call also empties the collection for the check after the second
        // line.
        GameScr.gI().onChatFromMe("=zok=tnq=keep");
        Assert.Contains(client.Sent(), f => f.Command == Cmd_Message.CHAT_PARK);
        Assert.Equal("x", RMS.loadRMSString("keep"));

        RMS.Set(MyScreen.RMS_DEVELOPER, 1);
        // With the setting on, the same word works in capitals, while the key after it must be
        // given as it was stored.
        GameScr.gI().onChatFromMe("=ZOK=TNQ=keep");
        Assert.DoesNotContain(client.Sent(), f => f.Command == Cmd_Message.CHAT_PARK);
        Assert.Equal("", RMS.loadRMSString("keep"));
    }

    [Fact]
    public void The_gift_code_feature_passes_the_admin_check_as_a_plain_chat_line()
    {
        MyScreen.developerBuild = true;

        GameScr.gI().BtnApp_Click(MyScreen.PB_GIFTCODE);

        var chat = Assert.Single(client.Sent(), f => f.Command == Cmd_Message.CHAT_PARK);
        // One payload byte holds the length of the text, so this comparison works for a line of up
        // to 255 characters.
        Assert.Equal(MyScreen.GiftCodeLine.Length, chat.Payload[1]);
    }
}
