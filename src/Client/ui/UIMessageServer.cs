using System.Collections;
using System.Numerics;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The server ticker: a strip in which server announcements scroll from right to left one after another, in
/// the order they came; the strip hides when nothing is left to show.
/// </summary>
public class UIMessageServer : Behaviour
{
    public const string ChildBg = "Bg";
    public const string ChildMask = "TextMask";
    public const string PathText = ChildMask + "/Text";

    /// <summary>Units the text moves left each frame.</summary>
    public const float StepUnits = 2f;

    /// <summary>Seconds before a new text starts to move (its width is measured then).</summary>
    public const float StartDelay = 0.1f;

    /// <summary>
    /// Texts that may wait at once; past that the oldest waiting text is dropped, so a server that floods the
    /// ticker cannot grow the queue without end.
    /// </summary>
    public const int MaxQueued = 32;

    public static Node? Bg;
    public static RichText? mess;
    public static bool isStart;
    public static readonly Queue<string> messSv = new();

    [NotCloned] public RectTransform? rectMess;
    [NotCloned] public RectTransform? rectMask;
    [NotCloned] public float rectMaskWidth;
    [NotCloned] public bool isGetNextMess = true;

    // Bound on first use rather than when created: a template's behaviour is created before its children.
    private void Bind()
    {
        if (rectMask != null && rectMask.IsAlive)
        {
            return;
        }
        Bg = Node.FindChild(ChildBg);
        mess = Bg?.Find(PathText)?.GetComponent<RichText>();
        rectMess = mess?.RectTransform;
        rectMask = Bg?.FindChild(ChildMask)?.GetComponent<RectTransform>();
        rectMaskWidth = rectMask?.Size.X ?? 0f;
    }

    /// <summary>Queues a text; the ticker starts, or takes it after the text it is showing.</summary>
    public void setMessServer(string text)
    {
        Bind();
        isStart = true;
        if (string.IsNullOrEmpty(mess?.Text))
        {
            isGetNextMess = true;
        }
        while (messSv.Count >= MaxQueued)
        {
            messSv.Dequeue();
        }
        messSv.Enqueue(text);
    }

    /// <summary>Stops the ticker, drops the waiting texts and empties the shown one (the restart).</summary>
    public static void clearMess()
    {
        isStart = false;
        messSv.Clear();
        if (mess != null)
        {
            mess.Text = "";
        }
    }

    protected override void Update()
    {
        Bind();
        if (!isStart)
        {
            if (Bg != null && Bg.ActiveSelf)
            {
                Bg.SetActive(false);
            }
            return;
        }
        // The text keeps scrolling behind a panel and shows again, where it has got to, once the panel closes.
        bool shown = !GivesWay();
        if (Bg != null && Bg.ActiveSelf != shown)
        {
            Bg.SetActive(shown);
        }
        if (!isGetNextMess)
        {
            return;
        }
        if (mess != null)
        {
            mess.Text = "";
        }
        StopAllRoutines();
        if (messSv.Count > 0)
        {
            string text = messSv.Dequeue();
            if (mess != null && rectMess != null)
            {
                mess.Text = text;
                rectMess.AnchoredPosition = new Vector2(rectMaskWidth, 0);
                StartRoutine(Scroll());
            }
        }
        else
        {
            isStart = false;
        }
        isGetNextMess = false;
    }

    /// <summary>
    /// The strip runs across the top of the screen, where panels have their title bands and buttons: it gives way
    /// while a screen that covers it is current, while the phone is open, and while a dialog of the dialog panel
    /// (the shop, the settings, the loading screen) stands.
    /// </summary>
    public static bool GivesWay()
    {
        if (Canvas.currentScreen is { isCoverMessSv: true } || MyScreen.ObjMenuPhone is { IsAlive: true, ActiveInHierarchy: true })
        {
            return true;
        }
        if (Main.panelDialog is { IsAlive: true } dialogs)
        {
            var open = dialogs.Children;
            for (int i = 0; i < open.Count; i++)
            {
                if (open[i].ActiveSelf)
                {
                    return true;
                }
            }
        }
        return false;
    }

    private IEnumerator Scroll()
    {
        yield return Wait.Seconds(StartDelay);
        if (mess == null || rectMess == null)
        {
            isGetNextMess = true;
            yield break;
        }
        float width = mess.PreferredWidth;
        rectMess.SizeDelta = new Vector2(width, rectMess.SizeDelta.Y);
        while (rectMess.AnchoredPosition.X + width >= 0)
        {
            rectMess.AnchoredPosition -= new Vector2(StepUnits, 0);
            yield return null;
        }
        isGetNextMess = true;
    }

    protected override void OnDisable() => isGetNextMess = true;
}
