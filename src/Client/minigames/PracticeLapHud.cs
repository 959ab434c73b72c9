using System.Globalization;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>The practice lap's heads-up bar: the countdown, then the lap time, the own place among the four and the nitro gauge.</summary>
public sealed class PracticeLapHud
{
    public Node? root;
    private Text? time, place, count;
    private Image? nitro;

    /// <summary>The bar on the main screen, or none where the screen has no room for it.</summary>
    public static PracticeLapHud? Show()
    {
        if (Main.panelGeneral is not { IsAlive: true } panel || !UiTemplates.Contains(PracticeLapTemplates.HudPath))
        {
            return null;
        }
        var hud = new PracticeLapHud { root = UiTemplates.Instantiate(PracticeLapTemplates.HudPath, panel) };
        if (hud.root.Find(PracticeLapTemplates.HudTitle)?.GetComponent<Text>() is { } title)
        {
            title.Text = MyTT.practiceLap;
        }
        hud.time = hud.root.Find(PracticeLapTemplates.HudTime)?.GetComponent<Text>();
        hud.place = hud.root.Find(PracticeLapTemplates.HudPlace)?.GetComponent<Text>();
        hud.count = hud.root.Find(PracticeLapTemplates.HudCount)?.GetComponent<Text>();
        hud.nitro = hud.root.Find(PracticeLapTemplates.HudNitro)?.GetComponent<Image>();
        return hud;
    }

    private string shownCount = "", shownTime = "", shownPlace = "";

    /// <summary>Shows the lap as it stands; a text is only rewritten when it changes.</summary>
    public void Show(PracticeLap lap)
    {
        if (lap.own is not { } car)
        {
            return;
        }
        string c = lap.isStarted ? (car.raceTime < 1 ? "GO!" : "") : ((int)MathF.Ceiling(lap.countdown)).ToString(CultureInfo.InvariantCulture);
        Set(count, ref shownCount, c);
        Set(time, ref shownTime, UIMiniGame.FormatRace(car.raceTime));
        Set(place, ref shownPlace, MyTT.practicePlace + " " + lap.Place().ToString(CultureInfo.InvariantCulture) + "/" + lap.cars.Count.ToString(CultureInfo.InvariantCulture));
        if (nitro != null)
        {
            nitro.FillAmount = Math.Clamp(car.nitroRefill / car.nitroRefillTime, 0, 1);
        }
    }

    private static void Set(Text? label, ref string shown, string text)
    {
        if (label != null && shown != text)
        {
            shown = text;
            label.Text = text;
        }
    }

    public void Hide()
    {
        root?.Destroy();
        root = null;
    }
}
