using System.Numerics;
using Plaza.Engine.Scene;

using Plaza.Engine.Math;

namespace Plaza.Engine.Ui;

/// <summary>
/// Places the active children of its node (those not ignoring layout) every frame before drawing, and offers
/// the size of the arrangement to its own parent's layout or fitter.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement
{
    [NotCloned]
    private readonly List<RectTransform> _children = new();

    [NotCloned]
    private readonly float[] _min = new float[2];

    [NotCloned]
    private readonly float[] _preferred = new float[2];

    [NotCloned]
    private readonly float[] _flexible = new float[2];

    /// <summary>Inner margins.</summary>
    public Padding Padding { get; set; }

    /// <summary>Where the arrangement sits when it is smaller than the node.</summary>
    public TextAlignment ChildAlignment { get; set; } = TextAlignment.UpperLeft;

    /// <summary>The children placed, in sibling order (refreshed at each layout).</summary>
    protected List<RectTransform> RectChildren => _children;

    /// <inheritdoc />
    public float MinWidth => _min[0];

    /// <inheritdoc />
    public float PreferredWidth => _preferred[0];

    /// <inheritdoc />
    public float FlexibleWidth => _flexible[0];

    /// <inheritdoc />
    public float MinHeight => _min[1];

    /// <inheritdoc />
    public float PreferredHeight => _preferred[1];

    /// <inheritdoc />
    public float FlexibleHeight => _flexible[1];

    /// <inheritdoc />
    public int LayoutPriority => 0;

    /// <summary>The node's rectangle.</summary>
    protected RectTransform Rect => Node.GetOrAddComponent<RectTransform>();

    internal void GatherChildren()
    {
        _children.Clear();
        var children = Node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || LayoutUtility.IsIgnored(child))
                continue;
            if (child.GetComponent<RectTransform>() is { } rt)
                _children.Add(rt);
        }
    }

    internal abstract void Calculate(int axis);

    internal abstract void Arrange(int axis);

    /// <summary>Records what the group offers along an axis.</summary>
    protected void SetTotals(int axis, float min, float preferred, float flexible)
    {
        _min[axis] = min;
        _preferred[axis] = System.Math.Max(min, preferred);
        _flexible[axis] = flexible;
    }

    /// <summary>Total preferred size recorded for an axis.</summary>
    protected float TotalPreferred(int axis) => _preferred[axis];

    /// <summary>Total minimum size recorded for an axis.</summary>
    protected float TotalMin(int axis) => _min[axis];

    /// <summary>Total flexible share recorded for an axis.</summary>
    protected float TotalFlexible(int axis) => _flexible[axis];

    /// <summary>Alignment along an axis as a fraction (0 left or top, 1 right or bottom).</summary>
    protected float AlignmentFraction(int axis) => axis == 0 ? ChildAlignment.HorizontalShare(1f) : ChildAlignment.VerticalShare(1f);

    /// <summary>
    /// Places a child along an axis at <paramref name="position"/> from the left (or top) edge of this node, with
    /// <paramref name="size"/> when given; the child's anchors move to the top-left corner.
    /// </summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float position, float? size)
    {
        var anchorMin = child.AnchorMin;
        var anchorMax = child.AnchorMax;
        var anchored = child.AnchoredPosition;
        var delta = child.SizeDelta;
        var pivot = child.Pivot;
        var current = size ?? (axis == 0 ? delta.X : delta.Y);
        if (axis == 0)
        {
            anchorMin.X = anchorMax.X = 0f;
            if (size is { } w)
                delta.X = w;
            anchored.X = position + current * pivot.X;
        }
        else
        {
            anchorMin.Y = anchorMax.Y = 1f;
            if (size is { } h)
                delta.Y = h;
            anchored.Y = -position - current * (1f - pivot.Y);
        }
        if (anchorMin != child.AnchorMin || anchorMax != child.AnchorMax || anchored != child.AnchoredPosition || delta != child.SizeDelta)
            child.SetAll(anchorMin, anchorMax, pivot, anchored, delta);
    }

    /// <summary>Inner size of the node along an axis (its size less the padding).</summary>
    protected float InnerSize(int axis)
    {
        var size = Rect.Size;
        return axis == 0 ? size.X - Padding.Left - Padding.Right : size.Y - Padding.Top - Padding.Bottom;
    }

    /// <summary>Padding before the content along an axis (left or top).</summary>
    protected float PaddingStart(int axis) => axis == 0 ? Padding.Left : Padding.Top;

    /// <summary>Padding on both sides of an axis.</summary>
    protected float PaddingTotal(int axis) => axis == 0 ? Padding.Left + Padding.Right : Padding.Top + Padding.Bottom;

    internal static Vector2 CurrentSize(RectTransform rt) => rt.Size;
}
