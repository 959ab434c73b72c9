using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.Engine.Platform;
using Plaza.Engine.Ui;
using Plaza.LocalServer.Game;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;
using RichText = Plaza.Engine.Ui.RichText;

namespace Plaza.EndToEnd.Tests.Account;

/// <summary>
/// A fresh player, through the screens only, keeps the character on an account, renames it, changes the password,
/// signs out back to the start and logs in again with the new password. Every refusal on the way is shown.
/// </summary>
public sealed class AccountChangeRoadTests : LocalServerTest
{
    private const string Form = "TextFieldPopup/Bg/", Fields = Form + "Scroll View/Viewport/Content/" + TextFieldPopupTemplate.FieldName,
        FormAccept = Form + "BgBot/" + TextFieldPopupTemplate.ButtonName + "1";
    private const string BoxRight = "InfoPopup/" + InfoPopupTemplate.BtnRight, BoxLeft = "InfoPopup/" + InfoPopupTemplate.BtnLeft;

    private static bool OnMap() =>
        Canvas.avatar3 != null && GameController.instance != null && GameController.isLoadMap && !GameController.instance.isLoading;

    private void PressInPhone(string path)
    {
        Client!.Press(MainDisplayRoad.PhoneButton);
        Client.StepUntil(() => MyScreen.closePhoneAnim is { startAnim: false } && Client.Shows("MenuPhone/Bg"), "the phone menu slid in");
        Client.Press(path);
    }

    /// <summary>Waits for the server's form, types the texts into its fields in order and presses its accept button.</summary>
    private void FillForm(params string[] texts)
    {
        Client!.StepUntil(() => Canvas.currentPopup is TextFieldPopup && Client.Shows(FormAccept), "the server's form");
        for (int i = 0; i < texts.Length; i++)
        {
            Client.Type(Fields + i, texts[i]);
        }
        Client.Press(FormAccept);
    }

    /// <summary>Waits for the box with this text and closes it with its button.</summary>
    private void Acknowledge(string text)
    {
        Client!.StepUntil(() => InfoPopup.gI().IsShown && InfoPopup.gI().text == text, "the box \"" + text + "\"");
        Client.Press(BoxRight);
        Assert.False(InfoPopup.gI().IsShown);
    }

    private void OpenAccountButton()
    {
        PressInPhone("MenuPhone/" + MainScrTemplate.PhoneSetting);
        Client!.StepUntil(() => Canvas.currentDialog is SettingPopup, "the settings");
        Client.Press("SettingPopup/Bg/Panel/" + SettingPopupTemplate.BtnDoitk);
    }

