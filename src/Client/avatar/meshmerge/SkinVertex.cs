using System.Numerics;
using Plaza.Engine.Meshes;
using Plaza.Engine.Render;

namespace Plaza.Client;

/// <summary>
/// Every attribute of one vertex of a merged avatar mesh: the key corners are welded by (two corners alike in all of
/// them are one vertex) and the row a mesh is written from.
/// </summary>
internal readonly record struct SkinVertex(Vector3 Position, Vector3 Normal, Vector2 Uv, Plaza.Engine.Math.Color Color, BoneWeight Weight)
{
    /// <summary>A mesh named <paramref name="name"/> of <paramref name="vertices"/>, with the attributes asked for; indices are the caller's.</summary>
    public static Mesh ToMesh(string name, List<SkinVertex> vertices, bool normals, bool uv, bool colors, bool weights)
    {
        int n = vertices.Count;
        var mesh = new Mesh(name) { IndexFormat = MeshData.FormatFor(n) };
        var outPositions = new Vector3[n];
        var outNormals = normals ? new Vector3[n] : null;
        var outUv = uv ? new Vector2[n] : null;
        var outColors = colors ? new Plaza.Engine.Math.Color[n] : null;
        var outWeights = weights ? new BoneWeight[n] : null;
        for (int i = 0; i < n; i++)
        {
            var vertex = vertices[i];
            outPositions[i] = vertex.Position;
            if (outNormals != null)
            {
                outNormals[i] = vertex.Normal;
            }

            if (outUv != null)
            {
                outUv[i] = vertex.Uv;
            }

            if (outColors != null)
            {
                outColors[i] = vertex.Color;
            }

            if (outWeights != null)
            {
                outWeights[i] = vertex.Weight;
            }
        }

        mesh.Vertices = outPositions;
        mesh.Normals = outNormals;
        mesh.Uv = outUv;
        mesh.Colors = outColors;
        mesh.BoneWeights = outWeights;
        return mesh;
    }
}
