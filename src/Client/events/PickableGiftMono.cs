using System.Globalization;
using System.Numerics;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using T = Plaza.Client.PickableGiftPopupTemplate;

namespace Plaza.Client;

/// <summary>
/// The pick-gift popup's layout: the grid of gift cells from which the player ticks exactly the number the pack
/// allows, or a view-only list of gifts. OK sends the ticked indexes in cell order and asks for the inventory again.
/// </summary>
public class PickableGiftMono : Behaviour
{
    public const sbyte OPEN = 0, PICK = 1, INFO = 2;

    /// <summary>Background heights by how many gifts the grid holds: up to four, up to eight, more.</summary>
    public const float HeightOneRow = 675, HeightTwoRows = 890, HeightMore = 980;

    public Text? txtTitle, txtOKe;
    public RichText? txtContent;
    public Node? rtContent;
    public RectTransform? rtBg;
    public readonly List<UIPickableItem> listObjItem = new();
    public sbyte numItem;
    public sbyte typePick;
    public sbyte curNumPicked;

    private bool bound;

    public static PickableGiftMono? gI() => PickableGiftPopup.gI().mono;

    public void Bind(Node root)
    {
        if (bound)
        {
            return;
        }
        bound = true;
        txtTitle = root.Find(T.Title)?.GetComponent<Text>();
        txtOKe = root.Find(T.BtnOkeText)?.GetComponent<Text>();
        txtContent = root.Find(T.Text)?.GetComponent<RichText>();
        rtContent = root.Find(T.Content);
        rtBg = root.Find(T.Bg)?.GetComponent<RectTransform>();
        MainScrButton.Click(root, T.BtnOke, BtnOke_Clk);
        MainScrButton.Click(root, T.BtnBack, BtnBack_Clk, sound: true);
    }

    public static float BackgroundHeight(int gifts) => gifts < 5 ? HeightOneRow : gifts < 9 ? HeightTwoRows : HeightMore;

    /// <summary>The choosing form: tick <paramref name="number"/> of the gifts.</summary>
    public void OpenPickablePopup(string title, string okCaption, IReadOnlyList<PickablePopupItem> gifts, string text, sbyte number) =>
        Open(OPEN, title, okCaption, gifts, text, number, true);

    /// <summary>The view-only form: the gifts, nothing to tick.</summary>
    public void OpenPickablePopup(string title, IReadOnlyList<PickablePopupItem> gifts) =>
        Open(INFO, title, MyTT.OK, gifts, "", -1, false);

    private void Open(sbyte form, string title, string okCaption, IReadOnlyList<PickablePopupItem> gifts, string text, sbyte number, bool mayChoose)
    {
        typePick = form;
        listObjItem.Clear();
        if (rtContent != null)
        {
            for (int i = rtContent.ChildCount - 1; i >= 0; i--)
            {
                rtContent.GetChild(i).Destroy();
            }
        }
        numItem = number;
        for (int i = 0; i < gifts.Count; i++)
        {
            var gift = gifts[i];
            if (rtContent == null)
            {
                break;
            }
            var cell = UiTemplates.Instantiate(T.ItemPath, rtContent);
            cell.Name = "Item_" + gift.qua.iconQ.ToString(CultureInfo.InvariantCulture);
            cell.LocalPosition = Vector3.Zero;
            if (cell.GetComponent<UIPickableItem>() is not { } item)
            {
                continue;
            }
            item.SetInfo(gift.nameItem, gift.desItem, gift.qua, i, gift.typeInfo, mayChoose);
            listObjItem.Add(item);
        }
        if (txtTitle != null)
        {
            txtTitle.Text = title;
        }
        if (txtOKe != null)
        {
            txtOKe.Text = okCaption;
        }
        if (txtContent != null)
        {
            txtContent.Text = PlayerText.Escape(text);
        }
        PickableGiftPopup.gI().show();
        if (rtBg != null)
        {
            rtBg.SizeDelta = new Vector2(T.Width, BackgroundHeight(gifts.Count));
        }
        curNumPicked = 0;
    }

    public bool IncreaseNumber()
    {
        if (curNumPicked < numItem)
        {
            curNumPicked++;
            return true;
        }
        return false;
    }

    public bool DescreaseNumber()
    {
        curNumPicked--;
        return true;
    }

    public int GetMaxNumber() => numItem;

    /// <summary>The ticked cells' indexes, in cell order.</summary>
    public List<byte> PickedIndexes()
    {
        var picked = new List<byte>();
        foreach (var cell in listObjItem)
        {
            if (cell.isFocus)
            {
                picked.Add((byte)cell.index);
            }
        }
        return picked;
    }

    /// <summary>OK: in the choosing form only exactly the allowed number of ticks is sent; the view-only form just closes.</summary>
    public void BtnOke_Clk()
    {
        SoundManager.PlaySound(SoundManager.Sound.ButtonClick);
        if (typePick != OPEN)
        {
            PickableGiftPopup.gI().close();
            return;
        }
        var picked = PickedIndexes();
        if (picked.Count != numItem)
        {
            MyScreen.addQuickMsg(string.Format(CultureInfo.InvariantCulture, MyTT.banphaichondu, numItem));
            return;
        }
        GlobalService.gI().SendNewPopup(picked);
        InventoryScr.isRefeshInven = true;
        InventoryDia.gI().TYPE = StoreScreen_New.UPDATE;
        InventoryScr.RequestData();
        PickableGiftPopup.gI().close();
    }

    public void BtnBack_Clk() => PickableGiftPopup.gI().close();
}
