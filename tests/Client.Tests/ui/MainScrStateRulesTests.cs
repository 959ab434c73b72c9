/*
 * Checks rules by which one piece of display state switches another, mostly by calling the
 * screens' static and instance methods directly and reading the nodes' active flags. The
 * constructor shows the world screen and hides the download screen, which would otherwise cover
 * the display. Many tests first put the piece under test into the state opposite to the expected
 * one, so that a pass proves a change. GameScr, HouseScr and ChatScreen act on the same static
 * MyScreen members, so which screen was shown last matters to the result.
 */
using System.Numerics;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using Plaza.Testing;
using Kind = Plaza.Client.ResGame.TYPE_ICON_CHIDUONG;
using T = Plaza.Client.MainScrTemplate;

namespace Plaza.Client.Tests.ui;

/// <summary>
/// The main display's own rules: the guide button takes every quest and normal guide away, guide arrows follow
/// the world screen, a tip hides the daily quest button, the phone button wobbles while its badge shows, the house
/// screen's settings button follows the main display and fishing, and a held pet's bar gives way to driving.
/// </summary>
[Collection(ClientState.Name)]
public sealed class MainScrStateRulesTests : IDisposable
{
    private readonly ClientHarness client;

    public MainScrStateRulesTests()
    {
        client = new ClientHarness("en");
        client.Host.Step();
        GameScr.gI().show();
        UIDownLoad.obj?.SetActive(false);
        client.Host.Step();
    }

    public void Dispose()
    {
        // The unread count is static and would carry over into the next test's display, so it goes
        // back to zero before the client is disposed.
        MyScreen.numMess = 0;
        client.Dispose();
    }

    [Fact]
    public void The_guide_button_removes_every_quest_and_normal_guide_and_hides_itself()
    {
        // One guide of each kind is placed, because the button has to clear both and not just the
        // quest's.
        ResGame.SetChiDuong(10, 0, 10, 0, true, Kind.QUEST);
        ResGame.SetChiDuong(-10, 0, 5, 0, true, Kind.NORMAL);
        MyScreen.ActiveBtnChiDuong(true);
        client.Host.Step();
        Assert.Equal(2, ResGame.listObjChiDuong.Count);
        Assert.True(client.Shows(T.Top + "/" + T.BtnChiDuong), "the guide button shows with guides placed");

        // The button's code: the button itself sits under the chat block's lines at this window size.
        GameScr.gI().doPerformButton(MyScreen.BT_TURNOFF_LIGHT);

        Assert.Empty(ResGame.listObjChiDuong);
        Assert.False(client.Shows(T.Top + "/" + T.BtnChiDuong));
    }

    [Fact]
    public void Guide_arrows_are_on_in_the_world_and_off_on_another_screen()
    {
        ResGame.SetChiDuong(10, 0, 10, 0, true, Kind.NORMAL);
        // Showing a screen is what switches the arrows, so no step is needed between the call and
        // the check.
        ChatScreen.gI().show();
        Assert.False(ResGame.isActiveChiDuong);
        GameScr.gI().show();
        Assert.True(ResGame.isActiveChiDuong);
    }

    [Theory]
    [InlineData("Find the baker\bShe waits by the fountain")]
    [InlineData("")]
    public void Any_tip_text_hides_the_daily_quest_button(string tip)
    {
        // The button is switched on first so that the tip has something to hide. An empty tip
        // hides it too, although the tip panel itself then stays hidden.
        MyScreen.btnDailyQuest!.SetActive(true);
        GameScr.gI().SetInfoTipQuest(tip);
        Assert.False(MyScreen.btnDailyQuest.gameObject.ActiveSelf);
        Assert.Equal(tip.Length > 0, MyScreen.questTipPanel!.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void On_the_house_screen_the_settings_button_follows_the_main_display_and_the_event_button_does_the_opposite(bool shown)
    {
        var house = HouseScr.gI();
        house.show();

        house.SetActiveMainUI(shown);

        Assert.Equal(shown, HouseScr.isConfigShown);
        Assert.Equal(!shown, MainScrButton.IsShown(MyScreen.BtnEvent));

        GameScr.gI().show();
        // The house edit panel is forced on before the call, since it must end up hidden for both
        // values of shown once the world screen is the current one.
        Main.ObjEditHousePopup?.SetActive(true);
        GameScr.gI().SetActiveMainUI(shown);
        Assert.Equal(shown, MainScrButton.IsShown(MyScreen.BtnEvent));
        Assert.False(MainScrButton.IsShown(Main.ObjEditHousePopup), "the house edit panel away from the house");
    }

    [Fact]
    public void Fishing_hides_the_daily_quest_button_and_the_houses_settings_button_until_it_ends()
    {
        var house = HouseScr.gI();
        house.show();
        // Both pieces start out shown, so the first pair of checks proves that fishing hid them
        // and the second that ending it brought them back.
        house.SetActiveMainUI(true);
        MyScreen.btnDailyQuest!.SetActive(true);

        house.SetUIFishing(true);
        Assert.False(MainScrButton.IsShown(MyScreen.btnDailyQuest));
        Assert.False(HouseScr.isConfigShown);

        house.SetUIFishing(false);
        Assert.True(MainScrButton.IsShown(MyScreen.btnDailyQuest));
        Assert.True(HouseScr.isConfigShown);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_pet_held_in_the_arms_loses_its_bar_while_driving(bool driving, bool barShown)
    {
        var pet = new Node("Pet").AddComponent<Pet_ava3>();
        pet.isHugged = true;
        Pet_Manager.mainPet = pet;
        // The bar starts in the opposite of the expected state: shown before driving, hidden
        // before not driving. Either row passes only if SetUIBotCar changes it.
        MyScreen.ObjBotPet!.SetActive(!barShown);

        MyScreen.SetUIBotCar(driving);

        Assert.Equal(barShown, MyScreen.ObjBotPet.ActiveSelf);
        // The main pet is static, so it is let go of here rather than left for the next test.
        Pet_Manager.mainPet = null;
    }

    [Fact]
    public void The_phone_button_wobbles_while_its_badge_shows_and_rests_at_its_angle_after()
    {
        var phone = MyScreen.BtnPhone!.gameObject.GetComponent<RectTransform>()!;
        // The resting angle is read before any badge shows, because the wobble changes the same
        // rotation.
        float rest = phone.Rotation;

        MyScreen.numMess = 2;
        MyScreen.SetNumMess();
        // The wobble runs with time, so the angle is compared only after 0.3 seconds have passed.
        client.Host.StepSeconds(0.3f);
        Assert.True(MyScreen.goPhoneNotify!.ActiveSelf);
        Assert.NotEqual(rest, phone.Rotation);

        MyScreen.numMess = 0;
        MyScreen.SetNumMess();
        Assert.False(MyScreen.goPhoneNotify.ActiveSelf);
        // No step runs after the badge is cleared, so SetNumMess itself must put the angle back,
        // and to exactly the resting value.
        Assert.Equal(rest, phone.Rotation);
    }
}
