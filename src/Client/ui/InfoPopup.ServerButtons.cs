using System.Globalization;
using System.Numerics;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>The message box with a row of the server's price buttons in place of its two buttons.</summary>
public partial class InfoPopup
{
    public const string PathBtnPrice = "NewUI/Tessel/Prefabs/Button/BtnPrice";
    public const string PriceButtonName = "BtnPrice_";
    public const string PriceButtonPicture = "Btn";
    public const string PriceButtonText = "TextRich";
    public const string PriceButtonSale = "Sale";

    /// <summary>The price buttons of the current row, in server order.</summary>
    public readonly List<RectTransform> rtSVBtn = new();

    /// <summary>
    /// Opens the box whose buttons are the server's price options; a press sends the button's index and leaves
    /// the box for the server's answer.
    /// </summary>
    public void OpenMultilBtnPopup(string info, DailyQua[] btnPrice, int[] priceSale, short[] idTexBtn)
    {
        Popup.lastPopup = null;
        Out.Log("InfoPopup " + info);
        if (objPopup is not { IsAlive: true })
        {
            SetNewUI();
        }
        show();
        text = info;
        center = left = right = null;
        InitUI(info, null, null);
        if (objBotSv?.Find("Content") is not { } content || rtBot == null || !UiTemplates.Contains(PathBtnPrice))
        {
            return;
        }
        rtBot.Node.SetActive(false);
        objBotSv.SetActive(true);
        for (int i = content.ChildCount - 1; i >= 0; i--)
        {
            content.GetChild(i).Destroy();
        }
        rtSVBtn.Clear();
        var pictureWidths = new List<float?>();
        var widths = new List<float>();
        for (int i = 0; i < btnPrice.Length; i++)
        {
            var button = UiTemplates.Instantiate(PathBtnPrice, content);
            button.Name = PriceButtonName + i.ToString(CultureInfo.InvariantCulture);
            var rt = button.GetComponent<RectTransform>()!;
            rt.AnchorMin = rt.AnchorMax = new Vector2(0, 0.5f);
            rt.Pivot = new Vector2(0, 0.5f);
            rtSVBtn.Add(rt);
            var entry = btnPrice[i];
            if (button.Find(PriceButtonText)?.GetComponent<RichText>() is { } price)
            {
                price.Text = InfoPopupQuantity.GetStrIconMoney(entry.typeQ, ResGame.convertMoneyToString(entry.soluong, ResGame.MILLION, true), false, false);
            }
            if (button.Find(PriceButtonSale)?.GetComponent<Text>() is { } sale)
            {
                sale.Text = i < priceSale.Length && priceSale[i] > 0 ? ResGame.convertMoneyToString(priceSale[i], ResGame.MILLION, true) : "";
            }
            var picture = i < idTexBtn.Length ? GameData.getTexturePar(idTexBtn[i]) : null;
            if (picture != null && button.Find(PriceButtonPicture)?.GetComponent<RawImage>() is { } raw)
            {
                raw.Texture = picture.texture;
            }
            pictureWidths.Add(picture?.texture.Width);
            widths.Add(rt.SizeDelta.X);
            int index = i;
            button.GetComponent<Button>()?.OnClick.AddListener(() => BtnSvClick(index));
        }
        // The row is laid out in the panel; the panel is as wide as the row when the row does not fit.
        float[] xs = ServerPriceRow.Layout(pictureWidths, widths, out float? widened);
        if (widened is { } wider && rtBg != null)
        {
            rtBg.SizeDelta = rtBg.SizeDelta with { X = wider };
        }
        for (int i = 0; i < xs.Length; i++)
        {
            rtSVBtn[i].AnchoredPosition = new Vector2(xs[i], 0);
        }
    }

    /// <summary>A server price button: the server hears its index; the box stays for the answer.</summary>
    public static void BtnSvClick(int index) => GlobalService.gI().SendBtnSVAction(index);
}
