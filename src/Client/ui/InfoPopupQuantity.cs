using System.Globalization;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The message box's quantity panel: a whole-number field between a minus and a plus button. Holding a button
/// changes the quantity by 1 at once, then, after a short wait, by 5, 10 and 100 per fixed step as the hold lasts;
/// the field stays within 1 .. 9999 and the item's bound, and for buy and sell items the right button shows the
/// price of the quantity.
/// </summary>
public class InfoPopupQuantity : Behaviour
{
    public const string TextSoluong = "TextSoluong";
    public const string BtnSub = "BtnSub";
    public const string BtnAdd = "BtnAdd";

    /// <summary>The most a quantity field accepts.</summary>
    public const int MaxQuantity = 9999;

    /// <summary>No bound on the quantity beyond <see cref="MaxQuantity"/>.</summary>
    public const int NoBound = -1;

    /// <summary>Item kinds whose right button shows the price of the quantity (bought and sold items).</summary>
    public const sbyte TypeBuy = 4;
    public const sbyte TypeSell = 5;

    /// <summary>−1 while no button is held, else the fixed steps it has been held.</summary>
    [NotCloned] public int t = -1;
    public int dt = 1;
    [NotCloned] public bool isSub;
    [NotCloned] public bool isAdd;
    [NotCloned] public bool isFirstValue;

    /// <summary>The panel is shown: the hold repeats only then.</summary>
    [NotCloned] public bool isShowTF;

    /// <summary>The item bought, sold or used; its kind, money and unit price make the price label.</summary>
    [NotCloned] public ItemInventory? item;

    /// <summary>The largest quantity allowed, or <see cref="NoBound"/>.</summary>
    [NotCloned] public int maxCountItem = NoBound;

    [NotCloned] public InputField? txtSoluong;

    /// <summary>The box's right button, whose caption becomes the price label.</summary>
    [NotCloned] public MyButton? btnRight;

    protected override void Awake()
    {
        txtSoluong = Node.Find(TextSoluong)?.GetComponent<InputField>();
        txtSoluong?.OnValueChanged.AddListener(_ => OnInputValueChange());
        if (Node.Find(BtnSub) != null)
        {
            var sub = new MyButton(BtnSub, null, Node);
            sub.SetActionOnPointer(_ => ButtonSub_Down(), PointerEventKind.PointerDown);
            sub.SetActionOnPointer(_ => ButtonSub_Up(), PointerEventKind.PointerUp);
        }
        if (Node.Find(BtnAdd) != null)
        {
            var add = new MyButton(BtnAdd, null, Node);
            add.SetActionOnPointer(_ => ButtonAdd_Down(), PointerEventKind.PointerDown);
            add.SetActionOnPointer(_ => ButtonAdd_Up(), PointerEventKind.PointerUp);
        }
    }

    protected override void FixedUpdate() => update();

    public void ButtonSub_Down()
    {
        t = 0;
        isSub = true;
        isFirstValue = true;
    }

    public void ButtonSub_Up()
    {
        isSub = false;
        t = -1;
    }

    public void ButtonAdd_Down()
    {
        t = 0;
        isAdd = true;
        isFirstValue = true;
    }

    public void ButtonAdd_Up()
    {
        isAdd = false;
        t = -1;
    }

    /// <summary>One fixed step of a hold: the longer it lasts, the bigger the step.</summary>
    public void update()
    {
        if (!isShowTF || t == -1 || !(isSub || isAdd))
        {
            return;
        }
        t += dt;
        int step = HoldStep(t, ref isFirstValue);
        if (isSub)
        {
            BtnSub_Click(step);
        }
        else
        {
            BtnAdd_Click(step);
        }
    }

    /// <summary>The change of one held step: 1 on the first step, nothing until the tenth, then 5, 10 and 100.</summary>
    public static int HoldStep(int heldSteps, ref bool firstValue)
    {
        if (heldSteps >= 1000)
        {
            return 100;
        }
        if (heldSteps >= 100)
        {
            return 10;
        }
        if (heldSteps >= 10)
        {
            return 5;
        }
        if (firstValue)
        {
            firstValue = false;
            return 1;
        }
        return 0;
    }

