/*
 * Checks skinning on the processor: blend shape offsets are added to the mesh first, then bones
 * move the result, and BakeMesh writes it out for comparison with values worked out by hand. Most
 * cases start from the two-bone arm made by TwoBones and bend or replace its upper bone. Where a
 * test needs the renderer's own buffers, it steps the host first, since ShapedPositions and
 * SkinMatrices are read after a frame. The last tests cover SpareArrays, the static pool of arrays
 * whose contents outlive a single renderer and therefore a single test.
 */
using System.Numerics;
using Plaza.Engine.Animation;
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Tests.Render;

public sealed class SkinningTests
{
    /// <summary>
    /// Two bones along +Y: "Lower" at the origin, "Upper" one unit above it. Vertices: one at the lower bone, one at the
    /// joint shared half and half, one at the tip on the upper bone only.
    /// </summary>
    private static (SkinnedMeshRenderer Renderer, Node Lower, Node Upper, Mesh Mesh) TwoBones(HeadlessHost host)
    {
        var body = new Node("Body", host.World);
        var lower = new Node("Lower", body);
        var upper = new Node("Upper", lower) { LocalPosition = new Vector3(0, 1, 0) };
        var mesh = new Mesh("Arm")
        {
            Vertices = [new Vector3(0.1f, 0, 0), new Vector3(0.1f, 1, 0), new Vector3(0.1f, 2, 0)],
        };
        mesh.Normals = [Vector3.UnitX, Vector3.UnitX, Vector3.UnitX];
        // The bone numbers in the weights index both Bones and BindPoses, so those two arrays must
        // keep the same order: 0 is the lower bone, 1 the upper.
        mesh.BoneWeights = [new BoneWeight(0, 1f), new BoneWeight(0, 0.5f, 1, 0.5f), new BoneWeight(1, 1f)];
        // Bind poses: the inverse of each bone's pose in mesh space at bind time.
        mesh.BindPoses = [Matrix4x4.Identity, Matrix4x4.CreateTranslation(0, -1, 0)];
        mesh.SetTriangles([0, 1, 2], 0);
        mesh.RecalculateBounds();
        var renderer = body.AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = mesh;
        // The bones are descendants of the renderer's node, which lets tests move or copy the
        // whole rig through that one node.
        renderer.Bones = [lower, upper];
        return (renderer, lower, upper, mesh);
    }

    [Fact]
    public void Bind_pose_leaves_the_vertices_where_they_were_modelled()
    {
        using var host = new HeadlessHost();
        var (renderer, _, _, mesh) = TwoBones(host);
        var baked = new Mesh();
        renderer.BakeMesh(baked);
        // Compared exactly and not within a tolerance: at bind time each bone's pose and its bind
        // pose cancel out to the identity.
        Assert.Equal(mesh.Vertices, baked.Vertices);
    }

    [Fact]
    public void Bending_the_upper_bone_moves_the_vertices_as_computed_by_hand()
    {
        using var host = new HeadlessHost();
        var (renderer, _, upper, _) = TwoBones(host);
        upper.LocalRotation = QuaternionMath.AngleAxis(90f, Vector3.UnitZ);
        var baked = new Mesh();
        renderer.BakeMesh(baked);

        // Upper bone turned 90° about Z at (0, 1, 0): (x, y) relative to the joint goes to (−y, x).
        // The tip (0.1, 2, 0) is 1 above the joint and 0.1 to the side → (−1, 1.1, 0).
        // The joint vertex (0.1, 1, 0): half stays, half turns to (0, 1.1, 0) → (0.05, 1.05, 0).
        Vector3[] v = baked.Vertices;
        AssertNear(new Vector3(0.1f, 0f, 0f), v[0]);
        AssertNear(new Vector3(0.05f, 1.05f, 0f), v[1]);
        AssertNear(new Vector3(-1f, 1.1f, 0f), v[2]);
        // Normals turn with the bone as well: +X rotated by 90° about Z becomes +Y.
        AssertNear(Vector3.UnitY, baked.Normals![2]);
    }

    [Fact]
    public void Skin_is_relative_to_the_renderer_node_so_moving_the_whole_rig_changes_nothing()
    {
        using var host = new HeadlessHost();
        var (renderer, lower, upper, _) = TwoBones(host);
        upper.LocalRotation = QuaternionMath.AngleAxis(45f, Vector3.UnitX);
        var before = new Mesh();
        renderer.BakeMesh(before);
        // The node carries its bones along, so their poses relative to it stay the same and so
        // does the baked mesh.
        renderer.Node.LocalPosition = new Vector3(5, 2, -3);
        renderer.Node.LocalRotation = QuaternionMath.AngleAxis(30f, Vector3.UnitY);
        var after = new Mesh();
        renderer.BakeMesh(after);
        for (int i = 0; i < 3; i++)
            AssertNear(before.Vertices[i], after.Vertices[i]);
        Assert.Same(lower, renderer.Bones[0]);
    }

