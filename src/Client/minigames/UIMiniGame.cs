using System.Globalization;
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The mini-game HUD: the play timer (counting down the game's seconds, up, or the race time), the finisher
/// count and the goal. Created by the mini-game frame when a game starts.
/// </summary>
public class UIMiniGame : Behaviour
{
    public enum TIME
    {
        DECREASE = 0,
        INCREASE = 1,
        RACE = 2,
    }

    public TIME type;
    public Node? ObjBgTime, ObjBgPlayer, ObjBgTop;
    public Text? txtTime, txtPlayer, txtGoal, txtGoalContent;
    public short second = -1;
    public long timeStart;

    protected override void Awake() => Bind();

    /// <summary>Finds the template's boxes and texts once, also before the HUD was first shown.</summary>
    public virtual void Bind()
    {
        if (ObjBgTime != null)
        {
            return;
        }
        ObjBgTime = Node.Find(UIMiniGameTemplate.BgTime);
        ObjBgPlayer = Node.Find(UIMiniGameTemplate.BgPlayer);
        ObjBgTop = Node.Find(UIMiniGameTemplate.BgTop);
        txtTime = Node.Find(UIMiniGameTemplate.Time)?.GetComponent<Text>();
        txtPlayer = Node.Find(UIMiniGameTemplate.Player)?.GetComponent<Text>();
        txtGoal = Node.Find(UIMiniGameTemplate.Goal)?.GetComponent<Text>();
        txtGoalContent = Node.Find(UIMiniGameTemplate.GoalContent)?.GetComponent<Text>();
        ObjBgTop?.SetActive(false);
        OnEnable();
    }

    protected override void OnEnable()
    {
        if (txtGoal != null)
        {
            txtGoal.Text = MyTT.Muctieu;
        }
    }

    /// <summary>The play timer counts <paramref name="seconds"/> down from now; −1 hides it.</summary>
    public void SetTimePlayMiniGame(short seconds)
    {
        if (ObjBgTime == null)
        {
            return;
        }
        if (seconds == -1)
        {
            ObjBgTime.SetActive(false);
            second = -1;
            return;
        }
        ObjBgTime.SetActive(true);
        type = TIME.DECREASE;
        timeStart = mSystem.currentTimeMillis();
        second = seconds;
    }

    /// <summary>The timer shows the race time, counted by the map's race clock.</summary>
    public void SetRaceTime(float unused)
    {
        if (ObjBgTime == null)
        {
            return;
        }
        ObjBgTime.SetActive(true);
        type = TIME.RACE;
    }

    /// <summary>"count / total" finishers; a total of −1 hides the box.</summary>
    public void SetPlayerFinish(int count, int total)
    {
        if (ObjBgPlayer == null)
        {
            return;
        }
        ObjBgPlayer.SetActive(total != -1);
        if (total != -1 && txtPlayer != null)
        {
            txtPlayer.Text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", count, total);
        }
    }

    public void SetGoalContent(string text)
    {
        if (txtGoalContent != null)
        {
            txtGoalContent.Text = text;
        }
    }

    protected override void FixedUpdate()
    {
        if (txtTime == null)
        {
            return;
        }
        switch (type)
        {
            case TIME.RACE:
                txtTime.Text = FormatRace((GameController.instance?.timeRace ?? 0));
                txtTime.Color = GameController.instance is { timeMax: > 0 } gc && gc.timeRace > gc.timeMax ? Color.Red : Color.White;
                break;
            case TIME.INCREASE when second != -2:
            {
                long elapsed = (mSystem.currentTimeMillis() - timeStart) / 1000;
                txtTime.Text = MinutesSeconds(elapsed);
                txtTime.Color = second == -1 || elapsed <= second ? Color.White : Color.Red;
                break;
            }
            case TIME.DECREASE when second != -1:
            {
                long left = (timeStart + second * 1000L - mSystem.currentTimeMillis()) / 1000;
                txtTime.Text = left < 1 ? "" : MinutesSeconds(left);
                break;
            }
        }
    }

    private static string MinutesSeconds(long seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", seconds / 60, seconds % 60);

    /// <summary>Minutes, seconds and hundredths, two digits each.</summary>
    public static string FormatRace(float seconds)
    {
        var t = TimeSpan.FromSeconds(Math.Max(0, seconds));
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", (int)t.TotalMinutes, t.Seconds, t.Milliseconds / 10);
    }
}
