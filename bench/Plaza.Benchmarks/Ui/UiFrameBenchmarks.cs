using System.Numerics;
using BenchmarkDotNet.Attributes;
using Plaza.Engine.Hosting;
using Plaza.Engine.Ui;
using U = Plaza.Engine.Ui.Ui;

namespace Plaza.Benchmarks;

/// <summary>
/// A busy screen of about 500 widgets (panels with titles and buttons, a rich-text feed, a scrolling list of 200
/// rows each with a face, an icon, a label and a count): layout plus the draw lists of one frame, with the list
/// moving every frame. Time and allocated bytes per frame in a steady state.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmarks
{
    private HeadlessHost _host = null!;
    private UiSystem _ui = null!;
    private ScrollRect _list = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(1920, 1080);
        _ui = _host.UseUi();
        var canvas = U.Canvas("Canvas");
        var side = U.Node("Side").Anchor(UiAnchor.StretchLeft).Width(560).Column(spacing: 12, controlWidth: true, expandWidth: true);
        for (var p = 0; p < 6; p++)
        {
            var panel = U.Panel("Panel" + p).Height(150).Add(
                U.Text("Title", "Panel " + p, UiTheme.FontTitle).Anchor(UiAnchor.StretchTop).Height(60),
                U.Node("Buttons").Anchor(UiAnchor.StretchBottom).Height(80).Row(spacing: 8, controlWidth: true, expandWidth: true, controlHeight: true, expandHeight: true)
                    .Add(U.Button("A", "Buy"), U.Button("B", "Gift", ButtonStyle.Success), U.Button("C", "Info", ButtonStyle.Neutral)));
            side.Add(panel);
        }
        var feed = U.RichText("Feed", "", UiTheme.FontBody, TextAlignment.UpperLeft).Anchor(UiAnchor.TopRight).At(-20, -20).Size(700, 300)
            .TextStyle(overflow: TextOverflow.Ellipsis, maxLines: 6);
        feed.Get<RichText>().Text = string.Concat(Enumerable.Repeat("<b>Lan:</b> <color=#3D8BFD>xin chào</color> mọi người\u200B ", 12));
        var list = U.ScrollView("List", movement: ScrollMovement.Unrestricted).Anchor(UiAnchor.Center).Size(700, 900);
        _list = list.Get<ScrollRect>();
        var content = _list.Content!;
        content.SizeDelta = new Vector2(0, 200 * 110);
        for (var i = 0; i < 200; i++)
        {
            var row = U.Button("Row" + i, null, ButtonStyle.Neutral).Anchor(UiAnchor.StretchTop).At(0, -110 * i).Height(100).Add(
                U.Image("Icon", UiTheme.Circle, UiTheme.WarningColor).Anchor(UiAnchor.Left).At(20, 0).Size(64, 64),
                U.Text("Name", "Item number " + i, UiTheme.FontBody, TextAlignment.MiddleLeft).Stretch(100, 140, 0, 0),
                U.Text("Count", "x" + (i * 7 % 100), UiTheme.FontBody, TextAlignment.MiddleRight).Stretch(500, 20, 0, 0));
            row.Node.SetParent(content.Node, false);
        }
        canvas.Add(side, list, feed);
        _host.Step(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>Layout and draw lists of every canvas, the list scrolled a little further each time.</summary>
    [Benchmark]
    public int LayoutAndDrawLists()
    {
        var content = _list.Content!;
        _frame = (_frame + 1) % 1000;
        content.AnchoredPosition = new Vector2(0, _frame * 20);
        _ui.BuildDrawLists();
        return _ui.Canvases[0].DrawList.Count;
    }

    /// <summary>A whole headless frame of the same screen (input step, behaviours, layout, draw lists).</summary>
    [Benchmark]
    public void HeadlessFrame()
    {
        var content = _list.Content!;
        _frame = (_frame + 1) % 1000;
        content.AnchoredPosition = new Vector2(0, _frame * 20);
        _host.Step();
    }
}
