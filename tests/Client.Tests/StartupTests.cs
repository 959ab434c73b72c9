/*
 * Follows the client from its first frame to login step 2, for a new player and for one with a
 * stored language, and checks the small pure functions of Main beside it. Start builds a harness
 * with the chosen language and screen size, pointed at a stub that serves the server list. Replies
 * and templates must be set up before Start or the first step, since start-up uses them. A null
 * language means nothing is stored, which opens the language chooser instead of the loading
 * screen.
 */
using Plaza.Client;
using Plaza.Testing;

namespace Plaza.Client.Tests;

[Collection(ClientState.Name)]
public class StartupTests : IDisposable
{
    private readonly ListStub stub = new ListStub();
    private ClientHarness? client;

    /// <summary>
    /// The client is null in tests that only call static functions and never start one.
    /// </summary>
    public void Dispose()
    {
        client?.Dispose();
        stub.Dispose();
    }

    private ClientHarness Start(string? language, int width = 1280, int height = 720)
    {
        client = new ClientHarness(language, stub.BaseUrl + "/ip.php", width, height);
        return client;
    }

    /// <summary>
    /// Until a language is picked, neither the game start nor the loading screen may begin. The tap
    /// then stores the language, closes the chooser and lets start-up go on to the server list.
    /// </summary>
    [Fact]
    public void First_start_opens_the_chooser_and_a_tap_stores_the_language_and_starts()
    {
        stub.Reply("A:a:1:b:2");
        stub.Reply("A:a:1:b:2");
        var c = Start(language: null);
        c.Host.Step();
        Assert.False(MyTT.isStartGame);
        Assert.IsType<SelectLangePopup>(Canvas.currentPopup);
        Assert.True(SelectLangePopup.gI().Chooser().Node.ActiveSelf);
        Assert.Equal("Tiếng Việt", MyTT.langeStr[0]);
        Assert.Equal("Có", MyTT.yes);
        Assert.False(UIDownLoad.isShow);

        var chooser = SelectLangePopup.gI().Chooser();
        // Two taps in a row: the first one counts. The stored record and curLange stay at 1,
        // English, and the second tap changes nothing.
        chooser.ChangeLangEng();
        chooser.ChangeLangIndo();

        Assert.Equal(new byte[] { 0, 0, 0, 1 }, RMS.loadRMS(Main.RMS_LANGUAGE));
        Assert.Equal(1, MyTT.curLange);
        Assert.Equal("Yes", MyTT.yes);
        Assert.True(MyTT.isStartGame);
        Assert.True(UIDownLoad.isShow);
        Assert.Null(Canvas.currentPopup);
        Assert.False(chooser.Node.ActiveSelf);
        c.StepUntil(() => GameData.currentStepLogin == 2);
        Assert.Equal("a", Canvas.IP[0]);
    }

    /// <summary>
    /// A stored language skips the chooser: "id" becomes index 2, and the loading screen is up
    /// after the first step.
    /// </summary>
    [Fact]
    public void Stored_language_starts_straight_into_the_loading_screen()
    {
        stub.Reply("A:a:1:b:2");
        var c = Start(language: "id");
        c.Host.Step();
        Assert.True(MyTT.isStartGame);
        Assert.Equal(2, MyTT.curLange);
        Assert.Equal("Ya", MyTT.yes);
        Assert.Null(Canvas.currentPopup);
        Assert.True(UIDownLoad.isShow);
        c.StepUntil(() => GameData.currentStepLogin == 2);
    }

    /// <summary>
    /// Both codes lead to the same edition, so the list of names starts with Portuguese even when
    /// the player's language is Spanish; the yes text tells the two apart.
    /// </summary>
    [Theory]
    [InlineData("pt", "Sim", "Portuguese")]
    [InlineData("es", "Sí", "Portuguese")]
    public void World_languages_set_the_world_edition(string code, string yes, string firstName)
    {
        var c = Start(language: code);
        c.Host.Step();
        Assert.True(Canvas.isSVWorld);
        Assert.Equal(yes, MyTT.yes);
        Assert.Equal(firstName, MyTT.langeStr[0]);
        Assert.Equal("EXIT", MyTT.Thoat);
    }

    [Fact]
    public void Registered_interface_templates_are_built_at_start_and_left_hidden()
    {
        // The registration has to come before Start, because the templates are built during
        // start-up.
        Plaza.Engine.Ui.UiTemplates.Register(Main.PathMainScr, () => Plaza.Engine.Ui.Ui.Node("MainScr").Stretch());
        var c = Start(language: "en");
        c.Host.Step();
        Assert.NotNull(Main.ObjMainScr);
        Assert.Same(Main.panelGeneral, Main.ObjMainScr!.Parent);
        Assert.False(Main.ObjMainScr.ActiveSelf);
        Assert.False(Main.ObjQuickMsg!.ActiveSelf);
        Assert.Same(Main.panelDialog, Main.ObjStoreScr_New!.Parent);
        Assert.False(Main.ObjStoreScr_New.ActiveSelf);
    }

