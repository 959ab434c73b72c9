using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using T = Plaza.Client.MinigameEventScrTemplate;

namespace Plaza.Client;

/// <summary>
/// One card of the mini-game event list: the event's picture (asked for until it loads), name and countdown, an
/// info button and a join button. The card counts its own time down once a second; an event that is over has no
/// join button.
/// </summary>
public class MiniEventItem : Behaviour
{
    [NotCloned] public MiniEventInfo? info;
    [NotCloned] public Text? txtName, txtTime;
    [NotCloned] public RawImage? riIcon;
    [NotCloned] public MyButton? btnJoin, btnInfo;
    [NotCloned] public float timeUpdate;

    [NotCloned] private bool bound;

    private void Bind()
    {
        if (bound)
        {
            return;
        }
        bound = true;
        txtName = Node.Find(T.ItemName)?.GetComponent<Text>();
        txtTime = Node.Find(T.ItemTime)?.GetComponent<Text>();
        riIcon = Node.Find("Frame/" + T.ItemIcon)?.GetComponent<RawImage>();
        btnJoin = MainScrButton.Click(Node, T.BtnJoin, BtnJoin_Click, sound: true);
        btnInfo = MainScrButton.Click(Node, T.BtnInfo, BtnInfo_Click, sound: true);
    }

    /// <summary>Gives the card its event and shows what does not count down.</summary>
    public void SetInfo(MiniEventInfo e)
    {
        Bind();
        info = e;
        timeUpdate = Time.Elapsed;
        if (e.time < 1 && e.time != MiniEventInfo.NoCountdown)
        {
            MainScrButton.Show(btnJoin, false);
            SetTime("00:00");
        }
        else if (e.time >= 1)
        {
            SetTime(PlantPotItem.getEventTime(e.time));
        }
        MainScrButton.Show(txtTime?.Node.Parent, e.time != MiniEventInfo.NoCountdown);
        if (txtName != null)
        {
            txtName.Text = e.name;
        }
    }

    private void SetTime(string text)
    {
        if (txtTime != null)
        {
            txtTime.Text = text;
        }
    }

    protected override void Update()
    {
        if (info == null)
        {
            return;
        }
        if (riIcon != null && riIcon.Texture == null && GameData.GetTexServer(Cmd_Message.DATA_TYPE_FARM_IMAGE_NEW, info.IDImage) is { } picture)
        {
            riIcon.Texture = picture.texture;
        }
        float now = Time.Elapsed;
        if (info.time >= 1 && now >= timeUpdate)
        {
            timeUpdate = now + 1f;
            info.time--;
            if (info.time >= 1)
            {
                SetTime(PlantPotItem.getEventTime(info.time));
                return;
            }
            // Over while the list is open: the card reads as one that came over, with no way in.
            SetTime("00:00");
            MainScrButton.Show(btnJoin, false);
        }
    }

    public void BtnInfo_Click()
    {
        if (info != null)
        {
            InfoPopup.startOK(info.info);
        }
    }

    /// <summary>Joins the event: the server is told, and the player is back in the world for the match-making.</summary>
    public void BtnJoin_Click()
    {
        if (info == null)
        {
            return;
        }
        GlobalService.gI().actionObj(0, (sbyte)TriggerZones.MINIEVENT_SCR, info.ID, 0, 0);
        GameScr.gI().show();
        GameScr.gI().SetActiveMainUI(false);
    }
}
