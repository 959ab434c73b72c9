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
/// The account's roads through the screens: a character made at the start, kept on an account through the link
/// popup, renamed, its password changed, signed out back to the start and logged in again with the new password.
/// </summary>
internal static class AccountRoad
{
    private const string Form = "TextFieldPopup/Bg/", Fields = Form + "Scroll View/Viewport/Content/" + TextFieldPopupTemplate.FieldName,
        FormAccept = Form + "BgBot/" + TextFieldPopupTemplate.ButtonName + "1";
    private const string BoxRight = "InfoPopup/" + InfoPopupTemplate.BtnRight, BoxLeft = "InfoPopup/" + InfoPopupTemplate.BtnLeft;

    public static bool OnMap() =>
        Canvas.avatar3 != null && GameController.instance != null && GameController.isLoadMap && !GameController.instance.isLoading;

    public static void PressInPhone(ClientHarness client, string path)
    {
        client.Press(MainDisplayRoad.PhoneButton);
        client.StepUntil(() => MyScreen.closePhoneAnim is { startAnim: false } && client.Shows("MenuPhone/Bg"), "the phone menu slid in");
        client.Press(path);
    }

    /// <summary>Waits for the server's form, types the texts into its fields in order and presses its accept button.</summary>
    public static void FillForm(ClientHarness client, params string[] texts)
    {
        client.StepUntil(() => Canvas.currentPopup is TextFieldPopup && client.Shows(FormAccept), "the server's form");
        for (int i = 0; i < texts.Length; i++)
        {
            client.Type(Fields + i, texts[i]);
        }
        client.Press(FormAccept);
    }

    /// <summary>Waits for the box with this text and closes it with its button.</summary>
    public static void Acknowledge(ClientHarness client, string text)
    {
        client.StepUntil(() => InfoPopup.gI().IsShown && InfoPopup.gI().text == text, "the box \"" + text + "\"");
        client.Press(BoxRight);
        Assert.False(InfoPopup.gI().IsShown);
    }

    public static void OpenAccountButton(ClientHarness client)
    {
        PressInPhone(client, "MenuPhone/" + MainScrTemplate.PhoneSetting);
        client.StepUntil(() => Canvas.currentDialog is SettingPopup, "the settings");
        client.Press("SettingPopup/Bg/Panel/" + SettingPopupTemplate.BtnDoitk);
    }

    /// <summary>A new device's client makes its character at the start, and stands on the joined map.</summary>
    public static void MakeACharacter(ClientHarness client)
    {
        client.StepUntil(() => CreateCharScr.gI().IsShown, "the character-creation screen");
        client.Press("PanelSafe/BotRight/CreatePlayerBtn");
        client.StepUntil(OnMap, "the joined map");
    }

