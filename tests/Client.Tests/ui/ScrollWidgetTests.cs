/*
 * Moves scrolled content by hand, steps the UI host and checks what two widgets make of it:
 * ScrollViewTabManager, which reuses a small pool of rows for a longer list, and
 * ScrollTextManager, which slides a text too long for its box. For lists, PooledList builds the
 * view, a RowOwner makes the pool and answers the manager's calls, and InitUI has to join them
 * before the scrolling starts. For texts, Marquee builds the box and time passes through host
 * steps.
 */
using System.Numerics;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using U = Plaza.Engine.Ui.Ui;

namespace Plaza.Client.Tests.ui;

[Collection(ClientState.Name)]
public sealed class ScrollWidgetTests : IDisposable
{
    /// <summary>
    /// Nine rows of 100 fill the panel of 900, so a pool of 20 or 30 leaves rows outside the view
    /// to move.
    /// </summary>
    private const float RowHeight = 100;
    private const float PanelHeight = 900;

    private readonly WidgetHost ui = new();

    /// <summary>
    /// At a factor of 0.5 a glyph is half the font size wide, 10 units at size 20, and the overflow
    /// numbers below rest on that. The default font is static, so Dispose sets it again for later
    /// tests.
    /// </summary>
    public ScrollWidgetTests() => UiFont.Default = UiFont.Fixed(0.5f);

    public void Dispose()
    {
        ui.Dispose();
        UiFont.Default = UiFont.Fixed(0.5f);
    }

    /// <summary>A list owner that moves the row at the far end of the pool and records what it was asked.</summary>
    private sealed class RowOwner(Node content) : IPoolAble
    {
        public readonly List<(int index, int upDown)> Calls = new();

        /// <summary>
        /// Keeps the items array in the order of the list by rotating it. With rows 0 to 29 in the
        /// pool, a DOWN call for 30 takes the node of Row_0 from the front, closes the gap and puts
        /// it last as Row_30; UP does the reverse. Without the rotation items[0] would no longer be
        /// the topmost row.
        /// </summary>
        public void AddItemListScrollView(int index, int upDown, ScrollViewTabManager sVTManager)
        {
            Calls.Add((index, upDown));
            Node[] items = sVTManager.items!;
            if (upDown == ScrollViewTabManager.DOWN)
            {
                Node row = items[0];
                // Array.Copy handles overlapping ranges as if through a temporary copy, so
                // shifting within the same array loses no row.
                Array.Copy(items, 1, items, 0, items.Length - 1);
                items[^1] = row;
                Place(row, index);
            }
            else
            {
                Node row = items[^1];
                Array.Copy(items, 0, items, 1, items.Length - 1);
                items[0] = row;
                Place(row, index);
            }
        }

        /// <summary>
        /// Makes nodes for the pool only, at indices 0 to rows - 1, where the manager's window
        /// starts.
        /// </summary>
        public Node[] MakePool(int rows)
        {
            var pool = new Node[rows];
            for (int i = 0; i < rows; i++)
            {
                pool[i] = U.Node("Row").Anchor(UiAnchor.StretchTop).Height(RowHeight).Node;
                pool[i].SetParent(content, worldPositionStays: false);
                Place(pool[i], i);
            }
            return pool;
        }

        /// <summary>
        /// The pivot at the top edge makes the position the row's upper side, so row 30 starts at
        /// -3000. The name carries the index so that tests can tell which row a reused node stands
        /// for.
        /// </summary>
        private static void Place(Node row, int index)
        {
            var rect = row.GetComponent<RectTransform>()!;
            rect.Pivot = new Vector2(0.5f, 1f);
            rect.AnchoredPosition = new Vector2(0, -index * RowHeight);
            row.Name = "Row_" + index;
        }
    }

    private (ScrollViewTabManager manager, RectTransform content, RowOwner owner) PooledList(int rows)
    {
        Node view = ui.Add(U.ScrollView("List", movement: ScrollMovement.Unrestricted).Size(600, PanelHeight));
        var content = view.GetComponent<ScrollRect>()!.Content!;
        // The content gets the height of the full list, 10,000 for 100 rows, although the pool
        // holds fewer nodes.
        content.SizeDelta = new Vector2(content.SizeDelta.X, rows * RowHeight);
        var manager = view.AddComponent<ScrollViewTabManager>();
        return (manager, content, new RowOwner(content.Node));
    }

