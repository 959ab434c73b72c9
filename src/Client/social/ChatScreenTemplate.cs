/*
 * Builds in code the node trees that ChatScreen shows: the full-screen message panel, the inbox
 * row and the message row in its own and other variants. ChatScreen calls EnsureRegistered before
 * its first instantiation, which ties each template key to a builder; later instantiations go by
 * key alone. The path constants are the other half of the contract: each must spell out the node
 * names used in the builders, since the screen finds its controls by these strings. The builders
 * hold no data; texts, colours by status, visibility and row positions are set after
 * instantiation.
 */
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>The message screen, its inbox row and its two message rows (own and other), with the child names the screen looks up.</summary>
public static class ChatScreenTemplate
{
    /// <summary>
    /// Serves as the registry key for Build and also as the one EnsureRegistered tests to decide
    /// whether the whole set is present.
    /// </summary>
    public const string Path = "NewUI/Tessel/Prefabs/Scrs/ChatScr";
    public const string ItemMessPath = "NewUI/Tessel/Prefabs/ItemMess";
    public const string ChatMePath = "NewUI/Tessel/Prefabs/Chat_Me";
    public const string ChatOtherPath = "NewUI/Tessel/Prefabs/Chat_Other";

    /// <summary>
    /// Paths start below the template's root, so the screen can rename the root freely. ChatScreen
    /// looks these up with null-conditional calls: a path that no longer matches its node leaves
    /// the button unwired or the title unset without an error.
    /// </summary>
    public const string Inbox = "Bg/Top/Chung", BtnBack = "Bg/Top/Chung/BtnBack", TxtMess = "Bg/Top/Chung/TxtMess";
    /// <summary>
    /// Inbox and conversations share this one content node; ChatScreen destroys its rows and builds
    /// new ones when the view changes, so nothing lasting should be placed under it.
    /// </summary>
    public const string Scroll = "Bg/ScrollView", Content = "Bg/ScrollView/Viewport/Content";
    /// <summary>
    /// Bot is switched on for clan and private conversations only, and BtnRecord within it only for
    /// private ones.
    /// </summary>
    public const string Bot = "Bg/Bot", Input = "Bg/Bot/InputField", BtnChat = "Bg/Bot/BtnChat", BtnIcon = "Bg/Bot/BtnIcon", BtnRecord = "Bg/Bot/BtnRecord";
    /// <summary>
    /// Rieng is the header of an open conversation and takes turns with Inbox: SetTabSelect
    /// activates one and hides the other.
    /// </summary>
    public const string Rieng = "Bg/Rieng", TxtName = "Bg/Rieng/Top/TxtName", TxtStatus = "Bg/Rieng/Top/TxtStatus",
        Status = "Bg/Rieng/Top/Status", BtnReturn = "Bg/Rieng/Top/BtnReturn", AvatarIcon = "Bg/Rieng/Top/Bg/AvatarIcon",
        BtnReport = "Bg/Rieng/Top/BtnReport";

    // Inbox row.
    public const string RowName = "TxtName", RowContent = RowContentBox + "/TxtContent", RowContentBox = "BoxContent", RowStatus = "Bg/BgStatus/Status", RowDelete = "BtnDel";

    // Message row.
    public const string MsgBg = "Bg", MsgText = "Bg/TextMesh", MsgSticker = "BgSticker", MsgStickerImage = "BgSticker/imgSticker",
        MsgVoice = "BgVoice", MsgVoiceButton = "BgVoice/BtnVoice", MsgAvatar = "Avatar", MsgName = "Name";

    /// <summary>Width of the panel, and of the row area inside it.</summary>
    public const float PanelWidth = 900f, AreaWidth = 860f;

    /// <summary>The record button's label while idle and while recording.</summary>
    public const string RecordLabel = "Mic", RecordingLabel = "Stop";

    /// <summary>Widest text body of a message row.</summary>
    public const float MessageWidth = 520f;

    /// <summary>
    /// Can be called repeatedly, since the registrations run only while the screen's key is absent.
    /// </summary>
    public static void EnsureRegistered()
    {
        // One key stands for all four, so a further template belongs inside this block and is
        // skipped if Path is already registered.
        if (!UiTemplates.Contains(Path))
        {
            UiTemplates.Register(Path, Build);
            UiTemplates.Register(ItemMessPath, BuildItemMess);
            // The two message rows share one builder; the lambdas fix the side, as a registered
            // builder takes no arguments.
            UiTemplates.Register(ChatMePath, () => BuildMessage("Chat_Me", own: true));
            UiTemplates.Register(ChatOtherPath, () => BuildMessage("Chat_Other", own: false));
        }
    }