    /// <summary>
    /// For the character made at the start, standing on the map: the sign-out question offers linking it first, which
    /// keeps it on an account; the own profile renames it ("Road Runner"), the account button changes its password,
    /// refusals shown on the way; signing out goes back to the start, and logging in with the new password brings it back.
    /// </summary>
    public static void LinkRenameChangePasswordSignOutAndBack(ClientHarness client)
    {
        int id = Canvas.avatar3!.ID;

        // Signing out of a character on the device alone says what is lost and offers linking it first.
        PressInPhone(client, "MenuPhone/" + MainScrTemplate.PhoneSignOut);
        client.StepUntil(() => InfoPopup.gI().IsShown, "the sign-out question");
        Assert.Contains(Canvas.avatar3.name, InfoPopup.gI().text, StringComparison.Ordinal);
        Assert.StartsWith(MyTT.BanMuonDangXuatTaiKhoan, InfoPopup.gI().text, StringComparison.Ordinal);
        // A key never answers it: Enter does nothing, Escape only closes it.
        client.PressKey(Key.Enter);
        Assert.True(InfoPopup.gI().IsShown);
        client.PressKey(Key.Escape);
        Assert.False(InfoPopup.gI().IsShown);
        Assert.False(Main.isSigningOut, "Escape signed out");
        PressInPhone(client, "MenuPhone/" + MainScrTemplate.PhoneSignOut);
        client.StepUntil(() => InfoPopup.gI().IsShown, "the sign-out question again");
        client.Press(BoxLeft);
        client.StepUntil(() => client.Shows(LienKetPopupTemplate.BtnEmail), "the link popup from the sign-out question");
        client.Press(LienKetPopupTemplate.BtnEmail);
        FillForm(client, "road-mail", "first-word");
        Acknowledge(client, MyTT.hinhthucdangnhapquobrix);
        Assert.True(SettingPopup.isLinkedAccount);

        // The own profile offers the rename; a name too short is refused and explained, a good one is free the first time.
        int coins = Canvas.avatar3.money1;
        client.Press("MainScr/Top/BtnAvatar");
        client.StepUntil(() => ProfileScr.gI().IsShown && ProfileScr.isMyProfile && client.Shows("ProfileScr/" + ProfileScrTemplate.BtnEditName),
            "the own profile with its rename button");
        client.Press("ProfileScr/" + ProfileScrTemplate.BtnEditName);
        FillForm(client, "R");
        Acknowledge(client, RenameForm.TooShortOrLong);
        client.Press("ProfileScr/" + ProfileScrTemplate.BtnEditName);
        FillForm(client, "Road Runner");
        Acknowledge(client, "Your name is now \"Road Runner\".");
        Assert.Equal("Road Runner", Canvas.avatar3.name);
        Assert.Equal("Road Runner", client.Host.FindUi("ProfileScr/Bg/TxtName").GetComponent<RichText>()!.Text);
        Assert.Equal(coins, Canvas.avatar3.money1);
        client.Host.PressKey(Key.Escape);
        Assert.False(ProfileScr.gI().IsShown);

        // The linked account's button offers the password change: a wrong old password is refused, the right one changes it.
        OpenAccountButton(client);
        client.StepUntil(() => InfoPopup.gI().IsShown && InfoPopup.gI().text == MyTT.doiTKthongbao, "the account choices");
        client.Press(BoxRight);
        FillForm(client, "not-it", "second-word", "second-word");
        Acknowledge(client, PasswordForm.WrongOld);
        Assert.IsType<SettingPopup>(Canvas.currentDialog);
        client.Press("SettingPopup/Bg/Panel/" + SettingPopupTemplate.BtnDoitk);
        client.StepUntil(() => InfoPopup.gI().IsShown && InfoPopup.gI().text == MyTT.doiTKthongbao, "the account choices again");
        client.Press(BoxRight);
        FillForm(client, "first-word", "second-word", "second-word");
        Acknowledge(client, PasswordForm.Changed);
        client.Host.PressKey(Key.Escape);
        Assert.Null(Canvas.currentDialog);
        Assert.Equal(("road-mail", "second-word"), (SavedLogin.Load()!.name, SavedLogin.Load()!.pass));

        // Signing out of the linked character keeps it on the account and goes back to the start.
        PressInPhone(client, "MenuPhone/" + MainScrTemplate.PhoneSignOut);
        client.StepUntil(() => InfoPopup.gI().IsShown, "the sign-out question of a linked character");
        Assert.Contains("Road Runner", InfoPopup.gI().text, StringComparison.Ordinal);
        client.Press(BoxRight);
        client.StepUntil(() => CreateCharScr.gI().IsShown, "the start again after the sign-out");
        Assert.Null(SavedLogin.Load());

        // Logging in from the start: the old password is refused, the new one opens the renamed character.
        client.Press("PanelSafe/Bot/LogInwithAccBtn");
        client.Press(LienKetPopupTemplate.BtnEmail);
        client.StepUntil(() => LoginPopup.gI().IsShown, "the login dialog");
        client.Type("Bg/NameUI", "road-mail");
        client.Type("Bg/PassUI", "first-word");
        client.Press("Bg/BgBot/LogInBtn");
        client.StepUntil(() => LoginPopup.gI().IsShown && LoginPopup.isWrongPass, "the login dialog again after the old password");
        client.Type("Bg/PassUI", "second-word");
        client.Press("Bg/BgBot/LogInBtn");
        client.StepUntil(OnMap, "the map with the account's character");
        Assert.Equal((id, "Road Runner"), (Canvas.avatar3!.ID, Canvas.avatar3.name));
        Assert.DoesNotContain(Out.Lines(), line => line.Contains("first-word", StringComparison.Ordinal) || line.Contains("second-word", StringComparison.Ordinal));
    }
}
