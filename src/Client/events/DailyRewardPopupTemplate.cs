using Plaza.Engine.Math;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The daily login reward: a dimmed backdrop that closes it, the panel with its title, the week's cells and the
/// flying labels over them, and the receive and OK buttons; the day cell; and the flying label of one reward.
/// </summary>
public static class DailyRewardPopupTemplate
{
    public const string Path = "NewUI/Tessel/Prefabs/Popups/DailyRewardPopup";
    public const string CellPath = "NewUI/Tessel/Prefabs/DailyReward";
    public const string LabelPath = "NewUI/Tessel/Prefabs/AddMoney";

    public const string Bg = "Bg", Title = "Bg/Title", Mid = "Bg/Mid", ReWard = "ReWard", FlyPos = "FlyPos";
    public const string BtnReceive = "Bg/Bot/BtnReceive", BtnOk = "Bg/Bot/BtnOk";
    public const string Notice = "Notice", Check = "Check", Plus = "Plus", CellBg = "Bg", Icon = "Icon", Icon2 = "Icon2";
    public const string Day = "Day", Soluong = "Soluong", Soluong2 = "Soluong2";
    public const string LabelText = "Text", LabelIcon = "Icon";

    /// <summary>The panel's size and where the cell grid starts inside it (its top-left corner).</summary>
    public const float PanelWidth = 1000, PanelHeight = 740, GridLeft = 40, GridTop = -165;

    /// <summary>A one-reward cell and the wide cell of a two-reward day.</summary>
    public const float CellWidth = 190, WideCellWidth = 224, CellHeight = 222;

    /// <summary>Side of a reward icon in a cell.</summary>
    public const short IconSide = 96;

    /// <summary>The cells' colours: purple, gold, and the wide cell's rose.</summary>
    public static readonly Color Purple = Color.FromBytes(0xB9, 0x8C, 0xE6), Gold = Color.FromBytes(0xF6, 0xC8, 0x4C), Wide = Color.FromBytes(0xF2, 0x8F, 0xB1);


    public static void Register()
    {
        UiTemplates.Register(Path, Build);
        UiTemplates.Register(CellPath, BuildCell);
        UiTemplates.Register(LabelPath, BuildLabel);
    }

    public static UiNode Build() =>
        Ui.Node("DailyRewardPopup").Stretch().Image(null, UiTheme.BackdropColor).With<Button>().Add(
            Ui.Panel(Bg).Anchor(UiAnchor.Center).Size(PanelWidth, PanelHeight).BlockClicks().With<PopupScaling>().Add(
                Ui.Text("Title", "", UiTheme.FontTitle).Anchor(UiAnchor.StretchTop).At(0, -24).Height(70)
                    .TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false),
                Ui.Node("Mid").Stretch().Add(
                    Ui.Node(ReWard).Anchor(UiAnchor.TopLeft).At(GridLeft, GridTop).Size(0, 0),
                    Ui.Node(FlyPos).Anchor(UiAnchor.TopLeft).At(GridLeft, GridTop).Size(0, 0)),
                Ui.Node("Bot").Anchor(UiAnchor.StretchBottom).Height(160).Add(
                    Ui.Button("BtnReceive", "", ButtonStyle.Success).Anchor(UiAnchor.Center).Size(360, 110),
                    Ui.Button("BtnOk", "", ButtonStyle.Primary).Anchor(UiAnchor.Center).Size(360, 110).Active(false))));

    public static UiNode BuildCell() =>
        Ui.Node("DailyReward").Size(CellWidth, CellHeight).With<DailyReward>().Add(
            Ui.Image(Notice, UiTheme.FocusRing, UiTheme.WarningColor).Stretch(-10, -10, -10, -10).Raycast(false),
            Ui.Image(CellBg, UiTheme.Panel, Purple).Stretch().Raycast(false),
            Ui.Text(Day, "", UiTheme.FontSmall).Anchor(UiAnchor.StretchTop).At(0, -8).Height(40).TextStyle(color: UiTheme.LightTextColor, bold: true).Raycast(false),
            Ui.RawImage(Icon).Anchor(UiAnchor.Center).At(0, 4).Size(IconSide, IconSide).Raycast(false),
            Ui.RawImage(Icon2).Anchor(UiAnchor.Center).At(60, 4).Size(IconSide, IconSide).Raycast(false),
            Ui.Text(Plus, "+", UiTheme.FontBody).Anchor(UiAnchor.Center).At(0, 4).Size(40, 40).TextStyle(color: UiTheme.LightTextColor, bold: true).Raycast(false),
            Ui.Text(Soluong, "", UiTheme.FontBody).Anchor(UiAnchor.Bottom).At(0, 26).Size(110, 44).TextStyle(color: UiTheme.LightTextColor, bold: true).Raycast(false),
            Ui.Text(Soluong2, "", UiTheme.FontBody).Anchor(UiAnchor.Bottom).At(60, 26).Size(110, 44).TextStyle(color: UiTheme.LightTextColor, bold: true).Raycast(false),
            Ui.Image(Check, UiTheme.Check, UiTheme.SuccessColor).Anchor(UiAnchor.TopRight).At(-10, -10).Size(64, 64).Raycast(false));

    public static UiNode BuildLabel() =>
        Ui.Node("AddMoney").Size(0, 0).Add(
            Ui.Text(LabelText, "", UiTheme.FontTitle).Anchor(UiAnchor.Center).Size(220, 64).TextStyle(bold: true).Raycast(false),
            Ui.RawImage(LabelIcon).Anchor(UiAnchor.Center).Size(64, 64).Raycast(false));
}
