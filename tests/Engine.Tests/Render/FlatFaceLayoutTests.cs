using System.Numerics;
using Plaza.Engine.Raylib.Render;
using Plaza.Engine.Render;
using Color = Plaza.Engine.Math.Color;

namespace Plaza.Engine.Tests.Render;

/// <summary>
/// Faceted meshes laid out with shared corners: every triangle keeps its places, skin and turn, the corner GL takes
/// flat values from carries the face's normal and colour, and corners that differ in what is read per corner stay apart.
/// </summary>
public sealed class FlatFaceLayoutTests
{
    public static TheoryData<string, bool, int> Shared => new()
    {
        // Eight corners lead six faces: one vertex per corner instead of one per corner of each face.
        { "box", false, 8 },
        // Texture places left out no longer keep the corners apart.
        { "box with a texture place per face corner", false, 8 },
        { "box with its sides coloured", false, 8 },
        // The top's four corners hang on a second bone: the places are the same, the skins are not.
        { "box with its top on another bone", false, 12 },
        // A shape lifts the top face's corners alone: a side corner there moves otherwise than the top's.
        { "box with a shape lifting its top", false, 12 },
    };

    [Theory]
    [MemberData(nameof(Shared))]
    public void Triangles_keep_their_corners_and_lead_with_their_face(string name, bool withUv, int vertices)
    {
        Mesh source = Make(name);
        var layout = FlatFaceLayout.TryLay(source, source.BoneWeights, withUv);

        Assert.NotNull(layout);
        Mesh laid = layout.Mesh;
        Assert.Equal(vertices, laid.VertexCount);
        Assert.Equal(source.Indices.Length, laid.Indices.Length);
        for (int t = 0; t < source.Indices.Length; t += 3)
        {
            // The same three corners in the same turn, whichever comes first.
            int turn = Enumerable.Range(0, 3).Single(k => Same(source, layout.PositionSource[laid.Indices[t + k]], Corner(source, t, 0)));
            for (int k = 0; k < 3; k++)
            {
                int from = Corner(source, t, k), to = laid.Indices[t + (turn + k) % 3];
                Assert.Equal(source.Vertices[from], laid.Vertices[to]);
                Assert.True(Same(source, layout.PositionSource[to], from), "corner " + k + " of triangle " + t / 3 + " moved to another place or skin");
                if (withUv)
                {
                    Assert.Equal(source.Uv![from], laid.Uv![to]);
                }
            }

            // The middle corner turns last when the upload reverses the turn: it carries the face's look.
            int lead = laid.Indices[t + 1];
            Assert.Equal(source.Normals![Corner(source, t, 0)], laid.Normals![lead]);
            if (source.Colors is { } colors)
            {
                Assert.Equal(colors[Corner(source, t, 0)], laid.Colors![lead]);
            }
        }
    }

    public static TheoryData<string, bool> Kept => new()
    {
        { "lines", false },
        { "face of two colours", false },
        { "one triangle", false },
        // Each face's corners have texture places of their own, read per corner: nothing can be shared.
        { "box with a texture place per face corner", true },
    };

    [Theory]
    [MemberData(nameof(Kept))]
    public void Meshes_that_cannot_share_or_would_not_gain_are_left_as_they_are(string name, bool withUv)
    {
        Mesh source = Make(name);
        Assert.Null(FlatFaceLayout.TryLay(source, source.BoneWeights, withUv));
    }

    private static int Corner(Mesh mesh, int t, int k) => mesh.Indices[t + k];

    // Two source vertices one laid vertex may stand for: the same place, skin and shape moves.
    private static bool Same(Mesh mesh, int a, int b) =>
        mesh.Vertices[a] == mesh.Vertices[b]
        && (mesh.BoneWeights is null || mesh.BoneWeights[a] == mesh.BoneWeights[b])
        && mesh.BlendShapes.All(s => s.Frames.All(f => f.DeltaVertices[a] == f.DeltaVertices[b]));

    private static Mesh Make(string name)
    {
        Mesh box = MeshPrimitives.Box();
        switch (name)
        {
            case "box with a texture place per face corner":
                box.Uv = [.. Enumerable.Range(0, box.VertexCount).Select(i => new Vector2(i / 24f, 0f))];
                break;
            case "box with its sides coloured":
                // Each face one colour, by its normal.
                box.Colors = [.. box.Normals!.Select(n => new Color(MathF.Abs(n.X), MathF.Abs(n.Y), MathF.Abs(n.Z)))];
                break;
            case "box with its top on another bone":
                box.BoneWeights = [.. box.Normals!.Select(n => new BoneWeight(n.Y > 0.5f ? 1 : 0, 1f))];
                box.BindPoses = [Matrix4x4.Identity, Matrix4x4.Identity];
                break;
            case "box with a shape lifting its top":
                box.AddBlendShapeFrame("Lift", 100f, [.. box.Normals!.Select(n => n.Y > 0.5f ? new Vector3(0f, 0.2f, 0f) : Vector3.Zero)]);
                break;
            case "lines":
                box.SetTriangles([0, 1, 1, 2], 0, MeshTopology.Lines);
                break;
            case "face of two colours":
                box.Colors = [.. Enumerable.Range(0, box.VertexCount).Select(i => i == box.Indices[1] ? Color.White : new Color(0.5f, 0.5f, 0.5f))];
                break;
            case "one triangle":
                var one = new Mesh("Triangle") { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ] };
                one.SetTriangles([0, 2, 1], 0);
                return one;
        }

        return box;
    }
}
