using System.Globalization;
using System.Numerics;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// Reward lists in the message box: their wire form, the row of reward cells under the message and the starts
/// that open the box with a list; and the answers to the server's own yes/no popups.
/// </summary>
public partial class InfoPopup
{
    /// <summary>The rewards the row shows; none hides the row.</summary>
    public static DailyQua[]? listScrollItem;

    /// <summary>Panel size of a box with a reward row.</summary>
    public const float RewardPanelHeight = 682f;

    /// <summary>Picture size of a reward cell.</summary>
    public const short CellPicture = 190;

    public const string CellName = "ObjBgItem_";

    /// <summary>Width of one reward cell and the gap between cells of the last row laid out.</summary>
    public float wiScrolItem = InfoPopupTemplate.HeaderHeight;
    public float gapScroll;

    /// <summary>A list: an unsigned count, then the entries.</summary>
    public static DailyQua[] ReadList_DailyQua(myReader r)
    {
        int n = r.ReadByte();
        // The shortest entry (an avatar or frame) takes three bytes.
        GlobalMessageHandler.CheckedCount(r, n, 3);
        var list = new DailyQua[n];
        for (int i = 0; i < n; i++)
        {
            list[i] = ReadDailyQua(r);
        }
        return list;
    }

    /// <summary>A title and a reward list.</summary>
    public static (string title, DailyQua[] gifts) ReadScrollPopupData(myReader r)
    {
        string title = r.ReadUTF();
        return (title, ReadList_DailyQua(r));
    }

    /// <summary>The box with the rewards under the text and one OK (running <paramref name="actionOK"/> or closing).</summary>
    public static void startScrollItem(string title, string info, DailyQua[] mlistScrollItem, IAction? actionOK = null)
    {
        Out.Log("startScrollItem " + title + " " + info + " mlistScrollItem.Length " + mlistScrollItem.Length);
        listScrollItem = mlistScrollItem;
        start(info, true, new Command(MyTT.OK, actionOK ?? new IActionEnd()), title: title);
    }

    /// <summary>The box with the rewards, OK (running <paramref name="actionOK"/>) and No.</summary>
    public static void startYesNoScrollItem(string title, string info, DailyQua[] mlistScrollItem, IAction? actionOK = null)
    {
        if (listScrollItem != null)
        {
            Out.Log("startScrollItem " + title + " " + info + " mlistScrollItem.Length " + mlistScrollItem.Length);
        }
        listScrollItem = mlistScrollItem;
        start(info, true, new Command(MyTT.OK, actionOK ?? new IActionNothing()), new Command(MyTT.no, new IActionEnd()), title: title);
    }

    /// <summary>
    /// Where the cells of a row of <paramref name="count"/> rewards start and how far apart they stand: one cell
    /// centred, two close together from the right, three spread evenly, other counts from the left with the row
    /// scrolling.
    /// </summary>
    public static (float gap, float start, bool scrolls) RewardRowLayout(int count, float rowWidth, float cell) => count switch
    {
        1 => ((rowWidth - cell) * 0.5f, (rowWidth - cell) * 0.5f, false),
        2 => (cell * 0.25f, rowWidth - cell * 0.25f - 2 * cell - 20, false),
        3 => ((rowWidth - 3 * cell) * 0.25f, (rowWidth - 3 * cell) * 0.25f, false),
        _ => (cell * 0.5f, 0, true),
    };

    /// <summary>Lays out and fills the reward row when the box has rewards; the text then keeps two lines.</summary>
    private void ShowRewardRow(ref float top)
    {
        if (listScrollItem == null || objScrollItem == null || objBgItem == null || rtBg == null || txtInfo == null)
        {
            return;
        }
        var scroll = objScrollItem.GetComponent<ScrollRect>();
        var content = scroll?.Content;
        var rowRect = objScrollItem.GetComponent<RectTransform>();
        if (scroll == null || content == null || rowRect == null)
        {
            return;
        }
        float cell = wiScrolItem;
        var (gap, start, scrolls) = RewardRowLayout(listScrollItem.Length, rowRect.SizeDelta.X, cell);
        gapScroll = gap;
        scroll.Horizontal = scrolls;
        // Two cells stand together in the middle by the row's layout; other counts are placed here.
        if (content.Node.GetComponent<HorizontalLayoutGroup>() is { } layout)
        {
            bool pair = listScrollItem.Length == 2;
            layout.Enabled = pair;
            layout.ChildAlignment = TextAlignment.MiddleCenter;
            layout.ChildControlWidth = layout.ChildForceExpandWidth = false;
            layout.Spacing = gap;
        }
        for (int i = content.Node.ChildCount - 1; i >= 0; i--)
        {
            content.Node.GetChild(i).Destroy();
        }
        for (int i = 0; i < listScrollItem.Length; i++)
        {
            bool picture = listScrollItem[i].typeQ is DailyQua.AVATAR or DailyQua.FRAME && UiTemplates.Contains(InfoPopupTemplate.AvatarCellPath);
            var cellNode = picture ? UiTemplates.Instantiate(InfoPopupTemplate.AvatarCellPath, content.Node) : Node.Instantiate(objBgItem, content.Node);
            cellNode.Name = CellName + i.ToString(CultureInfo.InvariantCulture);
            var rt = cellNode.GetComponent<RectTransform>()!;
            rt.AnchorMin = rt.AnchorMax = new Vector2(0, 0.5f);
            rt.Pivot = new Vector2(0, 0.5f);
            rt.AnchoredPosition = new Vector2(start + (cell + gap) * i, 0);
            FillCell(cellNode, listScrollItem[i]);
        }
        content.AnchoredPosition = content.AnchoredPosition with { X = 0 };
        content.SizeDelta = content.SizeDelta with { X = start + (gap + cell) * listScrollItem.Length };
        objScrollItem.SetActive(true);
        // The message stands under the row.
        top = rowRect.AnchoredPosition.Y - rowRect.SizeDelta.Y - 10;
        rtBg.SizeDelta = new Vector2(InfoPopupTemplate.PanelWidth, RewardPanelHeight);
        txtInfo.MaxVisibleLines = 2;
        txtInfo.Overflow = TextOverflow.Masking;
    }

