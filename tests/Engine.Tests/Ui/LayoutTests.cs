/*
 * Checks the rectangles that rows, columns, grids and content fitters give their children. Each
 * test builds a small node tree, adds it to a host, runs one layout update and then reads the
 * bounds, which are settled only after that update. Canvas coordinates start at the bottom left
 * with y pointing up, so a child nearer the top has the larger y.
 */
using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Ui;
using static Plaza.Engine.Tests.Ui.RectTransformTests;
using U = Plaza.Engine.Ui.Ui;

namespace Plaza.Engine.Tests.Ui;

public sealed class LayoutTests
{
    [Fact]
    public void Vertical_group_stacks_children_from_the_top_with_padding_and_spacing()
    {
        using var ui = new UiTestHost();
        // With 20 units of top padding, A starts at 600 − 20 − 50 = 530, B at 530 − 10 − 80 = 440
        // and C at 440 − 10 − 30 = 400. The inactive node takes neither its height nor a gap.
        var list = U.Node("List").Anchor(UiAnchor.BottomLeft).Size(300, 600)
            .Column(spacing: 10, padding: new Padding(5, 5, 20, 0), align: TextAlignment.UpperLeft)
            .Add(U.Node("A").Size(100, 50), U.Node("B").Size(200, 80), U.Node("Hidden").Size(10, 10).Active(false), U.Node("C").Size(50, 30));
        ui.Add(list);

        ui.Ui.UpdateLayout();

        AssertRect(new Rect(5, 530, 100, 50), ui.Host.FindUi("List/A").GetComponent<RectTransform>()!.CanvasBounds);
        AssertRect(new Rect(5, 440, 200, 80), ui.Host.FindUi("List/B").GetComponent<RectTransform>()!.CanvasBounds);
        AssertRect(new Rect(5, 400, 50, 30), ui.Host.FindUi("List/C").GetComponent<RectTransform>()!.CanvasBounds);
    }

    [Fact]
    public void Horizontal_group_shares_leftover_width_among_flexible_children()
    {
        using var ui = new UiTestHost();
        var row = U.Node("Row").Anchor(UiAnchor.BottomLeft).Size(500, 100)
            .Row(spacing: 10, controlWidth: true, controlHeight: true, expandHeight: true)
            .Add(U.Node("Fixed").LayoutSize(preferredWidth: 100),
                 U.Node("Grow1").LayoutSize(preferredWidth: 50, flexibleWidth: 1),
                 U.Node("Grow3").LayoutSize(preferredWidth: 50, flexibleWidth: 3));
        ui.Add(row);

        ui.Ui.UpdateLayout();

        // 500 − 2×10 spacing − 200 preferred = 280 shared 1:3.
        AssertRect(new Rect(0, 0, 100, 100), ui.Host.FindUi("Row/Fixed").GetComponent<RectTransform>()!.CanvasBounds);
        // Grow1 gets 50 + 280 × 1/4 = 120 and Grow3 gets 50 + 280 × 3/4 = 260. With the fixed 100
        // and two gaps that fills the 500 exactly.
        AssertRect(new Rect(110, 0, 120, 100), ui.Host.FindUi("Row/Grow1").GetComponent<RectTransform>()!.CanvasBounds);
        AssertRect(new Rect(240, 0, 260, 100), ui.Host.FindUi("Row/Grow3").GetComponent<RectTransform>()!.CanvasBounds);
    }

