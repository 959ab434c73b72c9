using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// A book of papers, each with a front and a back page, shown as an open spread: the back of the paper before
/// the current one on the left (the cover before the first paper) and the current paper's front on the right.
/// A turn folds the turning page to the spine and opens the next spread from it, and reports its start and end.
/// A page can also be dragged: it folds under the finger, and let go past <see cref="DragTurnShare"/> of a page's
/// width toward the spine it asks for the turn (<see cref="OnDragTurn"/>, forward when dragged from right to left);
/// let go short of that, it lies flat again.
/// </summary>
public class BookPro : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>How long a page turn takes.</summary>
    public const float FlipSeconds = 0.4f;

    /// <summary>How far across a page, as a share of its width, a drag must go to turn it.</summary>
    public const float DragTurnShare = 0.25f;

    public readonly List<(Node front, Node back)> papers = new();

    /// <summary>What the left side shows before the first paper.</summary>
    public Node? cover;

    public int currentPaper;

    /// <summary>The last paper that can be turned to.</summary>
    public int lastTurnablePaper;

    /// <summary>The distance of each page's centre from the spine.</summary>
    public float pageOffset = QuestBookTemplate.PageOffset;

    public event Action? OnFlipStart, OnFlipEnd;

    /// <summary>A drag let go far enough to turn: true forward, false back. The owner decides whether there is a page to turn to.</summary>
    public event Action<bool>? OnDragTurn;

    private float _flipTime = -1;
    private int _flipTarget;

    /// <summary>Where the drag began, in the book's own units; none while no page is dragged.</summary>
    private Vector2? _dragFrom;

    /// <summary>How far the dragged page is folded (0 flat, 1 at the spine), which the turn it asks for goes on from.</summary>
    private float _dragFold;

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
        // A turn asked for by a drag goes on from the fold the finger left.
        _flipTime = _dragFold * FlipSeconds / 2;
        _dragFold = 0;
        OnFlipStart?.Invoke();
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        _dragFrom = IsFlipping ? null : Local(eventData.Position);
        _dragFold = 0;
    }

    /// <summary>The page the finger pulls folds toward the spine: the right one pulled left, the left one pulled right.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (_dragFrom is not { } from || IsFlipping || Local(eventData.Position) is not { } at)
        {
            return;
        }
        float dx = at.X - from.X;
        float width = Math.Max(1, 2 * pageOffset);
        _dragFold = Math.Clamp(Math.Abs(dx) / width, 0, 1);
        UpdatePages();
        if ((dx < 0 ? Right() : Left())?.GetComponent<RectTransform>() is { } rect)
        {
            rect.LocalScale = new Vector3(1 - _dragFold, 1, 1);
        }
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (_dragFrom is not { } from || IsFlipping)
        {
            _dragFrom = null;
            return;
        }
        _dragFrom = null;
        float dx = (Local(eventData.Position) ?? from).X - from.X;
        bool turn = Math.Abs(dx) >= DragTurnShare * 2 * pageOffset;
        if (turn)
        {
            OnDragTurn?.Invoke(dx < 0);
        }
        if (!IsFlipping)
        {
            // Short of a turn, or no page to turn to: the page lies flat again.
            _dragFold = 0;
            UpdatePages();
        }
    }

    private Vector2? Local(Vector2 screen) =>
        Node.GetComponent<RectTransform>() is { } rect && rect.ScreenToLocal(screen, out var local) ? local : null;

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
