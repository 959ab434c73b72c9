using System.Globalization;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using T = Plaza.Client.FishInventoryDialogTemplate;

namespace Plaza.Client;

/// <summary>A cell of the fish and bug dialog: the catch's picture and weight, its price in sell mode, and the tick when chosen.</summary>
public class FishItem : Behaviour
{
    /// <summary>The weight units of a cell.</summary>
    public const string UnitFish = " kg", UnitBug = " g";

    /// <summary>The side of the card's picture.</summary>
    public const short PictureSide = 150;

    public RawImage? icon, priceIcon;
    public Text? priceSale, priceText;
    public Node? objCheckMark, focus, unfocus, price;
    public FishInfo? fishInfo;
    public BugInfo? bugInfo;
    public int index_;
    public bool isSelected;

    public void Bind()
    {
        icon = Node.Find(T.Icon)?.GetComponent<RawImage>();
        priceSale = Node.Find(T.PriceSale)?.GetComponent<Text>();
        price = Node.Find(T.Price);
        priceIcon = Node.Find(T.PriceIcon)?.GetComponent<RawImage>();
        priceText = Node.Find(T.PriceText)?.GetComponent<Text>();
        objCheckMark = Node.Find(T.Checkmark);
        focus = Node.Find(T.Focus);
        unfocus = Node.Find(T.Unfocus);
        if (icon != null)
        {
            icon.Texture = ResGame.texLoading;
        }
    }

    /// <summary>Fills the cell: the weight (hundredths shown as units); in sell mode the price, "Free" for money kind 0.</summary>
    public void SetInfo(FishInventoryDialog.MODE mode, object entry, int index)
    {
        index_ = index;
        (fishInfo, bugInfo) = (entry as FishInfo, entry as BugInfo);
        int weight = fishInfo?.weight ?? bugInfo?.weight ?? 0;
        if (priceSale != null)
        {
            priceSale.Text = (weight / 100f).ToString(CultureInfo.InvariantCulture) + (fishInfo != null ? UnitFish : UnitBug);
        }
        bool sell = mode == FishInventoryDialog.MODE.Sell;
        price?.SetActive(sell);
        if (!sell)
        {
            return;
        }
        int moneyType = fishInfo?.moneyType ?? bugInfo?.moneyType ?? 0;
        int amount = fishInfo?.price ?? bugInfo?.price ?? 0;
        if (priceIcon != null)
        {
            priceIcon.Texture = null;
            priceIcon.Node.SetActive(moneyType != 0);
            if (moneyType != 0)
            {
                UIResultMinigame.SetIconQua(priceIcon, moneyType, -1, InfoFishPopup.NoServerDataType);
            }
        }
        if (priceText != null)
        {
            priceText.Text = moneyType == 0 ? MyTT.free_ : ResGame.convertMoneyToString(amount, 100_000, true);
        }
    }

    /// <summary>The tick and the focus ring show exactly when chosen.</summary>
    public void SetFocus(bool selected)
    {
        isSelected = selected;
        objCheckMark?.SetActive(selected);
        focus?.SetActive(selected);
        unfocus?.SetActive(!selected);
    }

    protected override void Update()
    {
        if (icon is not { IsAlive: true } raw || !ResGame.IsLoadingOrNone(raw.Texture))
        {
            return;
        }
        var image = fishInfo?.GetImage() ?? bugInfo?.GetImage();
        if (image != null)
        {
            // Fitted to the card's picture box, above the weight and price rows.
            ShopItem_New.SetTextureUI(raw, image, PictureSide, PictureSide);
        }
    }
}
