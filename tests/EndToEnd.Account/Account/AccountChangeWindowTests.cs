/*
 * Plays the account screens and the developer panel in a real window against a local server, using
 * the display shared by the Window collection. Each test opens a WindowPlay, presses elements by
 * their UI path and waits with StepUntil for the state a press should lead to before it goes on.
 * At each stop it lets some frames pass, takes a shot and checks positions with AssertInWindow.
 * The first test is one long walk, so every box must be closed again before the next press can
 * reach the screen behind it.
 */
using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.Engine.Platform;
using Plaza.Engine.Ui;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Account;

/// <summary>
/// The account's boxes and forms drawn in a 1280×720 window: the sign-out question of a character on the device
/// alone with its link-first button, the rename form opened from the own profile and the password form of the
/// linked account. Each shows its text and its buttons inside the window.
/// </summary>
[Collection("Window")]
public sealed class AccountChangeWindowTests(VirtualDisplay display)
{
    /// <summary>
    /// The button with index 1 is the form's accept button, for the rename form and the password
    /// form alike.
    /// </summary>
    private const string FormAccept = "TextFieldPopup/Bg/BgBot/" + TextFieldPopupTemplate.ButtonName + "1";

    private static void AssertInWindow(ClientHarness client, string path)
    {
        // The centre of the element must lie strictly between 0 and 1280 across and 0 and 720
        // down; a centre exactly on an edge fails.
        var centre = UiHostExtensions.ScreenCenterOf(client.Window.FindUi(path));
        Assert.True(centre.X is > 0 and < 1280 && centre.Y is > 0 and < 720, path + " is outside the window at " + centre);
    }

    [Fact]
    public async Task The_sign_out_question_the_rename_form_and_the_password_form_are_drawn_inside_the_window()
    {
        await using var play = await WindowPlay.OpenAsync(display, "Windowed");
        var client = play.Client;

        client.Press(MainDisplayRoad.PhoneButton);
        // Waits until the slide has ended as well as for the menu to show, so the next press does
        // not aim at a moving button.
        client.StepUntil(() => MyScreen.closePhoneAnim is { startAnim: false } && client.Shows("MenuPhone/Bg"), "the phone menu slid in");
        client.Press("MenuPhone/" + MainScrTemplate.PhoneSignOut);
        client.StepUntil(() => InfoPopup.gI().IsShown, "the sign-out question");
        client.Frames(20);
        var question = client.Shot("account-sign-out-unlinked");
        // A frame in which the box or the scene was not painted would have few colours; at least 8
        // must be found.
        Assert.True(WindowScene.DistinctColours(question, step: 31) >= 8, "the sign-out question is (nearly) flat");
        AssertInWindow(client, "InfoPopup/" + InfoPopupTemplate.BtnLeft);
        AssertInWindow(client, "InfoPopup/" + InfoPopupTemplate.BtnRight);
        // Escape closes the question without answering it, so the character stays signed in for
        // the rest of the walk.
        client.PressKey(Key.Escape);
        client.StepUntil(() => !InfoPopup.gI().IsShown, "the question closed by Escape");

        client.Press("MainScr/Top/BtnAvatar");
        client.StepUntil(() => ProfileScr.gI().IsShown && client.Shows("ProfileScr/" + ProfileScrTemplate.BtnEditName), "the own profile");
        client.Press("ProfileScr/" + ProfileScrTemplate.BtnEditName);
        client.StepUntil(() => Canvas.currentPopup is TextFieldPopup && client.Shows(FormAccept), "the rename form");
        client.Frames(20);
        client.Shot("account-rename-form");
        AssertInWindow(client, FormAccept);
        client.PressKey(Key.Escape);
        client.StepUntil(() => Canvas.currentPopup is not TextFieldPopup, "the rename form closed by Escape");
        // The form lies over the profile, so it takes two presses of Escape, with a wait between
        // them so that the second one reaches the profile.
        client.PressKey(Key.Escape);
        client.StepUntil(() => !ProfileScr.gI().IsShown, "the profile closed by Escape");

        // The character linked to an account as the settings' link does; the client confirms it.
        await play.Server.LinkAccountAsync(Canvas.avatar3!.ID, "window-mail", "window-word");
        // Waiting for isLinkedAccount matters for what follows: with a linked account the
        // settings' account button shows the account choices, while without one it opens the link
        // popup.
        client.StepUntil(() => InfoPopup.gI().IsShown && InfoPopup.gI().text == MyTT.lienketquobrix && SettingPopup.isLinkedAccount, "the link's confirmation");
        client.PressKey(Key.Escape);
        client.StepUntil(() => !InfoPopup.gI().IsShown, "the confirmation closed by Escape");
        client.Press(MainDisplayRoad.PhoneButton);
        client.StepUntil(() => MyScreen.closePhoneAnim is { startAnim: false } && client.Shows("MenuPhone/Bg"), "the phone menu again");
        client.Press("MenuPhone/" + MainScrTemplate.PhoneSetting);
        client.StepUntil(() => Canvas.currentDialog is SettingPopup, "the settings");
        client.Press("SettingPopup/Bg/Panel/" + SettingPopupTemplate.BtnDoitk);
        client.StepUntil(() => InfoPopup.gI().IsShown && InfoPopup.gI().text == MyTT.doiTKthongbao, "the account choices");
        // The right button of the account choices leads to the password change.
        client.Press("InfoPopup/" + InfoPopupTemplate.BtnRight);
        client.StepUntil(() => Canvas.currentPopup is TextFieldPopup && client.Shows(FormAccept), "the password form");
        client.Frames(20);
        client.Shot("account-password-form");
        AssertInWindow(client, FormAccept);
        // Field numbers start at 0, so this is the third field, the repeated new password after
        // the old and the new one.
        AssertInWindow(client, "TextFieldPopup/Bg/Scroll View/Viewport/Content/" + TextFieldPopupTemplate.FieldName + "2");
    }

    [Fact]
    public async Task The_developer_panel_opened_by_the_moderator_switch_shows_every_tool_inside_the_window()
    {
        // A moderator, made by the operator before its login: the server's switch opens the developer tools.
        await using var play = await WindowPlay.OpenAsync(display, "Developer", setUp: (server, me) =>
        {
            server.MakeModerator(me);
            return Task.CompletedTask;
        });
        var client = play.Client;
        // The panel depends on the server's switch, so the test waits until it exists and is
        // active before using it.
        client.StepUntil(() => Main.cheatCanvas is { ActiveInHierarchy: true }, "the developer panel");
        client.Frames(20);
        client.Shot("developer-panel-720");

        // Goes through the panel's actual children instead of a fixed list, so a tool added later
        // is checked without changing this test.
        foreach (var tool in Main.cheatCanvas!.Find(CheatUITemplate.Buttons)!.Children)
        {
            AssertInWindow(client, "CheatCanvas/" + CheatUITemplate.Buttons + "/" + tool.Name);
        }
    }
}
