/*
 * Tests the on-screen JoyStick and the TouchPad's list of pointers. Some tests send mouse events
 * through the host and step it, so the event has to find its way to the stick or the pad; others
 * call Press, Drag or the TouchPad methods directly to control pointer ids and timing.
 * JoyStick.Movement, TouchPad and the pointer fields of Canvas are static, so they are shared
 * beyond a single harness. TouchPad.AfterFrame closes a frame by settling resting pointers and
 * dropping lifted ones.
 */
using System.Numerics;
using Plaza.Client.Tests.network;
using Plaza.Engine.Hosting;
using Plaza.Testing;

namespace Plaza.Client.Tests.world;

/// <summary>The on-screen stick under the mouse, and the touch pad's records of pointers.</summary>
[Collection(ClientState.Name)]
public sealed class JoyStickTests : IDisposable
{
    private readonly ClientHarness client = new();

    public JoyStickTests()
    {
        NetworkState.BindHandlers();
        client.Host.Step();
        // The first-start download screen covers everything; the stick sits under it.
        Main.interfaceCanvas?.FindDeep("UIDownLoad")?.SetActive(false);
        JoyStick.ShowMovement(true);
        client.Host.Step();
    }

    public void Dispose() => client.Dispose();

    private JoyStick Stick => client.Main.joyStick!;

    /// <summary>The stick ring's centre, near the lower left corner of the 1280 × 720 window.</summary>
    private static readonly Vector2 Inside = new(JoyStickTemplate.RingAt, 720 - JoyStickTemplate.RingAt);

    [Fact]
    public void Dragging_the_mouse_on_the_stick_gives_its_direction_up_to_length_one()
    {
        client.Host.PointerDown(Inside);
        client.Host.Step();
        Assert.Equal(PointerButton.Left, (PointerButton)Stick.pointerId);

        // Moving 20 pixels up the window lowers y, yet the stick must report a positive Y: it
        // flips the axis. So short a drag also has to stay below full length.
        client.Host.MovePointer(Inside + new Vector2(0, -20));
        client.Host.Step();
        Assert.Equal(JoyStick.State.DRAG, Stick.state);
        Assert.True(Stick.delta.Y > 0.1f && Stick.delta.Y < 1f && MathF.Abs(Stick.delta.X) < 0.01f, Stick.delta.ToString());
        Assert.Equal(Stick.delta, JoyStick.Movement);

        // A pull of 900 pixels goes far beyond the ring. The direction is cut to length 1 and the
        // knob stops at moveRange from the ring's centre.
        client.Host.MovePointer(Inside + new Vector2(900, 0));
        client.Host.Step();
        Assert.Equal(1f, Stick.delta.Length(), 3);
        Assert.Equal(1f, Stick.delta.X, 3);
        var ring = Stick.imgBg!.RectTransform.Position;
        var knob = Stick.imgButton!.RectTransform.Position;
        Assert.Equal(Stick.moveRange, Vector2.Distance(ring, knob), 1);

        client.Host.PointerUp(Inside + new Vector2(900, 0));
        client.Host.Step();
        Assert.Equal(Vector2.Zero, Stick.delta);
        Assert.Equal(JoyStick.State.UP, Stick.state);
        Assert.Equal(JoyStick.NO_ID, Stick.pointerId);
        Assert.Equal(Stick.colorOff, Stick.imgButton.Color);
        // Letting go also puts the ring back at its origin, besides clearing the direction and the
        // pointer id.
        Assert.Equal(Stick.origin, Stick.imgBg.RectTransform.Position);
    }

    [Fact]
    public void A_second_pointer_on_a_held_stick_moves_nothing()
    {
        Stick.Press(0, Inside);
        // The stick belongs to the pointer that pressed first. Pointer 1 neither takes it over nor
        // moves it, and pointer 0 can still drag afterwards.
        Stick.Press(1, Inside + new Vector2(50, 0));
        Stick.Drag(1, Inside + new Vector2(80, 0));
        Assert.Equal(0, Stick.pointerId);
        Assert.Equal(Vector2.Zero, Stick.delta);
        Stick.Drag(0, Inside + new Vector2(0, 20));
        Assert.True(Stick.delta.Y < 0);
    }

