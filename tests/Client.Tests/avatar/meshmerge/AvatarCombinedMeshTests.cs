using System.Numerics;
using Plaza.Engine.Hosting;
using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client.Tests.avatar.meshmerge;

/// <summary>The worn skinned meshes of an avatar drawn as one mesh, and the merge following what the avatar changes.</summary>
public sealed class AvatarCombinedMeshTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Node _holder;
    private readonly Node _hips;
    private readonly Node _arm;
    private readonly Material _cloth = new(Shader.LitToonName, "cloth");
    private readonly Material _skin = new(Shader.SkinName, "skin") { Color = new Color(0.9f, 0.7f, 0.6f) };

    public AvatarCombinedMeshTests()
    {
        _host.Loop.MakeCurrent();
        var avatar = new Node("avatar", _host.World) { LocalPosition = new Vector3(3, 0, 2) };
        _hips = new Node("Hips", avatar) { LocalPosition = new Vector3(0, 1, 0) };
        _arm = new Node("Arm", _hips) { LocalPosition = new Vector3(0.5f, 0.3f, 0) };
        _holder = new Node("high", avatar);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A worn part: a holder with a cloth renderer and a skin renderer, each one quad of two triangles (six corners,
    /// as flat-shaded models come) bound to both bones, its materials copies of the shared ones as a tint makes them.
    /// </summary>
    private Node Wear(string name, float x, Node? under = null)
    {
        var part = new Node(name, under ?? _holder);
        Skinned(part, "Model", new Material(_cloth), x, 0f);
        Skinned(part, "Skin", new Material(_skin), x, 0.5f);
        return part;
    }

    private SkinnedMeshRenderer Skinned(Node part, string name, Material material, float x, float y)
    {
        Vector3 a = new(x, y, 0), b = new(x + 0.4f, y, 0), c = new(x + 0.4f, y + 0.4f, 0), d = new(x, y + 0.4f, 0);
        var mesh = new Mesh(part.Name + " " + name) { Vertices = [a, b, c, a, c, d] };
        mesh.SetTriangles([0, 1, 2, 3, 4, 5], 0);
        mesh.RecalculateNormals();
        mesh.BoneWeights = [new(0, 1f), new(1, 1f), new(1, 1f), new(0, 1f), new(1, 1f), new(0, 0.5f, 1, 0.5f)];

        // The bind poses undo the bones' rest places, as an exported skin's do.
        mesh.BindPoses = [Inverse(_hips.LocalToWorldMatrix), Inverse(_arm.LocalToWorldMatrix)];
        mesh.RecalculateBounds();
        var renderer = new Node(name, part).AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = mesh;
        renderer.Bones = [_hips, _arm];
        renderer.SharedMaterial = material;
        return renderer;
    }

    private static Matrix4x4 Inverse(Matrix4x4 m) => Matrix4x4.Invert(m, out var inverse) ? inverse : Matrix4x4.Identity;

    /// <summary>Every triangle the renderer draws now, corners in world space, rounded so that sets can be compared.</summary>
    private static List<string> WorldTriangles(SkinnedMeshRenderer renderer)
    {
        var baked = new Mesh();
        renderer.BakeMesh(baked);
        var toWorld = renderer.Node.LocalToWorldMatrix;
        var triangles = new List<string>();
        for (int s = 0; s < baked.SubMeshCount; s++)
        {
            var indices = baked.GetTriangles(s);
            for (int i = 0; i + 2 < indices.Length; i += 3)
            {
                triangles.Add(string.Join(' ', indices.AsSpan(i, 3).ToArray().Select(v => Rounded(Vector3.Transform(baked.Vertices[v], toWorld)))));
            }
        }

        triangles.Sort(StringComparer.Ordinal);
        return triangles;
    }

    /// <summary>Every corner the renderer draws, in its mesh's space, with the colour it is painted (corner times material), sorted.</summary>
    private static List<string> Painted(SkinnedMeshRenderer renderer)
    {
        var mesh = renderer.SharedMesh!;
        var corners = new List<string>();
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var tint = renderer.MaterialFor(s)!.Color;
            foreach (int v in mesh.GetTriangles(s))
            {
                corners.Add(Rounded(mesh.Vertices[v]) + " " + Paint((mesh.Colors?[v] ?? Color.White) * tint));
            }
        }

        corners.Sort(StringComparer.Ordinal);
        return corners;
    }

    private static string Paint(Color c) => FormattableString.Invariant($"{MathF.Round(c.R, 3)},{MathF.Round(c.G, 3)},{MathF.Round(c.B, 3)}");

    private static string Rounded(Vector3 v) => FormattableString.Invariant($"({MathF.Round(v.X, 3)},{MathF.Round(v.Y, 3)},{MathF.Round(v.Z, 3)})");

    private List<string> SourceTriangles(IEnumerable<SkinnedMeshRenderer> sources)
    {
        var all = new List<string>();
        foreach (var source in sources)
        {
            all.AddRange(WorldTriangles(source));
        }

        all.Sort(StringComparer.Ordinal);
        return all;
    }

    [Fact]
    public void Worn_meshes_draw_as_one_mesh_with_a_sub_mesh_per_material_look_and_the_bones_once()
    {
        Wear("3_1021", 0f);
        Wear("4_1031", 1f);
        var sources = _holder.GetComponentsInChildren<SkinnedMeshRenderer>();
        _arm.LocalEulerAngles = new Vector3(0, 0, 40);
        var expected = SourceTriangles(sources);

        var combined = AvatarCombinedMesh.Combine(_holder);

        var merged = combined.MergedRenderer;
        Assert.Equal(AvatarCombinedMesh.ResultName, merged.Node.Name);
        Assert.All(sources, s => Assert.False(s.Enabled));
        Assert.Equal(2, merged.SharedMesh!.SubMeshCount);
        Assert.Equal([_cloth.Shader, _skin.Shader], merged.SharedMaterials.Select(m => m.Shader));
        Assert.Equal(new Node?[] { _hips, _arm }, merged.Bones);
        Assert.Equal(expected, WorldTriangles(merged));

        // The corners the two triangles of each quad repeat are one vertex each: four per quad, not six.
        Assert.Equal(4 * sources.Length, merged.SharedMesh.VertexCount);
    }

    [Fact]
    public void A_part_hidden_shown_or_taken_off_merges_again_on_the_next_frame()
    {
        var top = Wear("3_1021", 0f);
        var trousers = Wear("4_1031", 1f);
        top.Find("Skin")!.GetComponent<SkinnedMeshRenderer>()!.CastShadows = true;
        var combined = AvatarCombinedMesh.Combine(_holder);
        var all = SourceTriangles(combined.Sources);
        Assert.True(combined.MergedRenderer.CastShadows);

        top.SetActive(false);
        _host.Step(1);
        Assert.Equal(SourceTriangles(trousers.GetComponentsInChildren<SkinnedMeshRenderer>()), WorldTriangles(combined.MergedRenderer));
        Assert.False(combined.MergedRenderer.CastShadows);

        top.SetActive(true);
        _host.Step(1);
        Assert.Equal(all, WorldTriangles(combined.MergedRenderer));

        trousers.Destroy();
        _host.Step(1);
        Assert.Equal(SourceTriangles(top.GetComponentsInChildren<SkinnedMeshRenderer>()), WorldTriangles(combined.MergedRenderer));
        Assert.Equal(2, combined.Sources.Count);
    }

    [Fact]
    public void Materials_that_draw_differently_keep_their_own_sub_mesh_and_a_new_material_merges_again()
    {
        var top = Wear("3_1021", 0f);
        Wear("4_1031", 1f);
        var red = new Material(_cloth) { Color = new Color(1, 0, 0) };
        top.Find("Model")!.GetComponent<SkinnedMeshRenderer>()!.SharedMaterial = red;

        var combined = AvatarCombinedMesh.Combine(_holder);
        Assert.Equal(3, combined.MergedRenderer.SharedMesh!.SubMeshCount);
        Assert.Contains(red, combined.MergedRenderer.SharedMaterials);

        top.Find("Model")!.GetComponent<SkinnedMeshRenderer>()!.SharedMaterial = new Material(_cloth);
        _host.Step(1);
        Assert.Equal(2, combined.MergedRenderer.SharedMesh!.SubMeshCount);
    }

    [Fact]
    public void A_blend_shape_weight_set_on_the_worn_face_moves_the_merged_mesh()
    {
        var face = Wear("11_1101", 0f);
        Wear("3_1021", 1f);
        var features = face.Find("Model")!.GetComponent<SkinnedMeshRenderer>()!;
        var mesh = features.SharedMesh!;
        var open = new Vector3[mesh.VertexCount];
        open[2] = new Vector3(0, 0.3f, 0);
        mesh.AddBlendShapeFrame("mouth", 100f, open);
        features.SharedMesh = mesh;
        var combined = AvatarCombinedMesh.Combine(_holder);

        features.SetBlendShapeWeight(0, 100f);
        _host.Step(1);

        Assert.Equal(100f, combined.MergedRenderer.GetBlendShapeWeight(0));
        Assert.Equal(SourceTriangles(combined.Sources), WorldTriangles(combined.MergedRenderer));
    }

    [Theory]
    // Corner c of the quad comes twice (corners 2 and 4), corner a twice (0 and 3).
    [InlineData(new int[0], 4)]
    [InlineData(new[] { 2, 4 }, 4)]
    [InlineData(new[] { 2 }, 5)]
    [InlineData(new[] { 0, 2, 3, 4 }, 5)]
    public void Face_corners_weld_only_where_every_blend_shape_moves_them_alike(int[] moved, int faceVertices)
    {
        var face = Wear("11_1101", 0f);
        var features = face.Find("Model")!.GetComponent<SkinnedMeshRenderer>()!;
        var mesh = features.SharedMesh!;
        var open = new Vector3[mesh.VertexCount];
        var blink = new Vector3[mesh.VertexCount];
        foreach (int v in moved)
        {
            open[v] = new Vector3(0, 0.3f, 0);
        }

        // When the mouth moves corner 0, a blink moves it too but not its copy 3: the copies differ in one shape only.
        if (moved.Contains(0))
        {
            blink[0] = new Vector3(0.1f, 0, 0);
        }

        mesh.AddBlendShapeFrame("mouth", 100f, open);
        mesh.AddBlendShapeFrame("blink", 100f, blink);
        features.SharedMesh = mesh;
        var combined = AvatarCombinedMesh.Combine(_holder);

        // The face's own quad, then the skin quad beside it (four corners, no shapes).
        Assert.Equal(faceVertices + 4, combined.MergedRenderer.SharedMesh!.VertexCount);
        foreach (float weight in new[] { 0f, 100f })
        {
            features.SetBlendShapeWeight(0, weight);
            features.SetBlendShapeWeight(1, weight);
            _host.Step(1);
            Assert.Equal(SourceTriangles(combined.Sources), WorldTriangles(combined.MergedRenderer));
        }
    }

    [Theory]
    // The worn parts stand 1.4 wide: the reduced copy takes over past about 10 units from a 60° camera.
    [InlineData(3f, true, false)]
    [InlineData(8f, true, false)]
    [InlineData(13f, true, true)]
    [InlineData(60f, true, true)]
    [InlineData(60f, false, false)]
    public void A_far_avatar_draws_its_reduced_copy_and_a_preview_copy_never_does(float distance, bool farLevel, bool reduced)
    {
        Wear("3_1021", 0f);
        Wear("4_1031", 1f);
        var eye = new Node("Main Camera", _host.World) { Tag = Camera.MainCameraTag, LocalPosition = new Vector3(3.7f, 0.5f, 2f - distance) };
        eye.AddComponent<Camera>().FieldOfView = 60f;
        var combined = AvatarCombinedMesh.Combine(_holder, farLevel);

        _arm.LocalEulerAngles = new Vector3(0, 0, 40);
        _host.Step(1);

        Assert.Equal(!reduced, combined.MergedRenderer.ShouldDraw(-1));
        Assert.Equal(farLevel, combined.FarRenderer != null);
        if (combined.FarRenderer is { } far)
        {
            Assert.Equal(reduced, far.ShouldDraw(-1));
            Assert.Equal(combined.MergedRenderer.Bones, far.Bones);

            // These quads are far bigger than a cell: from afar they draw the same triangles, in the same pose and
            // colours, cloth and skin in one draw.
            Assert.Equal(WorldTriangles(combined.MergedRenderer), WorldTriangles(far));
            Assert.Equal(Painted(combined.MergedRenderer), Painted(far));
            Assert.Equal(1, far.SharedMesh!.SubMeshCount);
        }
    }

    [Fact]
    public void A_skin_tinted_in_place_paints_the_far_copy_on_the_next_frame_and_nothing_else_folds_it_again()
    {
        var top = Wear("3_1021", 0f);
        Wear("4_1031", 1f);
        var combined = AvatarCombinedMesh.Combine(_holder, farLevel: true);
        _host.Step(1);
        var far = combined.FarRenderer!;
        var folded = far.SharedMesh;

        _host.Step(2);
        Assert.Same(folded, far.SharedMesh);

        var dark = new Color(0.4f, 0.25f, 0.15f);
        foreach (var skin in _holder.GetComponentsInChildren<SkinnedMeshRenderer>(includeInactive: true))
        {
            if (skin.Node.Name == "Skin")
            {
                skin.SharedMaterial!.Color = dark;
            }
        }

        _host.Step(1);
        Assert.Equal(Painted(combined.MergedRenderer), Painted(far));
        Assert.Contains(Painted(far), corner => corner.EndsWith(Paint(dark), StringComparison.Ordinal));

        // A look the colours cannot carry draws apart again.
        top.Find("Model")!.GetComponent<SkinnedMeshRenderer>()!.SharedMaterial!.MainTexture = new Texture(1, 1);
        _host.Step(1);
        Assert.Equal(Painted(combined.MergedRenderer), Painted(far));
        Assert.Equal(combined.MergedRenderer.SharedMesh!.SubMeshCount, far.SharedMesh!.SubMeshCount);
    }

    [Fact]
    public void A_copy_of_a_merged_avatar_merges_its_own_parts_and_not_the_results_it_brought()
    {
        Wear("3_1021", 0f);
        var combined = AvatarCombinedMesh.Combine(_holder, farLevel: true);
        var triangles = WorldTriangles(combined.MergedRenderer);

        var copy = Node.Instantiate(_holder.Parent!);
        _host.Step(1);

        var copied = copy.Find("high/" + AvatarCombinedMesh.ResultName)!.GetComponent<AvatarCombinedMesh>()!;
        Assert.Equal(2, copied.Sources.Count);
        Assert.Equal(triangles, WorldTriangles(copied.MergedRenderer));
        Assert.Equal(triangles, WorldTriangles(copied.FarRenderer!));
    }

    [Fact]
    public void A_renderer_switched_off_by_the_game_stays_off_and_out_of_the_merge()
    {
        var top = Wear("3_1021", 0f);
        var off = top.Find("Skin")!.GetComponent<SkinnedMeshRenderer>()!;
        off.Enabled = false;

        var combined = AvatarCombinedMesh.Combine(_holder);
        Assert.DoesNotContain(off, combined.Sources);

        combined.Undo();
        Assert.False(off.Enabled);
        Assert.True(top.Find("Model")!.GetComponent<SkinnedMeshRenderer>()!.Enabled);
        Assert.Null(combined.MergedRenderer.SharedMesh);
    }
}
