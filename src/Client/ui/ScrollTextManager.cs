using System.Numerics;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// Turns a one-line label into a marquee: a text wider than its box stands still, slides left until its end is in
/// view, stands still again and jumps back to the start.
/// </summary>
public class ScrollTextManager : Behaviour
{
    /// <summary>Frames the text stands still at either end.</summary>
    public const int WaitFrames = 80;

    /// <summary>UI units per second at speed 1.</summary>
    public const float UnitsPerSecond = 20;

    /// <summary>Room kept after the text's end, and the distance from the box's edge at which it counts as there.</summary>
    public const float EndMargin = 10;
    public const float EndSlack = 5;

    [NotCloned] public RectTransform? rectbox;
    [NotCloned] public RichText? txtMesh;

    /// <summary>Where the label stands at the start of the text (its anchored position).</summary>
    [NotCloned] public Vector2 startPos;

    [NotCloned] public float scrollPos;
    public float speed = 5;
    [NotCloned] public int count;

    [NotCloned] private string laidOutText = "";

    protected override void Awake() => Bind();

    /// <summary>
    /// Finds the box and its label; a template adds the component before the label, so a box built that way binds
    /// at its first frame instead.
    /// </summary>
    private void Bind()
    {
        rectbox = Node.GetComponent<RectTransform>();
        foreach (Node child in Node.Children)
        {
            txtMesh = child.GetComponentInChildren<RichText>(includeInactive: true);
            if (txtMesh != null)
            {
                break;
            }
        }
        if (txtMesh != null)
        {
            startPos = txtMesh.RectTransform.AnchoredPosition;
            laidOutText = txtMesh.Text;
        }
        scrollPos = 0;
    }

    protected override void Update()
    {
        if (txtMesh == null)
        {
            Bind();
        }
        if (rectbox == null || txtMesh == null || !txtMesh.IsAlive)
        {
            return;
        }
        RectTransform label = txtMesh.RectTransform;
        if (!string.Equals(laidOutText, txtMesh.Text, StringComparison.Ordinal))
        {
            // A new text starts over from the start and waits there again.
            laidOutText = txtMesh.Text;
            label.AnchoredPosition = startPos;
            scrollPos = 0;
            count = 0;
            return;
        }
        float overflow = txtMesh.PreferredWidth + EndMargin - rectbox.Rect.Width;
        if (overflow <= 0)
        {
            return;
        }
        float m = scrollPos % overflow;
        bool canMove = true;
        if (m < 1)
        {
            scrollPos = 0;
            label.AnchoredPosition = startPos;
            count++;
            if (count > WaitFrames)
            {
                count = 0;
            }
            else
            {
                canMove = false;
            }
            m = 0;
        }
        if (m > overflow - EndSlack)
        {
            count++;
            if (count > WaitFrames)
            {
                count = 0;
                scrollPos = 0;
                label.AnchoredPosition = startPos;
            }
            return;
        }
        if (canMove)
        {
            label.AnchoredPosition = new Vector2(startPos.X - m, startPos.Y);
            scrollPos += UnitsPerSecond * speed * Plaza.Engine.Hosting.Time.DeltaTime;
        }
    }
}
