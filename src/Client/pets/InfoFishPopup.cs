using System.Globalization;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using T = Plaza.Client.InfoFishPopupTemplate;

namespace Plaza.Client;

/// <summary>
/// The catch popup of the own player: the fish landed or the bug caught, with its picture, name, weight, the
/// player's record for its kind, the money it earned and a mark when it set a new record. A new record also raises
/// the collection mark of its kind, kept across runs until the book's tab of that kind is opened. OK closes it and
/// ends the catch pose: the fishing for a fish, the bug shown in the hands for a bug.
/// </summary>
public class InfoFishPopup : Popup
{
    /// <summary>The kinds of catch the popup shows.</summary>
    public const int TYPE_FISH = 0, TYPE_BUG = 1;

    public const string LogNoBug = "Khong co data bug";

    /// <summary>The weight units of a fish and of a bug.</summary>
    public const string UnitFish = "Kg", UnitBug = "gram";

    /// <summary>Width the money amount is centred beside: its icon and the gap after it.</summary>
    public const float PriceIconWidth = 60;

    /// <summary>The money icon needs no server data type.</summary>
    public const int NoServerDataType = 255;

    /// <summary>A bug catch the server told of, kept until the bug is in the avatar's hands.</summary>
    public sealed class DataBugInfo
    {
        public short idBug;
        public float size, recordSize;
        public byte typeMoney;
        public int amount;
    }

    private static InfoFishPopup? instance;

    // One popup exists, so its widgets are the class's.
    public static RectTransform? rtBg, rtBot, rtobjPrice;
    public static RawImage? rimgIcon, rIPrice, riNotify;
    public static Text? txtName, price;
    public static RichText? size, record;
    public static Node? objBot;
    public static MyButton? btnOk;

    /// <summary>The bug catch waiting to be shown, or none.</summary>
    public static DataBugInfo? dataBugInfo;

    /// <summary>The kind of the catch on show; −1 before the first.</summary>
    public int typePopup = -1;

    public FishInfo? fishInfo;
    public BugInfo? bugInfo;

    private InfoFishPopup() => SetNewUI();

    public static InfoFishPopup gI() => instance ??= new InfoFishPopup();

    public override void SetNewUI()
    {
        if (PopupRoot.Build(objPopup, Main.panelPopup, T.Path) is not { } root)
        {
            return;
        }
        objPopup = root;
        rtBg = root.Find(T.Bg)?.GetComponent<RectTransform>();
        rimgIcon = root.Find(T.Icon)?.GetComponent<RawImage>();
        txtName = root.Find(T.NameItem)?.GetComponent<Text>();
        objBot = root.Find(T.Bot);
        rtBot = objBot?.GetComponent<RectTransform>();
        rtobjPrice = root.Find(T.Price)?.GetComponent<RectTransform>();
        price = root.Find(T.PriceText)?.GetComponent<Text>();
        rIPrice = root.Find(T.PriceIcon)?.GetComponent<RawImage>();
        size = root.Find(T.Size)?.GetComponent<RichText>();
        record = root.Find(T.Record)?.GetComponent<RichText>();
        riNotify = root.Find(T.Notify)?.GetComponent<RawImage>();
        if (riNotify != null)
        {
            riNotify.Texture = ResGame.LoadTexture(T.PathNotify);
        }
        if (objBot != null)
        {
            btnOk = new MyButton(T.BtnOk, BtnOk_Click, objBot);
            btnOk.SetText(MyTT.OK);
            SoundManager.AddSoundButton(btnOk);
        }
    }

    /// <summary>Keeps the bug catch the server told of; it shows once the bug is in the avatar's hands.</summary>
    public static void SetDataBugInfo(int idBug, float size, float recordSize, byte typeMoney, int amount) =>
        dataBugInfo = new DataBugInfo { idBug = (short)idBug, size = size, recordSize = recordSize, typeMoney = typeMoney, amount = amount };

    /// <summary>Shows the kept bug catch with the close camera; without one only the error is logged.</summary>
    public void StartBugInfoPopup()
    {
        if (dataBugInfo is not { } bug)
        {
            Out.LogError(LogNoBug);
            return;
        }
        Canvas.currentScreen?.SetActiveMainUI(false);
        if (GameCamera.mode != GameCamera.VIEWFISH)
        {
            GameCamera.SetMode(GameCamera.VIEWFISH);
        }
        StartFishInfo(bug.idBug, "", bug.size, bug.recordSize, bug.amount, bug.typeMoney, TYPE_BUG);
    }

