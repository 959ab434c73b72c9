using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The notice on a map object's model: a text, with an optional mm:ss countdown under it; when the countdown
/// runs out both texts empty until the next notice.
/// </summary>
public class UIMessShowModel : Behaviour
{
    /// <summary>Seconds the server sends for a notice without a countdown.</summary>
    public const int NoCountdown = -1;

    public const string CountdownPattern = "mm':'ss";

    /// <summary>The 3D text of the notice, set with the model.</summary>
    public WorldText? textShow;

    /// <summary>The 3D text of the countdown, set with the model.</summary>
    public WorldText? textTime;

    [NotCloned] public long timeCheck;
    [NotCloned] public long currentTime;
    [NotCloned] public bool isCheckTime;

    /// <summary>The notice shown (kept also while the model has no text object yet).</summary>
    [NotCloned] public string text = "";

    /// <summary>Shows the notice; seconds of −1 run no countdown and leave the countdown text as it was.</summary>
    public void setInfo(string text, int time)
    {
        this.text = text;
        if (textShow != null)
        {
            textShow.Text = text;
        }
        if (time == NoCountdown)
        {
            isCheckTime = false;
            return;
        }
        isCheckTime = true;
        timeCheck = time * 1000L;
        currentTime = mSystem.currentTimeMillis();
    }

    protected override void Update()
    {
        if (!isCheckTime)
        {
            return;
        }
        long elapsed = mSystem.currentTimeMillis() - currentTime;
        if (elapsed < timeCheck)
        {
            if (textTime != null)
            {
                textTime.Text = mSystem.convertTimeToString(timeCheck - elapsed, CountdownPattern);
            }
            return;
        }
        isCheckTime = false;
        text = "";
        if (textShow != null)
        {
            textShow.Text = "";
        }
        if (textTime != null)
        {
            textTime.Text = "";
        }
    }
}