    [Fact]
    public void Replacing_the_bone_array_binds_the_mesh_to_another_skeleton()
    {
        using var host = new HeadlessHost();
        var (renderer, _, _, _) = TwoBones(host);
        var other = new Node("Other", renderer.Node);
        var otherUpper = new Node("Upper", other) { LocalPosition = new Vector3(0, 1, 0), LocalRotation = QuaternionMath.AngleAxis(90f, Vector3.UnitZ) };
        // The first skeleton is still straight and would leave the tip at (0.1, 2, 0); only the
        // new, bent bones can bring it to (−1, 1.1, 0).
        renderer.Bones = [other, otherUpper];
        var baked = new Mesh();
        renderer.BakeMesh(baked);
        AssertNear(new Vector3(-1f, 1.1f, 0f), baked.Vertices[2]);
    }

    [Fact]
    public void Blend_shape_weights_add_their_offsets_before_skinning()
    {
        using var host = new HeadlessHost();
        var (renderer, _, upper, mesh) = TwoBones(host);
        mesh.AddBlendShapeFrame("Bulge", 100f, [Vector3.Zero, Vector3.Zero, new Vector3(0.4f, 0, 0)]);
        // The shape was added after TwoBones had assigned the mesh, so the mesh is assigned again
        // before the weight is set.
        renderer.SharedMesh = mesh;
        renderer.SetBlendShapeWeight(0, 50f);
        upper.LocalRotation = QuaternionMath.AngleAxis(90f, Vector3.UnitZ);
        var baked = new Mesh();
        renderer.BakeMesh(baked);
        // The tip moves to (0.3, 2, 0) first, then bends: 1 above the joint, 0.3 aside → (−1, 1.3, 0).
        AssertNear(new Vector3(-1f, 1.3f, 0f), baked.Vertices[2]);
        // Reading the weight of a shape that does not exist gives 0 and does not throw.
        Assert.Equal(0f, renderer.GetBlendShapeWeight(7));
    }

    [Fact]
    public void Clip_drives_blend_shape_weights_of_the_renderer_at_its_path()
    {
        using var host = new HeadlessHost();
        var (renderer, _, _, mesh) = TwoBones(host);
        mesh.AddBlendShapeFrame("Smile", 100f, [Vector3.UnitX, Vector3.UnitX, Vector3.UnitX]);
        renderer.SharedMesh = mesh;
        var root = renderer.Node;
        var player = root.AddComponent<ClipPlayer>();
        var clip = new AnimationClip("smile") { WrapMode = WrapMode.ClampForever };
        // The empty path means the player's own node, where the renderer sits too.
        clip.SetBlendShape("", "Smile", AnimationCurve.Linear(0f, 0f, 1f, 100f));
        player.AddClip(clip);
        player.Play("smile");
        // 25 steps of 0.02 s reach 0.5 s, where the curve from 0 to 100 over one second stands at
        // 50. Half of the +X offset then takes the first vertex from 0.1 to 0.6.
        host.Step(25, 0.02f);
        Assert.Equal(50f, renderer.GetBlendShapeWeight(0), 1);
        Assert.NotNull(renderer.ShapedPositions);
        Assert.Equal(0.6f, renderer.ShapedPositions![0].X, 2);
    }

    [Fact]
    public void Copy_of_a_rig_binds_to_its_own_bones()
    {
        using var host = new HeadlessHost();
        var (renderer, _, _, _) = TwoBones(host);
        Node copy = Node.Instantiate(renderer.Node, null);
        var copied = copy.GetComponent<SkinnedMeshRenderer>()!;
        // Instantiate redirects bone references to the matching nodes in the copy; if they still
        // pointed at the first rig, moving that one would deform the copy.
        Assert.Same(copy.Find("Lower"), copied.Bones[0]);
        Assert.Same(copy.Find("Lower/Upper"), copied.Bones[1]);
    }

