using System.Numerics;
using Plaza.Engine.Render;

namespace Plaza.Client.Tests.avatar.meshmerge;

/// <summary>The reduced copy of a merged avatar mesh drawn from afar.</summary>
public sealed class AvatarFarMeshTests
{
    /// <summary>
    /// A body two units tall (a quad on bone 0) with an eye a hundredth wide on it, the same body triangle given
    /// twice, a sliver whose three corners sit within a hundredth but on three bones, and in a second sub-mesh the
    /// back of the body's first triangle; a blend shape moves the eye.
    /// </summary>
    private static Mesh Body()
    {
        var positions = new List<Vector3>();
        var weights = new List<BoneWeight>();
        var sub0 = new List<int>();
        var sub1 = new List<int>();
        void Triangle(List<int> into, Vector3 a, Vector3 b, Vector3 c, int boneA = 0, int boneB = 0, int boneC = 0)
        {
            foreach (var (p, bone) in new[] { (a, boneA), (b, boneB), (c, boneC) })
            {
                into.Add(positions.Count);
                positions.Add(p);
                weights.Add(new BoneWeight(bone, 1f));
            }
        }

        Vector3 bl = new(0, 0, 0), br = new(0.6f, 0, 0), tr = new(0.6f, 2, 0), tl = new(0, 2, 0);
        Triangle(sub0, bl, tl, tr);
        Triangle(sub0, bl, tr, br);
        Triangle(sub0, tl, tr, bl);
        Vector3 e = new(0.3f, 1.8f, -0.01f);
        Triangle(sub0, e, e + new Vector3(0, 0.01f, 0), e + new Vector3(0.01f, 0.01f, 0));
        Triangle(sub0, e, e + new Vector3(0.01f, 0.01f, 0), e + new Vector3(0.01f, 0, 0));
        Vector3 s = new(0.2f, 1f, -0.02f);
        Triangle(sub0, s, s + new Vector3(0, 0.01f, 0), s + new Vector3(0.01f, 0, 0), 0, 1, 2);
        Triangle(sub1, bl, tr, tl);

        var mesh = new Mesh("Combined") { Vertices = [.. positions] };
        mesh.SetIndices([.. sub0, .. sub1], [(0, sub0.Count, MeshTopology.Triangles), (sub0.Count, sub1.Count, MeshTopology.Triangles)]);
        mesh.RecalculateNormals();
        mesh.Colors = [.. positions.Select(_ => new Plaza.Engine.Math.Color(0.5f, 0.2f, 0.1f))];
        mesh.BoneWeights = [.. weights];
        mesh.BindPoses = [Matrix4x4.Identity, Matrix4x4.CreateTranslation(0, -1, 0), Matrix4x4.CreateTranslation(0, -2, 0)];
        var blink = new Vector3[positions.Count];
        blink[9] = new Vector3(0, -0.005f, 0);
        mesh.AddBlendShapeFrame("blink", 100f, blink);
        mesh.RecalculateBounds();
        return mesh;
    }

    private static List<string> Triangles(Mesh mesh, int subMesh)
    {
        var indices = mesh.GetTriangles(subMesh);
        var triangles = new List<string>();
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            triangles.Add(string.Join(' ', indices.AsSpan(i, 3).ToArray().Select(v =>
                FormattableString.Invariant($"({MathF.Round(mesh.Vertices[v].X, 3)},{MathF.Round(mesh.Vertices[v].Y, 3)},{MathF.Round(mesh.Vertices[v].Z, 3)})@{mesh.BoneWeights![v].Bone0}"))));
        }

