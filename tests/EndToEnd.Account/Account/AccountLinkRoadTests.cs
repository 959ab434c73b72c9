using Plaza.Client;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Account;

/// <summary>
/// Linking the character from the settings: the account button opens the link popup, whose e-mail button asks
/// the local server, which answers with a form for the account name and password. A new name is linked and the
/// login saved with it; a taken name with a wrong password is refused. The account's name never reaches the log.
/// </summary>
public sealed class AccountLinkRoadTests : LocalServerTest
{
    private const string Fields = "TextFieldPopup/Bg/Scroll View/Viewport/Content/";
    private const string FormLink = "TextFieldPopup/Bg/BgBot/BtnTField_1";

    private void LinkWith(string name, string password)
    {
        SettingPopup.gI().show();
        Client!.Press("SettingPopup/Bg/Panel/" + SettingPopupTemplate.BtnDoitk);
        Client.StepUntil(() => Client.Shows(LienKetPopupTemplate.BtnEmail), "the link popup");
        Client.Press(LienKetPopupTemplate.BtnEmail);
        Assert.False(Client.Shows(LienKetPopupTemplate.BtnEmail), "the link popup stays open");
        Client.StepUntil(() => Canvas.currentPopup is TextFieldPopup, "the server's link form");
        Client.Type(Fields + "Field_0", name);
        Client.Type(Fields + "Field_1", password);
        Client.Press(FormLink);
    }

    [Fact]
    public async Task A_new_account_name_typed_in_the_servers_form_links_the_character_and_saves_the_login()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Linker");
        int own = Canvas.avatar3!.ID;

        LinkWith("linker-mail", "s3cret-word");

        Client.StepUntil(() => InfoPopup.gI().IsShown && InfoPopup.gI().text == MyTT.hinhthucdangnhapquobrix, "the link's confirmation");
        Assert.Equal("linker-mail", Server.Server.Accounts.Find(own)!.AccountName);
        Assert.Equal(own, Server.Server.Accounts.CheckPassword("linker-mail", "s3cret-word")?.Id);
        var saved = SavedLogin.Load()!;
        Assert.Equal((LoginPopup.QUOBRIX_ACCOUNT, "linker-mail", "s3cret-word"), (saved.kind, saved.name, saved.pass));
        Assert.True(Main.isChangeAcc);
        Assert.DoesNotContain(Out.Lines(), line => line.Contains("linker-mail", StringComparison.Ordinal) || line.Contains("s3cret", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_taken_account_name_with_a_wrong_password_is_refused_and_nothing_is_linked()
    {
        await Server.RegisterAsync("taken-mail", "right-word");
        Client = await MainDisplayRoad.LogInAsync(Server, "Second");
        int own = Canvas.avatar3!.ID;

        LinkWith("taken-mail", "wrong-word");

        Client.StepUntil(() => InfoPopup.gI().IsShown && InfoPopup.gI().text == "Wrong account name or password.", "the refusal");
        Assert.Null(Server.Server.Accounts.Find(own)!.AccountName);
        Assert.NotEqual("taken-mail", SavedLogin.Load()?.name);
    }
}
