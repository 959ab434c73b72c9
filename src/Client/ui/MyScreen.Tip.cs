using System.Collections;
using System.Numerics;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

// The clocks, the quest tip and the side buttons of the main display.
public partial class MyScreen
{
    /// <summary>Separates the title from the content in a quest tip text.</summary>
    public const char TipSeparator = '\b';

    /// <summary>Where the tip slides to when it opens and when it closes, and how long it takes.</summary>
    public static readonly Vector3 TipOpen = Vector3.Zero, TipClosed = new(-410, 0, 0);
    public const float TipSlideTime = 0.2f;

    /// <summary>Places of the guide button with and without the double-gem button beside it.</summary>
    public static readonly Vector2 ChiDuongWith2X = new(100, -558), ChiDuongAlone = new(100, -409);

    /// <summary>The quest tip text last set; empty when there is no tip.</summary>
    public static string tipQuest = "";

    public static bool isTipQuestShown;

    /// <summary>The sky clock's time as "H:MM", or "0:00" before the sky runs.</summary>
    public static string SkyTime() => Main.main?.skyController is { } sky ? sky.GetTime() : "0:00";

    /// <summary>Starts the display clock on <paramref name="obj"/> unless it already runs for this screen.</summary>
    public void SetObjectClock(Node? obj)
    {
        if (isRunning || Main.main == null)
        {
            return;
        }
        Main.main.StartRoutine(DisplayClock(obj));
    }

    private IEnumerator DisplayClock(Node? obj)
    {
        MainScrButton.Show(obj, true);
        while ((MainScrButton.IsShown(obj) || Canvas.currentScreen is GameScr) && outClocktxt != null && outClocktxt.IsAlive)
        {
            isRunning = true;
            outClocktxt.Text = SkyTime();
            yield return wait1Sec;
        }
        if (obj != null && obj.IsAlive)
        {
            obj.SetActive(false);
        }
        isRunning = false;
    }

    /// <summary>Starts the phone clock while the phone menu is shown.</summary>
    public void ClockAcsyn(Node? menu)
    {
        if (MainScrButton.IsShown(menu) && !isStillRun && Main.main != null)
        {
            Main.main.StartRoutine(PhoneClock(menu!));
        }
    }

    private IEnumerator PhoneClock(Node menu)
    {
        isStillRun = true;
        while (menu.IsAlive && menu.ActiveSelf && clocktxt != null && clocktxt.IsAlive)
        {
            clocktxt.Text = SkyTime();
            yield return wait1Sec;
        }
        isStillRun = false;
    }

    /// <summary>The quest tip: title and content separated by U+0008; an empty text hides the panel.</summary>
    public void SetInfoTipQuest(string content)
    {
        tipQuest = content;
        isTipQuestShown = content.Length > 0;
        string[] parts = content.Split(TipSeparator);
        SetActivePanelTip(isTipQuestShown);
        if (parts.Length < 2)
        {
            if (isTipQuestShown)
            {
                Out.LogError("Sai text " + content);
            }
            return;
        }
        if (txtTipTile != null)
        {
            txtTipTile.Text = parts[0];
        }
        if (txtTipContent != null)
        {
            txtTipContent.Text = parts[1];
        }
    }

    /// <summary>Shows or hides the tip panel; the daily quest button gives way to any tip change.</summary>
    public static void SetActivePanelTip(bool show)
    {
        if (MainScrButton.IsShown(questTipPanel) != show)
        {
            MainScrButton.Show(questTipPanel, show);
        }
        MainScrButton.Show(btnDailyQuest, false);
    }

    /// <summary>Slides the tip open or closed; a second call with the same state changes nothing.</summary>
    public void SetActiveTip(bool open)
    {
        if (open == isShowingTip)
        {
            return;
        }
        isShowingTip = open;
        var to = open ? TipOpen : TipClosed;
        if (moveTip != null && moveTip.IsAlive && moveTip.Node.ActiveInHierarchy)
        {
            moveTip.SetInfo(to, TipSlideTime, false, true);
        }
        else if (objTip?.GetComponent<RectTransform>() is { } rt)
        {
            // A hidden tip cannot slide: it is put in place, and its slide script starts from there when shown.
            rt.AnchoredPosition = new Vector2(to.X, to.Y);
            if (moveTip != null)
            {
                moveTip.displayPosition = to;
                moveTip.basePosition = to;
            }
        }
        MainScrButton.Show(btnViewTip, !open);
        MainScrButton.Show(btnHideTip, open);
    }

    /// <summary>The guide button follows the guide arrows while the tip panel is hidden.</summary>
    public static void ActiveBtnChiDuong(bool show)
    {
        if (btnChiDuong == null || questTipPanel == null)
        {
            return;
        }
        MainScrButton.Show(btnChiDuong, show && !MainScrButton.IsShown(questTipPanel));
        Out.Log("SetActiveChiDuong " + MainScrButton.IsShown(btnChiDuong));
        if (btnChiDuong.gameObject.GetComponent<RectTransform>() is { } rt)
        {
            rt.AnchoredPosition = MainScrButton.IsShown(btn2XGem) ? ChiDuongWith2X : ChiDuongAlone;
        }
    }

    /// <summary>The guide button switches the guides off: its own button hides and every quest and normal guide goes.</summary>
    public static void TurnOffLight()
    {
        MainScrButton.Show(btnChiDuong, false);
        ResGame.RemoveAllChiDuong();
    }

    /// <summary>The lucky-money button shows the number of queued envelopes, or hides when none is left.</summary>
    public static void CheckLixiAvailable(int count)
    {
        if (count <= 0)
        {
            MainScrButton.Show(btnLixi, false);
            return;
        }
        if (txtLixi != null)
        {
            txtLixi.Text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        MainScrButton.Show(btnLixi, true);
    }

    public static void UpdateActiveSideQuest(bool show)
    {
        activeSideQuest = show;
        MainScrButton.Show(list_BtnPhone[PB_QUESTBOOK], show);
    }

    public static void SetActiveEvent(bool show) => MainScrButton.Show(BtnEvent, show);
}
