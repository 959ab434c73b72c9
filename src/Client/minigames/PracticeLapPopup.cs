/*
 * Builds the popup's layout hidden and refills its two rows of swatches from GameData at each
 * opening. The single instance comes from gI(), whose constructor already tries to build the
 * layout; Open tries again when there is no live one. A click on a swatch sends a purchase request
 * through GlobalService and changes nothing here, while the start button closes the popup before
 * it begins the lap.
 */
using System.Globalization;
using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The practice pad's popup: starts the practice lap, and sells the race car its paints and decals at the prices
/// of the decal and colour table (the server charges and dresses the car).
/// </summary>
public sealed class PracticeLapPopup : Popup
{
    private static PracticeLapPopup? instance;

    private PracticeLapPopup() => SetNewUI();

    public static PracticeLapPopup gI() => instance ??= new PracticeLapPopup();

    /// <summary>
    /// Gives up quietly while the popup panel or the template is missing, leaving objPopup as it
    /// was so that Open can retry. A new layout stays inactive until Open has filled its rows.
    /// </summary>
    public override void SetNewUI()
    {
        if (Main.panelPopup is not { IsAlive: true } panel || !UiTemplates.Contains(PracticeLapTemplates.PopupPath))
        {
            return;
        }
        objPopup = UiTemplates.Instantiate(PracticeLapTemplates.PopupPath, panel);
        SetLabel(PracticeLapTemplates.Title, MyTT.practiceLap);
        SetLabel(PracticeLapTemplates.Hint, MyTT.practiceHint);
        SetLabel(PracticeLapTemplates.BtnStart + "/" + Ui.LabelName, MyTT.practiceStart);
        SetLabel(PracticeLapTemplates.BtnClose + "/" + Ui.LabelName, MyTT.dong);
        objPopup.Find(PracticeLapTemplates.BtnStart)?.GetComponent<Button>()?.OnClick.AddListener(Start);
        objPopup.Find(PracticeLapTemplates.BtnClose)?.GetComponent<Button>()?.OnClick.AddListener(Close);
        objPopup.SetActive(false);
    }

    private void SetLabel(string path, string text)
    {
        if (objPopup?.Find(path)?.GetComponent<Text>() is { } label)
        {
            label.Text = text;
        }
    }

    /// <summary>Opens the popup with the table's paints and decals.</summary>
    public void Open()
    {
        if (objPopup is not { IsAlive: true })
        {
            SetNewUI();
        }
        if (objPopup == null)
        {
            return;
        }
        FillRow(PracticeLapTemplates.Paints, PracticeLapTemplates.PaintPrefix, GameData.listItemColorCar, GlobalService.TYPE_CAR_BUY_COLOR);
        FillRow(PracticeLapTemplates.Decals, PracticeLapTemplates.DecalPrefix, GameData.listItemDecalCar, GlobalService.TYPE_CAR_BUY_DECAL);
        objPopup.SetActive(true);
        show();
    }

    private void FillRow(string rowPath, string prefix, Dictionary<short, PartInfo> items, sbyte type)
    {
        if (objPopup?.Find(rowPath) is not { } row)
        {
            return;
        }
        // The loop runs over a copy, because destroying children may change the row's own list.
        foreach (var child in row.Children.ToArray())
        {
            child.Destroy();
        }
        var ids = items.Keys.ToList();
        ids.Sort();
        // Centres the row on zero: three swatches at a step of 180 sit at -180, 0 and 180, and a
        // single one sits at 0.
        float left = -(ids.Count - 1) * PracticeLapTemplates.SwatchStep / 2;
        for (int i = 0; i < ids.Count; i++)
        {
            var item = items[ids[i]];
            bool paint = type == GlobalService.TYPE_CAR_BUY_COLOR;
            var colour = paint ? ColourOf(item.idColorCar) : UiTheme.ButtonColor(ButtonStyle.Neutral);
            string price = item.price[0].ToString(CultureInfo.InvariantCulture) + " " + MoneyName(item.moneytype);
            var swatch = PracticeLapTemplates.Swatch(prefix + i.ToString(CultureInfo.InvariantCulture), colour, paint ? "" : item.name, price).Node;
            swatch.SetParent(row, false);
            swatch.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(left + i * PracticeLapTemplates.SwatchStep, 0);
            // A paint is ordered by its colour value, a decal by its ID. The local is declared
            // inside the loop, so each click handler keeps its own value.
            int value = paint ? item.idColorCar : item.ID;
            swatch.GetComponent<Button>()?.OnClick.AddListener(() => GlobalService.gI().DoBuyModCar(type, value));
        }
    }

    /// <summary>A table colour value, 0xRRGGBBAA.</summary>
    public static Color ColourOf(int rgba)
    {
        // Read as unsigned so that the shifts bring in no sign bits: -8388353 is 0xFF8000FF and
        // gives red 255, green 128 and blue 0 before the division. The lowest byte is dropped and
        // alpha is fixed at 1.
        uint v = unchecked((uint)rgba);
        return new Color((v >> 24) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, 1);
    }

    private static string MoneyName(sbyte kind) => kind switch
    {
        1 => MyTT.xu,
        2 => MyTT.Gem,
        _ => MyTT.luongkhoa,
    };

    private void Start()
    {
        Close();
        PracticeLap.Begin();
    }

    public void Close()
    {
        objPopup?.SetActive(false);
        close();
    }
}
