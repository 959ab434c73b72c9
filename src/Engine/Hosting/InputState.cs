using System.Numerics;
using System.Text;

namespace Plaza.Engine.Hosting;

/// <summary>
/// Pointer, wheel, keyboard and text input of one game loop. Hosts queue events at any time with the
/// <c>Queue…</c> methods; at the start of each frame the loop applies them, so within a frame the state is stable
/// and "pressed/released this frame" hold for exactly one frame. Pointer buttons are also kept as the ordered
/// events of the frame (<see cref="PointerEvents"/>), each with its position, so a press and release that
/// arrive between two frames still make a click. Positions are screen pixels, y down.
/// </summary>
public sealed class InputState
{
    private const int PointerButtonCount = 3;
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _keysDown = new bool[KeyCount];
    private readonly bool[] _keysPressed = new bool[KeyCount];
    private readonly bool[] _keysReleased = new bool[KeyCount];
    private readonly bool[] _keysRepeated = new bool[KeyCount];
    private readonly bool[] _buttonsDown = new bool[PointerButtonCount];
    private readonly bool[] _buttonsPressed = new bool[PointerButtonCount];
    private readonly bool[] _buttonsReleased = new bool[PointerButtonCount];
    private readonly List<InputEvent> _queue = new();
    private readonly List<PointerEvent> _pointerEvents = new();
    private readonly StringBuilder _text = new();
    private readonly object _gate = new();
    private string _typedText = string.Empty;
    private Vector2 _queuedPointer;
    private bool _pointerQueued;
    private Vector2 _queuedWheel;
    private readonly List<Touch> _touches = new();
    private readonly List<Touch> _previousTouches = new();
    private readonly List<(int Id, Vector2 Position)> _queuedTouches = new();
    private bool _touchesQueued;

    private enum EventKind { Key, KeyRepeat, Button, Text }

    private readonly record struct InputEvent(EventKind Kind, int Code, bool Down, char Character, Vector2 Position = default);

    /// <summary>Pointer position in screen pixels (origin top left, y down).</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>How far the pointer moved since the previous frame.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>The pointer buttons that went down or up this frame, in the order they happened.</summary>
    public IReadOnlyList<PointerEvent> PointerEvents => _pointerEvents;

    /// <summary>Wheel movement this frame (y: positive away from the user).</summary>
    public Vector2 WheelDelta { get; private set; }

    /// <summary>The fingers down this frame, in the order the surface lists them (empty without a touch surface).</summary>
    public IReadOnlyList<Touch> Touches => _touches;

    /// <summary>Characters typed this frame, in order (empty when none).</summary>
    public string TypedText => _typedText;

    /// <summary>Whether any key is held.</summary>
    public bool AnyKeyDown { get; private set; }

    /// <summary>Whether any key or pointer button went down this frame.</summary>
    public bool AnyPressed { get; private set; }

    /// <summary>Whether <paramref name="key"/> is held.</summary>
    public bool IsKeyDown(Key key) => _keysDown[(int)key];

    /// <summary>Whether <paramref name="key"/> went down this frame.</summary>
    public bool WasKeyPressed(Key key) => _keysPressed[(int)key];

    /// <summary>Whether <paramref name="key"/> went down or auto-repeated this frame (for text editing).</summary>
    public bool WasKeyPressedOrRepeated(Key key) => _keysPressed[(int)key] || _keysRepeated[(int)key];

    /// <summary>Whether <paramref name="key"/> went up this frame.</summary>
    public bool WasKeyReleased(Key key) => _keysReleased[(int)key];

    /// <summary>Whether <paramref name="button"/> is held.</summary>
    public bool IsPointerDown(PointerButton button = PointerButton.Left) => _buttonsDown[(int)button];

    /// <summary>Whether <paramref name="button"/> went down this frame.</summary>
    public bool WasPointerPressed(PointerButton button = PointerButton.Left) => _buttonsPressed[(int)button];

    /// <summary>Whether <paramref name="button"/> went up this frame.</summary>
    public bool WasPointerReleased(PointerButton button = PointerButton.Left) => _buttonsReleased[(int)button];

    /// <summary>Whether either shift key is held.</summary>
    public bool Shift => IsKeyDown(Key.LeftShift) || IsKeyDown(Key.RightShift);

    /// <summary>Whether either control key is held.</summary>
    public bool Control => IsKeyDown(Key.LeftControl) || IsKeyDown(Key.RightControl);

    /// <summary>Whether either alt key is held.</summary>
    public bool Alt => IsKeyDown(Key.LeftAlt) || IsKeyDown(Key.RightAlt);

    /// <summary>Queues a pointer move to <paramref name="position"/> (screen pixels, y down).</summary>
    public void QueuePointerMove(Vector2 position)
    {
        lock (_gate)
        {
            _queuedPointer = position;
            _pointerQueued = true;
        }
    }

    /// <summary>Queues a pointer button going down or up where the pointer is (its last queued move).</summary>
    public void QueuePointerButton(PointerButton button, bool down)
    {
        lock (_gate)
            _queue.Add(new InputEvent(EventKind.Button, (int)button, down, '\0', _pointerQueued ? _queuedPointer : PointerPosition));
    }

