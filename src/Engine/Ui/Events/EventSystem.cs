using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Ui;

/// <summary>
/// Turns the pointer into UI events: the topmost pointer target under it decides which node is hovered,
/// pressed, clicked, dragged or scrolled; events go to the nearest node upward that handles them. It also keeps
/// the selected object (a pressed control becomes selected) and tells the world whether the pointer is over UI.
/// </summary>
public sealed class EventSystem
{
    /// <summary>Screen pixels the pointer must move while pressed before a drag begins.</summary>
    public const float DragThreshold = 10f;

    private const float DoubleClickSeconds = 0.3f;

    private readonly UiSystem _ui;
    private readonly PointerEventData _data = new();
    private readonly List<Node> _hovered = new();
    private readonly List<Node> _nextHovered = new();
    private bool _firstFrame = true;

    internal EventSystem(UiSystem ui) => _ui = ui;

    /// <summary>The event system of the current loop, or null when the loop has no UI.</summary>
    public static EventSystem? Current => UiSystem.Current?.Events;

    /// <summary>The selected object: the last control pressed, or the input field given focus.</summary>
    public Node? Selected { get; private set; }

    /// <summary>Whether the keyboard belongs to a text entry now: the selected object is an input field that has focus.</summary>
    public bool IsTextEntryFocused => Selected is { IsAlive: true } node && node.GetComponent<InputField>() is { IsFocused: true };

    /// <summary>The pointer data of the primary pointer.</summary>
    public PointerEventData Pointer => _data;

    /// <summary>Whether the pointer was over a UI pointer target at the last input step.</summary>
    public bool IsPointerOverUi => _data.CurrentRaycast is { IsAlive: true };

    /// <summary>
    /// Whether the latest left press landed on a UI pointer target, judged where and when it happened. A control
    /// that hides itself on the click (a bar that spreads into a list) leaves nothing under the pointer by the end of
    /// the frame, yet the press was the interface's and must not reach the world behind it.
    /// </summary>
    public bool PressedOverUi { get; private set; }

    /// <summary>Whether a screen point is over a UI pointer target now.</summary>
    public bool IsPointOverUi(Vector2 screenPoint) => _ui.Raycast(screenPoint) is not null;

    /// <summary>The node of the topmost pointer target under a screen point now, or null.</summary>
    public Node? NodeAt(Vector2 screenPoint) => _ui.Raycast(screenPoint)?.NodeOrNull;

    /// <summary>Makes <paramref name="node"/> the selected object, sending deselect and select.</summary>
    public void SetSelected(Node? node)
    {
        if (ReferenceEquals(node, Selected))
            return;
        var previous = Selected;
        Selected = node;
        if (previous is not null && previous.IsAlive)
            UiEvents.Execute(previous, _data, UiEvents.Deselect);
        if (node is not null)
            UiEvents.Execute(node, _data, UiEvents.Select);
    }

