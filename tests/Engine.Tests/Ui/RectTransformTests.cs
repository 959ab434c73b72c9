/*
 * Checks how anchors, pivot, offset, size, scale and rotation turn into a rectangle on the canvas,
 * and how points and positions convert back. The table-driven test covers the basic formula, while
 * the others cover a resized parent, screen scaling, setting a position under a scaled parent and
 * moving the pivot. Parents sit at known places so that the expected numbers can be worked out by
 * hand. The tolerant rectangle comparison is shared with the layout tests.
 */
using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Ui;

namespace Plaza.Engine.Tests.Ui;

public sealed class RectTransformTests
{
    /// <summary>
    /// The size is the parent's size times the anchor span, plus the size delta. The pivot point
    /// lies at the same fraction of the anchor area, moved by the anchored position, and scale and
    /// rotation turn about it. For "top-left corner" the pivot point is (10, 500 − 20), and a pivot
    /// at the top edge puts the bottom at 480 − 50 = 430.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, float, float, Rect> Cases => new()
    {
        // name, anchorMin, anchorMax, pivot, anchored, sizeDelta, scale, rotation, expected bounds in a 1000×500 parent
        { "centred", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), 1, 0, new Rect(450, 225, 100, 50) },
        { "top-left corner", new(0, 1), new(0, 1), new(0, 1), new(10, -20), new(100, 50), 1, 0, new Rect(10, 430, 100, 50) },
        { "top-right pivot", new(1, 1), new(1, 1), new(1, 1), new(-5, -5), new(50, 50), 1, 0, new Rect(945, 445, 50, 50) },
        { "stretched with inset", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -40), 1, 0, new Rect(10, 20, 980, 460) },
        { "bottom bar", Vector2.Zero, new(1, 0), new(0.5f, 0), new(0, 5), new(0, 80), 1, 0, new Rect(0, 5, 1000, 80) },
        { "stretched offset pivot", new(0.25f, 0), new(0.75f, 1), new(0, 0), new(10, 0), new(0, 0), 1, 0, new Rect(260, 0, 500, 500) },
        { "scaled about centre", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), 2, 0, new Rect(400, 200, 200, 100) },
        { "rotated quarter turn", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), 1, 90, new Rect(475, 200, 50, 100) },
        { "scaled about corner pivot", new(0, 0), new(0, 0), new(0, 0), new(100, 100), new(10, 10), 3, 0, new Rect(100, 100, 30, 30) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchors_pivot_and_size_give_the_canvas_rectangle(string name, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 pivot, Vector2 anchored, Vector2 sizeDelta, float scale, float rotation, Rect expected)
    {
        // The name only labels the case in the test results.
        _ = name;
        using var ui = new UiTestHost();
        // A parent at the canvas origin makes parent coordinates equal to canvas coordinates, so
        // the expected rectangles can be compared directly.
        var parent = ui.Add(Plaza.Engine.Ui.Ui.Node("Parent").Anchor(UiAnchor.BottomLeft).Size(1000, 500));
        var child = Plaza.Engine.Ui.Ui.Node("Child").Node;
        child.SetParent(parent, false);
        var rt = child.GetComponent<RectTransform>()!;
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.AnchoredPosition = anchored;
        rt.SizeDelta = sizeDelta;
        rt.LocalScale = new Vector3(scale, scale, 1);
        rt.Rotation = rotation;

        AssertRect(expected, rt.CanvasBounds);
    }

    [Fact]
    public void Stretch_follows_the_parent_when_it_resizes()
    {
        using var ui = new UiTestHost();
        var parent = ui.Add(Plaza.Engine.Ui.Ui.Node("Parent").Anchor(UiAnchor.BottomLeft).Size(400, 300));
        var child = Plaza.Engine.Ui.Ui.Node("Fill").Stretch(left: 10, right: 20, top: 30, bottom: 40);
        child.Node.SetParent(parent, false);

        // Width is 400 − 10 − 20 and height 300 − 30 − 40. The y is the bottom inset of 40, not
        // the top one.
        AssertRect(new Rect(10, 40, 370, 230), child.Rect.CanvasBounds);
        // No layout update is run between the resize and the read, so the bounds must follow the
        // parent by themselves.
        parent.GetComponent<RectTransform>()!.SizeDelta = new Vector2(800, 600);
        AssertRect(new Rect(10, 40, 770, 530), child.Rect.CanvasBounds);
        Assert.Equal(new Vector2(10, 40), child.Rect.OffsetMin);
        // The maximum offset is measured from the parent's upper right corner, so the right and
        // top insets appear negated.
        Assert.Equal(new Vector2(-20, -30), child.Rect.OffsetMax);
    }

    [Fact]
    public void Screen_canvas_scales_by_height_and_converts_points_both_ways()
    {
        // A 720-pixel screen shown as 1080 units gives 2/3 of a pixel per unit, and 1280 pixels
        // become 1920 units.
        using var ui = new UiTestHost(1280, 720);
        ui.Ui.UpdateLayout();
        var canvasRect = ui.Canvas.GetComponent<RectTransform>()!;
        Assert.Equal(1080f, canvasRect.Height, 3);
        Assert.Equal(1920f, canvasRect.Width, 3);

        var panel = ui.Add(Plaza.Engine.Ui.Ui.Node("Panel").Size(949, 762));
        var rt = panel.GetComponent<RectTransform>()!;
        Assert.True(rt.ScreenToLocal(new Vector2(640, 360), out var centre));
        Assert.Equal(Vector2.Zero, centre);
        // This is the panel's upper left corner, half of 949 by 762 from its centre. Screen y
        // points down, so the positive local y is subtracted: 360 − 381 × 2/3 = 106.
        var corner = rt.LocalToScreen(new Vector2(-474.5f, 381f));
        Assert.Equal(640 - 474.5f * 720 / 1080f, corner.X, 3);
        Assert.Equal(360 - 381f * 720 / 1080f, corner.Y, 3);
        Assert.True(rt.ScreenToLocal(corner, out var back));
        Assert.Equal(-474.5f, back.X, 3);
        Assert.Equal(381f, back.Y, 3);
    }

    [Fact]
    public void Setting_the_canvas_position_moves_the_anchored_position()
    {
        using var ui = new UiTestHost();
        // Scaled by 2 from (100, 100), the parent covers 800 by 600 units and has its centre at
        // (500, 400).
        var parent = ui.Add(Plaza.Engine.Ui.Ui.Node("Parent").Anchor(UiAnchor.BottomLeft).At(100, 100).Size(400, 300).Scale(2, 2));
        var child = Plaza.Engine.Ui.Ui.Node("Child").Size(10, 10);
        child.Node.SetParent(parent, false);

        child.Rect.Position = new Vector2(600, 500);

        Assert.Equal(new Vector2(600, 500), child.Rect.Position);
        // The target is 100 units from the parent's centre on both axes, which is 50 in the
        // parent's own doubled units.
        Assert.Equal(new Vector2(50, 50), child.Rect.AnchoredPosition);
    }

    [Fact]
    public void Moving_the_pivot_keeps_the_rectangle_in_place()
    {
        using var ui = new UiTestHost();
        var node = ui.Add(Plaza.Engine.Ui.Ui.Node("Btn").Anchor(UiAnchor.TopLeft).At(50, -50).Size(200, 100));
        var rt = node.GetComponent<RectTransform>()!;
        var before = rt.CanvasBounds;

        rt.SetPivotKeepingPlace(new Vector2(0.5f, 0.5f));

        AssertRect(before, rt.CanvasBounds);
        // The pivot goes from the upper left corner to the centre, 100 right and 50 down, so the
        // anchored position must shift by the same amount to hold the rectangle still.
        Assert.Equal(new Vector2(150, -100), rt.AnchoredPosition);
    }

    /// <summary>
    /// Compares each component within 0.01, since the bounds come from float arithmetic, and
    /// reports both rectangles on failure.
    /// </summary>
    internal static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f
            && MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            "expected " + expected + " but was " + actual);
    }
}
