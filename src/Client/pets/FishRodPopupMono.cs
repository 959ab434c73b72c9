using System.Collections;
using System.Globalization;
using System.Numerics;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using T = Plaza.Client.FishRodPopupTemplate;

namespace Plaza.Client;

/// <summary>
/// A repair offer for a worn part: its options, each a row of required items with how many the player has and how
/// many are needed. Whether an option can be afforded is only shown; the server decides. The player picks one
/// option and OK sends the choice.
/// </summary>
public sealed class FishRodPopupMono : Behaviour
{
    /// <summary>The request actions: ask for the offer, confirm an option.</summary>
    public const sbyte OPEN = 0, CHOSE = 1;

    /// <summary>The smallest required item on the wire: its kind, icon id and the count it takes.</summary>
    private const int EntryMinBytes = 7;

    /// <summary>Cells in a row before the row scrolls to show its end.</summary>
    public const int ItemsInView = 2;

    /// <summary>Room the notice line takes above the list, and what the panel loses without it.</summary>
    public const float NoticeOffset = 60, NoticeRoom = 48;

    public FishRodPopup? controller;
    public RichText? tmpTitle, txtOption;
    public RectTransform? rtContent, rtBg, rtViewPort;
    public Node? objBtnOke, goTexIcon;
    public MyButton? btnOke;

    public DailyQua[][] listOptions = Array.Empty<DailyQua[]>();
    public bool[] listAvailable = Array.Empty<bool>();
    public MyButton?[] listBtnOption = Array.Empty<MyButton?>();
    public string title = "", strChoice = "", strNoti = "", strOke = "";
    public short idPart;
    public float defaultHeight1 = T.PanelHeight;
    public int indexTab = -1;

    private bool wired;

    public static FishRodPopupMono? gI() => FishRodPopup.gI().mono;

    /// <summary>The part the offer is for; the item information popup sets it before it asks.</summary>
    public void SetIDItem(short id) => idPart = id;

    /// <summary>
    /// The rest of a kind-9 server popup, after its text (the choice prompt): notice, title, OK label, then each
    /// option's required items (a reward entry and the count needed); every count is checked against the bytes left.
    /// </summary>
    public void ReadFishRodPopup(myReader r, string text)
    {
        string noti = r.ReadUTF();
        string head = r.ReadUTF();
        string oke = r.ReadUTF();
        int count = GlobalMessageHandler.CheckedCount(r, r.ReadSByte());
        var options = new List<DailyQua[]>(count);
        for (int i = 0; i < count; i++)
        {
            int n = GlobalMessageHandler.CheckedCount(r, r.ReadSByte(), EntryMinBytes);
            var items = new List<DailyQua>(n);
            for (int j = 0; j < n; j++)
            {
                var entry = InfoPopup.ReadDailyQua(r);
                entry.maxSoLuong = r.ReadInt();
                items.Add(entry);
            }
            options.Add(items.ToArray());
        }
        StartPopup(options.ToArray(), head, text, noti, oke);
    }

    /// <summary>Keeps the offer and shows the popup, which builds its rows.</summary>
    public void StartPopup(DailyQua[][] options, string title, string choice, string noti, string oke)
    {
        (listOptions, this.title, strChoice, strNoti, strOke) = (options, title, choice, noti, oke);
        FishRodPopup.gI().show();
    }

    private void Wire()
    {
        wired = true;
        tmpTitle = Node.Find(T.Title)?.GetComponent<RichText>();
        txtOption = Node.Find(T.Notice)?.GetComponent<RichText>();
        goTexIcon = Node.Find(T.NoticeIcon);
        rtBg = Node.Find(T.Bg)?.GetComponent<RectTransform>();
        rtViewPort = Node.Find(T.Bg)?.Find(T.Viewport)?.GetComponent<RectTransform>();
        rtContent = Node.Find(T.Content)?.GetComponent<RectTransform>();
        if (Node.Find(T.Bot) is { } bot)
        {
            objBtnOke = bot.Find(T.BtnOke);
            btnOke = new MyButton(T.BtnOke, BtnOke_Clk, bot);
            SoundManager.AddSoundButton(btnOke);
        }
        if (rtBg != null)
        {
            defaultHeight1 = rtBg.SizeDelta.Y;
        }
        Main.SetActionOnClick(Node, () => controller?.close());
    }

    /// <summary>The panel's height for the number of options: one row's room for two, more for three and up.</summary>
    public float PanelHeight() => listOptions.Length switch
    {
        2 => defaultHeight1 + 155,
        < 3 => defaultHeight1,
        _ => defaultHeight1 + 210,
    };

    /// <summary>Whether the player has enough of every item an option needs (an option without items is affordable).</summary>
    public static bool IsAvailable(DailyQua[] items) => Array.TrueForAll(items, q => q.soluong >= q.maxSoLuong);