    internal void Process(InputState input)
    {
        var events = input.PointerEvents;
        var buttons = 0;
        for (var i = 0; i < events.Count; i++)
            if (events[i].Button == PointerButton.Left)
                buttons++;
        var wheel = input.WheelDelta;
        var moved = input.PointerDelta != Vector2.Zero;
        if (Selected is { IsAlive: false } || Selected is { ActiveInHierarchy: false })
            SetSelected(null);
        // A resting pointer sends nothing, so an idle frame costs no hit-testing.
        if (buttons == 0 && !moved && wheel == Vector2.Zero && !_firstFrame)
            return;
        _firstFrame = false;
        _ui.RefreshHits();
        _data.Delta = input.PointerDelta;
        _data.ScrollDelta = wheel;
        _data.Button = PointerButton.Left;

        // Each press and release of the frame is handled in order where it happened: a quick click whose two
        // halves arrived between two frames is still a click, and a double click a frame long still counts two.
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Button != PointerButton.Left)
                continue;
            var at = HitAt(e.Position);
            if (e.Down)
            {
                PressedOverUi = at is not null;
                Press(at);
            }
            else
                Release(at);
            // What a handler did (a click that closed a popup) is what the next event of the frame meets.
            if (--buttons > 0)
                _ui.RefreshHits();
        }

        var target = HitAt(input.PointerPosition);
        UpdateHover(target);
        if (input.IsPointerDown(PointerButton.Left))
            ProcessDrag(moved);
        if (wheel != Vector2.Zero && target is not null)
            UiEvents.Execute(UiEvents.GetHandler<IScrollHandler>(target), _data, UiEvents.Scroll);
    }

    private Node? HitAt(Vector2 position)
    {
        _data.Reset();
        _data.Position = position;
        var hit = _ui.Raycast(position);
        _data.CurrentRaycast = hit;
        return hit?.NodeOrNull;
    }

    private void Press(Node? target)
    {
        _data.EligibleForClick = true;
        _data.Dragging = false;
        _data.UseDragThreshold = true;
        _data.PressPosition = _data.Position;
        _data.RawPointerPress = target;
        if (target is null)
        {
            SetSelected(null);
            _data.PointerPress = null;
            _data.PointerDrag = null;
            return;
        }
        var selectable = UiEvents.GetHandler<ISelectHandler>(target);
        if (!ReferenceEquals(selectable, Selected))
            SetSelected(null);
        var press = UiEvents.GetHandler<IPointerDownHandler>(target);
        if (press is not null)
            UiEvents.Execute(press, _data, UiEvents.Down);
        else
            press = UiEvents.GetHandler<IPointerClickHandler>(target);
        var now = Time.RealtimeSinceStartup;
        if (ReferenceEquals(press, _data.PointerPress) && now - _data.ClickTime < DoubleClickSeconds)
            _data.ClickCount++;
        else
            _data.ClickCount = 1;
        _data.ClickTime = now;
        _data.PointerPress = press;
        _data.PointerDrag = UiEvents.GetHandler<IDragHandler>(target);
        if (_data.PointerDrag is not null)
            UiEvents.Execute(_data.PointerDrag, _data, UiEvents.PotentialDrag);
    }

    private void Release(Node? target)
    {
        var press = _data.PointerPress;
        if (press is not null)
            UiEvents.Execute(press, _data, UiEvents.Up);
        var clickHandler = target is null ? null : UiEvents.GetHandler<IPointerClickHandler>(target);
        if (press is not null && _data.EligibleForClick && ReferenceEquals(press, clickHandler))
            UiEvents.Execute(press, _data, UiEvents.Click);
        if (_data.PointerDrag is not null && _data.Dragging)
            UiEvents.Execute(_data.PointerDrag, _data, UiEvents.EndDrag);
        _data.EligibleForClick = false;
        _data.PointerPress = null;
        _data.RawPointerPress = null;
        _data.PointerDrag = null;
        _data.Dragging = false;
    }

    private void ProcessDrag(bool moved)
    {
        var drag = _data.PointerDrag;
        if (drag is null || !drag.IsAlive)
            return;
        if (!_data.Dragging)
        {
            var distance = Vector2.Distance(_data.Position, _data.PressPosition);
            if (_data.UseDragThreshold && distance < DragThreshold)
                return;
            UiEvents.Execute(drag, _data, UiEvents.BeginDrag);
            _data.Dragging = true;
        }
        if (_data.PointerPress is not null && !ReferenceEquals(_data.PointerPress, drag))
        {
            // A drag taken over by another handler (a list scrolled from one of its buttons) ends the press
            // without a click.
            UiEvents.Execute(_data.PointerPress, _data, UiEvents.Up);
            _data.EligibleForClick = false;
            _data.PointerPress = null;
            _data.RawPointerPress = null;
        }
        if (moved)
            UiEvents.Execute(drag, _data, UiEvents.Drag);
    }

    private void UpdateHover(Node? target)
    {
        _nextHovered.Clear();
        for (var n = target; n is not null; n = n.Parent)
            _nextHovered.Add(n);
        for (var i = 0; i < _hovered.Count; i++)
        {
            var node = _hovered[i];
            if (!_nextHovered.Contains(node) && node.IsAlive)
                UiEvents.Execute(node, _data, UiEvents.Exit);
        }
        _data.PointerEnter = target;
        for (var i = _nextHovered.Count - 1; i >= 0; i--)
        {
            var node = _nextHovered[i];
            if (!_hovered.Contains(node))
                UiEvents.Execute(node, _data, UiEvents.Enter);
        }
        _hovered.Clear();
        _hovered.AddRange(_nextHovered);
    }
}