    /// <summary>A cell's picture and text by the reward's kind; a kind without a picture leaves its place empty.</summary>
    private static void FillCell(Node cell, DailyQua entry)
    {
        if (entry.typeQ is DailyQua.AVATAR or DailyQua.FRAME && cell.Find("Icon")?.GetComponent<UIIcon>() is { } server)
        {
            cell.SetActive(true);
            server.SetIconInfo(Cmd_Message.DATA_TYPE_IMG_AVATAR, entry.iconQ, InfoPopupTemplate.AvatarCellPicture, InfoPopupTemplate.AvatarCellPicture);
            return;
        }
        cell.Find(InfoPopupTemplate.LockPotion)?.SetActive(entry.isLocked);
        var label = cell.Find("Text")?.GetComponent<RichText>();
        if (label != null)
        {
            label.Node.SetActive(entry.soluong > 0);
            label.Text = CellText(entry);
        }
        bool shown = entry.typeQ is DailyQua.COIN or DailyQua.GEM or DailyQua.RUBY or DailyQua.EXP or DailyQua.CLOTH
            or DailyQua.ITEM_QUEST or DailyQua.FURNITURE or DailyQua.FARMCOIN or DailyQua.SVTYPE or DailyQua.PET
            or DailyQua.FARM_ITEM or DailyQua.FARM_PRODUCT or DailyQua.POSE or DailyQua.AVATAR or DailyQua.FRAME;
        cell.SetActive(shown);
        if (shown && cell.Find("Icon")?.GetComponent<RawImage>() is { } icon)
        {
            ResGame.SetIconQua(icon, entry.typeQ, entry.iconQ, CellPicture, CellPicture, entry.typeSVData);
            // Without its picture yet the cell shows its own background, not a blank square.
            icon.Enabled = icon.Texture != null;
        }
    }

    /// <summary>The text under a reward: money shortened, days of clothes with the day word, counts as numbers.</summary>
    public static string CellText(DailyQua entry) => entry.typeQ switch
    {
        DailyQua.COIN or DailyQua.GEM or DailyQua.RUBY or DailyQua.FARMCOIN => ResGame.convertMoneyToString(entry.soluong, ResGame.MILLION, true),
        DailyQua.CLOTH => string.Format(CultureInfo.InvariantCulture, "{0} {1}", entry.soluong, MyTT.ngay.ToLower(CultureInfo.InvariantCulture)),
        DailyQua.EXP or DailyQua.ITEM_QUEST => entry.soluong.ToString(CultureInfo.InvariantCulture),
        DailyQua.SVTYPE => entry.soluong >= 1 ? entry.soluong.ToString(CultureInfo.InvariantCulture) : "",
        _ => "",
    };

    /// <summary>An OK that does nothing (the box stays).</summary>
    public sealed class IActionNothing : IAction
    {
        public void perform()
        {
        }
    }

    /// <summary>Accept of a server yes/no popup: the server hears the menu and the index; the box ends.</summary>
    public sealed class IActionSVClk : IAction
    {
        public readonly sbyte typeMenu;
        public readonly byte index;

        public IActionSVClk(sbyte typeMenu, byte index)
        {
            this.typeMenu = typeMenu;
            this.index = index;
        }

        public void perform()
        {
            GlobalService.gI().SendSVAction(typeMenu, index);
            end();
        }
    }

    /// <summary>Accept of a server popup about a part: the box ends and the server hears popup, part and index.</summary>
    public sealed class IActionSVClk2 : IAction
    {
        public readonly sbyte typeMenu;
        public readonly byte idPopup;
        public readonly short idPart;
        public readonly sbyte index;

        public IActionSVClk2(sbyte typeMenu, byte idPopup, short idPart, sbyte index)
        {
            this.typeMenu = typeMenu;
            this.idPopup = idPopup;
            this.idPart = idPart;
            this.index = index;
        }

        public void perform()
        {
            end();
            GlobalService.gI().SendPopupSV(typeMenu, idPopup, idPart, index);
        }
    }
}
