using System.Numerics;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using T = Plaza.Client.EditModeHouseItemTemplate;

namespace Plaza.Client;

/// <summary>
/// The placement panel of the buying screens: it follows the piece being placed, whose move handle drags it, and
/// whose buttons turn it, accept the place (the furniture shop then buys it), cancel it, or sell a stored piece.
/// A paint is accepted only over a room's wall or floor of the house.
/// </summary>
public partial class HouseItem
{
    /// <summary>The piece the panel works on: the last one to show it.</summary>
    public static HouseItem? panelItem;

    private static bool panelBound;

    /// <summary>The room whose floor or wall shows this paint's preview (−1 none).</summary>
    public int curSanSelect => previewFloor;

    public int curTuongSelect => previewWall;

    /// <summary>Shows the panel for this piece, binding its buttons on the first call.</summary>
    public void SetNewUI()
    {
        if (Main.ObjEditModeHouseItem is not { IsAlive: true } panel)
        {
            return;
        }
        panelItem = this;
        if (!panelBound)
        {
            panelBound = true;
            Bind(panel, T.BtnOK, MyTT.OK, () => panelItem?.BtnOK_Click());
            Bind(panel, T.BtnRotate, MyTT.xoayVatPham, () => panelItem?.BtnRotate_Click());
            Bind(panel, T.BtnCancel, MyTT.huybo, () => panelItem?.BtnCancel_Click());
            Bind(panel, T.BtnSell, MyTT.banVatPham, () => panelItem?.BtnSell_Click());
            if (panel.Find(T.Bar + "/" + T.BtnMove) is { } move)
            {
                SetLabel(move, MyTT.diChuyenVatPham);
                move.GetOrAddComponent<HouseEditMoveHandle>();
            }
        }
        // Only a stored piece may be sold from here: a shop's piece is not the player's yet.
        panel.Find(T.Bar + "/" + T.BtnSell)?.SetActive(ID >= 0);
        panel.SetActive(true);
    }

    private static void Bind(Node panel, string button, string label, Action click)
    {
        if (panel.FindChild(T.Bar) is not { } bar || bar.FindChild(button) is not { } node)
        {
            return;
        }
        SetLabel(node, label);
        var b = new MyButton(button, click, bar);
        SoundManager.AddSoundButton(b);
    }

    private static void SetLabel(Node node, string label)
    {
        if (node.FindChild(T.Label)?.GetComponent<Text>() is { } text)
        {
            text.Text = label;
        }
    }

    /// <summary>Every update of a buying screen: the panel comes up once the piece stands, below the piece on screen.</summary>
    public void SetPosNewUI()
    {
        if (obj == null || state == STATE_NORMAL || Main.ObjEditModeHouseItem is not { IsAlive: true } panel)
        {
            return;
        }
        if (!panel.ActiveSelf || !ReferenceEquals(panelItem, this))
        {
            SetNewUI();
        }
        if (panel.FindChild(T.Bar)?.GetComponent<RectTransform>() is { } bar && panel.GetComponent<RectTransform>() is { } area)
        {
            // Below the piece, kept whole on screen (above the piece when that is nearer the bottom edge).
            var at = worldToUISpace(panel, obj.Position) - new Vector2(0, T.Below);
            var half = area.Rect.Size / 2 - new Vector2(bar.SizeDelta.X, bar.SizeDelta.Y) / 2;
            if (at.Y < -half.Y)
            {
                at.Y += 2 * T.Below;
            }
            bar.AnchoredPosition = Vector2.Clamp(at, -half, half);
        }
    }

    /// <summary>The screen point of a world point as a position in the panel's rectangle, through the main camera.</summary>
    public static Vector2 worldToUISpace(Node canvas, Vector3 worldPoint) => MenuObj.worldToUISpace(canvas, worldPoint);

    /// <summary>Hides the placement panel.</summary>
    public static void HidePanel()
    {
        Main.ObjEditModeHouseItem?.SetActive(false);
        panelItem = null;
    }

    /// <summary>
    /// Accepts the place: a paint over a room's wall or floor, anything else standing where it may; otherwise the
    /// player is told and the piece stays to be moved.
    /// </summary>
    public void BtnOK_Click()
    {
        Main.ObjEditModeHouseItem?.SetActive(false);
        bool paint = tab is TAB_WALL or TAB_FLOOR;
        if (paint)
        {
            int room = tab == TAB_FLOOR ? curSanSelect : curTuongSelect;
            if (room < 0 || !Load.CheckExistTuongSan(tab, room))
            {
                state = STATE_NORMAL;
            }
        }
        if (state != STATE_OK)
        {
            InfoPopup.startOK(paint ? MyTT.DiChuyenDenPhongMuonSOnHoacLatGach : MyTT.koTheDatOViTriHienTai);
            return;
        }
        if (Canvas.currentScreen is NhaPhoShopScr shop)
        {
            shop.askBuyItem();
        }
        else if (Canvas.currentScreen is FarmShopScr store)
        {
            store.getItem();
        }
    }

    public void BtnRotate_Click() => rotate();

    /// <summary>Drops the piece being placed; the shop's grid comes back.</summary>
    public void BtnCancel_Click()
    {
        if (Canvas.currentScreen is NhaPhoShopScr shop)
        {
            Out.Log("Cancel houseShop");
            Canvas.currentPopup?.close();
            shop.isCloseStoreShop = false;
            shop.clearSelectItem();
        }
        else if (Canvas.currentScreen is FarmShopScr store)
        {
            Out.LogWarning("Cancel farmShop");
            Canvas.currentPopup?.close();
            store.isCloseBuyFarmItem = false;
            store.clearSelectItem();
        }
        HidePanel();
        Main.ObjStoreScr_New?.SetActive(true);
    }

    /// <summary>The sale question for a stored piece.</summary>
    public void BtnSell_Click()
    {
        Main.ObjEditModeHouseItem?.SetActive(false);
        InfoPopup.start(MyTT.BanMuonBan + name + "?", true, new Command(MyTT.yes, new IActionAccept2(ID)), new Command(MyTT.no, new IActionEnd2()));
    }

    /// <summary>"Yes" to selling a stored piece.</summary>
    public sealed class IActionAccept2(short IDitem) : IAction
    {
        public void perform()
        {
            InfoPopup.end();
            HouseScr.gI().sellItem(IDitem, 1);
            if (Canvas.currentScreen is FarmShopScr store)
            {
                store.isCloseBuyFarmItem = true;
                store.BtnBack_Click();
            }
        }
    }

    public sealed class IActionEnd2 : IAction
    {
        public void perform() => InfoPopup.end();
    }
}
