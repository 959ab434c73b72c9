using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The on-screen stick: a ring and a knob that appear where the pointer presses; while it drags, the knob
/// follows within the ring and <see cref="delta"/> gives the direction, at most 1 long, y up (forward). The
/// movement stick feeds the own avatar and vehicles the same way the keys do.
/// </summary>
public sealed class JoyStick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler, IInitializePotentialDragHandler
{
    public enum State
    {
        DONE = 0,
        DOWN = 1,
        DRAG = 2,
        UP = 3,
    }

    public const int NO_ID = -100;

    /// <summary>The stick's output: the knob's offset over <see cref="maxMove"/>; zero when released.</summary>
    public Vector2 delta;

    /// <summary>The screen point (pixels, y down) where the current press began.</summary>
    public Vector2 position;

    public State state;
    public Image? imgBg, imgButton;

    /// <summary>The knob's radius in interface units.</summary>
    public float moveRange = 90;

    /// <summary>The ring's interface position before the press, put back on release.</summary>
    public Vector2 origin;

    /// <summary>The knob's radius in screen pixels for the current press.</summary>
    public float maxMove;

    public int pointerId = NO_ID;
    public Color colorOn = new(1, 1, 1, 1);
    public Color colorOff = new(1, 1, 1, 0.3f);

    /// <summary>
    /// The movement the own avatar and vehicles take from the movement stick: its output while its behaviour is
    /// enabled, else none.
    /// </summary>
    public static Vector2 Movement => Main.main_?.joyStick is { Enabled: true, IsAlive: true } stick ? stick.delta : Vector2.Zero;

    /// <summary>Shows or hides the movement stick with the jump group; either way its output starts from zero.</summary>
    public static void ShowMovement(bool show)
    {
        if (Main.main_?.joyStick is { IsAlive: true } stick)
        {
            stick.SetActive(show);
            stick.delta = Vector2.Zero;
        }
    }

    /// <summary>Whether the stick's object is shown.</summary>
    public bool ActiveSelf => Node.ActiveSelf;

    /// <summary>Shows or hides the stick; hiding it while it is dragged releases it.</summary>
    public void SetActive(bool active)
    {
        if (!active && state == State.DRAG)
        {
            Release();
        }
        Node.SetActive(active);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        eventData.UseDragThreshold = false;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        Press((int)eventData.Button, eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        Drag((int)eventData.Button, eventData.Position);
    }

    /// <summary>A release; none (no event) releases whichever pointer holds the stick.</summary>
    public void OnPointerUp(PointerEventData? eventData)
    {
        if (eventData == null || (int)eventData.Button == pointerId)
        {
            Release();
        }
    }

    /// <summary>A press at a screen point; ignored while another pointer holds the stick.</summary>
    public void Press(int pointer, Vector2 screen)
    {
        if (pointerId != NO_ID)
        {
            return;
        }
        pointerId = pointer;
        position = screen;
        state = State.DONE;
        var ring = imgBg?.RectTransform;
        if (ring != null)
        {
            origin = ring.Position;
            ring.Position = ToCanvas(screen);
        }
        Knob(screen);
        if (imgButton != null)
        {
            imgButton.Color = colorOn;
        }
        maxMove = moveRange * CanvasScale();
    }

    /// <summary>A move of the holding pointer: the knob follows, held to the ring's edge.</summary>
    public void Drag(int pointer, Vector2 screen)
    {
        if (pointer != pointerId || pointerId == NO_ID)
        {
            return;
        }
        Vector2 d = screen - position;
        if (d.Length() > maxMove)
        {
            d = Vector2.Normalize(d) * maxMove;
        }
        Knob(position + d);
        state = State.DRAG;
        delta = maxMove > 0 ? new Vector2(d.X, -d.Y) / maxMove : Vector2.Zero;
    }

    /// <summary>Lets go: no pointer, no output, the ring back where it was and the knob dimmed at its centre.</summary>
    public void Release()
    {
        pointerId = NO_ID;
        delta = Vector2.Zero;
        state = State.UP;
        if (imgBg?.RectTransform is { } ring)
        {
            ring.Position = origin;
            if (imgButton?.RectTransform is { } knob)
            {
                knob.Position = ring.Position;
            }
        }
        if (imgButton != null)
        {
            imgButton.Color = colorOff;
        }
    }

    private void Knob(Vector2 screen)
    {
        if (imgButton?.RectTransform is { } knob)
        {
            knob.Position = ToCanvas(screen);
        }
    }

    private Vector2 ToCanvas(Vector2 screen) =>
        Node.GetComponentInParent<Plaza.Engine.Ui.Canvas>(includeInactive: true)?.RootCanvas is { } canvas && canvas.ScreenToCanvas(screen, out var point)
            ? point
            : screen;

    private float CanvasScale() => Node.GetComponentInParent<Plaza.Engine.Ui.Canvas>(includeInactive: true)?.RootCanvas?.ScaleFactor ?? 1f;
}
