using BenchmarkDotNet.Attributes;
using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using U = Plaza.Engine.Ui.Ui;

namespace Plaza.Benchmarks;

/// <summary>
/// The main display with every group shown (top bar, both columns, bottom bar with the chat tab full of lines,
/// the phone and pose menus, the jump and action group): layout plus draw lists of one frame, and a whole
/// headless frame. Time and allocated bytes per steady frame; the goal is none.
/// </summary>
[MemoryDiagnoser]
public class MainScrBenchmarks
{
    private HeadlessHost _host = null!;
    private UiSystem _ui = null!;

    /// <summary>Panels of the display's modes that cover everything else; they stay as the template leaves them.</summary>
    private static readonly HashSet<string> Modes = new() { MainScrTemplate.SelfieUI, MainScrTemplate.MinimapUI, MainScrTemplate.BlindUI };

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(1920, 1080);
        _ui = _host.UseUi();
        var canvas = U.Canvas("Canvas");
        var display = MainScrTemplate.Build();
        canvas.Add(display, MainScrBotJumpTemplate.Build());
        ShowAll(canvas.Node);
        var tab = display.Node.FindDeep("MenuChat")!.GetComponent<TabChat>()!;
        for (int i = 0; i < tab.maxMessage; i++)
        {
            tab.DoChat(i, "Player " + i, "xin chào mọi người, hello everyone " + i, null, -1, -1, -1);
        }
        _host.Step(3);
    }

    private static void ShowAll(Node node)
    {
        node.SetActive(true);
        for (int i = 0; i < node.Children.Count; i++)
        {
            var child = node.GetChild(i);
            if (!Modes.Contains(child.Name))
            {
                ShowAll(child);
            }
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>Layout and the draw lists of the display.</summary>
    [Benchmark]
    public int LayoutAndDrawLists()
    {
        _ui.BuildDrawLists();
        return _ui.Canvases[0].DrawList.Count;
    }

    /// <summary>A whole headless frame with the display up.</summary>
    [Benchmark]
    public void HeadlessFrame() => _host.Step();
}
