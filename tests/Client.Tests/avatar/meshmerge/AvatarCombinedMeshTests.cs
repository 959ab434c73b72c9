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

    /// <summary>
    /// Every corner the renderer draws now, in world space, with the colour it is painted (corner times material) and
    /// whether its material draws lit, sorted: what the screen shows of it, draw by draw.
    /// </summary>
    private static List<string> WorldPaint(SkinnedMeshRenderer renderer)
    {
        var baked = new Mesh();
        renderer.BakeMesh(baked);
        var toWorld = renderer.Node.LocalToWorldMatrix;
        var mesh = renderer.SharedMesh!;
        var corners = new List<string>();
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var material = renderer.MaterialFor(s)!;
            foreach (int v in mesh.GetTriangles(s))
            {
                corners.Add(Rounded(Vector3.Transform(baked.Vertices[v], toWorld)) + " " + Paint((mesh.Colors?[v] ?? Color.White) * material.Color)
                    + (material.Shader.IsLit ? " lit" : " unlit") + (material.MainTexture != null ? " textured" : ""));
            }
        }

        corners.Sort(StringComparer.Ordinal);
        return corners;
    }

    private static List<string> SourcePaint(IEnumerable<SkinnedMeshRenderer> sources)
    {
        var all = new List<string>();
        foreach (var source in sources)
        {
            if (source.Node.ActiveInHierarchy)
            {
                all.AddRange(WorldPaint(source));
            }
        }

        all.Sort(StringComparer.Ordinal);
        return all;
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

    /// <summary>
    /// Whether every sub-mesh of the renderer's mesh reads a stretch of the vertex list of its own: a draw never
    /// shades the corners of another.
    /// </summary>
    private static void AssertEachDrawReadsItsOwnVertices(SkinnedMeshRenderer renderer)
    {
        var mesh = renderer.SharedMesh!;
        var stretches = new List<(int Low, int High)>();
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var indices = mesh.GetTriangles(s);
            stretches.Add((indices.Min(), indices.Max()));
        }

        stretches.Sort();
        for (int i = 1; i < stretches.Count; i++)
        {
            Assert.True(stretches[i - 1].High < stretches[i].Low, "draws share vertices: " + string.Join(", ", stretches));
        }
    }

    [Fact]
    public void Worn_meshes_draw_as_one_mesh_in_one_draw_painted_as_they_were_on_the_bones_once()
    {
        Wear("3_1021", 0f);
        Wear("4_1031", 1f);
        var sources = _holder.GetComponentsInChildren<SkinnedMeshRenderer>();
        _arm.LocalEulerAngles = new Vector3(0, 0, 40);
        var expected = SourcePaint(sources);

        var combined = AvatarCombinedMesh.Combine(_holder);

        var merged = combined.MergedRenderer;
        Assert.Equal(AvatarCombinedMesh.ResultName, merged.Node.Name);
        Assert.All(sources, s => Assert.False(s.Enabled));
        Assert.Equal(new Node?[] { _hips, _arm }, merged.Bones);
        Assert.Equal(expected, WorldPaint(merged));

        // Cloth and tinted skin in one draw, under a white copy of the cloth; the worn materials keep their colours.
        Assert.Equal(1, merged.SharedMesh!.SubMeshCount);
        var drawnWith = Assert.Single(merged.SharedMaterials);
        Assert.Equal(Color.White, drawnWith.Color);
        Assert.True(drawnWith.DrawsLikeApartFromColor(_cloth));
        Assert.DoesNotContain(drawnWith, sources.SelectMany(s => s.SharedMaterials));
        Assert.All(sources.Where(s => s.Node.Name == "Skin"), s => Assert.Equal(_skin.Color, s.SharedMaterial!.Color));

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
        var all = SourcePaint(combined.Sources);
        Assert.True(combined.MergedRenderer.CastShadows);

        top.SetActive(false);
        _host.Step(1);
        Assert.Equal(SourcePaint(trousers.GetComponentsInChildren<SkinnedMeshRenderer>()), WorldPaint(combined.MergedRenderer));
        Assert.False(combined.MergedRenderer.CastShadows);

        // Hiding one worn mesh alone (the top's skin) takes its corners out of the shared draw and leaves the rest.
        top.SetActive(true);
        top.Find("Skin")!.SetActive(false);
        _host.Step(1);
        Assert.Equal(SourcePaint(combined.Sources), WorldPaint(combined.MergedRenderer));
        Assert.Equal(all.Count - 6, WorldPaint(combined.MergedRenderer).Count);

        top.Find("Skin")!.SetActive(true);
        _host.Step(1);
        Assert.Equal(all, WorldPaint(combined.MergedRenderer));

        trousers.Destroy();
        _host.Step(1);
        Assert.Equal(SourcePaint(top.GetComponentsInChildren<SkinnedMeshRenderer>()), WorldPaint(combined.MergedRenderer));
        Assert.Equal(2, combined.Sources.Count);
    }

    [Fact]
    public void After_still_frames_a_worn_mesh_hidden_given_another_material_or_destroyed_still_merges_again()
    {
        // Frames in which nothing changed: the merge stops looking at its sources' tree, and must still see what
        // changes after them.
        var top = Wear("3_1021", 0f);
        var trousers = Wear("4_1031", 1f);
        var combined = AvatarCombinedMesh.Combine(_holder);
        _host.Step(3);
        var merged = combined.MergedRenderer;
        var mesh = merged.SharedMesh;
        _host.Step(2);
        Assert.Same(mesh, merged.SharedMesh);

        top.Find("Skin")!.SetActive(false);
        _host.Step(1);
        Assert.Equal(SourcePaint(combined.Sources), WorldPaint(merged));
        _host.Step(2);

        var glow = new Material(Shader.UnlitName, "glow") { Color = new Color(0.2f, 1, 0.4f) };
        trousers.Find("Model")!.GetComponent<SkinnedMeshRenderer>()!.SharedMaterial = glow;
        _host.Step(1);
        Assert.Contains(glow, merged.SharedMaterials);
        _host.Step(2);

        trousers.Find("Model")!.GetComponent<SkinnedMeshRenderer>()!.Destroy();
        _host.Step(1);
        Assert.DoesNotContain(glow, merged.SharedMaterials);
        Assert.Equal(SourcePaint(combined.Sources), WorldPaint(merged));
    }

    public static TheoryData<string, Func<Material, Material>, int> TopSkins => new()
    {
        { "the skin tinted another tone", skin => new Material(skin) { Color = new Color(0.4f, 0.25f, 0.15f) }, 1 },
        { "cloth of another colour", _ => new Material(Shader.LitToonName, "red") { Color = new Color(1, 0, 0) }, 1 },
        { "an unlit glow", _ => new Material(Shader.UnlitName, "glow") { Color = new Color(0.2f, 1, 0.4f) }, 2 },
        { "a textured skin", skin => new Material(skin) { MainTexture = new Texture(1, 1) }, 2 },
        { "a see-through veil", _ => new Material(Shader.TransparentName, "veil") { Color = new Color(1, 1, 1, 0.5f) }, 2 },
    };

    [Theory]
    [MemberData(nameof(TopSkins))]
    public void Looks_share_a_draw_only_where_their_materials_differ_in_colour_alone_and_a_new_material_merges_again(string what, Func<Material, Material> given, int draws)
    {
        // The top's skin comes between the cloth (first) and the trousers' skin (last): a look that cannot share the
        // draw keeps its own, and the cloth and the other skin still share theirs.
        var top = Wear("3_1021", 0f);
        Wear("4_1031", 1f);
        var topSkin = top.Find("Skin")!.GetComponent<SkinnedMeshRenderer>()!;
        var material = given(topSkin.SharedMaterial!);
        topSkin.SharedMaterial = material;

        var combined = AvatarCombinedMesh.Combine(_holder);

        var merged = combined.MergedRenderer;
        Assert.True(merged.SharedMesh!.SubMeshCount == draws, what + ": " + merged.SharedMesh.SubMeshCount + " draws");
        Assert.Equal(SourcePaint(combined.Sources), WorldPaint(merged));
        AssertEachDrawReadsItsOwnVertices(merged);
        if (draws == 2)
        {
            Assert.Contains(material, merged.SharedMaterials);
        }

        topSkin.SharedMaterial = new Material(_skin);
        _host.Step(1);
        Assert.Equal(1, merged.SharedMesh!.SubMeshCount);
        Assert.Equal(SourcePaint(combined.Sources), WorldPaint(merged));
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

        // The face's corners share the draw with the skin's, painted alike, and the open mouth moves only its own.
        Assert.Equal(100f, combined.MergedRenderer.GetBlendShapeWeight(0));
        Assert.Equal(1, combined.MergedRenderer.SharedMesh!.SubMeshCount);
        Assert.Equal(SourcePaint(combined.Sources), WorldPaint(combined.MergedRenderer));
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
            Assert.Equal(SourcePaint(combined.Sources), WorldPaint(combined.MergedRenderer));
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
    public void Skin_on_the_same_corners_as_cloth_stays_in_the_far_copy_as_up_close()
    {
        // Cloth over skin in the very same place: up close the two looks fight in depth, so from afar both must stay.
        var part = new Node("3_1021", _holder);
        Skinned(part, "Model", new Material(_cloth), 0f, 0f);
        Skinned(part, "Skin", new Material(_skin), 0f, 0f);
        var eye = new Node("Main Camera", _host.World) { Tag = Camera.MainCameraTag, LocalPosition = new Vector3(3.2f, 0.5f, -58f) };
        eye.AddComponent<Camera>().FieldOfView = 60f;

        var combined = AvatarCombinedMesh.Combine(_holder, farLevel: true);
        _host.Step(1);

        Assert.True(combined.FarRenderer!.ShouldDraw(-1));
        Assert.Equal(Painted(combined.MergedRenderer), Painted(combined.FarRenderer));
        Assert.Equal(12, Painted(combined.FarRenderer).Count);
    }

    [Fact]
    public void A_material_changed_in_place_paints_both_levels_on_the_next_frame_and_nothing_else_merges_again()
    {
        var top = Wear("3_1021", 0f);
        var trousers = Wear("4_1031", 1f);
        var combined = AvatarCombinedMesh.Combine(_holder, farLevel: true);
        _host.Step(1);
        var merged = combined.MergedRenderer;
        var far = combined.FarRenderer!;
        var (near, reduced) = (merged.SharedMesh, far.SharedMesh);

        _host.Step(2);
        Assert.Same(near, merged.SharedMesh);
        Assert.Same(reduced, far.SharedMesh);

        // The avatar's skin tinted, as its colour arrives after the merge.
        var dark = new Color(0.4f, 0.25f, 0.15f);
        foreach (var skin in _holder.GetComponentsInChildren<SkinnedMeshRenderer>(includeInactive: true))
        {
            if (skin.Node.Name == "Skin")
            {
                skin.SharedMaterial!.Color = dark;
            }
        }

        _host.Step(1);
        Assert.Equal(SourcePaint(combined.Sources), WorldPaint(merged));
        Assert.Contains(WorldPaint(merged), corner => corner.Contains(Paint(dark), StringComparison.Ordinal));
        Assert.Equal(Painted(merged), Painted(far));

        // One worn skin tinted apart from the others: each keeps its own colour in the shared draw.
        var pale = new Color(0.95f, 0.85f, 0.8f);
        trousers.Find("Skin")!.GetComponent<SkinnedMeshRenderer>()!.SharedMaterial!.Color = pale;
        _host.Step(1);
        Assert.Equal(SourcePaint(combined.Sources), WorldPaint(merged));
        Assert.Equal(1, merged.SharedMesh!.SubMeshCount);
        Assert.Equal(Painted(merged), Painted(far));

        // A look the colours cannot carry draws apart again.
        top.Find("Model")!.GetComponent<SkinnedMeshRenderer>()!.SharedMaterial!.MainTexture = new Texture(1, 1);
        _host.Step(1);
        Assert.Equal(SourcePaint(combined.Sources), WorldPaint(merged));
        Assert.Equal(Painted(merged), Painted(far));
        Assert.Equal(2, merged.SharedMesh!.SubMeshCount);
        Assert.Equal(merged.SharedMesh.SubMeshCount, far.SharedMesh!.SubMeshCount);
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
