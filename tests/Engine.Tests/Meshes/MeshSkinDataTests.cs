/*
 * Checks the two forms of skin weights on a mesh: up to four influences held per vertex, and a
 * flat list with a count for each vertex. The flat list has no vertex numbers, so it can be read
 * only together with the counts, in vertex order.
 */
using System.Numerics;
using Plaza.Engine.Meshes;
using Plaza.Engine.Render;

namespace Plaza.Engine.Tests.Meshes;

public sealed class MeshSkinDataTests
{
    private static Mesh Triangle() => new() { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY] };

    [Fact]
    public void Flat_list_round_trips_through_the_mesh()
    {
        var mesh = Triangle();
        // The second vertex names its weaker bone first, yet the flat list gives the stronger one
        // first, at index 1.
        mesh.BoneWeights = [new BoneWeight(2, 1f), new BoneWeight(0, 0.25f, 1, 0.75f), new BoneWeight(3, 0.5f, 1, 0.3f, 0, 0.2f)];

        byte[] counts = mesh.GetBonesPerVertex();
        BoneWeight1[] all = mesh.GetAllBoneWeights();
        Assert.Equal(new byte[] { 1, 2, 3 }, counts);
        Assert.Equal(new BoneWeight1(1, 0.75f), all[1]);
        Assert.Equal(new BoneWeight1(0, 0.25f), all[2]);

        var copy = Triangle();
        copy.SetBoneWeights(counts, all);
        Assert.Equal(mesh.GetAllBoneWeights(), copy.GetAllBoneWeights());
    }

    [Fact]
    public void A_vertex_with_more_than_four_influences_keeps_the_four_strongest_scaled_to_one()
    {
        var mesh = new Mesh { Vertices = [Vector3.Zero] };
        // Bone 0 has the smallest weight and is dropped. The other four add up to 0.9 and are
        // divided by it, so 0.3 becomes 0.333.
        mesh.SetBoneWeights([5], [new(0, 0.1f), new(1, 0.3f), new(2, 0.2f), new(3, 0.25f), new(4, 0.15f)]);
        BoneWeight w = mesh.BoneWeights![0];
        Assert.Equal([1, 3, 2, 4], new[] { w.Bone0, w.Bone1, w.Bone2, w.Bone3 });
        Assert.Equal(1f, w.Weight0 + w.Weight1 + w.Weight2 + w.Weight3, 5);
        Assert.Equal(0.3f / 0.9f, w.Weight0, 5);
    }

    [Fact]
    public void Counts_that_do_not_add_up_to_the_list_are_refused()
    {
        var mesh = Triangle();
        // Here the counts ask for three entries and one is given. In the next call the sum fits,
        // but there are two counts for three vertices.
        Assert.Throws<ArgumentException>(() => mesh.SetBoneWeights([1, 1, 1], [new(0, 1f)]));
        Assert.Throws<ArgumentException>(() => mesh.SetBoneWeights([1, 1], [new(0, 1f), new(0, 1f)]));
    }
}
