/*
 * Sends pointer input through a test UI host and checks which node reacts, in what order, and what
 * the event system remembers afterwards. Tests build buttons, images or triggers, attach listeners
 * that write to a list, then click, press, drag or queue raw button events and compare the list.
 * Many start from the same pair of overlapping buttons. Click acts at a screen point whatever lies
 * there, while Press goes to a named node and fails if something covers it. Positions are worked
 * out from the screen centre at 960, 540.
 */
using Plaza.Engine.Hosting;
using System.Numerics;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using U = Plaza.Engine.Ui.Ui;

namespace Plaza.Engine.Tests.Ui;

public sealed class EventTests
{
    /// <summary>
    /// Under covers x 810 to 1110 and Over, shifted by 100, covers 910 to 1210. They share 910 to
    /// 1110, where Over, added later, is on top. The caller owns the returned host and must dispose
    /// it.
    /// </summary>
    private static (UiTestHost Ui, List<string> Clicks) TwoOverlappingButtons()
    {
        var ui = new UiTestHost();
        var clicks = new List<string>();
        ui.Add(U.Button("Under", "Under").Size(300, 100));
        ui.Add(U.Button("Over", "Over").Size(300, 100).At(100, 0));
        ui.Host.FindUi("Under").GetComponent<Button>()!.OnClick.AddListener(() => clicks.Add("Under"));
        ui.Host.FindUi("Over").GetComponent<Button>()!.OnClick.AddListener(() => clicks.Add("Over"));
        return (ui, clicks);
    }

    [Fact]
    public void Topmost_target_receives_the_click()
    {
        var (ui, clicks) = TwoOverlappingButtons();
        using var _ = ui;

        // The first point, x 980, lies on both buttons; the second, x 840, lies on Under alone.
        ui.Host.Click(UiTestHost.Screen(960 + 20, 540));
        ui.Host.Click(UiTestHost.Screen(960 - 120, 540));

        Assert.Equal(["Over", "Under"], clicks);
    }

    /// <summary>
    /// A node found on one host is placed on that host's screen even where another host of another size is current
    /// on the thread (as after an await, on a pool thread an earlier host was left current on).
    /// </summary>
    [Fact]
    public void A_node_found_on_a_host_is_placed_on_its_screen_whatever_host_was_current()
    {
        using var ui = new UiTestHost();
        ui.Add(U.Button("Far", "Far").Size(200, 100).At(400, 300));
        using var other = new HeadlessHost(640, 360);
        // From here the smaller host is current, so a lookup through the current host instead of
        // the node's own would use a 640 by 360 screen and give another centre.
        other.Loop.MakeCurrent();

        var centre = UiHostExtensions.ScreenCenterOf(ui.Host.FindUi("Far"));

        Assert.Equal(UiTestHost.Screen(960 + 400, 540 + 300), centre);
    }

    [Fact]
    public void Image_that_is_not_a_pointer_target_lets_the_click_through()
    {
        var (ui, clicks) = TwoOverlappingButtons();
        using var _ = ui;
        ui.Add(U.Image("Glass").Size(600, 300).Raycast(false));

        // The glass is added last and lies over both buttons. Press throws when its target is
        // covered, so its success also shows that the glass is ignored.
        ui.Host.Press("Over");

        Assert.Equal(["Over"], clicks);
    }

