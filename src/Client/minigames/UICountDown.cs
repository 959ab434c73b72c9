using System.Globalization;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The race start countdown: it waits out the seconds it is given, shows the last <see cref="ClipLength"/> of them
/// as figures counting down, then hides and starts the own avatar's race.
/// </summary>
public sealed class UICountDown : Behaviour
{
    /// <summary>The figures count the last seconds down; a countdown is never shorter.</summary>
    public const float ClipLength = 3;

    public float timeWait;
    public bool isRun, beginCountDown;
    public Node? Txt_TimeWait;

    private Text? number;
    private int shown = -1;

    protected override void Awake() => Bind();

    private void Bind()
    {
        Txt_TimeWait ??= Node.FindChild(UICountDownTemplate.Number);
        number ??= Txt_TimeWait?.GetComponent<Text>();
    }

    /// <summary>Starts a countdown of <paramref name="seconds"/> (at least the figures' own length); the widget shows, its figures not yet.</summary>
    public void StartCountDown(float seconds)
    {
        Out.Log(">>>StartCountDown:" + seconds.ToString(CultureInfo.InvariantCulture));
        Bind();
        timeWait = Math.Max(seconds, ClipLength);
        isRun = true;
        beginCountDown = false;
        shown = -1;
        Node.SetActive(true);
        Txt_TimeWait?.SetActive(false);
    }

    /// <summary>Ends the countdown at the next frame.</summary>
    public void SetDone() => timeWait = 0;

    protected override void Update()
    {
        if (!isRun)
        {
            return;
        }
        timeWait -= Time.DeltaTime;
        if (!beginCountDown && timeWait <= ClipLength)
        {
            beginCountDown = true;
            Txt_TimeWait?.SetActive(true);
        }
        if (beginCountDown && number != null)
        {
            int left = Math.Max(1, (int)MathF.Ceiling(timeWait));
            if (left != shown)
            {
                shown = left;
                number.Text = left.ToString(CultureInfo.InvariantCulture);
            }
        }
        if (timeWait > 0)
        {
            return;
        }
        isRun = false;
        Txt_TimeWait?.SetActive(false);
        Node.SetActive(false);
        Canvas.avatar3?.SetStateRace(Avatar3.StateRace.START, true, null);
    }
}
