using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// A book of papers, each with a front and a back page, shown as an open spread: the back of the paper before
/// the current one on the left (the cover before the first paper) and the current paper's front on the right.
/// A turn folds the turning page to the spine and opens the next spread from it, and reports its start and end.
/// </summary>
public class BookPro : Behaviour
{
    /// <summary>How long a page turn takes.</summary>
    public const float FlipSeconds = 0.4f;

    public readonly List<(Node front, Node back)> papers = new();

    /// <summary>What the left side shows before the first paper.</summary>
    public Node? cover;

    public int currentPaper;

    /// <summary>The last paper that can be turned to.</summary>
    public int lastTurnablePaper;

    /// <summary>The distance of each page's centre from the spine.</summary>
    public float pageOffset = QuestBookTemplate.PageOffset;

    public event Action? OnFlipStart, OnFlipEnd;

    private float _flipTime = -1;
    private int _flipTarget;

    public bool IsFlipping => _flipTime >= 0;

    /// <summary>Turns to <paramref name="paper"/> with the fold, or at once when it is the current one.</summary>
    public void FlipTo(int paper)
    {
        paper = Math.Clamp(paper, 0, Math.Max(0, lastTurnablePaper));
        if (paper == currentPaper || IsFlipping)
        {
            return;
        }
        _flipTarget = paper;
        _flipTime = 0;
        OnFlipStart?.Invoke();
    }

    /// <summary>Shows the spread of the current paper and hides every other page.</summary>
    public void UpdatePages()
    {
        Node? left = currentPaper == 0 ? cover : currentPaper - 1 < papers.Count ? papers[currentPaper - 1].back : null;
        Node? right = currentPaper < papers.Count ? papers[currentPaper].front : null;
        cover?.SetActive(left == cover);
        foreach (var (front, back) in papers)
        {
            front.SetActive(front == right);
            back.SetActive(back == left);
        }
        Place(left, -pageOffset);
        Place(right, pageOffset);
    }

    private static void Place(Node? page, float x)
    {
        if (page?.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = new Vector2(x, 0);
            rect.LocalScale = Vector3.One;
        }
    }

    protected override void Update()
    {
        if (!IsFlipping)
        {
            return;
        }
        bool forward = _flipTarget > currentPaper;
        float half = FlipSeconds / 2;
        _flipTime += Time.DeltaTime;
        if (_flipTime >= half && currentPaper != _flipTarget)
        {
            currentPaper = _flipTarget;
            UpdatePages();
        }
        // The turning page folds to the spine in the first half; the page it uncovers opens from it in the second.
        float t = Math.Min(1f, _flipTime / FlipSeconds);
        Node? turning = currentPaper != _flipTarget
            ? (forward ? Right() : Left())
            : (forward ? Left() : Right());
        if (turning?.GetComponent<RectTransform>() is { } rect)
        {
            rect.LocalScale = new Vector3(Math.Abs(1 - 2 * t), 1, 1);
        }
        if (_flipTime >= FlipSeconds)
        {
            _flipTime = -1;
            UpdatePages();
            OnFlipEnd?.Invoke();
        }
    }

    private Node? Left() => currentPaper == 0 ? cover : currentPaper - 1 < papers.Count ? papers[currentPaper - 1].back : null;

    private Node? Right() => currentPaper < papers.Count ? papers[currentPaper].front : null;
}
