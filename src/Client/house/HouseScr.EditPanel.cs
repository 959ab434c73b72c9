using System.Globalization;
using Plaza.Engine.Ui;
using T = Plaza.Client.EditHousePopupTemplate;

namespace Plaza.Client;

/// <summary>
/// The house's settings button and its edit panel: edit mode itself, the furniture shop (asked of the server,
/// which answers with the shop), the owner's item store and the way back out, and the count of placed items.
/// </summary>
public partial class HouseScr
{
    /// <summary>The house's settings button: edit mode with its panel.</summary>
    public void BtnConfig_CLick() => doPerformButton(BT_EDIT_HOUSE);

    public override void doPerformButton(int code)
    {
        base.doPerformButton(code);
        if (code == BT_EDIT_HOUSE)
        {
            InitUiEdit();
        }
    }

    /// <summary>Edit mode with the edit panel shown.</summary>
    public void InitUiEdit()
    {
        StartEditMode();
        ShowEditPanel(true);
        SetCountText();
    }

    /// <summary>Edit mode with the main display kept off (the panel's edit button).</summary>
    public void BtnEditHouse_Click()
    {
        MyScreen.offMenu = true;
        StartEditMode();
    }

    /// <summary>
    /// The furniture shop: the server is asked for the space of the side shown and answers with the shop, which
    /// then takes the screen; the panel and the fan make way for it.
    /// </summary>
    public void BtnHouseShop_Click()
    {
        MyScreen.offMenu = true;
        isEditMode = true;
        if (CURRENT_KIND_IN_OUT == 1)
        {
            FarmService.gI().requestStoreInfoSpaceInSide();
        }
        else
        {
            FarmService.gI().requestStoreInfoSpaceOutSide();
        }
        ShowEditPanel(false);
        EditGoodsPopup.Hide();
    }

    /// <summary>The owner's item store.</summary>
    public void BtnFarmShop_Click() => getDataStore();

    /// <summary>The owner asks for the stores of the side shown; a visitor's press sends nothing.</summary>
    public void getDataStore()
    {
        if (!isMyHouse())
        {
            return;
        }
        if (Area != 0)
        {
            FarmService.gI().getStoreItemInSide();
        }
        else
        {
            FarmService.gI().getStoreProduct();
            FarmService.gI().getStoreItemOutSide();
        }
    }

    /// <summary>The panel's back button: the selection is kept where it stands and edit mode ends.</summary>
    public override void BtnBack_Click()
    {
        Canvas.isPointerRelease = false;
        if (isEditMode)
        {
            EndEditMode();
        }
        base.BtnBack_Click();
    }

    /// <summary>Escape in edit mode: the piece picked up goes back to its place, else edit mode ends.</summary>
    public override bool OnEscape()
    {
        if (!isEditMode)
        {
            return base.OnEscape();
        }
        if (currentHouseItem != null)
        {
            CancelSelectItem();
        }
        else
        {
            BtnBack_Click();
        }
        return true;
    }

    /// <summary>Shows or hides the edit panel with its buttons; the item store button is the owner's only.</summary>
    public void ShowEditPanel(bool on)
    {
        if (Main.ObjEditHousePopup is not { IsAlive: true } panel)
        {
            return;
        }
        panel.SetActive(on);
        panel.FindChild(T.Bg)?.SetActive(on);
        panel.Find(T.Bg + "/" + T.BtnFarmShop)?.SetActive(isMyHouse());
    }

    public void SetCountItemInfo(short placed, short limit)
    {
        countItem = placed;
        maxItem = limit;
        SetCountText();
    }

    public void SetCountItemCur(short count)
    {
        countItem = count;
        SetCountText();
    }

    /// <summary>The panel's "placed/limit" text; the limit is −1 until the house gives one.</summary>
    public void SetCountText()
    {
        if (Main.ObjEditHousePopup?.Find(T.Bg + "/" + T.ItemCountText)?.GetComponent<Text>() is { } text)
        {
            text.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", countItem, maxItem);
        }
    }
}
