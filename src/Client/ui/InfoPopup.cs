using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The general message box: a title, a text and up to two buttons over everything else, optionally ended by a
/// tap outside its panel. One box at a time; opening another refills it in place. The right button carries the
/// right (or centre) command, the left button the left one; Enter presses the right button and Escape the left
/// one (or taps the box away when that is allowed).
/// </summary>
public partial class InfoPopup : Popup
{
    private static InfoPopup? instance;

    public string text = "";

    /// <summary>
    /// The shown box is answered only by pressing one of its buttons (a sign-out that loses a character): Enter does
    /// nothing and Escape closes it. Every start clears it.
    /// </summary>
    public bool answeredByPress;
    public string title = "";

    /// <summary>The right command when a start names it apart from the centre one.</summary>
    public Command? right;
    public bool closeOnTapOutside;
    public bool isWaiting;

    /// <summary>The item shown in the item header; its kind and price make the price label.</summary>
    public static ItemInventory? item;

    /// <summary>Upper bound of the quantity field; −1 means no bound.</summary>
    public static int maxCountItem = InfoPopupQuantity.NoBound;

    /// <summary>The quantity panel is shown.</summary>
    public static bool isShowTF;

    /// <summary>The last quantity an action read from the field; back to 1 after each action.</summary>
    public int numBox = 1;

    public RectTransform? rtBg, rtInfo, rtBot, rtBgItem, rtSoluong;
    public RichText? txtInfo, txtScrollIfno, txtInfoSoluong;
    public Text? txtName;
    public RawImage? rimgIcon;
    public Node? objBgItem, objScrollInfo, objScrollItem, objSoluong, objBotSv, objLockPotion;
    public Button? btnLeft, btnRight;

    /// <summary>The quantity panel's minus, plus and field.</summary>
    public InfoPopupQuantity? quantity;

    /// <summary>The buttons' own colours, kept for commands whose level names no colour.</summary>
    public Plaza.Engine.Math.Color leftFace = Plaza.Engine.Math.Color.White, rightFace = Plaza.Engine.Math.Color.White;

    /// <summary>The colour of a button's face as its template made it.</summary>
    public static Plaza.Engine.Math.Color FaceOf(Button? button) => button?.Node.GetComponent<Image>()?.Color ?? Plaza.Engine.Math.Color.White;

    /// <summary>The frame the box was last filled in: a key pressed in that frame opened it and does not answer it.</summary>
    public long filledFrame = -1;

    public static InfoPopup gI() => instance ??= new InfoPopup();

    /// <summary>
    /// Shows the text with the given commands; a non-null <paramref name="title"/> replaces "Notice". With a left
    /// command it is a two-button box that comes back to a covered server form when it ends. A text that names an
    /// account is kept out of the log (<paramref name="logText"/> false).
    /// </summary>
    public static void start(string text, bool closeOnTapOutside, Command? center, Command? left = null, Command? right = null, string? title = null,
        bool logText = true)
    {
        var box = gI();
        bool twoButtons = left != null;
        Popup.lastPopup = twoButtons && Canvas.currentPopup is TextFieldPopup form ? form : null;
        Out.Log(logText ? "InfoPopup " + text : LogAccountQuestion);
        box.text = text;
        box.center = right ?? center;
        box.right = right;
        box.left = left;
        box.isWaiting = false;
        box.answeredByPress = false;
        if (box.objPopup is not { IsAlive: true })
        {
            box.SetNewUI();
        }
        box.show();
        box.closeOnTapOutside = closeOnTapOutside;
        box.InitUI(text, right ?? center, left);
        if (title != null && (!twoButtons || title.Length > 0))
        {
            box.title = title;
            if (box.txtName != null)
            {
                box.txtName.Text = title;
            }
        }
    }

    /// <summary>Shows the text with one OK command that closes the box; the item, quantity and reward state is cleared first.</summary>
    public static void startOK(string text)
    {
        item = null;
        isShowTF = false;
        maxCountItem = InfoPopupQuantity.NoBound;
        listScrollItem = null;
        start(text, true, new Command(MyTT.OK, new IActionEnd()));
    }

