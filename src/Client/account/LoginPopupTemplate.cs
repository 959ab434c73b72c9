/*
 * Describes the login dialog as a node tree registered under Path. LoginPopup.Build calls
 * EnsureRegistered, instantiates the tree and attaches the click handlers itself, so nothing here
 * acts on input.
 */
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>The account login dialog: title, name and masked password fields, login, forgot-password and register buttons.</summary>
public static class LoginPopupTemplate
{
    public const string Path = "NewUI/Tessel/Prefabs/Popups/LoginPopup";

    public static void Register() => UiTemplates.Register(Path, Build);

    /// <summary>Registers the template once, for callers that come before the application's own registration.</summary>
    public static void EnsureRegistered()
    {
        // The check makes repeated calls harmless: once Path is known, the existing registration
        // is kept.
        if (!UiTemplates.Contains(Path))
        {
            Register();
        }
    }

    /// <summary>
    /// LoginPopup looks nodes up by paths such as Bg/BgBot/LogInBtn with null-tolerant calls, so a
    /// renamed or moved node raises no error; its button just does nothing. The English texts are
    /// defaults that InitTexts replaces on show, except where the translated text is empty.
    /// </summary>
    public static UiNode Build() =>
        Ui.Backdrop("LoginPopup").Add(
            Ui.Panel("Bg").Anchor(UiAnchor.Center).Size(900, 720).BlockClicks().Add(
                Ui.Text("Title", "LOGIN", UiTheme.FontTitle).Anchor(UiAnchor.Top).At(0, -50).Size(820, 90)
                    .TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false),
                Ui.InputField("NameUI", "Account").Anchor(UiAnchor.Top).At(0, -190).Size(720, 96),
                Ui.InputField("PassUI", "Password", InputContentType.Password).Anchor(UiAnchor.Top).At(0, -310).Size(720, 96),
                Ui.Button("RegisterBtn", "Register", ButtonStyle.Neutral).Anchor(UiAnchor.Top).At(0, -430).Size(360, 90),
                Ui.Node("BgBot").Anchor(UiAnchor.StretchBottom).Height(180).Add(
                    Ui.Button("LogInBtn", "Login", ButtonStyle.Primary).Anchor(UiAnchor.Right).At(-60, 0).Size(380, 110),
                    Ui.Button("BtnForgot", "FORGOT PASSWORD", ButtonStyle.Neutral).Anchor(UiAnchor.Left).At(60, 0).Size(380, 110))));
}
