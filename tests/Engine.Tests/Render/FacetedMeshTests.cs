using System.Numerics;
using Plaza.Engine.Raylib.Render;
using Plaza.Engine.Render;

namespace Plaza.Engine.Tests.Render;

/// <summary>
/// Which skinned meshes the window lights at their corners: only those whose faces stay flat-lit however they are bent
/// or shaped, so that corner lighting draws the same picture as lighting every pixel.
/// </summary>
public sealed class FacetedMeshTests
{
    public static TheoryData<string, bool> Meshes => new()
    {
        { "box", true },
        { "smooth sphere", false },
        { "box on one bone", true },
        { "box with one corner on another bone", false },
        { "box with one corner weighted otherwise", false },
        { "box with a shape that moves corners", true },
        { "box with a shape that turns one corner's normal", false },
    };

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Only_meshes_whose_faces_keep_one_normal_and_one_skin_are_faceted(string name, bool faceted)
    {
        Mesh mesh = Make(name);
        Assert.Equal(faceted, GpuMesh.Faceted(mesh, mesh.BoneWeights));
    }

    private static Mesh Make(string name) => name switch
    {
        "box" => MeshPrimitives.Box(),
        "smooth sphere" => MeshPrimitives.Sphere(0.5f, 8, 6),
        "box on one bone" => Skinned(odd: null),
        "box with one corner on another bone" => Skinned(odd: new BoneWeight(1, 1f)),
        "box with one corner weighted otherwise" => Skinned(odd: new BoneWeight(0, 0.5f, 1, 0.5f)),
        "box with a shape that moves corners" => Shaped(turnOne: false),
        _ => Shaped(turnOne: true),
    };

    /// <summary>A box on bone 0, one corner of its first face hanging on <paramref name="odd"/> when given.</summary>
    private static Mesh Skinned(BoneWeight? odd)
    {
        Mesh box = MeshPrimitives.Box();
        var weights = new BoneWeight[box.VertexCount];
        Array.Fill(weights, new BoneWeight(0, 1f));
        if (odd is { } w)
        {
            weights[box.Indices[1]] = w;
        }

        box.BoneWeights = weights;
        box.BindPoses = [Matrix4x4.Identity, Matrix4x4.Identity];
        return box;
    }

    /// <summary>A box with a shape lifting every corner, turning one corner's normal of its first face too when asked.</summary>
    private static Mesh Shaped(bool turnOne)
    {
        Mesh box = MeshPrimitives.Box();
        var moves = new Vector3[box.VertexCount];
        Array.Fill(moves, new Vector3(0f, 0.1f, 0f));
        Vector3[]? turns = null;
        if (turnOne)
        {
            turns = new Vector3[box.VertexCount];
            turns[box.Indices[1]] = new Vector3(0.3f, 0f, 0f);
        }

        box.AddBlendShapeFrame("Shape", 100f, moves, turns);
        return box;
    }
}
