using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// Keeps a long list in a scroll view with a fixed pool of row objects: when a row scrolls far out at one end the
/// owner rebuilds it as the next data row at the other end, and the manager keeps the window of data indices the
/// pool shows (<see cref="indexMin"/> .. <see cref="indexMax"/>).
/// </summary>
public class ScrollViewTabManager : Behaviour
{
    /// <summary>The list moved down: the next row is built at the bottom.</summary>
    public const int DOWN = 0;

    /// <summary>The list moved up: the previous row is built at the top.</summary>
    public const int UP = 1;

    public const string LogCantPool = "Can't pool!!!!";

    /// <summary>Pool positions checked at first; a pool owner's lists use the tighter pair after their first check.</summary>
    public const int FirstIndexTop = 4;
    public const int FirstIndexBot = 15;
    public const int PoolIndexTop = 3;
    public const int PoolIndexBot = 9;

    [NotCloned] public RectTransform? rtPanel;
    [NotCloned] public RectTransform? rtContent;
    [NotCloned] public ScrollRect? scrollRect;

    /// <summary>The pool in on-screen order; none while the list is not pooled.</summary>
    [NotCloned] public Node[]? items;

    /// <summary>Data rows of the whole list.</summary>
    [NotCloned] public int nItem;

    [NotCloned] public IPoolAble? currentPool;

    public int indexTop = FirstIndexTop;
    public int indexBot = FirstIndexBot;

    [NotCloned] public int indexMax = -1;
    [NotCloned] public int indexMin = -1;

    /// <summary>How far above the panel (UI units) a row must be before it is moved to the bottom.</summary>
    public int hi = 260;

    [NotCloned] public bool isAdd;

    protected override void Awake()
    {
        rtPanel = Node.GetComponent<RectTransform>();
        scrollRect = Node.GetComponent<ScrollRect>();
        rtContent = scrollRect?.Content;
        if (scrollRect != null)
        {
            scrollRect.OnValueChanged.RemoveAllListeners();
            scrollRect.OnValueChanged.AddListener(_ => isAdd = true);
        }
    }

    protected override void Update()
    {
        if (isAdd)
        {
            CheckList();
        }
    }

    /// <summary>
    /// Starts pooling <paramref name="nItem"/> data rows over <paramref name="items"/> for a list owner; with no
    /// pool (a list short enough to show whole) the manager stays idle.
    /// </summary>
    public void InitUI(Node[]? items, int nItem, IPoolAble? currentPool)
    {
        this.items = items;
        this.nItem = nItem;
        this.currentPool = currentPool;
        if (items == null)
        {
            return;
        }
        indexMin = 0;
        indexMax = items.Length - 1;
        CheckList();
        indexTop = PoolIndexTop;
        indexBot = PoolIndexBot;
    }

    /// <summary>Stops pooling until the next <see cref="InitUI"/>.</summary>
    public void ClearData() => items = null;

    /// <summary>One data row of a pooled list was removed.</summary>
    public void DeleteObject(int index)
    {
        if (items == null)
        {
            return;
        }
        if (items.Length >= nItem)
        {
            Out.LogError(LogCantPool);
            if (Canvas.currentScreen is FriendScr)
            {
                FriendScr.MakeListFriend();
            }
            return;
        }
        nItem--;
    }

    /// <summary>Moves rows from one end of the pool to the other while the rows checked lie far enough out.</summary>
    public void CheckList()
    {
        Node[]? pool = items;
        if (pool == null || pool.Length == 0 || !pool[0].IsAlive || rtPanel == null || rtContent == null || currentPool == null)
        {
            isAdd = false;
            return;
        }
        while (indexMax + 1 < nItem && indexTop < pool.Length && RowY(pool, indexTop) + hi < rtContent.AnchoredPosition.Y)
        {
            currentPool.AddItemListScrollView(indexMax + 1, DOWN, this);
            indexMin++;
            indexMax++;
        }
        while (indexMin > 0 && indexBot < pool.Length && RowY(pool, indexBot) > rtPanel.Rect.Height + rtContent.AnchoredPosition.Y)
        {
            currentPool.AddItemListScrollView(indexMin - 1, UP, this);
            indexMin--;
            indexMax--;
        }
        isAdd = false;
    }

    /// <summary>Distance of a pooled row below the content's top (rows going down have negative anchored y).</summary>
    private static float RowY(Node[] pool, int position) =>
        Math.Abs(pool[position].GetComponent<RectTransform>()?.AnchoredPosition.Y ?? 0);
}
