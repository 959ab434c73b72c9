/*
 * Switches screens through ScreenManager and checks which screen is current, which is remembered
 * as the last one and which fades ran. The probes override the fade and opening methods to append
 * to a log that a test clears once its setup is done, so the assertions see only the switch under
 * test. The manager, canvas and popups keep their state in statics, so the class joins the
 * ClientState collection, whose tests do not run in parallel with one another. xUnit builds a new
 * instance per test, which gives each a fresh client, stepped once, and an empty log.
 */
using Plaza.Engine.Math;
using Plaza.Engine.Ui;
using Plaza.Testing;

namespace Plaza.Client.Tests.ui;

/// <summary>Screens switching through the manager: fades, the previous screen and its special cases, and the fade cover.</summary>
[Collection(ClientState.Name)]
public class ScreenSwitchingTests : IDisposable
{
    private readonly ClientHarness client = new("en");

    public ScreenSwitchingTests() => client.Host.Step();

    public void Dispose() => client.Dispose();

    /// <summary>A screen that writes down its fades and openings.</summary>
    private sealed class Probe(string name, List<string> log) : MyScreen
    {
        /// <summary>
        /// The entry goes in before the base call, so the log keeps the order in which the fades
        /// begin.
        /// </summary>
        public override void FadeIn()
        {
            log.Add(name + " in");
            base.FadeIn();
        }

        public override void FadeOut()
        {
            log.Add(name + " out");
            base.FadeOut();
        }

        public override void InitUI()
        {
            log.Add(name + " init");
            base.InitUI();
        }

        public override string ToString() => name;
    }

    /// <summary>
    /// Shared by the probes of one test, so entries of different screens stand in one order.
    /// </summary>
    private readonly List<string> log = new();

