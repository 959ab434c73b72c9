using Plaza.Engine.Math;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The farm tools' upgrade popup: its title over a list of seven rows, one per tool in tool order, each with the
/// tool's tile and level badge, its description and the upgrade button. A touch beside the rows closes it.
/// </summary>
public static class FarmUpgradePopupTemplate
{
    public const string Path = "_Tessel/FarmUpgradePopup";
    public const string Title = "Bg/Title", Content = "Bg/ScrollView/Viewport/Content", RowPrefix = "Row_";
    public const string BgIcon = "BgIcon", Icon = "BgIcon/Icon", BgStatus = "BgStatus", Status = "BgStatus/Status", Text = "Content", BtnUpgrade = "BtnUpgrade";

    public const int Rows = 7;
    public const float RowHeight = 130, RowGap = 12;

    public static void EnsureRegistered()
    {
        if (!UiTemplates.Contains(Path))
        {
            UiTemplates.Register(Path, Build);
        }
    }

    public static UiNode Build()
    {
        var rows = new UiNode[Rows];
        for (int i = 0; i < Rows; i++)
        {
            rows[i] = Row(RowPrefix + i).Anchor(UiAnchor.StretchTop).Pivot(0.5f, 1f).At(0, -RowGap - i * (RowHeight + RowGap)).Height(RowHeight);
        }
        var scroll = Ui.ScrollView("ScrollView", movement: ScrollMovement.Clamped).Anchor(UiAnchor.Stretch).Stretch(30, 30, 110, 30);
        scroll.AddToContent(rows);
        return Ui.Button("FarmUpgradePopup", null, ButtonStyle.Neutral).Stretch().Color(UiTheme.BackdropColor).Add(
            Ui.Panel(Popup.BgName).Anchor(UiAnchor.Center).Size(1100, 860).BlockClicks().Add(
                Ui.Text("Title", "", UiTheme.FontTitle).Anchor(UiAnchor.StretchTop).At(0, -15).Height(80).TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false),
                scroll));
    }

    /// <summary>A tool's row: its tile with the tool's letter, the level badge, the description and the upgrade button.</summary>
    private static UiNode Row(string name) =>
        Ui.Panel(name, UiTheme.PanelColor).Add(
            Ui.Image(BgIcon, UiTheme.Panel, Color.FromBytes(0xC8, 0x8A, 0x4A)).Anchor(UiAnchor.Left).At(80, 0).Size(110, 110).Add(
                Ui.Text("Icon", "", UiTheme.FontTitle).Stretch().TextStyle(color: UiTheme.LightTextColor, bold: true).Raycast(false)),
            Ui.Image(BgStatus, UiTheme.Circle, Color.FromBytes(0xC8, 0x8A, 0x4A)).Anchor(UiAnchor.Left).At(135, 40).Size(50, 50).Add(
                Ui.Text("Status", "1", UiTheme.FontSmall).Stretch().TextStyle(color: UiTheme.LightTextColor, bold: true).Raycast(false)),
            Ui.RichText(Text, "").Anchor(UiAnchor.Stretch).Stretch(170, 260, 10, 10).Raycast(false),
            Ui.Button(BtnUpgrade, "Upgrade", ButtonStyle.Success).Anchor(UiAnchor.Right).At(-130, 0).Size(220, 90));
}