    /// <summary>Shows the text with one OK command running <paramref name="action"/>; the feature state is left as it is.</summary>
    public static void startOK(string text, IAction action, bool closeOnTapOutside = true)
        => start(text, closeOnTapOutside, new Command(MyTT.OK, action));

    /// <summary>Shows the text with a yes and a no command.</summary>
    public static void startYesNo(string text, IAction yes, IAction no)
        => start(text, true, null, new Command(MyTT.no, no), new Command(MyTT.yes, yes));

    /// <summary>Shows the text with the given yes and no commands.</summary>
    public static void startYesNo(string text, Command yes, Command no)
        => start(text, true, yes, no);

    /// <summary>Shows the text with no command while something is awaited; a tap outside takes it away.</summary>
    public static void startWaiting(string text)
    {
        start(text, true, null);
        gI().isWaiting = true;
    }

    /// <summary>Whether the box is up.</summary>
    public bool IsShown => objPopup is { IsAlive: true, ActiveSelf: true };

    /// <summary>
    /// Ends the box from any feature, shown or not: the item, quantity and reward state goes, the current popup
    /// (the box or another) closes and a remembered popup comes back.
    /// </summary>
    public static void end()
    {
        var box = gI();
        Out.Log("InfoPopup end " + (Canvas.currentPopup?.GetType().Name ?? ""));
        isShowTF = false;
        item = null;
        listScrollItem = null;
        box.isWaiting = false;
        Canvas.currentPopup?.close();
        if (box.objPopup != null && box.objPopup.IsAlive)
        {
            box.objPopup.SetActive(false);
        }
        if (Popup.lastPopup is { } again)
        {
            Out.Log("lastPopup " + again.GetType().Name);
            Popup.lastPopup = null;
            again.show();
        }
    }

    /// <summary>Closing as a popup drops the box's commands with it.</summary>
    public override void close()
    {
        base.close();
        left = center = right = null;
    }

    /// <summary>Escape answers with the left button, or taps the box away where that is allowed.</summary>
    public override void OnEscape() => OnKeys(enter: false, escape: true);

    /// <summary>Builds the box's view from its template under the popup panel, hidden, and binds its parts.</summary>
    public override void SetNewUI()
    {
        if (Main.panelPopup == null || !Main.panelPopup.IsAlive || !UiTemplates.Contains(InfoPopupTemplate.Path))
        {
            return;
        }
        var root = UiTemplates.Instantiate(InfoPopupTemplate.Path, Main.panelPopup);
        root.SetActive(false);
        objPopup = root;
        rtBg = Rect(root, InfoPopupTemplate.Bg);
        rtInfo = Rect(root, InfoPopupTemplate.Info);
        txtInfo = root.Find(InfoPopupTemplate.Info)?.GetComponent<RichText>();
        txtName = root.Find(InfoPopupTemplate.NameItem)?.GetComponent<Text>();
        objBgItem = root.Find(InfoPopupTemplate.BgItem);
        rtBgItem = objBgItem?.GetComponent<RectTransform>();
        rtBot = Rect(root, InfoPopupTemplate.Bot);
        btnLeft = root.Find(InfoPopupTemplate.BtnLeft)?.GetComponent<Button>();
        btnRight = root.Find(InfoPopupTemplate.BtnRight)?.GetComponent<Button>();
        objSoluong = root.Find(InfoPopupTemplate.Soluong);
        rtSoluong = objSoluong?.GetComponent<RectTransform>();
        rimgIcon = root.Find(InfoPopupTemplate.Icon)?.GetComponent<RawImage>();
        txtInfoSoluong = root.Find(InfoPopupTemplate.ItemText)?.GetComponent<RichText>();
        objLockPotion = objBgItem?.Find(InfoPopupTemplate.LockPotion);
        quantity = objSoluong?.AddComponent<InfoPopupQuantity>();
        objScrollItem = root.Find(InfoPopupTemplate.ScrollItem);
        objBotSv = root.Find(InfoPopupTemplate.Bg)?.Find(InfoPopupTemplate.BotSv);
        objScrollInfo = root.Find(InfoPopupTemplate.ScrollInfo);
        txtScrollIfno = root.Find(InfoPopupTemplate.ScrollInfoText)?.GetComponent<RichText>();
        // Prices and questions name their money by its icon ("<sprite index=2>" a ruby).
        foreach (var text in new[] { txtInfo, txtInfoSoluong, txtScrollIfno })
        {
            if (text != null)
            {
                text.Sprites = ClanMoneySprites.Set;
            }
        }
        root.AddComponent<InfoPopupKeys>();
        leftFace = FaceOf(btnLeft);
        rightFace = FaceOf(btnRight);
    }

