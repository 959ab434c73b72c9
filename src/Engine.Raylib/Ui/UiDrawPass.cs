using System.Numerics;
using Plaza.Engine.Raylib.Render;
using Plaza.Engine.Ui;
using Raylib_cs;
using R = Raylib_cs.Raylib;

namespace Plaza.Engine.Raylib.Ui;

/// <summary>
/// Draws the UI canvases of the host's world over the 3D scene: world canvases first (projected through their
/// camera), then screen canvases by sort order, each as its draw list in order. Quads and glyphs go through
/// raylib's batch (one texture switch per run of quads of one texture), glyphs come from the font cache at the
/// pixel size they are shown at, and masked commands are clipped on the CPU so the batch never breaks for a
/// scissor change.
/// </summary>
public sealed unsafe class UiDrawPass : IDrawPass, IDisposable
{
    /// <summary>Where the UI draws among the passes.</summary>
    public const int DrawOrder = 1000;

    private readonly GpuResources _gpu = new();
    private readonly Vector2[] _corners = new Vector2[4];
    private readonly Vector2[] _uvs = new Vector2[4];
    private readonly Dictionary<uint, Dictionary<int, int>> _glyphIndices = new(KnownAtlases);

    /// <summary>Atlases whose glyph maps are kept without the map of maps growing.</summary>
    private const int KnownAtlases = 128;

    /// <summary>
    /// Labels noted at a size past this many pixels are rasterised only when first drawn: the few huge numbers
    /// and titles would each hold an atlas of many megabytes from the start.
    /// </summary>
    internal const int MaxPreparedPixels = 64;

    private readonly List<(string Face, float Size)> _notedSizes = new();
    private int _preparedVersion = -1;
    private float _preparedScale = -1f;
    private string? _lastFace;
    private int _lastSize;
    private Font _lastFont;
    private Dictionary<int, int>? _lastIndices;

    /// <inheritdoc />
    public int Order => DrawOrder;

    /// <summary>Installs the UI into the host's loop and registers this pass; returns the pass.</summary>
    public static UiDrawPass Install(RaylibHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.UseUi();
        InputField.Clipboard = new RaylibClipboard();
        var pass = new UiDrawPass();
        host.AddPass(pass);
        return pass;
    }

