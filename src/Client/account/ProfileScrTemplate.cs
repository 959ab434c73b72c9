using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>The profile panel: name, introduction, the info rows with their bars, and the action buttons.</summary>
public static class ProfileScrTemplate
{
    public const string Path = "NewUI/Tessel/Prefabs/Scrs/ProfileScr";

    /// <summary>The profile picture with its frame, which opens the picture picker on one's own profile.</summary>
    public const string Avatar = "Bg/Avatar", AvatarIcon = Avatar + "/Icon";

    /// <summary>One's own profile: send a photo chosen from the picture album.</summary>
    public const string BtnPhoto = "Bg/Bot/BtnPhoto";

    /// <summary>Another player's profile: befriend, open a private chat, block or unblock their chat.</summary>
    public const string BtnAddFriend = "Bg/Bot/BtnAddFriend", BtnInbox = "Bg/Bot/BtnInbox", BtnBlockChat = "Bg/Bot/BtnBlockChat",
        BtnBlockChatText = BtnBlockChat + "/Text";

    /// <summary>The introduction box: the shown text, its editor and the button that starts and confirms an edit.</summary>
    public const string Intro = "Bg/GioiThieuBanThan", IntroText = Intro + "/TextMesh", IntroEditor = Intro + "/InputField",
        BtnChangeInfo = Intro + "/BtnChangeInfo";

    /// <summary>The longest introduction the editor takes.</summary>
    public const int IntroLimit = 160;

    public static void EnsureRegistered()
    {
        if (!UiTemplates.Contains(Path))
        {
            UiTemplates.Register(Path, Build);
        }
    }

    public static UiNode Build()
    {
        var rows = Ui.Node("PanelInfoAva").Anchor(UiAnchor.Top).At(0, -420).Size(760, ProfileScr.InfoRowCount * 52);
        for (int i = 0; i < ProfileScr.InfoRowCount; i++)
        {
            rows.Add(Ui.Node("InfoTaskBar_" + i).Anchor(UiAnchor.StretchTop).Pivot(0.5f, 1f).At(0, -i * 52).Height(48).Active(false).Add(
                Ui.Text("Category", "", UiTheme.FontSmall, TextAlignment.MiddleLeft).Anchor(UiAnchor.Left).At(0, 0).Size(240, 44)
                    .TextStyle(color: UiTheme.TextColor).Raycast(false),
                Ui.Slider("Slider").Anchor(UiAnchor.Left).At(250, 0).Size(330, 30),
                Ui.Text("Value", "", UiTheme.FontSmall, TextAlignment.MiddleRight).Anchor(UiAnchor.Right).At(0, 0).Size(170, 44)
                    .TextStyle(color: UiTheme.TextColor).Raycast(false)));
        }
        return Ui.Node("ProfileScr").Stretch().Add(
            Ui.Panel("Bg").Anchor(UiAnchor.Right).At(-60, 0).Pivot(1, 0.5f).Size(860, 1000).Add(
                Ui.Button("BtnBack", "<", ButtonStyle.Neutral).Anchor(UiAnchor.TopLeft).At(40, -30).Size(110, 100),
                Ui.RichText("TxtName", "", UiTheme.FontTitle, TextAlignment.MiddleLeft).Anchor(UiAnchor.Top).At(60, -40).Size(600, 90)
                    .TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false),
                Ui.Button("Avatar").Anchor(UiAnchor.TopRight).At(-100, -30).Size(124, 124).Image(UiTheme.Circle, UiTheme.PanelInsetColor).Add(
                    Ui.RawImage("Icon").Stretch(8, 8, 8, 8).Raycast(false).With<UIAvatarIcon>().Add(
                        Ui.RawImage(UIAvatarIcon.FrameChild).Stretch(-8, -8, -8, -8).Raycast(false))),
                Ui.Node("GioiThieuBanThan").Anchor(UiAnchor.Top).At(0, -160).Size(760, 220).Add(
                    Ui.RichText("TextMesh", "", UiTheme.FontBody, TextAlignment.UpperLeft).Stretch(0, 120, 0, 0)
                        .TextStyle(color: UiTheme.TextColor).Raycast(false),
                    Ui.InputField("InputField", "", characterLimit: IntroLimit).Anchor(UiAnchor.Left).Pivot(0, 0.5f).At(0, 0).Size(620, 96).Active(false),
                    Ui.Button("BtnChangeInfo", "Edit", ButtonStyle.Neutral).Anchor(UiAnchor.TopRight).Pivot(1, 1).At(0, 0).Size(110, 90)),
                rows,
                Ui.Node("Bot").Anchor(UiAnchor.StretchBottom).Height(140).Add(
                    Ui.Button("BtnChangeEmotion", "Status", ButtonStyle.Neutral).Anchor(UiAnchor.Left).At(40, 0).Pivot(0, 0.5f).Size(300, 100),
                    Ui.Button("BtnPhoto", "Send photo", ButtonStyle.Primary).Anchor(UiAnchor.Right).At(-40, 0).Pivot(1, 0.5f).Size(300, 100),
                    Ui.Button("BtnBlockChat", "Block chat", ButtonStyle.Danger).Anchor(UiAnchor.Left).At(40, 0).Pivot(0, 0.5f).Size(240, 100),
                    Ui.Button("BtnInbox", "Chat", ButtonStyle.Primary).Anchor(UiAnchor.Center).At(0, 0).Size(240, 100),
                    Ui.Button("BtnAddFriend", "Add friend", ButtonStyle.Success).Anchor(UiAnchor.Right).At(-40, 0).Pivot(1, 0.5f).Size(240, 100))));
    }
}