    private static RectTransform? Rect(Node root, string path) => root.Find(path)?.GetComponent<RectTransform>();

    /// <summary>
    /// Fills the box for one opening: backdrop tap, message, panel size, the buttons' captions, actions and
    /// places (two buttons 80 units in from the sides, one button centred), the message's rectangle between the
    /// header line and the bottom bar, and the scroll view for a message too tall for the panel.
    /// </summary>
    public void InitUI(string info, Command? cent, Command? lef)
    {
        if (objPopup == null || !objPopup.IsAlive)
        {
            SetNewUI();
        }
        if (objPopup == null || rtBg == null || rtInfo == null || txtInfo == null || rtBot == null || btnLeft == null || btnRight == null)
        {
            return;
        }
        filledFrame = Time.FrameCount;
        var backdrop = objPopup.GetComponent<Button>();
        backdrop?.OnClick.RemoveAllListeners();
        if (closeOnTapOutside)
        {
            backdrop?.OnClick.AddListener(end);
        }

        txtInfo.MaxVisibleLines = 99;
        txtInfo.Overflow = Plaza.Engine.Ui.TextOverflow.Ellipsis;
        rtBot.Node.SetActive(true);
        objBotSv?.SetActive(false);
        btnLeft.Node.SetActive(false);
        btnRight.Node.SetActive(false);
        objScrollInfo?.SetActive(false);
        objScrollItem?.SetActive(false);
        txtInfo.Node.SetActive(true);
        txtInfo.Text = info;
        var rtRight = btnRight.Node.GetComponent<RectTransform>()!;
        var rtLeft = btnLeft.Node.GetComponent<RectTransform>()!;
        rtRight.AnchoredPosition = rtRight.AnchoredPosition with { X = 0 };

        if (info.Length == 0)
        {
            rtBg.SizeDelta = new Vector2(InfoPopupTemplate.EmptyPanelWidth, InfoPopupTemplate.EmptyPanelHeight);
            rtRight.SizeDelta = rtLeft.SizeDelta = new Vector2(InfoPopupTemplate.ButtonWidth, InfoPopupTemplate.ButtonHeight);
        }
        else
        {
            rtBg.SizeDelta = new Vector2(InfoPopupTemplate.PanelWidth, InfoPopupTemplate.PanelHeight);
        }
        float top = rtBgItem?.AnchoredPosition.Y ?? 0;
        float headerHeight = rtBgItem?.SizeDelta.Y ?? 0;
        if (item != null)
        {
            if (rimgIcon != null && item.getImage()?.texture is { } picture)
            {
                rimgIcon.Texture = picture;
            }
            title = item.name;
            objBgItem?.SetActive(true);
            objLockPotion?.SetActive(item.locked);
            top -= headerHeight - 10;
        }
        else
        {
            objBgItem?.SetActive(false);
            title = MyTT.thongbao;
            rtBg.SizeDelta = new Vector2(InfoPopupTemplate.PanelWidth, InfoPopupTemplate.PanelHeight - headerHeight);
        }
        if (txtName != null)
        {
            txtName.Text = title;
        }

        float leftEdge = rtInfo.OffsetMin.X, rightEdge = rtInfo.OffsetMax.X;
        float bottom = isShowTF && rtSoluong != null ? rtSoluong.AnchoredPosition.Y : rtBot.SizeDelta.Y;
        int w = (int)rtRight.SizeDelta.X;
        float panelWidth = rtBg.SizeDelta.X;
        if (lef != null)
        {
            rtRight.AnchoredPosition = rtRight.AnchoredPosition with { X = panelWidth - w - InfoPopupTemplate.ButtonInset };
            rtLeft.AnchoredPosition = rtLeft.AnchoredPosition with { X = InfoPopupTemplate.ButtonInset };
            btnLeft.Node.SetActive(true);
            btnRight.Node.SetActive(true);
            Bind(btnLeft, lef, leftFace);
        }
        if (cent != null)
        {
            btnRight.Node.SetActive(true);
            if (!btnLeft.Node.ActiveSelf)
            {
                rtRight.AnchoredPosition = rtRight.AnchoredPosition with { X = panelWidth * 0.5f - w / 2 };
            }
            Bind(btnRight, cent, rightFace);
        }
        else if (lef != null)
        {
            // A left command alone leaves the right place empty.
            btnRight.Node.SetActive(false);
        }
        if (txtInfoSoluong != null)
        {
            txtInfoSoluong.Text = maxCountItem >= 1 ? maxCountItem.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
        }
        if (quantity != null)
        {
            quantity.item = item;
            quantity.maxCountItem = maxCountItem;
            quantity.isShowTF = isShowTF;
            quantity.btnRight = btnRight != null ? new MyButton(InfoPopupTemplate.BtnRight, null, objPopup) : null;
            if (quantity.txtSoluong != null)
            {
                quantity.txtSoluong.Text = "1";
            }
        }
        objSoluong?.SetActive(isShowTF);
        bottom += 10;
        ShowRewardRow(ref top);
        rtInfo.OffsetMin = new Vector2(leftEdge, bottom);
        rtInfo.OffsetMax = new Vector2(rightEdge, top);

        if (item != null && item.type == InfoPopupQuantity.TypeBuy)
        {
            quantity?.ShowPrice();
        }
        if (txtInfo.PreferredHeight > InfoPopupTemplate.LongTextHeight && objScrollInfo != null && txtScrollIfno != null)
        {
            rtBg.SizeDelta = rtBg.SizeDelta with { Y = InfoPopupTemplate.LongPanelHeight };
            float height = txtInfo.PreferredHeight;
            txtInfo.Node.SetActive(false);
            objScrollInfo.SetActive(true);
            var content = objScrollInfo.GetComponent<ScrollRect>()?.Content;
            if (content != null)
            {
                content.SizeDelta = content.SizeDelta with { Y = height };
            }
            txtScrollIfno.Text = info;
        }
        objPopup.SetAsLastSibling();
        objPopup.SetActive(true);
    }