    /// <inheritdoc />
    public void Draw(RaylibHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var ui = UiSystem.Install(host.Loop);
        PrepareFonts(host, ui);
        _gpu.BeginFrame();
        var width = host.Screen.Width;
        var height = host.Screen.Height;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, -1, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        try
        {
            foreach (var canvas in ui.Canvases)
                if (canvas.IsAlive && canvas.Node.ActiveInHierarchy)
                    DrawCanvas(host, canvas);
        }
        finally
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.PopMatrix();
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.PopMatrix();
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetTexture(0);
        }
        _gpu.Sweep();
    }

    /// <summary>
    /// Rasterises the faces and sizes the built templates' labels use, at the screen canvases' scale, as soon as a
    /// template noting a new one is built or the window's height changes: the frame that builds a screen pays for
    /// its fonts, not a later frame in which one of its labels first shows.
    /// </summary>
    private void PrepareFonts(RaylibHost host, UiSystem ui)
    {
        var scale = 0f;
        var canvases = ui.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].IsAlive && canvases[i].RenderMode == CanvasRenderMode.ScreenSpace)
            {
                scale = canvases[i].ScaleFactor;
                break;
            }
        }
        if (scale <= 0f || (UiFontSizes.Version == _preparedVersion && scale == _preparedScale))
            return;
        _preparedVersion = UiFontSizes.Version;
        _preparedScale = scale;
        UiFontSizes.CopyTo(_notedSizes);
        foreach (var (face, size) in _notedSizes)
        {
            var pixelSize = AtlasSize(size * scale);
            if (pixelSize >= 1 && pixelSize <= MaxPreparedPixels && host.Fonts.HasFace(face))
                GlyphIndices(host.Fonts.Get(face, pixelSize));
        }
    }

    private void DrawCanvas(RaylibHost host, Canvas canvas)
    {
        var screenCanvas = canvas.RenderMode == CanvasRenderMode.ScreenSpace;
        if (!screenCanvas && canvas.WorldCamera is not { IsAlive: true })
            return;
        var scale = canvas.ScaleFactor;
        var screenHeight = host.Screen.Height;
        var world = screenCanvas ? Matrix4x4.Identity : canvas.Node.LocalToWorldMatrix;
        var camera = canvas.WorldCamera;
        foreach (ref readonly var c in canvas.DrawList.Commands)
        {
            if (c.Kind == UiDrawKind.Quad)
            {
                _corners[0] = c.P0;
                _corners[1] = c.P1;
                _corners[2] = c.P2;
                _corners[3] = c.P3;
                _uvs[0] = c.Uv0;
                _uvs[1] = c.Uv1;
                _uvs[2] = c.Uv2;
                _uvs[3] = c.Uv3;
                if (c.HasClip && !Clip(c.Clip))
                    continue;
                Emit(_gpu.TextureId(c.Texture), c.Color, screenCanvas, scale, screenHeight, world, camera);
            }
            else if (GlyphQuad(host, c, screenCanvas ? c.P1.Length() * scale : ProjectedScale(c, world, camera!), out var textureId))
            {
                if (c.HasClip && !Clip(c.Clip))
                    continue;
                Emit(textureId, c.Color, screenCanvas, scale, screenHeight, world, camera);
            }
        }
    }

    /// <summary>Fills the corner and texture-coordinate buffers with a glyph's quad; false when it has no picture.</summary>
    private bool GlyphQuad(RaylibHost host, in UiDrawCommand c, float pixelsPerUnit, out uint textureId)
    {
        textureId = 0;
        var pixelSize = AtlasSize(c.Size * pixelsPerUnit);
        if (pixelSize < 1 || c.Face is null)
            return false;
        if (!ReferenceEquals(c.Face, _lastFace) || pixelSize != _lastSize || _lastIndices is null)
        {
            _lastFont = host.Fonts.Get(c.Face, pixelSize);
            _lastFace = c.Face;
            _lastSize = pixelSize;
            _lastIndices = GlyphIndices(_lastFont);
        }
        var font = _lastFont;
        if (font.GlyphCount == 0 || font.Texture.Id == 0)
            return false;
        // Raylib looks glyphs up by a linear search; a map per atlas keeps long texts cheap.
        if (!_lastIndices.TryGetValue(c.Codepoint, out var index) && !_lastIndices.TryGetValue('?', out index))
            index = 0;
        var glyph = font.Glyphs[index];
        var rec = font.Recs[index];
        if (rec.Width <= 0 || rec.Height <= 0)
            return false;
        var k = c.Size / font.BaseSize;
        float padding = font.GlyphPadding;
        var x0 = (glyph.OffsetX - padding) * k;
        var y0 = (glyph.OffsetY - padding) * k;
        var w = (rec.Width + 2 * padding) * k;
        var h = (rec.Height + 2 * padding) * k;
        var shear = c.Italic ? h * 0.2f : 0f;
        var origin = c.P0;
        var axisX = c.P1;
        var axisDown = c.P2;
        _corners[0] = origin + axisX * x0 + axisDown * (y0 + h);
        _corners[1] = origin + axisX * (x0 + w) + axisDown * (y0 + h);
        _corners[2] = origin + axisX * (x0 + w + shear) + axisDown * y0;
        _corners[3] = origin + axisX * (x0 + shear) + axisDown * y0;
        float tw = font.Texture.Width, th = font.Texture.Height;
        var u0 = (rec.X - padding) / tw;
        var v0 = (rec.Y - padding) / th;
        var u1 = (rec.X + rec.Width + padding) / tw;
        var v1 = (rec.Y + rec.Height + padding) / th;
        _uvs[0] = new Vector2(u0, v1);
        _uvs[1] = new Vector2(u1, v1);
        _uvs[2] = new Vector2(u1, v0);
        _uvs[3] = new Vector2(u0, v0);
        textureId = font.Texture.Id;
        return true;
    }

    /// <summary>Screen pixels per text unit of a glyph on a world canvas, at the glyph's distance from the camera.</summary>
    private static float ProjectedScale(in UiDrawCommand c, Matrix4x4 world, Plaza.Engine.Render.Camera camera)
    {
        var a = camera.WorldToScreenPoint(Vector3.Transform(new Vector3(c.P0, 0f), world));
        var b = camera.WorldToScreenPoint(Vector3.Transform(new Vector3(c.P0 + c.P1, 0f), world));
        return a.Z <= 0f || b.Z <= 0f ? 0f : new Vector2(b.X - a.X, b.Y - a.Y).Length();
    }

    private Dictionary<int, int> GlyphIndices(Font font)
    {
        if (_glyphIndices.TryGetValue(font.Texture.Id, out var map))
            return map;
        // Every atlas of the shipped faces holds the cache's glyph set in its order: they share one map.
        if (FontCache.HoldsGlyphSet(font))
        {
            map = FontCache.CodepointIndices;
        }
        else
        {
            map = new Dictionary<int, int>(font.GlyphCount);
            for (var i = 0; i < font.GlyphCount; i++)
                map.TryAdd(font.Glyphs[i].Value, i);
        }
        _glyphIndices[font.Texture.Id] = map;
        return map;
    }

    /// <summary>
    /// The atlas size a glyph of <paramref name="pixels"/> is cut from: exact up to 32 pixels, then in steps of 4
    /// and 8, so texts that zoom with a world canvas reuse a few atlases instead of rasterising one per size.
    /// </summary>
    internal static int AtlasSize(float pixels)
    {
        var size = (int)MathF.Round(pixels);
        if (size <= 32)
            return size;
        if (size <= 96)
            return (size + 2) / 4 * 4;
        return System.Math.Min(256, (size + 4) / 8 * 8);
    }

    /// <summary>Clips an axis-aligned quad to a rectangle, moving its texture coordinates along; false when nothing is left.</summary>
    private bool Clip(Math.Rect clip)
    {
        var p0 = _corners[0];
        var p1 = _corners[1];
        var p3 = _corners[3];
        var axisAligned = p0.Y == p1.Y && p0.X == p3.X && p1.X == _corners[2].X && p3.Y == _corners[2].Y;
        if (!axisAligned || p1.X == p0.X || p3.Y == p0.Y)
            return axisAligned ? false : true;
        var minX = MathF.Min(p0.X, p1.X);
        var maxX = MathF.Max(p0.X, p1.X);
        var minY = MathF.Min(p0.Y, p3.Y);
        var maxY = MathF.Max(p0.Y, p3.Y);
        var cx0 = MathF.Max(minX, clip.X);
        var cx1 = MathF.Min(maxX, clip.XMax);
        var cy0 = MathF.Max(minY, clip.Y);
        var cy1 = MathF.Min(maxY, clip.YMax);
        if (cx1 <= cx0 || cy1 <= cy0)
            return false;
        if (cx0 == minX && cx1 == maxX && cy0 == minY && cy1 == maxY)
            return true;
        Span<Vector2> uv = [_uvs[0], _uvs[1], _uvs[2], _uvs[3]];
        for (var i = 0; i < 4; i++)
        {
            var q = new Vector2(System.Math.Clamp(_corners[i].X, cx0, cx1), System.Math.Clamp(_corners[i].Y, cy0, cy1));
            // Texture coordinates are bilinear across the quad: P0 to P1 runs along x, P0 to P3 along y.
            var fx = (q.X - p0.X) / (p1.X - p0.X);
            var fy = (q.Y - p0.Y) / (p3.Y - p0.Y);
            _uvs[i] = Vector2.Lerp(Vector2.Lerp(uv[0], uv[1], fx), Vector2.Lerp(uv[3], uv[2], fx), fy);
            _corners[i] = q;
        }
        return true;
    }

    private void Emit(uint textureId, Math.Color color, bool screenCanvas, float scale, int screenHeight, Matrix4x4 world,
        Plaza.Engine.Render.Camera? camera)
    {
        Span<Vector2> screen = stackalloc Vector2[4];
        for (var i = 0; i < 4; i++)
        {
            var p = _corners[i];
            if (screenCanvas)
                screen[i] = new Vector2(p.X * scale, screenHeight - p.Y * scale);
            else
            {
                var point = camera!.WorldToScreenPoint(Vector3.Transform(new Vector3(p, 0f), world));
                if (point.Z <= 0f)
                    return;
                screen[i] = new Vector2(point.X, point.Y);
            }
        }
        var (r, g, b, a) = color.ToBytes();
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(r, g, b, a);
        // Raylib's quads run counter-clockwise on screen: upper left, lower left, lower right, upper right.
        Vertex(screen[3], _uvs[3]);
        Vertex(screen[0], _uvs[0]);
        Vertex(screen[1], _uvs[1]);
        Vertex(screen[2], _uvs[2]);
        Rlgl.End();
    }

    private static void Vertex(Vector2 p, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <inheritdoc />
    public void Dispose() => _gpu.Dispose();
}
