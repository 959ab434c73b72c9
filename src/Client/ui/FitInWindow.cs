using System.Numerics;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client;

/// <summary>
/// Shrinks a panel drawn at the design's 16:9 size evenly until it fits the space its parent gives it: a 4:3 window
/// leaves the canvas narrower than the design, and a fixed-width panel would run past the window's edges. A scale
/// another behaviour gives the panel (a popup scaling in) is kept and shrunk with it.
/// </summary>
public sealed class FitInWindow : Behaviour
{
    /// <summary>The room left free on each side, in canvas units, so a close button hung on the corner stays inside.</summary>
    public const float Margin = 30f;

    [NotCloned] private Vector3 written;
    [NotCloned] private Vector3 own = Vector3.One;
    [NotCloned] private bool wrote;

    protected override void OnEnable() => Fit();

    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        if (Node.GetComponent<RectTransform>() is not { ParentRect: { } parent } rt)
        {
            return;
        }
        // The panel scales about its pivot: each edge may come as near the parent's as the margin leaves.
        var rect = rt.Rect;
        var room = parent.Rect;
        var at = rt.LocalPosition;
        float fit = 1f;
        fit = Limit(fit, at.X - room.Min.X - Margin, -rect.Min.X);
        fit = Limit(fit, room.Max.X - Margin - at.X, rect.Max.X);
        fit = Limit(fit, at.Y - room.Min.Y - Margin, -rect.Min.Y);
        fit = Limit(fit, room.Max.Y - Margin - at.Y, rect.Max.Y);
        var current = rt.LocalScale;
        if (!wrote || current != written)
        {
            own = current;
        }
        var next = own * MathF.Max(fit, 0.1f);
        if (next != current)
        {
            rt.LocalScale = next;
        }
        written = next;
        wrote = true;
    }

    /// <summary>The scale that keeps an edge <paramref name="reach"/> from the pivot within <paramref name="space"/>.</summary>
    private static float Limit(float fit, float space, float reach) => reach > 0f ? MathF.Min(fit, space / reach) : fit;
}
