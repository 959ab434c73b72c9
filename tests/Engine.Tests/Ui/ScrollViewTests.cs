/*
 * Checks scrolling by drag, wheel and code, together with clipping and the stacked list view. The
 * helper builds a view with more rows than it can show, and the tests send input through the host
 * and step frames, because gliding and springing back happen over time. The content's anchored y
 * is 0 at the top and grows as the view scrolls down, while the normalized position runs the other
 * way, from 1 at the top to 0 at the bottom.
 */
using System.Numerics;
using Plaza.Engine.Ui;
using U = Plaza.Engine.Ui.Ui;

namespace Plaza.Engine.Tests.Ui;

public sealed class ScrollViewTests
{
    /// <summary>A 600×400 view over a 2000-unit column of 20 rows, top of content at the top of the view.</summary>
    private static (UiTestHost Ui, ScrollRect Scroll, RectTransform Content) List(ScrollMovement movement)
    {
        var ui = new UiTestHost();
        var view = U.ScrollView("List", movement: movement);
        ui.Add(view);
        var scroll = view.Get<ScrollRect>();
        var content = scroll.Content!;
        // With 2000 units of content in a view of 400, the scroll range is 1600, the figure the
        // later expectations rest on.
        content.SizeDelta = new Vector2(0, 2000);
        for (var i = 0; i < 20; i++)
            U.Button("Row" + i, "Row " + i).Anchor(UiAnchor.StretchTop).At(0, -100 * i).Height(100).Node.SetParent(content.Node, false);
        // Runs one frame so that layout is settled before a test sends input or reads positions.
        ui.Host.Step();
        return (ui, scroll, content);
    }

