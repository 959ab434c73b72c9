/*
 * Shares one algorithm between rows and columns; a subclass only says which axis the children
 * follow. Calculate sums the children's sizes along that axis and takes the largest across it,
 * then records the totals with padding. Arrange reads those totals back to decide how far children
 * shrink, grow or shift in the space available, so Calculate must have run for the same axis. Both
 * obtain child sizes through Values, which keeps measuring and placing consistent.
 */
namespace Plaza.Engine.Ui;

/// <summary>Places children in one row or one column with spacing, optionally sizing them.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    /// <summary>Gap between neighbouring children.</summary>
    public float Spacing { get; set; }

    /// <summary>Whether the group sets its children's widths (from their min, preferred and flexible sizes).</summary>
    public bool ChildControlWidth { get; set; }

    /// <summary>Whether the group sets its children's heights.</summary>
    public bool ChildControlHeight { get; set; }

    /// <summary>Whether children share leftover width as if each were flexible.</summary>
    public bool ChildForceExpandWidth { get; set; }

    /// <summary>Whether children share leftover height as if each were flexible.</summary>
    public bool ChildForceExpandHeight { get; set; }

    /// <summary>Whether the last child comes first.</summary>
    public bool ReverseArrangement { get; set; }

    /// <summary>Whether the children stand in a column.</summary>
    protected abstract bool IsVertical { get; }

    internal override void Calculate(int axis)
    {
        if (axis == 0)
            GatherChildren();
        // True when the axis being processed is the stacking one: vertical for a column,
        // horizontal for a row.
        var along = (axis == 1) == IsVertical;
        float min = 0f, preferred = 0f, flexible = 0f;
        var children = RectChildren;
        for (var i = 0; i < children.Count; i++)
        {
            Values(children[i], axis, out var cMin, out var cPref, out var cFlex);
            if (along)
            {
                min += cMin + (i > 0 ? Spacing : 0f);
                preferred += cPref + (i > 0 ? Spacing : 0f);
                flexible += cFlex;
            }
            else
            {
                min = System.Math.Max(min, cMin);
                preferred = System.Math.Max(preferred, cPref);
                flexible = System.Math.Max(flexible, cFlex);
            }
        }
        var padding = PaddingTotal(axis);
        SetTotals(axis, min + padding, preferred + padding, flexible);
    }

    internal override void Arrange(int axis)
    {
        var along = (axis == 1) == IsVertical;
        var control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var inner = InnerSize(axis);
        var start = PaddingStart(axis);
        var children = RectChildren;
        var align = AlignmentFraction(axis);
        if (!along)
        {
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i];
                Values(child, axis, out var cMin, out var cPref, out var cFlex);
                // Across the stack, a flexible child fills the inner size, while others stop at
                // their preferred size. With min 50 and preferred 120, an inner size of 200 gives
                // 120, 80 gives 80 and 30 gives 50. The inner Max keeps the upper bound from
                // falling below the lower one, on which Clamp throws.
                var size = control ? (cFlex > 0f ? System.Math.Max(cMin, inner) : System.Math.Clamp(inner, cMin, System.Math.Max(cMin, cPref))) : LayoutUtility.Axis(CurrentSize(child), axis);
                SetChildAlongAxis(child, axis, start + (inner - size) * align, control ? size : null);
            }
            return;
        }

        // The recorded totals include padding but inner does not, so padding comes off before
        // comparing. Spacing stays in both totals.
        var totalMin = TotalMin(axis) - PaddingTotal(axis);
        var totalPreferred = TotalPreferred(axis) - PaddingTotal(axis);
        var totalFlexible = TotalFlexible(axis);
        var position = start;
        var minToPreferred = 0f;
        var extra = 0f;
        if (inner < totalPreferred)
            minToPreferred = totalPreferred > totalMin ? System.Math.Clamp((inner - totalMin) / (totalPreferred - totalMin), 0f, 1f) : 1f;
        else
        {
            minToPreferred = 1f;
            // Leftover space goes either to flexible children or, when there are none, into
            // shifting the whole block by the alignment.
            if (totalFlexible > 0f)
                extra = inner - totalPreferred;
            else
                position += (inner - totalPreferred) * align;
        }
        for (var k = 0; k < children.Count; k++)
        {
            var child = children[ReverseArrangement ? children.Count - 1 - k : k];
            Values(child, axis, out var cMin, out var cPref, out var cFlex);
            // Leftover is split in proportion to flexible shares: 90 units over shares 1 and 2 add
            // 30 and 60.
            var slot = cMin + (cPref - cMin) * minToPreferred + (totalFlexible > 0f ? extra * cFlex / totalFlexible : 0f);
            if (control)
                SetChildAlongAxis(child, axis, position, slot);
            else
            {
                var size = LayoutUtility.Axis(CurrentSize(child), axis);
                // The child keeps its own size and is aligned within its slot, which is larger
                // than the child only when force-expand earned it leftover space.
                SetChildAlongAxis(child, axis, position + (slot - size) * align, null);
            }
            position += slot + Spacing;
        }
    }

    private void Values(RectTransform child, int axis, out float min, out float preferred, out float flexible)
    {
        var control = axis == 0 ? ChildControlWidth : ChildControlHeight;
        var expand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
        if (control)
        {
            min = LayoutUtility.GetMinSize(child.Node, axis);
            preferred = LayoutUtility.GetPreferredSize(child.Node, axis);
            flexible = LayoutUtility.GetFlexibleSize(child.Node, axis);
        }
        else
        {
            // Equal minimum and preferred sizes mean an uncontrolled child's slot is never
            // squeezed below its current size.
            min = preferred = LayoutUtility.Axis(CurrentSize(child), axis);
            flexible = 0f;
        }
        // Applies to uncontrolled children too: their slot grows although their size does not.
        if (expand)
            flexible = System.Math.Max(flexible, 1f);
    }
}
