using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The one world progress bar of the run, over a player who collects something: it fills from the start to the
/// end time in game seconds, shows the time left while there is some, and always faces the camera.
/// </summary>
public sealed class TimeBar : Behaviour
{
    /// <summary>A bar whose start and end are (nearly) equal still fills over this long.</summary>
    public const float ShortestSeconds = 0.1f;

    public Image? timeBar;
    public RichText? txtTime;
    public float timeStart, timeDone, timeCount;
    public bool isStart;

    private static TimeBar? bar;

    /// <summary>The bar of the run, built hidden in the scene on first use.</summary>
    public static TimeBar Get()
    {
        if (bar is { IsAlive: true })
        {
            return bar;
        }
        Node node = TimeBarTemplate.Build();
        bar = node.GetComponent<TimeBar>()!;
        node.SetActive(false);
        return bar;
    }

    /// <summary>Starts the bar in a colour from <paramref name="start"/> to <paramref name="done"/> (game seconds) and shows it.</summary>
    public void SetTime(Color color, float start, float done)
    {
        isStart = true;
        if (timeBar != null)
        {
            timeBar.Color = color;
            timeBar.FillAmount = 0;
        }
        timeStart = start;
        timeDone = done;
        timeCount = MathF.Max(ShortestSeconds, done - start);
        Node.SetActive(true);
    }

    public void HideTime()
    {
        isStart = false;
        Node.SetActive(false);
    }

    protected override void Update()
    {
        if (Camera.Main is { } camera)
        {
            Node.EulerAngles = camera.Node.EulerAngles;
        }
    }

    protected override void FixedUpdate()
    {
        if (!isStart)
        {
            return;
        }
        float now = Time.Elapsed;
        if (timeBar != null)
        {
            timeBar.FillAmount = MathF.Max(0, now - timeStart) / timeCount;
        }
        if (txtTime == null)
        {
            return;
        }
        float left = timeDone - now;
        bool show = left > 0;
        if (show)
        {
            txtTime.Text = PlantPotItem.getTimeFromSecond(left, true, true);
        }
        txtTime.Node.SetActive(show);
    }
}
