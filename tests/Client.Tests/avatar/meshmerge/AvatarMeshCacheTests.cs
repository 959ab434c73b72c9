/*
 * Checks that avatars dressed alike share one merged mesh through the world's AvatarMeshCache, and
 * that a look is dropped once its avatars are gone. Dressed builds a small avatar from two shared
 * source meshes, AvatarCombinedMesh.Combine merges it, and the tests then compare mesh identity,
 * the cache count and the painted corners. Worn bakes the source renderers and Drawn the merged
 * one, so equal lists mean the merge looks like its parts. Effects of destroying an avatar or
 * setting a shape weight are asserted after a host step. xUnit constructs the class anew for each
 * test, so hosts and meshes are not shared between tests.
 */
using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client.Tests.avatar.meshmerge;

/// <summary>Avatars of the same look drawing one merged mesh, and the looks kept only while an avatar wears them.</summary>
public sealed class AvatarMeshCacheTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Material _cloth = new(Shader.LitToonName, "cloth");
    private readonly Material _skin = new(Shader.SkinName, "skin") { Color = new Color(0.9f, 0.7f, 0.6f) };

    // The worn meshes every avatar's parts are copies of, as parts instantiated from one model share theirs: one quad
    // of cloth and one of skin, both on the hips and the arm, bound at the avatar's rest pose in its own space.
    private readonly Mesh _clothMesh;
    private readonly Mesh _skinMesh;

    public AvatarMeshCacheTests()
    {
        _host.Loop.MakeCurrent();
        // Local times parent, as vectors are rows here: the arm rests at (0.5, 1.3, 0) in avatar
        // space. These offsets must match the Hips and Arm positions in Dressed, or the parts
        // would be drawn bent at rest.
        Matrix4x4 hips = Matrix4x4.CreateTranslation(0, 1, 0), arm = Matrix4x4.CreateTranslation(0.5f, 0.3f, 0) * hips;
        _clothMesh = Quad("cloth", 0f, hips, arm);
        _skinMesh = Quad("skin", 0.5f, hips, arm);
    }

    public void Dispose() => _host.Dispose();

    private AvatarMeshCache Cache => AvatarMeshCache.Of(_host.World);

    /// <summary>
    /// Builds a 0.4 by 0.4 square as two triangles with no shared vertices, so six vertices and six
    /// corners to draw. Bone 0 is the hips and bone 1 the arm, the order Dressed gives to Bones.
    /// </summary>
    private static Mesh Quad(string name, float y, Matrix4x4 hips, Matrix4x4 arm)
    {
        Vector3 a = new(0, y, 0), b = new(0.4f, y, 0), c = new(0.4f, y + 0.4f, 0), d = new(0, y + 0.4f, 0);
        var mesh = new Mesh(name) { Vertices = [a, b, c, a, c, d] };
        mesh.SetTriangles([0, 1, 2, 3, 4, 5], 0);
        mesh.RecalculateNormals();
        // Weights follow the vertex order a, b, c, a, c, d. The doubled corners a and c carry the
        // same weights in both triangles, so the square stays joined when the arm bends; only d
        // blends the two bones.
        mesh.BoneWeights = [new(0, 1f), new(1, 1f), new(1, 1f), new(0, 1f), new(1, 1f), new(0, 0.5f, 1, 0.5f)];
        // A bind pose takes a vertex from avatar space into the bone's space at rest, hence the
        // inverse of each rest matrix.
        mesh.BindPoses = [Inverse(hips), Inverse(arm)];
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>
    /// The matrices passed here are plain translations, which can be inverted, so the identity
    /// fallback is not reached by these tests.
    /// </summary>
    private static Matrix4x4 Inverse(Matrix4x4 m) => Matrix4x4.Invert(m, out var inverse) ? inverse : Matrix4x4.Identity;

    /// <summary>An avatar at <paramref name="at"/> wearing one part of the shared meshes, its skin tinted apart.</summary>
    private (Node Avatar, Node Holder, Node Arm) Dressed(Vector3 at, Node? parent = null)
    {
        // A given parent places the avatar below another node, which lets a test build it under a
        // switched-off one.
        var avatar = parent != null ? new Node("avatar", parent) : new Node("avatar", _host.World);
        avatar.LocalPosition = at;
        var hips = new Node("Hips", avatar) { LocalPosition = new Vector3(0, 1, 0) };
        var arm = new Node("Arm", hips) { LocalPosition = new Vector3(0.5f, 0.3f, 0) };
        var holder = new Node("high", avatar);
        var part = new Node("3_1021", holder);
        foreach (var (name, mesh, material) in new[] { ("Model", _clothMesh, _cloth), ("Skin", _skinMesh, _skin) })
        {
            var renderer = new Node(name, part).AddComponent<SkinnedMeshRenderer>();
            renderer.SharedMesh = mesh;
            renderer.Bones = [hips, arm];
            // Each renderer gets its own copy of the material while the mesh stays shared, so
            // recolouring one avatar's skin leaves the others' colour alone.
            renderer.SharedMaterial = new Material(material);
        }

        return (avatar, holder, arm);
    }

    /// <summary>Every corner the renderer draws now, in world space, with the colour it is painted, sorted.</summary>
    private static List<string> WorldPaint(IEnumerable<SkinnedMeshRenderer> renderers)
    {
        var corners = new List<string>();
        foreach (var renderer in renderers)
        {
            var baked = new Mesh();
            // Baking applies the bones and leaves vertices in the renderer's space; the node's
            // matrix then takes them to the world, so renderers on different nodes can be
            // compared.
            renderer.BakeMesh(baked);
            var toWorld = renderer.Node.LocalToWorldMatrix;
            var mesh = renderer.SharedMesh!;
            for (int s = 0; s < mesh.SubMeshCount; s++)
            {
                // Vertex colour times material colour is what gets compared, so a tint counts the
                // same whether a mesh carries it in its vertices or its material. A mesh without
                // vertex colours counts as white: the untouched skin comes out as 0.9, 0.7, 0.6.
                var tint = renderer.MaterialFor(s)!.Color;
                foreach (int v in mesh.GetTriangles(s))
                {
                    var p = Vector3.Transform(baked.Vertices[v], toWorld);
                    var c = (mesh.Colors?[v] ?? Color.White) * tint;
                    corners.Add(FormattableString.Invariant($"({Round(p.X)},{Round(p.Y)},{Round(p.Z)}) {Round(c.R)},{Round(c.G)},{Round(c.B)}"));
                }
            }
        }

        // A merge may order triangles and sub-meshes differently from its sources, so the lists
        // are sorted and only which corners are drawn, how often and in what colour matters.
        corners.Sort(StringComparer.Ordinal);
        return corners;
    }

    // Adding zero makes a rounded −0 the 0 it is drawn as.
    private static float Round(float x) => MathF.Round(x, 3) + 0f;

    private static List<string> Drawn(AvatarCombinedMesh combined) => WorldPaint([combined.MergedRenderer]);

    /// <summary>
    /// Sources on inactive nodes are left out, so once the skin is hidden the expected picture is
    /// the cloth's six corners alone.
    /// </summary>
    private static List<string> Worn(AvatarCombinedMesh combined) => WorldPaint(combined.Sources.Where(s => s.Node.ActiveInHierarchy));

    [Fact]
    public void Avatars_of_one_look_draw_one_mesh_and_one_far_copy_each_bent_by_its_own_bones()
    {
        var (_, firstHolder, _) = Dressed(new Vector3(3, 0, 2));
        var (_, secondHolder, secondArm) = Dressed(new Vector3(-4, 0, 7));
        // Only the second avatar bends its arm, so a merged renderer driven by the wrong avatar's
        // bones would fail the comparison with its own parts.
        secondArm.LocalEulerAngles = new Vector3(0, 0, 40);

        var first = AvatarCombinedMesh.Combine(firstHolder, farLevel: true);
        var second = AvatarCombinedMesh.Combine(secondHolder, farLevel: true);

        Assert.Same(first.MergedRenderer.SharedMesh, second.MergedRenderer.SharedMesh);
        Assert.Same(first.FarRenderer!.SharedMesh, second.FarRenderer!.SharedMesh);
        Assert.Equal(1, Cache.Count);
        // The mesh is shared but the bones are not: the second renderer must point at the second
        // avatar's own nodes.
        Assert.Equal(second.Sources[0].Bones, second.MergedRenderer.Bones);
        Assert.Equal(Worn(first), Drawn(first));
        Assert.Equal(Worn(second), Drawn(second));
        Assert.NotEqual(Drawn(first), Drawn(second));
    }

    public static TheoryData<string> Changes => ["tinted", "placed", "hidden"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void An_avatar_whose_look_changes_draws_a_mesh_of_its_own_and_the_others_keep_theirs(string change)
    {
        var (_, firstHolder, _) = Dressed(new Vector3(3, 0, 2));
        var (_, secondHolder, _) = Dressed(new Vector3(-4, 0, 7));
        var first = AvatarCombinedMesh.Combine(firstHolder, farLevel: true);
        var second = AvatarCombinedMesh.Combine(secondHolder, farLevel: true);
        var (shared, sharedFar) = (first.MergedRenderer.SharedMesh, first.FarRenderer!.SharedMesh);

        var part = secondHolder.FindChild("3_1021")!;
        // Each case alters a different part of the look: a material colour, where the part sits
        // relative to the avatar, or which sources are active.
        switch (change)
        {
            case "tinted":
                part.FindChild("Skin")!.GetComponent<SkinnedMeshRenderer>()!.SharedMaterial!.Color = new Color(0.4f, 0.25f, 0.15f);
                break;
            case "placed":
                part.LocalPosition = new Vector3(0, 0.1f, 0);
                break;
            case "hidden":
                part.FindChild("Skin")!.SetActive(false);
                break;
        }

        // The change is picked up by merging again; the first avatar is not merged again and must
        // keep the very same mesh objects.
        second.Merge();

        Assert.Same(shared, first.MergedRenderer.SharedMesh);
        Assert.Same(sharedFar, first.FarRenderer.SharedMesh);
        Assert.NotSame(shared, second.MergedRenderer.SharedMesh);
        Assert.NotSame(sharedFar, second.FarRenderer!.SharedMesh);
        Assert.Equal(Worn(second), Drawn(second));
        // One entry for the look the first avatar still wears and one for the second's new look.
        Assert.Equal(2, Cache.Count);
    }

    [Fact]
    public void A_look_goes_with_its_last_avatar_and_comes_back_with_the_next()
    {
        var (firstAvatar, firstHolder, _) = Dressed(new Vector3(3, 0, 2));
        var (secondAvatar, secondHolder, _) = Dressed(new Vector3(-4, 0, 7));
        var first = AvatarCombinedMesh.Combine(firstHolder, farLevel: true);
        AvatarCombinedMesh.Combine(secondHolder, farLevel: true);
        var shared = first.MergedRenderer.SharedMesh;

        firstAvatar.Destroy();
        _host.Step(1);
        // The second avatar still wears the look, so its entry outlives the first one.
        Assert.Equal(1, Cache.Count);

        secondAvatar.Destroy();
        _host.Step(1);
        Assert.Equal(0, Cache.Count);

        // One coming back in the same outfit builds the look again, as no avatar kept it.
        var (_, thirdHolder, _) = Dressed(new Vector3(0, 0, 0));
        var third = AvatarCombinedMesh.Combine(thirdHolder, farLevel: true);
        // A different mesh object shows that the look was built anew; the old one is still
        // referenced here, so the two can be told apart.
        Assert.NotSame(shared, third.MergedRenderer.SharedMesh);
        Assert.Equal(Worn(third), Drawn(third));
        Assert.Equal(1, Cache.Count);
    }

    /// <summary>
    /// Finds the source renderer, not the merged one. The tests set smile weights on it and expect
    /// them to show on the merged renderer after a step.
    /// </summary>
    private static SkinnedMeshRenderer Cloth(Node holder) => holder.FindChild("3_1021")!.FindChild("Model")!.GetComponent<SkinnedMeshRenderer>()!;

    private static string Corner(Vector3 p) => FormattableString.Invariant($"({Round(p.X)},{Round(p.Y)},{Round(p.Z)})");

    /// <summary>Skin matrices worked out by hand from the renderer's own bones, as its skinning step should leave them.</summary>
    private static Matrix4x4[] OwnSkin(SkinnedMeshRenderer renderer)
    {
        var bind = renderer.SharedMesh!.BindPoses;
        var skin = new Matrix4x4[bind.Length];
        for (int i = 0; i < bind.Length; i++)
        {
            // Read left to right: mesh space to bone space, bone to world, world to the renderer's
            // own space. The results are compared without tolerance, so the order of the products
            // should stay as it is.
            skin[i] = bind[i] * renderer.Bones[i]!.LocalToWorldMatrix * renderer.Node.WorldToLocalMatrix;
        }

        return skin;
    }

    [Fact]
    public void A_player_who_comes_after_one_of_another_look_left_shows_only_its_own_look_bones_and_face()
    {
        // Added before any avatar is dressed or merged, so both looks in this test are built from
        // a cloth mesh that already has the shape. At weight 100 each of the six vertices moves by
        // (0, 0.3, 0.2).
        _clothMesh.AddBlendShapeFrame("Smile", 100f, [.. Enumerable.Repeat(new Vector3(0, 0.3f, 0.2f), 6)]);
        var (goneAvatar, goneHolder, goneArm) = Dressed(new Vector3(3, 0, 2));
        goneArm.LocalEulerAngles = new Vector3(0, 0, 70);
        goneHolder.FindChild("3_1021")!.FindChild("Skin")!.GetComponent<SkinnedMeshRenderer>()!.SharedMaterial!.Color = new Color(0.4f, 0.25f, 0.15f);
        var gone = AvatarCombinedMesh.Combine(goneHolder, farLevel: true);
        var goneRenderer = gone.MergedRenderer;
        Cloth(goneHolder).SetBlendShapeWeight(0, 100f);
        _host.Step(1);
        // Proves the smile and its buffer were really there; otherwise the null check after the
        // avatar is destroyed would show nothing.
        Assert.NotNull(goneRenderer.ShapedPositions);
        goneAvatar.Destroy();
        _host.Step(1);
        Assert.Null(goneRenderer.ShapedPositions);
        // The destroyed renderer is still referenced by the test, yet must have let go of its
        // skinning results, so a later avatar cannot show them.
        Assert.True(goneRenderer.SkinMatrices.IsEmpty);

        // The next player wears the part placed otherwise, stands elsewhere with its arm down and does not smile.
        var (_, holder, arm) = Dressed(new Vector3(-4, 0, 7));
        holder.FindChild("3_1021")!.LocalPosition = new Vector3(0, 0.1f, 0);
        arm.LocalEulerAngles = new Vector3(0, 0, -20);
        var come = AvatarCombinedMesh.Combine(holder, farLevel: true);
        _host.Step(1);

        var renderer = come.MergedRenderer;
        // The looks differ in two ways: this part sits 0.1 higher and its skin keeps the original
        // tint.
        Assert.NotSame(goneRenderer.SharedMesh, renderer.SharedMesh);
        Assert.Null(renderer.ShapedPositions);
        Assert.Equal(0f, renderer.GetBlendShapeWeight(0));
        Assert.Equal(OwnSkin(renderer), renderer.SkinMatrices.ToArray());
        Assert.Equal(Worn(come), Drawn(come));

        // Its own smile shows the mesh moved by its own weight alone.
        Cloth(holder).SetBlendShapeWeight(0, 50f);
        _host.Step(1);
        var mesh = renderer.SharedMesh!;
        var smile = mesh.BlendShapes[0].Frames[0].DeltaVertices;
        // Guards the next check: with all deltas zero it would pass without the smile moving
        // anything.
        Assert.Contains(smile, d => d != Vector3.Zero);
        // Weight 50 on a frame authored at 100 applies half of each delta, so a cloth vertex moves
        // by (0, 0.15, 0.1). Anything left of the earlier player's full smile would push it
        // further.
        Assert.Equal(mesh.Vertices.Select((v, i) => Corner(v + smile[i] * 0.5f)), renderer.ShapedPositions!.Select(Corner));
        Assert.Equal(OwnSkin(renderer), renderer.SkinMatrices.ToArray());
    }

    [Fact]
    public void An_avatar_destroyed_before_it_ever_ran_is_let_go_when_a_new_look_comes()
    {
        // Merged under a switched-off holder, its merge never woke, so nothing runs when it is destroyed.
        var hidden = new Node("hidden", _host.World);
        hidden.SetActive(false);
        var (gone, goneHolder, _) = Dressed(new Vector3(3, 0, 2), hidden);
        AvatarCombinedMesh.Combine(goneHolder);
        gone.Destroy();
        _host.Step(1);
        // The entry is still counted after a step, as destroying this avatar ran nothing that
        // would give it back.
        Assert.Equal(1, Cache.Count);

        var (_, holder, _) = Dressed(new Vector3(0, 0, 0));
        // The part is moved so this is another look; the same look could reuse the old entry and
        // the count of one would prove nothing.
        holder.FindChild("3_1021")!.LocalPosition = new Vector3(0, 0.1f, 0);
        AvatarCombinedMesh.Combine(holder);

        // One rather than two: adding the new look also dropped the entry whose only avatar was
        // destroyed.
        Assert.Equal(1, Cache.Count);
    }
}