    [Fact]
    public void Showing_the_current_screen_again_fades_it_out_and_in_and_makes_it_its_own_previous_screen()
    {
        var a = new Probe("A", log);
        var b = new Probe("B", log);
        ScreenManager.SetCurrent(a);
        ScreenManager.SetCurrent(b);
        Assert.Same(a, ScreenManager.lastScreen);
        log.Clear();

        ScreenManager.SetCurrent(b);

        // The exact match also proves that SetCurrent alone runs no InitUI, which would have left
        // a "B init" entry.
        Assert.Equal(new[] { "B out", "B in" }, log);
        Assert.Same(b, ScreenManager.lastScreen);
        // Leaving B for A makes B the last screen again, so SetLastScreen has to lead back to B.
        ScreenManager.SetCurrent(a);
        ScreenManager.SetLastScreen();
        Assert.Same(b, Canvas.currentScreen);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void Switching_to_the_world_makes_it_its_own_previous_screen_unless_a_mini_game_screen_holds_on(
        bool resultOpen, bool fromEventScreen, bool worldRemembered)
    {
        var before = new Probe("Before", log);
        ScreenManager.SetCurrent(before);
        if (resultOpen)
        {
            UIResultMinigame.me = new UIResultMinigame();
        }
        // The detour through another probe makes the event's own controller screen the one being
        // left when the world is entered.
        if (fromEventScreen)
        {
            MinigameEventScr.screenController = before;
            ScreenManager.SetCurrent(new Probe("Other", log));
            ScreenManager.SetCurrent(before);
        }

        ScreenManager.SetCurrent(GameScr.gI());

        Assert.Equal(worldRemembered, ReferenceEquals(GameScr.gI(), ScreenManager.lastScreen));
        // While the result screen is open the world's panel and bubbles stay hidden and the zones' menus removed.
        Assert.Equal(!resultOpen, Main.panelWorld!.ActiveSelf);
        // With fromEventScreen the right side is true either way, so the menus' state counts only
        // in the first two rows.
        Assert.Equal(!resultOpen, ProximityMenus.isMenuActive || fromEventScreen);
    }

    private sealed class WorldProbe(List<string> log) : GameScr
    {
        /// <summary>
        /// Without a base call the log shows who was asked to fade, and the world's real fade stays
        /// out of the test.
        /// </summary>
        public override void FadeOut() => log.Add("World out");
    }

    private sealed class ShopProbe(List<string> log) : TesselShopScr
    {
        public override void FadeOut() => log.Add("Shop out");
    }

    [Fact]
    public void Leaving_the_try_on_shop_over_the_world_fades_the_world_out_not_the_shop()
    {
        var world = new WorldProbe(log);
        var shop = new ShopProbe(log);
        // The order matters: entering the shop from the world makes the world the last screen, and
        // that one is faded when the shop is left.
        ScreenManager.SetCurrent(world);
        ScreenManager.SetCurrent(shop);
        Assert.Same(world, ScreenManager.lastScreen);
        log.Clear();

        ScreenManager.SetCurrent(new Probe("Next", log));

        Assert.Contains("World out", log);
        Assert.DoesNotContain("Shop out", log);
    }

    [Fact]
    public void SetLastScreen_only_switches_leaving_the_popup_open_and_the_target_uninitialised()
    {
        var a = new Probe("A", log);
        var b = new Probe("B", log);
        a.show();
        b.show();
        // Opened after both show calls, because show closes an open popup.
        var popup = new Popup();
        popup.show();
        log.Clear();

        // Called on B, yet it leads to A: the target is the manager's last screen, not the screen
        // it is called on.
        b.SetLastScreen();

        Assert.Same(a, Canvas.currentScreen);
        Assert.Same(popup, Canvas.currentPopup);
        Assert.DoesNotContain("A init", log);
    }

    [Fact]
    public void Show_closes_the_open_popup_and_shows_the_main_display()
    {
        var popup = new Popup();
        popup.show();

        GameScr.gI().show();
        client.Host.Step();

        Assert.Null(Canvas.currentPopup);
        Assert.True(Main.ObjMainScr!.ActiveSelf);
        Assert.False(GameScr.gI().fading);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_display_hidden_while_current_comes_back_on_the_next_step_without_a_dialog(bool dialogOpen, bool shownAgain)
    {
        var screen = GameScr.gI();
        screen.show();
        client.Host.Step();
        if (dialogOpen)
        {
            new Dialog().show();
        }

        Main.ObjMainScr!.SetActive(false);
        // The display has to be back within three steps; with a dialog open it must still be
        // hidden after them.
        client.Host.Step(3);

        Assert.Equal(shownAgain, Main.ObjMainScr.ActiveSelf);
    }

    [Fact]
    public void A_screen_without_a_display_object_keeps_its_fade_pending()
    {
        // FadeIn still runs and is logged, but with no display object the fading flag stays set.
        var screen = new Probe("Bare", log) { objScreen = null };

        ScreenManager.SetCurrent(screen);
        client.Host.Step(2);

        Assert.True(screen.fading);
        Assert.Contains("Bare in", log);
    }

    [Fact]
    public void The_fade_cover_lightens_by_a_tenth_per_step_and_ends_at_exactly_clear()
    {
        var cover = new Plaza.Engine.Scene.Node("FadeBg").AddComponent<Image>();
        // A start that is no multiple of a tenth makes the third step overshoot: 0.25, 0.15, 0.05,
        // then 0 instead of -0.05.
        cover.Color = new Color(0f, 0f, 0f, 0.25f);
        FadeScreen.fadeBg = cover;
        var seen = new List<float>();

        MsgPopup.startWaiting();
        // Update is called directly, so one pass is one step; the fourth shows that a finished
        // cover stays at 0.
        for (int i = 0; i < 4; i++)
        {
            FadeScreen.Update();
            seen.Add(MathF.Round(cover.Color.A, 3));
        }

        Assert.Equal(new[] { 0.15f, 0.05f, 0f, 0f }, seen);
        Assert.Equal(FadeScreen.FADE_IDLE, FadeScreen.fade);
        Assert.False(Main.isShowVersion);
    }
}
