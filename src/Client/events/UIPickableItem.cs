using System.Numerics;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using T = Plaza.Client.PickableGiftPopupTemplate;

namespace Plaza.Client;

/// <summary>One gift cell of the pick-gift popup: its icon and count, its tick while chosen and its info button.</summary>
public class UIPickableItem : Behaviour
{
    /// <summary>Icon sizes: money and experience kinds are drawn small, everything else fills the cell.</summary>
    public static readonly Vector2 SmallIcon = new(102, 105), LargeIcon = new(190, 190);

    public RawImage? riIcon;
    public Text? txtNumber;
    public MyButton? btnInfo;
    public Node? riFocus;
    public bool isFocus;
    public int index;
    public DailyQua info = new();
    public string name = "", des = "";
    public sbyte typeInfo;
    public bool canClick;

    private bool bound;

    private void Bind()
    {
        if (bound)
        {
            return;
        }
        bound = true;
        riIcon = Node.Find(T.CellIcon)?.GetComponent<RawImage>();
        txtNumber = Node.Find(T.CellNumber)?.GetComponent<Text>();
        riFocus = Node.Find(T.CellFocus);
        MainScrButton.Click(Node, T.CellFace, Click);
        btnInfo = MainScrButton.Click(Node, T.CellInfo, BtnInfo_Clk);
    }

    public static bool IsSmallKind(int type) => type is >= DailyQua.COIN and <= DailyQua.EXP or DailyQua.FARMCOIN;

    /// <summary>Fills the cell with one gift; <paramref name="mayChoose"/> false makes it view-only.</summary>
    public void SetInfo(string name, string des, DailyQua entry, int index, sbyte typeInfo, bool mayChoose)
    {
        Bind();
        this.name = name;
        this.des = des;
        this.index = index;
        this.typeInfo = typeInfo;
        canClick = mayChoose;
        info = entry.Copy();
        if (riIcon != null)
        {
            var size = IsSmallKind(info.typeQ) ? SmallIcon : LargeIcon;
            riIcon.Texture = null;
            riIcon.RectTransform.SizeDelta = size;
            ResGame.SetIconQua(riIcon, info.typeQ, info.iconQ, (short)size.X, (short)size.Y, info.typeSVData);
        }
        SetFocus(false);
        if (txtNumber != null)
        {
            txtNumber.Text = info.soluong >= 1 ? info.soluong.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
        }
        MainScrButton.Show(btnInfo, typeInfo != PickablePopupItem.NO_INFO && des.Length > 0);
    }

    /// <summary>Ticks or unticks the cell.</summary>
    public void SetFocus(bool focus)
    {
        isFocus = focus;
        MainScrButton.Show(riFocus, focus);
    }

    /// <summary>The cell's tap: a chosen cell frees its choice; another is chosen while choices are left.</summary>
    public void Click()
    {
        if (!canClick || PickableGiftMono.gI() is not { } mono)
        {
            return;
        }
        if (isFocus)
        {
            mono.DescreaseNumber();
            SetFocus(false);
            SoundManager.PlaySound(SoundManager.Sound.ButtonClick);
            return;
        }
        if (mono.IncreaseNumber())
        {
            SoundManager.PlaySound(SoundManager.Sound.ButtonClick);
            SetFocus(true);
            return;
        }
        MyScreen.addQuickMsg(string.Format(System.Globalization.CultureInfo.InvariantCulture, MyTT.bankhongthechonthem, mono.GetMaxNumber()));
    }

    /// <summary>The gift's name, picture and description in the item information popup.</summary>
    public void BtnInfo_Clk()
    {
        SoundManager.PlaySound(SoundManager.Sound.ButtonClick);
        InfoItemPopup.gI().startTextureInfo(name, riIcon?.Texture, des);
    }
}
