using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The list under the top three of the race ranking board, rank 4 and below: one row per child of its content,
/// scrolling up a row at a time when the ranks do not fit its visible area, the row that leaves the top taking the
/// next rank at the bottom, and starting over from the top at the end.
/// </summary>
public sealed class AutoScrollUp : Behaviour
{
    /// <summary>The board's list area, shown only while there are ranks below the third.</summary>
    public Node? viewPort;

    /// <summary>Rows per scroll step's duration, seconds between steps, the height of a row and of the visible area.</summary>
    public int speed = 1;
    public float nextTimeScroll = 2, distanceYMove = 0.2f, viewHeight = 0.6f;

    /// <summary>The list waits this long after it is made before its first step.</summary>
    public const float FirstDelay = 10;

    public readonly List<RaceRankerItem> listRankerItem = new();
    public readonly List<RaceRanker> entries = new();
    public int indexData;
    public float sizeContent, newAnchoredPosition, startTime, rate = 1, total = 1;
    public bool startScroll;

    protected override void Awake()
    {
        startTime = Time.RealtimeSinceStartup + FirstDelay;
        listRankerItem.Clear();
        foreach (var child in Node.Children)
        {
            if (child.GetComponent<RaceRankerItem>() is { } row)
            {
                listRankerItem.Add(row);
                row.SetActive(false);
            }
        }
    }

    /// <summary>Fills the rows from the top with the given records, the first of them rank 4, and scrolls when they do not fit.</summary>
    public void SetRaceRankerData(IReadOnlyList<RaceRanker> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        startScroll = false;
        if (!ReferenceEquals(rows, entries))
        {
            entries.Clear();
            entries.AddRange(rows);
        }
        if (listRankerItem.Count == 0)
        {
            Awake();
        }
        int i = 0;
        for (; i < entries.Count && i < listRankerItem.Count; i++)
        {
            Show(listRankerItem[i], i);
        }
        for (int k = i; k < listRankerItem.Count; k++)
        {
            listRankerItem[k].SetActive(false);
        }
        indexData = i;
        sizeContent = distanceYMove * entries.Count;
        Node.LocalPosition = Vector3.Zero;
        newAnchoredPosition = 0;
        startScroll = sizeContent > viewHeight;
        Clip();
    }

    private void Show(RaceRankerItem row, int record)
    {
        var e = entries[record];
        row.SetInfo(record + 4, e.idPlayer, e.idAvatar, e.name, RaceRanker.FormatTime(e.recordTime), e.idFrame);
        row.SetActive(true);
        row.Node.LocalPosition = new Vector3(0, -record * distanceYMove, 0);
    }

    protected override void Update()
    {
        if (!startScroll)
        {
            return;
        }
        float now = Time.RealtimeSinceStartup;
        if (now - startTime > nextTimeScroll)
        {
            startTime = now;
            newAnchoredPosition = Node.LocalPosition.Y + distanceYMove;
            total = 0;
            rate = speed / nextTimeScroll;
            indexData++;
            Recycle(indexData);
            // Near the end the list starts over from the top.
            if (sizeContent - newAnchoredPosition < viewHeight + distanceYMove / 2)
            {
                SetRaceRankerData(entries);
                return;
            }
        }
        if (total <= 1)
        {
            total += rate * Time.DeltaTime;
            var at = Node.LocalPosition;
            Node.LocalPosition = new Vector3(at.X, at.Y + (newAnchoredPosition - at.Y) * MathF.Min(total, 1), at.Z);
        }
        Clip();
    }

    /// <summary>After step <paramref name="k"/> the row that left the top takes the next record below the others, or goes when none is left.</summary>
    public void Recycle(int k)
    {
        if (listRankerItem.Count == 0)
        {
            return;
        }
        var row = listRankerItem[(k - 1) % listRankerItem.Count];
        if (k - 1 >= entries.Count)
        {
            row.SetActive(false);
            return;
        }
        if (listRankerItem.Count >= entries.Count || k - 1 < listRankerItem.Count)
        {
            return;
        }
        Show(row, k - 1);
    }

    /// <summary>A world board has no mask: the rows outside the visible area are not drawn.</summary>
    private void Clip()
    {
        float top = Node.LocalPosition.Y;
        foreach (var row in listRankerItem)
        {
            float y = top + row.Node.LocalPosition.Y;
            row.text?.Node.SetActive(y <= 0.001f && y > -viewHeight - 0.001f);
        }
    }
}
