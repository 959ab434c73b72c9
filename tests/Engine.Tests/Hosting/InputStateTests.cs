/*
 * Checks how queued input turns into per-frame state. Host helpers such as PointerDown, Touches
 * and TypeText queue an event and step a frame, so their effect can be read at once, while the
 * host.Input.Queue methods take effect only at the next Step. Held buttons, keys and fingers carry
 * over between frames; presses, releases, text, wheel movement and pointer events last for one.
 */
using System.Numerics;
using Plaza.Engine.Hosting;

namespace Plaza.Engine.Tests.Hosting;

public class InputStateTests
{
    [Fact]
    public void Pressed_and_released_hold_for_exactly_one_frame()
    {
        using var host = new HeadlessHost();

        host.PointerDown(new Vector2(100, 50));
        Assert.True(host.Input.WasPointerPressed());
        Assert.True(host.Input.IsPointerDown());
        // The static Input reads the same state as host.Input.
        Assert.Equal(new Vector2(100, 50), Input.PointerPosition);

        host.MovePointer(new Vector2(110, 70));
        Assert.False(host.Input.WasPointerPressed());
        Assert.True(host.Input.IsPointerDown());
        // The delta is measured from the previous frame's position: (110 - 100, 70 - 50).
        Assert.Equal(new Vector2(10, 20), host.Input.PointerDelta);

        host.PointerUp(new Vector2(110, 70));
        Assert.True(host.Input.WasPointerReleased());
        Assert.False(host.Input.IsPointerDown());

        host.Step();
        Assert.False(host.Input.WasPointerReleased());
    }

    [Fact]
    public void A_finger_begins_in_the_frame_it_comes_down_and_stays_until_the_surface_lifts_it()
    {
        using var host = new HeadlessHost();
        var a = new Vector2(10, 20);
        var b = new Vector2(300, 40);

        host.Touches((7, a));
        // The last value marks a finger that came down in this frame; 7 is the id that ties it to
        // later frames.
        Assert.Equal([new Touch(7, a, true)], Input.Touches);

        // A second finger comes down while the first moves: only the new one begins.
        host.Touches((7, a + Vector2.One), (9, b));
        Assert.Equal([new Touch(7, a + Vector2.One, false), new Touch(9, b, true)], Input.Touches);

        // Nothing queued: the fingers stay where they are.
        host.Step();
        Assert.Equal([new Touch(7, a + Vector2.One, false), new Touch(9, b, false)], Input.Touches);

        // An empty set of touches says that no finger is down, unlike the plain Step above, which
        // reports nothing and so keeps them.
        host.Touches();
        Assert.Empty(Input.Touches);
    }

    [Fact]
    public void Pointer_buttons_of_a_frame_keep_their_order_and_where_each_happened()
    {
        using var host = new HeadlessHost();
        var a = new Vector2(10, 20);
        var b = new Vector2(300, 40);

        // Everything is queued before a single Step, so it lands in one frame. Each button event
        // takes the position of the last move queued before it: the press gets a, the release gets
        // b.
        host.Input.QueuePointerMove(a);
        host.Input.QueuePointerButton(PointerButton.Left, down: true);
        host.Input.QueuePointerMove(b);
        host.Input.QueuePointerButton(PointerButton.Left, down: false);
        host.Input.QueuePointerButton(PointerButton.Left, down: false);
        host.Input.QueuePointerButton(PointerButton.Right, down: true);
        host.Step();

        // A release of a button already up is no event.
        Assert.Equal([new PointerEvent(PointerButton.Left, true, a), new PointerEvent(PointerButton.Left, false, b),
            new PointerEvent(PointerButton.Right, true, b)], host.Input.PointerEvents);
        Assert.True(host.Input.WasPointerPressed() && host.Input.WasPointerReleased());
        // The right button is still down at this point, so IsPointerDown without an argument does
        // not count it.
        Assert.False(host.Input.IsPointerDown());
        Assert.Equal(b, host.Input.PointerPosition);

        host.Step();
        Assert.Empty(host.Input.PointerEvents);
    }

    [Fact]
    public void Press_and_release_within_one_frame_are_both_seen()
    {
        using var host = new HeadlessHost();

        // The key is up again by the end of the frame, so comparing only the state before and
        // after would miss both events.
        host.Input.QueueKey(Key.Enter, down: true);
        host.Input.QueueKey(Key.Enter, down: false);
        host.Step();

        Assert.True(host.Input.WasKeyPressed(Key.Enter));
        Assert.True(host.Input.WasKeyReleased(Key.Enter));
        Assert.False(host.Input.IsKeyDown(Key.Enter));
    }

    [Fact]
    public void Keys_text_and_wheel_are_per_frame()
    {
        using var host = new HeadlessHost();

        host.KeyDown(Key.LeftShift);
        host.Input.QueueWheel(new Vector2(0, 1));
        host.Input.QueueWheel(new Vector2(0, 2));
        // This call steps the frame that also takes in the two wheel events. The newline does not
        // reach TypedText.
        host.TypeText("Xin chào\n");

        Assert.True(host.Input.Shift);
        // The press belonged to the frame stepped by KeyDown; one frame later Shift is merely
        // held.
        Assert.False(host.Input.WasKeyPressed(Key.LeftShift));
        Assert.Equal("Xin chào", host.Input.TypedText);
        // Wheel movements within a frame add up: 1 + 2 = 3.
        Assert.Equal(new Vector2(0, 3), host.Input.WheelDelta);

        host.Step();
        Assert.Equal("", host.Input.TypedText);
        Assert.Equal(Vector2.Zero, host.Input.WheelDelta);

        // Releasing everything counts as a real release, so WasKeyReleased reports Shift in the
        // following frame.
        host.Input.QueueReleaseAll();
        host.Step();
        Assert.False(host.Input.AnyKeyDown);
        Assert.True(host.Input.WasKeyReleased(Key.LeftShift));
    }

    [Fact]
    public void Drag_moves_the_pointer_while_held_and_releases_at_the_end()
    {
        using var host = new HeadlessHost();
        var downFrames = 0;
        host.Loop.Register(FrameStage.Input, _ =>
        {
            if (host.Input.IsPointerDown())
                downFrames++;
        });

        host.Drag(new Vector2(0, 0), new Vector2(100, 0), moveFrames: 4);

        // The press frame and the four move frames make 5. The release frame is not counted,
        // because input is applied before the callbacks of the Input stage run.
        Assert.Equal(5, downFrames);
        Assert.Equal(new Vector2(100, 0), host.Input.PointerPosition);
        Assert.True(host.Input.WasPointerReleased());
    }
}