    /// <summary>
    /// The root is itself a button covering the screen, and ChatScreen wires it to go back, so a
    /// press beside the panel leaves the view; BlockClicks keeps presses on the panel from doing
    /// the same. Rieng and Bot start inactive until a conversation is selected. The scroll area's
    /// bottom inset of 5 suits views without an input bar; SetTabSelect raises it to 120 to clear
    /// the 115-high Bot.
    /// </summary>
    public static UiNode Build() =>
        Ui.Button("ChatScr", null, ButtonStyle.Neutral).Stretch().Color(UiTheme.BackdropColor).Add(
            Ui.Panel("Bg").Anchor(UiAnchor.Right).At(-40, 0).Pivot(1, 0.5f).Size(PanelWidth, 1000).BlockClicks().Add(
                Ui.Node("Top").Anchor(UiAnchor.StretchTop).Height(130).Add(
                    Ui.Node("Chung").Stretch().Add(
                        Ui.Button("BtnBack", "<", ButtonStyle.Neutral).Anchor(UiAnchor.Left).At(40, 0).Size(110, 100),
                        Ui.Text("TxtMess", "", UiTheme.FontTitle, TextAlignment.MiddleLeft).Anchor(UiAnchor.Left).At(190, 0).Size(640, 90)
                            .TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false))),
                Ui.Node("Rieng").Anchor(UiAnchor.StretchTop).Height(130).Active(false).Add(
                    Ui.Node("Top").Stretch().Add(
                        Ui.Button("BtnReturn", "<", ButtonStyle.Neutral).Anchor(UiAnchor.Left).At(40, 0).Size(110, 100),
                        Ui.Node("Bg").Anchor(UiAnchor.Left).At(170, 0).Size(100, 100).Add(
                            Ui.Image("AvatarIcon", UiTheme.Circle, UiTheme.PrimaryColor).Stretch().Raycast(false)),
                        Ui.Button("BtnReport", "Report", ButtonStyle.Danger).Anchor(UiAnchor.Right).Pivot(1, 0.5f).At(-30, 0).Size(150, 80),
                        Ui.Text("TxtName", "", UiTheme.FontTitle, TextAlignment.MiddleLeft).Anchor(UiAnchor.Left).At(300, 18).Size(400, 60)
                            .TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false),
                        Ui.Image("Status", UiTheme.Circle, UiTheme.SuccessColor).Anchor(UiAnchor.Left).At(310, -32).Size(22, 22).Raycast(false),
                        Ui.Text("TxtStatus", "", UiTheme.FontSmall, TextAlignment.MiddleLeft).Anchor(UiAnchor.Left).At(345, -32).Size(400, 40)
                            .TextStyle(color: UiTheme.MutedTextColor).Raycast(false))),
                Ui.ScrollView("ScrollView").Stretch(20, 20, 140, 5),
                Ui.Node("Bot").Anchor(UiAnchor.StretchBottom).Height(115).Active(false).Add(
                    Ui.Button("BtnIcon", ":)", ButtonStyle.Warning).Anchor(UiAnchor.Left).At(25, 0).Size(96, 90),
                    Ui.InputField("InputField", "Enter ...").Anchor(UiAnchor.Left).At(135, 0).Size(420, 90),
                    Ui.Button("BtnRecord", RecordLabel, ButtonStyle.Neutral).Anchor(UiAnchor.Right).At(-235, 0).Size(96, 90),
                    Ui.Button("BtnChat", "Send", ButtonStyle.Primary).Anchor(UiAnchor.Right).At(-25, 0).Size(200, 90))));

    /// <summary>
    /// The pivot is at the top edge because ChatScreen places rows by their top: row 2 goes to −20
    /// − 2 × 120 = −260. A height of 110 in that step of 120 leaves a gap of 10, so a taller row
    /// needs a larger InboxRow. The texts and images ignore raycasts so that presses reach the
    /// row's button.
    /// </summary>
    public static UiNode BuildItemMess() =>
        Ui.Button("ItemMess", null, ButtonStyle.Neutral).Anchor(UiAnchor.Top).Pivot(0.5f, 1f).Size(AreaWidth - 20, 110).Color(UiTheme.PanelInsetColor).Add(
            Ui.Node("Avatar").Anchor(UiAnchor.Left).At(20, 0).Size(80, 80).Add(Ui.Image("Icon", UiTheme.Circle, UiTheme.PrimaryColor).Stretch().Raycast(false)),
            Ui.Node("Bg").Anchor(UiAnchor.Left).At(82, -28).Size(26, 26).Add(
                Ui.Node("BgStatus").Stretch().Add(Ui.Image("Status", UiTheme.Circle, UiTheme.SuccessColor).Stretch().Raycast(false))),
            Ui.Text(RowName, "", UiTheme.FontBody, TextAlignment.MiddleLeft).Anchor(UiAnchor.Left).At(125, 20).Size(500, 50)
                .TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false),
            // The last line runs as a marquee in its box when it is longer than the row.
            Ui.Node(RowContentBox).Anchor(UiAnchor.Left).At(125, -24).Size(520, 44).Mask().With<ScrollTextManager>().Add(
                Ui.RichText("TxtContent", "", UiTheme.FontSmall, TextAlignment.MiddleLeft).Anchor(UiAnchor.Left).Pivot(0, 0.5f).Size(520, 44)
                    .TextStyle(color: UiTheme.MutedTextColor, wrap: false, overflow: TextOverflow.Overflow).Raycast(false)),
            Ui.Button(RowDelete, "Delete", ButtonStyle.Danger).Anchor(UiAnchor.Right).At(-15, 0).Size(150, 80));

    /// <summary>
    /// Text, sticker and voice bodies lie at the same spot, with only the text one active at first;
    /// showing another means hiding it. The height of 100 is only a starting size, as ChatScreen
    /// advances by the item's GetHeight.
    /// </summary>
    public static UiNode BuildMessage(string name, bool own)
    {
        var anchor = own ? UiAnchor.TopRight : UiAnchor.TopLeft;
        // Pivot and anchor lie on the same side, so the screen's x of −20 or 20 is a margin from
        // that edge.
        float pivotX = own ? 1f : 0f;
        var bubbleColor = own ? new Plaza.Engine.Math.Color(0.82f, 0.92f, 1f, 1f) : Plaza.Engine.Math.Color.White;
        // Another player's body starts at 100 to clear the 84-wide avatar with 16 to spare; own
        // rows hide the avatar and need no indent.
        float bodyX = own ? -0f : 100f;
        return Ui.Node(name).Anchor(anchor).Pivot(pivotX, 1f).Size(MessageWidth + 220, 100).Add(
            Ui.Node(MsgAvatar).Anchor(own ? UiAnchor.TopRight : UiAnchor.TopLeft).Pivot(pivotX, 1f).Size(84, 84).Active(!own).Add(
                Ui.Image("Icon", UiTheme.Circle, UiTheme.WarningColor).Stretch().Raycast(false)),
            Ui.Text(MsgName, "", UiTheme.FontSmall, own ? TextAlignment.UpperRight : TextAlignment.UpperLeft).Anchor(anchor).Pivot(pivotX, 1f).At(bodyX, 0).Size(400, 36)
                .TextStyle(color: UiTheme.MutedTextColor).Raycast(false).Active(false),
            Ui.Node(MsgBg).Anchor(anchor).Pivot(pivotX, 1f).At(bodyX, 0).Size(MessageWidth, 60).Image(UiTheme.Panel, bubbleColor, ImageType.Sliced).Raycast(false).Add(
                Ui.RichText("TextMesh", "", UiTheme.FontSmall, TextAlignment.UpperLeft).Stretch(18, 18, 12, 12).TextStyle(color: UiTheme.TextColor).Raycast(false)),
            Ui.Node(MsgSticker).Anchor(anchor).Pivot(pivotX, 1f).At(bodyX, 0).Size(200, 200).Active(false).Add(
                Ui.RawImage("imgSticker").Anchor(UiAnchor.Center).Size(128, 128).Raycast(false)),
            Ui.Node(MsgVoice).Anchor(anchor).Pivot(pivotX, 1f).At(bodyX, 0).Size(400, 90).Active(false).Add(
                Ui.Button("BtnVoice", "", ButtonStyle.Neutral).Stretch(10, 10, 10, 10)));
    }
}
