using System.Numerics;
using Plaza.Engine.Render;

namespace Plaza.Engine.Tests.Render;

public sealed class SkinPartitionTests
{
    /// <summary>
    /// A fan of <paramref name="triangles"/> triangles over <paramref name="bones"/> bones: triangle t's three corners hang
    /// on bones t, t + 1 and t + 2 (mod the count), the middle corner shared half and half with the next bone, so
    /// consecutive triangles share bones and vertices. The last <paramref name="inSecond"/> triangles form a second sub-mesh.
    /// </summary>
    private static Mesh Fan(int bones, int triangles, int inSecond = 0)
    {
        var vertices = new Vector3[triangles * 3];
        var weights = new BoneWeight[vertices.Length];
        var indices = new List<int>[] { [], [] };
        for (int t = 0; t < triangles; t++)
        {
            for (int k = 0; k < 3; k++)
            {
                int v = t * 3 + k;
                vertices[v] = new Vector3(t, k, 0);
                int bone = (t + k) % bones;
                weights[v] = k == 1 ? new BoneWeight(bone, 0.5f, (bone + 1) % bones, 0.5f) : new BoneWeight(bone, 1f);
            }

            indices[t < triangles - inSecond ? 0 : 1].AddRange([t * 3, t * 3 + 1, t * 3 + 2]);
        }

        var mesh = new Mesh("Fan") { Vertices = vertices };
        mesh.BoneWeights = weights;
        mesh.BindPoses = [.. Enumerable.Repeat(Matrix4x4.Identity, bones)];
        mesh.SetTriangles([.. indices[0]], 0);
        if (inSecond > 0)
        {
            mesh.SetTriangles([.. indices[1]], 1);
        }

        return mesh;
    }

    [Theory]
    [InlineData(200, 200, 0, 96)]
    [InlineData(30, 60, 10, 12)]
    [InlineData(40, 40, 0, 16)]
    public void Every_part_fits_the_bone_limit_and_deforms_with_the_same_bones(int bones, int triangles, int inSecond, int limit)
    {
        Mesh source = Fan(bones, triangles, inSecond);
        Assert.Equal(bones, SkinPartition.BonesUsed(source));

        SkinPartition split = SkinPartition.Split(source, limit);

        Assert.True(split.PartCount > 1, "the skeleton did not need cutting");
        int drawn = 0;
        for (int part = 0; part < split.PartCount; part++)
        {
            ReadOnlySpan<int> palette = split.Palette(part);
            Assert.InRange(palette.Length, 1, limit);
            SubMesh sub = split.Mesh.SubMeshes[part];
            for (int i = sub.IndexStart; i < sub.IndexStart + sub.IndexCount; i++)
            {
                int v = split.Mesh.Indices[i];
                int original = split.SourceVertices[v];
                BoneWeight before = source.BoneWeights![original], after = split.Mesh.BoneWeights![v];
                Assert.Equal(source.Vertices[original], split.Mesh.Vertices[v]);

                // The part-local bone, looked up in the palette, is the skeleton bone the vertex was weighted to.
                Assert.Equal(before.Bone0, palette[after.Bone0]);
                Assert.Equal(before.Weight0, after.Weight0);
                if (before.Weight1 > 0f)
                {
                    Assert.Equal(before.Bone1, palette[after.Bone1]);
                }
            }

            drawn += sub.IndexCount / 3;
        }

        Assert.Equal(triangles, drawn);
        if (inSecond > 0)
        {
            // Parts keep their material slot: the last part comes from the second sub-mesh, the first from the first.
            Assert.Equal(0, split.SourceSubMesh(0));
            Assert.Equal(1, split.SourceSubMesh(split.PartCount - 1));
        }
    }

    [Fact]
    public void A_limit_below_one_triangle_of_four_bone_corners_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => SkinPartition.Split(Fan(20, 20), SkinPartition.MinBonesPerPart - 1));
    }
}
