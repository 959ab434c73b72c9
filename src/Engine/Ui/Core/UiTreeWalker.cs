/*
 * Gathers what drawing and hit-testing need in one depth-first pass, so both share the same
 * placement, clips and order. Walk keeps the caller's options and hit buffer in fields; Visit then
 * passes matrix, group state and clip down as arguments, so a node's changes reach its subtree but
 * not its siblings. UiSystem runs it for each root canvas after layout and scans the hits
 * backwards, so the last one recorded wins. The fields hold one walk's state, so walks on one
 * instance must not overlap.
 */
using System.Numerics;
using Plaza.Engine.Scene;

using Plaza.Engine.Math;

namespace Plaza.Engine.Ui;

/// <summary>
/// Walks a canvas's tree once: rectangles and transforms top-down, canvas-group opacity and pointer blocking,
/// mask clips, graphics into the draw list and pointer targets into the hit list, all in drawing order.
/// </summary>
internal sealed class UiTreeWalker
{
    /// <summary>
    /// Matrix leads from the graphic's space to canvas space, while Clip is already in canvas space
    /// and counts only when HasClip is set.
    /// </summary>
    internal struct HitEntry
    {
        public Graphic Graphic;
        public Matrix3x2 Matrix;
        public Rect Rect;
        public Rect Clip;
        public bool HasClip;
    }

    private readonly UiDrawContext _context = new();
    private HitEntry[] _hits = new HitEntry[64];
    private int _hitCount;
    private bool _draw;
    private bool _collectHits;

    /// <summary>
    /// The buffer is passed by reference because Visit may replace it with a larger array; entries
    /// from hitCount on are leftovers.
    /// </summary>
    public void Walk(Canvas canvas, bool draw, bool collectHits, ref HitEntry[] hits, out int hitCount)
    {
        _draw = draw;
        _collectHits = collectHits;
        _hits = hits;
        _hitCount = 0;
        var list = canvas.DrawList;
        // A walk for hits alone leaves the existing draw list intact.
        if (draw)
            list.Clear();
        _context.List = list;
        Visit(canvas.Node, Matrix3x2.Identity, default, root: true, 1f, blocks: true, interactable: true, RectExtensions.Infinite, hasClip: false);
        hits = _hits;
        hitCount = _hitCount;
    }

    private void Visit(Node node, Matrix3x2 parentMatrix, Rect parentRect, bool root, float alpha, bool blocks,
        bool interactable, Rect clip, bool hasClip)
    {
        if (!node.ActiveSelf || !node.IsAlive)
            return;
        var components = node.Components;
        RectTransform? rt = null;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is RectTransform r)
            {
                rt = r;
                break;
            }
        }
        Rect rect;
        Matrix3x2 matrix;
        if (rt is null)
        {
            rect = parentRect;
            matrix = parentMatrix;
        }
        else if (root)
        {
            // A zero parent size cancels the anchors, so the root's size is its SizeDelta.
            rect = rt.ComputeRect(Vector2.Zero);
            matrix = Matrix3x2.Identity;
        }
        else
        {
            rect = rt.ComputeRect(parentRect.Size);
            matrix = rt.BuildLocalMatrix(rt.ComputeLocalPosition(parentRect)) * parentMatrix;
        }

        var masked = false;
        // Groups are applied before any graphic is handled, so they affect their own node whatever
        // the component order. Nested alphas of 0.5 and 0.5 give 0.25, or 0.5 when the inner group
        // ignores its parents.
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup group:
                    alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
                    blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
                    interactable = group.IgnoreParentGroups ? group.Interactable : interactable && group.Interactable;
                    break;
                case RectMask mask when mask.Enabled:
                    masked = true;
                    break;
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Selectable selectable)
            {
                selectable.GroupsAllowInteraction(interactable);
                continue;
            }
            if (components[i] is not Graphic graphic || !graphic.Enabled)
                continue;
            // Zero alpha skips drawing only; the graphic can still catch the pointer below.
            if (_draw && alpha > 0f)
            {
                _context.Matrix = matrix;
                _context.LocalRect = rect;
                _context.Alpha = alpha;
                _context.Clip = clip;
                _context.HasClip = hasClip;
                graphic.Populate(_context);
            }
            if (_collectHits && blocks && graphic.RaycastTarget)
            {
                if (_hitCount == _hits.Length)
                    Array.Resize(ref _hits, _hits.Length * 2);
                _hits[_hitCount++] = new HitEntry { Graphic = graphic, Matrix = matrix, Rect = rect, Clip = clip, HasClip = hasClip };
            }
        }

        if (masked)
        {
            // All four corners are needed because rotation can make any of them extreme. The clip
            // is their axis-aligned box: a 100 by 100 mask turned 45 degrees clips to about 141 by
            // 141.
            var a = Vector2.Transform(rect.Min, matrix);
            var b = Vector2.Transform(rect.Max, matrix);
            var c = Vector2.Transform(new Vector2(rect.X, rect.YMax), matrix);
            var d = Vector2.Transform(new Vector2(rect.XMax, rect.Y), matrix);
            var own = Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
            // Narrowed only after this node's graphics were handled, so a mask clips its
            // descendants but not itself.
            clip = hasClip ? clip.Intersect(own) : own;
            hasClip = true;
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            Visit(children[i], matrix, rect, root: false, alpha, blocks, interactable, clip, hasClip);
    }
}