    /// <summary>
    /// A valid record holds four bytes and this one holds a single byte. readLange answers -1 and
    /// deletes the record, so the next read finds none.
    /// </summary>
    [Fact]
    public void Damaged_language_record_is_replaced_by_a_new_choice()
    {
        var c = Start(language: null);
        RMS.saveRMS(Main.RMS_LANGUAGE, new byte[] { 1 });
        Assert.Equal(-1, MyTT.readLange());
        Assert.Null(RMS.loadRMS(Main.RMS_LANGUAGE));
    }

    /// <summary>
    /// The heights differ so that the ratio falls on either side of the limit: 1280 / 720 is about
    /// 1.78, and 1280 / 800 is 1.6, which counts as short. Canvas.w is the virtual width cut to a
    /// whole number plus one: 1138 for the first and 1025 for the second.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, false)]
    [InlineData(1280, 800, true)]
    public void Short_screens_are_marked(int width, int height, bool isShort)
    {
        var c = Start("en", width, height);
        c.Host.Step();
        Assert.Equal(isShort, Main.isShortScreen);
        Assert.Equal(640f, ScaleGUI.HEIGHT, 3);
        Assert.Equal((int)(width / (height / 640f)) + 1, Canvas.w);
        Assert.Equal("-1", Canvas.Provider);
    }

    [Fact]
    public void A_second_application_object_does_not_repeat_start_up()
    {
        // The list reply is held beyond the test: an early empty reply would restart the start-up on its own and
        // ask for the list a second time, whatever the second object does.
        stub.Reply("A:a:1:b:2", delayMs: 120_000);
        var c = Start("en");
        c.Host.Step();
        var second = new Plaza.Engine.Scene.Node("Main2", c.Host.World).AddComponent<Main>();
        c.Host.Step();
        // Main.main keeps pointing at the first object, and the log holds one START and one
        // REQUEST line, so the newcomer neither took over nor started anything.
        Assert.Same(c.Main, Main.main);
        Assert.NotSame(second, Main.main);
        Assert.Single(Out.Lines(), l => l == "START");
        Assert.Single(Out.Lines(), l => l.StartsWith("REQUEST ", StringComparison.Ordinal));
    }

    /// <summary>
    /// The frame time is cut to whole milliseconds, so 0.0169 s adds 16. The clock may reach
    /// 2,000,000,000 but not pass it: 1,999,999,990 + 16 goes over and gives 0, while 1,999,999,984
    /// + 16 lands on the limit and stays.
    /// </summary>
    [Theory]
    [InlineData(1_999_999_990, 0.016f, 0)]
    [InlineData(1_000, 0.0169f, 1_016)]
    [InlineData(1_999_999_984, 0.016f, 2_000_000_000)]
    public void Login_clock_adds_whole_milliseconds_and_wraps(int clock, float frame, int next)
        => Assert.Equal(next, Main.AdvanceLoginClock(clock, frame));

    /// <summary>
    /// A megabyte is a million bytes here: 2,345,678 gives 2.3, where 1,048,576 bytes to the
    /// megabyte would give 2.2. Nothing is rounded up, so 999,999 stays at 0.9.
    /// </summary>
    [Theory]
    [InlineData(0, "0.0")]
    [InlineData(999_999, "0.9")]
    [InlineData(2_345_678, "2.3")]
    [InlineData(12_999_999, "12.9")]
    public void Megabytes_are_truncated_to_one_digit(int bytes, string text) => Assert.Equal(text, Main.ToStringMB(bytes));

    /// <summary>
    /// Both limits belong to the milder colour: 100 is still white and 200 still yellow. A negative
    /// value counts as white.
    /// </summary>
    [Theory]
    [InlineData(100, "<color=white>")]
    [InlineData(101, "<color=yellow>")]
    [InlineData(200, "<color=yellow>")]
    [InlineData(201, "<color=red>")]
    [InlineData(-1, "<color=white>")]
    public void Ping_colours(int ms, string tag) => Assert.Equal(tag, Main.colorPing(ms));

    [Theory]
    [InlineData(19, "<color=red>")]
    [InlineData(29, "<color=yellow>")]
    [InlineData(30, "<color=white>")]
    public void Frame_rate_colours(int fps, string tag) => Assert.Equal(tag, Main.colorFps(fps));

    /// <summary>
    /// Eight steps of 0.125 s make exactly one second. An eighth has an exact binary form, so no
    /// rounding error can leave the sum just short of it.
    /// </summary>
    [Fact]
    public void Frame_rate_is_counted_per_second()
    {
        var c = Start("en");
        c.Host.Step(8, 0.125f);
        Assert.Equal(8, c.Main.fps);
        Assert.Equal(8f, Canvas.fps, 3);
    }
}