        return triangles;
    }

    [Fact]
    public void Details_below_a_cell_vanish_while_the_body_its_back_and_corners_on_other_bones_stay()
    {
        var full = Body();

        var far = AvatarFarMesh.Reduce(full, AvatarCombinedMesh.FarResultName);

        Assert.Equal(
            ["(0,0,0)@0 (0,2,0)@0 (0.6,2,0)@0", "(0,0,0)@0 (0.6,2,0)@0 (0.6,0,0)@0", "(0.2,1,-0.02)@0 (0.2,1.01,-0.02)@1 (0.21,1,-0.02)@2"],
            Triangles(far, 0));
        Assert.Equal(["(0,0,0)@0 (0.6,2,0)@0 (0,2,0)@0"], Triangles(far, 1));
        Assert.Equal(0, far.BlendShapeCount);
        Assert.Equal(full.BindPoses, far.BindPoses);
        Assert.All(far.Colors!, c => Assert.Equal(new Plaza.Engine.Math.Color(0.5f, 0.2f, 0.1f), c));

        // The body's corners are shared by its two triangles; its back keeps its own, facing the other way.
        Assert.Equal(4 + 3 + 3, far.VertexCount);
    }

    [Fact]
    public void Corners_of_one_bone_within_a_cell_meet_at_their_middle()
    {
        var full = new Mesh("Combined")
        {
            // A tall triangle whose top corner is a pair of corners two hundredths apart, and a second one sharing the pair.
            Vertices = [new(0, 0, 0), new(0, 2, 0), new(0.02f, 2, 0), new(1, 0, 0), new(1, 0, 0), new(0.02f, 2, 0), new(0, 2, 0), new(0, 0, 0)],
        };
        full.SetTriangles([0, 1, 3, 4, 5, 7, 1, 2, 6], 0);
        full.BoneWeights = [.. Enumerable.Repeat(new BoneWeight(0, 1f), 8)];
        full.BindPoses = [Matrix4x4.Identity];

        var far = AvatarFarMesh.Reduce(full, AvatarCombinedMesh.FarResultName);

        // The sliver between the pair is gone; both big triangles now end at the pair's middle.
        Assert.Equal(["(0,0,0)@0 (0.01,2,0)@0 (1,0,0)@0", "(1,0,0)@0 (0.01,2,0)@0 (0,0,0)@0"], Triangles(far, 0));
    }

    /// <summary>Three one-triangle sub-meshes in grey corners; the first and the third share two corners.</summary>
    private static Mesh ThreeLooks()
    {
        var mesh = new Mesh("Combined") { Vertices = [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0), new(1, 1, 0), new(2, 0, 0)] };
        mesh.SetIndices([0, 1, 2, 1, 3, 2, 0, 4, 2], [(0, 3, MeshTopology.Triangles), (3, 3, MeshTopology.Triangles), (6, 3, MeshTopology.Triangles)]);
        mesh.RecalculateNormals();
        mesh.Colors = [.. Enumerable.Repeat(new Plaza.Engine.Math.Color(0.5f, 0.5f, 0.5f), 5)];
        mesh.BoneWeights = [.. Enumerable.Repeat(new BoneWeight(0, 1f), 5)];
        mesh.BindPoses = [Matrix4x4.Identity];
        return mesh;
    }

    /// <summary>Every corner of every sub-mesh: its place and the colour it is painted (corner colour times material colour).</summary>
    private static List<string> Painted(Mesh mesh, Material[] materials)
    {
        var corners = new List<string>();
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var tint = materials[Math.Min(s, materials.Length - 1)].Color;
            foreach (int v in mesh.GetTriangles(s))
            {
                var c = mesh.Colors![v] * tint;
                corners.Add(FormattableString.Invariant($"{mesh.Vertices[v]} {MathF.Round(c.R, 3)},{MathF.Round(c.G, 3)},{MathF.Round(c.B, 3)}"));
            }
        }

        return corners;
    }

    private static readonly Material Cloth = new(Shader.LitToonName, "cloth") { Color = new Plaza.Engine.Math.Color(1f, 0f, 0f) };
    private static readonly Material Skin = new(Shader.SkinName, "skin") { Color = new Plaza.Engine.Math.Color(0.9f, 0.7f, 0.6f) };

    public static TheoryData<string, Material[], int> Pairs => new()
    {
        { "skin beside cloth", [Cloth, Skin], 1 },
        { "cloth of another colour", [Cloth, new Material(Cloth) { Color = new Plaza.Engine.Math.Color(0f, 1f, 0f) }], 1 },
        { "one material for both", [Cloth], 1 },
        { "an unlit glow", [Cloth, new Material(Shader.UnlitName, "glow")], 2 },
        { "a textured cloth", [Cloth, new Material(Cloth) { MainTexture = new Texture(1, 1) }], 2 },
        { "a see-through veil", [Cloth, new Material(Shader.TransparentName, "veil")], 2 },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Sub_meshes_fold_into_one_draw_only_where_their_materials_differ_in_colour_alone(string what, Material[] materials, int draws)
    {
        var mesh = ThreeLooks();
        mesh.SetIndices([0, 1, 2, 1, 3, 2], [(0, 3, MeshTopology.Triangles), (3, 3, MeshTopology.Triangles)]);

        var folded = AvatarFarMesh.FoldColors(mesh, materials, out var drawnWith);

        Assert.Equal(draws, folded.SubMeshCount);
        Assert.Equal(draws, drawnWith.Length);
        Assert.Equal(Painted(mesh, materials).Order(), Painted(folded, drawnWith).Order());
        if (draws == 2)
        {
            Assert.Same(mesh, folded);
            Assert.Equal(materials, drawnWith);
        }
        else
        {
            // A copy of the first material, white, so the corners carry the colours; the worn ones stay as they are.
            Assert.Equal(Plaza.Engine.Math.Color.White, drawnWith[0].Color);
            Assert.True(drawnWith[0].DrawsLikeApartFromColor(materials[0]), what);
            Assert.Equal(new Plaza.Engine.Math.Color(1f, 0f, 0f), Cloth.Color);
        }
    }

    [Fact]
    public void A_look_between_two_folded_ones_keeps_its_draw_and_a_corner_they_share_takes_each_colour()
    {
        var mesh = ThreeLooks();
        var glow = new Material(Shader.UnlitName, "glow");

        var folded = AvatarFarMesh.FoldColors(mesh, [Cloth, glow, Skin], out var drawnWith);

        Assert.Equal(2, folded.SubMeshCount);
        Assert.Same(glow, drawnWith[1]);
        Assert.Equal(Shader.Resolve(Shader.LitToonName), drawnWith[0].Shader);
        Assert.Equal(Painted(mesh, [Cloth, glow, Skin]).Order(), Painted(folded, drawnWith).Order());
        Assert.Equal(mesh.BindPoses, folded.BindPoses);
        Assert.Equal(0, folded.BlendShapeCount);

        // Cloth and skin each keep their three corners; the glow's, in its own draw, are not tinted.
        Assert.Equal(3 + 3 + 3, folded.VertexCount);
    }
}