    /// <summary>
    /// Shows a catch: of kind <paramref name="typeFish"/> (a fish shows <paramref name="name"/>, a bug its own
    /// name), weighing <paramref name="cannang"/> against the record <paramref name="kyluc"/> (kilograms for a fish,
    /// grams for a bug), paid <paramref name="money"/> in money kind <paramref name="moneyType"/>. A weight that
    /// reaches the record is the new record: the mark shows, both rows read the weight and the collection mark of
    /// the kind is set.
    /// </summary>
    public void StartFishInfo(int typeFish, string name, float cannang, float kyluc, long money, int moneyType, int type)
    {
        if (objPopup is not { IsAlive: true })
        {
            SetNewUI();
        }
        fishInfo = null;
        bugInfo = null;
        typePopup = type;
        bool newRecord = cannang >= kyluc;
        if (type == TYPE_BUG)
        {
            Canvas.currentScreen?.SetActiveMainUI(false);
            bugInfo = GameData.GetBugInfo(typeFish);
            name = bugInfo?.nameBug ?? "";
            if (newRecord)
            {
                RaiseMark(MyScreen.goBugNotify, MyScreen.RMS_BUG_NOTIFY);
            }
        }
        else if (type == TYPE_FISH)
        {
            fishInfo = GameData.GetFishInfo(typeFish);
            if (newRecord)
            {
                RaiseMark(MyScreen.goFishNotify, MyScreen.RMS_FISH_NOTIFY);
            }
        }
        int w = (int)cannang, r = (int)kyluc;
        riNotify?.Node.SetActive(newRecord);
        if (newRecord)
        {
            r = w;
            kyluc = cannang;
        }
        if (size != null)
        {
            size.Text = ConvertText(MyTT.cannang, w.ToString(CultureInfo.InvariantCulture) + FractionalPart(cannang));
        }
        if (record != null)
        {
            record.Text = ConvertText(MyTT.kyluc, r.ToString(CultureInfo.InvariantCulture) + FractionalPart(kyluc));
        }
        if (txtName != null)
        {
            txtName.Text = name;
        }
        if (rIPrice != null)
        {
            // The icon only fills an empty picture: a catch paid in another money kind must not keep the last icon.
            rIPrice.Texture = null;
            UIResultMinigame.SetIconQua(rIPrice, moneyType, -1, NoServerDataType);
        }
        if (price != null)
        {
            price.Text = money.ToString(CultureInfo.InvariantCulture);
        }
        show();
    }

    private static void RaiseMark(Node? badge, string key)
    {
        MainScrButton.Show(badge, true);
        RMS.Set(key, 1);
    }

    /// <summary>The digits after the point as the popup writes them: ",5" for 2.5, nothing for a whole 3.</summary>
    public static string FractionalPart(float n)
    {
        string text = n.ToString("#.#########", CultureInfo.InvariantCulture);
        int dot = text.IndexOf('.', StringComparison.Ordinal);
        return dot < 0 ? "" : "," + text[(dot + 1)..];
    }

    /// <summary>A stat row's rich text: the label at the left and the value with the catch's unit at the right of one line.</summary>
    public string ConvertText(string label, string value)
    {
        string unit = typePopup switch
        {
            TYPE_FISH => UnitFish,
            TYPE_BUG => UnitBug,
            _ => "",
        };
        return "<align=\"left\">" + label + "<line-height=0>\n<align=\"right\">" + value + " " + unit;
    }

    /// <summary>Opening: the main display's groups and the currency bar go, the amount is centred beside its icon and the popup shows.</summary>
    public override void InitUI()
    {
        Canvas.currentScreen?.SetActiveUI(null, MyScreen.OptionRemainMenu.Disable);
        ResGame.me?.HideResMoney();
        TesselShopScr.TextAlignWithIcon(PriceIconWidth, price);
        objPopup?.SetActive(true);
    }

    /// <summary>Each step: a picture not loaded yet is asked for again, shown at its own size once it is there.</summary>
    public override void update()
    {
        base.update();
        if (rimgIcon is not { IsAlive: true } icon || !ResGame.IsLoadingOrNone(icon.Texture) || (fishInfo == null && bugInfo == null))
        {
            return;
        }
        ShopItem_New.SetTextureUI(icon, fishInfo != null ? fishInfo.GetImage() : bugInfo!.GetImage(), 1f, false, null, -1);
    }

    public override void close()
    {
        base.close();
        if (rimgIcon != null)
        {
            rimgIcon.Texture = null;
        }
        dataBugInfo = null;
    }

    private void BtnOk_Click() => CloseUI();

    /// <summary>
    /// Closes the popup (and whatever popup is current) and ends the catch pose: a fish ends the own avatar's
    /// fishing; a bug brings the camera back, puts the bug away and shows the main display again.
    /// </summary>
    public void CloseUI()
    {
        objPopup?.SetActive(false);
        switch (Canvas.currentPopup)
        {
            case DropdownPopup:
                DropdownPopup.end();
                break;
            case InfoPopup:
                InfoPopup.end();
                break;
            case { } popup:
                popup.close();
                break;
        }
        if (typePopup == TYPE_FISH)
        {
            Canvas.avatar3?.DoFishingCancel();
        }
        else if (typePopup == TYPE_BUG)
        {
            if (GameCamera.mode != GameCamera.NORMAL)
            {
                GameCamera.SetMode(GameCamera.NORMAL);
            }
            Canvas.avatar3?.SetIsShowBug(false);
            dataBugInfo = null;
            Canvas.currentScreen?.SetActiveMainUI(true);
        }
    }
}
