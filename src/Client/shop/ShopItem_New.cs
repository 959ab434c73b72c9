using System.Numerics;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The base of every item-grid cell: the widgets all cells share (picture, price row, badge, buttons), the cell's
/// place in its grid and the focus and height rules; and the picture helpers the whole interface uses to put an
/// image on a widget at a chosen size.
/// </summary>
public class ShopItem_New : Behaviour
{
    /// <summary>The two kinds of inventory cell.</summary>
    public const int TYPE_STORE_SCR = 0, TYPE_FARM_WARE_HOUSE = 1;

    /// <summary>Width of the money icon beside a price.</summary>
    public const float ICON_MONEY_SIZE = 37.0f;

    /// <summary>Text x of a price beside its money icon.</summary>
    public const float PriceTextX = 47f;

    /// <summary>The New, Hot and Sale badges, loaded once by the first cell made.</summary>
    public static Texture?[]? imgLabel;

    /// <summary>Loads the shared New, Hot and Sale badges unless a cell made before has.</summary>
    public static void LoadBadges() =>
        imgLabel ??= new[] { ResGame.LoadTexture(StoreItem_New.LabelNew), ResGame.LoadTexture(StoreItem_New.LabelHot), ResGame.LoadTexture(StoreItem_New.LabelSale) };

    /// <summary>The inventory cell focused last.</summary>
    public static ShopItem_New? preSelected;

    [NotCloned] public int index;
    [NotCloned] public int type;
    [NotCloned] public int typeFarm = -1;
    [NotCloned] public int tab = -1;
    [NotCloned] public int typeShop;
    [NotCloned] public bool isLastRow;
    [NotCloned] public bool isFocused;
    [NotCloned] public string nameItem = "";
    [NotCloned] public sbyte typeInfo = -1;
    [NotCloned] public int moneyType = -1;
    [NotCloned] public bool isUsed;
    [NotCloned] public bool isStableFood;

    [NotCloned] public RectTransform? rt;
    [NotCloned] public Node? unfocus, focus;
    [NotCloned] public RawImage? icon;
    [NotCloned] public Image? imgMask;
    [NotCloned] public RectMask? maskIcon;
    [NotCloned] public Node? objLock, objStatus, objPrice, objPriceSale, objToggle;
    [NotCloned] public RawImage? rimgStatus, rimgPrice;
    [NotCloned] public Text? txtPrice, txtNumItem, txtEmpty;
    [NotCloned] public RichText? txtPriceSale, txtBtnMua;
    [NotCloned] public MyButton? btnMua, btnSuDung, btnInfo;
    [NotCloned] public Text? txtBtnSuDung;

    public virtual void Init()
    {
    }

    /// <summary>Fits the money icon to 37 units wide, then gives the cell its height: taller when it shows a price or a buy button.</summary>
    public virtual void AdjustPrice()
    {
        if (objPrice is { ActiveSelf: true } && rimgPrice?.Texture is { Width: > 0 } tex)
        {
            rimgPrice.RectTransform.SizeDelta = new Vector2(ICON_MONEY_SIZE, ICON_MONEY_SIZE * tex.Height / tex.Width);
        }
        ApplyHeight();
    }

    /// <summary>The cell height rule alone: 200, plus the buy button's overhang while the price row or the buy button shows.</summary>
    public void ApplyHeight()
    {
        if (rt == null)
        {
            return;
        }
        bool tall = objPrice is { ActiveSelf: true } || btnMua?.activeSelf() == true;
        float height = tall ? StoreScreen_New.adjustSizeItem + StoreScreen_New.CellSize : StoreScreen_New.CellSize;
        if (rt.SizeDelta.Y != height)
        {
            rt.SizeDelta = rt.SizeDelta with { Y = height };
        }
    }

    /// <summary>Focus look of the given cell: focus frame while focused, unfocus frame and price row otherwise.</summary>
    public virtual void SetFocus(ShopItem_New item, bool isFocus)
    {
        item.isFocused = isFocus;
        item.focus?.SetActive(isFocus);
        item.unfocus?.SetActive(!isFocus);
        item.objPrice?.SetActive(!isFocus);
        item.SetTextBtnMua(MyTT.mua);
        if (isFocus && item.btnMua?.img != null)
        {
            item.btnMua.img.Color = ResGame.ButtonGreenColor;
        }
    }

