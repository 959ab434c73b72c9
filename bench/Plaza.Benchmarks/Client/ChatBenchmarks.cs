using BenchmarkDotNet.Attributes;
using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.Engine.Render;
using Plaza.Engine.Ui;
using Plaza.LocalServer.Data.Packages;
using U = Plaza.Engine.Ui.Ui;

namespace Plaza.Benchmarks;

/// <summary>
/// Chat: building the emoji atlas from the demo world's inline emoticons (decoded once), the one-pass conversion
/// of a received line, the chat tab taking 500 lines in a row (its 50 rows recycled; time and bytes per line), and
/// a frame of the spread tab scrolling through its full list (goal: nothing allocated).
/// </summary>
[MemoryDiagnoser]
public class ChatBenchmarks
{
    private Texture[] _frames = null!;
    private HeadlessHost _host = null!;
    private TabChat _tab = null!;
    private const string Line = "xin chào mọi người :) hello everyone <3 see you 8) (y)";

    [GlobalSetup]
    public void Setup()
    {
        _frames = [.. Enumerable.Range(0, EmoticonArt.Inline.Length).Select(i => Texture.Decode(EmoticonArt.InlinePng(i)))];
        GameData.listEmotionInfo = [.. EmoticonArt.Inline.Select((e, i) => new EmotionInfo { ID = (short)i, DeviceKey = e.Key, keyPass = e.Code, type = 0 })
            .OrderByDescending(e => e.DeviceKey, StringComparer.Ordinal)];
        _host = new HeadlessHost(1920, 1080);
        _host.UseUi();
        var canvas = U.Canvas("Canvas");
        canvas.Add(MainScrTemplate.Build());
        _tab = canvas.Node.FindDeep("MenuChat")!.GetComponent<TabChat>()!;
        _host.Step(2);
        for (int i = 0; i < _tab.maxMessage; i++)
        {
            _tab.DoChat(i, "Player", Line, null, -1, -1, -1);
        }
        _tab.SetEnd(false);
        _host.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>Every inline emoticon into the atlas and the glyphs registered.</summary>
    [Benchmark]
    public int AtlasBuild()
    {
        ObjEmotionCs.ResetAtlas();
        ObjEmotionCs.setGlyph(GameData.listEmotionInfo);
        foreach (var frame in _frames)
        {
            ObjEmotionCs.Add(frame);
        }
        ObjEmotionCs.RegisterGlyphs();
        return ObjEmotionCs.Asset.CharacterCount;
    }

    /// <summary>A received line escaped and its emoticons turned into tags.</summary>
    [Benchmark]
    public int ReceivedLine() => ChatTextField.ToDisplay(Line).Length;

    /// <summary>500 public lines into the chat tab, one frame after each.</summary>
    [Benchmark]
    public int ChatTab500Lines()
    {
        for (int i = 0; i < 500; i++)
        {
            _tab.DoChat(i, "Player", Line, null, -1, -1, -1);
            _host.Step();
        }
        return TabChat.listTabChat.Count;
    }

    private int _scrollFrame;

    /// <summary>One frame of the spread list scrolling: the list moves a little and the frame is laid out and drawn.</summary>
    [Benchmark]
    public float ChatTabScrollFrame()
    {
        var scroll = _tab.scrollRect!;
        _scrollFrame = (_scrollFrame + 1) % 100;
        scroll.VerticalNormalizedPosition = _scrollFrame < 50 ? _scrollFrame / 50f : (100 - _scrollFrame) / 50f;
        _host.Step();
        return scroll.VerticalNormalizedPosition;
    }
}
