using System.Numerics;
using R = Raylib_cs.Raylib;

namespace Plaza.Benchmarks.Render;

/// <summary>
/// An engine mesh as a plain raylib mesh (positions and normals, z flipped and winding reversed as the engine's
/// backend does), for the raw-raylib side of the frame comparisons.
/// </summary>
internal static class RaylibCopy
{
    public static Raylib_cs.Mesh Upload(Plaza.Engine.Render.Mesh body)
    {
        var mesh = new Raylib_cs.Mesh { VertexCount = body.VertexCount, TriangleCount = body.Indices.Length / 3 };
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        var v = mesh.VerticesAs<Vector3>();
        var n = mesh.NormalsAs<Vector3>();
        var idx = mesh.IndicesAs<ushort>();
        for (int i = 0; i < body.VertexCount; i++)
        {
            v[i] = body.Vertices[i] with { Z = -body.Vertices[i].Z };
            n[i] = body.Normals![i] with { Z = -body.Normals[i].Z };
        }

        for (int i = 0; i < body.Indices.Length; i += 3)
        {
            idx[i] = (ushort)body.Indices[i];
            idx[i + 1] = (ushort)body.Indices[i + 2];
            idx[i + 2] = (ushort)body.Indices[i + 1];
        }

        R.UploadMesh(ref mesh, false);
        return mesh;
    }
}
