using System.Numerics;
using System.Runtime.CompilerServices;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;

using Plaza.Engine.Math;

namespace Plaza.Engine.Ui;

/// <summary>
/// The UI of one game loop: every frame, right after input, it lays the canvases out and runs the pointer
/// events (<see cref="Events"/>); before drawing it lays them out again and builds each canvas's draw list.
/// Install it once per loop with <see cref="Install"/> (hosts do, through <c>UseUi</c>).
/// </summary>
public sealed class UiSystem : IDisposable
{
    /// <summary>Order of the UI's callbacks within their frame stages.</summary>
    public const int StageOrder = 1000;

    private static readonly ConditionalWeakTable<GameLoop, UiSystem> Systems = new();

    private readonly List<Canvas> _canvases = new();
    private readonly UiTreeWalker _walker = new();
    private readonly LayoutRebuilder _layout = new();
    private readonly StageRegistration _input;
    private readonly StageRegistration _draw;
    private CanvasHits[] _hits = new CanvasHits[4];
    private int _hitCanvasCount;

    internal struct CanvasHits
    {
        public Canvas Canvas;
        public UiTreeWalker.HitEntry[] Entries;
        public int Count;
    }

    private UiSystem(GameLoop loop)
    {
        Loop = loop;
        Events = new EventSystem(this);
        _input = loop.Register(FrameStage.Input, _ => RunInput(), StageOrder, "UI events");
        _draw = loop.Register(FrameStage.PreDraw, _ => BuildDrawLists(), StageOrder, "UI layout and draw lists");
    }

    /// <summary>The loop this UI runs in.</summary>
    public GameLoop Loop { get; }

    /// <summary>The pointer and selection state.</summary>
    public EventSystem Events { get; }

    /// <summary>The UI of the current loop, or null when none was installed.</summary>
    public static UiSystem? Current => GameLoop.Current is { } loop && Systems.TryGetValue(loop, out var ui) ? ui : null;

    /// <summary>The root canvases in drawing order (world canvases first, then screen canvases by sort order).</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Installs the UI into <paramref name="loop"/> (once; later calls return the same system).</summary>
    public static UiSystem Install(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        lock (Systems)
        {
            if (!Systems.TryGetValue(loop, out var ui))
            {
                ui = new UiSystem(loop);
                Systems.Add(loop, ui);
            }
            return ui;
        }
    }

    /// <summary>Lays every canvas out now (layout groups, fitters, screen size).</summary>
    public void UpdateLayout()
    {
        CollectCanvases();
        foreach (var canvas in _canvases)
        {
            canvas.FitToScreen();
            _layout.Run(canvas.Node);
        }
    }

    /// <summary>Lays the canvases out and rebuilds their draw lists (the frame does this before drawing).</summary>
    public void BuildDrawLists()
    {
        UpdateLayout();
        _hitCanvasCount = 0;
        foreach (var canvas in _canvases)
            WalkCanvas(canvas, draw: true);
    }

    /// <summary>Lays out and collects the pointer targets of every canvas.</summary>
    internal void RefreshHits()
    {
        UpdateLayout();
        _hitCanvasCount = 0;
        foreach (var canvas in _canvases)
            WalkCanvas(canvas, draw: false);
    }

    private void WalkCanvas(Canvas canvas, bool draw)
    {
        if (_hitCanvasCount == _hits.Length)
            Array.Resize(ref _hits, _hits.Length * 2);
        ref var slot = ref _hits[_hitCanvasCount++];
        slot.Canvas = canvas;
        slot.Entries ??= new UiTreeWalker.HitEntry[32];
        _walker.Walk(canvas, draw, collectHits: true, ref slot.Entries, out slot.Count);
    }

    /// <summary>The topmost pointer target under a screen point (pixels, y down), or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        for (var c = _hitCanvasCount - 1; c >= 0; c--)
        {
            ref var canvasHits = ref _hits[c];
            var canvas = canvasHits.Canvas;
            if (!canvas.IsAlive || !canvas.Node.ActiveInHierarchy || !canvas.ScreenToCanvas(screenPoint, out var point))
                continue;
            for (var i = canvasHits.Count - 1; i >= 0; i--)
            {
                ref var entry = ref canvasHits.Entries[i];
                var graphic = entry.Graphic;
                if (!graphic.IsActiveAndEnabled || !graphic.RaycastTarget)
                    continue;
                if (entry.HasClip && !entry.Clip.Contains(point))
                    continue;
                if (!Matrix3x2.Invert(entry.Matrix, out var inverse))
                    continue;
                var local = Vector2.Transform(point, inverse);
                if (entry.Rect.Contains(local) && graphic.HitTest(local))
                    return graphic;
            }
        }
        return null;
    }

    private void RunInput()
    {
        Events.Process(Loop.Input);
    }

    private void CollectCanvases()
    {
        _canvases.Clear();
        foreach (var canvas in Loop.World.Components<Canvas>())
            if (canvas.IsRootCanvas)
                _canvases.Add(canvas);
        // Insertion sort keeps registration order among equal keys and allocates nothing.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Compare(_canvases[j], item) > 0)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = item;
        }
    }

    private static int Compare(Canvas a, Canvas b)
    {
        var aScreen = a.RenderMode == CanvasRenderMode.ScreenSpace ? 1 : 0;
        var bScreen = b.RenderMode == CanvasRenderMode.ScreenSpace ? 1 : 0;
        return aScreen != bScreen ? aScreen - bScreen : a.SortOrder.CompareTo(b.SortOrder);
    }

    /// <summary>Removes the UI's callbacks from the loop.</summary>
    public void Dispose()
    {
        _input.Dispose();
        _draw.Dispose();
        lock (Systems)
            Systems.Remove(Loop);
    }
}
