/*
 * Builds a one-triangle mirror on a headless host and checks both its arithmetic and its life
 * cycle. The matrix and plane helpers are static and are called directly with hand-made planes.
 * The rest is driven by pairs of Camera.BeginRender and Camera.EndRender, which make the mirror
 * act without a real draw. Between the pairs the tests read what the mirror keeps: its texture,
 * its reflection cameras and the static s_InsideRendering.
 */
using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client.Tests.media;

/// <summary>
/// The planar mirror: its reflection matrix and oblique clip, where its clip plane lies, and the texture and
/// reflection cameras it makes, rebuilds and frees.
/// </summary>
public sealed class MirrorReflectionTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The mesh and the material are in place before the mirror component is added. The choice of
    /// firstVertex sets how far the mesh lies from its own origin.
    /// </summary>
    private MirrorReflection Mirror(Vector3 firstVertex)
    {
        var node = new Node("mirror", host.World) { Position = new Vector3(0, 1, 0) };
        var mesh = new Mesh("glass") { Vertices = [firstVertex, firstVertex + Vector3.UnitX, firstVertex + Vector3.UnitZ] };
        mesh.SetTriangles([0, 1, 2], 0);
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        node.AddComponent<MeshFilter>().Mesh = mesh;
        node.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.ReflectiveName, "mirror");
        return node.AddComponent<MirrorReflection>();
    }

    private Camera Viewer()
    {
        var node = new Node("eye", host.World) { Position = new Vector3(0, 3, -6) };
        node.LookAt(new Vector3(0, 1, 0));
        return node.AddComponent<Camera>();
    }

    /// <summary>
    /// The base offset is 0.07 and the first vertex (2, 0, 0) lies 2 from the mesh's origin: 0.07 +
    /// 2 = 2.07 when added, 0.07 - 2 = -1.93 when inverted.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0.07f)]
    [InlineData(true, false, 2.07f)]
    [InlineData(false, true, -1.93f)]
    public void The_clip_plane_moves_by_the_distance_to_the_mesh_when_asked(bool fromMesh, bool inverted, float want)
    {
        var mirror = Mirror(new Vector3(2, 0, 0));
        mirror.m_BaseClipOffsetFromMesh = fromMesh;
        mirror.m_BaseClipOffsetFromMeshInverted = inverted;
        Assert.Equal(want, mirror.ClipOffset(mirror.Node.GetComponent<MeshFilter>()!.Mesh), 4);
    }

    [Fact]
    public void Points_mirror_across_the_plane_and_the_oblique_near_plane_lies_on_it()
    {
        // The floor y = 1, facing up.
        var plane = new Vector4(0, 1, 0, -1);
        var r = MirrorReflection.ReflectionMatrix(plane);
        // Only the height changes: 3 is 2 above the floor at 1, so its image is 2 below it, at -1.
        Assert.Equal(new Vector3(2, -1, 5), Vector3.Transform(new Vector3(2, 3, 5), r));

        var eye = Viewer();
        // Vectors are rows here, so the left factor acts first: the world is mirrored, then taken
        // into the eye's space. Swapping the factors would mirror in camera space.
        var view = r * eye.WorldToCameraMatrix;
        var clip = MirrorReflection.CameraSpacePlane(view, new Vector3(0, 1, 0), Vector3.UnitY, 0f);
        var projection = MirrorReflection.ObliqueProjection(eye.ProjectionMatrix, clip);
        // A point of the plane in view lands on the near plane (depth −1); one above it, seen in the mirror, lies in front.
        Vector4 On(Vector3 world) => Vector4.Transform(new Vector4(Vector3.Transform(world, view), 1), projection);
        var onPlane = On(new Vector3(0.5f, 1, 1));
        Assert.Equal(-1f, onPlane.Z / onPlane.W, 3);
        // Height 2 mirrors to 0, past the plane as the eye sees it, so the depth stays in range.
        var above = On(new Vector3(0, 2, 1));
        Assert.InRange(above.Z / above.W, -1f, 1f);
        // Height 0.2 mirrors to 1.8, between the eye and the plane, so it must fall before the
        // near plane.
        var below = On(new Vector3(0, 0.2f, 1));
        Assert.True(below.Z / below.W < -1f, "a point behind the mirror is not clipped");
    }

    [Fact]
    public void A_camera_about_to_draw_the_mirror_gets_one_reflection_camera_and_the_texture_is_rebuilt_and_freed()
    {
        var mirror = Mirror(Vector3.Zero);
        var eye = Viewer();
        Camera.BeginRender(eye);
        Camera.EndRender();
        // The same eye a second time must reuse its reflection camera, hence a count of 1 and not
        // 2.
        Camera.BeginRender(eye);
        Camera.EndRender();
        Assert.Equal(1, mirror.ReflectionCameraCount);
        var reflection = mirror.ReflectionCameraFor(eye)!;
        Assert.True(reflection.RenderRequested && reflection.InvertCulling && reflection.RenderOnDemand);
        Assert.Same(mirror.m_ReflectionTexture, reflection.TargetTexture);
        var material = mirror.Node.GetComponent<Renderer>()!.SharedMaterial!;
        Assert.Same(mirror.m_ReflectionTexture!.Texture, material.GetTexture(Material.ReflectionTextureProperty));
        Assert.False(MirrorReflection.s_InsideRendering);

        // The old texture is held so that its release can be checked after the mirror has dropped
        // it. The new size takes effect at the next BeginRender.
        var first = mirror.m_ReflectionTexture;
        mirror.m_TextureResolution = 256;
        Camera.BeginRender(eye);
        Camera.EndRender();
        Assert.NotSame(first, mirror.m_ReflectionTexture);
        Assert.Equal(256, mirror.m_ReflectionTexture!.Width);
        Assert.True(first.IsReleased);

        mirror.Enabled = false;
        Assert.Null(mirror.m_ReflectionTexture);
        Assert.Equal(0, mirror.ReflectionCameraCount);
        Assert.False(reflection.IsAlive);
        mirror.Enabled = true;
        Camera.BeginRender(eye);
        Camera.EndRender();
        Assert.Equal(1, mirror.ReflectionCameraCount);
    }

    [Fact]
    public void A_reflection_camera_about_to_draw_never_draws_mirrors_again()
    {
        var mirror = Mirror(Vector3.Zero);
        var eye = Viewer();
        Camera.BeginRender(eye);
        Camera.EndRender();
        var reflection = mirror.ReflectionCameraFor(eye)!;
        // If the mirror answered its own camera, the count would rise to 2 and each reflection
        // would ask for another.
        Camera.BeginRender(reflection);
        Camera.EndRender();
        Assert.Equal(1, mirror.ReflectionCameraCount);
    }
}
