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
public partial class InfoPopup
{
    private static InfoPopup? instance;

    public string text = "";
    public string title = "";
    public Command? left;
    public Command? center;
    public Command? right;
    public bool closeOnTapOutside;
    public bool isShow;
    public bool isWaiting;

    /// <summary>The box's root object under the popup panel, built on the first start that has a panel.</summary>
    public Node? objPopup;
    public RectTransform? rtBg, rtInfo, rtBot, rtBgItem;
    public RichText? txtInfo, txtScrollIfno;
    public Text? txtName;
    public Node? objBgItem, objScrollInfo, objScrollItem, objSoluong, objBotSv;
    public Button? btnLeft, btnRight;

    /// <summary>The frame the box was last filled in: a key pressed in that frame opened it and does not answer it.</summary>
    public long filledFrame = -1;

    public static InfoPopup gI() => instance ??= new InfoPopup();

    /// <summary>Shows the text with the given commands; a non-null <paramref name="title"/> replaces "Notice".</summary>
    public static void start(string text, bool closeOnTapOutside, Command? center, Command? left = null, Command? right = null, string? title = null)
    {
        var box = gI();
        Out.Log("InfoPopup " + text);
        box.text = text;
        box.center = center;
        box.left = left;
        box.right = right;
        box.closeOnTapOutside = closeOnTapOutside;
        box.isWaiting = false;
        box.isShow = true;
        box.InitUI(text, right ?? center, left);
        if (title != null)
        {
            box.title = title;
            if (box.txtName != null)
            {
                box.txtName.Text = title;
            }
        }
    }

    /// <summary>Shows the text with one OK command running <paramref name="action"/> (or closing the box).</summary>
    public static void startOK(string text, IAction? action = null, bool closeOnTapOutside = true)
        => start(text, closeOnTapOutside, new Command(MyTT.OK, action ?? new IActionEnd()));

    /// <summary>Shows the text with a yes and a no command.</summary>
    public static void startYesNo(string text, IAction yes, IAction no)
        => start(text, false, null, new Command(MyTT.no, no), new Command(MyTT.yes, yes));

    /// <summary>Shows the text with no command while something is awaited; a tap outside takes it away.</summary>
    public static void startWaiting(string text)
    {
        start(text, true, null);
        gI().isWaiting = true;
    }

    /// <summary>Closes the box; safe when it is not shown.</summary>
    public static void end()
    {
        var box = gI();
        Out.Log("InfoPopup end " + (Canvas.currentPopup?.GetType().Name ?? ""));
        box.isShow = false;
        box.isWaiting = false;
        box.left = box.center = box.right = null;
        if (box.objPopup != null && box.objPopup.IsAlive)
        {
            box.objPopup.SetActive(false);
        }
    }

    /// <summary>Builds the box's view from its template under the popup panel, hidden, and binds its parts.</summary>
    public void SetNewUI()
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
        objScrollItem = root.Find(InfoPopupTemplate.ScrollItem);
        objBotSv = root.Find(InfoPopupTemplate.Bg)?.Find(InfoPopupTemplate.BotSv);
        objScrollInfo = root.Find(InfoPopupTemplate.ScrollInfo);
        txtScrollIfno = root.Find(InfoPopupTemplate.ScrollInfoText)?.GetComponent<RichText>();
        root.AddComponent<InfoPopupKeys>();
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
        // No item is shown yet, so the header's room goes and the title is the plain notice.
        objBgItem?.SetActive(false);
        title = MyTT.thongbao;
        if (txtName != null)
        {
            txtName.Text = title;
        }
        float headerHeight = rtBgItem?.SizeDelta.Y ?? 0;
        rtBg.SizeDelta = new Vector2(InfoPopupTemplate.PanelWidth, InfoPopupTemplate.PanelHeight - headerHeight);

        float leftEdge = rtInfo.OffsetMin.X, rightEdge = rtInfo.OffsetMax.X;
        float bottom = rtBot.SizeDelta.Y;
        int w = (int)rtRight.SizeDelta.X;
        float panelWidth = rtBg.SizeDelta.X;
        if (lef != null)
        {
            rtRight.AnchoredPosition = rtRight.AnchoredPosition with { X = panelWidth - w - InfoPopupTemplate.ButtonInset };
            rtLeft.AnchoredPosition = rtLeft.AnchoredPosition with { X = InfoPopupTemplate.ButtonInset };
            btnLeft.Node.SetActive(true);
            btnRight.Node.SetActive(true);
            Bind(btnLeft, lef);
        }
        if (cent != null)
        {
            btnRight.Node.SetActive(true);
            if (!btnLeft.Node.ActiveSelf)
            {
                rtRight.AnchoredPosition = rtRight.AnchoredPosition with { X = panelWidth * 0.5f - w / 2 };
            }
            Bind(btnRight, cent);
        }
        else if (lef != null)
        {
            // A left command alone leaves the right place empty.
            btnRight.Node.SetActive(false);
        }
        objSoluong?.SetActive(false);
        bottom += 10;
        rtInfo.OffsetMin = new Vector2(leftEdge, bottom);
        rtInfo.OffsetMax = new Vector2(rightEdge, top);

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

    /// <summary>Gives a button the command's caption and makes the command its only run-time click action.</summary>
    private static void Bind(Button button, Command command)
    {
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
        if (!isShow || Time.FrameCount == filledFrame)
        {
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

    /// <summary>A page offered by the server: it opens only when the player presses accept.</summary>
    public static void startServerPopupURL(string info, string url, bool closeOnTapOutside) =>
        start(info, closeOnTapOutside, null, new Command(MyTT.huybo, new IActionEnd()), new Command(MyTT.chapnhan, new IActionAgreeURL(url)));

    /// <summary>Asks the player to confirm linking the character to the game account typed in.</summary>
    public static void startRequestLinkAccount(string info) =>
        start(info, false, null, new Command(MyTT.huybo, new IActionEnd()), new Command(MyTT.chapnhan, new IActionLinkAccount()));

    /// <summary>Asks the player to confirm linking the character to the outside account.</summary>
    public static void startRequestLinkAccountFaceBook(string info) =>
        start(info, false, null, new Command(MyTT.huybo, new IActionEnd()), new Command(MyTT.chapnhan, new IActionLinkFacebook()));

    /// <summary>An amount with the rich-text icon of its money kind, after the value when <paramref name="isTextTruoc"/> is set.</summary>
    public static string GetStrIconMoney(byte typeMoney, string value, bool isColor, bool isTextTruoc)
    {
        string icon = "<sprite index=" + typeMoney + ">";
        return isTextTruoc ? value + icon : icon + value;
    }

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

    private sealed class IActionLinkAccount : IAction
    {
        public void perform()
        {
            end();
            GlobalService.gI().linkAccount(LoginPopup.name, LoginPopup.pass, 1);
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
