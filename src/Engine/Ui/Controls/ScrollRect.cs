/*
 * Moves a content rectangle behind a viewport in response to drags, the wheel and code. The drag
 * and wheel handlers work out a wanted position, correct it with CalculateOffset and write it
 * through SetContentPosition, which leaves axes that do not scroll alone. Update then does the
 * work that takes time: springing back, gliding, and measuring speed during a drag so that the
 * glide can start from it. It also compares the content's position with the last one seen, so
 * scroll bars and OnValueChanged follow in Update whichever route moved the content. The edge and
 * normalized-position calculations rest on ContentBounds.
 */
using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Ui;

/// <summary>
/// A scroll view: content larger than the viewport moved by dragging, the wheel or code, horizontally and/or
/// vertically (switchable at run time), clamped or elastic at the edges, gliding on with inertia after a drag.
/// Positions are anchored positions of the content; normalized positions run 0..1 (1 = top for vertical).
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler,
    IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Tolerance for edge and size comparisons, so rounding errors do not count as movement; also
    /// the smallest divisor for handle sizes.
    /// </summary>
    private const float Epsilon = 0.001f;

    /// <summary>
    /// Where the drag began, in the view's local space. It stays fixed during the drag and belongs
    /// with _contentStart.
    /// </summary>
    [NotCloned]
    private Vector2 _pointerStart;

    [NotCloned]
    private Vector2 _contentStart;

    /// <summary>
    /// Content position at the end of the last Update that saw it, used both to detect movement and
    /// to measure drag speed.
    /// </summary>
    [NotCloned]
    private Vector2 _previousPosition;

    [NotCloned]
    private bool _dragging;

    /// <summary>
    /// False until the first Update, which therefore places the scroll bars and raises
    /// OnValueChanged even if nothing moved.
    /// </summary>
    [NotCloned]
    private bool _hasPrevious;

    /// <summary>The moving content.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window (the scroll view's own rectangle when null).</summary>
    public RectTransform? Viewport { get; set; }

    /// <summary>Whether the content moves horizontally.</summary>
    public bool Horizontal { get; set; }

    /// <summary>Whether the content moves vertically.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>Edge rule.</summary>
    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds an elastic edge takes to spring back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Whether the content glides on after a drag.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the glide speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Handle of a vertical scroll bar, sized and placed to match the view (optional).</summary>
    public RectTransform? VerticalScrollbarHandle { get; set; }

    /// <summary>Handle of a horizontal scroll bar (optional).</summary>
    public RectTransform? HorizontalScrollbarHandle { get; set; }

    /// <summary>Glide speed in canvas units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Whether a drag is moving the content now.</summary>
    public bool IsDragging => _dragging;

    /// <summary>Runs with the normalized position whenever the content moved.</summary>
    public UiEvent<Vector2> OnValueChanged { get; private set; } = new();

    /// <summary>The visible window's rectangle.</summary>
    public RectTransform ViewRect => Viewport ?? Node.GetOrAddComponent<RectTransform>();

    /// <summary>Horizontal and vertical normalized position.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            HorizontalNormalizedPosition = value.X;
            VerticalNormalizedPosition = value.Y;
        }
    }

    /// <summary>0 = content's left edge at the view's left, 1 = right edges meet.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>0 = content's bottom edge at the view's bottom, 1 = top edges meet.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>Stops the glide.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    /// <inheritdoc />
    public void OnInitializePotentialDrag(PointerEventData eventData) => Velocity = Vector2.Zero;

    /// <inheritdoc />
    public void OnBeginDrag(PointerEventData eventData)
    {
        // If the pointer cannot be mapped into the view, the drag does not start and OnDrag
        // ignores the events that follow.
        if (Content is null || !ViewRect.ScreenToLocal(eventData.Position, out _pointerStart))
            return;
        _contentStart = Content.AnchoredPosition;
        _dragging = true;
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || Content is null || !ViewRect.ScreenToLocal(eventData.Position, out var pointer))
            return;
        // Measured from the start of the drag rather than added up per event, so after a pull past
        // an edge the content meets the pointer again at the same place.
        var position = _contentStart + (pointer - _pointerStart);
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        // This puts the content exactly on the edge. Elastic movement then lets part of the excess
        // back in, while clamped movement stays there.
        position += offset;
        if (MovementType == ScrollMovement.Elastic)
        {
            var view = ViewRect.Rect.Size;
            if (offset.X != 0f)
                position.X -= RubberDelta(offset.X, view.X);
            if (offset.Y != 0f)
                position.Y -= RubberDelta(offset.Y, view.Y);
        }
        SetContentPosition(position);
    }

    /// <inheritdoc />
    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    /// <inheritdoc />
    public void OnScroll(PointerEventData eventData)
    {
        if (Content is null)
            return;
        var delta = eventData.ScrollDelta;
        // A positive wheel delta lowers the content and so reveals what lies above.
        delta.Y = -delta.Y;
        // A view with one axis takes the stronger of the two wheel directions, so a sideways wheel
        // also scrolls a vertical list: (3, -1) becomes (0, 3).
        if (Vertical && !Horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y))
                delta.Y = delta.X;
            delta.X = 0f;
        }
        else if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X))
                delta.X = delta.Y;
            delta.Y = 0f;
        }
        var position = Content.AnchoredPosition + delta * ScrollSensitivity;
        // The full correction applies to elastic views too, so the wheel stops at the edge and
        // does not stretch past it.
        if (MovementType != ScrollMovement.Unrestricted)
            position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentPosition(position);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        // Without this, a view disabled in mid-drag would still count as dragged, or glide on,
        // once enabled again.
        _dragging = false;
        Velocity = Vector2.Zero;
    }

    /// <inheritdoc />
    protected internal override void OnInstantiated(Component source, CloneContext context)
    {
        base.OnInstantiated(source, context);
        OnValueChanged = ((ScrollRect)source).OnValueChanged.CopyAuthored();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (Content is not { IsAlive: true } content)
            return;
        var dt = Time.UnscaledDeltaTime;
        // A zero delta asks how far the content is outside its edges where it stands now.
        var offset = CalculateOffset(Vector2.Zero);
        var velocity = Velocity;
        // During a drag the pointer alone decides the position, so neither spring nor glide may
        // run.
        if (!_dragging && (offset != Vector2.Zero || velocity != Vector2.Zero) && dt > 0f)
        {
            var position = content.AnchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                var off = axis == 0 ? offset.X : offset.Y;
                var speed = axis == 0 ? velocity.X : velocity.Y;
                var p = axis == 0 ? position.X : position.Y;
                // Each axis chooses for itself: one can spring back from its edge while the other
                // glides on.
                if (MovementType == ScrollMovement.Elastic && off != 0f)
                {
                    // The target p + off is the edge itself. The current speed goes in and comes
                    // back changed, so a glide that crosses the edge turns smoothly into the
                    // spring.
                    p = ScalarMath.SmoothDamp(p, p + off, ref speed, Elasticity, dt);
                    if (MathF.Abs(speed) < 1f)
                        speed = 0f;
                }
                else if (Inertia)
                {
                    // Raising the rate to the elapsed time makes the slowdown independent of the
                    // frame rate. At 0.135, a speed of 600 falls to about 220 after half a second
                    // and 81 after a whole one.
                    speed *= MathF.Pow(DecelerationRate, dt);
                    // The decay alone would never reach zero, so speeds below 1 unit per second
                    // are cut off.
                    if (MathF.Abs(speed) < 1f)
                        speed = 0f;
                    p += speed * dt;
                }
                else
                    speed = 0f;
                if (axis == 0)
                {
                    position.X = p;
                    velocity.X = speed;
                }
                else
                {
                    position.Y = p;
                    velocity.Y = speed;
                }
            }
            if (MovementType == ScrollMovement.Clamped)
            {
                // The new position is not applied yet, so its distance from the current one is
                // passed as the delta. An axis that hit its edge loses its speed, or it would keep
                // pushing against it.
                var clamp = CalculateOffset(position - content.AnchoredPosition);
                position += clamp;
                if (clamp.X != 0f)
                    velocity.X = 0f;
                if (clamp.Y != 0f)
                    velocity.Y = 0f;
            }
            Velocity = velocity;
            SetContentPosition(position);
        }
        // Must run before _previousPosition is updated below, or the measured speed would be zero.
        if (_dragging && Inertia && dt > 0f)
        {
            var fresh = (content.AnchoredPosition - _previousPosition) / dt;
            // Blending smooths uneven pointer steps: a frame of 0.02 s takes 20 % of the new
            // speed, one of 0.1 s or more all of it. Holding the pointer still lets the speed
            // fade, so releasing then gives little or no glide.
            Velocity = Vector2.Lerp(Velocity, fresh, System.Math.Min(1f, dt * 10f));
        }
        var now = content.AnchoredPosition;
        if (!_hasPrevious || now != _previousPosition)
        {
            _hasPrevious = true;
            // Stored before the event runs, so a listener that moves the content causes another
            // event in the next Update.
            _previousPosition = now;
            UpdateScrollbars();
            OnValueChanged.Invoke(Node, NormalizedPosition);
        }
    }

    /// <summary>
    /// How far the content must move (after moving it by <paramref name="delta"/>) to sit inside the edges; zero
    /// for axes that do not scroll or when movement is unrestricted.
    /// </summary>
    public Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == ScrollMovement.Unrestricted || Content is null)
            return Vector2.Zero;
        ContentBounds(out var min, out var max, out var viewMin, out var viewMax);
        // Only the local copies of the bounds are shifted; nothing moves.
        min += delta;
        max += delta;
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            // A negative minOffset is a gap at the left, a positive maxOffset one at the right.
            // With a view of 0 to 100, content at 20 to 220 gives -20 and content at -150 to 50
            // gives 50. ContentBounds makes the content at least view-sized, so both gaps cannot
            // occur together.
            var minOffset = viewMin.X - min.X;
            var maxOffset = viewMax.X - max.X;
            if (minOffset < -Epsilon)
                offset.X = minOffset;
            else if (maxOffset > Epsilon)
                offset.X = maxOffset;
        }
        if (Vertical)
        {
            var minOffset = viewMin.Y - min.Y;
            var maxOffset = viewMax.Y - max.Y;
            if (maxOffset > Epsilon)
                offset.Y = maxOffset;
            else if (minOffset < -Epsilon)
                offset.Y = minOffset;
        }
        return offset;
    }

    /// <summary>
    /// Gives the edges of content and view in the view's local space. Content must not be null; the
    /// callers check that first.
    /// </summary>
    private void ContentBounds(out Vector2 min, out Vector2 max, out Vector2 viewMin, out Vector2 viewMax)
    {
        var view = ViewRect;
        var viewRect = view.Rect;
        viewMin = viewRect.Min;
        viewMax = viewRect.Max;
        var content = Content!;
        Matrix3x2.Invert(view.CanvasMatrix, out var toView);
        // The content's matrix comes first: a point goes from content to canvas and from there
        // into the view.
        var toViewFromContent = content.CanvasMatrix * toView;
        var r = content.Rect;
        var a = Vector2.Transform(r.Min, toViewFromContent);
        var b = Vector2.Transform(r.Max, toViewFromContent);
        // A negative scale can swap the corners, so they are sorted again.
        min = Vector2.Min(a, b);
        max = Vector2.Max(a, b);
        // Content smaller than the view is treated as view-sized, placed by its pivot.
        var size = max - min;
        var extra = viewRect.Size - size;
        var pivot = content.Pivot;
        // The pivot decides on which side the missing size is added. Content 40 high in a view of
        // 100 with pivot 1 gains all 60 below, so its top edge is the one held at the view's top.
        if (extra.X > 0f)
        {
            min.X -= extra.X * pivot.X;
            max.X += extra.X * (1f - pivot.X);
        }
        if (extra.Y > 0f)
        {
            min.Y -= extra.Y * pivot.Y;
            max.Y += extra.Y * (1f - pivot.Y);
        }
    }

    private float GetNormalized(int axis)
    {
        if (Content is null)
            return 0f;
        ContentBounds(out var min, out var max, out var viewMin, out var viewMax);
        var contentSize = axis == 0 ? max.X - min.X : max.Y - min.Y;
        var viewSize = axis == 0 ? viewMax.X - viewMin.X : viewMax.Y - viewMin.Y;
        // Content that fits leaves no range to divide by, so the answer is just one end or the
        // other.
        if (contentSize <= viewSize + Epsilon)
        {
            var over = axis == 0 ? viewMin.X > min.X : viewMin.Y > min.Y;
            return over ? 1f : 0f;
        }
        // A view of 0 to 100 over content from -150 to 150 gives 150 / 200 = 0.75. The result is
        // not clamped, so pulling past an edge yields values below 0 or above 1.
        return axis == 0 ? (viewMin.X - min.X) / (contentSize - viewSize) : (viewMin.Y - min.Y) / (contentSize - viewSize);
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is null)
            return;
        ContentBounds(out var min, out var max, out var viewMin, out var viewMax);
        var contentSize = axis == 0 ? max.X - min.X : max.Y - min.Y;
        var viewSize = axis == 0 ? viewMax.X - viewMin.X : viewMax.Y - viewMin.Y;
        // The inverse of GetNormalized: 0.75 with content of 300 and a view of 100 puts the
        // content's lower edge 150 before the view's.
        var wantedMin = (axis == 0 ? viewMin.X : viewMin.Y) - value * (contentSize - viewSize);
        var shift = wantedMin - (axis == 0 ? min.X : min.Y);
        if (MathF.Abs(shift) < Epsilon)
            return;
        var position = Content.AnchoredPosition;
        if (axis == 0)
            position.X += shift;
        else
            position.Y += shift;
        // Written directly and not through SetContentPosition, so this also moves an axis whose
        // dragging is switched off. The glide is stopped so that it does not carry the content
        // away again.
        Content.AnchoredPosition = position;
        Velocity = Vector2.Zero;
    }

    private void SetContentPosition(Vector2 position)
    {
        var content = Content!;
        var current = content.AnchoredPosition;
        // An axis that does not scroll keeps its current value whatever the caller worked out.
        if (!Horizontal)
            position.X = current.X;
        if (!Vertical)
            position.Y = current.Y;
        if (position != current)
            content.AnchoredPosition = position;
    }

    private void UpdateScrollbars()
    {
        if (VerticalScrollbarHandle is null && HorizontalScrollbarHandle is null)
            return;
        ContentBounds(out var min, out var max, out var viewMin, out var viewMax);
        if (VerticalScrollbarHandle is { IsAlive: true } v)
            PlaceHandle(v, 1, (viewMax.Y - viewMin.Y) / System.Math.Max(Epsilon, max.Y - min.Y), VerticalNormalizedPosition);
        if (HorizontalScrollbarHandle is { IsAlive: true } h)
            PlaceHandle(h, 0, (viewMax.X - viewMin.X) / System.Math.Max(Epsilon, max.X - min.X), HorizontalNormalizedPosition);
    }

    private static void PlaceHandle(RectTransform handle, int axis, float size, float position)
    {
        // The lower limit keeps the handle of very long content visible: a view of 100 over 4000
        // would give 0.025 and gets 0.05.
        size = System.Math.Clamp(size, 0.05f, 1f);
        // The handle travels only over the part it does not cover: at size 0.25, position 1 starts
        // it at 0.75 so that it ends at 1. Clamping keeps it on the bar while the content is
        // stretched past an edge.
        var start = (1f - size) * System.Math.Clamp(position, 0f, 1f);
        if (axis == 1)
        {
            handle.AnchorMin = new Vector2(0f, start);
            handle.AnchorMax = new Vector2(1f, start + size);
        }
        else
        {
            handle.AnchorMin = new Vector2(start, 0f);
            handle.AnchorMax = new Vector2(start + size, 1f);
        }
    }

    /// <summary>
    /// Turns the excess into a visible stretch that grows ever more slowly and stays below
    /// viewSize, with the sign kept. In a view of 200, an excess of 100 shows as about 43 and one
    /// of 400 as about 105.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);
}