    [Fact]
    public void Nested_groups_under_a_fitter_size_the_content_to_its_rows_and_wrapped_text()
    {
        using var ui = new UiTestHost();
        // Neither row is given a size of its own, so its height has to come from its children
        // through the nested group.
        UiNode Row(string name) => U.Node(name).Row(spacing: 4, padding: new Padding(0, 0, 0, 0))
            .Add(U.Node("Icon").Size(40, 30), U.Node("Price").Size(50, 40));
        var text = U.Text("Desc", new string('x', 30), 20);
        text.Get<Text>().Font = UiTestHost.Font;
        text.Get<Text>().Alignment = TextAlignment.UpperLeft;
        // The width is fixed at 100 and only the height is fitted. The column hands that width to
        // the text, which must be known before the wrapped height can be.
        var content = U.Node("Content").Anchor(UiAnchor.TopLeft).Width(100)
            .Column(spacing: 10, padding: new Padding(0, 0, 5, 5), controlWidth: true, controlHeight: true, expandWidth: true)
            .Fit(vertical: FitMode.PreferredSize)
            .Add(Row("Row0"), Row("Row1"), text);
        ui.Add(content);

        ui.Ui.UpdateLayout();

        // Rows are 40 high (their tallest child); the 30 characters of 10 units wrap into 3 lines of 20.
        var contentRect = content.Rect;
        Assert.Equal(5 + 40 + 10 + 40 + 10 + 60 + 5, contentRect.Height, 3);
        var row1 = ui.Host.FindUi("Content/Row1").GetComponent<RectTransform>()!;
        // The content hangs from the top of the 1080-unit canvas, so the second row's bottom is
        // found by taking the padding, both rows and the gap from 1080.
        AssertRect(new Rect(0, 1080 - 5 - 40 - 10 - 40, 100, 40), row1.CanvasBounds);
        var price = ui.Host.FindUi("Content/Row1/Price").GetComponent<RectTransform>()!;
        // The price follows the 40-unit icon and a gap of 4.
        Assert.Equal(44f, price.CanvasBounds.X, 3);
        Assert.Equal(3, text.Get<Text>().LineCount);
    }

    [Fact]
    public void Fitter_sizes_a_label_to_its_text()
    {
        using var ui = new UiTestHost();
        var label = U.Text("Label", "abcd\nab", 20).Fit(FitMode.PreferredSize, FitMode.PreferredSize);
        label.Get<Text>().Font = UiTestHost.Font;
        ui.Add(label);

        ui.Ui.UpdateLayout();

        // The widest line has 4 characters of 10 units, and two lines of 20 make the height.
        Assert.Equal(new Vector2(40, 40), label.Rect.Size);
    }

    /// <summary>
    /// The row is counted from the bottom, so 1 is the upper of the two rows. Starting at the right
    /// mirrors the order: the first cell goes to column 2 and the third to x = 0.
    /// </summary>
    [Theory]
    [InlineData(GridCorner.UpperLeft, 0, 1, 220)]
    [InlineData(GridCorner.UpperRight, 2, 1, 0)]
    public void Grid_fills_rows_from_its_start_corner(GridCorner corner, int column0, int row0, float thirdX)
    {
        using var ui = new UiTestHost();
        // Cells repeat every 110 units. Three columns take 320 of the 330, and the spare 10 stays
        // on the right for both corners.
        var grid = U.Node("Grid").Anchor(UiAnchor.BottomLeft).Size(330, 210).Grid(100, 100, 10, 10, columns: 3)
            .With<GridLayoutGroup>(g => g.StartCorner = corner)
            .Add(U.Node("C0"), U.Node("C1"), U.Node("C2"), U.Node("C3"));
        ui.Add(grid);

        ui.Ui.UpdateLayout();

        var c0 = ui.Host.FindUi("Grid/C0").GetComponent<RectTransform>()!.CanvasBounds;
        Assert.Equal(column0 * 110f, c0.X, 3);
        Assert.Equal(row0 * 110f, c0.Y, 3);
        Assert.Equal(thirdX, ui.Host.FindUi("Grid/C2").GetComponent<RectTransform>()!.CanvasBounds.X, 3);
        // The fourth child exceeds the three columns and opens the lower row.
        Assert.Equal(0f, ui.Host.FindUi("Grid/C3").GetComponent<RectTransform>()!.CanvasBounds.Y, 3);
    }
}
