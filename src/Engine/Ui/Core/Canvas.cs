using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Ui;

/// <summary>
/// The root of a UI tree. A screen canvas spans the window at one reference resolution for every template
/// (scaled by height: the canvas is always <see cref="ReferenceHeight"/> units high and as wide as the window's
/// aspect gives); a world canvas lies on its node's plane. Canvases draw in ascending <see cref="SortOrder"/>.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Width of the reference resolution templates are authored for.</summary>
    public const float ReferenceWidth = 1920f;

    /// <summary>Height of the reference resolution; a screen canvas is always this many units high.</summary>
    public const float ReferenceHeight = 1080f;

    [NotCloned]
    private UiDrawList? _drawList;

    /// <summary>Screen or world.</summary>
    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpace;

    /// <summary>Canvases with a higher order draw later (on top) and are hit first.</summary>
    public int SortOrder { get; set; }

    /// <summary>The camera of a world canvas.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>The outermost canvas above this one (itself when it is a root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var n = NodeOrNull?.Parent; n is not null; n = n.Parent)
                if (n.GetComponent<Canvas>() is { } c)
                    root = c;
            return root;
        }
    }

    /// <summary>Whether no canvas lies above this one.</summary>
    public bool IsRootCanvas => ReferenceEquals(RootCanvas, this);

    /// <summary>The draw list built for this canvas in the last frame.</summary>
    public UiDrawList DrawList => _drawList ??= new UiDrawList();

    /// <summary>The canvas's rectangle.</summary>
    public RectTransform RectTransform => Node.GetOrAddComponent<RectTransform>();

    /// <summary>Screen pixels per canvas unit of a screen canvas.</summary>
    public float ScaleFactor => RenderMode == CanvasRenderMode.ScreenSpace ? ScreenSize.Y / ReferenceHeight : 1f;

    /// <summary>Size of the screen this canvas is shown on, in pixels.</summary>
    public static Vector2 ScreenSize => new(System.Math.Max(1, Screen.Width), System.Math.Max(1, Screen.Height));

    /// <summary>Canvas size of a screen canvas on the current screen.</summary>
    public static Vector2 ScreenCanvasSize
    {
        get
        {
            var screen = ScreenSize;
            return new Vector2(screen.X * ReferenceHeight / screen.Y, ReferenceHeight);
        }
    }

    /// <summary>Sets a screen canvas's rectangle to the screen (the UI system does it every frame).</summary>
    internal void FitToScreen()
    {
        if (RenderMode != CanvasRenderMode.ScreenSpace)
            return;
        var rt = RectTransform;
        var size = ScreenCanvasSize;
        if (rt.SizeDelta != size || rt.AnchorMin != Vector2.Zero || rt.AnchorMax != Vector2.Zero || rt.Pivot != Vector2.Zero
            || rt.AnchoredPosition != Vector2.Zero)
            rt.SetAll(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, size);
    }

    /// <summary>Converts a screen point (pixels, y down) into canvas space; false when it misses the canvas's plane.</summary>
    public bool ScreenToCanvas(Vector2 screenPoint, out Vector2 canvasPoint)
    {
        if (RenderMode == CanvasRenderMode.ScreenSpace)
        {
            var scale = ScaleFactor;
            canvasPoint = new Vector2(screenPoint.X / scale, (ScreenSize.Y - screenPoint.Y) / scale);
            return true;
        }
        canvasPoint = default;
        if (WorldCamera is not { IsAlive: true } camera)
            return false;
        var ray = camera.ScreenPointToRay(screenPoint);
        var origin = ray.Origin;
        var direction = ray.Direction;
        var toLocal = Node.WorldToLocalMatrix;
        var o = Vector3.Transform(origin, toLocal);
        var d = Vector3.TransformNormal(direction, toLocal);
        if (MathF.Abs(d.Z) < 1e-6f)
            return false;
        var t = -o.Z / d.Z;
        if (t < 0f)
            return false;
        var hit = o + d * t;
        canvasPoint = new Vector2(hit.X, hit.Y);
        return true;
    }

    /// <summary>Converts a canvas-space point to a screen point (pixels, y down).</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint)
    {
        if (RenderMode == CanvasRenderMode.ScreenSpace)
        {
            var scale = ScaleFactor;
            return new Vector2(canvasPoint.X * scale, ScreenSize.Y - canvasPoint.Y * scale);
        }
        if (WorldCamera is not { IsAlive: true } camera)
            return canvasPoint;
        var world = Vector3.Transform(new Vector3(canvasPoint, 0f), Node.LocalToWorldMatrix);
        var screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }
}