    [Fact]
    public void Covering_image_catches_the_click_and_press_helper_reports_it()
    {
        var (ui, clicks) = TwoOverlappingButtons();
        using var _ = ui;
        ui.Add(U.Image("Cover").Size(600, 300));

        // A plain click on the cover raises no error and reaches no button. Only the press by
        // name, which knows its intended target, can report the obstruction.
        ui.Host.Click(UiTestHost.Screen(960, 540));
        var error = Assert.Throws<InvalidOperationException>(() => ui.Host.Press("Over"));

        Assert.Empty(clicks);
        Assert.Contains("covered by", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false, true, new[] { "Over" })]
    [InlineData(true, true, new string[0])]
    [InlineData(true, false, new string[0])]
    public void Canvas_group_decides_whether_its_subtree_blocks_or_reacts(bool blocks, bool interactable, string[] expected)
    {
        var (ui, clicks) = TwoOverlappingButtons();
        using var _ = ui;
        var overlay = ui.Add(U.Node("Overlay").Stretch().Group(blocksRaycasts: blocks).Add(U.Image("Shade").Stretch()));
        var grouped = ui.Host.FindUi("Over");
        // With interactable true, the shade over the whole screen decides the result: it catches
        // the click only if its group blocks. With false, Over itself moves into the group and the
        // shade stops being a target, so the click meets a button that may not react. It does not
        // fall through to Under either.
        if (!interactable)
        {
            grouped.SetParent(overlay, false);
            overlay.GetComponent<CanvasGroup>()!.Interactable = false;
            ui.Host.FindUi("Overlay/Shade").GetComponent<Image>()!.RaycastTarget = false;
        }

        ui.Host.Click(UiTestHost.Screen(960 + 20, 540));

        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void Canvas_with_the_higher_sort_order_draws_last_and_is_hit_first()
    {
        using var ui = new UiTestHost();
        var clicks = new List<string>();
        // This canvas is made before the Under button is added, so its sort order is what puts it
        // on top.
        var popups = U.Canvas("Popups", sortOrder: 10).Add(U.Button("Close", "X").Size(400, 400));
        ui.Add(U.Button("Under", "Under").Size(400, 400));
        ui.Host.FindUi("Under").GetComponent<Button>()!.OnClick.AddListener(() => clicks.Add("Under"));
        popups.Node.Find("Close")!.GetComponent<Button>()!.OnClick.AddListener(() => clicks.Add("Close"));

        ui.Host.Click(UiTestHost.Screen(960, 540));
        // Lowering the order between the clicks moves the popup beneath the main canvas, so the
        // same point now reaches Under.
        popups.Get<Canvas>().SortOrder = -1;
        ui.Host.Click(UiTestHost.Screen(960, 540));

        Assert.Equal(["Close", "Under"], clicks);
        // The list ends with the canvas drawn last, which is now the main one.
        Assert.Equal("Canvas", ui.Ui.Canvases[^1].Node.Name);
    }

    [Fact]
    public void Click_needs_press_and_release_on_the_same_target()
    {
        var (ui, clicks) = TwoOverlappingButtons();
        using var _ = ui;

        // The first pair presses at x 1160, on Over alone, and releases at x 820, on Under alone.
        // The second presses on Under and releases over empty space. Neither is a click.
        ui.Host.PointerDown(UiTestHost.Screen(960 + 200, 540));
        ui.Host.PointerUp(UiTestHost.Screen(960 - 140, 540));
        ui.Host.PointerDown(UiTestHost.Screen(960 - 140, 540));
        ui.Host.PointerUp(UiTestHost.Screen(1500, 900));

        Assert.Empty(clicks);
    }

    [Fact]
    public void Replacing_run_time_listeners_keeps_the_authored_ones()
    {
        using var ui = new UiTestHost();
        var calls = new List<string>();
        ui.Add(U.Button("Btn", "OK").OnClick(n => calls.Add("authored " + n.Name)));
        var button = ui.Host.FindUi("Btn").GetComponent<Button>()!;
        button.OnClick.AddListener(() => calls.Add("first"));

        // This removes "first" but must leave the listener given while building the button, which
        // also runs ahead of "second".
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => calls.Add("second"));
        ui.Host.Press("Btn");

        Assert.Equal(["authored Btn", "second"], calls);
    }

    [Fact]
    public void Copied_button_keeps_authored_listeners_acting_on_the_copy_but_not_run_time_ones()
    {
        using var ui = new UiTestHost();
        var calls = new List<string>();
        var template = ui.Add(U.Button("Btn", "OK").At(-300, 0).OnClick(n => calls.Add("authored " + n.Name)));
        template.GetComponent<Button>()!.OnClick.AddListener(() => calls.Add("run-time"));

        // The authored listener receives the node it acts on, so the logged name tells whether it
        // was bound again to the copy or still points at the template.
        var copy = Node.Instantiate(template, ui.Canvas);
        copy.Name = "Copy";
        // The template sits at x -300; moving the copy to the other side keeps the two from
        // covering each other.
        copy.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(300, 0);
        ui.Host.Press("Copy");

        Assert.Equal(["authored Copy"], calls);
    }

    [Fact]
    public void Disabled_button_neither_fires_nor_plays_its_sound_hook()
    {
        using var ui = new UiTestHost();
        var fired = 0;
        var sounds = 0;
        ui.Add(U.Button("Btn", "OK"));
        var button = ui.Host.FindUi("Btn").GetComponent<Button>()!;
        button.OnClick.AddListener(() => fired++);
        button.OnClick.AddListener(() => sounds++);

        button.Interactable = false;
        ui.Host.Press("Btn");
        // Calling Press on the button directly skips the pointer route, so both ways of triggering
        // it are shown to respect Interactable.
        button.Press();

        Assert.Equal(0, fired);
        Assert.Equal(0, sounds);
        Assert.Equal(SelectionState.Disabled, button.State);
        // The disabled state must also show: the tint moves away from plain white.
        Assert.NotEqual(Plaza.Engine.Math.Color.White, button.TargetGraphic!.TintColor);
    }