    [Fact]
    public void Hiding_a_dragged_stick_releases_it_and_hiding_a_pressed_one_keeps_it_held()
    {
        Stick.Press(0, Inside);
        Stick.SetActive(false);
        Assert.Equal(0, Stick.pointerId);

        Stick.SetActive(true);
        // There is no second Press: the drag works only because the hold by pointer 0 survived the
        // first hiding. Now that the stick is being dragged, hiding it releases it.
        Stick.Drag(0, Inside + new Vector2(40, 0));
        Stick.SetActive(false);
        Assert.Equal(Vector2.Zero, Stick.delta);
        Assert.Equal(JoyStick.NO_ID, Stick.pointerId);
        Assert.Equal(Vector2.Zero, JoyStick.Movement);
    }

    [Fact]
    public void The_movement_reads_nothing_while_the_sticks_behaviour_is_off()
    {
        Stick.Press(0, Inside);
        Stick.Drag(0, Inside + new Vector2(40, 0));
        // The stick is neither released nor hidden, so Movement itself has to check that the
        // behaviour is enabled.
        Stick.Enabled = false;
        Assert.Equal(Vector2.Zero, JoyStick.Movement);
    }

    [Fact]
    public void A_resting_pointer_reads_done_and_a_lifted_one_goes_after_the_frame()
    {
        TouchPad.OnPointerDown(0, new Vector2(600, 300));
        Assert.True(Canvas.isPointerClick);
        TouchPad.OnDrag(0, new Vector2(610, 304));
        // The record is fetched once and read again after AfterFrame, which works because the pad
        // changes the same object in place. The delta is the step from (600, 300) to (610, 304).
        var touch = TouchPad.GetTouch(0)!;
        Assert.Equal((TouchPad.STATE_DRAG, new Vector2(10, 4)), (touch.state, touch.delta));
        Assert.Equal(new Vector2(10, 4), Canvas.mouseDelta);

        TouchPad.AfterFrame();
        Assert.Equal(TouchPad.STATE_DONE, touch.state);
        // A lifted pointer stays in the list with distance -1 until the next AfterFrame, so code
        // running in that frame can still see the release.
        TouchPad.OnPointerUp(0, new Vector2(610, 304));
        Assert.Equal(-1, touch.distance);
        TouchPad.AfterFrame();
        Assert.Empty(TouchPad.touches);
    }

    [Fact]
    public void After_a_pinch_one_lifted_finger_does_not_bring_back_single_pointer_handling()
    {
        TouchPad.OnPointerDown(0, new Vector2(500, 300));
        TouchPad.OnPointerDown(1, new Vector2(700, 300));
        Assert.True(TouchPad.multiTouch);
        TouchPad.OnPointerUp(1, new Vector2(700, 300));
        TouchPad.AfterFrame();
        Assert.True(TouchPad.multiTouch);

        // Cleared first, so that any movement passed on by the next drag would show. The remaining
        // finger moves 30 pixels and mouseDelta must stay zero, since multiTouch lasts until the
        // last finger has gone.
        Canvas.mouseDelta = Vector2.Zero;
        TouchPad.OnDrag(0, new Vector2(530, 300));
        Assert.Equal(Vector2.Zero, Canvas.mouseDelta);
        TouchPad.OnPointerUp(0, new Vector2(530, 300));
        TouchPad.AfterFrame();
        Assert.False(TouchPad.multiTouch);
    }

    [Fact]
    public void The_mouse_outside_the_interface_becomes_a_touch_record()
    {
        client.Host.PointerDown(new Vector2(900, 200), PointerButton.Right);
        client.Host.MovePointer(new Vector2(930, 200));
        // Mouse buttons serve as pointer ids. The record exists as soon as the events are sent,
        // without a step, whereas its removal after the release needs the frame to finish.
        Assert.NotNull(TouchPad.GetTouch((int)PointerButton.Right));
        client.Host.PointerUp(new Vector2(930, 200), PointerButton.Right);
        client.Host.Step();
        Assert.Null(TouchPad.GetTouch((int)PointerButton.Right));
    }
}
