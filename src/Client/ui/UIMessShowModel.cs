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

    /// <summary>The children whose 3D texts a board's model gives for the notice and the countdown.</summary>
    public const string TextShowChild = "TextShow", TextTimeChild = "TextTime";

    /// <summary>Kind name of the component in map packages.</summary>
    public const string Kind = nameof(UIMessShowModel);

    [NotCloned] public long timeCheck;
    [NotCloned] public long currentTime;
    [NotCloned] public bool isCheckTime;

    /// <summary>The notice shown (kept also while the model has no text object yet).</summary>
    [NotCloned] public string text = "";

    /// <summary>A board from a package finds its texts by the children's names.</summary>
    protected override void Awake()
    {
        textShow ??= Node.Find(TextShowChild)?.GetComponent<WorldText>();
        textTime ??= Node.Find(TextTimeChild)?.GetComponent<WorldText>();
    }

    /// <summary>Registers the component as a kind map packages may carry.</summary>
    public static void Register(Plaza.Engine.Assets.ComponentKinds kinds) => kinds.Register<UIMessShowModel>(Kind);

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