    /// <summary>
    /// Gives a button the command's caption, the colour of its level (or the button's own colour for a level
    /// that names none) and makes the command its only run-time click action.
    /// </summary>
    private static void Bind(Button button, Command command, Plaza.Engine.Math.Color defaultColor)
    {
        if (button.Node.GetComponent<Image>() is { } face)
        {
            face.Color = ResGame.GetButtonColor(command.Level, defaultColor);
        }
        var label = button.Node.Find(Ui.LabelName)?.GetComponent<Text>();
        if (label != null)
        {
            label.Text = command.caption;
        }
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(command.performAction);
    }

    /// <summary>The keyboard's answer to the shown box: Enter presses the right button, Escape the left one.</summary>
    public void OnKeys(bool enter, bool escape)
    {
        if (!IsShown || Time.FrameCount == filledFrame)
        {
            return;
        }
        if (answeredByPress)
        {
            // Neither key answers a box whose answers cost something: Escape only takes it away.
            if (escape)
            {
                end();
            }
            return;
        }
        if (enter)
        {
            Press(btnRight);
        }
        else if (escape)
        {
            if (btnLeft != null && btnLeft.Node.ActiveInHierarchy)
            {
                btnLeft.Press();
            }
            else if (closeOnTapOutside)
            {
                end();
            }
        }
    }