    [Fact]
    public void Clamped_view_stops_at_its_ends_whatever_the_drag()
    {
        var (ui, scroll, content) = List(ScrollMovement.Clamped);
        using var _ = ui;

        // The drag starts on a button row, so this also needs the row to let the scroll view have
        // the drag. Pulling down at the top has nowhere to go.
        ui.Host.DragNode("List/Viewport/Content/Row1", new Vector2(0, 300));
        ui.Host.Step(30);
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        ui.Host.DragNode("List/Viewport/Content/Row1", new Vector2(0, -5000), frames: 20);
        // Enough frames for any glide after the release to play out, so the end position is a
        // resting one.
        ui.Host.Step(60);
        Assert.Equal(1600f, content.AnchoredPosition.Y, 2);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Released_drag_glides_on_and_the_glide_stops()
    {
        var (ui, scroll, content) = List(ScrollMovement.Elastic);
        using var _ = ui;

        // A short drag of three frames leaves the content moving at release, which the glide
        // needs.
        ui.Host.DragNode("List/Viewport/Content/Row0", new Vector2(0, -300), frames: 3);
        var atRelease = content.AnchoredPosition.Y;
        Assert.True(scroll.Velocity.Y > 0f);
        ui.Host.Step(5);
        Assert.True(content.AnchoredPosition.Y > atRelease);

        // Waits for a velocity of exactly zero. The position is then compared without tolerance,
        // so any leftover creep fails the test.
        Assert.True(ui.Host.TryStepUntil(() => scroll.Velocity == Vector2.Zero, timeoutSeconds: 10f));
        var stopped = content.AnchoredPosition.Y;
        ui.Host.Step(10);
        Assert.Equal(stopped, content.AnchoredPosition.Y);
    }

    [Fact]
    public void Elastic_view_pulled_past_its_top_springs_back()
    {
        var (ui, scroll, content) = List(ScrollMovement.Elastic);
        using var _ = ui;

        // The drag is made step by step so the position can be read while the pointer is still
        // down, before the view springs back.
        ui.Host.PressDown("List/Viewport/Content/Row2");
        var start = ui.Host.Input.PointerPosition;
        for (var i = 1; i <= 5; i++)
            ui.Host.MovePointer(start + new Vector2(0, 60 * i));
        // Pulled past the top, the content's y turns negative. It must move visibly, but by less
        // than the pointer's 300.
        Assert.True(content.AnchoredPosition.Y < -20f);
        Assert.True(content.AnchoredPosition.Y > -300f, "the rubber band gives less than the pointer moved");
        ui.Host.PointerUp(start + new Vector2(0, 300));
        ui.Host.StepSeconds(2f);

        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void Wheel_scrolls_and_value_changed_reports_the_normalized_position()
    {
        var (ui, scroll, content) = List(ScrollMovement.Clamped);
        using var _ = ui;
        var reported = new List<float>();
        scroll.OnValueChanged.AddListener(p => reported.Add(p.Y));

        ui.Host.ScrollOver("List/Viewport/Content/Row1", new Vector2(0, -2));
        ui.Host.Step();

        // Two wheel units move the content 120, or 60 each, and the reported position is 1 − 120 /
        // 1600 = 0.925.
        Assert.Equal(120f, content.AnchoredPosition.Y, 2);
        Assert.Equal(1f - 120f / 1600f, reported[^1], 3);
    }

    [Fact]
    public void Axes_can_be_switched_at_run_time_and_position_set_from_code()
    {
        var (ui, scroll, content) = List(ScrollMovement.Clamped);
        using var _ = ui;

        scroll.Vertical = false;
        ui.Host.DragNode("List/Viewport/Content/Row1", new Vector2(0, -500));
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);

        scroll.Vertical = true;
        scroll.VerticalNormalizedPosition = 0.25f;
        // A quarter from the bottom means three quarters of the range is scrolled: 0.75 × 1600 =
        // 1200.
        Assert.Equal(1200f, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Rows_scrolled_out_of_the_view_are_clipped_from_drawing_and_hits()
    {
        var (ui, _, content) = List(ScrollMovement.Clamped);
        using var __ = ui;

        var drawn = 0;
        // Counts only quads with the button texture, which leaves out the labels and other
        // graphics.
        foreach (var c in ui.Canvas.GetComponent<Canvas>()!.DrawList.Commands)
            if (c.Kind == UiDrawKind.Quad && c.Texture == UiTheme.Button.Texture)
                drawn++;

        // Each button is drawn as nine quads. Four rows fill the 400 units, and the fifth only
        // touches the edge, so it may or may not be drawn.
        Assert.InRange(drawn, 4 * 9, 5 * 9);
        // Row 10 starts 1000 units down, outside the view, so a press on it must fail and must not
        // scroll it into sight.
        Assert.Throws<InvalidOperationException>(() => ui.Host.Press("List/Viewport/Content/Row10"));
        Assert.Equal(0f, content.AnchoredPosition.Y);
    }

    [Fact]
    public void List_view_stacks_its_rows_and_scrolls_to_the_last_one()
    {
        using var ui = new UiTestHost();
        var list = U.ListView("Friends", spacing: 10, movement: ScrollMovement.Clamped).Size(600, 400);
        for (var i = 0; i < 10; i++)
            list.AddToContent(U.Button("Friend" + i, "Friend " + i).Height(90));
        ui.Add(list);
        ui.Host.Step();

        var content = list.Get<ScrollRect>().Content!;
        // Ten rows of 90 and nine gaps of 10 make 990.
        Assert.Equal(10 * 90 + 9 * 10, content.Height, 2);
        // The anchored position is that of the row's centre, so adding half its height of 90 gives
        // its top edge, one row and one gap down.
        Assert.Equal(-100f, ui.Host.FindUi("Friends/Viewport/Content/Friend1").GetComponent<RectTransform>()!.AnchoredPosition.Y + 45f, 2);
        list.Get<ScrollRect>().VerticalNormalizedPosition = 0f;
        // The last row is out of sight until the view is at its bottom, so a frame is run before
        // pressing it.
        ui.Host.Step();
        var clicked = false;
        ui.Host.FindUi("Friends/Viewport/Content/Friend9").GetComponent<Button>()!.OnClick.AddListener(() => clicked = true);
        ui.Host.Press("Friends/Viewport/Content/Friend9");
        Assert.True(clicked);
    }
}
