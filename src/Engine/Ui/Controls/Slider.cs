/*
 * Turns pointer positions along a track into a number within a range, and shows that number
 * through the anchors of a fill and a handle. Presses and drags become a fraction of the track,
 * which NormalizedValue converts to a value. Every value change, including one caused by a new
 * bound or the whole-number flag, goes through Set, which stores, redraws and then notifies. The
 * base class supplies the interactable check that gates pointer input; assignments from code are
 * not gated.
 */
using System.Numerics;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Ui;

/// <summary>
/// A value between a minimum and a maximum (optionally whole numbers) set by pressing or dragging along the
/// slider; it stretches a fill rectangle and moves a handle to match.
/// </summary>
public sealed class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    private float _min;
    private float _max = 1f;
    /// <summary>
    /// Written only by Set, so a change cannot skip the clamp, the redraw or the notification.
    /// </summary>
    private float _value;
    private bool _wholeNumbers;

    /// <summary>Stretched from the minimum end to the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Placed at the value.</summary>
    public RectTransform? HandleRect { get; set; }

    /// <summary>Which way the value grows.</summary>
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>Runs when the value changes.</summary>
    public UiEvent<float> OnValueChanged { get; private set; } = new();

    /// <summary>Smallest value.</summary>
    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            // Re-clamps the current value, so moving a bound can notify. From 0..1 at value 0,
            // setting the minimum to 5 and then the maximum to 10 notifies with 1 and then 5;
            // setting the maximum first notifies once, with 5.
            Set(_value, notify: true);
        }
    }

    /// <summary>Largest value.</summary>
    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value, notify: true);
        }
    }

    /// <summary>Whether the value snaps to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: true);
        }
    }

    /// <summary>The value, clamped to the range (and rounded with <see cref="WholeNumbers"/>).</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range.</summary>
    public float NormalizedValue
    {
        // An empty range reads as 0 instead of dividing by zero. A reversed range works too: 7.5
        // between minimum 10 and maximum 0 gives 0.25.
        get => _max == _min ? 0f : (_value - _min) / (_max - _min);
        set => Value = _min + (_max - _min) * value;
    }

    /// <summary>Sets the value without running the listeners.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <inheritdoc />
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable())
            SetFromPointer(eventData.Position);
    }

    /// <inheritdoc />
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable())
            SetFromPointer(eventData.Position);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        // Assigning the rectangles or the direction does not redraw by itself; enabling applies
        // them.
        UpdateVisuals();
    }

    /// <inheritdoc />
    protected internal override void OnInstantiated(Component source, CloneContext context)
    {
        base.OnInstantiated(source, context);
        // The copy gets its own event, so run-time listeners of the source do not run for it.
        OnValueChanged = ((Slider)source).OnValueChanged.CopyAuthored();
    }

    private void SetFromPointer(Vector2 screenPoint)
    {
        // Measures against the parent of the handle, or of the fill when there is no handle,
        // because UpdateVisuals sets anchors as fractions of that parent.
        var area = (HandleRect ?? FillRect)?.ParentRect ?? Node.GetComponent<RectTransform>();
        if (area is null || !area.ScreenToLocal(screenPoint, out var local))
            return;
        var rect = area.Rect;
        var t = Direction switch
        {
            SliderDirection.LeftToRight => (local.X - rect.X) / rect.Width,
            SliderDirection.RightToLeft => (rect.XMax - local.X) / rect.Width,
            SliderDirection.BottomToTop => (local.Y - rect.Y) / rect.Height,
            _ => (rect.YMax - local.Y) / rect.Height,
        };
        // A zero-sized track divides by zero, and that result is dropped. Dragging past an end
        // stops at 0 or 1.
        if (float.IsFinite(t))
            NormalizedValue = System.Math.Clamp(t, 0f, 1f);
    }

    private void Set(float value, bool notify)
    {
        // Ordering the bounds keeps Clamp from throwing when the minimum exceeds the maximum.
        var low = System.Math.Min(_min, _max);
        var high = System.Math.Max(_min, _max);
        var next = System.Math.Clamp(value, low, high);
        if (_wholeNumbers)
            next = MathF.Round(next);
        if (next == _value)
        {
            // The fraction can change while the value does not: 5 in 0..10 sits at 0.5, but at
            // 0.25 once the maximum is 20.
            UpdateVisuals();
            return;
        }
        // Stored before the listeners run, so they read the new value, and a listener that sets
        // the same value again ends in the branch above.
        _value = next;
        UpdateVisuals();
        if (notify && IsAlive)
            OnValueChanged.Invoke(Node, next);
    }

    private void UpdateVisuals()
    {
        var t = System.Math.Clamp(NormalizedValue, 0f, 1f);
        var vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        var reverse = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (FillRect is { IsAlive: true } fill)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (vertical)
            {
                // For a reversed direction the fill grows from the far end: at 0.25 it spans 0.75
                // to 1.
                if (reverse) min.Y = 1f - t; else max.Y = t;
            }
            else if (reverse)
                min.X = 1f - t;
            else
                max.X = t;
            fill.AnchorMin = min;
            fill.AnchorMax = max;
        }
        if (HandleRect is { IsAlive: true } handle)
        {
            var at = reverse ? 1f - t : t;
            // Both anchors share one position along the sliding axis and span the full parent
            // across it.
            handle.AnchorMin = vertical ? new Vector2(0f, at) : new Vector2(at, 0f);
            handle.AnchorMax = vertical ? new Vector2(1f, at) : new Vector2(at, 1f);
        }
    }
}
