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

    [Theory]
    // A cloth triangle, a skin one on the same corners, the cloth one again: a repeat within one look is dropped.
    [InlineData(new int[0], 1, false)]
    [InlineData(new[] { 0, 3 }, 2, true)]
    [InlineData(new[] { 0, 3, 6 }, 3, true)]
    [InlineData(new[] { 0, 6 }, 2, false)]
    public void A_triangle_repeating_one_of_its_own_look_vanishes_and_one_of_another_look_stays(int[] lookStarts, int triangles, bool skinShown)
    {
        var cloth = new Plaza.Engine.Math.Color(0.2f, 0.3f, 0.8f);
        var skin = new Plaza.Engine.Math.Color(0.9f, 0.7f, 0.6f);
        var full = new Mesh("Combined")
        {
            // The cloth's triangle, the skin's on the same corners, and the cloth's again, in one sub-mesh.
            Vertices = [new(0, 0, 0), new(0, 2, 0), new(1, 0, 0), new(0, 0, 0), new(0, 2, 0), new(1, 0, 0), new(0, 0, 0), new(0, 2, 0), new(1, 0, 0)],
        };
        full.SetTriangles([0, 1, 2, 3, 4, 5, 6, 7, 8], 0);
        full.Colors = [cloth, cloth, cloth, skin, skin, skin, cloth, cloth, cloth];
        full.BoneWeights = [.. Enumerable.Repeat(new BoneWeight(0, 1f), 9)];
        full.BindPoses = [Matrix4x4.Identity];

        var far = AvatarFarMesh.Reduce(full, AvatarCombinedMesh.FarResultName, lookStarts);

        var corners = far.GetTriangles(0);
        Assert.Equal(triangles, corners.Length / 3);
        Assert.Equal(cloth, far.Colors![corners[0]]);
        Assert.Equal(skinShown, corners.Any(v => far.Colors[v] == skin));
    }
}
