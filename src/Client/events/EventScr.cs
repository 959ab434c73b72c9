using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The game events screen: one tab per event the server runs, the shown tab's banner, and for points events the
/// bar and its rewards. It is made with its layout on each opening and dropped with it on closing.
/// </summary>
public class EventScr : OverlayScreen
{
    public const sbyte OPEN = 0, RECEIVE_REWARD = 1, CLICK = 2, TOPUP = 3, BUTTON2X = 4, NOTI = 5;

    /// <summary>The notice type of a tab seen for the first time.</summary>
    public const int NOTI_SEEN = 1;

    private static EventScr? me;

    public List<EventGameInfo>? listEvent;
    public int indexEvent;
    public Popup? lastPopup;
    public EventPresenter? presenter;

    public event Action<List<EventGameInfo>>? CreateListEvent;
    public event Action<EventGameInfo>? CreateTabEvent;
    public event Action<int>? RewardChanged;
    public event Action? BackAction;

    /// <summary>The open screen, if any.</summary>
    public static EventScr? Current => me;

    public static EventScr gI()
    {
        if (me == null)
        {
            me = new EventScr();
            me.Build();
        }
        return me;
    }

    private void Build()
    {
        if ((Main.panelGeneral ?? Main.panelOut) is not { IsAlive: true } parent || !UiTemplates.Contains(EventScrTemplate.Path))
        {
            return;
        }
        objScreen = UiTemplates.Instantiate(EventScrTemplate.Path, parent);
        presenter = objScreen.GetComponent<EventPresenter>();
        presenter?.SetUp(this);
        objScreen.SetActive(false);
        KeyboardActions.On(objScreen, null, BtnBack_Click);
    }

    /// <summary>Shows the screen with a new list on its first tab.</summary>
    public static void OpenEventScr(List<EventGameInfo>? list)
    {
        var screen = gI();
        screen.show();
        if (list == null)
        {
            Out.LogError("Data event is error");
            return;
        }
        screen.listEvent = list;
        for (int i = 0; i < list.Count; i++)
        {
            list[i].isSeen = i == 0;
        }
        screen.CreateListEvent?.Invoke(list);
        screen.CreateTab(0);
    }

    public override void show()
    {
        if (Canvas.currentPopup is DailyRewardPopup popup)
        {
            lastPopup = popup;
        }
        base.show();
    }

    public void CreateTab(int i)
    {
        if (listEvent == null || i < 0 || i >= listEvent.Count)
        {
            return;
        }
        indexEvent = i;
        CreateTabEvent?.Invoke(listEvent[i]);
    }

    /// <summary>A tab tapped: shown, and reported seen the first time in this showing.</summary>
    public void TabClick(int i)
    {
        if (listEvent == null || i == indexEvent || i < 0 || i >= listEvent.Count)
        {
            return;
        }
        CreateTab(i);
        var e = listEvent[i];
        if (!e.isSeen)
        {
            GlobalService.gI().SendEventNoti(NOTI, NOTI_SEEN, i);
            e.isSeen = true;
            presenter?.HideTabDot(i);
        }
        if (e.HasReachedUntaken())
        {
            presenter?.HideTabDot(i);
        }
    }

    /// <summary>A reward tapped: asked for when not taken; the screen changes only with the server's confirmation.</summary>
    public void RewardCheck(int j)
    {
        if (listEvent == null || indexEvent >= listEvent.Count)
        {
            return;
        }
        var e = listEvent[indexEvent];
        if (j >= 0 && j < e.listIsChecked.Length && !e.listIsChecked[j])
        {
            GlobalService.gI().GameEvent(RECEIVE_REWARD, indexEvent, j);
        }
    }

    /// <summary>The server confirmed a reward taken; indexes outside the list are dropped.</summary>
    public void SetRewardCheckedData(int e, int j)
    {
        if (listEvent == null || e >= listEvent.Count || j >= listEvent[e].listIsChecked.Length)
        {
            return;
        }
        listEvent[e].listIsChecked[j] = true;
        if (e == indexEvent)
        {
            RewardChanged?.Invoke(j);
            presenter?.HideTabDot(e);
        }
    }

    /// <summary>The action button by the shown event's kind.</summary>
    public new void BtnEvent_Click()
    {
        if (listEvent == null || indexEvent >= listEvent.Count)
        {
            return;
        }
        var e = listEvent[indexEvent];
        int index = indexEvent;
        switch (e.typeEvent)
        {
            case EventGameInfo.NORMAL:
                BtnBack_Click();
                GemScr.gI().show();
                GemScr.gI().curIndexTab = 1;
                break;
            case EventGameInfo.VIEW_PROGRESS_TEXT:
                BtnBack_Click();
                GemScr.gI().show();
                break;
            case EventGameInfo.OPEN_URL when e.url != null:
                // The browser opens web pages only; any other address is refused there.
                new InfoPopup.IActionAgreeURL(e.url).perform();
                break;
            case EventGameInfo.SEND_CMD:
                BtnBack_Click();
                GlobalService.gI().GameEvent(CLICK, index, 0);
                break;
        }
    }

    public override void BtnBack_Click()
    {
        ReturnToLast();
        objScreen?.Destroy();
        objScreen = null;
        BackAction?.Invoke();
        if (me == this)
        {
            me = null;
        }
        if (lastPopup != null)
        {
            lastPopup.show();
            lastPopup = null;
        }
    }
}