    /// <summary>The field's quantity; an emptied field (or one without a number) counts as 1.</summary>
    public int GetQuantity() =>
        txtSoluong != null && int.TryParse(txtSoluong.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int q) ? q : 1;

    public void BtnSub_Click(int sub)
    {
        int q = GetQuantity();
        SetQuantity(sub < q ? q - sub : 1);
    }

    public void BtnAdd_Click(int add)
    {
        int q = GetQuantity();
        // The change check then cuts a step past the bound back to it.
        SetQuantity(maxCountItem == NoBound || q < maxCountItem ? q + add : maxCountItem);
    }

    private void SetQuantity(int q)
    {
        if (txtSoluong != null)
        {
            txtSoluong.Text = q.ToString(CultureInfo.InvariantCulture);
        }
        if (item != null && (item.type == TypeBuy || item.type == TypeSell))
        {
            ShowPrice();
        }
    }

    /// <summary>Keeps a typed quantity within 1 .. 9999 and the bound; an empty field is left for the player to fill.</summary>
    public void OnInputValueChange()
    {
        if (txtSoluong == null || txtSoluong.Text.Length == 0)
        {
            return;
        }
        int q = GetQuantity();
        if (q > MaxQuantity)
        {
            txtSoluong.Text = MaxQuantity.ToString(CultureInfo.InvariantCulture);
        }
        else if (q < 1)
        {
            txtSoluong.Text = "1";
        }
        else if (maxCountItem != NoBound && q > maxCountItem)
        {
            txtSoluong.Text = maxCountItem.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Writes the price of the quantity on the right button.</summary>
    public void ShowPrice()
    {
        if (item != null)
        {
            btnRight?.SetText(PriceLabel(item.typeMoney, (long)GetQuantity() * item.price));
        }
    }

    /// <summary>The total after the money's icon and a blank; a bare total for an item without money kind.</summary>
    public static string PriceLabel(int typeMoney, long total)
    {
        string amount = total.ToString(CultureInfo.InvariantCulture);
        return typeMoney < 1 ? amount : "<sprite index=\"" + GetIndexCur(typeMoney).ToString(CultureInfo.InvariantCulture) + "\"> " + amount;
    }

    /// <summary>The money icon's index in the rich-text sprite sheet.</summary>
    public static int GetIndexCur(int typeMoney) => typeMoney switch
    {
        ResGame.TYPE_MONEY_COIN => 0,
        ResGame.TYPE_MONEY_GEM => 1,
        ResGame.TYPE_MONEY_RUBY => 2,
        ResGame.TYPE_MONEY_FARM => 4,
        _ => 0,
    };

    /// <summary>
    /// <paramref name="value"/> with the money's icon, the text first when <paramref name="isTextTruoc"/>, in the
    /// money's colour and bold when <paramref name="isColor"/>.
    /// </summary>
    public static string GetStrIconMoney(sbyte typeMoney, string value, bool isColor, bool isTextTruoc)
    {
        int n = typeMoney == ResGame.TYPE_MONEY_FARM ? 4 : typeMoney - 1;
        string sprite = "<sprite index=" + n.ToString(CultureInfo.InvariantCulture) + ">";
        if (!isColor)
        {
            return isTextTruoc ? value + sprite : sprite + value;
        }
        Plaza.Engine.Math.Color color = typeMoney switch
        {
            ResGame.TYPE_MONEY_RUBY => ResGame.RUBY_COLOR,
            ResGame.TYPE_MONEY_GEM => ResGame.GEM_COLOR,
            _ => ResGame.COINS_COLOR,
        };
        string hex = color.ToHex()[..7];
        return isTextTruoc
            ? "<color=" + hex + "><b>" + value + "</b></color> " + sprite
            : sprite + "<color=" + hex + "><b>" + value + "</b></color>";
    }
}
