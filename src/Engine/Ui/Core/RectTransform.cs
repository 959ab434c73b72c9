using System.Numerics;
using Plaza.Engine.Scene;

using Plaza.Engine.Math;

namespace Plaza.Engine.Ui;

/// <summary>
/// The placement of a UI node inside its parent's rectangle: anchors (fractions of the parent's rectangle),
/// pivot (fraction of its own rectangle), anchored position of the pivot relative to the anchors, size delta
/// (size beyond the anchors' span), local scale and a rotation about z. UI space has y up. "Canvas space" is the
/// space of the root canvas's rectangle, whose lower-left corner is the origin of a screen canvas.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector3 _localScale = Vector3.One;
    private float _rotation;

    /// <summary>Lower-left anchor, as fractions of the parent's rectangle.</summary>
    public Vector2 AnchorMin { get => _anchorMin; set { _anchorMin = value; Changed(); } }

    /// <summary>Upper-right anchor, as fractions of the parent's rectangle.</summary>
    public Vector2 AnchorMax { get => _anchorMax; set { _anchorMax = value; Changed(); } }

    /// <summary>The point of the rectangle that is placed and rotated about, as fractions of its size.</summary>
    public Vector2 Pivot { get => _pivot; set { _pivot = value; Changed(); } }

    /// <summary>Position of the pivot relative to the anchor reference point.</summary>
    public Vector2 AnchoredPosition { get => _anchoredPosition; set { _anchoredPosition = value; Changed(); } }

    /// <summary>Size beyond the distance between the anchors (the plain size when both anchors coincide).</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set { _sizeDelta = value; Changed(); } }

    /// <summary>Scale about the pivot (x and y are used; z is kept for scripts that animate all three).</summary>
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; Changed(); } }

    /// <summary>Rotation about z in degrees, counter-clockwise.</summary>
    public float Rotation { get => _rotation; set { _rotation = value; Changed(); } }

    /// <summary>Goes up on every change of placement, so layouts and caches know to refresh.</summary>
    public int Version { get; private set; }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - OffsetMin;
            _sizeDelta -= offset;
            _anchoredPosition += offset * (Vector2.One - _pivot);
            Changed();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - OffsetMax;
            _sizeDelta += offset;
            _anchoredPosition += offset * _pivot;
            Changed();
        }
    }

    /// <summary>The rectangle of the parent node, or null for a root.</summary>
    public RectTransform? ParentRect => NodeOrNull?.Parent?.GetComponent<RectTransform>();

    /// <summary>Size of the parent's rectangle (zero for a root).</summary>
    private Vector2 ParentSize => ParentRect?.Rect.Size ?? Vector2.Zero;

    /// <summary>The rectangle in its own space, relative to the pivot.</summary>
    public Rect Rect => ComputeRect(ParentSize);

    /// <summary>Width and height of the rectangle.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>Position of the pivot in the parent's space. Setting it moves the anchored position to match.</summary>
    public Vector2 LocalPosition
    {
        get
        {
            var parent = ParentRect;
            return parent is null ? _anchoredPosition : ComputeLocalPosition(parent.Rect);
        }
        set => AnchoredPosition += value - LocalPosition;
    }

    /// <summary>From this rectangle's space to its parent's.</summary>
    public Matrix3x2 LocalMatrix => BuildLocalMatrix(LocalPosition);

    /// <summary>From this rectangle's space to canvas space (identity for a canvas root).</summary>
    public Matrix3x2 CanvasMatrix
    {
        get
        {
            var parent = ParentRect;
            return parent is null ? Matrix3x2.Identity : LocalMatrix * parent.CanvasMatrix;
        }
    }

    /// <summary>Position of the pivot in canvas space. Setting it moves the anchored position to match.</summary>
    public Vector2 Position
    {
        get => Vector2.Transform(Vector2.Zero, CanvasMatrix);
        set
        {
            var parent = ParentRect;
            if (parent is null)
            {
                AnchoredPosition = value;
                return;
            }
            if (!Matrix3x2.Invert(parent.CanvasMatrix, out var toParent))
                return;
            var local = Vector2.Transform(value, toParent);
            AnchoredPosition += local - LocalPosition;
        }
    }

    /// <summary>Width of the rectangle.</summary>
    public float Width => Rect.Width;

    /// <summary>Height of the rectangle.</summary>
    public float Height => Rect.Height;

    /// <summary>The canvas this rectangle is drawn on (the nearest canvas above it, itself included).</summary>
    public Canvas? Canvas => NodeOrNull?.GetComponentInParent<Canvas>(includeInactive: true);

    /// <summary>
    /// Writes the four corners in canvas space: lower left, upper left, upper right, lower right.
    /// </summary>
    public void GetCanvasCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4)
            throw new ArgumentException("four corners needed", nameof(corners));
        var r = Rect;
        var m = CanvasMatrix;
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
    }

    /// <summary>The axis-aligned bounds of the rectangle in canvas space.</summary>
    public Rect CanvasBounds
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetCanvasCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>Anchors at the parent's corners and zero offsets: the rectangle fills its parent.</summary>
    public RectTransform Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _anchoredPosition = Vector2.Zero;
        _sizeDelta = Vector2.Zero;
        Changed();
        return this;
    }

    /// <summary>Sets the width or height without touching the anchors (axis 0 = horizontal).</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parent = ParentSize;
        var delta = _sizeDelta;
        if (axis == 0)
            delta.X = size - parent.X * (_anchorMax.X - _anchorMin.X);
        else
            delta.Y = size - parent.Y * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = delta;
    }

    /// <summary>Converts a point of canvas space into this rectangle's space.</summary>
    public bool CanvasToLocal(Vector2 canvasPoint, out Vector2 local)
    {
        if (!Matrix3x2.Invert(CanvasMatrix, out var inverse))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(canvasPoint, inverse);
        return true;
    }

    /// <summary>
    /// Converts a screen point (pixels, y down) into this rectangle's space, through its canvas (and the canvas's
    /// camera for a world canvas). False when the point cannot reach the canvas's plane.
    /// </summary>
    public bool ScreenToLocal(Vector2 screenPoint, out Vector2 local)
    {
        local = default;
        var canvas = Canvas?.RootCanvas;
        return canvas is not null && canvas.ScreenToCanvas(screenPoint, out var canvasPoint) && CanvasToLocal(canvasPoint, out local);
    }

    /// <summary>The screen point (pixels, y down) of a point of this rectangle's space.</summary>
    public Vector2 LocalToScreen(Vector2 local)
    {
        var canvas = Canvas?.RootCanvas;
        var canvasPoint = Vector2.Transform(local, CanvasMatrix);
        return canvas is null ? canvasPoint : canvas.CanvasToScreen(canvasPoint);
    }

    /// <summary>Whether a screen point falls inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenToLocal(screenPoint, out var local) && Rect.Contains(local);

    internal Rect ComputeRect(Vector2 parentSize)
    {
        var w = parentSize.X * (_anchorMax.X - _anchorMin.X) + _sizeDelta.X;
        var h = parentSize.Y * (_anchorMax.Y - _anchorMin.Y) + _sizeDelta.Y;
        return new Rect(-_pivot.X * w, -_pivot.Y * h, w, h);
    }

    internal Vector2 ComputeLocalPosition(Rect parentRect)
    {
        var reference = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return parentRect.Min + parentRect.Size * reference + _anchoredPosition;
    }

    internal Matrix3x2 BuildLocalMatrix(Vector2 localPosition)
    {
        var m = Matrix3x2.CreateScale(_localScale.X, _localScale.Y);
        if (_rotation != 0f)
            m *= Matrix3x2.CreateRotation(_rotation * (MathF.PI / 180f));
        m.M31 = m.M31 + localPosition.X;
        m.M32 = m.M32 + localPosition.Y;
        return m;
    }

    /// <summary>Sets anchors, pivot, position and size in one step (templates and layouts use it).</summary>
    internal void SetAll(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _pivot = pivot;
        _anchoredPosition = anchoredPosition;
        _sizeDelta = sizeDelta;
        Changed();
    }

    /// <summary>Moves the pivot without moving the rectangle.</summary>
    public void SetPivotKeepingPlace(Vector2 pivot)
    {
        var size = Size;
        var shift = pivot - _pivot;
        _anchoredPosition += size * shift;
        _pivot = pivot;
        Changed();
    }

    private void Changed() => Version++;
}