    [Fact]
    public void Button_under_a_group_that_stops_interaction_shows_the_disabled_tint_at_the_next_frame()
    {
        using var ui = new UiTestHost();
        var panel = ui.Add(U.Node("Panel").Stretch().Group().Add(U.Button("Btn", "OK")));
        var button = ui.Host.FindUi("Panel/Btn").GetComponent<Button>()!;
        ui.Host.Step();

        panel.GetComponent<CanvasGroup>()!.Interactable = false;
        // The button is not told of the group's change directly here; the tint is checked only
        // after a frame has run, so this step is needed.
        ui.Host.Step();

        Assert.Equal(button.Colors.Disabled, button.TargetGraphic!.TintColor);
        Assert.False(button.IsInteractable());
    }

    [Fact]
    public void Pointer_trigger_entries_accumulate_and_all_run()
    {
        using var ui = new UiTestHost();
        var log = new List<string>();
        var node = ui.Add(U.Image("Pad").Size(200, 200));
        var trigger = node.AddComponent<PointerTrigger>();
        // A second entry of the same kind adds to the first instead of replacing it, and the two
        // run in the order they were added.
        trigger.Add(PointerEventKind.PointerDown, _ => log.Add("down 1"));
        trigger.Add(PointerEventKind.PointerDown, _ => log.Add("down 2"));
        trigger.Add(PointerEventKind.PointerUp, _ => log.Add("up"));

        ui.Host.Press("Pad");

        Assert.Equal(["down 1", "down 2", "up"], log);
    }

    [Fact]
    public void Pressed_button_becomes_the_selected_object_and_empty_space_clears_it()
    {
        using var ui = new UiTestHost();
        ui.Add(U.Button("Btn", "OK"));

        ui.Host.Press("Btn");
        Assert.Equal("Btn", ui.Events.Selected?.Name);

        // No control lies at this corner, so the click selects nothing and clears the earlier
        // selection.
        ui.Host.Click(new Vector2(10, 10));
        Assert.Null(ui.Events.Selected);
    }

    [Fact]
    public void World_can_ask_whether_the_pointer_is_over_the_ui()
    {
        using var ui = new UiTestHost();
        ui.Add(U.Panel("Panel").Size(400, 400));

        ui.Host.MovePointer(UiTestHost.Screen(960, 540));
        Assert.True(ui.Events.IsPointerOverUi);
        ui.Host.MovePointer(new Vector2(5, 5));
        Assert.False(ui.Events.IsPointerOverUi);
        // The pointer still rests at 5, 5. This query takes its own point, here inside the 400 by
        // 400 panel, and does not depend on the pointer.
        Assert.True(ui.Events.IsPointOverUi(UiTestHost.Screen(1000, 600)));
    }

    [Fact]
    public void A_press_on_a_control_that_hides_itself_still_counts_as_over_the_ui()
    {
        using var ui = new UiTestHost();
        var spread = ui.Add(U.Button("Spread", "Spread").Size(200, 100));
        spread.GetComponent<Button>()!.OnClick.AddListener(() => spread.SetActive(false));

        ui.Host.Click(UiTestHost.Screen(960, 540));

        Assert.False(spread.ActiveSelf);
        // With the button hidden, nothing lies under the pointer any more. PressedOverUi keeps the
        // answer from the moment of the press, which code reacting to that press later in the
        // frame can rely on.
        Assert.False(ui.Events.IsPointerOverUi);
        Assert.True(ui.Events.PressedOverUi);
        // The next press lands on empty space and replaces the remembered answer.
        ui.Host.Click(new Vector2(5, 5));
        Assert.False(ui.Events.PressedOverUi);
    }

