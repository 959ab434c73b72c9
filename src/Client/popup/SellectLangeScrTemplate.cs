/*
 * Registers a builder under Path that pairs each name in ButtonNames with the caption at the same
 * index of MyTT.langeStr. Each check mark is built inactive, so no language looks chosen until a
 * Mark node is switched on.
 */
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>The full-screen language chooser: a title and three language buttons, each with its check mark.</summary>
public static class SellectLangeScrTemplate
{
    public const string Path = "NewUI/Tessel/Prefabs/Popups/SellectLangeScr";

    /// <summary>
    /// The order is tied to MyTT.langeStr, which needs an entry for each name; reordering only one
    /// of them puts captions on the wrong buttons.
    /// </summary>
    public static readonly string[] ButtonNames = { "BtnVie", "BtnEng", "BtnIndo" };

    public static void Register() => UiTemplates.Register(Path, Build);

    public static UiNode Build()
    {
        var buttons = Ui.Node("Buttons").Anchor(UiAnchor.Center).At(0, -40).Size(560, 420);
        for (int i = 0; i < ButtonNames.Length; i++)
        {
            // Steps of 140 with a height of 112 leave 28 between buttons; the third ends at 2 *
            // 140 + 112 = 392, inside the holder's 420.
            buttons.Add(Ui.Button(ButtonNames[i], MyTT.langeStr[i], ButtonStyle.Primary)
                .Anchor(UiAnchor.Top).At(0, -i * 140).Size(520, 112)
                .Add(Ui.Image("Mark", UiTheme.Check).Anchor(UiAnchor.Right).At(-24, 0).Size(56, 56).Raycast(false).Active(false)));
        }
        return Ui.Node("SellectLangeScr").Stretch().Image(null, UiTheme.BackdropColor).Add(
            Ui.Panel("Bg").Anchor(UiAnchor.Center).Size(760, 700).Add(
                Ui.Text("Title", "Language", UiTheme.FontTitle).Anchor(UiAnchor.Top).At(0, -40).Size(700, 80)
                    .TextStyle(color: UiTheme.TextColor, bold: true),
                buttons));
    }
}
