using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The quick notice: a box in the upper middle of the screen showing one text for 2.5 seconds; a new notice
/// replaces the shown one at once and starts its own 2.5 seconds.
/// </summary>
public class UIQuickMsgPopup : Behaviour
{
    public const string ChildBg = "Bg";
    public const string ChildContent = "Content";

    /// <summary>Seconds a notice stays.</summary>
    public const float ShowSeconds = 2.5f;

    /// <summary>Tallest box, however long the text.</summary>
    public const float MaxHeight = 440f;

    /// <summary>Room around the text inside the box.</summary>
    public const float Padding = 50f;

    public static readonly Vector2 BoxPosition = new(0, 250);

    /// <summary>
    /// Where a notice stands over a screen whose own panel covers the world, or over the open phone: low, under the
    /// first rows of their lists, which lie where the notice stands over the world.
    /// </summary>
    public static readonly Vector2 OverPanelPosition = new(0, -300);

    public static UIQuickMsgPopup? instance;

    [NotCloned] public Node? Bg;
    [NotCloned] public RichText? content;
    [NotCloned] public float time;
    [NotCloned] public MyScreen.QuickMsgInfo? curMess;

    protected override void Awake() => instance = this;

    private void Bind()
    {
        Bg ??= Node.FindChild(ChildBg);
        content ??= Bg?.FindChild(ChildContent)?.GetComponent<RichText>();
    }

    /// <summary>Shows the notice's text (always in white) in front of the other objects.</summary>
    public void addListQuickMsg(MyScreen.QuickMsgInfo info)
    {
        setContentQuickMsg(info.fullText, Color.White);
        Node.SetAsLastSibling();
    }

    /// <summary>
    /// Shows the text: the box keeps its width and grows with the text up to 440 units, placed at (0, 250), or low
    /// over a screen whose panel covers the world and over the open phone.
    /// </summary>
    public void setContentQuickMsg(string text, Color color)
    {
        Bind();
        if (!Node.ActiveSelf)
        {
            Node.SetActive(true);
        }
        if (content != null)
        {
            content.Text = text;
            content.Color = color;
        }
        var box = Bg?.GetComponent<RectTransform>();
        if (box != null)
        {
            float preferred = content?.PreferredHeight ?? 0f;
            box.SizeDelta = new Vector2(box.SizeDelta.X, System.Math.Min(preferred + Padding, MaxHeight));
            box.AnchoredPosition = OverPanel() ? OverPanelPosition : BoxPosition;
        }
        time = 0f;
    }

    /// <summary>A covering screen and the open phone both have their first rows where the notice stands over the world.</summary>
    private static bool OverPanel() =>
        Canvas.currentScreen is { isCoverMessSv: true } || MyScreen.ObjMenuPhone is { IsAlive: true, ActiveInHierarchy: true };

    protected override void Update()
    {
        time += Time.DeltaTime;
        if (time >= ShowSeconds)
        {
            close();
        }
    }

    /// <summary>Hides the box when it is shown.</summary>
    public void close()
    {
        if (Node.ActiveSelf)
        {
            Node.SetActive(false);
        }
        curMess = null;
    }
}
