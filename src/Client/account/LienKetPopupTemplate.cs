/*
 * Registers and builds the node tree that LienKetPopup instantiates. LienKetPopup calls
 * EnsureRegistered before instantiating by Path, then finds the title and buttons by node name, so
 * a rename here must be matched there.
 */
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>The account link popup: a title and a list of four identity buttons (Google Play, Apple, e-mail, phone).</summary>
public static class LienKetPopupTemplate
{
    public const string Path = "NewUI/Tessel/Prefabs/Popups/LienKetPopup";

    /// <summary>The e-mail button, the one the popup offers.</summary>
    public const string BtnEmail = "LienKetPopup/Bg/ScrollView/Viewport/Content/BtnEmail";

    public static void EnsureRegistered()
    {
        if (!UiTemplates.Contains(Path))
        {
            UiTemplates.Register(Path, Build);
        }
    }

    public static UiNode Build()
    {
        var content = Ui.Node("Content").Anchor(UiAnchor.StretchTop).Height(4 * 130);
        // Order matters: LienKetPopup uses a button's position as the index into its Kinds and
        // label suffixes, so BtnEmail at 2 is the account login and the only one InitUI shows.
        string[] names = { "BtnGoogle", "BtnApple", "BtnEmail", "BtnPhone" };
        for (int i = 0; i < names.Length; i++)
        {
            // Rows step by 130, giving offsets -60, -190, -320 and -450. The label starts empty
            // because SetText fills it, and Focus stays hidden until SetFocus picks its row.
            content.Add(Ui.Button(names[i], "", ButtonStyle.Primary).Anchor(UiAnchor.Top).At(0, -60 - i * 130).Size(620, 110)
                .Add(Ui.Image("Focus", UiTheme.Check).Anchor(UiAnchor.Right).At(-30, 0).Size(48, 48).Raycast(false).Active(false)));
        }
        return Ui.Backdrop("LienKetPopup").Add(
            Ui.Panel("Bg").Anchor(UiAnchor.Center).Size(820, 700).BlockClicks().With<PopupScaling>().Add(
                Ui.Text("NameItem", "", UiTheme.FontTitle).Anchor(UiAnchor.Top).At(0, -50).Size(760, 90)
                    .TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false),
                Ui.Node("ScrollView").Anchor(UiAnchor.Center).At(0, -60).Size(700, 540).Add(
                    Ui.Node("Viewport").Stretch().Add(content))));
    }
}