    private static void Press(Button? button)
    {
        if (button != null && button.Node.ActiveInHierarchy)
        {
            button.Press();
        }
    }

    /// <summary>The action that only closes the box.</summary>
    public sealed class IActionEnd : IAction
    {
        public void perform() => end();
    }

    /// <summary>The box waits for the answer of an outside-account login.</summary>
    public static bool isLoadingFB;

    /// <summary>
    /// One reward entry: kind, icon; unless the kind is 16 (avatar) or 17 (frame) a count; then for kind 6 the
    /// locked flag and for kind 11 the server-data kind.
    /// </summary>
    public static DailyQua ReadDailyQua(myReader r)
    {
        var entry = new DailyQua { typeQ = r.ReadSByte(), iconQ = r.ReadShort() };
        if (entry.typeQ is 16 or 17)
        {
            return entry;
        }
        entry.soluong = r.ReadInt();
        if (entry.typeQ == 6)
        {
            entry.isLocked = r.ReadBool();
        }
        else if (entry.typeQ == 11)
        {
            entry.typeSVData = r.ReadSByte();
        }
        return entry;
    }

    /// <summary>
    /// A page offered by the server: it opens only when the player presses accept. Without a message there is
    /// nothing to ask, and the browser's own confirmation stands in for the box.
    /// </summary>
    public static void startServerPopupURL(string info, string url, bool closeOnTapOutside)
    {
        if (info.Length == 0)
        {
            new IActionAgreeURL(url).perform();
            return;
        }
        start(info, closeOnTapOutside, null, new Command(MyTT.huybo, new IActionEnd()), new Command(MyTT.chapnhan, new IActionAgreeURL(url)), MyTT.thongbao);
    }

    /// <summary>The log line of a question that names an account: the name stays out of the log.</summary>
    public const string LogAccountQuestion = "InfoPopup account question";

    /// <summary>Asks the player to confirm linking the character to the account the server names.</summary>
    public static void startRequestLinkAccount(string info) =>
        start(info, false, null, new Command(MyTT.huybo, new IActionEnd()), new Command(MyTT.chapnhan, new IActionLinkAccount()), logText: false);

    /// <summary>Asks the player to confirm linking the character to the outside account.</summary>
    public static void startRequestLinkAccountFaceBook(string info) =>
        start(info, false, null, new Command(MyTT.huybo, new IActionEnd()), new Command(MyTT.chapnhan, new IActionLinkFacebook()));

    /// <summary>An amount with the rich-text icon of its money kind (the mapping of the quantity controls), after the value when <paramref name="isTextTruoc"/> is set.</summary>
    public static string GetStrIconMoney(byte typeMoney, string value, bool isColor, bool isTextTruoc)
        => InfoPopupQuantity.GetStrIconMoney(unchecked((sbyte)typeMoney), value, isColor, isTextTruoc);

    /// <summary>Opens a page the server sent, in the browser; built only behind a button the player presses.</summary>
    public sealed class IActionAgreeURL : IAction
    {
        public readonly string url;

        public IActionAgreeURL(string url)
        {
            this.url = url;
        }

        public void perform()
        {
            end();
            Main.platform?.Browser.Open(url, playerAccepted: true);
        }
    }

    /// <summary>
    /// Accepting the link: the link is confirmed to the server, the login is saved as an account login (the server's
    /// answer confirms it) and the popup open before comes back.
    /// </summary>
    private sealed class IActionLinkAccount : IAction
    {
        public void perform()
        {
            end();
            GlobalService.gI().linkAccount(LoginPopup.name, LoginPopup.pass, 1);
            LoginPopup.saveLogin(LoginPopup.QUOBRIX_ACCOUNT);
            Main.isChangeAcc = true;
            ShowLastPopup();
        }
    }

    private sealed class IActionLinkFacebook : IAction
    {
        public void perform()
        {
            end();
            GlobalService.gI().linkAccountFaceBook();
        }
    }
}
