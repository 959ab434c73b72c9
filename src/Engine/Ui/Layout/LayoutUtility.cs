/*
 * Answers size queries by scanning a node's components afresh on each call and settling on one
 * value per axis and kind. Nothing is cached here, but a layout group answers with the totals its
 * last Calculate stored, so nested groups must be calculated before their parents ask.
 */
using Plaza.Engine.Scene;

namespace Plaza.Engine.Ui;

/// <summary>Reads the minimum, preferred and flexible size a node offers along one axis.</summary>
public static class LayoutUtility
{
    /// <summary>Minimum size along <paramref name="axis"/> (0 horizontal, 1 vertical).</summary>
    public static float GetMinSize(Node node, int axis) => Get(node, axis, 0);

    /// <summary>Preferred size along <paramref name="axis"/>, never below the minimum.</summary>
    public static float GetPreferredSize(Node node, int axis) => System.Math.Max(Get(node, axis, 0), Get(node, axis, 1));

    /// <summary>Flexible share along <paramref name="axis"/>.</summary>
    public static float GetFlexibleSize(Node node, int axis) => Get(node, axis, 2);

    /// <summary>Whether a layout group skips <paramref name="node"/>.</summary>
    public static bool IsIgnored(Node node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is LayoutElement { IgnoreLayout: true } e && e.Enabled)
                return true;
        return false;
    }

    internal static float Axis(System.Numerics.Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    /// <summary>
    /// The which argument selects 0 minimum, 1 preferred or 2 flexible. The result is 0 when no
    /// enabled element has an opinion.
    /// </summary>
    private static float Get(Node node, int axis, int which)
    {
        var components = node.Components;
        var best = 0f;
        var bestPriority = int.MinValue;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element)
                continue;
            if (components[i] is Behaviour { Enabled: false })
                continue;
            var value = (axis, which) switch
            {
                (0, 0) => element.MinWidth,
                (0, 1) => element.PreferredWidth,
                (0, _) => element.FlexibleWidth,
                (_, 0) => element.MinHeight,
                (_, 1) => element.PreferredHeight,
                _ => element.FlexibleHeight,
            };
            // Skipped before priorities are compared, so a high-priority element left at -1
            // doesn't hide a lower one's value. Zero does count as an opinion.
            if (value < 0f)
                continue;
            var priority = element.LayoutPriority;
            // Priority beats size: 50 at priority 1 wins over 200 at priority 0. Between equal
            // priorities the larger value wins, whatever the component order.
            if (priority > bestPriority)
            {
                bestPriority = priority;
                best = value;
            }
            else if (priority == bestPriority && value > best)
                best = value;
        }
        return best;
    }
}