    /// <summary>
    /// Walks in half rows with two host steps at each position, so the manager sees a row boundary
    /// pass before the next one. Both ends are included, but the end is reached only if the
    /// distance is a multiple of 50, as 9100 is.
    /// </summary>
    private void ScrollTo(RectTransform content, float from, float to)
    {
        float step = from < to ? 50 : -50;
        for (float y = from; step > 0 ? y <= to : y >= to; y += step)
        {
            content.AnchoredPosition = new Vector2(0, y);
            ui.Host.Step(2);
        }
    }

    [Fact]
    public void Scrolling_a_pooled_list_to_the_end_and_back_asks_for_each_row_once()
    {
        var (manager, content, owner) = PooledList(100);
        manager.InitUI(owner.MakePool(30), 100, owner);
        ui.Host.Step();
        Assert.Empty(owner.Calls);
        Assert.Equal((0, 29), (manager.indexMin, manager.indexMax));

        // The furthest useful scroll: 100 rows of 100 less the panel's 900 gives 9100.
        float bottom = 100 * RowHeight - PanelHeight;
        ScrollTo(content, 0, bottom);

        // Rows 0 to 29 are already in the pool, so the way down asks for 30 to 99 in rising order,
        // with no gap or repeat.
        Assert.Equal(Enumerable.Range(30, 70).Select(i => (i, ScrollViewTabManager.DOWN)), owner.Calls);
        Assert.Equal((70, 99), (manager.indexMin, manager.indexMax));
        Assert.Equal("Row_70", manager.items![0].Name);
        Assert.Equal("Row_99", manager.items[^1].Name);

        owner.Calls.Clear();
        ScrollTo(content, bottom, 0);

        // On the way back the rows 70 to 99 are in the pool, so the calls run from 69 down to 0.
        Assert.Equal(Enumerable.Range(0, 70).Reverse().Select(i => (i, ScrollViewTabManager.UP)), owner.Calls);
        Assert.Equal((0, 29), (manager.indexMin, manager.indexMax));
        Assert.Equal("Row_0", manager.items[0].Name);
    }

    [Fact]
    public void The_window_of_indices_spans_the_pool_at_every_step()
    {
        var (manager, content, owner) = PooledList(100);
        manager.InitUI(owner.MakePool(20), 100, owner);
        // Jumps of three and a half rows make the manager move several rows between two checks. 26
        // jumps of 350 land exactly on 9100, the bottom.
        for (float y = 0; y <= 9100; y += 350)
        {
            content.AnchoredPosition = new Vector2(0, y);
            ui.Host.Step(2);
            // A pool of 20 spans 19 between its first and last index, and the first can be 80 at
            // most for the last to stay within 99.
            Assert.Equal(19, manager.indexMax - manager.indexMin);
            Assert.InRange(manager.indexMin, 0, 80);
        }
        Assert.Equal(99, manager.indexMax);
    }

    [Fact]
    public void A_list_passed_without_a_pool_calls_no_owner()
    {
        var (manager, content, owner) = PooledList(10);
        manager.InitUI(null, 0, owner);
        ScrollTo(content, 0, 2000);
        Assert.Empty(owner.Calls);

        // The second half starts from the top with a real pool, so it is ClearData alone that
        // keeps the owner from being called.
        content.AnchoredPosition = Vector2.Zero;
        manager.InitUI(owner.MakePool(20), 40, owner);
        manager.ClearData();
        ScrollTo(content, 0, 2000);
        Assert.Empty(owner.Calls);
    }

