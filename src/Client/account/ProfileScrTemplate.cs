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
    public const string BtnGift = "Bg/Bot/BtnGift";

    public const string BtnAddFriend = "Bg/Bot/BtnAddFriend", BtnInbox = "Bg/Bot/BtnInbox", BtnBlockChat = "Bg/Bot/BtnBlockChat",
        BtnBlockChatText = BtnBlockChat + "/Text";

    /// <summary>The introduction box: the shown text, its editor and the button that starts and confirms an edit.</summary>
    public const string Intro = "Bg/GioiThieuBanThan", IntroText = Intro + "/TextMesh", IntroEditor = Intro + "/InputField",
        BtnChangeInfo = Intro + "/BtnChangeInfo";

    /// <summary>One's own profile: rename the character, shown only when the server allows it.</summary>
    public const string BtnEditName = "Bg/BtnEditName";

    /// <summary>The guided help's overlay: a dimmed screen with the one button that opens the inventory.</summary>
    public const string BgHelper = "BgHelper", BtnHelperInventory = "BgHelper/BtnInventory";

    /// <summary>The shown player's coin and ruby amounts, each a text in a mask that scrolls a text wider than it.</summary>
    public const string Coin = "Bg/Figures/Coin", CoinMask = Coin + "/Mask", CoinText = CoinMask + "/Text",
        Ruby = "Bg/Figures/Gem", RubyMask = Ruby + "/Mask", RubyText = RubyMask + "/Text";

    /// <summary>The VIP badge, the birthday's sign and the title picture.</summary>
    public const string Vip = "Bg/Figures/VIP", Zodiac = "Bg/Figures/Zodiac", Title = "Bg/Figures/DanhHieu";

    /// <summary>Width of the money texts' masks.</summary>
    public const float MoneyMaskWidth = 170;

    /// <summary>
    /// One's own profile: the friend list over the lower half, with a tab of friend rows (chat, or delete in the edit
    /// state) and a tab of names that invite a friend home.
    /// </summary>
    public const string BtnFriends = "Bg/Bot/BtnFriends", FriendList = "Bg/FriendList", TabFriends = FriendList + "/Top/TabFriends",
        PanelInfo = "Bg/PanelInfoAva", TabInvite = FriendList + "/Top/TabInvite", BtnEditFriends = FriendList + "/Top/BtnEdit", FriendRows = FriendList + "/ScrollView/Viewport/Content";

    /// <summary>The longest introduction the editor takes.</summary>
    public const int IntroLimit = 160;

    public static void EnsureRegistered()
    {
        if (!UiTemplates.Contains(Path))
        {
            UiTemplates.Register(Path, Build);
        }
    }

    /// <summary>A money figure: its currency icon, then its amount in a clipping mask.</summary>
    private static UiNode Money(string name, string icon, float x) =>
        Ui.Node(name).Anchor(UiAnchor.Left).Pivot(0, 0.5f).At(x, 0).Size(48 + 8 + MoneyMaskWidth, 56).Add(
            Ui.RawImage("Icon", ResGame.LoadTexture(icon)).Anchor(UiAnchor.Left).Pivot(0, 0.5f).At(0, 0).Size(48, 48).Raycast(false),
            Ui.Node("Mask").Anchor(UiAnchor.Left).Pivot(0, 0.5f).At(56, 0).Size(MoneyMaskWidth, 56).With<RectMask>().Add(
                Ui.Text("Text", "", UiTheme.FontBody, TextAlignment.MiddleLeft).Anchor(UiAnchor.Left).Pivot(0, 0.5f).At(0, 0).Size(MoneyMaskWidth, 56)
                    .TextStyle(color: UiTheme.TextColor, bold: true).Raycast(false).With<MoveTo>()));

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
                Ui.Button("BtnEditName", "Rename", ButtonStyle.Neutral).Anchor(UiAnchor.TopRight).At(-240, -50).Size(150, 70).Active(false),
                Ui.Node("Figures").Anchor(UiAnchor.StretchTop).Pivot(0.5f, 1f).At(0, -130).Height(64).Add(
                    Ui.RawImage("Zodiac").Anchor(UiAnchor.Left).Pivot(0, 0.5f).At(170, 0).Size(56, 56).Raycast(false),
                    Ui.RawImage("DanhHieu").Anchor(UiAnchor.Left).Pivot(0, 0.5f).At(236, 0).Size(120, 56).Raycast(false).Active(false),
                    Ui.RawImage("VIP").Anchor(UiAnchor.Left).Pivot(0, 0.5f).At(236, 0).Size(56, 56).Raycast(false).Active(false),
                    Money("Coin", ResGame.PathCoin, 370),
                    Money("Gem", ResGame.PathRuby, 610)),
                Ui.Node("GioiThieuBanThan").Anchor(UiAnchor.Top).At(0, -230).Size(760, 220).Add(
                    Ui.RichText("TextMesh", "", UiTheme.FontBody, TextAlignment.UpperLeft).Stretch(0, 120, 0, 0)
                        .TextStyle(color: UiTheme.TextColor).Raycast(false),
                    Ui.InputField("InputField", "", characterLimit: IntroLimit).Anchor(UiAnchor.Left).Pivot(0, 0.5f).At(0, 0).Size(620, 96).Active(false),
                    Ui.Button("BtnChangeInfo", "Edit", ButtonStyle.Neutral).Anchor(UiAnchor.TopRight).Pivot(1, 1).At(0, 0).Size(110, 90)),
                rows,
                Ui.Panel("FriendList").Anchor(UiAnchor.Top).At(0, -220).Size(800, 630).Active(false).Add(
                    Ui.Node("Top").Anchor(UiAnchor.StretchTop).Pivot(0.5f, 1f).Height(100).Add(
                        Ui.Button("TabFriends", "Friends", ButtonStyle.Primary).Anchor(UiAnchor.Left).At(20, 0).Pivot(0, 0.5f).Size(240, 80),
                        Ui.Button("TabInvite", "Invite home", ButtonStyle.Neutral).Anchor(UiAnchor.Left).At(270, 0).Pivot(0, 0.5f).Size(260, 80),
                        Ui.Button("BtnEdit", "Edit", ButtonStyle.Neutral).Anchor(UiAnchor.Right).At(-20, 0).Pivot(1, 0.5f).Size(160, 80)),
                    Ui.ScrollView("ScrollView", movement: ScrollMovement.Clamped).Stretch(20, 20, 110, 20)),
                Ui.Node("Bot").Anchor(UiAnchor.StretchBottom).Height(140).Add(
                    Ui.Button("BtnChangeEmotion", "Status", ButtonStyle.Neutral).Anchor(UiAnchor.Left).At(40, 0).Pivot(0, 0.5f).Size(300, 100),
                    Ui.Button("BtnFriends", "Friends", ButtonStyle.Neutral).Anchor(UiAnchor.Center).At(0, 0).Size(160, 100).Active(false),
                    Ui.Button("BtnPhoto", "Send photo", ButtonStyle.Primary).Anchor(UiAnchor.Right).At(-40, 0).Pivot(1, 0.5f).Size(300, 100),
                    // Another player's profile: four actions side by side.
                    Ui.Button("BtnBlockChat", "Block chat", ButtonStyle.Danger).Anchor(UiAnchor.Left).At(20, 0).Pivot(0, 0.5f).Size(190, 100),
                    Ui.Button("BtnInbox", "Chat", ButtonStyle.Primary).Anchor(UiAnchor.Left).At(230, 0).Pivot(0, 0.5f).Size(190, 100),
                    Ui.Button("BtnGift", "Gift", ButtonStyle.Primary).Anchor(UiAnchor.Left).At(440, 0).Pivot(0, 0.5f).Size(190, 100),
                    Ui.Button("BtnAddFriend", "Add friend", ButtonStyle.Success).Anchor(UiAnchor.Left).At(650, 0).Pivot(0, 0.5f).Size(190, 100))),
            Ui.Node(BgHelper).Stretch().Image(null, UiTheme.BackdropColor).Active(false).Add(
                Ui.Button("BtnInventory", "Bag", ButtonStyle.Success).Anchor(UiAnchor.Right).At(-480, -380).Size(220, 120).Add(
                    Ui.Image("Ring", UiTheme.FocusRing, UIHelperTemplate.PointerColor).Stretch(-24, -24, -24, -24).Raycast(false).With<GuidePulse>()),
                Ui.Image("Arrow", UIHelperTemplate.ArrowSprite, UIHelperTemplate.PointerColor).Anchor(UiAnchor.Right).At(-480, -220).Size(110, 130).Raycast(false)));
    }
}