    public virtual void Click()
    {
    }

    public virtual void BtnMua_Click()
    {
    }

    public virtual void UseItem()
    {
    }

    public virtual void BtnInfo_Click()
    {
    }

    public virtual string GetName() => nameItem;

    public void SetNewStatus(bool statusActive = false) => objStatus?.SetActive(statusActive);

    /// <summary>The money icon's texture while the price row's icon shows; none otherwise.</summary>
    public Texture? GetPriceTex() => rimgPrice is { IsAlive: true } && rimgPrice.Node.ActiveSelf ? rimgPrice.Texture : null;

    public void SetTextBtnMua(string str)
    {
        if (txtBtnMua != null)
        {
            txtBtnMua.Text = str;
        }
    }

    public void SetActiveBtnInfo(bool active) => btnInfo?.SetActive(active);

    /// <summary>Puts the price text right of its money icon, or at the row's start when the icon has no texture.</summary>
    public static void SetupPricePosition(RawImage? rimgPrice, TextGraphic? txtPrice)
    {
        if (txtPrice == null)
        {
            return;
        }
        float x = rimgPrice?.Texture != null ? PriceTextX : 0;
        txtPrice.RectTransform.AnchoredPosition = txtPrice.RectTransform.AnchoredPosition with { X = x };
    }

    /// <summary>
    /// Puts the image's texture on the raw image, else the default texture, else the shared loading texture, at
    /// texture size × scale (never scaled for the default profile picture); with auto-resize and a config other
    /// than −1 the scale fits the width to 60. Whether the image had a texture.
    /// </summary>
    public static bool SetTextureUI(RawImage? raw, MyImage? image, float scale = 1f, bool autoResize = false, Texture? defaultTexture = null, float config = -1)
    {
        bool real = image?.texture != null && !image.isDestroyed;
        Texture? texture = real ? image!.texture : defaultTexture ?? ResGame.texLoading;
        if (texture != null && raw != null && raw.IsAlive)
        {
            if (image != null && ReferenceEquals(image, ProfileImageManager.defaultProfileImage))
            {
                scale = 1f;
            }
            if (autoResize && config != -1 && texture.Width > 0)
            {
                scale = 60f / texture.Width;
            }
            raw.RectTransform.SizeDelta = new Vector2(texture.Width * scale, texture.Height * scale);
            raw.Texture = texture;
        }
        return real;
    }

    /// <summary>Puts the image's texture, else the loading texture, on the raw image at width × height.</summary>
    public static bool SetTextureUI(RawImage? raw, MyImage? image, short width, short height) => SetTextureUI_with_WH(raw, image, width, height);

    /// <summary>Puts the texture itself (even none) on the raw image at width × height; whether the widget exists.</summary>
    public static bool SetTextureUI(RawImage? raw, Texture? texture, short width, short height)
    {
        if (raw is not { IsAlive: true })
        {
            return false;
        }
        raw.Texture = texture;
        raw.RectTransform.SizeDelta = new Vector2(width, height);
        return true;
    }

    /// <summary>Puts the texture on the raw image at its own size.</summary>
    public static bool SetTextureUI(RawImage? raw, Texture? texture)
    {
        if (texture != null && raw is { IsAlive: true })
        {
            raw.Texture = texture;
            raw.RectTransform.SizeDelta = new Vector2(texture.Width, texture.Height);
        }
        return true;
    }

    /// <summary>Puts the image's texture, else the loading texture, on the raw image at width × height.</summary>
    public static bool SetTextureUI_with_WH(RawImage? raw, MyImage? image, short width, short height)
    {
        bool real = image?.texture != null && !image.isDestroyed;
        Texture? texture = real ? image!.texture : ResGame.texLoading;
        if (texture != null && raw != null && raw.IsAlive)
        {
            raw.RectTransform.SizeDelta = new Vector2(width, height);
            raw.Texture = texture;
        }
        return real;
    }

    /// <summary>Puts the texture on the raw image at width × height; nothing without a texture.</summary>
    public static bool SetTextureUI_with_WH(RawImage? raw, Texture? texture, short width, short height)
    {
        if (texture != null && raw is { IsAlive: true })
        {
            raw.RectTransform.SizeDelta = new Vector2(width, height);
            raw.Texture = texture;
        }
        return true;
    }
}