    [Fact]
    public void A_fresh_player_links_renames_changes_the_password_signs_out_to_the_start_and_logs_back_in_with_the_new_password()
    {
        Client = new ClientHarness(Server, ClientHarness.NewDeviceId());
        Client.StepUntil(() => CreateCharScr.gI().IsShown, "the character-creation screen");
        Client.Press("PanelSafe/BotRight/CreatePlayerBtn");
        Client.StepUntil(OnMap, "the joined map");
        int id = Canvas.avatar3!.ID;

        // Signing out of a character on the device alone says what is lost and offers linking it first.
        PressInPhone("MenuPhone/" + MainScrTemplate.PhoneSignOut);
        Client.StepUntil(() => InfoPopup.gI().IsShown, "the sign-out question");
        Assert.Contains(Canvas.avatar3.name, InfoPopup.gI().text, StringComparison.Ordinal);
        Assert.StartsWith(MyTT.BanMuonDangXuatTaiKhoan, InfoPopup.gI().text, StringComparison.Ordinal);
        // A key never answers it: Enter does nothing, Escape only closes it.
        Client.PressKey(Key.Enter);
        Assert.True(InfoPopup.gI().IsShown);
        Client.PressKey(Key.Escape);
        Assert.False(InfoPopup.gI().IsShown);
        Assert.False(Main.isSigningOut, "Escape signed out");
        PressInPhone("MenuPhone/" + MainScrTemplate.PhoneSignOut);
        Client.StepUntil(() => InfoPopup.gI().IsShown, "the sign-out question again");
        Client.Press(BoxLeft);
        Client.StepUntil(() => Client.Shows(LienKetPopupTemplate.BtnEmail), "the link popup from the sign-out question");
        Client.Press(LienKetPopupTemplate.BtnEmail);
        FillForm("road-mail", "first-word");
        Acknowledge(MyTT.hinhthucdangnhapquobrix);
        Assert.True(SettingPopup.isLinkedAccount);

        // The own profile offers the rename; a name too short is refused and explained, a good one is free the first time.
        int coins = Canvas.avatar3.money1;
        Client.Press("MainScr/Top/BtnAvatar");
        Client.StepUntil(() => ProfileScr.gI().IsShown && ProfileScr.isMyProfile && Client.Shows("ProfileScr/" + ProfileScrTemplate.BtnEditName),
            "the own profile with its rename button");
        Client.Press("ProfileScr/" + ProfileScrTemplate.BtnEditName);
        FillForm("R");
        Acknowledge(RenameForm.TooShortOrLong);
        Client.Press("ProfileScr/" + ProfileScrTemplate.BtnEditName);
        FillForm("Road Runner");
        Acknowledge("Your name is now \"Road Runner\".");
        Assert.Equal("Road Runner", Canvas.avatar3.name);
        Assert.Equal("Road Runner", Client.Host.FindUi("ProfileScr/Bg/TxtName").GetComponent<RichText>()!.Text);
        Assert.Equal(coins, Canvas.avatar3.money1);
        Client.Host.PressKey(Key.Escape);
        Assert.False(ProfileScr.gI().IsShown);

        // The linked account's button offers the password change: a wrong old password is refused, the right one changes it.
        OpenAccountButton();
        Client.StepUntil(() => InfoPopup.gI().IsShown && InfoPopup.gI().text == MyTT.doiTKthongbao, "the account choices");
        Client.Press(BoxRight);
        FillForm("not-it", "second-word", "second-word");
        Acknowledge(PasswordForm.WrongOld);
        Assert.IsType<SettingPopup>(Canvas.currentDialog);
        Client.Press("SettingPopup/Bg/Panel/" + SettingPopupTemplate.BtnDoitk);
        Client.StepUntil(() => InfoPopup.gI().IsShown && InfoPopup.gI().text == MyTT.doiTKthongbao, "the account choices again");
        Client.Press(BoxRight);
        FillForm("first-word", "second-word", "second-word");
        Acknowledge(PasswordForm.Changed);
        Client.Host.PressKey(Key.Escape);
        Assert.Null(Canvas.currentDialog);
        Assert.Equal(("road-mail", "second-word"), (SavedLogin.Load()!.name, SavedLogin.Load()!.pass));

        // Signing out of the linked character keeps it on the account and goes back to the start.
        PressInPhone("MenuPhone/" + MainScrTemplate.PhoneSignOut);
        Client.StepUntil(() => InfoPopup.gI().IsShown, "the sign-out question of a linked character");
        Assert.Contains("Road Runner", InfoPopup.gI().text, StringComparison.Ordinal);
        Client.Press(BoxRight);
        Client.StepUntil(() => CreateCharScr.gI().IsShown, "the start again after the sign-out");
        Assert.Null(SavedLogin.Load());

        // Logging in from the start: the old password is refused, the new one opens the renamed character.
        Client.Press("PanelSafe/Bot/LogInwithAccBtn");
        Client.Press(LienKetPopupTemplate.BtnEmail);
        Client.StepUntil(() => LoginPopup.gI().IsShown, "the login dialog");
        Client.Type("Bg/NameUI", "road-mail");
        Client.Type("Bg/PassUI", "first-word");
        Client.Press("Bg/BgBot/LogInBtn");
        Client.StepUntil(() => LoginPopup.gI().IsShown && LoginPopup.isWrongPass, "the login dialog again after the old password");
        Client.Type("Bg/PassUI", "second-word");
        Client.Press("Bg/BgBot/LogInBtn");
        Client.StepUntil(OnMap, "the map with the account's character");
        Assert.Equal((id, "Road Runner"), (Canvas.avatar3!.ID, Canvas.avatar3.name));
        Assert.DoesNotContain(Out.Lines(), line => line.Contains("first-word", StringComparison.Ordinal) || line.Contains("second-word", StringComparison.Ordinal));
    }
}
