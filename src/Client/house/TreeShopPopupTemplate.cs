/*
 * Builds the tree shop popup as a node tree and registers the builder under a path. Register hands
 * Build to UiTemplates, and Build stacks the results of Row inside a panel on a backdrop. The
 * texts start empty, so whoever opens the popup fills them, finding nodes by the name constants.
 */
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>The tree shop over a plant pot: a title, one row per tree (its picture, name, price and growing time) and a close button.</summary>
public static class TreeShopPopupTemplate
{
    public const string Path = "_Tessel/_prefab/UI/TreeShopPopup";
    public const string Name = "TreeShopPopup";

    /// <summary>
    /// These paths must match the node names "Bg", "Title", "List" and "BtnClose" given in Build,
    /// since nothing links them at compile time.
    /// </summary>
    public const string Title = "Bg/Title";
    public const string List = "Bg/List";
    public const string BtnClose = "Bg/BtnClose";

    /// <summary>The rows, "Tree0" on, and their children.</summary>
    public const string RowPrefix = "Tree";
    public const string RowIcon = "Icon", RowName = "TxtName", RowPrice = "TxtPrice", RowTime = "TxtTime";

    public const int Rows = 4;
    public const float RowHeight = 130f;

    public static void Register()
    {
        // The check makes repeated calls harmless: a path already registered keeps its builder.
        if (!UiTemplates.Contains(Path))
        {
            UiTemplates.Register(Path, Build);
        }
    }

    public static UiNode Build()
    {
        var list = Ui.Node("List").Anchor(UiAnchor.Top).At(0, -130).Size(820, Rows * RowHeight);
        for (int i = 0; i < Rows; i++)
        {
            list.Add(Row(i));
        }
        // The panel height is 160 + 4 × 130 + 150 = 830, so it grows with Rows.
        return Ui.Backdrop(Name).With<Button>().Add(
            Ui.Panel("Bg").Anchor(UiAnchor.Center).Size(900, 160 + Rows * RowHeight + 150).BlockClicks().Add(
                Ui.Text("Title", "", UiTheme.FontTitle).Anchor(UiAnchor.Top).At(0, -30).Size(860, 72)
                    .TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false),
                list,
                Ui.Button("BtnClose", "", ButtonStyle.Danger).Anchor(UiAnchor.Bottom).At(0, 70).Size(300, 96)));
    }

    /// <summary>
    /// Row i hangs i × 130 below the list's top, so row 3 sits at −390; its height of 120 leaves a
    /// gap of 10. The children turn raycasts off so that presses reach the row's button.
    /// </summary>
    private static UiNode Row(int i) =>
        Ui.Button(RowPrefix + i, null, ButtonStyle.Neutral).Anchor(UiAnchor.StretchTop).Pivot(0.5f, 1f).At(0, -i * RowHeight).Height(RowHeight - 10).Add(
            Ui.RawImage(RowIcon).Anchor(UiAnchor.Left).Pivot(0f, 0.5f).At(16, 0).Size(96, 96).Raycast(false),
            Ui.Text(RowName, "", UiTheme.FontBody, TextAlignment.MiddleLeft).Anchor(UiAnchor.Left).Pivot(0f, 0.5f).At(130, 18).Size(420, 50)
                .TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false),
            Ui.Text(RowTime, "", UiTheme.FontSmall, TextAlignment.MiddleLeft).Anchor(UiAnchor.Left).Pivot(0f, 0.5f).At(130, -26).Size(420, 40)
                .TextStyle(color: UiTheme.MutedTextColor).Raycast(false),
            Ui.Text(RowPrice, "", UiTheme.FontBody, TextAlignment.MiddleRight).Anchor(UiAnchor.Right).Pivot(1f, 0.5f).At(-24, 0).Size(220, 60)
                .TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false));
}
