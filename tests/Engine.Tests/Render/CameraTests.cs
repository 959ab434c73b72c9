/*
 * Checks how a camera converts between screen pixels and world space, which boxes it counts as
 * visible, and how cameras are found and ordered in a world. Each test creates its own headless
 * host, puts camera nodes into that host's world and queries them directly, without stepping a
 * frame. The 1280 by 720 size given to some hosts is what the expected pixel values rest on.
 * MakeCamera builds the tagged cameras, while tests that need plain ones add the component
 * themselves.
 */
using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Tests.Render;

public sealed class CameraTests
{
    /// <summary>
    /// Tags the node as the main camera, so MainOf can find the result. The lens values are only
    /// starting points: a caller may overwrite them afterwards, as Box_in_frustum does with the
    /// field of view.
    /// </summary>
    private static Camera MakeCamera(HeadlessHost host, bool orthographic, Vector3 position, Vector3 euler, Rect? viewport = null)
    {
        var node = new Node("Cam", host.World) { LocalPosition = position, LocalEulerAngles = euler, Tag = Camera.MainCameraTag };
        var camera = node.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.FieldOfView = 50f;
        camera.OrthographicSize = 4f;
        if (viewport is { } r)
            camera.Rect = r;
        return camera;
    }

    /// <summary>
    /// Orthographic flag, screen x, screen y and depth. The points lie off centre or close to the
    /// screen's edges, where a wrong aspect ratio or a flipped axis shows up; the one centred pixel
    /// is paired with the orthographic view.
    /// </summary>
    public static TheoryData<bool, float, float, float> RoundTripCases => new()
    {
        { false, 320f, 180f, 5f },
        { false, 10f, 700f, 2f },
        { false, 1270f, 12f, 40f },
        { true, 640f, 360f, 3f },
        { true, 0f, 719f, 12f },
    };

    [Theory]
    [MemberData(nameof(RoundTripCases))]
    public void Screen_point_ray_passes_through_the_world_point_that_projects_back_to_it(bool ortho, float sx, float sy, float depth)
    {
        using var host = new HeadlessHost(1280, 720);
        var camera = MakeCamera(host, ortho, new Vector3(2f, 3f, -6f), new Vector3(20f, 30f, 0f));

        Vector3 world = camera.ScreenToWorldPoint(new Vector3(sx, sy, depth));
        Vector3 back = camera.WorldToScreenPoint(world);
        Assert.Equal(sx, back.X, 2);
        Assert.Equal(sy, back.Y, 2);
        Assert.Equal(depth, back.Z, 3);

        Ray ray = camera.ScreenPointToRay(new Vector2(sx, sy));
        Vector3 toPoint = world - ray.Origin;
        // Removes the part of toPoint that runs along the ray, leaving the perpendicular miss.
        // This holds only for a direction of length one, so an unnormalised direction fails here
        // too. The ray's origin may lie anywhere on the line.
        Vector3 off = toPoint - ray.Direction * Vector3.Dot(toPoint, ray.Direction);
        Assert.True(off.Length() < 1e-3f, "the ray misses the point by " + off.Length());
        Assert.True(Vector3.Dot(ray.Direction, camera.Node.Forward) > 0f);
    }

    [Fact]
    public void Point_straight_ahead_lands_in_the_viewport_centre_with_top_left_origin()
    {
        using var host = new HeadlessHost(1280, 720);
        // The viewport is the right half of the window, x from 640 to 1280, so its centre is at
        // 640 + 320 = 960 across and 360 down.
        var camera = MakeCamera(host, false, Vector3.Zero, Vector3.Zero, new Rect(0.5f, 0f, 0.5f, 1f));

        Vector3 ahead = camera.WorldToScreenPoint(new Vector3(0f, 0f, 10f));
        Assert.Equal(960f, ahead.X, 2);
        Assert.Equal(360f, ahead.Y, 2);
        Vector3 above = camera.WorldToScreenPoint(new Vector3(0f, 1f, 10f));
        Assert.True(above.Y < 360f, "a point above the axis must be higher on screen (smaller y)");
        Vector3 right = camera.WorldToScreenPoint(new Vector3(1f, 0f, 10f));
        Assert.True(right.X > 960f, "+X must be to the right in the left-handed space");
    }

    /// <summary>
    /// Centre, half size and expected result, for a camera at the origin looking along +Z. The two
    /// near-plane rows end at z 0.15 and 0.6, so the plane must lie between those depths. The last
    /// box has all its corners outside the view, so testing corners alone would wrongly reject it.
    /// </summary>
    public static TheoryData<Vector3, Vector3, bool> FrustumCases => new()
    {
        { new Vector3(0, 0, 10), new Vector3(0.5f), true },      // straight ahead
        { new Vector3(0, 0, -10), new Vector3(0.5f), false },    // behind
        { new Vector3(0, 0, 0.1f), new Vector3(0.05f), false },  // before the near plane
        { new Vector3(0, 0, 0.1f), new Vector3(0.5f), true },    // straddles the near plane
        { new Vector3(0, 0, 2000), new Vector3(1f), false },     // past the far plane
        { new Vector3(30, 0, 10), new Vector3(1f), false },      // far to the right
        { new Vector3(9, 0, 10), new Vector3(4f), true },        // crosses the right plane
        { new Vector3(0, 40, 10), new Vector3(1f), false },      // far above
        { new Vector3(0, 0, 500), new Vector3(600f), true },     // encloses the whole view
    };

    [Theory]
    [MemberData(nameof(FrustumCases))]
    public void Box_in_frustum(Vector3 center, Vector3 extents, bool expected)
    {
        using var host = new HeadlessHost(1280, 720);
        var camera = MakeCamera(host, false, Vector3.Zero, Vector3.Zero);
        camera.FieldOfView = 60f;
        // The rows hold half sizes but Bounds takes the full size, hence the doubling.
        Assert.Equal(expected, camera.IsVisible(new Bounds(center, extents * 2f)));
    }

    [Fact]
    public void Main_camera_is_the_first_active_one_with_the_tag()
    {
        using var host = new HeadlessHost();
        var untagged = new Node("Other", host.World).AddComponent<Camera>();
        var main = MakeCamera(host, false, Vector3.Zero, Vector3.Zero);
        Assert.Same(main, Camera.MainOf(host.World));
        // The untagged camera stays active, so a null result shows that it does not stand in for
        // the main one.
        main.Node.SetActive(false);
        Assert.Null(Camera.MainOf(host.World));
        Assert.NotNull(untagged);
    }

    [Fact]
    public void Cameras_come_in_depth_order()
    {
        using var host = new HeadlessHost();
        var a = new Node("A", host.World).AddComponent<Camera>();
        var b = new Node("B", host.World).AddComponent<Camera>();
        var c = new Node("C", host.World).AddComponent<Camera>();
        a.Depth = 5;
        b.Depth = -1;
        c.Depth = 5;
        var list = new List<Camera>();
        Camera.GetAllCameras(host.World, list);
        // Lowest depth first; a and c tie at 5 and must keep the order in which they were created.
        Assert.Equal(new[] { b, a, c }, list);
    }
}