    /// <summary>Queues a pointer button going down or up at <paramref name="position"/>; the pointer moves there.</summary>
    public void QueuePointerButton(PointerButton button, bool down, Vector2 position)
    {
        lock (_gate)
        {
            _queuedPointer = position;
            _pointerQueued = true;
            _queue.Add(new InputEvent(EventKind.Button, (int)button, down, '\0', position));
        }
    }

    /// <summary>Queues wheel movement; several queued amounts add up within a frame.</summary>
    public void QueueWheel(Vector2 delta)
    {
        lock (_gate)
            _queuedWheel += delta;
    }

    /// <summary>
    /// Queues the fingers now down on the touch surface, each with its id (an empty list lifts them all). Until the
    /// next call the fingers stay where they are.
    /// </summary>
    public void QueueTouches(IReadOnlyList<(int Id, Vector2 Position)> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        lock (_gate)
        {
            _queuedTouches.Clear();
            for (var i = 0; i < points.Count; i++)
                _queuedTouches.Add(points[i]);
            _touchesQueued = true;
        }
    }

    /// <summary>Queues a key going down or up.</summary>
    public void QueueKey(Key key, bool down)
    {
        if (key != Key.None)
            Enqueue(new InputEvent(EventKind.Key, (int)key, down, '\0'));
    }

    /// <summary>Queues an auto-repeat of a held key.</summary>
    public void QueueKeyRepeat(Key key)
    {
        if (key != Key.None)
            Enqueue(new InputEvent(EventKind.KeyRepeat, (int)key, true, '\0'));
    }

    /// <summary>Queues one typed character (control characters are ignored).</summary>
    public void QueueText(char character)
    {
        if (!char.IsControl(character))
            Enqueue(new InputEvent(EventKind.Text, 0, false, character));
    }

    /// <summary>Queues typed text, character by character.</summary>
    public void QueueText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (var c in text)
            QueueText(c);
    }

    /// <summary>Releases every held key and button at the next frame (the window lost focus).</summary>
    public void QueueReleaseAll()
    {
        for (var k = 1; k < KeyCount; k++)
            if (_keysDown[k])
                QueueKey((Key)k, false);
        for (var b = 0; b < PointerButtonCount; b++)
            if (_buttonsDown[b])
                QueuePointerButton((PointerButton)b, false);
    }

    private void Enqueue(InputEvent e)
    {
        lock (_gate)
            _queue.Add(e);
    }

    /// <summary>Turns the queued events into this frame's state. The game loop calls it first thing each frame.</summary>
    internal void BeginFrame()
    {
        Array.Clear(_keysPressed);
        Array.Clear(_keysReleased);
        Array.Clear(_keysRepeated);
        Array.Clear(_buttonsPressed);
        Array.Clear(_buttonsReleased);
        _pointerEvents.Clear();
        AnyPressed = false;
        _text.Clear();
        lock (_gate)
        {
            var previous = PointerPosition;
            if (_pointerQueued)
            {
                PointerPosition = _queuedPointer;
                _pointerQueued = false;
            }
            PointerDelta = PointerPosition - previous;
            WheelDelta = _queuedWheel;
            _queuedWheel = Vector2.Zero;
            foreach (var e in _queue)
                Apply(e);
            _queue.Clear();
            ApplyTouches();
        }
        _typedText = _text.Length == 0 ? string.Empty : _text.ToString();
        var any = false;
        for (var k = 1; k < KeyCount && !any; k++)
            any = _keysDown[k];
        AnyKeyDown = any;
    }

    /// <summary>This frame's fingers: a finger whose id was not down the frame before has just begun.</summary>
    private void ApplyTouches()
    {
        _previousTouches.Clear();
        _previousTouches.AddRange(_touches);
        _touches.Clear();
        if (!_touchesQueued)
        {
            foreach (var t in _previousTouches)
                _touches.Add(t with { Began = false });
            return;
        }
        _touchesQueued = false;
        foreach (var (id, position) in _queuedTouches)
        {
            var began = true;
            foreach (var t in _previousTouches)
                began &= t.Id != id;
            _touches.Add(new Touch(id, position, began));
        }
    }

    private void Apply(InputEvent e)
    {
        switch (e.Kind)
        {
            case EventKind.Key:
                if (e.Down && !_keysDown[e.Code])
                {
                    _keysPressed[e.Code] = true;
                    AnyPressed = true;
                }
                else if (!e.Down && _keysDown[e.Code])
                {
                    _keysReleased[e.Code] = true;
                }
                _keysDown[e.Code] = e.Down;
                break;
            case EventKind.KeyRepeat:
                _keysRepeated[e.Code] = true;
                break;
            case EventKind.Button:
                if (e.Down == _buttonsDown[e.Code])
                    break;
                if (e.Down)
                {
                    _buttonsPressed[e.Code] = true;
                    AnyPressed = true;
                }
                else
                {
                    _buttonsReleased[e.Code] = true;
                }
                _buttonsDown[e.Code] = e.Down;
                _pointerEvents.Add(new PointerEvent((PointerButton)e.Code, e.Down, e.Position));
                break;
            case EventKind.Text:
                _text.Append(e.Character);
                break;
        }
    }
}