    /// <summary>Builds the offer's rows, the notice and the panel's height; no option is chosen yet.</summary>
    public void InitUI()
    {
        if (!wired)
        {
            Wire();
        }
        if (tmpTitle != null)
        {
            tmpTitle.Text = title;
        }
        btnOke?.SetText(strOke);
        if (rtContent == null)
        {
            return;
        }
        for (int i = rtContent.Node.ChildCount - 1; i >= 0; i--)
        {
            rtContent.Node.GetChild(i).Destroy();
        }
        listAvailable = new bool[listOptions.Length];
        listBtnOption = new MyButton?[listOptions.Length];
        for (int i = 0; i < listOptions.Length; i++)
        {
            listAvailable[i] = IsAvailable(listOptions[i]);
            if (!UiTemplates.Contains(T.OptionPath))
            {
                continue;
            }
            var row = UiTemplates.Instantiate(T.OptionPath, rtContent.Node);
            row.Name = "Option_" + i.ToString(CultureInfo.InvariantCulture);
            row.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, -23 - T.OptionPitch * i);
            row.Find(T.Available)?.SetActive(listAvailable[i]);
            StartRoutine(BuildRow(row, listOptions[i]));
            int index = i;
            listBtnOption[i] = new MyButton(row.Name, () => BtnOption_Clk(index), rtContent.Node);
            SoundManager.AddSoundButton(listBtnOption[i]!);
        }
        SetNotice(NoticeShown());
        indexTab = -1;
        rtContent.SizeDelta = new Vector2(rtContent.SizeDelta.X, listOptions.Length * T.OptionPitch + 23);
        rtContent.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// The notice over the options: the not-enough text when none is within reach, nothing with fewer than two
    /// options, else the choice prompt.
    /// </summary>
    public string NoticeShown() =>
        !Array.Exists(listAvailable, a => a) ? strNoti : listOptions.Length < 2 ? "" : strChoice;

    /// <summary>The notice line and its icon; an empty notice gives the list its room and shortens the panel.</summary>
    private void SetNotice(string text)
    {
        if (txtOption != null)
        {
            txtOption.Text = text;
        }
        bool shown = text.Length > 0;
        goTexIcon?.SetActive(shown);
        float h = PanelHeight();
        if (rtViewPort != null)
        {
            rtViewPort.OffsetMin = new Vector2(rtViewPort.OffsetMin.X, shown ? NoticeOffset : 0);
        }
        if (rtBg != null)
        {
            rtBg.SizeDelta = new Vector2(rtBg.SizeDelta.X, shown ? h : h - NoticeRoom);
        }
    }

    /// <summary>One option's cells, the need's name over "have/need" beside each picture; a long row then scrolls to show its end.</summary>
    private IEnumerator BuildRow(Node row, DailyQua[] items)
    {
        var content = row.Find(T.RowContent);
        if (content == null)
        {
            yield break;
        }
        for (int i = content.ChildCount - 1; i >= 0; i--)
        {
            content.GetChild(i).Destroy();
        }
        for (int j = 0; j < items.Length && UiTemplates.Contains(T.ItemPath); j++)
        {
            var q = items[j];
            var cell = UiTemplates.Instantiate(T.ItemPath, content);
            cell.Name = "BgItem_" + j.ToString(CultureInfo.InvariantCulture);
            cell.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(j * T.ItemPitch, 0);
            if (cell.Find(T.ItemText)?.GetComponent<Text>() is { } text)
            {
                text.Text = CountText(q);
            }
            if (cell.Find(T.ItemName)?.GetComponent<Text>() is { } name)
            {
                name.Text = DailyQua.NameOf(q);
            }
            if (cell.Find(T.ItemIcon)?.GetComponent<RawImage>() is { } icon)
            {
                bool money = q.typeQ < 5 || q.typeQ == DailyQua.FARMCOIN;
                ResGame.SetIconQua(icon, q.typeQ, q.iconQ, money ? T.MoneyIconWidth : T.IconSize, money ? T.MoneyIconHeight : T.IconSize, q.typeSVData);
            }
        }
        if (content.GetComponent<RectTransform>() is { } rt)
        {
            rt.SizeDelta = new Vector2(items.Length * T.ItemPitch, rt.SizeDelta.Y);
        }
        yield return null;
        if (items.Length > ItemsInView && row.Find(T.RowScroll)?.GetComponent<ScrollRect>() is { } scroll)
        {
            // Scrolled to its end, so the last items (the rod's own parts) show.
            scroll.HorizontalNormalizedPosition = 1;
        }
    }

    /// <summary>"have/need", each from a million up in thousands with "K".</summary>
    public static string CountText(DailyQua q) =>
        ResGame.convertMoneyToString(q.soluong, ResGame.MILLION, true) + "/" + ResGame.convertMoneyToString(q.maxSoLuong, ResGame.MILLION, true);

    /// <summary>An option picked: its row is focused; an affordable one clears the notice, another shows the not-enough text.</summary>
    public void BtnOption_Clk(int index)
    {
        if (index == indexTab || index >= listOptions.Length)
        {
            return;
        }
        indexTab = index;
        SetNotice(listAvailable[index] ? "" : strNoti);
        for (int i = 0; i < listBtnOption.Length; i++)
        {
            listBtnOption[i]?.SetFocus(i == index);
        }
    }

    /// <summary>OK sends the picked option (affordable or not: the server decides) and closes; with none picked nothing happens.</summary>
    public void BtnOke_Clk()
    {
        if (indexTab < 0 || indexTab >= listOptions.Length)
        {
            return;
        }
        GlobalService.gI().SendPopupSV2(CHOSE, idPart, (sbyte)indexTab);
        controller?.close();
    }
}