    /// <summary>
    /// With 20 rows in a pool of 20 the deletion is refused, logged and the count kept; with 45
    /// rows the count drops to 44 and nothing is logged.
    /// </summary>
    [Theory]
    [InlineData(20, 20, true, 20)]
    [InlineData(20, 45, false, 44)]
    public void Deleting_a_row_shrinks_a_longer_list_and_refuses_a_full_pool(int pool, int rows, bool refused, int rowsAfter)
    {
        var (manager, _, owner) = PooledList(rows);
        manager.InitUI(owner.MakePool(pool), rows, owner);

        manager.DeleteObject(3);

        Assert.Equal(rowsAfter, manager.nItem);
        Assert.Equal(refused, network.NetworkState.Logged(ScrollViewTabManager.LogCantPool));
    }

    private (ScrollTextManager marquee, RectTransform label) Marquee(string text)
    {
        Node box = ui.Add(U.Node("Box").Size(200, 40).Add(U.RichText("Label", text, 20, TextAlignment.MiddleLeft).Size(200, 40)));
        var marquee = box.AddComponent<ScrollTextManager>();
        return (marquee, box.Find("Label")!.GetComponent<RectTransform>()!);
    }

    [Fact]
    public void A_text_that_fits_its_box_never_moves()
    {
        var (_, label) = Marquee("short");
        Vector2 start = label.AnchoredPosition;
        // Five glyphs of 10 units take 50 of the box's 200, so there is nothing to slide.
        ui.Host.Step(400);
        Assert.Equal(start, label.AnchoredPosition);
    }

    [Fact]
    public void A_long_text_waits_slides_to_its_end_waits_and_jumps_back()
    {
        var (marquee, label) = Marquee(new string('x', 40));
        float start = label.AnchoredPosition.X;
        // 40 glyphs of 10 units: 400 + 10 - 200 to slide.
        const float overflow = 210;

        ui.Host.Step(ScrollTextManager.WaitFrames);
        Assert.Equal(start, label.AnchoredPosition.X);

        ui.Host.Step(10);
        Assert.True(label.AnchoredPosition.X < start, "the text did not start sliding");

        // 100 units a second: the end is reached within about 2.1 s and the text then stands there.
        ui.Host.Step(150);
        float atEnd = label.AnchoredPosition.X;
        // The slide may stop short of the full overflow by EndSlack and 2 units more, but never go
        // past it.
        Assert.InRange(atEnd, start - overflow, start - overflow + ScrollTextManager.EndSlack + 2);
        ui.Host.Step(20);
        Assert.Equal(atEnd, label.AnchoredPosition.X);

        // Part of the wait at the end is already over, so this many steps pass the jump back and
        // still fall within the new wait at the start.
        ui.Host.Step(ScrollTextManager.WaitFrames);
        Assert.Equal(start, label.AnchoredPosition.X);
        Assert.Equal(0, marquee.scrollPos);
    }

    [Fact]
    public void A_new_text_mid_scroll_goes_back_to_the_start_and_waits_again()
    {
        var (marquee, label) = Marquee(new string('x', 40));
        float start = label.AnchoredPosition.X;
        ui.Host.Step(ScrollTextManager.WaitFrames + 40);
        Assert.True(label.AnchoredPosition.X < start);

        marquee.txtMesh!.Text = new string('y', 50);
        // The text is back at the start after a full wait's worth of steps, so the change began a
        // new wait instead of letting the slide go on.
        ui.Host.Step(ScrollTextManager.WaitFrames);
        Assert.Equal(start, label.AnchoredPosition.X);
        ui.Host.Step(10);
        Assert.True(label.AnchoredPosition.X < start);
    }

    [Fact]
    public void The_inbox_rows_last_line_runs_in_its_box_when_longer_than_the_row()
    {
        // No marquee is added here, so the line can run only if the template's row brings one.
        Node row = ui.Add(ChatScreenTemplate.BuildItemMess());
        var label = row.Find(ChatScreenTemplate.RowContent)!.GetComponent<RichText>()!;
        label.Text = new string('x', 120);
        float start = label.RectTransform.AnchoredPosition.X;

        ui.Host.Step(ScrollTextManager.WaitFrames + 40);

        Assert.True(label.RectTransform.AnchoredPosition.X < start - 20, "the line did not run");
    }
}
