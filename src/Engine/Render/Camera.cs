using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Render;

/// <summary>
/// A view of the world from its node, looking along the node's forward (+Z) with its up (+Y). Screen points are in
/// pixels with the origin at the top left and y growing downwards, as the pointer reports them; the z of a screen
/// point is the distance in front of the camera along its forward. The viewport <see cref="Rect"/> is a fraction of
/// the screen (or of the target texture) with the same top-left origin.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>The tag that marks the main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    private Matrix4x4? _projectionOverride;
    private Matrix4x4? _viewOverride;

    /// <summary>Orthographic (true) or perspective projection.</summary>
    public bool Orthographic { get; set; }

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Half the visible height in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Sky;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f);

    /// <summary>A sky for this camera alone; the world's render settings sky when null.</summary>
    public Material? SkyMaterial { get; set; }

    /// <summary>Bit per node layer that this camera draws.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Draw order among cameras: lower first, so higher ones draw over them.</summary>
    public float Depth { get; set; }

    /// <summary>The part of the screen or target this camera draws into, in 0..1 from the top left.</summary>
    public Rect Rect { get; set; } = new Rect(0f, 0f, 1f, 1f);

    /// <summary>When set, the camera draws into this texture instead of the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>A pass the camera's finished image goes through on its way to the screen or target; none by default.</summary>
    public CameraImageEffect? ImageEffect { get; set; }

    /// <summary>
    /// Draw on request only: the camera is skipped by the per-frame drawing unless <see cref="Render"/> asked for
    /// one image (reflections, snapshots).
    /// </summary>
    public bool RenderOnDemand { get; set; }

    /// <summary>Set by <see cref="Render"/>, cleared by the backend after drawing the image.</summary>
    public bool RenderRequested { get; internal set; }

    /// <summary>Draw triangles with reversed front faces (mirrored views).</summary>
    public bool InvertCulling { get; set; }

    /// <summary>The first active camera tagged <see cref="MainCameraTag"/> in the current world, or null.</summary>
    public static Camera? Main => MainOf(World.Current);

    /// <summary>The first active camera tagged <see cref="MainCameraTag"/> in <paramref name="world"/>, or null.</summary>
    public static Camera? MainOf(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (Camera camera in world.Components<Camera>())
        {
            if (camera.Node.Tag == MainCameraTag)
            {
                return camera;
            }
        }

        return null;
    }

    /// <summary>Active cameras of <paramref name="world"/> in draw order (depth, then creation), into <paramref name="results"/>.</summary>
    public static void GetAllCameras(World world, List<Camera> results)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        foreach (Camera camera in world.Components<Camera>())
        {
            results.Add(camera);
        }

        // Insertion sort: stable, allocation-free, and camera lists are short.
        for (int i = 1; i < results.Count; i++)
        {
            Camera c = results[i];
            int j = i - 1;
            while (j >= 0 && results[j].Depth > c.Depth)
            {
                results[j + 1] = results[j];
                j--;
            }

            results[j + 1] = c;
        }
    }

    /// <summary>
    /// Raised by the window backend just before a camera draws (reflections and other per-camera updates hook in
    /// here); <see cref="Current"/> is that camera meanwhile.
    /// </summary>
    public static event Action<Camera>? PreRender;

    /// <summary>The camera drawing right now, or null outside drawing.</summary>
    public static Camera? Current { get; private set; }

    /// <summary>Called by backends around each camera's drawing.</summary>
    public static void BeginRender(Camera camera)
    {
        Current = camera;
        PreRender?.Invoke(camera);
    }

    /// <summary>Called by backends after a camera's drawing.</summary>
    public static void EndRender() => Current = null;

    /// <summary>Asks the backend for one image from this camera on the next drawing.</summary>
    public void Render() => RenderRequested = true;

    /// <summary>Size in pixels of what the camera draws into (its target texture, else the screen).</summary>
    public Vector2 TargetSize
    {
        get
        {
            if (TargetTexture is { } t)
            {
                return new Vector2(t.Width, t.Height);
            }

            ScreenInfo? screen = GameLoop.Current?.Screen;
            return screen is null ? new Vector2(1280, 720) : new Vector2(screen.Width, screen.Height);
        }
    }

    /// <summary>The viewport in pixels, origin top left.</summary>
    public Rect PixelRect
    {
        get
        {
            Vector2 size = TargetSize;
            Rect r = Rect;
            float x0 = System.Math.Clamp(r.X, 0f, 1f), y0 = System.Math.Clamp(r.Y, 0f, 1f);
            float x1 = System.Math.Clamp(r.XMax, 0f, 1f), y1 = System.Math.Clamp(r.YMax, 0f, 1f);
            return new Rect(x0 * size.X, y0 * size.Y, MathF.Max(0f, x1 - x0) * size.X, MathF.Max(0f, y1 - y0) * size.Y);
        }
    }

    public int PixelWidth => (int)MathF.Round(PixelRect.Width);

    public int PixelHeight => (int)MathF.Round(PixelRect.Height);

    /// <summary>Width over height of the viewport.</summary>
    public float Aspect
    {
        get
        {
            Rect p = PixelRect;
            return p.Height > 0f ? p.Width / p.Height : 1f;
        }
    }

    /// <summary>
    /// World to camera space (x right, y up, z forward; row vectors). Settable for mirrored views; see
    /// <see cref="ResetWorldToCameraMatrix"/>.
    /// </summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            if (_viewOverride is { } view)
            {
                return view;
            }

            return MatrixMath.View(Node.Position, Node.Rotation);
        }
        set => _viewOverride = value;
    }

    public void ResetWorldToCameraMatrix() => _viewOverride = null;

    /// <summary>
    /// Camera space to clip space, depth −1 (near) to 1 (far); settable for oblique clipping, see
    /// <see cref="ResetProjectionMatrix"/>.
    /// </summary>
    public Matrix4x4 ProjectionMatrix
    {
        get => _projectionOverride ?? (Orthographic
            ? OrthographicMatrix(OrthographicSize, Aspect, NearClipPlane, FarClipPlane)
            : PerspectiveMatrix(FieldOfView, Aspect, NearClipPlane, FarClipPlane));
        set => _projectionOverride = value;
    }

    public void ResetProjectionMatrix() => _projectionOverride = null;

    /// <summary>World space to clip space.</summary>
    public Matrix4x4 WorldToClipMatrix => WorldToCameraMatrix * ProjectionMatrix;

    /// <summary>The six planes of what this camera sees.</summary>
    public Frustum Frustum => new(WorldToClipMatrix);

    /// <summary>Whether any part of <paramref name="worldBounds"/> may be in view.</summary>
    public bool IsVisible(Bounds worldBounds) => Frustum.Intersects(worldBounds);

    /// <summary>A left-handed perspective projection, camera space (z forward) to OpenGL clip space (depth −1..1).</summary>
    public static Matrix4x4 PerspectiveMatrix(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fieldOfViewDegrees * QuaternionMath.DegToRad * 0.5f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }

    /// <summary>A left-handed orthographic projection of half-height <paramref name="size"/> (depth −1..1).</summary>
    public static Matrix4x4 OrthographicMatrix(float size, float aspect, float near, float far)
    {
        return new Matrix4x4(
            1f / (size * aspect), 0, 0, 0,
            0, 1f / size, 0, 0,
            0, 0, 2f / (far - near), 0,
            0, 0, -(far + near) / (far - near), 1);
    }

    /// <summary>Screen pixels (top-left origin) and distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 v = WorldToViewportPoint(world);
        Rect p = PixelRect;
        return new Vector3(p.X + v.X * p.Width, p.Y + v.Y * p.Height, v.Z);
    }

    /// <summary>Viewport fractions (0..1 from the top left) and distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 cam = Vector3.Transform(world, WorldToCameraMatrix);
        Vector4 clip = Vector4.Transform(new Vector4(cam, 1f), ProjectionMatrix);
        float w = MathF.Abs(clip.W) > 1e-12f ? clip.W : 1e-12f;
        return new Vector3((clip.X / w + 1f) * 0.5f, (1f - clip.Y / w) * 0.5f, cam.Z);
    }

    /// <summary>The world point at screen pixel (x, y) and distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        Rect p = PixelRect;
        return ViewportToWorldPoint(new Vector3(
            p.Width > 0 ? (screen.X - p.X) / p.Width : 0f,
            p.Height > 0 ? (screen.Y - p.Y) / p.Height : 0f,
            screen.Z));
    }

    /// <summary>The world point at viewport fractions (x, y) and distance z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        Vector3 camPoint = CameraPointAt(viewport.X, viewport.Y, viewport.Z);
        return Vector3.Transform(camPoint, CameraToWorld());
    }

    /// <summary>The ray from the camera through screen pixel <paramref name="screen"/>, starting on the near plane.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        Rect p = PixelRect;
        return ViewportPointToRay(new Vector2(
            p.Width > 0 ? (screen.X - p.X) / p.Width : 0f,
            p.Height > 0 ? (screen.Y - p.Y) / p.Height : 0f));
    }

    /// <summary>The ray through viewport fractions <paramref name="viewport"/>, starting on the near plane.</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        Matrix4x4 toWorld = CameraToWorld();
        Vector3 near = Vector3.Transform(CameraPointAt(viewport.X, viewport.Y, NearClipPlane), toWorld);
        Vector3 far = Vector3.Transform(CameraPointAt(viewport.X, viewport.Y, NearClipPlane + 1f), toWorld);
        return new Ray(near, far - near);
    }

    // A point of camera space at viewport fractions (top-left origin) and depth z, through the inverse projection so
    // that overridden projections are honoured.
    private Vector3 CameraPointAt(float vx, float vy, float z)
    {
        float ndcX = vx * 2f - 1f, ndcY = 1f - vy * 2f;
        Matrix4x4 proj = ProjectionMatrix;
        if (!Matrix4x4.Invert(proj, out Matrix4x4 inverse))
        {
            return new Vector3(0, 0, z);
        }

        // Two points on the line of sight in camera space, then pick the one at depth z along it.
        Vector4 a = Vector4.Transform(new Vector4(ndcX, ndcY, -1f, 1f), inverse);
        Vector4 b = Vector4.Transform(new Vector4(ndcX, ndcY, 1f, 1f), inverse);
        Vector3 pa = new Vector3(a.X, a.Y, a.Z) / a.W, pb = new Vector3(b.X, b.Y, b.Z) / b.W;
        float dz = pb.Z - pa.Z;
        float t = MathF.Abs(dz) > 1e-12f ? (z - pa.Z) / dz : 0f;
        return pa + (pb - pa) * t;
    }

    private Matrix4x4 CameraToWorld() =>
        Matrix4x4.Invert(WorldToCameraMatrix, out Matrix4x4 inverse) ? inverse : Matrix4x4.Identity;
}