    [Fact]
    public void A_renderer_that_goes_keeps_no_buffer_and_the_next_of_its_size_shows_only_its_own_shape()
    {
        using var host = new HeadlessHost();
        var (gone, _, _, goneMesh) = TwoBones(host);
        goneMesh.AddBlendShapeFrame("Bulge", 100f, [Vector3.Zero, Vector3.Zero, new Vector3(0.4f, 0, 0)]);
        gone.SharedMesh = goneMesh;
        gone.SetBlendShapeWeight(0, 100f);
        host.Step(1, 0.02f);
        Assert.NotNull(gone.ShapedPositions);
        gone.Node.Destroy();
        // The buffers are checked after one more step, once the destroyed node has been dealt
        // with.
        host.Step(1, 0.02f);
        Assert.Null(gone.ShapedPositions);
        Assert.True(gone.SkinMatrices.IsEmpty);

        // Whatever buffers of this size are kept, the next renderer's first skin overwrites them whole.
        SpareArrays<Vector3>.Give(Enumerable.Repeat(new Vector3(9, 9, 9), 3).ToArray());
        SpareArrays<Vector3>.Give(Enumerable.Repeat(new Vector3(9, 9, 9), 3).ToArray());
        SpareArrays<Matrix4x4>.Give(Enumerable.Repeat(Matrix4x4.CreateScale(7), 2).ToArray());
        var (next, _, upper, mesh) = TwoBones(host);
        mesh.AddBlendShapeFrame("Smile", 100f, [new Vector3(0, 0.2f, 0), Vector3.Zero, Vector3.Zero]);
        next.SharedMesh = mesh;
        next.SetBlendShapeWeight(0, 50f);
        host.Step(1, 0.02f);
        // ShapedPositions holds the vertices after blending but before the bones: weight 50 adds
        // half of 0.2 to the first one's Y, and the others stay at rest.
        Assert.Equal([new Vector3(0.1f, 0.1f, 0), new Vector3(0.1f, 1, 0), new Vector3(0.1f, 2, 0)], next.ShapedPositions!);
        Assert.Equal([Vector3.UnitX, Vector3.UnitX, Vector3.UnitX], next.ShapedNormals!);
        Assert.Equal([Matrix4x4.Identity, Matrix4x4.Identity], next.SkinMatrices.ToArray());
        upper.LocalRotation = QuaternionMath.AngleAxis(90f, Vector3.UnitZ);
        var baked = new Mesh();
        next.BakeMesh(baked);
        // The shape does not touch the tip, so bending gives the same result as in the rig without
        // shapes.
        AssertNear(new Vector3(-1f, 1.1f, 0f), baked.Vertices[2]);

        // A face at rest again shows the mesh itself, not the buffers it held.
        next.SetBlendShapeWeight(0, 0f);
        host.Step(1, 0.02f);
        Assert.Null(next.ShapedPositions);
    }

    /// <summary>An element type only this test keeps, so that no other test's renderers share its arrays.</summary>
    private readonly record struct Kept(int Value);

    /// <summary>
    /// Take hands out an array only for its exact length and removes it from the pool, so a second
    /// Take of 5 cannot return the same object. A length of 0 gives an empty array.
    /// </summary>
    [Fact]
    public void Spare_arrays_are_handed_back_by_length_a_few_a_length_and_the_newest_lengths_win_room()
    {
        var given = new Kept[5];
        SpareArrays<Kept>.Give(given);
        Assert.NotSame(given, SpareArrays<Kept>.Take(6));
        Assert.Same(given, SpareArrays<Kept>.Take(5));
        Assert.NotSame(given, SpareArrays<Kept>.Take(5));
        Assert.Empty(SpareArrays<Kept>.Take(0));

        // Three more than the limit are given, and the surplus is not kept.
        for (int i = 0; i < SpareArrays<Kept>.PerLength + 3; i++)
        {
            SpareArrays<Kept>.Give(new Kept[7]);
        }
        Assert.Equal(SpareArrays<Kept>.PerLength, SpareArrays<Kept>.Kept(7).OfLength);

        // Full: each array of a new length pushes out one of another.
        for (int length = 100; SpareArrays<Kept>.Kept(0).All < SpareArrays<Kept>.MostKept; length++)
        {
            SpareArrays<Kept>.Give(new Kept[length]);
        }
        var newest = new Kept[50];
        SpareArrays<Kept>.Give(newest);
        Assert.Equal(SpareArrays<Kept>.MostKept, SpareArrays<Kept>.Kept(0).All);
        // The total stayed at its limit while the newcomer is still there, so an older array made
        // room for it.
        Assert.Same(newest, SpareArrays<Kept>.Take(50));
    }

    /// <summary>
    /// Rotations in single precision do not land exactly on the hand-computed values, so points
    /// count as equal when less than 1e-4 apart.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
