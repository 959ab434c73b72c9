using System.Collections;
using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// The touch pad behind the interface: every pointer that presses outside the interface becomes a touch record
/// in one shared list, which the cameras read for orbit drags and pinches; a single pointer also drives the
/// legacy pointer state. A record shows the drag state only in frames in which its pointer moved.
/// </summary>
public sealed class TouchPad : Behaviour
{
    public const int STATE_DONE = 0, STATE_DOWN = 1, STATE_DRAG = 2, STATE_UP = 3;

    public static readonly List<MyTouch> touches = new();

    /// <summary>A second pointer went down; cleared only once every pointer has lifted.</summary>
    public static bool multiTouch;

    public float StartFoV;

    private static readonly PointerButton[] Buttons = { PointerButton.Left, PointerButton.Right };

    /// <summary>The first record of a pointer, or none.</summary>
    public static MyTouch? GetTouch(int pointerId)
    {
        foreach (var touch in touches)
        {
            if (touch.pointerId == pointerId)
            {
                return touch;
            }
        }
        return null;
    }

    protected override void Start() => StartRoutine(AfterEveryFrame());

    /// <summary>The mouse's buttons are its pointers: presses over the interface belong to the interface.</summary>
    protected override void Update()
    {
        // The interface tracks the left button's presses where they happened; the others go by the pointer's place.
        var events = EventSystem.Current;
        bool overUi = events?.IsPointerOverUi == true;
        Vector2 at = Input.PointerPosition;
        foreach (var button in Buttons)
        {
            int id = (int)button;
            if (Input.WasPointerPressed(button))
            {
                if (!(button == PointerButton.Left ? events?.PressedOverUi == true : overUi))
                {
                    OnPointerDown(id, at);
                }
            }
            else if (Input.IsPointerDown(button) && Input.PointerDelta != Vector2.Zero)
            {
                OnDrag(id, at);
            }
            if (Input.WasPointerReleased(button))
            {
                OnPointerUp(id, at);
            }
        }
    }

    public static void OnPointerDown(int pointerId, Vector2 at)
    {
        var touch = GetTouch(pointerId);
        if (touch == null)
        {
            touch = new MyTouch { pointerId = pointerId };
            touches.Add(touch);
        }
        touch.position = at;
        touch.lastPos = at;
        touch.state = STATE_DOWN;
        if (touches.Count >= 2)
        {
            multiTouch = true;
        }
        else if (!multiTouch)
        {
            Canvas.pointerPressed(at.X, at.Y);
        }
    }

    public static void OnDrag(int pointerId, Vector2 at)
    {
        if (GetTouch(pointerId) is not { } touch)
        {
            return;
        }
        touch.delta = at - touch.position;
        touch.position = at;
        touch.distance = Vector2.Distance(touch.lastPos, at);
        touch.state = STATE_DRAG;
        if (!multiTouch)
        {
            Canvas.pointerDragged(at.X, at.Y);
        }
    }

    public static void OnPointerUp(int pointerId, Vector2 at)
    {
        if (GetTouch(pointerId) is not { } touch)
        {
            return;
        }
        touch.state = STATE_UP;
        touch.distance = -1;
        touch.position = at;
        if (!multiTouch)
        {
            Canvas.pointerReleased(at.X, at.Y);
        }
    }

    /// <summary>The clean-up after every frame: a pending tap is reset, lifted pointers go, the others rest.</summary>
    public static void AfterFrame()
    {
        if (Canvas.isPointerClick)
        {
            Canvas.pointerReset();
        }
        for (int i = touches.Count - 1; i >= 0; i--)
        {
            if (touches[i].state == STATE_UP)
            {
                touches.RemoveAt(i);
                if (touches.Count == 0)
                {
                    multiTouch = false;
                }
            }
            else
            {
                touches[i].state = STATE_DONE;
            }
        }
    }

    private static IEnumerator AfterEveryFrame()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            AfterFrame();
        }
    }
}
