using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>The friends screen and its row: the list with the title, the back button and the search field.</summary>
public static class FriendScrTemplate
{
    public const string Path = "NewUI/Tessel/Prefabs/Scrs/FriendScr";
    public const string RowPath = "NewUI/Tessel/Prefabs/Items/ObjFriend";

    /// <summary>A row's picture with its frame, and its chat button.</summary>
    public const string RowAvatar = "Bg/Avatar", RowChat = "Action/BtnNhanTin";

    /// <summary>The join mode's mark on the row of the friend whose farm the player is on.</summary>
    public const string RowFocus = "Focus";

    /// <summary>The action strip's drag surface, which slides the strip to show Delete.</summary>
    public const string RowDrag = "Action/Drag";

    public static void EnsureRegistered()
    {
        if (!UiTemplates.Contains(Path))
        {
            UiTemplates.Register(Path, Build);
            UiTemplates.Register(RowPath, BuildRow);
        }
    }

    public static UiNode Build() =>
        Ui.Node("FriendScr").Stretch().Add(
            Ui.Panel("Bg").Anchor(UiAnchor.Right).At(-60, 0).Pivot(1, 0.5f).Size(900, 1000).Add(
                Ui.Node("Top").Anchor(UiAnchor.StretchTop).Height(130).Add(
                    Ui.Button("BtnBack", "<", ButtonStyle.Neutral).Anchor(UiAnchor.Left).At(40, 0).Size(110, 100),
                    Ui.Text("TxtMess", "", UiTheme.FontTitle, TextAlignment.MiddleLeft).Anchor(UiAnchor.Left).At(200, 0).Size(640, 90)
                        .TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false)),
                Ui.ScrollView("ScrollView").Anchor(UiAnchor.Top).At(0, -140).Size(840, 720),
                Ui.Node("Bot").Anchor(UiAnchor.StretchBottom).Height(130).Add(
                    Ui.InputField("InputField", "Find friend").Anchor(UiAnchor.Left).At(40, 0).Size(580, 96),
                    Ui.Button("BtnSearch", "Search", ButtonStyle.Primary).Anchor(UiAnchor.Right).At(-40, 0).Size(220, 100))));

    public static UiNode BuildRow() =>
        Ui.Node("ObjFriend").Anchor(UiAnchor.StretchTop).Pivot(0.5f, 1f).Height(FriendScr.hi).Add(
            Ui.Button("Bg", null, ButtonStyle.Neutral).Stretch(6, 6, 6, 6).Add(
                Ui.RawImage("Avatar").Anchor(UiAnchor.Left).At(20, 0).Pivot(0, 0.5f).Size(88, 88).Raycast(false).With<UIAvatarIcon>().Add(
                    Ui.RawImage(UIAvatarIcon.FrameChild).Stretch(-6, -6, -6, -6).Raycast(false)),
                Ui.Node("Status").Anchor(UiAnchor.Left).At(100, -30).Size(26, 26).Add(
                    Ui.Image("RawImage", UiTheme.Circle, UiTheme.SuccessColor).Stretch().Raycast(false))),
            Ui.Text("TxtName", "", UiTheme.FontBody, TextAlignment.MiddleLeft).Anchor(UiAnchor.Left).At(130, 0).Pivot(0, 0.5f).Size(280, 80)
                .TextStyle(color: UiTheme.LightTextColor, bold: true).Raycast(false),
            // The action strip: its drag surface behind Chat and Go, and Delete waiting past the row's right edge
            // (the list's viewport hides it) until the strip is slid to the left.
            Ui.Node("Action").Anchor(UiAnchor.Right).At(-20, 0).Pivot(1, 0.5f).Size(300, 100).Add(
                Ui.Node("Drag").Stretch(-300, 0, 0, 0).Image(null, new Plaza.Engine.Math.Color(1, 1, 1, 0.001f)).With<FriendRowSlide>(),
                Ui.Button("BtnNhanTin", "Chat", ButtonStyle.Primary).Anchor(UiAnchor.Left).At(0, 0).Pivot(0, 0.5f).Size(150, 86),
                Ui.Button("BtnTele", "Go", ButtonStyle.Primary).Anchor(UiAnchor.Left).At(160, 0).Pivot(0, 0.5f).Size(140, 86),
                Ui.Button("BtnDel", "Delete", ButtonStyle.Danger).Anchor(UiAnchor.Right).At(35, 0).Pivot(0, 0.5f).Size(100, 86)),
            Ui.Node("Focus").Anchor(UiAnchor.Right).At(-20, 0).Pivot(1, 0.5f).Size(360, 100).Active(false).Add(
                Ui.Text("TmpFocus", "Current position", UiTheme.FontSmall, TextAlignment.MiddleRight).Stretch()
                    .TextStyle(color: UiTheme.SuccessColor, bold: true).Raycast(false)),
            Ui.Node("Request").Anchor(UiAnchor.Right).At(-20, 0).Size(400, 100).Add(
                Ui.Button("BtnOk", "Accept", ButtonStyle.Success).Anchor(UiAnchor.Left).At(10, 0).Size(185, 86),
                Ui.Button("BtnCancel", "Decline", ButtonStyle.Danger).Anchor(UiAnchor.Right).At(-10, 0).Size(185, 86)));
}