    [Fact]
    public void Drag_goes_to_the_drag_handler_and_cancels_the_click_of_the_pressed_button()
    {
        using var ui = new UiTestHost();
        var log = new List<string>();
        var list = ui.Add(U.Image("List").Size(600, 600));
        var trigger = list.AddComponent<PointerTrigger>();
        trigger.Add(PointerEventKind.BeginDrag, _ => log.Add("begin"));
        trigger.Add(PointerEventKind.Drag, e => log.Add("drag"));
        trigger.Add(PointerEventKind.EndDrag, _ => log.Add("end"));
        var row = U.Button("Row", "Row").Size(500, 100);
        row.Node.SetParent(list, false);
        row.Get<Button>().OnClick.AddListener(() => log.Add("click"));

        // The press starts on the row, which has no drag entries of its own, so the drag events go
        // to its parent list. Once a drag has begun, the release no longer counts as a click on
        // the row.
        ui.Host.DragNode("List/Row", new Vector2(0, -200), frames: 4);

        Assert.Equal("begin", log[0]);
        Assert.Equal("end", log[^1]);
        Assert.Contains("drag", log);
        Assert.DoesNotContain("click", log);
    }

    [Fact]
    public void Enter_and_exit_reach_the_hovered_node_and_its_parents()
    {
        using var ui = new UiTestHost();
        var log = new List<string>();
        var outer = ui.Add(U.Image("Outer").Size(400, 400));
        var inner = U.Image("Inner").Size(100, 100).Node;
        inner.SetParent(outer, false);
        foreach (var node in new[] { outer, inner })
        {
            var t = node.AddComponent<PointerTrigger>();
            var name = node.Name;
            t.Add(PointerEventKind.PointerEnter, _ => log.Add("enter " + name));
            t.Add(PointerEventKind.PointerExit, _ => log.Add("exit " + name));
        }

        // The moves go to x 1110, inside Outer only, then to the centre, inside both, then off
        // both. Entering Inner gives no exit from Outer, because the pointer is still within its
        // subtree; on leaving, the child is told before the parent.
        ui.Host.MovePointer(UiTestHost.Screen(960 + 150, 540));
        ui.Host.MovePointer(UiTestHost.Screen(960, 540));
        ui.Host.MovePointer(UiTestHost.Screen(10, 10));

        Assert.Equal(["enter Outer", "enter Inner", "exit Inner", "exit Outer"], log);
    }
    [Fact]
    public void Press_and_release_within_one_frame_is_a_click()
    {
        var (ui, clicks) = TwoOverlappingButtons();
        using var _ = ui;

        // Both button events fall in one frame, so a check of the button's state once per frame
        // would see no press.
        ui.Host.QuickClick(UiTestHost.Screen(960 + 20, 540));

        Assert.Equal(["Over"], clicks);
    }

    [Fact]
    public void Clicks_of_one_frame_are_handled_in_order_where_each_happened()
    {
        var (ui, clicks) = TwoOverlappingButtons();
        using var _ = ui;
        var over = UiTestHost.Screen(960 + 20, 540);
        var under = UiTestHost.Screen(960 - 120, 540);
        var input = ui.Host.Input;

        // Three press and release pairs are queued with their own positions before a single frame
        // runs. Each must be tested at its own point, not at where the pointer ends up.
        input.QueuePointerButton(PointerButton.Left, down: true, over);
        input.QueuePointerButton(PointerButton.Left, down: false, over);
        input.QueuePointerButton(PointerButton.Left, down: true, under);
        input.QueuePointerButton(PointerButton.Left, down: false, under);
        input.QueuePointerButton(PointerButton.Left, down: true, over);
        input.QueuePointerButton(PointerButton.Left, down: false, UiTestHost.Screen(100, 100));
        ui.Host.Step();

        // The last press is released away from its button, so it is no click.
        Assert.Equal(["Over", "Under"], clicks);
    }

    [Fact]
    public void A_click_that_hides_its_button_lets_the_next_click_of_the_frame_reach_what_lay_beneath()
    {
        var (ui, clicks) = TwoOverlappingButtons();
        using var _ = ui;
        // Added after the logging listener, so the click is recorded as well as hiding the button.
        ui.Host.FindUi("Over").GetComponent<Button>()!.OnClick.AddListener(() => ui.Host.FindUi("Over").SetActive(false));
        var point = UiTestHost.Screen(960 + 20, 540);

        // No frame runs between this pair and the quick click below. The second click must
        // therefore be tested against the scene as the first one left it, with Over already
        // hidden.
        ui.Host.Input.QueuePointerButton(PointerButton.Left, down: true, point);
        ui.Host.Input.QueuePointerButton(PointerButton.Left, down: false, point);
        ui.Host.QuickClick(point);

        Assert.Equal(["Over", "Under"], clicks);
    }

    [Fact]
    public void Quick_press_reaches_a_node_by_its_path()
    {
        var (ui, clicks) = TwoOverlappingButtons();
        using var _ = ui;

        ui.Host.QuickPress("Over");

        Assert.Equal(["Over"], clicks);
    }
}
